using System.Diagnostics;
using Raylib_cs;
using Vantaris.Content;
using Vantaris.Desktop.Rendering;
using Vantaris.Devices;

namespace Vantaris.Desktop;

/// <summary>The native window and its loop: input into the engine, the simulated devices, one engine frame, the renderer, present; until closed or signalled.</summary>
/// <param name="drawRun">A run that measures the drawing, told of every presented frame; none in an ordinary run.</param>
internal sealed class DesktopWindow(DesktopOptions options, SimulatedHeadset? headset, SimulatedPhone? phone, DrawRun? drawRun = null)
{
    private const int FallbackRefreshRate = 60;

    /// <summary>Outer radius of the menu cursor's ring, in window pixels.</summary>
    private const float CursorRingRadius = 9f;

    /// <summary>Draws the headset's menu cursor as a small ring over the picture, scaled from input pixels to the render's.</summary>
    private void DrawMenuCursor()
    {
        if (headset?.MenuCursor is not { } cursor) return;
        var screen = Input.Screen;
        float scaleX = screen.Width > 0 ? (float)Raylib.GetRenderWidth() / screen.Width : 1f;
        float scaleY = screen.Height > 0 ? (float)Raylib.GetRenderHeight() / screen.Height : 1f;
        var centre = new System.Numerics.Vector2(cursor.X * scaleX, cursor.Y * scaleY);
        float outer = CursorRingRadius * scaleX;
        Raylib.DrawRing(centre, outer + 1.5f, outer + 3f, 0f, 360f, 32, new Raylib_cs.Color(0, 0, 0, 160));
        Raylib.DrawRing(centre, outer - 3f, outer, 0f, 360f, 32, Raylib_cs.Color.White);
    }

    /// <summary>Runs until the window is closed or a signal asks the program to stop, and says how it ended.</summary>
    public ExitCode Run()
    {
        // Listening before the window opens: a signal during start-up still ends the program in order.
        using var termination = new Termination();
        RaylibLog.Install();
        // No multisampling: the scene is drawn into a buffer of its own and only composited here, so a multisampled
        // window would smooth nothing but the screen canvases' edges, and a software rasteriser pays for every sample.
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint;
        if (options.Fullscreen) flags |= ConfigFlags.FullscreenMode;
        Raylib.SetConfigFlags(flags);
        // A size of zero asks for the monitor's own, which is what full screen should be.
        string title = phone is null ? "Vantaris" : "Vantaris (phone)";
        Raylib.InitWindow(options.Fullscreen ? 0 : options.Size.Width, options.Fullscreen ? 0 : options.Size.Height, title);
        if (!Raylib.IsWindowReady())
        {
            DesktopProgram.Tell("no display: the window could not be opened on this desktop");
            return ExitCode.NoDisplay;
        }
        try
        {
            return Loop(termination);
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private ExitCode Loop(Termination termination)
    {
        // Esc is the menu button; only the window's close box and signals end the program.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(WindowSize.MinimumWidth, WindowSize.MinimumHeight);
        // Vsync is a hint that a driver may ignore (a virtual display does); the cap keeps the loop from spinning then.
        int refresh = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
        Raylib.SetTargetFPS(refresh > 0 ? refresh : FallbackRefreshRate);

        using var input = new RaylibInput();
        var frame = new InputFrame();
        // On a phone the fingers press the screen's controls and the keyboard types, into a field or on the keypad.
        var fingers = phone is null ? null : new PhoneFingerPointers(phone);
        var typing = phone is null ? null : new PhoneTextEntry();
        var renderer = new SceneRenderer();
        renderer.Load();
        // The sound device opens after the window and closes after the loop; without one the mix runs silently on the clock.
        using var sound = DesktopSound.Open();

        long start = Stopwatch.GetTimestamp();
        Time.UseClock(() => Stopwatch.GetElapsedTime(start).TotalSeconds);
        bool focused = Raylib.IsWindowFocused();
        Log.Host($"[DesktopWindow] Window open! size={Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()} refresh={refresh} focused={focused}");

        long last = start;
        bool isBakingAhead = false;
        while (!Raylib.WindowShouldClose() && !termination.Requested && !Application.IsQuitting)
        {
            long now = Stopwatch.GetTimestamp();
            double elapsed = Stopwatch.GetElapsedTime(last, now).TotalSeconds;
            last = now;

            input.Read(ref frame);
            Input.Begin(in frame);
            if (frame.HasFocus != focused)
            {
                focused = frame.HasFocus;
                Log.Host($"[DesktopWindow] Focus changed! focused={focused}");
                if (!focused) DesktopProgram.SavePreferences();
            }

            // The devices read this frame's input, so the game's frame sees the poses it made.
            headset?.Advance((float)elapsed);
            phone?.Advance((float)elapsed);
            fingers?.Advance();
            typing?.Advance();
            Runtime.Frame(elapsed);
            input.FollowCursorRequest();

            Raylib.BeginDrawing();
            renderer.Render(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
            DrawMenuCursor();
            // Presenting also polls the system for the next frame's input.
            Raylib.EndDrawing();
            drawRun?.Presented();
            // The other campaigns' skies once the home sky is done, so that neither the start nor a level's load waits for them.
            if (!isBakingAhead && Skies.IsFull(SkyLook.NearOrbit))
            {
                Skies.BakeAhead();
                isBakingAhead = true;
            }
        }

        string reason = termination.Requested ? termination.Signal.ToString()
            : Application.IsQuitting ? "quit by the game"
            : "window closed";
        Log.Host($"[DesktopWindow] Closing! reason={reason} frames={Time.FrameCount}");
        DesktopProgram.SavePreferences();
        renderer.Unload();
        return ExitCode.Normal;
    }
}
