/*
 * Checks where TournamentManager gets a winner's name: from the published document once the
 * tournament has ended, from the top of the level's leaderboard while it runs, and "Unknown" when
 * neither gives one. Start serves a document from a loopback server and returns while the download
 * is still under way, so each test steps frames until what it needs has arrived. ScriptedPlatform
 * records the leaderboard requests and leaves them open until the test answers or fails them.
 */
using Vantaris.Leaderboards;
using Vantaris.Progress;
using Vantaris.Services;
using Vantaris.Tournaments;

namespace Vantaris.Game.Tests.Services.Tournaments;

/// <summary>The winner lookup of the scene's tournament manager, over a real download and a scripted leaderboard.</summary>
public sealed class TournamentManagerTests : IDisposable
{
    /// <summary>
    /// Start gives the service no clock of its own, so these dates lie years to either side of the
    /// real time.
    /// </summary>
    private const string Past = "2020-01-01T00:00:00Z";
    private const string Future = "2099-01-01T00:00:00Z";

    private readonly Sandbox sandbox = new();
    private readonly ScriptedPlatform platform = new();
    private TinyHttpServer? server;

    public TournamentManagerTests()
    {
        var highScores = new HighScoreServiceHeadset(platform);
        highScores.Init(77);
        // The high score service is registered before a test creates a manager, which is handed
        // nothing but its progress node.
        ServiceLocator.Register<IHighScoreService>(highScores);
    }

    public void Dispose()
    {
        server?.Dispose();
        sandbox.Dispose();
    }

    /// <summary>Starts the download of <paramref name="document"/>, or of nothing without one, and a manager beside it.</summary>
    private (TournamentService Service, TournamentManager Manager, Task Load) Start(string? document)
    {
        var source = new TournamentSource();
        // Without a document the source keeps its defaults, which name no host, and no server is
        // started.
        if (document is not null)
        {
            server = TinyHttpServer.Answering(200, document);
            source = source with { Scheme = "http", Host = "127.0.0.1", Port = server.Port };
        }
        var service = ServiceLocator.Register(new TournamentService(source));
        var load = service.LoadAsync();
        var manager = new SceneObject("tournament").AddComponent<TournamentManager>();
        // This id names the leaderboard that is read, as in "read tourney_1 10 Top".
        manager.TournamentProgressNode = new ProgressNodeData { ProgressNode = new ProgressNode { Id = "tourney_1" } };
        return (service, manager, load);
    }

    /// <summary>
    /// With two dollar signs, single braces are literal JSON and only the doubled ones are filled
    /// in.
    /// </summary>
    private static string Document(string start, string end, string winner) =>
        $$"""{"start_date":"{{start}}","end_date":"{{end}}","winner":"{{winner}}","is_active":false}""";

    private string WinnerOf(TournamentManager manager)
    {
        var winner = manager.GetWinnerNameAsync();
        sandbox.StepUntil(() => winner.IsCompleted);
        return winner.Done();
    }

    [Theory]
    [InlineData("Nova", "Nova")]
    [InlineData("", "Unknown")]
    public void An_ended_tournament_names_its_published_winner(string published, string winner)
    {
        // The load is not awaited here, so the lookup itself has to wait for the download before
        // it can answer.
        var (_, manager, _) = Start(Document(Past, Past, published));

        Assert.Equal(winner, WinnerOf(manager));
        Assert.Equal(Tournament.State.Ended, manager.State);
        Assert.Empty(platform.Requests);
    }

    [Fact]
    public void A_running_tournament_is_led_by_the_top_of_its_level_board_once_the_download_is_in()
    {
        var (_, manager, load) = Start(Document(Past, Future, ""));
        var winner = manager.GetWinnerNameAsync();

        // An answer can only be given to an open request, so frames run until one is waiting. The
        // single entry shows that the lookup begun above causes no second read.
        sandbox.StepUntil(() => load.IsCompleted && platform.Unanswered > 0);
        Assert.Equal(["read tourney_1 10 Top"], platform.Requests);
        platform.Answer(PlatformAnswer<IReadOnlyList<PlatformLeaderboardEntry>>.Success(
            [new(new PlatformUser(5, "vega", "Vega", ""), 1, 9100, "9,100")]));
        sandbox.StepUntil(() => winner.IsCompleted);

        // The name comes from the user's "vega", not from "Vega".
        Assert.Equal("vega", winner.Done());
        Assert.Equal(Tournament.State.Active, manager.State);
        // 30,000 days are a little over 82 years, and the end in 2099 is nearer than that.
        Assert.InRange(manager.GetDaysToEnd(), 1, 30_000);
    }

    [Fact]
    public void A_running_tournament_with_an_empty_board_has_no_winner_yet()
    {
        var (_, manager, load) = Start(Document(Past, Future, "Nova"));

        // No lookup has been started yet, so the manager reads the board by itself as frames run,
        // and WinnerOf later gets that read's result. The published "Nova" must not show while the
        // tournament is running.
        sandbox.StepUntil(() => load.IsCompleted && platform.Unanswered > 0);
        platform.Answer(PlatformAnswer<IReadOnlyList<PlatformLeaderboardEntry>>.Success([]));

        Assert.Equal("Unknown", WinnerOf(manager));
    }

    [Fact]
    public void A_board_read_that_throws_still_ends_the_lookup_with_no_winner()
    {
        var (_, manager, load) = Start(Document(Past, Future, ""));

        sandbox.StepUntil(() => load.IsCompleted && platform.Unanswered > 0);
        // The exception must end up as a logged error and not in the lookup's task, where Done
        // would surface it.
        platform.Fail(new InvalidOperationException("socket closed"));

        Assert.Equal("Unknown", WinnerOf(manager));
        Assert.Contains(sandbox.Errors, l => l.Text.Contains("[TournamentManager] Cannot read the tournament's leaderboard!"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Before_the_start_or_without_a_tournament_there_is_no_winner_and_no_board_is_read(bool hasDocument)
    {
        var (service, manager, _) = Start(hasDocument ? Document(Future, Future, "Nova") : null);

        // The first case publishes "Nova", but a name counts only after the end, so both cases
        // give "Unknown". HasData is what tells them apart.
        Assert.Equal("Unknown", WinnerOf(manager));
        Assert.Equal(Tournament.State.Comming, manager.State);
        Assert.Equal(hasDocument, service.HasData);
        Assert.Empty(platform.Requests);
        Assert.Same(manager, ServiceLocator.Get<TournamentManager>());
    }
}
