namespace Vantaris.Analytics;

/// <summary>The back end that records analytics events.</summary>
public interface IAnalytics
{
    void Begin();

    void SendEvent(string eventName, Dictionary<string, object> parameters);

    void Flush();

    bool IsReady { get; }

    /// <summary>Raised once the back end has started and takes events.</summary>
    Action? OnReady { get; set; }
}
