/*
 * Checks a leaderboard widget by handing it entries directly through PopulateEntries, or by
 * letting FetchAndPopulateEntries ask a scripted service for them. LeaderboardFixture builds the
 * widget with its panels and rows, then reports the shown panel and describes the visible rows as
 * strings. The service answers with lists, failures or a task that the test completes later.
 * Fetches are started with Forget, so a test has to step Frame before it looks at anything that
 * depends on an answer.
 */
using Vantaris.Leaderboards;
using Vantaris.UI.Widgets;

namespace Vantaris.Game.Tests.UI.Widgets;

/// <summary>A high-score service whose answers a test sets: rows, a failure, or an answer still to come.</summary>
internal sealed class ScriptedHighScoreService : IHighScoreService
{
    public bool Online = true;
    public List<LeaderboardEntry> Top = [];
    public List<LeaderboardEntry> Around = [];
    /// <summary>
    /// A failure comes back as a faulted task, not as an exception thrown by the call, so the
    /// caller meets it when it awaits.
    /// </summary>
    public Exception? TopFailure;
    public Exception? AroundFailure;
    /// <summary>
    /// While this is set it overrides both Top and TopFailure, and the request stays open until the
    /// test completes the source.
    /// </summary>
    public TaskCompletionSource<List<LeaderboardEntry>>? PendingTop;
    /// <summary>
    /// Counts the top and around-player requests only; reading or writing a score leaves it
    /// unchanged.
    /// </summary>
    public int Requests;
    public int HighScore;

    public bool IsOnline => Online;

    public void Init(ulong userId)
    {
    }

    public Task WriteScoreAsync(string levelId, int score) => Task.CompletedTask;

    public Task<int> GetHighScoreForLocalPlayerAsync(string levelId) => Task.FromResult(HighScore);

    public Task<List<LeaderboardEntry>> GetTopEntriesAsync(string levelId)
    {
        Requests++;
        if (PendingTop is not null) return PendingTop.Task;
        // The answer is a new list each time, so sorting or trimming by the caller leaves Top as
        // the test set it.
        return TopFailure is not null ? Task.FromException<List<LeaderboardEntry>>(TopFailure) : Task.FromResult(new List<LeaderboardEntry>(Top));
    }

    public Task<List<LeaderboardEntry>> GetEntriesAroundPlayerAsync(string levelId)
    {
        Requests++;
        return AroundFailure is not null ? Task.FromException<List<LeaderboardEntry>>(AroundFailure)
            : Task.FromResult(new List<LeaderboardEntry>(Around));
    }

    public Task<List<LeaderboardEntry>> GetEntriesForLocalPlayerAsync(string levelId) => Task.FromResult(new List<LeaderboardEntry>());

    /// <summary>Ranks 1 to n, one of them the local player's when <paramref name="localRank"/> is among them.</summary>
    public static List<LeaderboardEntry> Ranks(int[] ranks, int localRank = 0)
    {
        // Keeps the order of the given ranks, so a test can supply them unsorted. Ranks start at
        // 1, so the default localRank of 0 marks no row as local. Scores fall as ranks rise: rank
        // 1 scores 999 and rank 50 scores 950.
        var rows = new List<LeaderboardEntry>();
        foreach (int rank in ranks)
            rows.Add(new LeaderboardEntry { Rank = rank, Name = rank == localRank ? "me" : "p" + rank, Score = 1000 - rank, IsLocalPlayer = rank == localRank });
        return rows;
    }
}

/// <summary>A leaderboard widget as a window authors it: a container with rows and a gap row, and the three panels.</summary>
internal sealed class LeaderboardFixture
{
    public readonly LeaderboardWidget Widget;
    public readonly Transform Entries;
    public readonly Transform Gap;

    /// <summary>
    /// A rowCount of 0 is allowed and leaves the container with only its gap row, which is how the
    /// missing-row error is provoked.
    /// </summary>
    public LeaderboardFixture(int rowCount)
    {
        var o = new SceneObject("leaderboard");
        Widget = o.AddComponent<LeaderboardWidget>();
        Widget.entriesContainer = Entries = Child(o, "entries").Transform;
        Widget.loadingContainer = Child(o, "loading").Transform;
        Widget.offlineContainer = Child(o, "offline").Transform;
        Widget.nodataContainer = Child(o, "nodata").Transform;
        for (int i = 0; i < rowCount; i++)
        {
            var row = Child(Entries.Object, "row").AddComponent<LeaderboardEntryWidget>();
            row.nameText = Child(row.Object, "name").AddComponent<Label>();
            row.scoreText = Child(row.Object, "score").AddComponent<Label>();
            row.bgStripe = Child(row.Object, "stripe");
        }
        // The gap row is created after the entry rows and so starts as the last child. Seeing it
        // between two entries in Visible proves that the widget moved it.
        Widget.gapEntry = Gap = Child(Entries.Object, "gap").Transform;
    }

