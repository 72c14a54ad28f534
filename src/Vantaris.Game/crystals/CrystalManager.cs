using Vantaris.Audio;
using Vantaris.Crystals.Selector;
using Vantaris.Game;
using Vantaris.Game.Agents;
using Vantaris.Game.Level;
using Vantaris.Game.Score;
using Vantaris.Game.Weapons;
using Vantaris.Items;
using Vantaris.Sequences.Observer;
using Vantaris.Services;
using Vantaris.UI.HUD;
using Vantaris.Utils;
using Vantaris.Utils.Lerp;
using Vantaris.VR;
using static Vantaris.Game.Weapons.WeaponSystem;

namespace Vantaris.Crystals;

/// <summary>The scene's crystal hub: the catalogue, one holder and one equipped crystal per hand, and the crystals in flight.</summary>
/// <remarks>
/// The id of each hand's crystal lives in <see cref="CrystalService"/>, which outlives the scene; the instances on the
/// hands belong to the manager, which destroys one when its hand's crystal is replaced. Effects are in
/// <c>CrystalManager.Effects.cs</c>, dropping and flight in <c>CrystalManager.Drop.cs</c>.
/// </remarks>
public sealed partial class CrystalManager : Component, IGameStartHandler, IGameFinishHandler
{
    /// <summary>Hands as flags: the value 1 selects the left hand, 2 the right.</summary>
    [Flags]
    public enum Hand
    {
        None = 0,
        Left = 1,
        Right = 2,
        Both = -1,
    }

    public CrystalList CrystalList = new();

    /// <summary>The crystal every hand starts with and returns to.</summary>
    [CrystalId] public string DefaultCrystalId = "";

    [CrystalId] public string DefaultCrystalIdLeftHand = "";

    /// <summary>Hands that take a default at initialisation.</summary>
    public Hand DefaultHand = Hand.Both;

    /// <summary>Metres; hands closer than this both take a caught weapon crystal.</summary>
    public float MaxHoldersDistanceForBothGrab = 0.2f;

    /// <summary>The catch hint, posted after a drop while nothing has been caught this game.</summary>
    public string CatchCrystalAudioEventName = "";

    /// <summary>Seconds of game time from the drop to the catch hint.</summary>
    public float CatchCrystalAudioDelay;

    private CrystalService? crystalService;
    private WeaponSystem? weaponSystem;
    private GameController? gameController;
    private AgentsManager? agentsManager;
    private TimeManager? timeManager;
    private GameAudio? gameAudio;
    private HUDController? hudController;
    private ScoreCounter? scoreCounter;
    private LevelManager? levelManager;
    private InventoryManager? inventoryManager;
    private Inventory? playerInventory;

    private readonly Dictionary<int, CrystalHolder> crystalHolderMap = [];
    private readonly Dictionary<int, Crystal> equippedCrystalMap = [];
    private bool isInit;
    private bool hasCoughtCrystalThisGame;
    private Routine? unequipCrystalRoutine;

    public Observers<ICrystalGrabbable> CrystalGrabbableObservers { get; } = new();

    public Observers<ICrystalUnlockedHandler> CrystalUnlockedHandlers { get; } = new();

    public Observers<ICrystalSpawnHandler> CrystalSpawnHandlers { get; } = new();

    /// <summary>Entry points for scene wiring; nothing in the rules assigns them.</summary>
    public CrystalSelector? LeftHandSelector { get; set; }

    public CrystalSelector? RightHandSelector { get; set; }

    /// <summary>The last id unlocked through <see cref="UnlockCrystal"/>.</summary>
    public string UnlockedCrystalId { get; private set; } = "";

    public bool HasUnlockedCrystal => UnlockedCrystalId.Length > 0;

    /// <summary>Copied from the level at each game start; the flight reads it.</summary>
    public bool IsMixedRealityLevel { get; private set; }

    public bool IsInit => isInit;

    protected override void Awake()
    {
        ServiceLocator.Register(this);
        DropCrystalPrefab?.SetActive(false);
    }

    protected override void Start()
    {
        gameController = ServiceLocator.Get<GameController>();
        crystalService = ServiceLocator.Get<CrystalService>();
        inventoryManager = ServiceLocator.Get<InventoryManager>();
        gameAudio = ServiceLocator.Get<GameAudio>();
        agentsManager = ServiceLocator.Get<AgentsManager>();
        levelManager = ServiceLocator.Get<LevelManager>();
        weaponSystem = ServiceLocator.Get<WeaponSystem>();
        ServiceLocator.TryGet(out scoreCounter);
        ServiceLocator.TryGet(out hudController);
        ServiceLocator.TryGet(out timeManager);
        if (weaponSystem is null) return;
        if (weaponSystem.IsInit) InitFromServices();
        else weaponSystem.OnInit += InitFromServices;
    }

