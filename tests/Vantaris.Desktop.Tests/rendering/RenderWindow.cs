using System.Collections.Concurrent;
using System.Runtime.InteropServices;
using Raylib_cs;
using Vantaris.Desktop.Rendering;

namespace Vantaris.Desktop.Tests.Rendering;

/// <summary>A real window on a private virtual display with the scene renderer loaded, shared by the render tests.</summary>
/// <remarks>
/// A process has one window, so the render tests are one class that shares this fixture. Its GPU context belongs to the thread that opened it, so the window lives on a thread of
/// its own and tests hand it work through <see cref="Run{T}"/>. Engine frames run there too, as the program's loop runs them.
/// </remarks>
public sealed partial class RenderWindow : IAsyncLifetime
{
    public const int Width = 1280, Height = 720;

    /// <summary>The largest window a test may ask for; the virtual screen is this size.</summary>
    public const int MaxWidth = 1920, MaxHeight = 1080;

    private readonly BlockingCollection<Action> work = [];
    private VirtualDisplay? display;
    private Thread? thread;

    public SceneRenderer Renderer { get; } = new();

    /// <summary>The window's size in pixels now; <see cref="Width"/> by <see cref="Height"/> until <see cref="Resize"/>.</summary>
    public (int Width, int Height) Size { get; private set; } = (Width, Height);

    public async Task InitializeAsync()
    {
        if (VirtualDisplay.SkipReason is not null && !VirtualDisplay.IsContinuousIntegration) return;
        display = VirtualDisplay.Start(MaxWidth, MaxHeight);
        thread = new Thread(() =>
        {
            foreach (var action in work.GetConsumingEnumerable()) action();
        })
        { Name = "window", IsBackground = true };
        thread.Start();
        await Run(() =>
        {
            // The window library reads the C environment, which the managed one does not write through to.
            Environment.SetEnvironmentVariable("DISPLAY", display.Name);
            _ = SetNativeEnvironment("DISPLAY", display.Name, 1);
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            Raylib.InitWindow(Width, Height, "Vantaris render test");
            Renderer.Load();
            return true;
        });
    }

    /// <summary>Runs <paramref name="body"/> on the window's thread.</summary>
    public Task<T> Run<T>(Func<T> body)
    {
        var done = new TaskCompletionSource<T>(TaskCreationOptions.RunContinuationsAsynchronously);
        work.Add(() =>
        {
            try
            {
                done.SetResult(body());
            }
            catch (Exception e)
            {
                done.SetException(e);
            }
        });
        return done.Task;
    }

    /// <summary>On the window's thread: makes the window <paramref name="width"/> by <paramref name="height"/> pixels, at most
    /// the virtual screen's size, and tells the engine so each frame while it differs from the default.</summary>
    public void Resize(int width, int height)
    {
        width = Math.Min(width, MaxWidth);
        height = Math.Min(height, MaxHeight);
        Raylib.SetWindowSize(width, height);
        Size = (width, height);
        // The window system applies a new size between frames.
        for (int i = 0; i < 3; i++)
        {
            Raylib.BeginDrawing();
            Raylib.EndDrawing();
        }
    }

    private void BeginFrame()
    {
        if (Size != (Width, Height)) Input.Begin(new InputFrame { Screen = new ScreenMetrics(Size.Width, Size.Height), HasFocus = true });
    }

    /// <summary>On the window's thread: runs one engine frame and draws it.</summary>
    public void Frame(double seconds = 1.0 / 60)
    {
        BeginFrame();
        Runtime.Frame(seconds);
        Raylib.BeginDrawing();
        Renderer.Render(Size.Width, Size.Height);
        Raylib.EndDrawing();
    }

    /// <summary>On the window's thread: runs and draws a frame and reads back what it drew, row 0 at the top.</summary>
    public unsafe Picture FrameAndCapture(double seconds = 1.0 / 60)
    {
        BeginFrame();
        Runtime.Frame(seconds);
        Raylib.BeginDrawing();
        var (width, height) = Size;
        Renderer.Render(width, height);
        var raw = Rlgl.ReadScreenPixels(width, height);
        var pixels = new ReadOnlySpan<byte>(raw, width * height * 4).ToArray();
        Raylib.MemFree(raw);
        Raylib.EndDrawing();
        return new Picture(pixels, width, height);
    }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetNativeEnvironment(string name, string value, int overwrite);

    public async Task DisposeAsync()
    {
        if (display is null) return;
        await Run(() =>
        {
            Renderer.Unload();
            Raylib.CloseWindow();
            return true;
        });
        work.CompleteAdding();
        display.Dispose();
    }
}

/// <summary>Pixels read back from a drawing, RGBA with row 0 at the top, and the measures the tests take of them.</summary>
public sealed unsafe class Picture(byte[] pixels, int width, int height)
{
    public int Width { get; } = width;

    public int Height { get; } = height;

    public (byte R, byte G, byte B) this[int x, int y]
    {
        get
        {
            int i = (y * Width + x) * 4;
            return (pixels[i], pixels[i + 1], pixels[i + 2]);
        }
    }

    /// <summary>The mean position and count of the pixels that match, within a region (whole picture by default).</summary>
    public (Vector2 Centre, int Count) Find(Func<(byte R, byte G, byte B), bool> match, int x0 = 0, int y0 = 0, int x1 = -1, int y1 = -1)
    {
        if (x1 < 0) x1 = Width;
        if (y1 < 0) y1 = Height;
        double sx = 0, sy = 0;
        int count = 0;
        for (int y = y0; y < y1; y++)
        {
            for (int x = x0; x < x1; x++)
            {
                if (!match(this[x, y])) continue;
                sx += x;
                sy += y;
                count++;
            }
        }
        return count == 0 ? (new Vector2(-1f), 0) : (new Vector2((float)(sx / count), (float)(sy / count)), count);
    }

    /// <summary>The smallest rectangle holding every matching pixel, as (x0, y0, x1, y1) exclusive; empty is all -1.</summary>
    public (int X0, int Y0, int X1, int Y1) Box(Func<(byte R, byte G, byte B), bool> match)
    {
        int x0 = int.MaxValue, y0 = int.MaxValue, x1 = -1, y1 = -1;
        for (int y = 0; y < Height; y++)
        {
            for (int x = 0; x < Width; x++)
            {
                if (!match(this[x, y])) continue;
                x0 = Math.Min(x0, x);
                y0 = Math.Min(y0, y);
                x1 = Math.Max(x1, x + 1);
                y1 = Math.Max(y1, y + 1);
            }
        }
        return x1 < 0 ? (-1, -1, -1, -1) : (x0, y0, x1, y1);
    }

    /// <summary>Writes the picture as a PNG beside the tests, for a person to look at; returns the path.</summary>
    public string Save(string name)
    {
        string folder = Path.Combine(AppContext.BaseDirectory, "screenshots");
        Directory.CreateDirectory(folder);
        string path = Path.Combine(folder, name + ".png");
        fixed (byte* p = pixels)
        {
            var image = new Raylib_cs.Image { Data = p, Width = Width, Height = Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            Raylib.ExportImage(image, path);
        }
        return path;
    }
}
