/*
 * Checks how the headset's high score service turns platform leaderboard calls into rows, waits
 * and errors. Most tests use ScriptedPlatform, which records each request as text and leaves it
 * open until the test calls Answer or Fail. The sandbox must then be stepped so that the waiting
 * code continues. The last test runs the same service on SimulatedPlatform, where two profiles
 * share boards in one folder.
 */
using Vantaris.Devices;
using Vantaris.Leaderboards;

namespace Vantaris.Game.Tests.Services.HighScores;

/// <summary>The headset's high scores over a scripted platform (order, errors) and over the simulated one (real boards).</summary>
public sealed class HighScoreServiceHeadsetTests : IDisposable
{
    /// <summary>
    /// The id given to Init. Rows with this id are marked as the local player, and it appears as
    /// users=77 in the local player's request.
    /// </summary>
    private const ulong Me = 77;

    private readonly Sandbox sandbox = new();
    private readonly ScriptedPlatform platform = new();

    public void Dispose() => sandbox.Dispose();

    /// <summary>
    /// The upper-case second name tells the two apart: the service's rows are expected to show
    /// "ann", not "ANN". The display score also differs from the plain number, as in "900 pts" for
    /// 900.
    /// </summary>
    private static PlatformLeaderboardEntry Row(ulong id, string name, int rank, long score) =>
        new(new PlatformUser(id, name, name.ToUpperInvariant(), $"https://images.example/{name}.png"), rank, score, $"{score} pts");

    private static PlatformAnswer<IReadOnlyList<PlatformLeaderboardEntry>> Rows(params PlatformLeaderboardEntry[] rows) =>
        PlatformAnswer<IReadOnlyList<PlatformLeaderboardEntry>>.Success(rows);

    private HighScoreServiceHeadset Service()
    {
        var service = new HighScoreServiceHeadset(platform);
        service.Init(Me);
        return service;
    }

    /// <summary>
    /// Both conditions are needed. The missing fourth case, neither one true, is not covered.
    /// </summary>
    [Theory]
    [InlineData(false, true, false)]
    [InlineData(true, false, false)]
    [InlineData(true, true, true)]
    public void It_is_online_only_once_initialised_and_while_the_boards_can_be_reached(bool initialised, bool reachable, bool online)
    {
        platform.IsReachable = reachable;
        var service = new HighScoreServiceHeadset(platform);
        if (initialised) service.Init(Me);

        Assert.Equal(online, service.IsOnline);
    }

    [Fact]
    public void Rows_carry_the_platform_entry_and_mark_the_local_player()
    {
        var service = Service();

        var top = service.GetTopEntriesAsync("level_3");
        Assert.Equal(["read level_3 10 Top"], platform.Requests);
        // Answering only supplies the result. The read finishes in the step that follows, so Done
        // comes after it.
        platform.Answer(Rows(Row(5, "ann", 1, 900), Row(Me, "me", 2, 400)));
        sandbox.Step();

        var rows = top.Done();
        Assert.Equal(("ann", "https://images.example/ann.png", "900 pts", 900L, 1, false),
            (rows[0].Name, rows[0].ImageUrl, rows[0].DisplayScore, rows[0].Score, rows[0].Rank, rows[0].IsLocalPlayer));
        Assert.True(rows[1].IsLocalPlayer);
        Assert.Equal("[LeaderboardEntry Name=me, Score=400, Rank=2]", rows[1].ToString());
        // The formatted text uses the plain score, 400, and not the platform's "400 pts".
        Assert.Equal("#2 - 400 - me", rows[1].GetFormattedString());
    }

    [Fact]
    public void Each_read_asks_the_platform_for_its_own_page()
    {
        var service = Service();

        _ = service.GetEntriesAroundPlayerAsync("level_3");
        platform.Answer(Rows());
        sandbox.Step();
        _ = service.GetEntriesForLocalPlayerAsync("level_3");

        Assert.Equal(["read level_3 10 CenteredOnViewer", "read level_3 10 Top users=77"], platform.Requests);
    }

    [Fact]
    public void A_read_after_writes_waits_for_the_last_write_to_be_answered()
    {
        var service = Service();
        var first = service.WriteScoreAsync("level_3", 100);
        var second = service.WriteScoreAsync("level_3", 250);
        // Asked for while two writes are open, so it must not reach the platform yet: the request
        // list below holds the writes alone. Otherwise the board could be read without the new
        // score.
        var read = service.GetTopEntriesAsync("level_3");
        sandbox.Step();
        Assert.Equal(["write level_3 100 extra=0 force=False", "write level_3 250 extra=0 force=False"], platform.Requests);

        platform.Answer(PlatformAnswer<bool>.Success(true));
        sandbox.Step(2);
        Assert.True(first.IsCompletedSuccessfully);
        // The first write is done, but the count is still 2: the read waits for the last write,
        // not just for any one of them.
        Assert.Equal(2, platform.Requests.Count);

        platform.Answer(PlatformAnswer<bool>.Success(true));
        sandbox.Step(2);
        Assert.True(second.IsCompletedSuccessfully);
        Assert.Equal("read level_3 10 Top", platform.Requests[^1]);
        // The read has now been sent, as the last request shows, but nobody has answered it.
        Assert.False(read.IsCompleted);
    }

