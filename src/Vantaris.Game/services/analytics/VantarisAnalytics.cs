/*
 * Connects the game's managers to the analytics back end and keeps events in a queue while that
 * back end is not ready. Start waits for the boot to finish, then Init looks up the managers,
 * subscribes to them, creates the file back end and starts it. A successful start raises the ready
 * signal, which empties the queue in arrival order; from then on SendEvent passes events straight
 * through. OnDestroy removes handlers and closes the file. The nested StatsCounter holds the
 * counts of the current game.
 */
using Vantaris.App;
using Vantaris.AppEvents;
using Vantaris.Crystals;
using Vantaris.Game;
using Vantaris.Game.Agents;
using Vantaris.Game.Level;
using Vantaris.Game.Score;
using Vantaris.Game.Upgrades;
using Vantaris.Game.Weapons;
using Vantaris.Items;
using Vantaris.Multiplayer;
using Vantaris.Services;
using Vantaris.Services.Inventories;
using Vantaris.Skins;
using Vantaris.VR;

namespace Vantaris.Analytics;

/// <summary>Builds the game's analytics events from what it observes and holds them back until the back end is ready.</summary>
public sealed partial class VantarisAnalytics : Component, IGameFinishHandler, IGameStartHandler, IAgentDestroyedHandler,
    IWeaponFireBaseHandler, ICrystalGrabbable, IInventoryEquippable, IUpgradeUnlockHandler, IBuySkinHandler
{
    public const string EnemyDestroyCountParam = "enemy_destroy_count";
    public const string LeftHandFireCountParam = "left_hand_fire_count";
    public const string RightHandFireCountParam = "right_hand_fire_count";
    public const string ChargedFireCountParam = "charged_fire_count";
    public const string CrystalCatchCountParam = "crystal_catch_count";
    public const string ShieldEquipCount = "shield_equip_count";

    /// <summary>
    /// Retries by level id, kept in memory only; an entry appears at the level's first start and
    /// goes with a level_complete.
    /// </summary>
    private readonly Dictionary<string, int> levelRetryCountMap = new(StringComparer.Ordinal);
    /// <summary>
    /// Holds the caller's dictionaries themselves, not copies, so a dictionary must not be changed
    /// once it has been passed to SendEvent.
    /// </summary>
    private readonly List<(string Name, Dictionary<string, object> Parameters)> beforeReadyQueuedEvents = [];
    private readonly StatsCounter gameStatsCounter = new();
    /// <summary>
    /// These delegates are made once in the constructor, so adding and removing a handler pass the
    /// same instance.
    /// </summary>
    private readonly Action<object?> onClickRestart;
    private readonly Action onAnalyticsReady;
    private readonly Action flushBeforeBootEvents;
    private readonly Action initWhenBooted;
    /// <summary>
    /// Set before the first await and not reset, so a failed start is not tried again by this
    /// component.
    /// </summary>
    private bool isInitStarted;
    /// <summary>
    /// Null until the first game start, and again when a game starts without a progress node;
    /// events then carry an empty level id.
    /// </summary>
    private string? currentLevelId;
    /// <summary>
    /// The collaborators stay null until Init, and afterwards where the scene lacks one, so each
    /// use has to allow for null.
    /// </summary>
    private LevelManager? levelManager;
    private GameController? gameController;
    private ScoreCounter? scoreCounter;
    private AgentsManager? agentsManager;
    private WeaponSystem? weaponSystem;
    private InventoryManager? inventoryManager;
    private CrystalManager? crystalManager;
    private UserInventory? userInventory;
    private UpgradesManager? upgradesManager;
    private SkinsManager? skinsManager;
    private MultiplayerConnector? multiplayerConnector;
    private VRRig? rig;
    private EngineAnalytics? backend;

    public VantarisAnalytics()
    {
        onClickRestart = OnClickRestart;
        onAnalyticsReady = OnAnalyticsReady;
        flushBeforeBootEvents = FlushBeforeBootEvents;
        initWhenBooted = InitWhenBooted;
    }

    /// <summary>Events waiting for the back end, oldest first.</summary>
    public int QueuedCount => beforeReadyQueuedEvents.Count;

    /// <summary>The file back end made by <see cref="Init"/>, none before.</summary>
    public EngineAnalytics? Backend => backend;

    protected override void Awake() => ServiceLocator.Register(this);

    /// <summary>Starts recording once the start-up has ended, when the scene's collaborators and the profile are in place.</summary>
    protected override void Start()
    {
        // Once the boot is over there is nothing to wait for, so recording starts directly;
        // otherwise the boot event starts it.
        if (Boot.HasBooted || Boot.HasEnded) InitWhenBooted();
        else Boot.OnBooted += initWhenBooted;
    }

    private void InitWhenBooted()
    {
        // Removed first so that the boot event cannot start it again; when Start calls directly,
        // nothing was added and the removal does nothing.
        Boot.OnBooted -= initWhenBooted;
        if (!isInitStarted) Init().Forget("[VantarisAnalytics] Analytics set-up failed!");
    }

    /// <summary>Looks up what it observes, subscribes, and starts the file back end in the profile folder.</summary>
    /// <remarks>A collaborator the scene lacks is skipped; its events are simply not sent.</remarks>
    /// <remarks>Runs once; a second call returns at once.</remarks>
    public async Task Init()
    {
        if (isInitStarted) return;
        isInitStarted = true;
        ServiceLocator.TryGet(out levelManager);
        ServiceLocator.TryGet(out gameController);
        ServiceLocator.TryGet(out scoreCounter);
        ServiceLocator.TryGet(out agentsManager);
        ServiceLocator.TryGet(out weaponSystem);
        ServiceLocator.TryGet(out inventoryManager);
        ServiceLocator.TryGet(out crystalManager);
        ServiceLocator.TryGet(out userInventory);
        ServiceLocator.TryGet(out upgradesManager);
        ServiceLocator.TryGet(out skinsManager);
        ServiceLocator.TryGet(out multiplayerConnector);
        rig = VRSystem.Rig;

        if (gameController is not null)
        {
            gameController.GameStartHandlers.Subscribe(this);
            gameController.GameFinishHandlers.Subscribe(this);
        }
        agentsManager?.AgentDestroyedHandlers.Subscribe(this);
        weaponSystem?.WeaponBaseFireHandlers.Subscribe(this);
        crystalManager?.CrystalGrabbableObservers.Subscribe(this);
        upgradesManager?.UpgradeUnlockHandlers.Subscribe(this);
        skinsManager?.BuySkinHandlers.Subscribe(this);
        AppEventsManager.Register(AppEventNames.OnClickRestart, onClickRestart);

        // A null folder is allowed here: StartAsync then returns a failed task, which the catch
        // below turns into a log line.
        backend = new EngineAnalytics(Preferences.Folder);
        Analytics.Init(backend);
        // The handlers must be in place before StartAsync, which raises the ready signal before it
        // returns. A subscription made after it would miss the signal and leave the queue waiting.
        Analytics.OnReady += onAnalyticsReady;
        Boot.OnBooted += flushBeforeBootEvents;
        try
        {
            await backend.StartAsync();
        }
        catch (Exception e) when (e is InvalidOperationException or IOException or UnauthorizedAccessException)
        {
            // A failed start leaves the events queued for the run; StartAsync has said why where it could.
            Log.Error("[VantarisAnalytics] Analytics did not start! e=" + e.Message);
        }

        // The player's inventory is looked up when the callback runs, not here; if there is none,
        // equip events are not observed.
        inventoryManager?.RegisterOnInit(() => inventoryManager.GetInventory(AgentsManager.PlayerId)?.EquipHandlers.Subscribe(this));
        if (rig is null) return;
        // The app_info event carries the headset model, so it is held until the rig knows that
        // name.
        if (!string.IsNullOrEmpty(rig.HeadsetModelName)) SendAppInfo();
        else rig.OnHeadsetModelNameSet += OnHeadsetModelSet;
    }

    protected override void OnDestroy()
    {
        Analytics.OnReady -= onAnalyticsReady;
        Boot.OnBooted -= flushBeforeBootEvents;
        Boot.OnBooted -= initWhenBooted;
        // IsAlive guards each removal because Init may not have run or may not have found that
        // collaborator.
        if (gameController.IsAlive())
        {
            gameController!.GameStartHandlers.Unsubscribe(this);
            gameController.GameFinishHandlers.Unsubscribe(this);
        }
        if (agentsManager.IsAlive()) agentsManager!.AgentDestroyedHandlers.Unsubscribe(this);
        if (weaponSystem.IsAlive()) weaponSystem!.WeaponBaseFireHandlers.Unsubscribe(this);
        if (rig.IsAlive()) rig!.OnHeadsetModelNameSet -= OnHeadsetModelSet;
        if (crystalManager.IsAlive()) crystalManager!.CrystalGrabbableObservers.Unsubscribe(this);
        AppEventsManager.Unregister(AppEventNames.OnClickRestart, onClickRestart);
        // Closing comes last: it writes what is held, and the back end drops events that arrive
        // later. The field is null when Init never ran.
        backend?.Close();
    }

    /// <summary>Sends at once when the back end is ready, else queues in the order of calls.</summary>
    public void SendEvent(string name, Dictionary<string, object> parameters)
    {
        // IsReady is also false while no back end is set, so events sent before Init are queued
        // too.
        if (Analytics.IsReady) Analytics.SendEvent(name, parameters);
        else beforeReadyQueuedEvents.Add((name, parameters));
    }

    private void OnAnalyticsReady()
    {
        // Removing the handler first makes this a one-time step: a later ready signal does not
        // come back here.
        Analytics.OnReady -= onAnalyticsReady;
        FlushBeforeBootEvents();
    }

    /// <summary>Sends what was queued, in arrival order.</summary>
    public void FlushBeforeBootEvents()
    {
        // The boot event can also trigger this flush; dropping the handler keeps a later boot from
        // repeating it.
        Boot.OnBooted -= flushBeforeBootEvents;
        // Calls the static Analytics directly. This class's own SendEvent could add to the list
        // while it is being enumerated, which would throw.
        foreach (var (name, parameters) in beforeReadyQueuedEvents) Analytics.SendEvent(name, parameters);
        // Emptied only after the loop, so a second flush finds nothing and no event is sent twice.
        beforeReadyQueuedEvents.Clear();
    }

    public void SendFeedback(int value) => SendEvent("feedback", new Dictionary<string, object> { ["rating"] = value });

    public static string GetPlatform() => "quest";

    /// <summary>
    /// A missing level id becomes an empty string, so the parameter is still sent as text.
    /// </summary>
    public static string GetLevelEventName(string? name) => name ?? "";

    /// <summary>
    /// The argument goes unused because SendAppInfo reads the name from the rig.
    /// </summary>
    private void OnHeadsetModelSet(string model) => SendAppInfo();

    private void SendAppInfo()
    {
        if (rig is null) return;
        SendEvent("app_info", new Dictionary<string, object>
        {
            ["model"] = rig.HeadsetModelName,
            ["device_name"] = Headset.LoadedDeviceName,
            ["controller"] = rig.ControllerType.ToString(),
            ["gpu"] = "",
            ["app_version"] = Network.AppVersion,
            ["vr_platform"] = GetPlatform(),
        });
    }

    /// <summary>Named per-game counters, in the order they were first added.</summary>
    public sealed class StatsCounter
    {
        /// <summary>
        /// Names are compared by exact characters, case included.
        /// </summary>
        private readonly OrderedDictionary<string, int> counts = new(StringComparer.Ordinal);

        public void AddCount(string parameter, int count)
        {
            // An unknown name leaves total at 0, so adding 0 creates the entry and a following 1
            // makes it 1.
            counts.TryGetValue(parameter, out int total);
            counts[parameter] = total + count;
        }

        /// <summary>
        /// Gives 0 for a name that was not added, without creating an entry.
        /// </summary>
        public int Get(string parameter) => counts.GetValueOrDefault(parameter);

        public void Clear() => counts.Clear();

        /// <summary>A new parameter map of the counters, each boxed as an integer.</summary>
        public Dictionary<string, object> GetStats()
        {
            // A copy, so an event still in the queue keeps its numbers when the next game clears
            // the counters.
            var stats = new Dictionary<string, object>(counts.Count);
            foreach (var (name, value) in counts) stats[name] = value;
            return stats;
        }
    }
}
