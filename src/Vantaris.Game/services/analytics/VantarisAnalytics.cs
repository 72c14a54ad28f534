using Vantaris.Services;

namespace Vantaris.Analytics;

/// <summary>Builds the game's analytics events and holds them back until the back end is ready.</summary>
public sealed class VantarisAnalytics : Component
{
    private readonly List<(string Name, Dictionary<string, object> Parameters)> beforeReadyQueuedEvents = [];

    /// <summary>Events waiting for the back end, oldest first.</summary>
    public int QueuedCount => beforeReadyQueuedEvents.Count;

    protected override void Awake() => ServiceLocator.Register(this);

    /// <summary>Sends at once when the back end is ready, else queues in the order of calls.</summary>
    public void SendEvent(string name, Dictionary<string, object> parameters)
    {
        if (Analytics.IsReady) Analytics.SendEvent(name, parameters);
        else beforeReadyQueuedEvents.Add((name, parameters));
    }

    /// <summary>Sends what was queued, in arrival order.</summary>
    public void FlushBeforeBootEvents()
    {
        foreach (var (name, parameters) in beforeReadyQueuedEvents) Analytics.SendEvent(name, parameters);
        beforeReadyQueuedEvents.Clear();
    }

    public void SendFeedback(int value) => SendEvent("feedback", new Dictionary<string, object> { ["rating"] = value });
}
