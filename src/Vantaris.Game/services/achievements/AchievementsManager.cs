using Vantaris.Game;
using Vantaris.Game.Level;
using Vantaris.Sequences.Observer;
using Vantaris.Services;

namespace Vantaris.Achievements;

/// <summary>Runs the achievements during play: routes counted keys to this game's records, stores and announces
/// completions, announces failures, and decides the end-of-game achievements.</summary>
public sealed partial class AchievementsManager : Component, IGameStartHandler, IGameFinishHandler
{
    private static readonly Action<IAchievementTriggerAddedHandler, (string Key, int Count)> triggerAddedCall =
        static (handler, added) => handler.OnAchievementTriggerAdded(added.Key, added.Count);

    /// <summary>The global lists, active in every game.</summary>
    public AchievementDatabase[] globalAchievementDatabase = [];

    private readonly Dictionary<string, int> idCountMap = new(StringComparer.Ordinal);
    // Every registered achievement once, by identity, in first-registration order.
    private readonly List<Achievement> achievements = [];
    private readonly HashSet<Achievement> achievementSet = new(ReferenceEqualityComparer.Instance);
    private readonly List<Achievement> globalAchievements = [];
    private readonly List<Achievement> activeAchievements = [];
    private readonly Dictionary<string, List<Achievement>> achievementByLevelMap = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AchievementProgress> progressMap = new(StringComparer.Ordinal);
    // Ids in the order they were first added: the map's order for the queries and the end-of-game evaluation.
    private readonly List<string> progressOrder = [];
    private readonly Dictionary<string, List<AchievementProgress>> progressByKeyMap = new(StringComparer.Ordinal);
    // This game's records, each once, in activation order.
    private readonly List<AchievementProgress> activeProgress = [];
    private readonly List<AchievementProgress> finishing = [];
    private AchievementsService? achievementsService;
    private GameController? gameController;
    private LevelManager? levelManager;

    /// <summary>Completed in the current or last game, in order.</summary>
    public List<Achievement> CompletedAchievements { get; private set; } = [];

    /// <summary>Failed in the current or last game, in order.</summary>
    public List<Achievement> FailedAchievements { get; private set; } = [];

    /// <summary>Completed, for the first time or again, in the current or last game.</summary>
    public List<Achievement> NewlyUnlockedAchievements { get; private set; } = [];

    public Observers<IAchievementCompletedHandler> AchievementCompletedHandlers { get; private set; } = new();

    public Observers<IAchievementFailedHandler> AchievementFailedHandlers { get; private set; } = new();

    public Observers<IAchievementTriggerAddedHandler> AchievementTriggerAddedHandlers { get; private set; } = new();

    protected override void Awake() => ServiceLocator.Register(this);

    /// <summary>Takes its collaborators, listens to game start and finish, and registers every achievement.</summary>
    /// <remarks>It listens ahead of everyone subscribed before it: the counts added at game start (aim assist, hand
    /// tracking) must reach the new game's registrations, not the last game's.</remarks>
    public void Init()
    {
        achievementsService = ServiceLocator.Get<AchievementsService>();
        levelManager = ServiceLocator.Get<LevelManager>();
        gameController = ServiceLocator.Get<GameController>();
        if (gameController is not null && !gameController.GameStartHandlers.IsSubscribed(this))
        {
            gameController.GameStartHandlers.SubscribeFirst(this);
            gameController.GameFinishHandlers.Subscribe(this);
        }
        LoadAchievements();
    }

    protected override void OnDestroy()
    {
        if (!gameController.IsAlive()) return;
        gameController!.GameStartHandlers.Unsubscribe(this);
        gameController.GameFinishHandlers.Unsubscribe(this);
    }

    /// <summary>Registers the global lists, then each level's own list, and makes one record per achievement id.</summary>
    public void LoadAchievements()
    {
        foreach (var database in globalAchievementDatabase)
        {
            if (database is null) continue;
            foreach (var scriptable in database.Achievements) Register(scriptable.Achievement);
        }
        if (levelManager is not null)
        {
            foreach (var level in levelManager.GetAllLevelConfigs())
            {
                if (level.Achievements is { } database) RegisterAchievementsForLevel(database, level.Id);
            }
        }
        foreach (var achievement in achievements) AddAchievement(achievement);
    }

    public void RegisterAchievementsForLevel(AchievementDatabase database, string levelId)
    {
        var list = database.GetAchievements();
        foreach (var achievement in list) Register(achievement);
        if (!achievementByLevelMap.TryGetValue(levelId, out var levelList)) achievementByLevelMap[levelId] = levelList = [];
        levelList.AddRange(list);
    }

