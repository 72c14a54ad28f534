using Vantaris.Game.Agents.Behaviours;
using Vantaris.Game.Weapons.Aiming;
using Vantaris.Game.Weapons.Events;
using Vantaris.Sequences.Observer;
using Vantaris.Utils;
using static Vantaris.Game.Weapons.WeaponSystem;

namespace Vantaris.Game.Weapons;

/// <summary>One weapon, the player's or an agent's: the component at the root of a weapon template.</summary>
/// <remarks>
/// It owns the magazine, the fire sequence, the charge state and the listener lists, and leaves the shot itself to the
/// weapon kind's <see cref="HandleFire"/>. The weapon system makes one instance per hand from each template, binds it
/// with <see cref="Init"/> and equips it.
/// </remarks>
public abstract class Weapon : Component, IWeaponMeasurementUpdatable
{
    // One counter for every weapon of the program, never reset: fire ids stay unique across scenes.
    private static int fireIdCounter;

    /// <summary>The key by which the game selects, equips and counts the weapon.</summary>
    public string Id = "";

    public WeaponData Data = new();

    /// <summary>A gesture or crystal power-up.</summary>
    public bool IsPowerWeapon;

    /// <summary>Held with both hands: instanced for the right hand only.</summary>
    public bool isBothHanded;

    /// <summary>Its object stays active while it is not equipped.</summary>
    public bool isAlwaysActive;

    private IWeaponEquipHandler[] weaponEquips = [];
    private IWeaponAnchorsHandler[] weaponAnchors = [];
    private IWeaponTriggerable[] weaponTriggerables = [];
    private float chargeProgress;
    private bool isCharging;
    private bool isFiringDelayed;
    private WeaponFirePayload preFirePayload;

    public bool IsPower => IsPowerWeapon;

    public bool IsBothHanded => isBothHanded;

    public bool IsAlwaysActive => isAlwaysActive;

    /// <summary>The unique key of this instance in its weapon system.</summary>
    public string InstanceId { get; private set; } = "";

    /// <summary>The engine instance id of the template this instance was made from.</summary>
    public int PrefabId { get; private set; }

    /// <summary>Index among a network player's weapons; null for a weapon that is not networked.</summary>
    public byte? NetworkId { get; private set; }

    public byte? OwnerNetworkId { get; private set; }

    /// <summary>Firing allowed by the weapon system's locks.</summary>
    public bool IsEnabled { get; private set; }

    public bool IsLocalPlayerOwned { get; private set; }

    public bool IsEquipped { get; private set; }

    public bool IsReloaded { get; private set; }

    public int LoadedAmmoCount { get; private set; }

    /// <summary>0 for the player's side, 1 for the enemies.</summary>
    public int Team { get; private set; }

    public WeaponAnchors? WeaponAnchors { get; private set; }

    /// <summary>The hand this instance belongs to, set by <see cref="Init"/>.</summary>
    public WeaponHolder Holder { get; private set; }

    /// <summary>"player" for the player's weapons, the agent's instance id for an agent's.</summary>
    public string OwnerId { get; private set; } = "";

    public WeaponSystem? WeaponSystem { get; private set; }

    public AimingAssistant? AimingAssistant { get; private set; }

    public WeaponData WeaponData => Data;

    public float Damage => Data.Damage;

    public bool IsNetworked => NetworkId.HasValue;

    /// <summary>A co-op partner's weapon replayed on this device.</summary>
    public bool IsRemotePlayerOwned => NetworkId.HasValue && !IsLocalPlayerOwned;

    /// <summary>Last charge progress, 0 to 1.</summary>
    public float ChargeProgressValue => chargeProgress;

    public bool IsCharging => isCharging;

    public bool IsFiringDelayed => isFiringDelayed;

    public Observers<IWeaponMeasurementUpdatable> MesurementsUpdatables { get; } = new();

    public Observers<IWeaponChargeableHandler> Chargeables { get; } = new();

