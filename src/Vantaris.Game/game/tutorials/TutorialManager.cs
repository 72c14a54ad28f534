using Vantaris.App;
using Vantaris.Game;
using Vantaris.Game.Level;
using Vantaris.Persistence;
using Vantaris.Services;
using Vantaris.Utils;

namespace Vantaris.Tutorials;

/// <summary>Knows which tutorials the player has completed and which level each progress node's tutorial plays.</summary>
public sealed class TutorialManager : Component, IGamePrepareHandler
{
    /// <summary>Which tutorial level belongs to which progress node.</summary>
    public sealed record ProgressTutorial
    {
        /// <summary>The progress node the tutorial level leads to.</summary>
        public string ParentNodeId = "";

        /// <summary>The tutorial level's id, also its progress node's id.</summary>
        public string LevelConfigId = "";

        public string TutorialId = "";
    }

    /// <summary>The completed tutorial ids, a JSON array of strings.</summary>
    public const string SaveKey = "vantaris_tutorials";

    public Tutorial[] tutorials = [];

    public ProgressTutorial[] progressTutorials = [];

    /// <summary>Authored: a level with a tutorial to play counts as a pending game start.</summary>
    public bool isAutoPlayingTutorials;

    private static string queuedTutorialForProgressNode = "";
    private static bool hooked;

    private readonly List<Tutorial> activeTutorials = [];
    private readonly List<SceneObject> visualArrows = [];
    private readonly TaskCompletionSource<bool> initTcs = new();
    private GameController? gameController;
    private IPersistence? persistence;
    private LevelManager? levelManager;
    private LevelService? levelService;
    private List<string> completedTutorialIds = [];

    /// <summary>Raised with the tutorial's id whenever a tutorial is completed.</summary>
    public Action<string>? OnTutorialCompleted { get; set; }

    public bool IsAutoPlayingTutorials => isAutoPlayingTutorials;

    /// <summary>True while some tutorial plays.</summary>
    public bool IsPlayingTutorial => activeTutorials.Count > 0;

    /// <summary>Completed with true once <see cref="Init"/> has read the completions.</summary>
    public Task<bool> InitTask => initTcs.Task;

    /// <summary>True when the loaded level's container names a tutorial to play.</summary>
    public bool HasTutorialToPlay => levelManager.IsAlive() && levelManager!.LevelContainer is { } container && container.IsAlive()
        && container.TutorialIdToPlay.Length > 0;

    protected override void Awake()
    {
        if (!hooked) Runtime.Resetting += static () => { queuedTutorialForProgressNode = ""; hooked = false; };
        hooked = true;
        ServiceLocator.Register(this);
        foreach (var tutorial in tutorials)
        {
            if (tutorial.IsAlive()) tutorial.Object.SetActive(false);
        }
    }

    /// <summary>Keeps the game's services and reads the completed tutorials; the game controller calls it once.</summary>
    public void Init(GameController gameController, IPersistence? persistence, LevelManager? levelManager, LevelService? levelService)
    {
        if (this.gameController.IsAlive()) this.gameController!.GamePrepareHandlers.Unsubscribe(this);
        this.gameController = gameController;
        this.persistence = persistence;
        this.levelManager = levelManager;
        this.levelService = levelService;
        gameController.GamePrepareHandlers.Subscribe(this);
        completedTutorialIds = persistence?.Load<List<string>>(SaveKey) ?? [];
        initTcs.TrySetResult(true);
    }

    protected override void OnDestroy()
    {
        if (gameController.IsAlive()) gameController!.GamePrepareHandlers.Unsubscribe(this);
    }

    /// <summary>The first tutorial's progress node: the start-up's first tutorial node; "" when none is set.</summary>
    public string GetFirstTutorialProgressNodeId() =>
        Scenes.FindObject<Boot>(includeInactive: true)?.FirstTutorialNode?.ProgressNode.Id ?? "";

    public bool HasCompletedFirstTutorial() => HasCompletedTutorialForProgressNode(GetFirstTutorialProgressNodeId());

    /// <summary>Whether the tutorial of the node's tutorial level is completed; a node without one counts as completed.</summary>
    public bool HasCompletedTutorialForProgressNode(string nodeId)
    {
        foreach (var record in progressTutorials)
        {
            if (record.LevelConfigId == nodeId) return HasCompletedTutorial(record.TutorialId);
        }
        return true;
    }

    /// <summary>Whether the tutorial of the tutorial level leading to <paramref name="parentId"/> is completed; none counts as completed.</summary>
    public bool HasCompletedTutorialForProgressParentNode(string parentId)
    {
        foreach (var record in progressTutorials)
        {
            if (record.ParentNodeId == parentId) return HasCompletedTutorial(record.TutorialId);
        }
        return true;
    }

