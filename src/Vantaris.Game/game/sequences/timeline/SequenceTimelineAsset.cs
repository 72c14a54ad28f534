namespace Vantaris.Sequences.Timeline;

/// <summary>An authored sequence clip: on entering it, it pauses the timeline, opens a window or removes enemies.</summary>
public sealed class SequenceTimelineAsset : ClipAsset
{
    public SequenceTimelineBehaviour.ActionType Action;

    public string WindowId = "";

    /// <summary>Share of the live enemies that RemoveAgents removes, 1 for all.</summary>
    public float RemoveAgentsCountFactor = 1f;

    public override TimelineBehaviour CreateBehaviour() => new SequenceTimelineBehaviour
    {
        Action = Action,
        WindowId = WindowId,
        RemoveAgentsCountFactor = RemoveAgentsCountFactor,
    };
}
