using System.Diagnostics;
using System.Globalization;
using Vantaris.Game;
using Vantaris.Game.Level;
using Vantaris.Services;
using Vantaris.Tournaments;
using Vantaris.UI.Widgets;
using Vantaris.UI.Windows;
using Vantaris.UI.Windows.Utils;

namespace Vantaris.Content.Tests.Journeys;

/// <summary>The tournament window of the real program, whose document a loopback HTTPS server with a private certificate
/// serves: coming, running and ended, with the right days and winner in time zones on both sides of UTC.</summary>
public sealed class TournamentJourney
{
    public enum Phase
    {
        Coming,
        Running,
        Ended,

        /// <summary>The document says there is no tournament.</summary>
        None,
    }

    /// <summary>Far east and far west of UTC, so that a date read as local time shifts by more than a day either way.</summary>
    public static TheoryData<Phase, string> Cases()
    {
        var cases = new TheoryData<Phase, string>();
        foreach (var phase in Enum.GetValues<Phase>())
        {
            cases.Add(phase, "Pacific/Kiritimati");
            cases.Add(phase, "Pacific/Pago_Pago");
        }
        return cases;
    }

    /// <summary>The document for the phase, with dates relative to the moment it is asked for; the start is written with
    /// an offset of its own, the end in UTC.</summary>
    private static string Document(Phase phase)
    {
        if (phase == Phase.None) return "null";
        var now = DateTimeOffset.UtcNow;
        var (start, end) = phase switch
        {
            // Two days and two hours to the start: three days, rounded up.
            Phase.Coming => (now.AddDays(2).AddHours(2), now.AddDays(9)),
            // Five hours left: one day, rounded up.
            Phase.Running => (now.AddDays(-3), now.AddHours(5)),
            _ => (now.AddDays(-10), now.AddDays(-2)),
        };
        string startText = start.ToOffset(TimeSpan.FromHours(5.5)).ToString("yyyy-MM-ddTHH:mm:sszzz", CultureInfo.InvariantCulture);
        string endText = end.UtcDateTime.ToString("yyyy-MM-ddTHH:mm:ssZ", CultureInfo.InvariantCulture);
        string winner = phase == Phase.Ended ? "Nova" : "";
        return $$"""{"start_date":"{{startText}}","end_date":"{{endText}}","winner":"{{winner}}","is_active":true}""";
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_window_shows_the_phase_with_its_days_or_winner_and_only_the_buttons_that_make_sense(Phase phase, string zone)
    {
        using var local = new LocalZone(zone);
        using var server = new LoopbackHttpsServer(path => path == TournamentService.DataUrlQuest ? Document(phase) : "null");
        // A loaded machine can take longer than the game's three seconds for the loopback handshake alone.
        var source = new TournamentSource { Host = "localhost", Port = server.Port, TrustedRoots = [server.Certificate], Timeout = TimeSpan.FromSeconds(20) };
        using var boot = new HeadsetBoot("tournament-journey", source);
        using var journey = new Journey("tournament " + phase + " in " + zone, boot.Sandbox);

        journey.Assert("the local zone is " + zone, () => TimeZoneInfo.Local.Id == zone);
        journey.Assert("the home window opens once the document is in", () =>
            UntilReal(boot, () => IsTop<HomeWindow>() && ServiceLocator.TryGet<TournamentManager>(out _)) && server.Requests == 1);
        journey.Assert("the winner's lookup has ended", () =>
        {
            var lookup = ServiceLocator.Get<TournamentManager>()!.GetWinnerNameAsync();
            return UntilReal(boot, () => lookup.IsCompleted);
        });
        Press(boot, journey, "play", () => ButtonOf<HomeWindow>("Play"));
        journey.Assert("the play window's tournament button is live only while it runs", () =>
            ButtonOf<PlayWindow>("Tournament")?.GetComponent<StateButton>()?.stateOn is { } live && live.ActiveSelf == (phase == Phase.Running));
        Press(boot, journey, "tournament", () => ButtonOf<PlayWindow>("Tournament"));
        journey.Assert("the tournament window opens", () => Until(boot, () => IsTop<TournamentWindow>(), 2));
        var window = () => Windows.GetOpenedWindow<TournamentWindow>()!;

        switch (phase)
        {
            case Phase.Coming:
                journey.Assert("it is coming in three days", () => window().statusText!.Text == "Coming soon"
                    && window().timeStatusText!.Text == "Days to the start: 3");
                journey.Assert("with no buttons, on the arc or off it", () => !window().playButton!.Object.ActiveSelf
                    && !window().leaderboardButton!.Object.ActiveSelf && window().GetItems().Count == 0);
                break;
            case Phase.Running:
                journey.Assert("it runs for less than a day more, shown as one", () => window().statusText!.Text == "The tournament is on"
                    && window().timeStatusText!.Text == "Days left: 1");
                journey.Assert("with the leaderboard and play on the arc", () =>
                    window().GetItems().SequenceEqual([window().leaderboardButton!.Transform, window().playButton!.Transform])
                    && window().playButton!.Object.ActiveSelf && window().leaderboardButton!.Object.ActiveSelf);
                Press(boot, journey, "play", () => window().playButton);
                journey.Assert("every window closes and the tournament level plays", () => Until(boot, () =>
                    Windows.GetTopWindow() is null && ServiceLocator.Get<GameController>()!.State == GameController.GameState.Playing
                    && ServiceLocator.Get<LevelManager>()!.GetLevelConfig() is { IsTournament: true, Id: Challenges.TournamentId }, 15));
                break;
            case Phase.None:
                journey.Assert("it says there is none, with no count of days and no buttons", () =>
                    window().statusText!.Text == "No tournament yet" && window().timeStatusText!.Text == "Check back soon"
                    && window().GetItems().Count == 0 && !window().playButton!.Object.ActiveSelf && !window().leaderboardButton!.Object.ActiveSelf);
                break;
            case Phase.Ended:
                journey.Assert("it names its winner", () => window().statusText!.Text == "Winner: Nova"
                    && window().timeStatusText!.Text == "The tournament has ended");
                journey.Assert("with only the leaderboard", () => window().GetItems().SequenceEqual([window().leaderboardButton!.Transform])
                    && !window().playButton!.Object.ActiveSelf);
                Press(boot, journey, "scores", () => window().leaderboardButton);
                journey.Assert("the tournament level's leaderboard opens", () => Until(boot, () =>
                    Windows.GetTopWindow() is LeaderboardWindow { levelNameText.Text: "Tournament" }, 2));
                break;
        }
    }

    private static WindowsManager Windows => ServiceLocator.Get<WindowsManager>()!;

    private static bool IsTop<T>() where T : Window => ServiceLocator.TryGet(out WindowsManager? windows) && windows!.GetTopWindow() is T;

    private static Button? ButtonOf<T>(string text) where T : Window
    {
        if (Windows.GetOpenedWindow<T>() is not { } window) return null;
        foreach (var button in window.Object.GetComponentsInChildren<Button>(includeInactive: true))
        {
            if (button.Object.GetComponentInChildren<Label>(includeInactive: true) is { } label && label.Text == text) return button;
        }
        return null;
    }

    private static void Press(HeadsetBoot boot, Journey journey, string label, Func<Button?> find) =>
        journey.Assert("press " + label, () =>
        {
            if (find() is not { } button || !button.Click()) return false;
            boot.Frame();
            return true;
        });

    private static bool Until(HeadsetBoot boot, Func<bool> done, double seconds) => boot.Until(done, seconds);

    /// <summary>Frames until <paramref name="done"/> holds, for at most thirty seconds of real time: the socket runs on real
    /// time, whatever the sandbox's clock says.</summary>
    private static bool UntilReal(HeadsetBoot boot, Func<bool> done)
    {
        var watch = Stopwatch.StartNew();
        while (!done())
        {
            if (watch.Elapsed.TotalSeconds > 30) return false;
            boot.Frame();
            Thread.Yield();
        }
        return true;
    }

    /// <summary>Makes the process's local time zone another one until disposed.</summary>
    private sealed class LocalZone : IDisposable
    {
        private readonly string? previous = Environment.GetEnvironmentVariable("TZ");

        public LocalZone(string id) => Use(id);

        public void Dispose() => Use(previous);

        private static void Use(string? id)
        {
            Environment.SetEnvironmentVariable("TZ", id);
            TimeZoneInfo.ClearCachedData();
        }
    }
}
