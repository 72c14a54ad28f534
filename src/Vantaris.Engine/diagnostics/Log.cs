using System.Runtime.CompilerServices;
using System.Text;

namespace Vantaris.Engine;

/// <summary>Severity of a log line; the filter passes a line whose level is at or above its own.</summary>
public enum LogLevel
{
    Info = 0,
    Warning = 1,
    Error = 2,
    Exception = 3,
    Off = 4,
}

/// <summary>One line that passed the filter.</summary>
public readonly record struct LogMessage(LogLevel Level, string Text, double RealTime);

/// <summary>The engine's log: a level filter, a message event, and sinks on standard error and a file.</summary>
public static class Log
{
    private static readonly object gate = new();
    private static TextWriter? file;
    private static bool toStandardError = true;

    /// <summary>Lines below this level are dropped before they are formatted.</summary>
    public static LogLevel Filter { get; set; } = LogLevel.Info;

    /// <summary>Raised for every line that passes the filter, on the thread that logged it.</summary>
    public static event Action<LogMessage>? MessageLogged;

    public static bool IsEnabled(LogLevel level) => level >= Filter && level != LogLevel.Off;

    public static void Info(string text) => Write(LogLevel.Info, text);
    public static void Warning(string text) => Write(LogLevel.Warning, text);
    public static void Error(string text) => Write(LogLevel.Error, text);

    /// <summary>A line of the host program about the run itself (its start, focus, end): kept at info level whatever the filter.</summary>
    /// <remarks>The game may lower the log to errors; the few lines that bracket a run still show how it went. Off is off.</remarks>
    public static void Host(string text)
    {
        if (Filter == LogLevel.Off) return;
        Emit(LogLevel.Info, text);
    }

    public static void Info(ref LogLine line) => line.Flush(LogLevel.Info);
    public static void Warning(ref WarningLine line) => line.Line.Flush(LogLevel.Warning);
    public static void Error(ref ErrorLine line) => line.Line.Flush(LogLevel.Error);

    /// <summary>Logs an exception with its stack, optionally after a context line.</summary>
    public static void Exception(Exception exception, string context = "")
    {
        if (!IsEnabled(LogLevel.Exception)) return;
        Write(LogLevel.Exception, context.Length == 0 ? exception.ToString() : $"{context} {exception}");
    }

    public static void Write(LogLevel level, string text)
    {
        if (IsEnabled(level)) Emit(level, text);
    }

    private static void Emit(LogLevel level, string text)
    {
        var message = new LogMessage(level, text, Time.RealTimeSinceStartup);
        lock (gate)
        {
            string stamped = $"{Prefix(level)}{text}";
            if (toStandardError) Console.Error.WriteLine(stamped);
            file?.WriteLine(stamped);
        }
        MessageLogged?.Invoke(message);
    }

    /// <summary>Also writes every line to <paramref name="path"/>, appending; the previous file is closed.</summary>
    public static void OpenFile(string path)
    {
        lock (gate)
        {
            file?.Dispose();
            var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read);
            file = new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true };
        }
    }

    public static void CloseFile()
    {
        lock (gate)
        {
            file?.Dispose();
            file = null;
        }
    }

    /// <summary>Standard error is on by default; tests and the headless host may turn it off.</summary>
    public static bool ToStandardError
    {
        get => toStandardError;
        set => toStandardError = value;
    }

    internal static void Reset()
    {
        Filter = LogLevel.Info;
        MessageLogged = null;
        toStandardError = true;
        CloseFile();
    }

    private static string Prefix(LogLevel level) => level switch
    {
        LogLevel.Warning => "warning: ",
        LogLevel.Error => "error: ",
        LogLevel.Exception => "exception: ",
        _ => "",
    };
}

/// <summary>Formats an interpolated log line only when its level passes the filter.</summary>
[InterpolatedStringHandler]
public ref struct LogLine
{
    private DefaultInterpolatedStringHandler inner;
    private static readonly IFormatProvider Invariant = System.Globalization.CultureInfo.InvariantCulture;
    private readonly bool enabled;

    public LogLine(int literalLength, int formattedCount, out bool isEnabled)
        : this(literalLength, formattedCount, LogLevel.Info, out isEnabled) { }

    internal LogLine(int literalLength, int formattedCount, LogLevel level, out bool isEnabled)
    {
        enabled = isEnabled = Log.IsEnabled(level);
        inner = enabled ? new DefaultInterpolatedStringHandler(literalLength, formattedCount, Invariant) : default;
    }

    public void AppendLiteral(string value) { if (enabled) inner.AppendLiteral(value); }
    public void AppendFormatted<T>(T value) { if (enabled) inner.AppendFormatted(value); }
    public void AppendFormatted<T>(T value, string? format) { if (enabled) inner.AppendFormatted(value, format); }
    public void AppendFormatted(string? value) { if (enabled) inner.AppendFormatted(value); }

    internal void Flush(LogLevel level)
    {
        if (enabled) Log.Write(level, inner.ToStringAndClear());
    }
}

/// <summary>An interpolated line at warning level.</summary>
[InterpolatedStringHandler]
public ref struct WarningLine
{
    public LogLine Line;

    public WarningLine(int literalLength, int formattedCount, out bool isEnabled) =>
        Line = new LogLine(literalLength, formattedCount, LogLevel.Warning, out isEnabled);

    public void AppendLiteral(string value) => Line.AppendLiteral(value);
    public void AppendFormatted<T>(T value) => Line.AppendFormatted(value);
    public void AppendFormatted<T>(T value, string? format) => Line.AppendFormatted(value, format);
    public void AppendFormatted(string? value) => Line.AppendFormatted(value);
}

/// <summary>An interpolated line at error level.</summary>
[InterpolatedStringHandler]
public ref struct ErrorLine
{
    public LogLine Line;

    public ErrorLine(int literalLength, int formattedCount, out bool isEnabled) =>
        Line = new LogLine(literalLength, formattedCount, LogLevel.Error, out isEnabled);

    public void AppendLiteral(string value) => Line.AppendLiteral(value);
    public void AppendFormatted<T>(T value) => Line.AppendFormatted(value);
    public void AppendFormatted<T>(T value, string? format) => Line.AppendFormatted(value, format);
    public void AppendFormatted(string? value) => Line.AppendFormatted(value);
}
