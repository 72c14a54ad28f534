using System.Text;

namespace Vantaris.Analytics;

/// <summary>The game's one door to its analytics back end: every event is logged, then handed on at once.</summary>
public static class Analytics
{
    private static IAnalytics? analytics;
    private static bool hooked;

    /// <summary>Raised when the back end reports ready.</summary>
    public static Action? OnReady { get; set; }

    /// <summary>A back end is set and ready.</summary>
    public static bool IsReady => analytics is { IsReady: true };

    public static bool IsInitialized => analytics is not null;

    public static void Init(IAnalytics backend)
    {
        analytics = backend;
        backend.OnReady += static () => OnReady?.Invoke();
        if (hooked) return;
        hooked = true;
        Runtime.Resetting += static () =>
        {
            analytics = null;
            OnReady = null;
            hooked = false;
        };
    }

    /// <summary>Asks a ready back end to write what it holds.</summary>
    public static void Flush()
    {
        if (analytics is { IsReady: true }) analytics.Flush();
    }

    /// <summary>Logs the event with its parameters inline and passes it to the back end, ready or not; nowhere without one.</summary>
    public static void SendEvent(string eventName, Dictionary<string, object> parameters)
    {
        if (Log.IsEnabled(LogLevel.Info)) Log.Info($"[Analytics] SendEvent name={eventName}, params={Inline(parameters)}");
        analytics?.SendEvent(eventName, parameters);
    }

    private static string Inline(Dictionary<string, object> parameters)
    {
        var text = new StringBuilder();
        foreach (var (key, value) in parameters) text.Append(System.Globalization.CultureInfo.InvariantCulture, $"{{ {key} : {value} }}, ");
        if (text.Length >= 2) text.Length -= 2;
        return text.ToString();
    }
}
