using System.Diagnostics;
using System.Text.Json;
using Vantaris.Analytics;
using Vantaris.Content;
using Vantaris.Game.Level;
using Vantaris.Persistence;
using Vantaris.Tutorials;
using Vantaris.UI.Windows;
using Vantaris.UI.Windows.Windows;
using Xunit.Abstractions;

namespace Vantaris.Desktop.Tests.Window;

/// <summary>The built program played as a player would, with the X server's mouse: from the home window through the play
/// window and the map into the first level, a few punches that score, the pause window's give up, and the home window's
/// exit, which ends the program with 0.</summary>
/// <remarks>
/// The profile has done the tutorial: it is written before the start in the program's own preferences, as the tutorial's
/// end stores it. Where the buttons stand comes from <see cref="MenuMap"/>; what the program shows is read from screen
/// captures, and the score from the analytics lines the program writes in the profile folder.
/// </remarks>
public sealed class PlayThroughMenusTests(ITestOutputHelper output) : IDisposable
{
    /// <summary>Seconds a screen state may take to come on a loaded machine with software GL.</summary>
    private const double Patience = 60;

    private readonly TempFolder temp = new("play-through");

    public void Dispose() => temp.Dispose();

    private string ProfileFolder => temp["data/headset/ada"];

    private string AnalyticsFile => Path.Combine(ProfileFolder, EngineAnalytics.FileName);

    [WindowFact]
    public void Through_the_menus_a_level_is_played_scored_given_up_and_the_exit_button_ends_the_program_with_0()
    {
        (int X, int Y) play, exit, campaign, level, easy, levelPlay, giveUp, goOn;
        using (var map = new MenuMap())
        {
            map.WaitFor<HomeWindow>();
            play = map.Where<HomeWindow>("Play");
            exit = map.Where<HomeWindow>("Exit");
            map.Press(MenuMap.Labelled<HomeWindow>("Play"));
            map.WaitFor<PlayWindow>();
            campaign = map.Where<PlayWindow>("Campaign");
            map.Press(MenuMap.Labelled<PlayWindow>("Campaign"));
            map.WaitFor<LevelsWindow>();
            var first = MenuMap.Map.LevelNodeWidgets[0].GetComponent<Button>()!;
            level = MenuMap.Where(first);
            map.Press(first);
            map.WaitFor<LevelWindow>();
            // Easy, as a newcomer plays it: the difficulty switch goes from normal to easy.
            var difficulty = MenuMap.Level.difficultyButton!;
            easy = MenuMap.Where(difficulty);
            map.Press(difficulty);
            levelPlay = map.Where<LevelWindow>("Play");
            map.Press(MenuMap.Labelled<LevelWindow>("Play"));
            map.WaitForPlay();
            map.Tap(Key.Escape);
            map.WaitFor<GamePauseWindow>();
            giveUp = map.Where<GamePauseWindow>("Give up");
            goOn = map.Where<GamePauseWindow>("Continue");
        }

        output.WriteLine($"play {play}, exit {exit}, campaign {campaign}, level {level}, its play {levelPlay}, give up {giveUp}, continue {goOn}, easy {easy}");

        // What the tutorial's end stores, in the profile's own preferences file.
        Preferences.Open(ProfileFolder);
        TutorialManager.Save([TutorialLevel.TutorialId], new PlayerPrefsPersistence());
        Preferences.Close();

        using var display = VirtualDisplay.Start(MenuMap.Width, MenuMap.Height);
        using var program = DesktopProcess.Start(
            ["--data-dir", temp["data"], "--profile", "ada", "--size", $"{MenuMap.Width}x{MenuMap.Height}"], display.Name);
        program.LineAsync("Window open!").Wait(TimeSpan.FromSeconds(Patience));
        var screen = new Screen(display);

        screen.Until("the home window shows its main button, Play", () => screen.IsMainButtonAt(play));
        screen.Press("play", play, () => screen.IsMainButtonAt(campaign) && !screen.IsMainButtonAt(play));
        var before = screen.Capture();
        screen.Press("campaign", campaign, () => screen.HasChangedAndSettled(before));
        screen.Press("the first level", level, () => screen.IsMainButtonAt(levelPlay));
        before = screen.Capture();
        screen.Press("the difficulty switch", easy, () => screen.HasChangedAndSettled(before, easy, 50, 12));
        screen.Press("play", levelPlay, () => Events("level_start").Count > 0);
        Assert.Equal(LevelDifficulty.LevelId(FirstLevel.Id, WaveDifficulty.Easy), Events("level_start")[^1].GetProperty("level_id").GetString());

        // The head is left where it is: the crosshair stays ahead, where the meteors come, and each button punches.
        screen.Until("punches score", () =>
        {
            display.Click(MenuMap.Width / 2, MenuMap.Height / 2, DisplayButton.Left);
            display.Click(MenuMap.Width / 2, MenuMap.Height / 2, DisplayButton.Right);
            return false;
        }, seconds: 15, isDone: false);
        Assert.True(Events("level_fail").Count == 0, "the level was lost while punching");
        screen.Tap("Escape", "the pause window opens with its main button, Continue", () => screen.IsMainButtonAt(goOn));
        screen.Press("give up", giveUp, () => Events("level_quit").Count > 0);
        long score = Events("level_quit")[^1].GetProperty("score").GetInt64();
        output.WriteLine($"scored {score}");
        Assert.True(score > 0, "the punches scored nothing");

        screen.Until("home again", () => screen.IsMainButtonAt(play));
        screen.Press("exit", exit, () => program.ExitCodeAsync().IsCompleted);
        Assert.Equal((int)ExitCode.Normal, program.ExitCodeAsync().Result);
        Assert.Contains("Closing! reason=quit by the game", program.ErrorLines[^1]);
        Assert.DoesNotContain(program.ErrorLines, line => line.StartsWith("error:", StringComparison.Ordinal) || line.StartsWith("exception:", StringComparison.Ordinal));
    }