    protected override void OnDestroy()
    {
        if (weaponSystem.IsAlive())
        {
            weaponSystem!.OnInit -= InitFromServices;
            weaponSystem.OnWeaponOutOfAmmo -= OnWeaponOutOfAmmo;
        }
        if (gameController.IsAlive())
        {
            gameController!.GameFinishHandlers.Unsubscribe(this);
            gameController.GameStartHandlers.Unsubscribe(this);
        }
    }

    private void InitFromServices()
    {
        if (weaponSystem is not null) weaponSystem.OnInit -= InitFromServices;
        if (gameController is null || crystalService is null || weaponSystem is null)
        {
            Log.Error($"[CrystalManager] Cannot init! Missing game controller, crystal service or weapon system! name={Name}");
            return;
        }
        Init(gameController, crystalService, weaponSystem, inventoryManager, gameAudio, agentsManager, timeManager, hudController, scoreCounter,
            levelManager);
    }

    /// <summary>Keeps the services, follows the game, stores the default ids and equips both hands.</summary>
    public void Init(GameController gameController, CrystalService crystalService, WeaponSystem weaponSystem, InventoryManager? inventoryManager,
        GameAudio? gameAudio, AgentsManager? agentsManager, TimeManager? timeManager, HUDController? hudController, ScoreCounter? scoreCounter,
        LevelManager? levelManager)
    {
        this.gameController = gameController;
        this.crystalService = crystalService;
        this.weaponSystem = weaponSystem;
        this.inventoryManager = inventoryManager;
        this.gameAudio = gameAudio;
        this.agentsManager = agentsManager;
        this.timeManager = timeManager;
        this.hudController = hudController;
        this.scoreCounter = scoreCounter;
        this.levelManager = levelManager;
        gameController.GameFinishHandlers.Subscribe(this);
        gameController.GameStartHandlers.Subscribe(this);
        weaponSystem.OnWeaponOutOfAmmo += OnWeaponOutOfAmmo;
        playerInventory = inventoryManager?.GetInventory(weaponSystem.OwnerAgentId);
        crystalService.UnlockCrystal(DefaultCrystalId);
        if (DefaultCrystalId.Length > 0)
        {
            if ((DefaultHand & Hand.Left) != 0 && !crystalService.HasEquippedCrystalId(VRHand.Left))
                crystalService.SetEquippedCrystalId(DefaultCrystalIdLeftHand.IfNullOrEmptyReturnOther(DefaultCrystalId), VRHand.Left);
            if ((DefaultHand & Hand.Right) != 0 && !crystalService.HasEquippedCrystalId(VRHand.Right))
                crystalService.SetEquippedCrystalId(DefaultCrystalId, VRHand.Right);
        }
        // A hand whose holder has not registered yet gets its crystal when it registers.
        EquipCrystalInstantly(VRHand.Left, DefaultCrystalId);
        EquipCrystalInstantly(VRHand.Right, DefaultCrystalId);
        isInit = true;
    }

    public void OnGameStart()
    {
        hasCoughtCrystalThisGame = false;
        IsMixedRealityLevel = levelManager.IsAlive() && levelManager!.GetLevelConfig() is { IsMixedReality: true };
        EquipCrystalInstantly(VRHand.Left, DefaultCrystalId);
        EquipCrystalInstantly(VRHand.Right, DefaultCrystalId);
        DestroyFlyingCrystals();
    }

    public void HandleGameFinish(GameFinishPayload payload) => DestroyFlyingCrystals();

    /// <summary>A new instance of the catalogue template, or null with an error when the catalogue lacks the id.</summary>
    public Crystal? SpawnCrystal(string crystalId)
    {
        if (CrystalList.GetCrystal(crystalId) is not { } template)
        {
            Log.Error($"[CrystalService] Cannot isntantiate crystal! Crystal not found. Id={crystalId}");
            return null;
        }
        var instance = SceneObject.Instantiate(template.Object);
        instance.SetActive(true);
        return instance.GetComponent<Crystal>();
    }

    public Crystal? GetCrystal(string crystalId) => CrystalList.GetCrystal(crystalId);

    /// <summary>The template of the id stored for the hand, or null when none is stored.</summary>
    public Crystal? GetEquippedCrystal(VRHand hand) =>
        crystalService?.GetEquippedCrystalId(hand) is { Length: > 0 } id ? CrystalList.GetCrystal(id) : null;

    /// <summary>The instance on the hand, or null.</summary>
    public Crystal? GetEquippedCrystalInstance(VRHand hand) =>
        equippedCrystalMap.GetValueOrDefault((int)hand) is { } crystal && crystal.IsAlive() ? crystal : null;

