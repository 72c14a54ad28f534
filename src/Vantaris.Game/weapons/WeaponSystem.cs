using Vantaris.Audio;
using Vantaris.Players.Measurement;
using Vantaris.Sequences.Observer;
using Vantaris.Services;
using Vantaris.VR;
using Vantaris.VR.Gestures;

namespace Vantaris.Game.Weapons;

/// <summary>The weapon hub of a game scene: every weapon instance by id, and what each hand holds.</summary>
public sealed class WeaponSystem : Component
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

    /// <summary>The weapon a hand holds once its selection is cleared: a <see cref="DummyWeapon"/>.</summary>
    public string dummyWeaponId = "";

    private readonly Dictionary<WeaponHolder, Weapon> equippedWeaponMap = [];
    private readonly Dictionary<string, Weapon> weaponInstanceMap = [];
    private readonly Dictionary<WeaponHolder, string?> powerUpWeaponIdMap = [];
    private readonly Dictionary<WeaponHolder, string> previousWeaponIdMap = [];

    private WeaponService? weaponService;
    private bool isVRReady = true;
    private string ownerAgentId = "";

    /// <summary>Told of every equip and unequip of this system.</summary>
    public Observers<IWeaponEquipHandler> WeaponEquipHandlers { get; } = new();

    /// <summary>Told of every shot of this system's weapons.</summary>
    public Observers<IWeaponFireBaseHandler> WeaponBaseFireHandlers { get; } = new();

    /// <summary>Raised once <see cref="FinishInit"/> has run.</summary>
    public event Action? OnInit;

    public bool IsInitialized { get; private set; }

    /// <summary>The game's sound front, given by <see cref="Init"/>.</summary>
    public GameAudio? GameAudio { get; private set; }

    /// <summary>The headset's gesture detector, given by <see cref="InitVR"/>; none on a phone.</summary>
    public GestureDetector? GestureDetector { get; private set; }

    /// <summary>The team of the weapons' owner: 0 for the player.</summary>
    public int Team { get; private set; }

    /// <summary>The aiming assistant helps only on a headset, and only while the player keeps it on.</summary>
    public bool IsAimingAssistantEnabled => isVRReady && weaponService is { IsAimingAssistantEnabled: true };

    protected override void Awake() => ServiceLocator.Register(this);

    /// <summary>Keeps the owner's services and identity; the game controller calls it first.</summary>
    public void Init(GameController gameController, WeaponService? weaponService, GameAudio? gameAudio, int team, string ownerAgentId)
    {
        this.weaponService = weaponService;
        GameAudio = gameAudio;
        Team = team;
        this.ownerAgentId = ownerAgentId;
        isVRReady = gameController.IsVRReady;
    }

    /// <summary>Keeps the headset's services; called only on a headset.</summary>
    public void InitVR(VRSystem? vrSystem, PlayerMeasurementManager? playerMeasurementManager, PlayerAnchorsProvider? playerAnchorsProvider,
        GestureDetector? gestureDetector) => GestureDetector = gestureDetector;

    /// <summary>Marks the system initialised and tells whoever waits for it.</summary>
    public void FinishInit()
    {
        IsInitialized = true;
        OnInit?.Invoke();
    }

    /// <summary>Whether the weapon belongs to this system's owner, the player.</summary>
    public bool IsWeaponOwnerPlayer(Weapon weapon) => weapon.OwnerId == ownerAgentId;

    /// <summary>The instance id of a weapon on a hand: the weapon id, the holder's name and the player id.</summary>
    public static string GetWeaponId(string weaponId, WeaponHolder holder, int playerId) =>
        string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{weaponId}{holder}{playerId}");

    /// <summary>Keeps <paramref name="weaponInstance"/> under <paramref name="id"/>, replacing any instance there.</summary>
    public void RegisterWeapon(Weapon weaponInstance, string id) => weaponInstanceMap[id] = weaponInstance;

    public Weapon? GetWeapon(string instanceId) => weaponInstanceMap.GetValueOrDefault(instanceId);

    /// <summary>The single-player instance of a weapon id on a hand.</summary>
    public Weapon? GetWeapon(string id, WeaponHolder weaponHolder) => GetWeapon(GetWeaponId(id, weaponHolder, 0));

    /// <summary>The weapon last equipped on the hand; it stays recorded after it is unequipped.</summary>
    public Weapon? GetEquippedWeapon(WeaponHolder holder) => equippedWeaponMap.GetValueOrDefault(holder);

    /// <summary>The instance last unequipped from the hand, or null.</summary>
    public Weapon? GetPreviouslyEquippedWeapon(WeaponHolder holder) =>
        previousWeaponIdMap.TryGetValue(holder, out string? instanceId) ? GetWeapon(instanceId) : null;

    public bool HasAnyWeaponEquipped() =>
        equippedWeaponMap.ContainsKey(WeaponHolder.LeftHand) || equippedWeaponMap.ContainsKey(WeaponHolder.RightHand);

    /// <summary>Puts the hand's instance of <paramref name="weaponId"/> in the hand; an unknown id leaves the hand as it is.</summary>
    public void EquipWeapon(string? weaponId, WeaponHolder weaponHolder)
    {
        if (string.IsNullOrEmpty(weaponId)) return;
        if (GetWeapon(weaponId, weaponHolder) is not { } weapon)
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
}
