using System.Text;

namespace Vantaris.Logging;

/// <summary>Shows the log on the label of its object: the lines that match its filters, and errors in red if asked.</summary>
/// <remarks>It keeps the last <see cref="MaximumLines"/> lines, so a long run does not grow the text, and the cost of
/// setting it, without bound. Lines logged on other threads are shown at the next frame.</remarks>
public sealed class LogsTextDisplay : Component
{
    public const int MaximumLines = 200;

    /// <summary>Substrings, any of which a line must contain to be shown; none shows every line.</summary>
    public string[] Filters = [];

    /// <summary>Shows every error and exception, filtered or not.</summary>
    public bool IsErrorLogged;

    private readonly Queue<string> lines = new();
    private readonly StringBuilder builder = new();
    private Label? text;

    protected override void Awake()
    {
        text = GetComponent<Label>();
        if (text is not null) text.Text = "";
        Log.MessageLogged += LogMessageReceived;
    }

    protected override void OnDestroy() => Log.MessageLogged -= LogMessageReceived;

    private void LogMessageReceived(LogMessage message)
    {
        if (!MainThread.IsCurrent)
        {
            MainThread.Post(() => LogMessageReceived(message));
            return;
        }
        if (!IsMatchingFilters(message.Text) && !IsMatchingLogType(message.Level)) return;
        lines.Enqueue(IsErrorOrException(message.Level) ? $"<color=#FF0000>{message.Text}</color>\n" : message.Text + "\n");
        while (lines.Count > MaximumLines) lines.Dequeue();
        Show();
    }

    private void Show()
    {
        if (text is null) return;
        builder.Clear();
        foreach (var line in lines) builder.Append(line);
        text.Text = builder.ToString();
    }

    /// <summary>True when there are no filters or the line contains one of them (case matters).</summary>
    public bool IsMatchingFilters(string condition)
    {
        if (Filters.Length == 0) return true;
        foreach (var filter in Filters)
        {
            if (condition.Contains(filter, StringComparison.Ordinal)) return true;
        }
        return false;
    }

    public bool IsMatchingLogType(LogLevel type) => IsErrorLogged && IsErrorOrException(type);

    public static bool IsErrorOrException(LogLevel type) => type is LogLevel.Error or LogLevel.Exception;
}
