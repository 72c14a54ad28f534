using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Vantaris.Content;
using Vantaris.Game.Level;
using Vantaris.Testing;

namespace Vantaris.Benchmarks;

/// <summary>The built program in its real window at 1280x720 on a virtual display (software GL), on a fresh profile:
/// how long from the process start until the first menu frame shows, then the campaign's busiest wave played in that
/// window, how long its level took to load and how many frames a second it drew.</summary>
/// <remarks>
/// The first frame is found by reading the screen until the window shows anything but black, so <c>start_s</c> is an
/// upper bound by one screen capture. The program's draw run (VANTARIS_DRAW_LEVEL) plays the level from that wave with
/// no fades and reports the rest on its log. The busiest wave is the one with the most spawns among the campaign's wave
/// levels in the hard difficulty, where the most enemies fly. <c>draw SECONDS</c> measures that many seconds of play.
/// </remarks>
public static partial class DrawBenchmark
{
    private const double DefaultSeconds = 20.0;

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
        double seconds = args.Length > 0 && double.TryParse(args[0], NumberStyles.Float, CultureInfo.InvariantCulture, out double given)
            ? given : DefaultSeconds;
        var (level, wave, spawns) = BusiestWave();
        Program.Report("level", level);
        Program.Report("wave", wave);
        Program.Report("wave_spawns", spawns);

        using var data = new TempFolder("bench-draw");
        using var display = VirtualDisplay.Start(1280, 720);
        var environment = new Dictionary<string, string>
        {
            ["VANTARIS_DRAW_LEVEL"] = $"{level}@{wave.ToString(CultureInfo.InvariantCulture)}",
            ["VANTARIS_DRAW_SECONDS"] = seconds.ToString(CultureInfo.InvariantCulture),
        };
        var clock = Stopwatch.StartNew();
        using var game = display.Launch("dotnet", [program, "--data-dir", data.Path, "--profile", "bench", "--size", "1280x720"], environment);
        double firstFrame = double.NaN;
        while (clock.Elapsed.TotalSeconds < 60 && !game.HasExited)
        {
            var shot = display.Screenshot();
            if (shot.Count(p => p.R + p.G + p.B > 30, 0, 0, shot.Width, shot.Height) > shot.Width * shot.Height / 50)
            {
                firstFrame = clock.Elapsed.TotalSeconds;
                break;
            }
        }
        Program.Report("start_s", firstFrame);
        game.WaitForExit(seconds + 120);
        var done = DoneLine().Match(game.Output);
        if (FirstFrameLine().Match(game.Output) is { Success: true } first) Program.Report("first_frame_s", first.Groups[1].Value);
        if (MenuLine().Match(game.Output) is { Success: true } menu) Program.Report("menu_open_s", menu.Groups[1].Value);
        if (done.Success)
        {
            foreach (Match pair in Pair().Matches(done.Groups[1].Value)) Program.Report(pair.Groups[1].Value, pair.Groups[2].Value);
        }
        else
        {
            Console.Error.WriteLine("the draw run did not finish; its output:");
            Console.Error.WriteLine(game.Output);
        }
        Program.Report("exit_code", game.HasExited ? game.ExitCode : -1);
        return done.Success ? 0 : 1;
    }

    /// <summary>The wave with the most spawns among the campaign's wave levels in the hard difficulty: its level's id, its
    /// place among that level's waves and its number of spawns.</summary>
    private static (string Level, int Wave, int Spawns) BusiestWave()
    {
        CampaignLevel[] campaign = [FirstLevel.Level, ShortLevels.DriftLevel, ShortLevels.EmberRainLevel, LaserReef.Level, SpiteField.Level, ColdSun.Level];
        (string Level, int Wave, int Spawns) busiest = ("", 0, -1);
        foreach (var level in campaign)
        {
            int index = 0;
            foreach (var wave in LevelDifficulty.Waves(WaveDifficulty.Hard, level.Waves()))
            {
                if (wave.Cues.Length > busiest.Spawns) busiest = (LevelDifficulty.LevelId(level.Id, WaveDifficulty.Hard), index, wave.Cues.Length);
                index++;
            }
        }
        return busiest;
    }

    [GeneratedRegex(@"\[DrawRun\] Done! (.*)")]
    private static partial Regex DoneLine();

    [GeneratedRegex(@"\[DrawRun\] First frame! s=(\S+)")]
    private static partial Regex FirstFrameLine();

    [GeneratedRegex(@"\[DrawRun\] Menu open! s=(\S+)")]
    private static partial Regex MenuLine();

    [GeneratedRegex(@"(\w+)=(\S+)")]
    private static partial Regex Pair();
}
