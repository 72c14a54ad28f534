using System.Runtime.InteropServices;

namespace Vantaris.Desktop;

/// <summary>Every mouse-button press the X server saw, heard on a connection of its own, so a click shorter than a frame is never lost.</summary>
/// <remarks>
/// The window learns of buttons only as their state at each poll: a press and its release that both land between two
/// polls (a quick tap, a synthetic click) leave no trace there. The server's raw button events come to any client that
/// asks for them on the root window, beside the window's own, and are counted here until the next read. Where there is
/// no X server or no input extension the latch stays empty and the window's own reading is all there is.
/// </remarks>
public sealed partial class RawButtonPresses : IDisposable
{
    private const string X11 = "libX11.so.6";
    private const string Xi = "libXi.so.6";
    private const int GenericEvent = 35;
    private const int RawButtonPress = 15;
    private const int AllMasterDevices = 1;

    // Offsets in the server's structures on a 64-bit machine: the generic event cookie's extension, event type and data,
    // and the raw event's button number.
    private const int CookieExtension = 32;
    private const int CookieType = 36;
    private const int CookieData = 48;
    private const int RawDetail = 56;

    private readonly IntPtr display;
    private readonly int opcode;
    private readonly IntPtr eventBuffer = Marshal.AllocHGlobal(EventSize);
    private bool left;
    private bool right;
    private bool middle;

    // An event of the server is a union of 24 longs.
    private const int EventSize = 24 * 8;

    private RawButtonPresses(IntPtr display, int opcode)
    {
        this.display = display;
        this.opcode = opcode;
    }

    /// <summary>Opens the listening connection to <paramref name="displayName"/> (by default the one in <c>DISPLAY</c>), or null, with a line in the log, where raw button events cannot be had.</summary>
    public static RawButtonPresses? Open(string? displayName = null)
    {
        displayName ??= Environment.GetEnvironmentVariable("DISPLAY");
        if (!OperatingSystem.IsLinux() || !Environment.Is64BitProcess || string.IsNullOrEmpty(displayName)) return null;
        try
        {
            var display = XOpenDisplay(displayName);
            if (display == IntPtr.Zero)
            {
                Log.Host("[RawButtonPresses] No listening connection; clicks shorter than a frame may be lost!");
                return null;
            }
            if (!Listen(display, out int opcode))
            {
                XCloseDisplay(display);
                Log.Host("[RawButtonPresses] The X server has no raw input events; clicks shorter than a frame may be lost!");
                return null;
            }
            return new RawButtonPresses(display, opcode);
        }
        catch (DllNotFoundException e)
        {
            Log.Host($"[RawButtonPresses] No X input library; clicks shorter than a frame may be lost! reason={e.Message}");
            return null;
        }
    }

    private static unsafe bool Listen(IntPtr display, out int opcode)
    {
        if (!XQueryExtension(display, "XInputExtension", out opcode, out _, out _)) return false;
        int major = 2, minor = 2;
        if (XIQueryVersion(display, ref major, ref minor) != 0) return false;
        byte* bits = stackalloc byte[2];
        bits[0] = 0;
        bits[1] = 1 << (RawButtonPress - 8);
        var mask = new EventMask { DeviceId = AllMasterDevices, MaskLength = 2, Mask = bits };
        if (XISelectEvents(display, XDefaultRootWindow(display), ref mask, 1) != 0) return false;
        XFlush(display);
        return true;
    }

    /// <summary>Takes every press since the last call; <paramref name="isListening"/> false drops them (the window had no focus or no pointer).</summary>
    public void Collect(bool isListening)
    {
        left = right = middle = false;
        // A round trip: whatever the server did before this call is in the queue after it.
        XSync(display, false);
        while (XPending(display) > 0)
        {
            XNextEvent(display, eventBuffer);
            if (Marshal.ReadInt32(eventBuffer) != GenericEvent || Marshal.ReadInt32(eventBuffer, CookieExtension) != opcode) continue;
            if (Marshal.ReadInt32(eventBuffer, CookieType) != RawButtonPress || !XGetEventData(display, eventBuffer)) continue;
            int button = Marshal.ReadInt32(Marshal.ReadIntPtr(eventBuffer, CookieData), RawDetail);
            XFreeEventData(display, eventBuffer);
            if (!isListening) continue;
            // The server numbers the buttons 1 left, 2 middle, 3 right; 4 and up are the wheel's notches.
            if (button == 1) left = true;
            else if (button == 2) middle = true;
            else if (button == 3) right = true;
        }
    }

    /// <summary>True when <paramref name="button"/> went down at least once before the last <see cref="Collect"/>.</summary>
    public bool WasPressed(MouseButton button) => button switch
    {
        MouseButton.Left => left,
        MouseButton.Right => right,
        MouseButton.Middle => middle,
        _ => false,
    };

    public void Dispose()
    {
        XCloseDisplay(display);
        Marshal.FreeHGlobal(eventBuffer);
    }

    [StructLayout(LayoutKind.Sequential)]
    private unsafe struct EventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string name);

    [LibraryImport(X11)]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport(X11)]
    private static partial IntPtr XDefaultRootWindow(IntPtr display);

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool XQueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);

    [LibraryImport(X11)]
    private static partial int XFlush(IntPtr display);

    [LibraryImport(X11)]
    private static partial int XSync(IntPtr display, [MarshalAs(UnmanagedType.Bool)] bool discard);

    [LibraryImport(X11)]
    private static partial int XPending(IntPtr display);

    [LibraryImport(X11)]
    private static partial int XNextEvent(IntPtr display, IntPtr xevent);

    [LibraryImport(X11)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool XGetEventData(IntPtr display, IntPtr cookie);

    [LibraryImport(X11)]
    private static partial void XFreeEventData(IntPtr display, IntPtr cookie);

    [LibraryImport(Xi)]
    private static partial int XIQueryVersion(IntPtr display, ref int major, ref int minor);

    [LibraryImport(Xi)]
    private static partial int XISelectEvents(IntPtr display, IntPtr window, ref EventMask masks, int count);
}
