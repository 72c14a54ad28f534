using Vantaris.Timeline.Utils;

namespace Vantaris.Timeline;

/// <summary>The run-time side of a loop clip: each time the playhead enters it, it marks, jumps back or pauses the player.</summary>
/// <remarks>Made afresh whenever the player builds its graph, so counts and enable flags last as long as that graph.</remarks>
public sealed class LoopTimelineBehaviour : TimelineBehaviour
{
    /// <summary>What a loop clip does when the playhead enters it.</summary>
    public enum ActionType
    {
        Mark = 0,
        JumpToMark = 1,
        Stop = 2,
    }

    private int currentExecutionCount;

    /// <summary>The player this clip acts on; handed over by the track's mixer when the graph starts.</summary>
    public TimelinePlayer? Director { get; set; }

    public ActionType Action { get; set; }

    public string Mark { get; set; } = "";

    /// <summary>False keeps the clip from acting; it still counts its passes.</summary>
    public bool IsEnabled { get; set; } = true;

    public int MaxExecutionCount { get; set; }

    public int ExecutionCount => currentExecutionCount;

    protected override void OnBehaviourPlay()
    {
        if (MaxExecutionCount > 0 && currentExecutionCount >= MaxExecutionCount) return;
        currentExecutionCount++;
        ProcessAction();
    }

    public void ProcessAction()
    {
        if (!IsEnabled) return;
        Log.Info($"[SequenceTimelineBehaviour] Process Action. Type={Action}");
        switch (Action)
        {
            case ActionType.Stop:
                Director?.Pause();
                break;
            case ActionType.JumpToMark when Director is not null:
                Director.JumpToMark(Mark);
                break;
        }
    }
}
