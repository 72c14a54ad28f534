using Vantaris.Game;
using Vantaris.Game.Level;
using Vantaris.Leaderboards;
using Vantaris.Sequences.Observer;
using Vantaris.Services;

namespace Vantaris.Progress;

/// <summary>The scene's front of the progress service: records progress from the game's lifecycle, owns the difficulties and the map of node views.</summary>
/// <remarks>
/// <see cref="Show"/> and <see cref="Hide"/> switch the manager's own object, so it stands on an object of its own with
/// the map under it. The views' states are worked out at start and by <see cref="Refresh"/>, not after every game.
/// </remarks>
public sealed class ProgressManager : Component, IGameStartHandler, IGameFinishHandler
{
    /// <summary>One difficulty of the list: the id stored on nodes and in the play status, and the colour it is shown in.</summary>
    public sealed record Difficulty
    {
        public string Id = "";
        public Color Color = Color.White;
    }

    public Observers<IProgressNodeCompleteHandler> ProgressNodeCompletedHandlers { get; private set; } = new();

    /// <summary>Authored: the difficulties in display order; the first is the default. At least one is required.</summary>
    public Difficulty[] difficulties = [];

    /// <summary>Authored: the views of the map, in any order.</summary>
    public ProgressNodeView[] NodeViews = [];

    private LevelManager? levelManager;
    private ProgressService? progressService;
    private IHighScoreService? highScoreService;
    private StarCountService? starCountService;

    // The queries work from waking on: the progress service exists from start-up, before this component starts.
    private ProgressService? Progress => progressService ??= ServiceLocator.Get<ProgressService>();

    protected override void Awake() => ServiceLocator.Register(this);

    protected override void Start() =>
        Init(ServiceLocator.Get<GameController>(), ServiceLocator.Get<ProgressService>(), ServiceLocator.Get<IHighScoreService>(),
            ServiceLocator.Get<LevelManager>(), ServiceLocator.Get<StarCountService>());

    /// <summary>Keeps the services, listens to the game's starts and finishes, sets the views up and hides the map.</summary>
    public void Init(GameController? gameController, ProgressService? progressService, IHighScoreService? highScoreService,
        LevelManager? levelManager, StarCountService? starCountService)
    {
        this.progressService = progressService;
        this.highScoreService = highScoreService;
        this.levelManager = levelManager;
        this.starCountService = starCountService;
        if (gameController.IsAlive())
        {
            gameController!.GameStartHandlers.Subscribe(this);
            gameController.GameFinishHandlers.Subscribe(this);
        }
        InitNodes();
        Hide();
    }

    /// <summary>Gives every view its node's status and stars, then sets up every view's state and link.</summary>
    /// <remarks>Two passes, so that every view knows its node before any link looks for another view.</remarks>
    public void InitNodes()
    {
        foreach (var view in NodeViews)
        {
            if (view.IsAlive()) view.Init(this, starCountService);
        }
        foreach (var view in NodeViews)
        {
            if (view.IsAlive()) view.SetupState();
        }
    }

    public void Refresh() => InitNodes();

    public void Show() => Object.SetActive(true);

    public void Hide() => Object.SetActive(false);

    public void OnGameStart() => SetLastPlayedNode(levelManager.IsAlive() ? levelManager!.GetProgressNode() : null);

    /// <summary>Saves the node as the last played one; no node, nothing.</summary>
    public void SetLastPlayedNode(ProgressNode? node)
    {
        if (node is not null) SetLastPlayedNode(node.Id);
    }

    public void HandleGameFinish(GameFinishPayload payload) => UpdateProgress(payload.IsWin);

    /// <summary>Saves the end of a game of the loaded level's node, then tells the node-completed observers; a game without a node records nothing.</summary>
    public void UpdateProgress(bool isGameWin)
    {
        if (!levelManager.IsAlive() || levelManager!.GetProgressNode() is not { } node) return;
        Progress?.CompleteNode(node.Id, isGameWin);
        ProgressNodeCompletedHandlers.Invoke((node.Id, isGameWin),
            static (handler, game) => handler.OnProgressNodeCompleted(game.Id, game.isGameWin));
    }

