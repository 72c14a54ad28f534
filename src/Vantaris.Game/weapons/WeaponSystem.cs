using Vantaris.Audio;
using Vantaris.Game.Weapons.Aiming;
using Vantaris.Game.Weapons.Ammo;
using Vantaris.Game.Weapons.Equppipng;
using Vantaris.Game.Weapons.Projectiles;
using Vantaris.Players.Measurement;
using Vantaris.Pooling;
using Vantaris.Sequences.Observer;
using Vantaris.Services;
using Vantaris.Utils.Locking;
using Vantaris.VR;
using Vantaris.VR.Gestures;

namespace Vantaris.Game.Weapons;

/// <summary>The weapon hub of a game scene: every weapon instance by id, what each hand holds, and every shot republished.</summary>
/// <remarks>
/// Set up by the game controller in three calls (<see cref="Init"/>, <see cref="InitVR"/> on a headset, <see cref="FinishInit"/>).
/// Firing locks, the charge factor and republishing are in <c>WeaponSystem.Firing.cs</c>, the ammunition glue in
/// <c>WeaponSystem.Ammo.cs</c>.
/// </remarks>
public sealed partial class WeaponSystem : Component, IPlayerMeasurementObserver, IGameStartHandler, IGamePauseHandler,
    IGameFinishHandler, IGameFinishOrRestartHandler
{
    /// <summary>The hand a weapon instance belongs to; an agent's weapon uses the left.</summary>
    public enum WeaponHolder
    {
        LeftHand = 0,
        RightHand = 1,
    }

    /// <summary>The ammunition storage of the left hand.</summary>
    public const string WeaponHolderStorageIdLeft = "left";

    /// <summary>The ammunition storage of the right hand.</summary>
    public const string WeaponHolderStorageIdRight = "right";

    // Projectiles each projectile template's pool starts with.
    private const int ProjectilePoolCount = 64;

    /// <summary>Reach of the weapon kinds' casts, in metres; also the half size of a single shot's area guard.</summary>
    public float maxRaycastDistance = 1000f;

    /// <summary>Physics layers the weapon kinds hit; authored without the layer of the player's own shots.</summary>
    public int layerMask = Physics.AllLayers;

    public WeaponList weaponList = new();

    /// <summary>Templates instantiated for each network player.</summary>
    public WeaponList networkWeaponList = new();

    /// <summary>Equipped on both hands at game start, and on a hand that runs dry when <see cref="isEquippingDefaultWhenNoAmmo"/>.</summary>
    [WeaponId] public string defaultWeaponId = "";

    /// <summary>The weapon a hand holds once its selection is cleared: a <see cref="DummyWeapon"/>.</summary>
    [WeaponId] public string dummyWeaponId = "";

    /// <summary>Weapon ids disabled when <see cref="Init"/> runs.</summary>
    public string[] disabledWeaponIds = [];

    public bool isEquippingDefaultWhenNoAmmo;

    /// <summary>Beat scores from which a shot's charge factor is 1, 2, and so on.</summary>
    public float[] beatScoreThresholds = [0.5f, 0.8f];

    public AimingAssistantData aimingAssistantData = new();

    private readonly Dictionary<WeaponHolder, Weapon> equippedWeaponMap = [];
    // Instance ids in first-registration order: the ammunition notifications visit weapons in this order.
    private readonly Dictionary<string, Weapon> weaponInstanceMap = [];
    private readonly List<string> weaponInstanceOrder = [];
    private readonly Dictionary<WeaponHolder, string?> powerUpWeaponIdMap = [];
    private readonly Dictionary<WeaponHolder, string> previousWeaponIdMap = [];
    private readonly HashSet<string> disabledWeaponIdSet = new(StringComparer.Ordinal);
    private WeaponService? weaponService;
    private GameAudio? gameAudio;
    private GameController? gameController;
    private PlayerMeasurementManager? measurementManager;
    private int team;

    /// <summary>Told of every equip and unequip of this system.</summary>
    public Observers<IWeaponEquipHandler> WeaponEquipHandlers { get; } = new();

    public float MaxRaycastDistance => maxRaycastDistance;

    public int LayerMask => layerMask;

    public WeaponList WeaponList => weaponList;

    public AimingAssistantData AimingAssistantData => aimingAssistantData;

    public VRSystem? VRSystem { get; private set; }

    /// <summary>Set at the end of <see cref="FinishInit"/>.</summary>
    public bool IsInit { get; private set; }

    /// <summary>Raised once at the end of <see cref="FinishInit"/>.</summary>
    public event Action? OnInit;

    /// <summary>Raised with the hand whose storage ran dry after a shot.</summary>
    public event Action<WeaponHolder>? OnWeaponOutOfAmmo;

    /// <summary>Raised by <see cref="EnableWeapon"/> with the weapon id and whether it is now enabled.</summary>
    public event Action<string, bool>? OnWeaponEnabled;

    public HeadWeaponAnchor? HeadWeaponAnchor { get; private set; }

    public PlayerShootingSettings? PlayerShootingSettings { get; private set; }

    public PlayerAnchorsProvider? PlayerAnchorsProvider { get; private set; }

    public GestureDetector? GestureDetector { get; private set; }

    public GestureWeaponEquipper? GestureWeaponEquipper { get; private set; }

    /// <summary>The controller's headset flag, read by <see cref="Init"/>.</summary>
    public bool IsVRReady { get; private set; }

    /// <summary>The owner of the system's own weapons: "player" for the player.</summary>
    public string OwnerAgentId { get; private set; } = "";

    public AmmoConfig.Ammo[] AmmosData { get; private set; } = [];

    /// <summary>Added to the system's object when it wakes; holds the projectiles' pools.</summary>
    public PoolManager? PoolManager { get; private set; }

    /// <summary>Multiplier of the gestures' charging time.</summary>
    public float ChargingDurationModifier { get; private set; } = 1f;

    /// <summary>A network game runs; equipping then looks for the local player's instances.</summary>
    [RunTime] public bool IsNetworkActive;

    [RunTime] public int LocalPlayerId;

    /// <summary>Seconds per beat at normal music speed; 0 without music.</summary>
    public float BeatDuration => gameAudio.IsAlive() ? gameAudio!.BeatDuration : 0f;

    /// <summary>The aim assistant helps only on a headset, and only while the player keeps it on.</summary>
    public bool IsAimingAssistantEnabled => IsVRReady && weaponService is { IsAimingAssistantEnabled: true };

    protected override void Awake()
    {
        ServiceLocator.Register(this);
        HeadWeaponAnchor = GetComponent<HeadWeaponAnchor>();
        PlayerShootingSettings = GetComponent<PlayerShootingSettings>();
        GestureWeaponEquipper = GetComponent<GestureWeaponEquipper>();
        PoolManager = Object.AddComponent<PoolManager>();
    }

    protected override void OnDestroy()
    {
        if (gameController.IsAlive())
        {
            gameController!.GameStartHandlers.Unsubscribe(this);
            gameController.GamePauseHandlers.Unsubscribe(this);
            gameController.GameFinishHandlers.Unsubscribe(this);
            gameController.GameFinishOrRestartHandlers.Unsubscribe(this);
        }
        if (measurementManager.IsAlive()) measurementManager!.MeasurementSetObservers.Unsubscribe(this);
    }

    /// <summary>Keeps the owner's services, follows the game's lifecycle, sets the start ammunition and pools the projectiles.</summary>
    public void Init(GameController gameController, WeaponService? weaponService, GameAudio? gameAudio, int team, string ownerAgentId)
    {
        // Components added after the system woke are found here, so the order they were authored in does not matter.
        HeadWeaponAnchor ??= GetComponent<HeadWeaponAnchor>();
        PlayerShootingSettings ??= GetComponent<PlayerShootingSettings>();
        GestureWeaponEquipper ??= GetComponent<GestureWeaponEquipper>();
        this.gameController = gameController;
        this.weaponService = weaponService;
        this.gameAudio = gameAudio;
        this.team = team;
        OwnerAgentId = ownerAgentId;
        IsVRReady = gameController.IsVRReady;
        gameController.GameStartHandlers.Subscribe(this);
        gameController.GamePauseHandlers.Subscribe(this);
        gameController.GameFinishHandlers.Subscribe(this);
        gameController.GameFinishOrRestartHandlers.Subscribe(this);
        if (weaponService is null) Log.Error($"[WeaponSystem] No weapon service! Ammunition answers 0. name={Name}");
        AmmosData = weaponService?.AmmosData ?? [];
        SetAllStartAmmo();
        PoolProjectiles();
        foreach (string id in disabledWeaponIds) EnableWeapon(id, false);
    }

    /// <summary>Keeps the headset's services; called only on a headset.</summary>
    public void InitVR(VRSystem? vrSystem, PlayerMeasurementManager? playerMeasurementManager, PlayerAnchorsProvider? playerAnchorsProvider,
        GestureDetector? gestureDetector)
    {
        VRSystem = vrSystem;
        measurementManager = playerMeasurementManager;
        measurementManager?.MeasurementSetObservers.Subscribe(this);
        PlayerAnchorsProvider = playerAnchorsProvider;
        GestureDetector = gestureDetector;
        if (measurementManager?.Measurement is { } measurement && PlayerShootingSettings is not null)
            PlayerShootingSettings.PlayerMeasurement = measurement;
        GestureWeaponEquipper?.Init(this);
    }

    /// <summary>Instantiates the weapons, enables firing and tells whoever waits for the weapons.</summary>
    public void FinishInit()
    {
        InstantiateWeapons();
        if (!IsVRReady) EnableWeaponInputTriggering(false);
        EnableFiring(true, null);
        IsInit = true;
        OnInit?.Invoke();
    }

    public void InstantiateWeapons()
    {
        Log.Info("[WeaponSystem] InstantiateWeapons");
        InstantiateWeapons(weaponList.Weapons, false, 0, false);
    }

    /// <summary>One instance per hand of each template (the right only for a both-handed one), in list order.</summary>
    public List<Weapon> InstantiateWeapons(List<Weapon> weapons, bool isNetwork, int playerId, bool isLocalPlayer)
    {
        var instances = new List<Weapon>();
        string suffix = GetWeaponNameSuffix(isNetwork, playerId, isLocalPlayer);
        int networkIndex = 0;
        foreach (var template in weapons)
        {
            foreach (var holder in (ReadOnlySpan<WeaponHolder>)[WeaponHolder.LeftHand, WeaponHolder.RightHand])
            {
                if (!template.IsAlive())
                {
                    Log.Error($"[WeaponSystem] Cannot instance weapon! Id={template?.Id}");
                    continue;
                }
                if (template!.IsBothHanded && holder == WeaponHolder.LeftHand) continue;
                if (isNetwork && networkIndex > byte.MaxValue)
                {
                    // A weapon network id is one byte: a further instance would share an id with the first.
                    Log.Error($"[WeaponSystem] Too many network weapons for one player! Id={template.Id}");
                    return instances;
                }
                var instance = SceneObject.Instantiate(template.Object, Vector3.Zero, Quaternion.Identity, Transform).GetComponent<Weapon>();
                if (instance is null)
                {
                    Log.Error($"[WeaponSystem] Cannot instance weapon! Id={template.Id}");
                    continue;
                }
                instance.Object.Name = $"{template.Object.Name}_{holder.GetHolderName()}{suffix}";
                instances.Add(instance);
                instance.SetInstanceId(GetWeaponId(template.Id, holder, playerId));
                instance.Init(this, holder, team, OwnerAgentId, template.Object.InstanceId);
                instance.EnableFiring(true);
                instance.Object.SetActive(template.IsAlwaysActive);
                if (isNetwork)
                {
                    instance.SetNetworkId((byte)networkIndex, (byte)playerId);
                    if (isLocalPlayer)
                    {
                        instance.SetIsLocalPlayerOwned();
                        RegisterWeapon(instance, instance.InstanceId);
                    }
                    RegisterWeaponForPlayer(instance, instance.InstanceId, playerId);
                    networkIndex++;
                }
                else
                {
                    RegisterWeapon(instance, instance.InstanceId);
                }
            }
        }
        return instances;
    }

    /// <summary>"" when not networked, "[loc_N]" for the local player, "[net_N]" for a remote one.</summary>
    public static string GetWeaponNameSuffix(bool isNetwork, int playerId, bool isLocalPlayer)
    {
        if (!isNetwork) return "";
        return isLocalPlayer
            ? string.Create(System.Globalization.CultureInfo.InvariantCulture, $"[loc_{playerId}]")
            : string.Create(System.Globalization.CultureInfo.InvariantCulture, $"[net_{playerId}]");
    }

    /// <summary>The instance id of a weapon on a hand: the weapon id, the holder's name and the player id.</summary>
    public static string GetWeaponId(string weaponId, WeaponHolder holder, int playerId) =>
        string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{weaponId}{holder}{playerId}");

    /// <summary>Keeps <paramref name="weaponInstance"/> under <paramref name="id"/>, replacing any instance there.</summary>
    public void RegisterWeapon(Weapon weaponInstance, string id)
    {
        if (!weaponInstanceMap.ContainsKey(id)) weaponInstanceOrder.Add(id);
        weaponInstanceMap[id] = weaponInstance;
    }

    public Weapon? GetWeapon(string instanceId) => weaponInstanceMap.GetValueOrDefault(instanceId);

    /// <summary>The single-player instance of a weapon id on a hand.</summary>
    public Weapon? GetWeapon(string id, WeaponHolder weaponHolder) => GetWeapon(GetWeaponId(id, weaponHolder, 0));

    /// <summary>The weapon last equipped on the hand; it stays recorded after it is unequipped.</summary>
    public Weapon? GetEquippedWeapon(WeaponHolder holder) => equippedWeaponMap.GetValueOrDefault(holder);

    /// <summary>The id of the weapon that is equipped in the hand now, or null.</summary>
    public string? GetEquippedWeaponId(WeaponHolder holder) =>
        GetEquippedWeapon(holder) is { IsEquipped: true } weapon ? weapon.Id : null;

    /// <summary>The instance last unequipped from the hand, or null.</summary>
    public Weapon? GetPreviouslyEquippedWeapon(WeaponHolder holder) =>
        previousWeaponIdMap.TryGetValue(holder, out string? instanceId) ? GetWeapon(instanceId) : null;

    public bool HasAnyWeaponEquipped() =>
        equippedWeaponMap.ContainsKey(WeaponHolder.LeftHand) || equippedWeaponMap.ContainsKey(WeaponHolder.RightHand);

    /// <summary>Puts the hand's instance of <paramref name="weaponId"/> in the hand; an unknown id leaves the hand as it is.</summary>
    public void EquipWeapon(string? weaponId, WeaponHolder weaponHolder)
    {
        if (string.IsNullOrEmpty(weaponId)) return;
        int playerId = IsNetworkActive ? LocalPlayerId : 0;
        if (GetWeapon(GetWeaponId(weaponId, weaponHolder, playerId)) is not { } weapon)
        {
            Log.Error($"[WeaponSystem] Cannot equip weapon! Weapon not found! Id={weaponId}");
            return;
        }
        UnequipCurrentWeapon(weaponHolder);
        equippedWeaponMap[weaponHolder] = weapon;
        weapon.Object.SetActive(true);
        weapon.Equip(weaponHolder);
        WeaponEquipHandlers.Invoke((weapon, weaponHolder), static (handler, equip) => handler.OnWeaponEquip(equip.weapon, equip.weaponHolder));
        Log.Info($"[WeaponSystem] Weapon equipped! Id={weaponId}");
    }

    /// <summary>Takes the hand's weapon off; it stays the hand's recorded weapon until another is equipped.</summary>
    public void UnequipCurrentWeapon(WeaponHolder weaponHolder)
    {
        if (!equippedWeaponMap.TryGetValue(weaponHolder, out var weapon)) return;
        Log.Info($"[WeaponSystem] Weapon unequipped! Id={weapon.Id}");
        weapon.Unequip();
        if (!weapon.IsAlwaysActive) weapon.Object.SetActive(false);
        WeaponEquipHandlers.Invoke(weapon, static (handler, weapon) => handler.OnWeaponUnequip(weapon));
        previousWeaponIdMap[weaponHolder] = weapon.InstanceId;
    }

    public void EquipDefaultWeapons()
    {
        EquipDefaultWeapon(WeaponHolder.LeftHand);
        EquipDefaultWeapon(WeaponHolder.RightHand);
    }

    public void EquipDefaultWeapon(WeaponHolder holder) => EquipWeapon(defaultWeaponId, holder);

    public void EquipSelectedWeapons()
    {
        EquipSelectedWeapon(WeaponHolder.LeftHand);
        EquipSelectedWeapon(WeaponHolder.RightHand);
    }

    /// <summary>Equips the hand's selection of the weapon service; an empty selected power-up keeps the hand's earlier one.</summary>
    public void EquipSelectedWeapon(WeaponHolder holder)
    {
        if (weaponService?.GetSelectedWeapon(holder) is not { Length: > 0 } selected) return;
        EquipWeapon(selected, holder);
        if (weaponService.GetSelectedWeaponPowerUp(holder) is { Length: > 0 } powerUp) SetPowerUpWeapon(powerUp, holder);
    }

    public void EquipDummyWeapons()
    {
        EquipDummyWeapon(WeaponHolder.LeftHand);
        EquipDummyWeapon(WeaponHolder.RightHand);
    }

    public void EquipDummyWeapon(WeaponHolder holder)
    {
        if (dummyWeaponId.Length > 0) EquipWeapon(dummyWeaponId, holder);
    }

    /// <summary>Remembers the hand's power-up weapon, an empty or missing id included.</summary>
    public void SetPowerUpWeapon(string? powerUpWeaponId, WeaponHolder holder) => powerUpWeaponIdMap[holder] = powerUpWeaponId;

    public void UnsetPowerUpWeapon(WeaponHolder holder) => powerUpWeaponIdMap.Remove(holder);

    public bool HasSetPowerUpWeapon(WeaponHolder holder) => !string.IsNullOrEmpty(GetPowerUpWeapon(holder));

    public string? GetPowerUpWeapon(WeaponHolder holder) => powerUpWeaponIdMap.GetValueOrDefault(holder);

    public void EquipPowerUp(WeaponHolder holder)
    {
        if (GetPowerUpWeapon(holder) is { Length: > 0 } powerUp) EquipWeapon(powerUp, holder);
    }

    public void UnequipPowerUp(WeaponHolder holder) => EquipSelectedWeapon(holder);

    public void EnableWeapon(string weaponId, bool isEnabled)
    {
        if (string.IsNullOrEmpty(weaponId)) return;
        Log.Info($"[WeaponSystem] EnableWeapon id={weaponId}, isEnabled={isEnabled}");
        if (isEnabled) disabledWeaponIdSet.Remove(weaponId);
        else disabledWeaponIdSet.Add(weaponId);
        OnWeaponEnabled?.Invoke(weaponId, isEnabled);
    }

    public bool IsWeaponEnabled(string weaponId) => !disabledWeaponIdSet.Contains(weaponId);

    public void EnableWeaponInputTriggering(bool isEnabled)
    {
        foreach (string id in weaponInstanceOrder) weaponInstanceMap[id].EnableInputTriggering(isEnabled);
    }

    public void PoolProjectiles()
    {
        foreach (var template in weaponList.Weapons) PoolWeapon(template);
    }

    /// <summary>Creates the pool of a projectile weapon's projectiles once per projectile template; other weapons need none.</summary>
    public void PoolWeapon(Weapon weapon)
    {
        if (weapon is not ProjectileWeapon { ProjectilePrefab: { } projectile } || PoolManager is null) return;
        if (PoolManager.HasPool(projectile.Object)) return;
        // Two projectile templates may share a name (an agent's copy of another's gun): a pool's name must be its own, so
        // the later one is named after its instance rather than fail half made.
        var template = projectile.Object;
        string name = PoolManager.HasPool(template.Name) ? $"{template.Name}#{template.InstanceId}" : "";
        PoolManager.CreatePool(template, Transform, ProjectilePoolCount, name);
        projectile.OnPooled(PoolManager);
    }

    /// <summary>Whether the weapon belongs to this system's owner; score and analytics ignore agents' shots by it.</summary>
    public bool IsWeaponOwnerPlayer(Weapon weapon) => weapon.OwnerId == OwnerAgentId;

    /// <summary>A debugging aid: turns the gesture trigger of the hand's weapon off while a power weapon is tried.</summary>
    public void PrepareDebugPowerWeapon(bool isEquip, WeaponHolder holder)
    {
        if (GetEquippedWeapon(holder)?.GetComponent<GestureWeaponTrigger>() is { } trigger) trigger.Enabled = !isEquip;
    }

    public void OnGameStart()
    {
        EquipWeapon(defaultWeaponId, WeaponHolder.LeftHand);
        EquipWeapon(defaultWeaponId, WeaponHolder.RightHand);
        firingLock.UnlockAll();
        localPlayerFiringLock.UnlockAll();
        EnableFiring(true, null);
        ClearActiveProjectiles();
    }

    public void OnGamePause(bool isPause) => EnableFiring(!isPause, "pause");

    public void HandleGameFinish(GameFinishPayload payload) { }

    public void OnGameFinishedOrRestart() => ClearActiveProjectiles();

    /// <summary>Stores the measurement for the triggers and hands it to every weapon.</summary>
    public void NewMeasurementSet(PlayerMeasurement measurement)
    {
        if (PlayerShootingSettings is null) return;
        PlayerShootingSettings.PlayerMeasurement = measurement;
        foreach (string id in weaponInstanceOrder) weaponInstanceMap[id].OnUpdateMeasurement(PlayerShootingSettings);
    }
}
