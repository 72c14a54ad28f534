using System.Globalization;
using System.Runtime.InteropServices;
using Vantaris.Game.Level;
using Vantaris.Services.Inventories;

namespace Vantaris.Game.Score;

// The score's game lifecycle (start, finish, the gold credit) and the grouped score callouts.
public sealed partial class ScoreCounter
{
    /// <summary>A pending score callout: the points of one agent family, shown once its time has come.</summary>
    /// <remarks>Kept by value in the map, so that the kills of a busy wave queue their callouts without allocating.</remarks>
    private struct AgentScoreSum
    {
        /// <summary>Seconds of real time since start-up at which it shows.</summary>
        public double DisplayTime;

        /// <summary>World position of the text.</summary>
        public Vector3 Position;

        public int ScoreSum;
    }

    private readonly Dictionary<int, AgentScoreSum> parentAgentScoreSum = [];
    private readonly List<int> agentScoreToRemove = [];
    private string currentScoreCalloutId = "";
    private string currentNegativeScoreCalloutId = "";

    public void OnGameStart()
    {
        if (levelManager.IsAlive())
        {
            progressNode = levelManager!.GetProgressNode();
            levelConfig = levelManager.GetLevelConfig();
        }
        Combo = 0;
        Score = 0;
        Gold = 0;
        IsNewHighScore = false;
        IsScoringEnabled = levelConfig is not { IsChallenge: true };
        hasCreditedGold = false;
        bool isMixedReality = levelConfig is { IsMixedReality: true };
        currentScoreCalloutId = isMixedReality ? mrScoreCalloutId : scoreCalloutId;
        currentNegativeScoreCalloutId = isMixedReality ? mrNegativeScoreCalloutId : negativeScoreCalloutId;
        OnScoreChange?.Invoke(TotalScore);
        OnComboChange?.Invoke(Combo);
        OnGoldChange?.Invoke(Gold);
        FetchHighScoreAsync().Forget("[ScoreCounter] High score fetch ended in a fault!");
    }

    private async Task FetchHighScoreAsync()
    {
        if (progressNode is null || HighScoreService is null)
        {
            CurrentHighScore = 0;
            return;
        }
        string levelId = progressNode.Id;
        try
        {
            CurrentHighScore = await HighScoreService.GetHighScoreForLocalPlayerAsync(levelId);
            Log.Info($"[ScoreCounter] Current HighScore={CurrentHighScore}, level={levelId}");
        }
        catch (Exception e)
        {
            Log.Error($"[ScoreCounter] Error trying getting high score for level id={levelId}, e={e.Message}");
            CurrentHighScore = 0;
        }
    }

    public void HandleGameFinish(GameFinishPayload payload)
    {
        if (payload.IsWin)
        {
            FinishWin();
            return;
        }
        bool isEndless = levelConfig is { IsEndless: true }
            || (levelManager.IsAlive() && levelManager!.LevelContainer is { WinConditionType: LevelContainer.WinCondition.Endless });
        if (levelConfig is not null && (isEndless || levelConfig.IsMixedReality) && progressNode is not null)
            WriteScoreAsync(progressNode.Id, TotalScore).Forget("[ScoreCounter] Score write ended in a fault!");
    }

    private void FinishWin()
    {
        if (progressNode is null) return;
        string levelId = progressNode.Id;
        WriteScoreAsync(levelId, TotalScore).Forget("[ScoreCounter] Score write ended in a fault!");
        if (CurrentHighScore < TotalScore) IsNewHighScore = true;
        if (levelConfig is null) return;
        StarCount = CalculateStarCount();
        if (starCountService is null || starCountService.GetStarCount(levelId) >= StarCount) return;
        // Stars never go down.
        starCountService.SetStarCount(StarCount, levelId);
        starCountService.Save();
    }

    private async Task WriteScoreAsync(string levelId, int score)
    {
        if (HighScoreService is not { IsOnline: true } service) return;
        try
        {
            await service.WriteScoreAsync(levelId, score);
        }
        catch (Exception e)
        {
            Log.Error($"[ScoreCounter] Error={e.Message}");
        }
    }

    /// <summary>Stops scoring and credits the game's gold to the inventory, once a game.</summary>
    public void OnGameFinishedOrRestart()
    {
        IsScoringEnabled = false;
        if (hasCreditedGold) return;
        hasCreditedGold = true;
        if (userInventory is null) return;
        userInventory.Add(UserInventory.GoldItemId, Gold);
        userInventory.SaveAsync().Forget("[ScoreCounter] Saving the inventory failed!");
    }

    /// <summary>Schedules a score text; the points of one agent family within the grouping time show as one sum.</summary>
    /// <remarks>The family is the parent agent when one is given; only a piece without a parent moves the text.</remarks>
    public void QueueCallout(int displayScore, int agentId, int? parentAgentId, Vector3 position)
    {
        if (displayScore == 0) return;
        ref var pending = ref CollectionsMarshal.GetValueRefOrAddDefault(parentAgentScoreSum, parentAgentId ?? agentId, out bool exists);
        if (exists)
        {
            pending.ScoreSum += displayScore;
            if (parentAgentId is null) pending.Position = position;
            return;
        }
        pending = new AgentScoreSum
        {
            DisplayTime = Time.RealTimeSinceStartup + scoreGroupingTimeThreshold,
            Position = position,
            ScoreSum = displayScore,
        };
    }

    /// <summary>The number of score callouts waiting for their time.</summary>
    public int PendingCalloutCount => parentAgentScoreSum.Count;

    protected override void LateUpdate()
    {
        if (parentAgentScoreSum.Count == 0) return;
        double now = Time.RealTimeSinceStartup;
        foreach (var (key, sum) in parentAgentScoreSum)
        {
            if (sum.DisplayTime > now) continue;
            string id = sum.ScoreSum > 0 ? currentScoreCalloutId : currentNegativeScoreCalloutId;
            if (calloutManager.IsAlive()) calloutManager!.ShowCallout(id, sum.ScoreSum.ToString(CultureInfo.InvariantCulture), sum.Position);
            agentScoreToRemove.Add(key);
        }
        foreach (int key in agentScoreToRemove) parentAgentScoreSum.Remove(key);
        agentScoreToRemove.Clear();
    }
}
