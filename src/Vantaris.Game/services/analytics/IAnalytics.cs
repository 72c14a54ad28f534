namespace Vantaris.Analytics;

/// <summary>The back end that records analytics events.</summary>
public interface IAnalytics
{
    void SendEvent(string eventName, Dictionary<string, object> parameters);

    bool IsReady { get; }
}