    /// <summary>A new record for the achievement, completed when the service has it stored; it replaces a record of the same id.</summary>
    public void AddAchievement(Achievement achievement)
    {
        var progress = new AchievementProgress();
        progress.Init(achievement, this);
        bool isStored = achievementsService?.IsCompleted(achievement.Id) ?? false;
        progress.SetStatus(isStored ? Status.Completed : Status.InProgress);
        if (!progressMap.ContainsKey(achievement.Id)) progressOrder.Add(achievement.Id);
        progressMap[achievement.Id] = progress;
        if (achievement.Scope == Scope.Global) globalAchievements.Add(achievement);
    }

    public void ReloadAchievements()
    {
        achievements.Clear();
        achievementSet.Clear();
        achievementByLevelMap.Clear();
        globalAchievements.Clear();
        progressMap.Clear();
        progressOrder.Clear();
        LoadAchievements();
    }

    /// <summary>Empties the last game's results and counts, and registers this game's records under their keys.</summary>
    public void OnGameStart()
    {
        NewlyUnlockedAchievements.Clear();
        CompletedAchievements.Clear();
        FailedAchievements.Clear();
        foreach (string id in progressOrder) progressMap[id].ClearUncompleted();
        progressByKeyMap.Clear();
        activeProgress.Clear();
        activeAchievements.Clear();
        if (levelManager?.GetLevelConfig() is { } level && achievementByLevelMap.TryGetValue(level.Id, out var levelList))
            activeAchievements.AddRange(levelList);
        activeAchievements.AddRange(globalAchievements);
        foreach (var achievement in activeAchievements) ActivateAchievement(achievement);
    }

    /// <summary>Lists the achievement's record under each of its requirement keys, once per requirement and per activation.</summary>
    public void ActivateAchievement(Achievement achievement)
    {
        if (!progressMap.TryGetValue(achievement.Id, out var progress)) return;
        if (!activeProgress.Contains(progress)) activeProgress.Add(progress);
        foreach (var requirement in achievement.Requirements)
        {
            if (!progressByKeyMap.TryGetValue(requirement.Key, out var list)) progressByKeyMap[requirement.Key] = list = [];
            list.Add(progress);
        }
    }

    /// <summary>The one entry through which play counts an achievement key, such as "kill-" and an agent kind.</summary>
    public void AddCount(string key, int count)
    {
        if (Log.IsEnabled(LogLevel.Info)) Log.Info($"[AchievementsManager] AddCount key={key}, count={count}");
        AchievementTriggerAddedHandlers.Invoke((key, count), triggerAddedCall);
        if (!progressByKeyMap.TryGetValue(key, out var list)) return;
        // Index loop: a completion may start handlers that count again; the list itself changes only at a game start.
        for (int i = 0; i < list.Count; i++) list[i].AddCount(key, count);
    }

    /// <summary>Completes this game's end-of-game achievements that are still in progress and whose requirements hold.</summary>
    /// <remarks>Only the records activated for this game are judged, and only those in progress: another level's "at
    /// most" goal would otherwise hold after any game, and a goal completed for good would complete again.</remarks>
    public void HandleGameFinish(GameFinishPayload payload)
    {
        finishing.Clear();
        foreach (string id in progressOrder)
        {
            var progress = progressMap[id];
            if (activeProgress.Contains(progress)) finishing.Add(progress);
        }
        foreach (var progress in finishing)
        {
            if (progress.Achievement.Evaluation != Evaluation.OnGameEnd || progress.CurrentStatus != Status.InProgress) continue;
            if (progress.CheckForCompletion(this)) progress.SetCompleted();
        }
        finishing.Clear();
        idCountMap.Clear();
    }

    /// <summary>Sets the total that a requirement needing all of <paramref name="key"/> must reach.</summary>
    public void SetIdCount(string key, int value) => idCountMap[key] = value;

    /// <summary>The total set for <paramref name="idForAll"/>; with none set, one that no count reaches.</summary>
    public int GetTotalCount(string idForAll) => idCountMap.TryGetValue(idForAll, out int total) ? total : int.MaxValue;

    public void AchievementFailed(Achievement achievement)
    {
        Log.Info($"[AchievementsManager] AchievementFailed achievement={achievement}");
        FailedAchievements.Add(achievement);
        AchievementFailedHandlers.Invoke(achievement, static (handler, failed) => handler.OnAchievementFailed(failed));
    }

    public void AchievementCompleted(Achievement achievement)
    {
        Log.Info($"[AchievementsManager] AchievementCompleted achievement={achievement}");
        CompletedAchievements.Add(achievement);
        achievementsService?.CompleteAchievement(achievement.Id);
        NewlyUnlockedAchievements.Add(achievement);
        AchievementCompletedHandlers.Invoke(achievement, static (handler, completed) => handler.OnAchievementCompleted(completed));
    }

    private void Register(Achievement achievement)
    {
        if (achievementSet.Add(achievement)) achievements.Add(achievement);
    }
}