    public Observers<IWeaponPreFireHandler> PreFireables { get; } = new();

    public Observers<IWeaponFireHandler> Fireables { get; } = new();

    public Observers<IWeaponReloadHandler> Reloadables { get; } = new();

    public Observers<IAmmoUpdateHandler> AmmoUpdatables { get; } = new();

    public Observers<IWeaponCannotFireHandler> CannotFireHandlers { get; } = new();

    /// <summary>Binds this instance to its weapon system, hand, team and owner, and gathers its listeners.</summary>
    /// <remarks>May run again (an agent's weapon on every spawn): listeners already subscribed are not added twice.</remarks>
    public void Init(WeaponSystem weaponSystem, WeaponHolder holder, int team, string ownerId, int prefabId)
    {
        OwnerId = ownerId;
        WeaponSystem = weaponSystem;
        Holder = holder;
        Team = team;
        PrefabId = prefabId;
        WeaponAnchors = Object.AddComponent<WeaponAnchors>();
        WeaponAnchors.Init(this);
        foreach (var handler in ChildComponents<IWeaponInitHandler>()) handler.OnWeaponInit(weaponSystem, this);
        PreFireables.Subscribe(ChildComponents<IWeaponPreFireHandler>());
        Fireables.Subscribe(ChildComponents<IWeaponFireHandler>());
        Reloadables.Subscribe(ChildComponents<IWeaponReloadHandler>());
        AmmoUpdatables.Subscribe(ChildComponents<IAmmoUpdateHandler>());
        weaponEquips = ChildComponents<IWeaponEquipHandler>();
        weaponAnchors = ChildComponents<IWeaponAnchorsHandler>();
        weaponTriggerables = ChildComponents<IWeaponTriggerable>();
        AimingAssistant = GetComponent<AimingAssistant>();
        Chargeables.Subscribe(ChildComponents<IWeaponChargeableHandler>());
        CannotFireHandlers.Subscribe(ChildComponents<IWeaponCannotFireHandler>());
        OnInit();
    }

    public void SetInstanceId(string instanceId) => InstanceId = instanceId;

    public void SetNetworkId(byte networkId, byte ownerNetworkId)
    {
        NetworkId = networkId;
        OwnerNetworkId = ownerNetworkId;
    }

    public void SetIsLocalPlayerOwned() => IsLocalPlayerOwned = true;

    public void EnableFiring(bool isEnabled) => IsEnabled = isEnabled;

    /// <summary>Fires one shot if the weapon may: numbers it, charges it by the beat, emits it and pays for it.</summary>
    public void Fire(WeaponFirePayload payload)
    {
        if (!CanFire()) return;
        if (!payload.HasId) payload.Id = fireIdCounter++;
        payload.Damage = Data.Damage;
        payload.ChargeFactor = WeaponSystem!.CalculateChargeFactor();
        // The pre-fire listeners change the shot by reference, through this field.
        preFirePayload = payload;
        PreFireables.Invoke(this, static (handler, weapon) => handler.OnWeaponPreFire(weapon, ref weapon.preFirePayload));
        payload = preFirePayload;
        HandleFire(ref payload);
        LoadedAmmoCount -= Data.AmmoCountUse;
        Log.Info($"[Weapon] Fire! {this}");
        Fireables.Invoke((this, payload), static (handler, shot) => handler.OnWeaponFire(shot.Item1, shot.payload));
        if (LoadedAmmoCount <= 0) Unload();
        WeaponSystem.WeaponFired(this, payload);
    }

    /// <summary>False while locked or delayed, and when the magazine cannot pay for a shot (the cannot-fire listeners hear it).</summary>
    public bool CanFire()
    {
        if (!IsEnabled || IsFiringDelayed) return false;
        if (LoadedAmmoCount - Data.AmmoCountUse >= 0) return IsReloaded;
        CannotFireHandlers.Invoke(this, static (handler, weapon) => handler.OnCannotFireOutOfAmmo(weapon));
        return false;
    }

