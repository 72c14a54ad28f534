namespace Vantaris.AppEvents.Timeline;

/// <summary>Posts its clip's event once each time playback enters the clip.</summary>
public sealed class AppEventTimelineBehaviour : TimelineBehaviour
{
    public string EventName = "";
    public string EventParameter = "";

    protected override void OnBehaviourPlay() => AppEventsManager.Post(EventName, EventParameter);
}
