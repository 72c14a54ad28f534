using System.Runtime.InteropServices;

namespace Vantaris.Desktop;

/// <summary>Finds out whether a window can be opened at all, before the windowing library tries and crashes without one.</summary>
public static partial class DisplayCheck
{
    private const string X11 = "libX11.so.6";

    /// <summary>True when there is a display; otherwise <paramref name="problem"/> says in one line what is missing.</summary>
    /// <remarks>
    /// Only systems that draw through X need this; elsewhere the system always has a desktop. The windowing library
    /// speaks X alone, so a Wayland session serves only through its X server (XWayland), which sets DISPLAY.
    /// </remarks>
    public static bool IsAvailable(out string problem)
    {
        problem = "";
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return true;

        string display = Environment.GetEnvironmentVariable("DISPLAY") ?? "";
        if (display.Length == 0)
        {
            problem = HasWayland()
                ? "no display: DISPLAY is not set; this Wayland session runs no X server (XWayland), which Vantaris draws through"
                : "no display: DISPLAY is not set and there is no Wayland session; start Vantaris from a desktop";
            return false;
        }
        if (CanOpenX(out problem)) return true;
        if (problem.Length == 0) problem = $"no display: the X display '{display}' cannot be opened";
        return false;
    }

    private static bool CanOpenX(out string problem)
    {
        problem = "";
        try
        {
            nint connection = XOpenDisplay(null);
            if (connection == 0) return false;
            _ = XCloseDisplay(connection);
            return true;
        }
        catch (DllNotFoundException)
        {
            problem = "no display: libX11 is not installed, so no X display can be opened";
            return false;
        }
    }

    /// <summary>A compositor's socket, where the session says it is.</summary>
    private static bool HasWayland()
    {
        string name = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY") ?? "";
        if (name.Length == 0) return false;
        if (Path.IsPathRooted(name)) return File.Exists(name);
        string runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR") ?? "";
        return runtime.Length > 0 && File.Exists(Path.Combine(runtime, name));
    }

    /// <summary>Connects to the display that DISPLAY names when <paramref name="name"/> is null; 0 when it cannot.</summary>
    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string? name);

    [LibraryImport(X11)]
    private static partial int XCloseDisplay(nint display);
}