    public bool HasAmmo() => LoadedAmmoCount - Data.AmmoCountUse >= 0;

    /// <summary>Loads the magazine from the hand's storage, at most its capacity; a dry storage leaves it as it is.</summary>
    /// <remarks>A co-op partner's weapon loads as unlimited: its shots are paid for on the partner's device, not from this hand.</remarks>
    public void Reload()
    {
        int available = IsRemotePlayerOwned ? AmmoStorage.Unlimited : WeaponSystem!.GetAvailableAmmoCount(this);
        if (available <= 0)
        {
            Log.Info($"[Weapon] Reload - Out of ammo! {this}");
            return;
        }
        IsReloaded = true;
        LoadedAmmoCount = Math.Min(available, Data.MagazineAmmoCapacity);
        Log.Info($"[Weapon] Reload! {this}");
        Reloadables.Invoke(this, static (handler, weapon) => handler.OnWeaponReload(weapon));
    }

    public void Unload()
    {
        Log.Info($"[Weapon] Unload! {this}");
        IsReloaded = false;
        LoadedAmmoCount = 0;
        Reloadables.Invoke(this, static (handler, weapon) => handler.OnWeaponUnload(weapon));
    }

    /// <summary>Forbids firing for <paramref name="duration"/> seconds of game time; of overlapping delays, the first to end clears the mark.</summary>
    public void DelayFiring(float duration)
    {
        isFiringDelayed = true;
        if (WeaponSystem!.CoroutineWait(duration, EndFiringDelay) is null) EndFiringDelay();
    }

    public void HitTarget(WeaponFirePayload firePayload, HitReactionPayload hitPayload)
    {
        Fireables.Invoke((this, firePayload, hitPayload), static (handler, hit) => handler.OnWeaponHitTarget(hit.Item1, hit.firePayload, hit.hitPayload));
        WeaponSystem!.WeaponHit(this, firePayload, hitPayload);
    }

    public void MissTarget(WeaponFirePayload payload)
    {
        Fireables.Invoke((this, payload), static (handler, miss) => handler.OnWeaponMissTarget(miss.Item1, miss.payload));
        WeaponSystem!.WeaponMissed(this, payload);
    }

    /// <summary>The hit record a ray or projectile of this weapon hands to the agent it hits.</summary>
    public HitReactionPayload CreateHitReaction(WeaponFirePayload payload, Vector3 worldPosition, Vector3 worldDirection, HitType hitType,
        SceneObject? targetObject, SceneObject? sourceObject) => new()
        {
            TargetObject = targetObject,
            SourceObject = sourceObject,
            SourceObjectId = OwnerId,
            WeaponId = Id,
            WeaponInstanceId = InstanceId,
            ProjectileId = null!,
            ProjectileNetworkId = 0,
            SourceTeam = Team,
            FireId = payload.Id,
            WorldPosition = worldPosition,
            WorldDirection = worldDirection,
            Damage = payload.Damage,
            Force = payload.Force,
            IsKillingBlow = false,
            IsKillingSpawners = false,
            HitType = hitType,
            IsCharged = payload.ChargeFactor > 0,
            IsMultiplayerAuthorized = false,
            IsLocalPlayerSourced = IsLocalPlayerOwned,
            IsIgnoringVisuals = false,
        };

    /// <summary>Marks the weapon held; reloads it unless it follows an ordinary weapon on the same hand.</summary>
    /// <remarks><see cref="Holder"/> does not change.</remarks>
    public void Equip(WeaponHolder weaponHolder)
    {
        IsEquipped = true;
        foreach (var handler in weaponEquips)
        {
            if (Alive.Is(handler)) handler.OnWeaponEquip(this, weaponHolder);
        }
        var previous = WeaponSystem!.GetPreviouslyEquippedWeapon(weaponHolder);
        if (previous is null || previous.IsPower) Reload();
        OnEquip();
    }