    [Fact]
    public void Platform_errors_finish_writes_and_give_empty_reads_with_an_error_line()
    {
        var service = Service();

        var write = service.WriteScoreAsync("level_3", 100);
        // An error answered by the platform is logged and the write still finishes normally, so
        // callers see no exception.
        platform.Answer(PlatformAnswer<bool>.Failure("board is full"));
        sandbox.Step();
        var read = service.GetTopEntriesAsync("level_3");
        sandbox.Step();
        // An empty message still counts as a failure. The read gives an empty list, and the log
        // line simply ends after "e=".
        platform.Answer(PlatformAnswer<IReadOnlyList<PlatformLeaderboardEntry>>.Failure(""));
        sandbox.Step();

        Assert.True(write.IsCompletedSuccessfully);
        Assert.True(read.IsCompletedSuccessfully);
        Assert.Empty(read.Done());
        Assert.Equal(["[HighScoreService] Error! e=board is full", "[HighScoreService] Error! e="], sandbox.Errors.Select(e => e.Text));
        Assert.Contains(sandbox.LogLines, l => l.Text == "[HighScoreService] CreateLeaderboardEntries has no entries!");
    }

    [Fact]
    public void A_write_that_throws_faults_its_task_and_holds_no_later_read()
    {
        var service = Service();

        var write = service.WriteScoreAsync("level_3", 100);
        // Unlike an error answer, a thrown exception reaches the caller through the faulted task.
        // The next read must still go out, or one broken write would block the board from then on.
        platform.Fail(new InvalidOperationException("socket closed"));
        sandbox.Step();
        var read = service.GetTopEntriesAsync("level_3");
        sandbox.Step();

        Assert.True(write.IsFaulted);
        Assert.Equal("read level_3 10 Top", platform.Requests[^1]);
        platform.Answer(Rows(Row(5, "ann", 1, 900)));
        sandbox.Step();
        Assert.Single(read.Done());
    }

    [Theory]
    [InlineData(new long[0], 0)]
    [InlineData(new long[] { 300 }, 300)]
    [InlineData(new long[] { 120, 480, 300 }, 480)]
    [InlineData(new long[] { 480, 480 }, 480)]
    public void The_local_high_score_is_the_best_of_the_players_rows(long[] scores, int expected)
    {
        var service = Service();

        var best = service.GetHighScoreForLocalPlayerAsync("level_3");
        var rows = new PlatformLeaderboardEntry[scores.Length];
        // Ranks follow the array position, not the score. With 120, 480, 300 the best is in the
        // second row, so taking the first row would give 120 instead of 480. No rows give 0.
        for (int i = 0; i < rows.Length; i++) rows[i] = Row(Me, "me", i + 1, scores[i]);
        platform.Answer(Rows(rows));
        sandbox.Step(2);

        Assert.Equal(expected, best.Done());
    }

    [Fact]
    public void On_the_simulated_platform_a_won_score_shows_on_the_board_among_other_profiles()
    {
        using var data = new TempFolder("boards");
        // Each player has preferences of their own, closed before the next are opened, while both
        // platforms get the same data folder. That shared folder is what puts Bob's 640 on the
        // board Ann reads.
        Preferences.Open(data["bob"]);
        var bob = new SimulatedPlatform(data.Path, "bob");
        Assert.True(bob.InitializeAsync("1000000000000002").Done().Value);
        Assert.True(bob.WriteEntryAsync("level_3", 640, default, false).Done().Value);
        Preferences.Close();
        Preferences.Open(data["ann"]);
        var ann = new SimulatedPlatform(data.Path, "ann");
        Assert.True(ann.InitializeAsync("1000000000000002").Done().Value);
        var service = new HighScoreServiceHeadset(ann);
        service.Init(ann.User.Id);

        var write = service.WriteScoreAsync("level_3", 800);
        // A lower score sent after the higher one must not replace it: Ann stays at 800, first,
        // ahead of Bob's 640. Both reads are asked for before any step, so they also depend on
        // waiting for the writes.
        var lower = service.WriteScoreAsync("level_3", 500);
        var top = service.GetTopEntriesAsync("level_3");
        var best = service.GetHighScoreForLocalPlayerAsync("level_3");
        sandbox.Step(2);

        Assert.True(write.IsCompletedSuccessfully && lower.IsCompletedSuccessfully);
        Assert.Equal([("ann", 800L, 1, true), ("bob", 640L, 2, false)], top.Done().Select(e => (e.Name, e.Score, e.Rank, e.IsLocalPlayer)));
        Assert.Equal(800, best.Done());
    }
}