    private static SceneObject Child(SceneObject parent, string name)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent.Transform, false);
        return o;
    }

    /// <summary>
    /// The first active panel in this order wins. NoData is what remains when the other three are
    /// off, so nodataContainer itself is not inspected.
    /// </summary>
    public LeaderboardWidget.State Shown =>
        Widget.entriesContainer!.Object.ActiveSelf ? LeaderboardWidget.State.Data
        : Widget.loadingContainer!.Object.ActiveSelf ? LeaderboardWidget.State.Loading
        : Widget.offlineContainer!.Object.ActiveSelf ? LeaderboardWidget.State.Offline
        : LeaderboardWidget.State.NoData;

    /// <summary>The visible children of the container from the top: "gap" or "rank name stripe colour".</summary>
    public List<string> Visible()
    {
        var shown = new List<string>();
        // Goes by child index, so the result reflects the order on screen and not the order in
        // which rows were filled.
        for (int i = 0; i < Entries.ChildCount; i++)
        {
            var child = Entries.GetChild(i);
            if (!child.Object.ActiveSelf) continue;
            // The gap must be handled before the row lookup because it carries no
            // LeaderboardEntryWidget.
            if (child == Gap)
            {
                shown.Add("gap");
                continue;
            }
            var row = child.GetComponent<LeaderboardEntryWidget>()!;
            var color = row.nameText!.Color;
            // The top colour is compared first, so if both colours were configured the same, a
            // local row would be reported as "top".
            string kind = color == Widget.TopPlayerColor ? "top" : color == Widget.LocalPlayerColor ? "local" : "plain";
            shown.Add($"{row.nameText.Text} {(row.bgStripe!.ActiveSelf ? "stripe" : "-")} {kind}");
        }
        return shown;
    }
}

public sealed class LeaderboardWidgetTests : GameTest
{
    /// <summary>
    /// Each case holds the ranks, the local rank (0 for none) and the rows expected from a board of
    /// five. In the first, rank 7 does not fit, so ranks 1 to 4 stay, and the jump from 4 to 7
    /// brings the gap. In the fourth there is room, but the missing rank 3 still brings it. The
    /// stripe appears only on a local row that has no gap above it.
    /// </summary>
    public static TheoryData<int[], int, string[]> Fillings => new()
    {
        // The local player beyond the shown rows takes the last row, after a gap, without its stripe.
        { [1, 2, 3, 4, 5, 6, 7, 8], 7, ["1. p1 - top", "2. p2 - plain", "3. p3 - plain", "4. p4 - plain", "gap", "7. me - local"] },
        { [1, 2, 3, 4, 5], 3, ["1. p1 - top", "2. p2 - plain", "3. me stripe local", "4. p4 - plain", "5. p5 - plain"] },
        { [1, 2, 3, 4, 5], 5, ["1. p1 - top", "2. p2 - plain", "3. p3 - plain", "4. p4 - plain", "5. me stripe local"] },
        { [1, 2, 4], 4, ["1. p1 - top", "2. p2 - plain", "gap", "4. me - local"] },
        // Out of order as given, sorted by rank.
        { [3, 1, 2], 0, ["1. p1 - top", "2. p2 - plain", "3. p3 - plain"] },
    };

    [Theory]
    [MemberData(nameof(Fillings))]
    public void Rows_show_the_top_ranks_and_the_local_player_with_a_gap_row_where_ranks_are_skipped(int[] ranks, int localRank,
        string[] expected)
    {
        var board = new LeaderboardFixture(rowCount: 5);
        board.Widget.PopulateEntries(ScriptedHighScoreService.Ranks(ranks, localRank));

        Assert.Equal(LeaderboardWidget.State.Data, board.Shown);
        Assert.Equal(expected, board.Visible());
    }

    [Fact]
    public void Missing_rows_are_cloned_from_the_first_and_a_later_shorter_fill_hides_the_surplus()
    {
        // Two authored rows for five entries force three clones. The second fill needs two rows,
        // so the other three are hidden but kept, which is why the count includes inactive
        // objects.
        var board = new LeaderboardFixture(rowCount: 2);
        board.Widget.PopulateEntries(ScriptedHighScoreService.Ranks([1, 2, 3, 4, 5]));
        Assert.Equal(5, board.Entries.Object.GetComponentsInChildren<LeaderboardEntryWidget>(includeInactive: true).Count);
        Assert.Equal(5, board.Visible().Count);

        board.Widget.PopulateEntries(ScriptedHighScoreService.Ranks([1, 2]));
        Assert.Equal(5, board.Entries.Object.GetComponentsInChildren<LeaderboardEntryWidget>(includeInactive: true).Count);
        Assert.Equal(["1. p1 - top", "2. p2 - plain"], board.Visible());
    }

