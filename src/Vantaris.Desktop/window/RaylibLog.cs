using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Vantaris.Desktop;

/// <summary>Sends Raylib's own warnings and errors into the engine's log instead of standard output, and drops its chatter.</summary>
internal static unsafe partial class RaylibLog
{
    private const int LineCapacity = 1024;

    public static void Install()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetTraceLogCallback(&Forward);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Forward(int level, sbyte* format, sbyte* arguments)
    {
        try
        {
            var logLevel = (TraceLogLevel)level switch
            {
                TraceLogLevel.Warning => LogLevel.Warning,
                TraceLogLevel.Error or TraceLogLevel.Fatal => LogLevel.Error,
                _ => LogLevel.Info,
            };
            if (!Log.IsEnabled(logLevel)) return;
            byte* line = stackalloc byte[LineCapacity];
            int length = Format(line, LineCapacity, format, arguments);
            string text = length < 0 ? "" : Marshal.PtrToStringUTF8((nint)line, Math.Min(length, LineCapacity - 1));
            Log.Write(logLevel, $"[Raylib] {text}");
        }
        catch (Exception e)
        {
            // Nothing may escape into native code; the line is lost but the failure is not.
            Log.Exception(e, "[RaylibLog] Cannot forward a Raylib line");
        }
    }

    /// <summary>Formats a C format string with its argument list; the list is read once, so the line is cut at the buffer.</summary>
    private static int Format(byte* buffer, int capacity, sbyte* format, sbyte* arguments) =>
        OperatingSystem.IsWindows()
            ? WindowsFormat(buffer, (nuint)capacity, format, arguments)
            : UnixFormat(buffer, (nuint)capacity, format, arguments);

    [LibraryImport("libc", EntryPoint = "vsnprintf")]
    private static partial int UnixFormat(byte* buffer, nuint capacity, sbyte* format, sbyte* arguments);

    [LibraryImport("msvcrt", EntryPoint = "vsnprintf")]
    private static partial int WindowsFormat(byte* buffer, nuint capacity, sbyte* format, sbyte* arguments);
}