    /// <summary>The tutorial level that stands before <paramref name="parentNodeId"/>, or null.</summary>
    public LevelConfig? GetTutorialLevelConfig(string parentNodeId)
    {
        foreach (var record in progressTutorials)
        {
            if (record.ParentNodeId == parentNodeId) return levelService?.GetLevelConfig(record.LevelConfigId);
        }
        return null;
    }

    public bool HasCompletedTutorial(string tutorialId) => tutorialId.Length > 0 && completedTutorialIds.Contains(tutorialId);

    /// <summary>Unless the first tutorial is completed, queues a game start and loads its level one frame later.</summary>
    /// <returns>True when the tutorial's level is going to load.</returns>
    public bool TryPlayFirstTutorial(GameController gameController)
    {
        if (HasCompletedFirstTutorial()) return false;
        string nodeId = GetFirstTutorialProgressNodeId();
        this.CoroutineWaitFrames(1, () =>
        {
            gameController.QueueStartGame(false);
            levelManager?.LoadLevel(nodeId, null, isFadingOut: false, isFadingIn: true);
        });
        return true;
    }

    public void QueueTutorialForProgressNode(string progressNodeId) => queuedTutorialForProgressNode = progressNodeId;

    /// <summary>False when nothing is queued.</summary>
    public bool HasQueuedTutorialForProgressNode(string progressNodeId) =>
        queuedTutorialForProgressNode.Length > 0 && queuedTutorialForProgressNode == progressNodeId;

    public void ClearQueuedTutorialForProgressNode() => queuedTutorialForProgressNode = "";

    /// <summary>The loaded level's tutorial with that id, else the first kept under the manager, else null.</summary>
    public Tutorial? GetTutorial(string id)
    {
        if (levelManager.IsAlive() && levelManager!.LevelContainer is { } container && container.IsAlive()
            && container.Tutorial is { } levelTutorial && levelTutorial.IsAlive() && levelTutorial.Id == id)
        {
            return levelTutorial;
        }
        foreach (var tutorial in tutorials)
        {
            if (tutorial.IsAlive() && tutorial.Id == id) return tutorial;
        }
        return null;
    }

    /// <summary>Plays the tutorial unless it was completed during this run.</summary>
    public void PlayTutorial(string id)
    {
        if (GetTutorial(id) is not { } tutorial)
        {
            Log.Error("[TutorialManager] Tutorial not found! Id=" + id);
            return;
        }
        if (tutorial.IsCompleted) return;
        Log.Info("[TutorialManager] Play Tutorial id=" + id);
        tutorial.Object.SetActive(true);
        tutorial.Play(this);
        if (!activeTutorials.Contains(tutorial)) activeTutorials.Add(tutorial);
    }

    /// <summary>False for an unknown id; true when always played; otherwise whether it is not stored as completed.</summary>
    public bool CanPlayTutorial(string tutorialId)
    {
        if (GetTutorial(tutorialId) is not { } tutorial) return false;
        return tutorial.IsAlwaysPlaying || !HasCompletedTutorial(tutorialId);
    }

    /// <summary>Stores the tutorial as completed, tells the listeners and saves at once.</summary>
    public void CompleteTutorial(string tutorialId)
    {
        Log.Info("[TutorialManager] Tutorial completed! Id=" + tutorialId);
        if (!completedTutorialIds.Contains(tutorialId)) completedTutorialIds.Add(tutorialId);
        if (GetTutorial(tutorialId) is { } tutorial) activeTutorials.Remove(tutorial);
        OnTutorialCompleted?.Invoke(tutorialId);
        Save();
    }

    public void Save()
    {
        if (persistence is null) return;
        Save(completedTutorialIds, persistence);
    }

    /// <summary>Writes <paramref name="completedTutorialIds"/> as the stored completions; an empty list resets them all.</summary>
    public static void Save(List<string> completedTutorialIds, IPersistence persistence) => persistence.Save(completedTutorialIds, SaveKey);

    /// <summary>A level's tutorial plays at a fresh start of the level, never at a restart.</summary>
    public void OnGamePrepare()
    {
        if (!levelManager.IsAlive() || levelManager!.LevelContainer is not { } container || !container.IsAlive()) return;
        string id = container.TutorialIdToPlay;
        if (id.Length == 0) return;
        if (gameController.IsAlive() && gameController!.IsGameFromRestart) return;
        if (CanPlayTutorial(id)) PlayTutorial(id);
    }

    /// <summary>Keeps an arrow a tutorial step shows over an agent, until <see cref="DestroyVisualArrows"/>.</summary>
    public void RegisterVisualArrow(SceneObject arrow) => visualArrows.Add(arrow);

    /// <summary>How many arrows tutorial steps show now.</summary>
    public int VisualArrowCount => visualArrows.Count;

    public void DestroyVisualArrows()
    {
        foreach (var arrow in visualArrows)
        {
            if (arrow.IsAlive()) SceneObject.Destroy(arrow);
        }
        visualArrows.Clear();
    }
}
