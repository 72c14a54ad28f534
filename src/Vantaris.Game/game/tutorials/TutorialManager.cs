using Vantaris.App;
using Vantaris.Game;
using Vantaris.Game.Level;
using Vantaris.Persistence;
using Vantaris.Services;
using Vantaris.Utils;

namespace Vantaris.Tutorials;

/// <summary>Knows which tutorials the player has completed and which level each progress node's tutorial plays.</summary>
public sealed class TutorialManager : Component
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

    private GameController? gameController;
    private LevelManager? levelManager;
    private LevelService? levelService;
    private List<string> completedTutorialIds = [];

    public bool IsAutoPlayingTutorials => isAutoPlayingTutorials;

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
        this.gameController = gameController;
        this.levelManager = levelManager;
        this.levelService = levelService;
        completedTutorialIds = persistence?.Load<List<string>>(SaveKey) ?? [];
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

    /// <summary>Whether the tutorial of the campaign is completed; a campaign without one counts as completed.</summary>
    public bool HasCompletedTutorialForProgressParentNode(string parentId)
    {
        foreach (var record in progressTutorials)
        {
            if (record.ParentNodeId == parentId) return HasCompletedTutorial(record.TutorialId);
        }
        return true;
    }

    /// <summary>The level of the campaign's first tutorial; null when the campaign has none.</summary>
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
}
