namespace Vantaris.AppEvents;

/// <summary>Posts a configured app event when authored triggers (a button, an animation event) call it.</summary>
public sealed class AppEventPoster : Component
{
    public string EventName = "";

    public void Post()
    {
        if (EventName.Length == 0)
        {
            Log.Error("[AppEventPoster] EventName is empty!");
            return;
        }
        AppEventsManager.Post(EventName, null);
    }
}
