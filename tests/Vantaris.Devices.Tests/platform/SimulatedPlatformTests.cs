/*
 * Checks leaderboard, sign-in and presence behaviour against real files in a temporary folder,
 * where each profile has its own subfolder. SignIn stands for a fresh run: it switches the shared
 * Preferences to the profile, builds a platform over the same data folder and initialises it.
 * Scores written by one run are then read back by another, so what a test sees has passed through
 * disk. PlaceSheet writes a sheet directly where a test needs rivals with known ids and scores.
 * Answered unwraps requests, which must already be complete when they return.
 */
using System.Globalization;

namespace Vantaris.Devices.Tests.Platform;

/// <summary>The simulated platform on real files: profiles of one data folder, each with its preferences and score sheet.</summary>
public sealed class SimulatedPlatformTests : IDisposable
{
    /// <summary>
    /// Sixteen ASCII digits, the form InitializeAsync accepts; the malformed ids further down each
    /// break one part of it.
    /// </summary>
    private const string AppId = "4815162342108001";
    private const string Board = "level_1";

    private readonly Sandbox sandbox = new();
    /// <summary>
    /// Indexing by a profile name gives that profile's folder, while Path is the root handed to the
    /// platform. Both must come from the same object, or preferences and score sheets would end up
    /// in different places.
    /// </summary>
    private readonly TempFolder data = new("platform");

    public void Dispose()
    {
        sandbox.Dispose();
        data.Dispose();
    }

    /// <summary>Opens <paramref name="profile"/> as a new run of the program would, and signs in.</summary>
    private SimulatedPlatform SignIn(string profile)
    {
        // Preferences are shared by the whole process, so the previous profile has to be closed
        // and this one opened before the platform is built: its constructor throws when the open
        // preferences belong to another profile.
        Preferences.Close();
        Preferences.Open(data[profile]);
        var platform = new SimulatedPlatform(data.Path, profile);
        Assert.True(Answered(platform.InitializeAsync(AppId)).Value);
        return platform;
    }

    /// <summary>
    /// Asserts completion before reading Result, so a request that really went asynchronous fails
    /// the test instead of blocking it.
    /// </summary>
    private static PlatformAnswer<T> Answered<T>(Task<PlatformAnswer<T>> request)
    {
        Assert.True(request.IsCompletedSuccessfully);
        return request.Result;
    }

    /// <summary>
    /// Fails with the platform's own message on an error answer, then copies the scores in answer
    /// order, so comparisons check the sorting as well as the values.
    /// </summary>
    private static long[] Scores(PlatformAnswer<IReadOnlyList<PlatformLeaderboardEntry>> answer)
    {
        Assert.False(answer.IsError, answer.ErrorMessage);
        var scores = new long[answer.Value!.Count];
        for (int i = 0; i < scores.Length; i++) scores[i] = answer.Value[i].Score;
        return scores;
    }

    private static int[] Ranks(PlatformAnswer<IReadOnlyList<PlatformLeaderboardEntry>> answer)
    {
        var ranks = new int[answer.Value!.Count];
        for (int i = 0; i < ranks.Length; i++) ranks[i] = answer.Value[i].Rank;
        return ranks;
    }

    /// <summary>Leaves another profile's sheet in the data folder, as that profile's own process would have written it.</summary>
    private void PlaceSheet(string profile, ulong userId, long score)
    {
        Directory.CreateDirectory(data[profile]);
        // The invariant culture keeps the numbers free of local formatting, and doubled braces
        // come out as single JSON braces. The profile and board names go in unescaped, so they
        // must not contain quotes or backslashes. Sheets placed this way share one fixed time.
        string json = string.Create(CultureInfo.InvariantCulture,
            $"{{\"Version\":1,\"UserId\":{userId},\"UserName\":\"{profile}\",\"Boards\":{{\"{Board}\":{{\"Score\":{score},\"Time\":\"2026-01-01T00:00:00Z\"}}}}}}");
        File.WriteAllText(Path.Combine(data[profile], "leaderboards.json"), json);
    }

    /// <summary>
    /// Signs in as ann, then bob, then ann again. Equality of the first and last user shows that
    /// the id is kept or derived per profile and not drawn anew for each run.
    /// </summary>
    [Fact]
    public void A_profile_signs_in_under_its_name_with_an_id_that_lasts_across_runs_and_differs_between_profiles()
    {
        var ann = Answered(SignIn("ann").GetLoggedInUserAsync()).Value!;
        var bob = Answered(SignIn("bob").GetLoggedInUserAsync()).Value!;
        var annAgain = Answered(SignIn("ann").GetLoggedInUserAsync()).Value!;

        Assert.Equal(("ann", "ann"), (ann.UserName, ann.DisplayName));
        Assert.NotEqual(0ul, ann.Id);
        Assert.NotEqual(ann.Id, bob.Id);
        Assert.Equal(ann, annAgain);
    }