    public ProgressNode? GetNode(string? id) => Progress?.GetNode(id);

    public ProgressNodeStatus? GetNodeStatus(string? nodeId) => Progress?.GetNodeStatus(nodeId);

    public bool IsUnlocked(string nodeId) => Progress?.IsUnlocked(nodeId) ?? false;

    public bool IsCurrent(string nodeId) => Progress?.IsCurrent(nodeId) ?? false;

    public bool IsCompleted(string nodeId) => Progress?.IsCompleted(nodeId) ?? false;

    public bool IsLastPlayedNode(string? nodeId) => Progress?.IsLastPlayedNode(nodeId) ?? false;

    public void SetLastPlayedNode(string nodeId) => Progress?.SetLastPlayedNode(nodeId);

    public List<ProgressNode> GetChildNodes(string nodeId) => Progress?.GetChildNodes(nodeId) ?? [];

    public List<ProgressNode> GetChildNodes(string nodeId, string difficulty) => Progress?.GetChildNodes(nodeId, difficulty) ?? [];

    /// <summary>0 for a node never played.</summary>
    public int GetPlayCount(string? nodeId) => Progress?.GetPlayCount(nodeId) ?? 0;

    /// <summary>Records the end of a game of the node, as a finished game does, without telling the node-completed observers.</summary>
    public void FinishNode(string id, bool isCompleted) => Progress?.CompleteNode(id, isCompleted);

    /// <summary>The first view showing this node; null for none, and for a null or empty id.</summary>
    public ProgressNodeView? GetNodeView(string? nodeId)
    {
        if (string.IsNullOrEmpty(nodeId)) return null;
        foreach (var view in NodeViews)
        {
            if (view.IsAlive() && view.Node?.Id == nodeId) return view;
        }
        return null;
    }

    /// <summary>The stored difficulty, also one the list lacks; the first of the list when none is stored.</summary>
    public string GetDifficulty()
    {
        string? stored = Progress?.GetDifficulty();
        if (!string.IsNullOrEmpty(stored)) return stored;
        if (difficulties.Length > 0) return difficulties[0].Id;
        Log.Error($"[ProgressManager] No difficulties set up! name={Name}");
        return "";
    }

    /// <summary>Stores the difficulty after the current one in the list, the first after the last; a current one the list lacks changes nothing.</summary>
    public void SetNextDifficulty()
    {
        string current = GetDifficulty();
        for (int i = 0; i < difficulties.Length; i++)
        {
            if (difficulties[i].Id != current) continue;
            Progress?.SetDifficulty(difficulties[(i + 1) % difficulties.Length].Id);
            return;
        }
    }

    /// <summary>The colour of the first difficulty with this id; opaque white when none has it.</summary>
    public Color GetDifficultyColor(string difficulty)
    {
        foreach (var entry in difficulties)
        {
            if (entry.Id == difficulty) return entry.Color;
        }
        return Color.White;
    }

    public Color GetDifficultyColor() => GetDifficultyColor(GetDifficulty());

    /// <summary>The level at the same position among its campaign's levels of another difficulty.</summary>
    /// <returns>The last of them, with an error, when there are fewer; null, with an error, when there are none or the id names no node.</returns>
    public ProgressNode? GetNodeWithDifferentDifficulty(string nodeId, string difficulty)
    {
        if (GetNode(nodeId) is not { } node)
        {
            LogNoDifficulty(nodeId, difficulty);
            return null;
        }
        int index = GetChildNodes(node.ParentId, node.Difficulty).IndexOf(node);
        var others = GetChildNodes(node.ParentId, difficulty);
        if (others.Count == 0)
        {
            LogNoDifficulty(node.Id, difficulty);
            return null;
        }
        if (index < others.Count) return others[index];
        LogNoDifficulty(node.Id, difficulty);
        return others[^1];
    }

    private static void LogNoDifficulty(string nodeId, string difficulty) =>
        Log.Error($"[ProgressManager] Cannot get difficulty for node! nodeId={nodeId}, difficulty={difficulty}");
}
