using Vantaris.Achievements;
using Vantaris.Audio;
using Vantaris.Audio.Game;
using Vantaris.Game.Agents;
using Vantaris.Game.Timer;
using Vantaris.Multiplayer;
using Vantaris.Persistence;
using Vantaris.Progress;
using Vantaris.SceneLoading;
using Vantaris.Sequences.Observer;
using Vantaris.Services;
using Vantaris.Tutorials;
using Vantaris.World;

namespace Vantaris.Game.Level;

/// <summary>Loads levels, holds the running one's config and container, counts its kills and decides its win.</summary>
/// <remarks>The game's side (counts, win, loss, rewards) is in <c>LevelManager.Game.cs</c>.</remarks>
public sealed partial class LevelManager : Component
{
    /// <summary>The last played scene's name, a JSON string.</summary>
    public const string SaveKey = "vantaris_last_scene";

    private static readonly Action<ILevelLoadStartHandler> loadStartCall = static h => h.OnLevelLoadStarted();
    private static readonly Action<ILevelLoadHandler, LevelContainer> loadedCall = static (h, c) => h.OnLevelLoaded(c);

    /// <summary>Authored: the endless level, loaded by the play window.</summary>
    public LevelConfigScriptable? EndlessLevelConfig;

    private readonly Action onTimelineFinish;
    private readonly Action onBlackHoleOpen;
    private GameController? gameController;
    private AgentsManager? agentsManager;
    private TutorialManager? tutorialManager;
    private AchievementsManager? achievementsManager;
    private LevelService? levelService;
    private SceneLoader? sceneLoader;
    private IPersistence? persistence;
    private ProgressService? progressService;
    private MultiplayerGameplay? multiplayerGameplay;
    private WorldContainer? worldContainer;
    private LevelConfig? activeLevelConfig;

    public LevelManager()
    {
        onTimelineFinish = OnTimelineFinish;
        onBlackHoleOpen = OnBlackHoleOpen;
    }

    /// <summary>The instantiated container of the loaded level, or null (also during every load).</summary>
    public LevelContainer? LevelContainer { get; private set; }

    /// <summary>The level timer on the same object.</summary>
    public LevelTimer? LevelTimer { get; private set; }

    /// <summary>The beat spawner on the container, when the level has one.</summary>
    public AgentMusicSpawner? AgentMusicSpawner { get; private set; }

    /// <summary>Black holes opened in this game.</summary>
    public int OpenedBlackHoleCount { get; private set; }

    /// <summary>Removed agents tagged "enemy" in this game.</summary>
    public int EnemyKillCount { get; private set; }

    /// <summary>Removed agents of any kind in this game.</summary>
    public int AgentKillCount { get; private set; }

    /// <summary>The progress node of the loaded level, or none.</summary>
    public ProgressNode? ActiveProgressNode { get; private set; }

    /// <summary>Told after each load, with the placed container.</summary>
    public Observers<ILevelLoadHandler> LevelLoadHandlers { get; set; } = new();

    /// <summary>Told when a load begins.</summary>
    public Observers<ILevelLoadStartHandler> LevelLoadStartHandlers { get; set; } = new();

    public int TotalEnemyCount => AgentMusicSpawner.IsAlive() ? AgentMusicSpawner!.TotalEnemyCount : 0;

    public int TotalBossCount => AgentMusicSpawner.IsAlive() ? AgentMusicSpawner!.TotalBossCount : 0;

    public int TotalBossAndEnemyCount => TotalEnemyCount + TotalBossCount;

    public int TotalBlackHoleCount => AgentMusicSpawner.IsAlive() ? AgentMusicSpawner!.TotalBlackholeCount : 0;

    public int RemainingBlackHoleCount => TotalBlackHoleCount - OpenedBlackHoleCount;

    public bool IsLevelLoading => sceneLoader.IsAlive() && sceneLoader!.IsLoading;

    protected override void Awake()
    {
        ServiceLocator.Register(this);
        LevelTimer = Object.GetComponent<LevelTimer>();
    }

    protected override void OnDestroy()
    {
        if (gameController.IsAlive())
        {
            gameController!.GameStartHandlers.Unsubscribe(this);
            gameController.GamePauseHandlers.Unsubscribe(this);
            gameController.GameFinishHandlers.Unsubscribe(this);
            gameController.GameWillFinishHandlers.Unsubscribe(this);
        }
        if (agentsManager.IsAlive())
        {
            agentsManager!.AgentRemovedHandlers.Unsubscribe(this);
            agentsManager.AgentAddedHandlers.Unsubscribe(this);
        }
        if (achievementsManager.IsAlive())
        {
            achievementsManager!.AchievementCompletedHandlers.Unsubscribe(this);
            achievementsManager.AchievementFailedHandlers.Unsubscribe(this);
        }
        if (worldContainer.IsAlive()) worldContainer!.OnBlackHoleOpen -= onBlackHoleOpen;
    }

