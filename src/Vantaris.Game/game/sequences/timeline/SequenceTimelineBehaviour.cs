using Vantaris.AppEvents;
using Vantaris.Game.Agents;
using Vantaris.Services;
using Vantaris.UI;
using Vantaris.Utils;

namespace Vantaris.Sequences.Timeline;

/// <summary>The run-time side of a sequence clip: it acts once each time the playhead enters the clip at a later time.</summary>
public sealed class SequenceTimelineBehaviour : TimelineBehaviour
{
    /// <summary>What a sequence clip does.</summary>
    public enum ActionType
    {
        None = 0,
        StopTimeline = 1,
        OpenWindow = 2,
        RemoveAgents = 3,
    }

    // Seconds into the clip of the last action, for the life of the graph.
    private double processedAtTime = double.NegativeInfinity;

    /// <summary>The player this clip acts on; handed over by the track's mixer when the graph starts.</summary>
    public TimelinePlayer? Director { get; set; }

    public ActionType Action { get; set; }

    public string WindowId { get; set; } = "";

    public float RemoveAgentsCountFactor { get; set; } = 1f;

    protected override void OnBehaviourPlay()
    {
        double localTime = Clip is null ? 0 : Math.Max(0, Player.Time - Clip.Start);
        if (localTime <= processedAtTime) return;
        processedAtTime = localTime;
        ProcessAction();
    }

    public void ProcessAction()
    {
        Log.Info("[SequenceTimelineBehaviour] Process Action. Type=" + Action);
        switch (Action)
        {
            case ActionType.StopTimeline:
                Director?.Pause();
                AppEventsManager.Post(AppEventNames.OnTimelinePaused, null);
                break;
            case ActionType.OpenWindow:
                ServiceLocator.Get<UISystem>()?.windowManager?.OpenWindow(WindowId, null);
                break;
            case ActionType.RemoveAgents:
                RemoveAgents();
                break;
        }
    }

    /// <summary>How many of <paramref name="enemyCount"/> enemies the factor removes: rounded to the even neighbour at halves, never more than there are.</summary>
    public static int GetRemoveCount(float factor, int enemyCount) =>
        Math.Min(enemyCount, (int)MathF.Round(factor * enemyCount, MidpointRounding.ToEven));

    private void RemoveAgents()
    {
        if (ServiceLocator.Get<AgentsManager>() is not { } agentsManager) return;
        var enemies = new List<Agent>(agentsManager.GetEnemyAgents());
        Randoms.Shuffle(enemies);
        int count = GetRemoveCount(RemoveAgentsCountFactor, enemies.Count);
        for (int i = 0; i < count; i++) AgentRemoverSequencePart.ShrinkAway(enemies[i]);
    }
}