    public void Unequip()
    {
        IsEquipped = false;
        foreach (var handler in weaponEquips)
        {
            if (Alive.Is(handler)) handler.OnWeaponUnequip(this);
        }
        OnUnequip();
    }

    /// <summary>Reports charge progress from 0 to 1; the first report of a charge also tells its start.</summary>
    public void ChargeProgress(float progress)
    {
        if (!isCharging)
        {
            isCharging = true;
            Chargeables.Invoke(static handler => handler.OnWeaponChargeStart());
        }
        chargeProgress = progress;
        Chargeables.Invoke(progress, static (handler, value) => handler.OnWeaponChargeProgress(value));
    }

    public void Charge()
    {
        isCharging = false;
        chargeProgress = 1f;
        Chargeables.Invoke(static handler => handler.OnWeaponCharge());
    }

    /// <summary>Drops the charge; tells the listeners only when there was progress to lose.</summary>
    public void Uncharge()
    {
        isCharging = false;
        if (chargeProgress <= 0f) return;
        chargeProgress = 0f;
        Chargeables.Invoke(static handler => handler.OnWeaponUncharge());
    }

    /// <summary>Hands the storage's new count to the listeners and keeps a loaded magazine within it.</summary>
    public void UpdateAmmoCount(int newCount)
    {
        AmmoUpdatables.Invoke((Data.AmmoId, newCount), static (handler, update) => handler.OnAmmoCountUpdate(update.AmmoId, update.newCount));
        if (newCount <= 0) AmmoUpdatables.Invoke(Data.AmmoId, static (handler, ammoId) => handler.OnOutOfAmmo(ammoId));
        if (IsReloaded) LoadedAmmoCount = Math.Min(newCount, Data.MagazineAmmoCapacity);
    }

    public bool IsUsingAmmo(string ammoId) => Data.AmmoId == ammoId;

    public bool IsUsingAmmo(string storageId, string ammoId) => Holder.GetAmmoStorageId() == storageId && Data.AmmoId == ammoId;

    public void EnableInputTriggering(bool isEnabled)
    {
        foreach (var triggerable in weaponTriggerables) triggerable.EnableInputTriggering(isEnabled);
    }

    /// <summary>True when every input trigger of the weapon is ready, and when it has none.</summary>
    public virtual bool IsReadyToTrigger()
    {
        foreach (var triggerable in weaponTriggerables)
        {
            if (!triggerable.IsReadyToTrigger()) return false;
        }
        return true;
    }

    /// <summary>Whether the weapon kind is in the middle of a shot; continuous kinds say so.</summary>
    public virtual bool IsFiring() => false;

    public void NotityAnchorsUpdate()
    {
        if (WeaponAnchors is null) return;
        foreach (var handler in weaponAnchors) handler.OnWeaponUpdateAnchors(WeaponAnchors);
    }

    public virtual void OnUpdateMeasurement(PlayerShootingSettings playerShootingSettings) =>
        MesurementsUpdatables.Invoke(playerShootingSettings, static (handler, settings) => handler.OnUpdateMeasurement(settings));

    public override string ToString() =>
        string.Create(System.Globalization.CultureInfo.InvariantCulture, $"[Weapon {Name}, isReloaded={IsReloaded}, loadedAmmoCount={LoadedAmmoCount}]");

    /// <summary>Weapon kinds read their settings from the weapon system here.</summary>
    protected virtual void OnInit() { }

    /// <summary>The weapon kind emits the shot.</summary>
    protected abstract void HandleFire(ref WeaponFirePayload payload);

    protected virtual void OnEquip() { }

    /// <summary>The weapon is put away; a continuous kind ends its burst here, since an always-active weapon stays switched on.</summary>
    protected virtual void OnUnequip() { }

    private void EndFiringDelay() => isFiringDelayed = false;

    // The own object first, then its active descendants, each component once.
    private T[] ChildComponents<T>() where T : class => [.. Object.GetComponentsInChildren<T>(includeInactive: false)];
}
