using System.Diagnostics;
using System.Text.RegularExpressions;
using Vantaris.Testing;

namespace Vantaris.Benchmarks;

/// <summary>The built program in its real window at 1280x720 on a virtual display (software GL): how long from the
/// process start until the first menu frame shows, and how many frames a second it then draws.</summary>
/// <remarks>The first frame is found by reading the screen until the window shows anything but black, so the figure is
/// an upper bound by one screen capture. The frame rate is the program's own frame count at its close over the time its
/// window was open.</remarks>
public static partial class DrawBenchmark
{
    private const double RunSeconds = 20.0;

    public static int Run(string[] args)
    {
        if (VirtualDisplay.SkipReason is { } reason)
        {
            Console.Error.WriteLine(reason);
            return 1;
        }
        string program = Path.Combine(AppContext.BaseDirectory, "..", "..", "Vantaris.Desktop", "release", "vantaris.dll");
        if (!File.Exists(program))
        {
            Console.Error.WriteLine($"build the program first: {program}");
            return 1;
        }
        using var data = new TempFolder("bench-draw");
        using var display = VirtualDisplay.Start(1280, 720);
        var clock = Stopwatch.StartNew();
        using var game = display.Launch("dotnet", [program, "--data-dir", data.Path, "--profile", "bench", "--size", "1280x720"]);
        double firstFrame = double.NaN;
        while (clock.Elapsed.TotalSeconds < 30 && !game.HasExited)
        {
            var shot = display.Screenshot();
            if (shot.Count(p => p.R + p.G + p.B > 30, 0, 0, shot.Width, shot.Height) > shot.Width * shot.Height / 50)
            {
                firstFrame = clock.Elapsed.TotalSeconds;
                break;
            }
        }
        game.WaitForOutput("Window open!", 30);
        double open = clock.Elapsed.TotalSeconds;
        Thread.Sleep(TimeSpan.FromSeconds(RunSeconds));
        double closing = clock.Elapsed.TotalSeconds;
        Process.Start("kill", ["-TERM", game.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)])!.WaitForExit();
        game.WaitForExit(20);
        var frames = ClosingFrames().Match(game.Output);
        Program.Report("start_s", firstFrame);
        Program.Report("window_open_s", open);
        if (frames.Success)
            Program.Report("fps_menu", long.Parse(frames.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture) / (closing - open));
        Program.Report("exit_code", game.HasExited ? game.ExitCode : -1);
        return 0;
    }

    [GeneratedRegex(@"Closing! reason=\S+ frames=(\d+)")]
    private static partial Regex ClosingFrames();
}
