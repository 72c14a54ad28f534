using Vantaris.App;
using Vantaris.Audio;
using Vantaris.Game.Agents;
using Vantaris.Game.Level;
using Vantaris.Game.Timer;
using Vantaris.Game.Weapons;
using Vantaris.Items;
using Vantaris.MR;
using Vantaris.Multiplayer;
using Vantaris.Persistence;
using Vantaris.Players.Measurement;
using Vantaris.Progress;
using Vantaris.SceneLoading;
using Vantaris.Services;
using Vantaris.Services.Inventories;
using Vantaris.Social;
using Vantaris.VR;
using Vantaris.VR.Gestures;

namespace Vantaris.Game.Tests.Game;

/// <summary>A core scene's systems as the game controller finds them, the boot services registered, and a level or two to load.</summary>
/// <remarks>Start-up is taken as ended: a failed boot raises its signal at once. The controller starts when
/// <see cref="Build"/> has run and the first frame passes.</remarks>
internal sealed class GameRig
{
    public readonly SceneObject Systems;
    public readonly GameController Controller;
    public readonly LevelManager Levels;
    public readonly AgentsManager Agents;
    public readonly TimeManager TimeManager;
    public readonly MixedRealityManager MixedReality;
    public readonly ScriptedSocialService Social = new();
    public readonly VRRig Rig;
    public readonly UserInventory Inventory;
    public readonly IPersistence Persistence = new PlayerPrefsPersistence();
    public readonly List<string> Events = [];
    public readonly WeaponService WeaponService;
    public readonly WeaponSystem WeaponSystem;
    public LifecycleRecorder Recorder = null!;

    public GameRig(IEnumerable<LevelConfig>? levels = null, string[]? nodeIds = null)
    {
        Inventory = ServiceLocator.Register(new UserInventory(Persistence));
        ServiceLocator.Register(Persistence);
        ServiceLocator.Register(new LevelService([.. levels ?? []], Inventory));
        var nodes = new List<ProgressNode> { new() { Id = "root" } };
        foreach (string id in nodeIds ?? []) nodes.Add(new ProgressNode { Id = id, ParentId = "root" });
        ServiceLocator.Register(new ProgressService([.. nodes], Persistence)).Load();
        ServiceLocator.Register<ISocialService>(Social);
        WeaponService = ServiceLocator.Register(new WeaponService(Persistence, new Vantaris.Game.Weapons.Ammo.AmmoConfig()));

        var core = new SceneObject("core");
        core.Survive();
        core.AddComponent<SceneLoader>();
        core.AddComponent<MultiplayerController>();
        core.AddComponent<InventoryManager>();
        core.AddComponent<PlayerMeasurementManager>();
        core.AddComponent<PlayerAnchorsProvider>();
        core.AddComponent<GestureDetector>();
        core.AddComponent<Targets>();
        MixedReality = core.AddComponent<MixedRealityManager>();
        var vr = new SceneObject("vr");
        vr.Transform.SetParent(core.Transform);
        var vrSystem = vr.AddComponent<VRSystem>();
        Rig = vrSystem.vrRig = vr.AddComponent<VRRig>();
        // The system woke before it had its rig; without a headset the rig's start-up counts the user present.
        Rig.Init();
        var audio = new SceneObject("audio");
        audio.Transform.SetParent(core.Transform);
        audio.AddComponent<GameAudio>();

        Systems = new SceneObject("systems");
        Systems.Transform.SetParent(core.Transform);
        Systems.SetActive(false);
        Controller = Systems.AddComponent<GameController>();
        Systems.AddComponent<LevelTimer>();
        Levels = Systems.AddComponent<LevelManager>();
        TimeManager = Systems.AddComponent<TimeManager>();
        Agents = Systems.AddComponent<AgentsManager>();
        Systems.AddComponent<Cheats>();
        WeaponSystem = Systems.AddComponent<WeaponSystem>();
    }

    /// <summary>Runs a start-up that fails at its first step, as one without its authored data does: it ends, logs its
    /// error and raises its signal, but never counts as booted. The log's level is put back afterwards.</summary>
    public static void EndStartUpInFailure(string firstTutorialNodeId = "")
    {
        var boot = new SceneObject("boot");
        boot.SetActive(false);
        boot.AddComponent<Boot>().FirstTutorialNode = new ProgressNodeData { ProgressNode = new ProgressNode { Id = firstTutorialNodeId } };
        boot.SetActive(true);
        Log.Filter = LogLevel.Info;
    }

