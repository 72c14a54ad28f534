namespace Vantaris.AppEvents.Timeline;

/// <summary>A clip of an app-event track: the event it posts and the text it posts with it.</summary>
public sealed class AppEventTimelineAsset : ClipAsset
{
    public string EventName = "";
    public string EventParameter = "";

    public override TimelineBehaviour CreateBehaviour() =>
        new AppEventTimelineBehaviour { EventName = EventName, EventParameter = EventParameter };
}