    /// <summary>Keeps the collaborators, subscribes to their lists and loads the current level where start-up allows it.</summary>
    public void Init(GameController gameController, AgentsManager? agentsManager, TutorialManager? tutorialManager,
        AchievementsManager? achievementsManager, LevelService? levelService, IPersistence? persistence, SceneLoader? sceneLoader)
    {
        this.gameController = gameController;
        this.agentsManager = agentsManager;
        this.tutorialManager = tutorialManager;
        this.achievementsManager = achievementsManager;
        this.levelService = levelService;
        this.persistence = persistence;
        this.sceneLoader = sceneLoader;
        gameController.GameStartHandlers.Subscribe(this);
        gameController.GamePauseHandlers.Subscribe(this);
        gameController.GameFinishHandlers.Subscribe(this);
        gameController.GameWillFinishHandlers.Subscribe(this);
        if (agentsManager.IsAlive())
        {
            agentsManager!.AgentRemovedHandlers.Subscribe(this);
            agentsManager.AgentAddedHandlers.Subscribe(this);
        }
        if (achievementsManager.IsAlive())
        {
            achievementsManager!.AchievementCompletedHandlers.Subscribe(this);
            achievementsManager.AchievementFailedHandlers.Subscribe(this);
        }
        if (LevelTimer.IsAlive()) LevelTimer!.Init(this, ServiceLocator.Get<GameAudio>());
        progressService = ServiceLocator.Get<ProgressService>();
        ServiceLocator.TryGet(out multiplayerGameplay);

        if (gameController.IsMultiplayerGame)
        {
            var container = Scenes.FindObject<LevelContainer>();
            SetLevelContainer(container);
            if (container is not null) LevelLoadHandlers.Invoke(container, loadedCall);
            sceneLoader?.FadeIn();
            return;
        }
        if (gameController.IsVRReady && tutorialManager.IsAlive() && tutorialManager!.HasCompletedFirstTutorial()
            && !gameController.HasPendingGameInvitation)
        {
            LoadCurrentLevel(null);
        }
    }

    /// <summary>The scene played last; "" when none was saved or it cannot be read.</summary>
    public static string LoadLastPlayedScene(IPersistence persistence) => persistence.Load<string>(SaveKey) ?? "";

    public static void SaveLastPlayedScene(string sceneName, IPersistence persistence) => persistence.Save(sceneName, SaveKey);

    /// <summary>Loads the level of this id; an id without a level logs an error and loads nothing.</summary>
    /// <returns>True when the load was accepted.</returns>
    public bool LoadLevel(string levelConfigId, Action? onLoaded, bool isFadingOut, bool isFadingIn)
    {
        if (levelService?.GetLevelConfig(levelConfigId) is not { } config)
        {
            Log.Error($"[LevelManager] Error! Level does not exist! Id={levelConfigId}");
            return false;
        }
        return LoadLevel(config, onLoaded, isFadingOut, isFadingIn);
    }

    /// <summary>Replaces the loaded level: its scene, its container and the active config and node.</summary>
    /// <returns>True when the load was accepted. One asked for while another runs is refused before it changes anything,
    /// since the scene loader would drop it and the running load's level would score as this one.</returns>
    public bool LoadLevel(LevelConfig? levelConfig, Action? onLoaded, bool isFadingOut, bool isFadingIn)
    {
        if (levelConfig is null)
        {
            Log.Error("[LevelManager] Cannot load level! No level config.");
            return false;
        }
        if (!sceneLoader.IsAlive())
        {
            Log.Error($"[LevelManager] Cannot load level! No SceneLoader. Level={levelConfig}");
            return false;
        }
        if (sceneLoader!.IsLoading)
        {
            Log.Warning($"[LevelManager] Cannot load level! Another load is running. Level={levelConfig}");
            return false;
        }
        Log.Info($"[LevelManager] LoadLevel {levelConfig}");
        LevelLoadStartHandlers.Invoke(loadStartCall);
        if (LevelContainer.IsAlive())
        {
            LevelContainer!.OnTimelineFinish -= onTimelineFinish;
            SceneObject.Destroy(LevelContainer.Object);
        }
        SetLevelContainer(null);
        activeLevelConfig = levelConfig;
        ActiveProgressNode = progressService?.GetNode(levelConfig.Id);
        sceneLoader.LoadScene(levelConfig.SceneName, () => OnSceneLoaded(levelConfig, onLoaded), fadeIn: isFadingIn, fadeOut: isFadingOut);
        return true;
    }