    /// <summary>
    /// The cases are empty, one digit short, one digit long, a letter among sixteen characters, and
    /// sixteen full-width digits. The last would pass a check based on char.IsDigit, so the
    /// platform has to test for ASCII digits.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("123456789012345")]
    [InlineData("12345678901234567")]
    [InlineData("12345678901234x6")]
    [InlineData("１２３４５６７８９０１２３４５６")]
    public void Until_initialised_with_a_well_formed_application_id_every_request_is_an_error(string applicationId)
    {
        // Opened directly, not through SignIn, because SignIn asserts that initialisation
        // succeeds.
        Preferences.Open(data["ann"]);
        var platform = new SimulatedPlatform(data.Path, "ann");

        Assert.True(Answered(platform.InitializeAsync(applicationId)).IsError);
        Assert.True(Answered(platform.GetLoggedInUserAsync()).IsError);
        Assert.True(Answered(platform.WriteEntryAsync(Board, 10, default, false)).IsError);
        Assert.True(Answered(platform.ReadEntriesAsync(Board, 10, LeaderboardStart.Top)).IsError);
        Assert.True(Answered(platform.SetGroupPresenceAsync(new GroupPresence("lobby", "l", "", true))).IsError);
        // The invite panel differs from the other requests: before initialisation it returns no
        // task at all, so callers must check for null before awaiting.
        Assert.Null(platform.OpenInvitePanelAsync());
        // The refused write must not have left a sheet behind.
        Assert.False(File.Exists(Path.Combine(data["ann"], "leaderboards.json")));
    }

    [Fact]
    public void Every_profile_of_the_data_folder_is_ranked_by_its_best_score_earlier_first_on_a_tie()
    {
        var ann = SignIn("ann");
        // The answer's value tells whether the stored best changed: 500 is the first score, so
        // true; 300 is lower and a second 500 merely equal, so both give false. An equal score
        // must not count as new, or it could cost ann her earlier place in the tie.
        Assert.True(Answered(ann.WriteEntryAsync(Board, 500, default, false)).Value);
        Assert.False(Answered(ann.WriteEntryAsync(Board, 300, default, false)).Value);
        Assert.False(Answered(ann.WriteEntryAsync(Board, 500, default, false)).Value);
        var bob = SignIn("bob");
        Assert.True(Answered(bob.WriteEntryAsync(Board, 800, default, false)).Value);
        Assert.True(Answered(bob.WriteEntryAsync("level_2", 5, default, false)).Value);
        var cy = SignIn("cy");
        Assert.True(Answered(cy.WriteEntryAsync(Board, 500, default, false)).Value);

        // Reads from a new run of cy, so bob's and ann's rows can come only from their files.
        var board = Answered(SignIn("cy").ReadEntriesAsync(Board, 10, LeaderboardStart.Top));

        Assert.Equal([800L, 500, 500], Scores(board));
        // Tied scores do not share a rank: the two 500s take 2 and 3, with ann ahead because she
        // wrote first.
        Assert.Equal([1, 2, 3], Ranks(board));
        Assert.Equal(["bob", "ann", "cy"], [.. board.Value!.Select(e => e.User.UserName)]);
        Assert.Equal(SignIn("ann").User.Id, board.Value![1].User.Id);
        Assert.Equal("800", board.Value[0].DisplayScore);
        // Ann has no score on this board and still sees bob's 5, and the level_1 scores do not
        // leak into it.
        Assert.Equal([5L], Scores(Answered(SignIn("ann").ReadEntriesAsync("level_2", 10, LeaderboardStart.Top))));
    }

    /// <summary>
    /// forceUpdate skips the comparison with the stored best, so 100 replaces 900 and the answer is
    /// true. The second sign-in proves that the lower score reached the file.
    /// </summary>
    [Fact]
    public void A_forced_write_replaces_a_better_score()
    {
        var ann = SignIn("ann");
        Answered(ann.WriteEntryAsync(Board, 900, default, false));

        Assert.True(Answered(ann.WriteEntryAsync(Board, 100, default, forceUpdate: true)).Value);
        Assert.Equal([100L], Scores(Answered(SignIn("ann").ReadEntriesAsync(Board, 10, LeaderboardStart.Top))));
    }