    public CrystalHolder? GetHolder(VRHand hand) => crystalHolderMap.GetValueOrDefault((int)hand);

    /// <summary>Keeps the holder under its hand, replacing an earlier one; once initialised, equips that hand at once.</summary>
    public void RegistedHolder(CrystalHolder holder)
    {
        Log.Info($"[CrystalManager] Registed Holder hand={holder.Hand}");
        crystalHolderMap[(int)holder.Hand] = holder;
        if (isInit) EquipCrystal(holder);
    }

    /// <summary>The catch, once a holder's pull-in time has passed.</summary>
    public void EquipCrystal(Crystal crystal, CrystalHolder holder, bool isExchange)
    {
        Log.Info($"[CrystalManager] EquipCrystal crystal={crystal}, holder={holder.Hand}");
        hasCoughtCrystalThisGame = true;
        if (crystal.IsGrabAllowed)
        {
            crystalService?.SetEquippedCrystalId(crystal.Id, holder.Hand);
            EquipCrystalOnHolder(crystal, holder, isExchange);
        }
        ActivateCrystalItems(crystal, holder);
        if (!isExchange)
        {
            if (crystal.HasWeapon) ActivateCrystalWeapons(crystal, holder);
            if (crystal.EquipDuration > 0f)
            {
                hudController?.StartEffectProgress(crystal.EquipDuration, crystal.color, false);
                this.CoroutineStop(unequipCrystalRoutine);
                unequipCrystalRoutine = this.CoroutineWait(crystal.EquipDuration, EquipDefaultCrystals);
            }
        }
        RemoveFlyingCrystal(crystal);
    }

    /// <summary>Equips the id stored for the holder's hand without a catch: no ammunition rule, no return timer.</summary>
    public void EquipCrystal(CrystalHolder holder)
    {
        if (crystalService?.GetEquippedCrystalId(holder.Hand) is not { Length: > 0 } id) return;
        if (SpawnCrystal(id) is not { } crystal) return;
        EquipCrystalOnHolder(crystal, holder, false);
        holder.GrabInstantly(crystal);
        ActivateCrystalItems(crystal, holder);
    }

    public void EquipCrystal(VRHand hand)
    {
        if (GetHolder(hand) is { } holder && holder.IsAlive()) EquipCrystal(holder);
    }

    /// <summary>Stores the id for the hand (an empty one too), then equips it there.</summary>
    public void EquipCrystalInstantly(VRHand hand, string crystalId)
    {
        crystalService?.SetEquippedCrystalId(crystalId, hand);
        EquipCrystal(hand);
    }

    public void EquipCrystals()
    {
        EquipCrystal(VRHand.Left);
        EquipCrystal(VRHand.Right);
    }

    public void EquipDefaultCrystals()
    {
        EquipCrystalInstantly(VRHand.Left, DefaultCrystalId);
        EquipCrystalInstantly(VRHand.Right, DefaultCrystalId);
    }

    /// <summary>A holder let go of its crystal during an exchange: the hand's id is cleared and its weapon unselected.</summary>
    public void CrystalReleased(Crystal crystal, CrystalHolder holder)
    {
        crystalService?.SetEquippedCrystalId(null, holder.Hand);
        if (crystal.ItemId.Length > 0) crystalService?.UnequipWeapon(crystal, holder);
        CrystalGrabbableObservers.Invoke((crystal, holder), static (listener, args) => listener.CrystalReleased(args.crystal, args.holder));
    }

    public void UnlockCrystal(string crystalId)
    {
        if (crystalService is null || crystalService.IsCrystalUnlocked(crystalId)) return;
        crystalService.UnlockCrystal(crystalId);
        UnlockedCrystalId = crystalId;
        CrystalUnlockedHandlers.Invoke(crystalId, static (handler, id) => handler.OnCrystalUnlocked(id));
    }

    public bool IsCrystalUnlocked(string crystalId) => crystalService?.IsCrystalUnlocked(crystalId) ?? false;

    public void EnableWeapons(bool isEnabled, string lockName) => weaponSystem?.EnableFiring(isEnabled, lockName);

    public void ExchangeCrystals() => weaponSystem?.ExchangeAmmo();

    /// <summary>A hand that ran dry takes the default crystal back.</summary>
    public void OnWeaponOutOfAmmo(WeaponHolder holder) => EquipCrystalInstantly(holder.ToVRHand(), DefaultCrystalId);

