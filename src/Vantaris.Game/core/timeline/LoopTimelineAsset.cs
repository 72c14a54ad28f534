namespace Vantaris.Timeline;

/// <summary>An authored loop clip: a named mark, a jump back to the mark of the same name, or a stop.</summary>
public sealed class LoopTimelineAsset : ClipAsset
{
    public LoopTimelineBehaviour.ActionType Action;

    /// <summary>Ties a jump clip to the mark clip of the same name.</summary>
    public string Mark = "";

    /// <summary>How often the clip may act in one run of the timeline's graph; 0 or less is without limit.</summary>
    public int MaxExecutionCount;

    /// <summary>The behaviour made for this clip when a graph was last built; null before that.</summary>
    public LoopTimelineBehaviour? Instance { get; private set; }

    public override TimelineBehaviour CreateBehaviour() => Instance = new LoopTimelineBehaviour
    {
        Action = Action,
        Mark = Mark,
        MaxExecutionCount = MaxExecutionCount,
    };

    public bool HasMark(string mark) => Action == LoopTimelineBehaviour.ActionType.Mark && string.Equals(Mark, mark, StringComparison.Ordinal);

    public bool HasJumpToMark(string mark) =>
        Action == LoopTimelineBehaviour.ActionType.JumpToMark && string.Equals(Mark, mark, StringComparison.Ordinal);
}