    private void OnSceneLoaded(LevelConfig levelConfig, Action? onLoaded)
    {
        if (levelConfig.LevelContainer is { } template && template.IsAlive())
        {
            var container = SceneObject.Instantiate(template);
            SetLevelContainer(container);
            LevelLoadHandlers.Invoke(container, loadedCall);
        }
        else
        {
            Log.Error($"[LevelManager] Level has no container! Level={levelConfig}");
        }
        onLoaded?.Invoke();
        gameController?.TryStartGame();
    }

    /// <summary>Loads the active level again, fading out and in.</summary>
    /// <returns>True when the load was accepted.</returns>
    public bool ReloadLevel(Action? onLoaded) => LoadLevel(activeLevelConfig, onLoaded, isFadingOut: true, isFadingIn: true);

    /// <summary>Loads the level of the current progress node, without fade-out and with fade-in.</summary>
    public bool LoadCurrentLevel(Action? onLoaded) => LoadLevel(GetCurrentLevelConfig(), onLoaded, isFadingOut: false, isFadingIn: true);

    /// <summary>The config of the current progress node's level, or none.</summary>
    public LevelConfig? GetCurrentLevelConfig() =>
        GetCurrentProgressNode() is { } node ? levelService?.GetLevelConfig(node.Id) : null;

    /// <summary>The node the player goes on with: the first current child, else the last root's last child, else the first
    /// node with a parent; none, with an error, in a graph without nodes.</summary>
    public ProgressNode? GetCurrentProgressNode()
    {
        if (progressService is not null)
        {
            var current = progressService.GetCurrentNonHiddenChildNodes();
            if (current.Count > 0) return current[0];
            var nodes = progressService.GetNodes();
            for (int i = nodes.Length - 1; i >= 0; i--)
            {
                if (nodes[i].HasParentNode || nodes[i].IsHidden) continue;
                var children = progressService.GetChildNodes(nodes[i].Id);
                if (children.Count > 0) return children[^1];
                break;
            }
            if (progressService.GetFirstNodeWithParent() is { } first) return first;
        }
        Log.Error("[ProgressSceneLoader] Cannot load first scene! No progress nodes setup.");
        return null;
    }

    /// <summary>The config of the loaded level, through its progress node.</summary>
    /// <remarks>A level without a node falls back to the config it was loaded with, so the beat clock still has its tempo;
    /// a loaded non-home level without a node is an authoring fault and says so.</remarks>
    public LevelConfig? GetLevelConfig()
    {
        if (ActiveProgressNode is { } node && levelService?.GetLevelConfig(node.Id) is { } config) return config;
        if (LevelContainer.IsAlive() && !LevelContainer!.IsHomeLevel)
            Log.Error("[LevelManager] LevelContainer is missing ProgressNode! Please assign it in the inspector.");
        return activeLevelConfig;
    }

    public ProgressNode? GetProgressNode() => ActiveProgressNode;

    public List<LevelConfig> GetAllLevelConfigs() => levelService?.GetAllLevelConfigs() ?? [];

    /// <summary>Makes <paramref name="levelConfig"/> the running level's config without loading it.</summary>
    public void SetLevelConfig(LevelConfig levelConfig) => activeLevelConfig = levelConfig;

    /// <summary>Stores the container and its beat spawner, which may be absent, and listens to its timeline and the portals.</summary>
    public void SetLevelContainer(LevelContainer? container)
    {
        LevelContainer = container;
        AgentMusicSpawner = container.IsAlive() ? container!.Object.GetComponent<AgentMusicSpawner>() : null;
        if (!container.IsAlive()) return;
        container!.OnTimelineFinish -= onTimelineFinish;
        container.OnTimelineFinish += onTimelineFinish;
        if (ServiceLocator.TryGet(out worldContainer) && worldContainer.IsAlive())
        {
            // Removed first, so the handler is held once however often a level loads.
            worldContainer!.OnBlackHoleOpen -= onBlackHoleOpen;
            worldContainer.OnBlackHoleOpen += onBlackHoleOpen;
        }
    }

    /// <summary>Whether the tutorial manager has a tutorial queued for the active node; false without a node.</summary>
    public bool HasQueuedTutorial() =>
        ActiveProgressNode is { } node && tutorialManager.IsAlive() && tutorialManager!.HasQueuedTutorialForProgressNode(node.Id);

    /// <summary>There is no editor to play a level from.</summary>
    public bool TryPlayEditorLevel() => false;
}