    /// <summary>Outside an exchange the hand's old crystal is unequipped and destroyed; in one the hands swap instances.</summary>
    private void EquipCrystalOnHolder(Crystal crystal, CrystalHolder holder, bool isExchange)
    {
        int hand = (int)holder.Hand;
        if (!isExchange && equippedCrystalMap.TryGetValue(hand, out var previous) && previous.IsAlive() && previous != crystal)
        {
            ProcessCrystalUnequip(previous, holder);
            SceneObject.Destroy(previous.Object);
        }
        equippedCrystalMap[hand] = crystal;
    }

    private void ProcessCrystalUnequip(Crystal crystal, CrystalHolder holder)
    {
        Log.Info($"[CrystalManager] Unequip crystal={crystal}, holder={holder.Hand}");
        UnsetPostFX();
        if (crystal.MusicSpeed > 0f)
        {
            this.CoroutineStop(musicRoutine);
            musicRoutine = null;
            gameAudio?.RestoreMusicScpeed(crystal.ReleaseAudioEventName.Length > 0);
        }
        if (crystal.ChargingDurationModifier > 0f) weaponSystem?.ResetChargingDuration();
        weaponSystem?.EnableWeapon(crystal.EnableWeaponId, false);
        PlayCrystalAudio(crystal, holder, false);
    }

    /// <summary>Run for every catch and every instant equip: effect, sound, weapon, enabled weapon, item and the grab news.</summary>
    private void ActivateCrystalItems(Crystal crystal, CrystalHolder holder)
    {
        Log.Info($"[CrystalManager] ActivateCrystalItems crystal={crystal}, holder={holder.Hand}");
        ActivateCrystalEffect(crystal);
        PlayCrystalAudio(crystal, holder, true);
        crystalService?.EquipWeapon(crystal, holder);
        weaponSystem?.EnableWeapon(crystal.EnableWeaponId, true);
        if (crystal.EquipItemId.Length > 0)
            playerInventory?.EquipItem(crystal.EquipItemId, holder.Hand == VRHand.Left ? "hand-left" : "hand-right");
        if (crystal.DontAllowGrab) return;
        CrystalGrabbableObservers.Invoke((crystal, holder), static (listener, args) => listener.CrystalGrabbed(args.crystal, args.holder));
        Log.Info($"[CrystalManager] Crystal Grabbed. Id={crystal.Id}");
    }

    /// <summary>Hands close together, or a both-hand crystal, share the weapon at half the start count each.</summary>
    private void ActivateCrystalWeapons(Crystal crystal, CrystalHolder holder)
    {
        if (weaponSystem is null) return;
        var weapon = weaponSystem.GetEquippedWeapon(holder.Hand.ToWeaponHolder());
        CrystalHolder? other = null;
        foreach (var (hand, registered) in crystalHolderMap)
        {
            if (hand == (int)holder.Hand || !registered.IsAlive()) continue;
            other = registered;
            break;
        }
        if (other is not null && (Vector3.Distance(holder.Transform.Position, other.Transform.Position) <= MaxHoldersDistanceForBothGrab
            || crystal.IsBothHandEquip))
        {
            if (weapon is not null) weaponSystem.SetStartAmmoCount(weapon, 50f);
            EquipCrystalInstantly(other.Hand, crystal.Id);
            if (weaponSystem.GetEquippedWeapon(other.Hand.ToWeaponHolder()) is { } otherWeapon) weaponSystem.SetStartAmmoCount(otherWeapon, 50f);
            return;
        }
        if (weapon is not null) weaponSystem.SetStartAmmoCount(weapon);
    }

    /// <summary>A both-hand crystal sounds once, from the right hand; empty names are skipped.</summary>
    private void PlayCrystalAudio(Crystal crystal, CrystalHolder holder, bool isCatch)
    {
        if (crystal.IsBothHandEquip && holder.Hand == VRHand.Left) return;
        if (gameAudio is null) return;
        if (isCatch)
        {
            gameAudio.PostEvent(crystal.CatchAudioEventName, Object);
            gameAudio.PostEvent(crystal.CatchVoiceAudioEventName, Object);
        }
        else
        {
            gameAudio.PostEvent(crystal.ReleaseAudioEventName, Object);
        }
    }

    protected override void Update()
    {
        if (!Input.WasKeyPressed(Key.C)) return;
        CatchFirstFlyingCrystal();
    }

    /// <summary>Debug: the right hand catches the first crystal in flight.</summary>
    private void CatchFirstFlyingCrystal()
    {
        if (GetHolder(VRHand.Right) is not { } holder || !holder.IsAlive()) return;
        foreach (var presenter in flyingCrystalPresenters)
        {
            if (!presenter.IsAlive()) continue;
            holder.EnableGrabbing(true);
            var crystal = presenter.ObtainCrystal();
            if (crystal is not null) holder.Grab(crystal, holder.GrabDuration, false);
            presenter.Destroy();
            return;
        }
    }
}