    /// <summary>The parameters of the analytics events named <paramref name="name"/> written so far.</summary>
    private List<JsonElement> Events(string name)
    {
        var found = new List<JsonElement>();
        if (!File.Exists(AnalyticsFile)) return found;
        using var stream = new FileStream(AnalyticsFile, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var reader = new StreamReader(stream);
        while (reader.ReadLine() is { } line)
        {
            // A line being written may be cut short; it is read whole at the next look.
            if (!line.EndsWith('}')) continue;
            using var document = JsonDocument.Parse(line);
            var root = document.RootElement;
            if (root.GetProperty("event").GetString() == name) found.Add(root.GetProperty("params").Clone());
        }
        return found;
    }

    /// <summary>The display seen through captures and pressed with a gliding mouse.</summary>
    private sealed class Screen(VirtualDisplay display)
    {
        /// <summary>A channel apart by more than this is another colour.</summary>
        private const int Tolerance = 48;

        /// <summary>The part of the screen the windows stand in.</summary>
        private const int Left = 300, Top = 150, Right = 980, Bottom = 640;

        public RgbaImage Capture() => display.Screenshot();

        /// <summary>The main button's cyan fills much of a strip across the point, round its label.</summary>
        public bool IsMainButtonAt((int X, int Y) at)
        {
            var shot = Capture();
            const int half = 60, rows = 8;
            return shot.Count(IsCyan, at.X - half, at.Y - rows / 2, 2 * half, rows) > 2 * half * rows * 0.3;
        }

        private static bool IsCyan(Rgba c) => c.G > 160 && c.B > 160 && c.R < 120;

        /// <summary>The windows' part of the screen differs from <paramref name="before"/> and no longer changes much from
        /// one capture to the next: the next window stands.</summary>
        public bool HasChangedAndSettled(RgbaImage before) => HasChangedAndSettled(before, ((Left + Right) / 2, (Top + Bottom) / 2), (Right - Left) / 2, (Bottom - Top) / 2);

        /// <summary>As <see cref="HasChangedAndSettled(RgbaImage)"/>, in the box of half sizes <paramref name="halfWidth"/>
        /// and <paramref name="halfHeight"/> round <paramref name="at"/>.</summary>
        public bool HasChangedAndSettled(RgbaImage before, (int X, int Y) at, int halfWidth, int halfHeight)
        {
            var now = Capture();
            if (Differing(before, now, at, halfWidth, halfHeight) < 0.1) return false;
            return Differing(now, Capture(), at, halfWidth, halfHeight) < 0.02;
        }

        private static double Differing(RgbaImage a, RgbaImage b, (int X, int Y) at, int halfWidth, int halfHeight)
        {
            int differing = 0, all = 0;
            for (int y = at.Y - halfHeight; y < at.Y + halfHeight; y += 2)
            {
                for (int x = at.X - halfWidth; x < at.X + halfWidth; x += 2)
                {
                    var p = a[x, y];
                    var q = b[x, y];
                    all++;
                    if (Math.Abs(p.R - q.R) > Tolerance || Math.Abs(p.G - q.G) > Tolerance || Math.Abs(p.B - q.B) > Tolerance) differing++;
                }
            }
            return (double)differing / all;
        }

        /// <summary>Captures until <paramref name="done"/> holds; fails after <paramref name="seconds"/> of real time, unless
        /// <paramref name="isDone"/> is false, which only lets that time pass with <paramref name="done"/> called all along.</summary>
        public void Until(string label, Func<bool> done, double seconds = Patience, bool isDone = true)
        {
            var clock = Stopwatch.StartNew();
            while (clock.Elapsed.TotalSeconds < seconds)
            {
                if (done()) return;
            }
            if (!isDone) return;
            throw new TimeoutException($"Not within {seconds} s: {label}");
        }

        /// <summary>Holds the key down for a capture's time, as a finger does, and waits for <paramref name="next"/>; a key the
        /// program missed while busy is pressed again.</summary>
        public void Tap(string key, string label, Func<bool> next)
        {
            for (int attempt = 0; attempt < 3; attempt++)
            {
                display.KeyDown(key);
                if (next()) break;
                display.KeyUp(key);
                var clock = Stopwatch.StartNew();
                while (clock.Elapsed.TotalSeconds < Patience / 3)
                {
                    if (next()) return;
                }
            }
            display.KeyUp(key);
            if (next()) return;
            throw new TimeoutException($"Not within {Patience} s: {label}");
        }

        /// <summary>Glides the pointer onto <paramref name="at"/>, as a hand on the mouse does, clicks, and waits for
        /// <paramref name="next"/>; a click the program missed while busy is given again.</summary>
        public void Press(string label, (int X, int Y) at, Func<bool> next)
        {
            for (int attempt = 0; attempt < 3; attempt++)
            {
                // The hand follows the pointer over a few frames, so the pointer comes in steps, as a hand on the mouse moves it.
                for (int step = 12; step >= 0; step--) display.MoveMouse(at.X + step * 4, at.Y + step * 2);
                display.Click(at.X, at.Y, DisplayButton.Left);
                var clock = Stopwatch.StartNew();
                while (clock.Elapsed.TotalSeconds < Patience / 3)
                {
                    if (next()) return;
                }
            }
            throw new TimeoutException($"Pressing {label} at {at} led nowhere");
        }
    }
}