    [Fact]
    public void An_empty_list_shows_no_data_and_a_container_without_rows_says_so_and_shows_nothing()
    {
        var board = new LeaderboardFixture(rowCount: 1);
        board.Widget.PopulateEntries([]);
        Assert.Equal(LeaderboardWidget.State.NoData, board.Shown);

        var bare = new LeaderboardFixture(rowCount: 0);
        // Loading is shown first to give a known panel; with no row to clone, PopulateEntries logs
        // its error and leaves that panel up.
        bare.Widget.ShowLoading();
        bare.Widget.PopulateEntries(ScriptedHighScoreService.Ranks([1]));
        Assert.Equal(LeaderboardWidget.State.Loading, bare.Shown);
        Assert.Contains("[LeaderboardWidget] Error! Missing Entry text!", LinesAt(LogLevel.Error));
    }

    [Fact]
    public void Offline_shows_the_offline_panel_without_a_request()
    {
        var board = new LeaderboardFixture(rowCount: 5);
        var service = new ScriptedHighScoreService { Online = false };
        // No Frame follows, because the offline check has to finish before the fetch waits on
        // anything.
        board.Widget.FetchAndPopulateEntries("lvl", service, null).Forget();
        Assert.Equal(LeaderboardWidget.State.Offline, board.Shown);
        Assert.Equal(0, service.Requests);
    }

    [Fact]
    public void A_local_player_missing_from_the_top_is_fetched_around_them_and_the_callback_runs_before_the_rows_show()
    {
        // The top six hold no local player, which triggers the second request. Of ranks 49 to 51
        // only the local 50 is used: it takes the fifth row after a gap, and its neighbours are
        // dropped.
        var board = new LeaderboardFixture(rowCount: 5);
        var service = new ScriptedHighScoreService
        {
            Top = ScriptedHighScoreService.Ranks([1, 2, 3, 4, 5, 6]),
            Around = ScriptedHighScoreService.Ranks([49, 50, 51], localRank: 50),
        };
        // Stays null if the callback is not run, which also fails the assertion. Loading as the
        // recorded panel shows that it ran before the rows appeared.
        LeaderboardWidget.State? whenCalled = null;
        board.Widget.FetchAndPopulateEntries("lvl", service, () => whenCalled = board.Shown).Forget();
        Frame();

        Assert.Equal(LeaderboardWidget.State.Loading, whenCalled);
        Assert.Equal(["1. p1 - top", "2. p2 - plain", "3. p3 - plain", "4. p4 - plain", "gap", "50. me - local"], board.Visible());
    }

    [Fact]
    public void A_local_player_in_neither_list_leaves_only_the_top_entries()
    {
        var board = new LeaderboardFixture(rowCount: 5);
        // Ranks 7 and 8 are answered but neither is local, so they are discarded and no gap
        // appears.
        var service = new ScriptedHighScoreService { Top = ScriptedHighScoreService.Ranks([1, 2]), Around = ScriptedHighScoreService.Ranks([7, 8]) };
        board.Widget.FetchAndPopulateEntries("lvl", service, null).Forget();
        Frame();
        Assert.Equal(["1. p1 - top", "2. p2 - plain"], board.Visible());
    }

    [Theory]
    [InlineData(true, "[LevelsWindow] Error while getting top entries! e=down")]
    [InlineData(false, "[LevelsWindow] Error while getting aroundPlayerEntries! e=down")]
    public void A_failed_request_is_logged_and_the_loading_panel_stays(bool failsTop, string line)
    {
        var board = new LeaderboardFixture(rowCount: 5);
        // Rank 1 is not the local player, so a successful top request leads on to the
        // around-player request, and the second case can fail there.
        var service = new ScriptedHighScoreService { Top = ScriptedHighScoreService.Ranks([1]) };
        if (failsTop) service.TopFailure = new InvalidOperationException("down");
        else service.AroundFailure = new InvalidOperationException("down");
        board.Widget.FetchAndPopulateEntries("lvl", service, null).Forget();
        Frame();
        Assert.Equal(LeaderboardWidget.State.Loading, board.Shown);
        // Comparing with a one-element list also demands that nothing else was logged as an error,
        // so a failed top request must not be followed by a second message.
        Assert.Equal([line], LinesAt(LogLevel.Error));
    }

    [Fact]
    public void An_answer_arriving_later_fills_the_rows_then()
    {
        var board = new LeaderboardFixture(rowCount: 5);
        var service = new ScriptedHighScoreService { PendingTop = new() };
        board.Widget.FetchAndPopulateEntries("lvl", service, null).Forget();
        // The task is still incomplete after three frames, so the widget must wait with its
        // loading panel up.
        Frame(3);
        Assert.Equal(LeaderboardWidget.State.Loading, board.Shown);

        // The local player is among these ranks, so no around-player request is needed and the
        // rows can fill as soon as the awaiting code resumes.
        service.PendingTop.SetResult(ScriptedHighScoreService.Ranks([1, 2, 3], localRank: 2));
        Frame(2);
        Assert.Equal(["1. p1 - top", "2. me stripe local", "3. p3 - plain"], board.Visible());
    }
}