    /// <summary>
    /// The rivals hold 100 to 900. With 450 the viewer is sixth of ten, and a page of four starts
    /// two ranks above, giving 4 to 7. With 950 the viewer is first and the page cannot start above
    /// rank 1; with 50 the viewer is tenth and the page is moved up to 7 to 10 so that it stays
    /// full. Without a score it falls back to the top.
    /// </summary>
    [Theory]
    [InlineData(450, new[] { 4, 5, 6, 7 })]
    [InlineData(950, new[] { 1, 2, 3, 4 })]
    [InlineData(50, new[] { 7, 8, 9, 10 })]
    [InlineData(null, new[] { 1, 2, 3, 4 })]
    public void A_page_centred_on_the_viewer_holds_the_viewer_in_its_middle_where_the_board_allows(int? own, int[] ranks)
    {
        for (int i = 1; i <= 9; i++) PlaceSheet($"p{i}", (ulong)i, i * 100);
        var viewer = SignIn("viewer");
        if (own is int score) Answered(viewer.WriteEntryAsync(Board, score, default, false));

        var page = Answered(viewer.ReadEntriesAsync(Board, 4, LeaderboardStart.CenteredOnViewer));

        Assert.Equal(ranks, Ranks(page));
        // A viewer without a score must not be given an invented row.
        Assert.Equal(own is not null, page.Value!.Any(e => e.User.Id == viewer.User.Id));
    }

    /// <summary>
    /// The board runs 500, 400, 300, 250, 200, 100, so p4 (id 4) is second and the viewer fourth.
    /// Filtering happens after ranking, rows come in rank order and not in the order of the ids
    /// asked for, and id 99, which has no sheet, adds nothing.
    /// </summary>
    [Fact]
    public void Entries_of_chosen_users_keep_their_ranks_on_the_whole_board()
    {
        for (int i = 1; i <= 5; i++) PlaceSheet($"p{i}", (ulong)i, i * 100);
        var viewer = SignIn("viewer");
        Answered(viewer.WriteEntryAsync(Board, 250, default, false));

        var rows = Answered(viewer.ReadEntriesOfUsersAsync(Board, 10, LeaderboardStart.Top, [viewer.User.Id, 4, 99]));

        Assert.Equal([2, 4], Ranks(rows));
        Assert.Equal([400L, 250], Scores(rows));
    }

    /// <summary>
    /// The sheet is cut off in the middle of its JSON. Reading the board must neither fail nor
    /// repair it: the good rows still come back, the warning names the file, and the folder gains
    /// no backup or temporary file.
    /// </summary>
    [Fact]
    public void A_damaged_sheet_of_another_profile_is_skipped_with_a_warning_and_left_as_it_is()
    {
        PlaceSheet("good", 7, 300);
        Directory.CreateDirectory(data["bad"]);
        string badFile = Path.Combine(data["bad"], "leaderboards.json");
        File.WriteAllText(badFile, "{\"Version\":1,\"UserId\":");
        var viewer = SignIn("viewer");
        Answered(viewer.WriteEntryAsync(Board, 200, default, false));

        var board = Answered(viewer.ReadEntriesAsync(Board, 10, LeaderboardStart.Top));

        Assert.Equal([300L, 200], Scores(board));
        Assert.Contains(sandbox.LogLines, l => l.Level == LogLevel.Warning && l.Text.Contains(badFile));
        Assert.Equal("{\"Version\":1,\"UserId\":", File.ReadAllText(badFile));
        Assert.Equal(["leaderboards.json"], Directory.GetFiles(data["bad"]).Select(Path.GetFileName));
    }

    [Fact]
    public void A_write_that_fails_is_an_error_answer_and_the_old_best_stays()
    {
        var ann = SignIn("ann");
        Answered(ann.WriteEntryAsync(Board, 100, default, false));
        // A folder where the temporary file belongs makes the next write fail before anything is replaced.
        Directory.CreateDirectory(Path.Combine(data["ann"], "leaderboards.json.tmp"));

        // The failure arrives as an error answer and not as an exception. The read afterwards uses
        // the same platform object, so 700 must not linger in memory either.
        var failed = Answered(ann.WriteEntryAsync(Board, 700, default, false));

        Assert.True(failed.IsError);
        Assert.Equal([100L], Scores(Answered(ann.ReadEntriesAsync(Board, 10, LeaderboardStart.Top))));
    }

    [Fact]
    public void Presence_is_kept_and_the_invite_panel_finds_nobody_to_invite()
    {
        var platform = SignIn("ann");
        var presence = new GroupPresence("lobby", "lobby-1", "room-7", IsJoinable: true);

        Assert.True(Answered(platform.SetGroupPresenceAsync(presence)).Value);
        Assert.Equal(presence, platform.Presence);
        Assert.False(Answered(platform.OpenInvitePanelAsync()!).Value!.InvitesSent);
        Assert.Equal(PlatformLaunchType.Normal, platform.LaunchType);
    }

    /// <summary>
    /// The check is in the constructor, so a mismatch shows up before any score could be written
    /// under the wrong profile.
    /// </summary>
    [Fact]
    public void The_platform_refuses_preferences_of_another_profile()
    {
        Preferences.Open(data["bob"]);

        Assert.Throws<InvalidOperationException>(() => new SimulatedPlatform(data.Path, "ann"));
    }
}