    /// <summary>Wakes the systems and lets the controller set them up and start them.</summary>
    public GameRig Build()
    {
        var recorder = Recorder = Systems.AddComponent<LifecycleRecorder>();
        recorder.Events = Events;
        Systems.SetActive(true);
        Controller.GameInitHandlers.Subscribe(recorder);
        Controller.GamePrepareHandlers.Subscribe(recorder);
        Controller.GameStartHandlers.Subscribe(recorder);
        Controller.GamePauseHandlers.Subscribe(recorder);
        Controller.GameWillFinishHandlers.Subscribe(recorder);
        Controller.GameFinishHandlers.Subscribe(recorder);
        Controller.GameFinishOrRestartHandlers.Subscribe(recorder);
        Controller.GameRestartHandlers.Subscribe(recorder);
        Controller.GameStateChangeHandlers.Subscribe(recorder);
        return this;
    }

    /// <summary>A level whose scene builds nothing and whose container template is made here.</summary>
    public static LevelConfig Level(string id, LevelContainer.WinCondition win = LevelContainer.WinCondition.KillEnemyCount,
        int enemyCountToKill = 1, bool isChallenge = false, ItemQuantity[]? rewards = null, TimelineAsset? timeline = null)
    {
        string sceneName = "lvl_" + id;
        if (!Scenes.IsRegistered(sceneName)) Scenes.Register(sceneName, static _ => { });
        var template = SceneObject.CreateTemplate("container_" + id);
        var container = template.AddComponent<LevelContainer>();
        container.WinConditionType = win;
        container.EnemyCountToKill = enemyCountToKill;
        if (timeline is not null)
        {
            container.Director = template.AddComponent<TimelinePlayer>();
            container.Director.Timeline = timeline;
        }
        return new LevelConfig { Id = id, SceneName = sceneName, LevelContainer = container, IsChallenge = isChallenge, Rewards = rewards ?? [] };
    }

    /// <summary>Removes the events recorded so far and returns them.</summary>
    public List<string> Take()
    {
        var taken = new List<string>(Events);
        Events.Clear();
        return taken;
    }
}

/// <summary>Writes every lifecycle call into a list, in the order the controller makes them.</summary>
internal sealed class LifecycleRecorder : Component, IGameInitHandler, IGamePrepareHandler, IGameStartHandler, IGamePauseHandler,
    IGameWillFinishHandler, IGameFinishHandler, IGameFinishOrRestartHandler, IGameRestartHandler, IGameStateChangeHandler
{
    [RunTime] public List<string> Events = [];

    /// <summary>Called inside each finish handler call; a test sets it to make a finish request of its own there.</summary>
    [RunTime] public Action? DuringFinish;

    public void OnGameInit() => Events.Add("init");
    public void OnGamePrepare() => Events.Add("prepare");
    public void OnGameStart() => Events.Add("start");
    public void OnGamePause(bool isPause) => Events.Add(isPause ? "pause" : "unpause");
    public void HandleGameWillFinish() => Events.Add("will-finish");

    public void HandleGameFinish(GameFinishPayload payload)
    {
        Events.Add(payload.IsWin ? "win" : "loss:" + payload.LossReasonType);
        DuringFinish?.Invoke();
    }

    public void OnGameFinishedOrRestart() => Events.Add("finish-or-restart");
    public void OnGameRestart() => Events.Add("restart");
    public void OnGameStateChange(GameController.GameState newState) => Events.Add("state:" + newState);
}

/// <summary>A social service whose pending invitation the test sets, at any time.</summary>
internal sealed class ScriptedSocialService : ISocialService
{
    public GameInvitation? Pending;

    public Action<GameInvitation>? OnInvitedIntoGame { get; set; }

    public Task<InviteResult> InviteUsers() => Task.FromResult(new InviteResult());

    public Task<bool> SetPresenceAsync(string matchId) => Task.FromResult(true);

    public GameInvitation? GetPendingInvitation() => Pending;

    public Task CheckForPendingInvitationAsync() => Task.CompletedTask;
}
