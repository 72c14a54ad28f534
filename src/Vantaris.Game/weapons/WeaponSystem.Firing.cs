using Vantaris.AppEvents;
using Vantaris.Game.Agents.Behaviours;
using Vantaris.Game.Weapons.Projectiles;
using Vantaris.Sequences.Observer;
using Vantaris.Utils.Locking;

namespace Vantaris.Game.Weapons;

// Firing locks, the beat charge factor, the republishing of shots, hits and misses, and the projectiles in flight.
public sealed partial class WeaponSystem
{
    private readonly Locker firingLock = new();
    private readonly Locker localPlayerFiringLock = new();
    private readonly HashSet<Projectile> activeProjectiles = [];
    private readonly List<Projectile> clearedProjectiles = [];

    /// <summary>Told of every shot of every registered weapon.</summary>
    public Observers<IWeaponFireBaseHandler> WeaponBaseFireHandlers { get; } = new();

    /// <summary>Told of every hit and miss.</summary>
    public Observers<IWeaponMissHitHandler> WeaponMissHitHandlers { get; } = new();

    /// <summary>Told of projectiles fired, destroyed and missed.</summary>
    public Observers<IProjectileFireHandler> ProjectileSpawnedObservers { get; } = new();

    /// <summary>Projectiles in flight.</summary>
    public int ActiveProjectileCount => activeProjectiles.Count;

    /// <summary>Releases (<paramref name="isEnabled"/>) or holds the named firing lock; null names "default".</summary>
    public void EnableFiring(bool isEnabled, string? lockName)
    {
        if (isEnabled) firingLock.Unlock(lockName);
        else firingLock.Lock(lockName);
        EnableFiringInternal();
    }

    /// <summary>The same on the lock set that holds only the local player's weapons.</summary>
    public void EnableFiringForLocalPlayer(bool isEnabled, string? lockName)
    {
        if (isEnabled) localPlayerFiringLock.Unlock(lockName);
        else localPlayerFiringLock.Lock(lockName);
        EnableFiringInternal();
    }

    public void EnableFiringInternal()
    {
        bool isLocked = firingLock.IsLocked();
        bool isLocalLocked = localPlayerFiringLock.IsLocked();
        foreach (string id in weaponInstanceOrder)
        {
            var weapon = weaponInstanceMap[id];
            weapon.EnableFiring(!isLocked && !(isLocalLocked && weapon.IsLocalPlayerOwned));
        }
    }

    /// <summary>The beat charge of a shot made now: the highest threshold index the beat score reaches, plus one; 0 below all.</summary>
    public int CalculateChargeFactor() => ChargeFactorOf(gameAudio.IsAlive() ? gameAudio!.CalculateBeatScore() : 0f, beatScoreThresholds);

    /// <summary>The charge factor of a beat score from 0 (half a beat off) to 1 (on the beat).</summary>
    public static int ChargeFactorOf(float beatScore, float[] thresholds)
    {
        for (int i = thresholds.Length - 1; i >= 0; i--)
        {
            if (beatScore >= thresholds[i]) return i + 1;
        }
        return 0;
    }

    public void ModifyChargingDuration(float modifier) => ChargingDurationModifier = modifier;

    public void ResetChargingDuration() => ChargingDurationModifier = 1f;

    /// <summary>Pays for the shot from the hand's storage, refreshes the magazines and republishes the shot.</summary>
    /// <remarks>A co-op partner's replayed shot was paid for on the partner's device: it only republishes.</remarks>
    public void WeaponFired(Weapon weapon, WeaponFirePayload payload)
    {
        if (!weapon.IsRemotePlayerOwned) PayForShot(weapon);
        WeaponBaseFireHandlers.Invoke((weapon, payload), static (handler, shot) => handler.OnWeaponFire(shot.weapon, shot.payload));
        AppEventsManager.Post(AppEventNames.OnWeaponFired, weapon);
        AppEventsManager.Post(AppEventNames.OnWeaponIdFired, weapon.Id);
        if (weapon.IsPower) AppEventsManager.Post(AppEventNames.OnWeaponPowerFired, weapon);
    }

    public void WeaponHit(Weapon weapon, WeaponFirePayload payload, HitReactionPayload hitPayload) =>
        WeaponMissHitHandlers.Invoke((weapon, payload, hitPayload),
            static (handler, hit) => handler.OnWeaponHitTarget(hit.weapon, hit.payload, hit.hitPayload));

    public void WeaponMissed(Weapon weapon, WeaponFirePayload payload) =>
        WeaponMissHitHandlers.Invoke((weapon, payload), static (handler, miss) => handler.OnWeaponMissTarget(miss.weapon, miss.payload));

    public void ProjectileFired(Projectile projectile, Weapon weapon)
    {
        activeProjectiles.Add(projectile);
        ProjectileSpawnedObservers.Invoke((projectile, weapon), static (handler, fired) => handler.OnProjectileFire(fired.projectile, fired.weapon));
    }

    public void ProjectileDestroyed(Projectile projectile, Weapon weapon)
    {
        activeProjectiles.Remove(projectile);
        ProjectileSpawnedObservers.Invoke((projectile, weapon), static (handler, gone) => handler.OnProjectileDestroy(gone.projectile, gone.weapon));
    }

    public void ProjectileMissed(Projectile projectile, Weapon weapon) =>
        ProjectileSpawnedObservers.Invoke((projectile, weapon), static (handler, missed) => handler.OnProjectileMiss(missed.projectile, missed.weapon));

    /// <summary>Ends every projectile in flight; each reports its own destruction back.</summary>
    public void ClearActiveProjectiles()
    {
        clearedProjectiles.Clear();
        clearedProjectiles.AddRange(activeProjectiles);
        foreach (var projectile in clearedProjectiles)
        {
            if (projectile.IsAlive()) projectile.Destroy();
        }
        clearedProjectiles.Clear();
        activeProjectiles.Clear();
    }

    private void PayForShot(Weapon weapon)
    {
        int newCount = weaponService?.UpdateWeaponAmmoAfterFire(weapon) ?? 0;
        if (newCount <= 0)
        {
            Log.Info($"[WeaponSystem] Weapon is out of ammo! WeaponId={weapon.Id}");
            OnWeaponOutOfAmmo?.Invoke(weapon.Holder);
            if (isEquippingDefaultWhenNoAmmo)
            {
                EquipWeapon(defaultWeaponId, weapon.Holder);
                GetEquippedWeapon(weapon.Holder)?.DelayFiring(0.25f);
            }
        }
        NofityAmmoCountChange(weapon.Holder.GetAmmoStorageId(), weapon.Data.AmmoId, newCount);
    }
}
