using System.Runtime.InteropServices;

namespace Vantaris.Desktop.Tests;

/// <summary>A connection to an X display that does to a window what a window manager or a player would: find, focus, close.</summary>
public sealed unsafe partial class X11Client : IDisposable
{
    private const string Library = "libX11.so.6";
    private const int ClientMessage = 33;
    private const int RevertToParent = 2;

    private readonly nint display;

    static X11Client() => XSetErrorHandler(&IgnoreError);

    public X11Client(string name)
    {
        display = XOpenDisplay(name);
        if (display == 0) throw new InvalidOperationException($"Cannot open the X display {name}");
    }

    /// <summary>The top-level window with this title, or 0 when there is none (yet).</summary>
    public nuint FindWindow(string title)
    {
        nuint root = XDefaultRootWindow(display);
        if (XQueryTree(display, root, out _, out _, out nuint* children, out uint count) == 0) return 0;
        try
        {
            for (uint i = 0; i < count; i++)
            {
                if (XFetchName(display, children[i], out byte* name) == 0 || name is null) continue;
                string? found = Marshal.PtrToStringUTF8((nint)name);
                XFree(name);
                if (found == title) return children[i];
            }
            return 0;
        }
        finally
        {
            if (children is not null) XFree(children);
        }
    }

    public (uint Width, uint Height) Size(nuint window)
    {
        if (XGetGeometry(display, window, out _, out _, out _, out uint width, out uint height, out _, out _) == 0)
            throw new InvalidOperationException($"Window {window} has no geometry");
        return (width, height);
    }

    /// <summary>Gives the keyboard to the window, as clicking into it would.</summary>
    public void Focus(nuint window)
    {
        XSetInputFocus(display, window, RevertToParent, 0);
        XSync(display, 0);
    }

    /// <summary>Takes the keyboard away from every window, as switching to another program would.</summary>
    public void Unfocus()
    {
        XSetInputFocus(display, 0, RevertToParent, 0);
        XSync(display, 0);
    }

    /// <summary>Asks the window to close the way its close box does: a polite request that the program may act on.</summary>
    public void Close(nuint window)
    {
        var message = new ClientMessageEvent
        {
            Type = ClientMessage,
            Window = window,
            MessageType = XInternAtom(display, "WM_PROTOCOLS", 0),
            Format = 32,
            Data0 = (long)XInternAtom(display, "WM_DELETE_WINDOW", 0),
        };
        if (XSendEvent(display, window, 0, 0, &message) == 0) throw new InvalidOperationException("Cannot send the close request");
        XSync(display, 0);
    }

    public void Dispose() => XCloseDisplay(display);

    /// <summary>Xlib's own handler ends the process on a protocol error; a test would rather see its assertion fail.</summary>
    [UnmanagedCallersOnly]
    private static int IgnoreError(nint display, nint error) => 0;

    /// <summary>An X event as sent: the client-message view of the 192-byte event union.</summary>
    [StructLayout(LayoutKind.Explicit, Size = 192)]
    private struct ClientMessageEvent
    {
        [FieldOffset(0)] public int Type;
        [FieldOffset(32)] public nuint Window;
        [FieldOffset(40)] public nuint MessageType;
        [FieldOffset(48)] public int Format;
        [FieldOffset(56)] public long Data0;
    }

    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string name);

    [LibraryImport(Library)]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport(Library)]
    private static partial nuint XDefaultRootWindow(nint display);

    [LibraryImport(Library)]
    private static partial int XQueryTree(
        nint display, nuint window, out nuint root, out nuint parent, out nuint* children, out uint count);

    [LibraryImport(Library)]
    private static partial int XFetchName(nint display, nuint window, out byte* name);

    [LibraryImport(Library)]
    private static partial int XFree(void* data);

    [LibraryImport(Library)]
    private static partial int XGetGeometry(
        nint display, nuint drawable, out nuint root, out int x, out int y, out uint width, out uint height,
        out uint border, out uint depth);

    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nuint XInternAtom(nint display, string name, int onlyIfExists);

    [LibraryImport(Library)]
    private static partial int XSendEvent(nint display, nuint window, int propagate, long eventMask, ClientMessageEvent* message);

    [LibraryImport(Library)]
    private static partial int XSetInputFocus(nint display, nuint focus, int revertTo, nuint time);

    [LibraryImport(Library)]
    private static partial int XSync(nint display, int discard);

    [LibraryImport(Library)]
    private static partial nint XSetErrorHandler(delegate* unmanaged<nint, nint, int> handler);
}
