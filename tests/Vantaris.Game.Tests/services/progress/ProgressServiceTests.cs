/*
 * Tests the progress graph and the player's record on it: which node follows which, what is
 * unlocked or current, and how results are stored. Campaigns are nodes without a parent, levels
 * are their children, and each RequiresId names the node that must be completed first. Loaded
 * builds a service over a list of nodes and loads it, after which tests query or complete nodes.
 * Statuses and the play status are saved under two separate keys, compared here as exact JSON.
 * Services made within one test share one persistence, so a second one sees what the first saved.
 */
using Vantaris.Persistence;
using Vantaris.Progress;

namespace Vantaris.Game.Tests.Services.Progress;

public sealed class ProgressServiceTests : GameTest
{
    /// <summary>
    /// Backed by the same preferences the tests read and write directly, so text put there before
    /// Load is what the service reads.
    /// </summary>
    private readonly PlayerPrefsPersistence persistence = new();

    /// <summary>
    /// Defaults describe an open, visible top-level node: no parent, no prerequisite, no
    /// difficulty.
    /// </summary>
    private static ProgressNode Node(string id, string parent = "", string requires = "", string difficulty = "", bool hidden = false) =>
        new() { Id = id, ParentId = parent, RequiresId = requires, Difficulty = difficulty, IsHidden = hidden };

    /// <summary>Two campaigns chained through their levels: G1 (L1, L2 after L1) and G2 (L3 after L2, L4 after L3).</summary>
    private static ProgressNode[] TwoCampaigns() =>
    [
        Node("G1"),
        Node("L1", parent: "G1"),
        Node("L2", parent: "G1", requires: "L1"),
        Node("G2"),
        Node("L3", parent: "G2", requires: "L2"),
        Node("L4", parent: "G2", requires: "L3"),
    ];

    private ProgressService Loaded(params ProgressNode[] nodes)
    {
        var service = new ProgressService(nodes, persistence);
        // Load has to come after any stored text is set up, because it reads the store only the
        // first time.
        service.Load();
        return service;
    }

    private static string[] Ids(IEnumerable<ProgressNode> nodes) => [.. nodes.Select(n => n.Id)];

    /// <summary>
    /// L1 leads to L2, a sibling that requires it. L2 has no such sibling, so the search moves to
    /// G2 and finds L3. Campaigns and unknown ids give null.
    /// </summary>
    [Theory]
    [InlineData("L1", "L2")]
    [InlineData("L2", "L3")] // no sibling requires L2, so the first level of the next campaign
    [InlineData("L3", "L4")]
    [InlineData("L4", null)] // the last level of the last campaign
    [InlineData("G1", null)] // a campaign has no parent
    [InlineData("nowhere", null)]
    public void The_next_level_is_a_sibling_that_requires_it_else_the_first_level_of_the_next_campaign(string id, string? next)
    {
        var service = Loaded(TwoCampaigns());
        Assert.Equal(next, service.GetNextProgressNode(id)?.Id);
    }

    /// <summary>
    /// No sibling requires any of the B1 levels, so each search goes on to G2. Taking the first
    /// level there would give L3 in every case; "B1-easy" must give "L3-easy", which requires it.
    /// </summary>
    [Theory]
    [InlineData("B1-easy", "L3-easy")]
    [InlineData("B1-hard", "L3-hard")]
    [InlineData("B1", "L3")]
    public void After_a_campaign_played_in_one_difficulty_the_next_level_is_the_one_it_unlocks_in_that_difficulty(string id, string next)
    {
        // Each difficulty's levels are chained on their own, the normal ones first in the setup.
        var service = Loaded(
            Node("G1"),
            Node("B1", parent: "G1", difficulty: "Normal"),
            Node("B1-easy", parent: "G1", difficulty: "Easy"),
            Node("B1-hard", parent: "G1", difficulty: "Hard"),
            Node("G2"),
            Node("L3", parent: "G2", requires: "B1", difficulty: "Normal"),
            Node("L3-easy", parent: "G2", requires: "B1-easy", difficulty: "Easy"),
            Node("L3-hard", parent: "G2", requires: "B1-hard", difficulty: "Hard"));
        Assert.Equal(next, service.GetNextProgressNode(id)?.Id);
    }

    [Fact]
    public void Campaigns_are_chained_through_the_prerequisites_of_their_levels()
    {
        var service = Loaded(TwoCampaigns());

        // Campaigns carry no RequiresId of their own here: G2 follows G1 because its level L3
        // requires L2, a level of G1.
        Assert.Equal("G2", service.GetNextParentNode("G1")?.Id);
        Assert.Null(service.GetNextParentNode("G2"));
        Assert.Equal("G1", service.GetPreviousParentNode("G2")?.Id);
        Assert.Null(service.GetPreviousParentNode("G1"));
        Assert.Null(service.GetNextParentNode("L1")); // a level has no children to chain through
    }

    [Fact]
    public void Winning_a_level_moves_the_current_level_and_the_locked_frontier_on()
    {
        var service = Loaded(TwoCampaigns());

        Assert.True(service.IsUnlocked("L1"));
        // Current means unlocked but not yet completed, which is why L1 stops being current once
        // it is won.
        Assert.True(service.IsCurrent("L1"));
        Assert.False(service.IsUnlocked("L2"));
        // G1 is open too, but it is a campaign with no parent and so is not listed among the child
        // nodes.
        Assert.Equal(["L1"], Ids(service.GetCurrentNonHiddenChildNodes()));
        // Only the nearest locked level is listed: L3 is locked as well, but the L2 it requires is
        // itself still locked.
        Assert.Equal(["L2"], Ids(service.GetNextLockedNodes()));

        service.CompleteNode("L1", isCompleted: false); // a lost game opens nothing
        Assert.Equal(["L1"], Ids(service.GetCurrentNonHiddenChildNodes()));

        service.CompleteNode("L1", isCompleted: true);
        Assert.True(service.IsCompleted("L1"));
        Assert.False(service.IsCurrent("L1"));
        Assert.Equal(["L2"], Ids(service.GetCurrentNonHiddenChildNodes()));
        // The frontier crosses into the next campaign, as L3 requires the now open L2.
        Assert.Equal(["L3"], Ids(service.GetNextLockedNodes()));
        // Ordinary queries over a complete graph log no problems, so any line at these levels
        // points to a broken link.
        Assert.Empty(LinesAt(LogLevel.Warning));
        Assert.Empty(LinesAt(LogLevel.Error));
    }

    [Fact]
    public void A_node_that_requires_a_missing_node_never_opens_and_each_check_says_why()
    {
        // The prerequisite "gone" is not in the graph and so can never count as completed.
        var service = Loaded(Node("G"), Node("L", parent: "G", requires: "gone"));

        Assert.False(service.IsUnlocked("L"));
        Assert.False(service.IsCurrent("L"));
        Assert.Empty(service.GetCurrentNonHiddenChildNodes());
        // IsUnlocked asks IsCompleted of the missing id: once by itself, once inside IsCurrent, once for the list.
        Assert.Equal(3, LinesAt(LogLevel.Warning).Count(l => l == "[ProgressService] Cannot check IsComplete! Missing node id=gone"));

        // An unknown id answers false instead of throwing; IsUnlocked logs it as an error,
        // IsCompleted only as a warning.
        Assert.False(service.IsUnlocked("nope"));
        Assert.False(service.IsCompleted("nope"));
        Assert.Contains("[ProgressService] Cannot check IsUnlocked! Missing node id=nope", LinesAt(LogLevel.Error));
        Assert.Contains("[ProgressService] Cannot check IsComplete! Missing node id=nope", LinesAt(LogLevel.Warning));
    }

    [Fact]
    public void Hidden_nodes_and_the_levels_of_a_hidden_campaign_are_left_out_of_the_current_levels()
    {
        var service = Loaded(
            Node("secret", hidden: true),
            Node("S1", parent: "secret"),
            Node("G"),
            Node("bonus", parent: "G", hidden: true),
            Node("L1", parent: "G"),
            Node("orphan", parent: "missing"));

        // Four nodes drop out: "secret" and "G" are not levels, S1 has a hidden parent and "bonus"
        // is hidden itself. "orphan" is missing too, as its parent does not exist.
        Assert.Equal(["L1"], Ids(service.GetCurrentNonHiddenChildNodes()));
        Assert.Equal("S1", service.GetFirstNodeWithParent()?.Id); // only the node's own flag counts here
        // Takes the first node in setup order and ignores the hidden flag.
        Assert.Equal("secret", service.GetFirstNode()?.Id);
    }

    [Fact]
    public void Child_and_unlock_queries_keep_setup_order_and_filter_exactly()
    {
        var service = Loaded(
            Node("G"),
            Node("easy1", parent: "G", difficulty: "easy"),
            Node("hard1", parent: "G", difficulty: "hard"),
            Node("easy2", parent: "G", requires: "easy1", difficulty: "easy"),
            Node("hard2", parent: "G", requires: "easy1", difficulty: "hard"));

        Assert.Equal(["easy1", "hard1", "easy2", "hard2"], Ids(service.GetChildNodes("G")));
        Assert.Equal(["easy1", "easy2"], Ids(service.GetChildNodes("G", "easy")));
        // Difficulty is matched by exact case, and no match yields an empty result, not an error.
        Assert.Empty(service.GetChildNodes("G", "Easy"));
        // Finds direct dependents of any difficulty, so "hard2" appears although it requires an
        // easy level.
        Assert.Equal(["easy2", "hard2"], Ids(service.GetUnlockedNodes("easy1")));
        Assert.Equal(["G", "easy1", "hard1"], Ids(service.GetUnlockedNodes(""))); // everything open from the start
        Assert.Equal("G", service.GetParentNode("hard2")?.Id);
        Assert.Null(service.GetParentNode("G"));
        // An empty or null id is a plain miss, so callers may pass an unset ParentId or
        // RequiresId.
        Assert.Null(service.GetNode(""));
        Assert.Null(service.GetNode(null));
    }

    [Fact]
    public void A_duplicated_node_id_is_reported_and_the_first_node_wins()
    {
        // The parents differ so that the two nodes can be told apart, though the check itself is
        // by reference.
        var first = Node("L", parent: "G");
        var second = Node("L", parent: "other");
        var service = Loaded(Node("G"), first, second);

        Assert.Same(first, service.GetNode("L"));
        // The duplicate loses only the lookup by id; the node array still holds all three entries.
        Assert.Equal(3, service.GetNodes().Length);
        Assert.Equal(["[ProgressService] Duplicate node! Id=L"], LinesAt(LogLevel.Error));
    }

    [Fact]
    public void Each_ended_game_is_counted_and_saved_and_a_won_node_stays_won()
    {
        var service = Loaded(TwoCampaigns());

        service.CompleteNode("L1", isCompleted: false);
        // A loss already creates a record, with IsCompleted false and one play counted.
        Assert.Equal("""[{"Id":"L1","IsCompleted":false,"PlayCount":1}]""", Preferences.GetString(ProgressService.SaveKey));

        service.CompleteNode("L1", isCompleted: true);
        service.CompleteNode("L1", isCompleted: false);
        service.CompleteNode("elsewhere", isCompleted: true); // an id outside the graph is kept like any other

        // The count rises with each ended game, 1, 2, 3, while the loss after the win leaves
        // IsCompleted true.
        Assert.Equal(
            """[{"Id":"L1","IsCompleted":true,"PlayCount":3},{"Id":"elsewhere","IsCompleted":true,"PlayCount":1}]""",
            Preferences.GetString(ProgressService.SaveKey));
        Assert.Equal(3, service.GetPlayCount("L1"));
        Assert.Equal(0, service.GetPlayCount("L2"));
        // Reading the play count of an unplayed node gives 0 without creating a status for it.
        Assert.Null(service.GetNodeStatus("L2"));
        Assert.Contains("[ProgressService] CompleteNode! Id=L1, IsCompleted=False", LinesAt(LogLevel.Info));
        Assert.Equal("[ProgressNodeStatus Id=L1, IsCompleted=True, PlayCount=3]", service.GetNodeStatus("L1")!.ToString());
    }

    [Fact]
    public void The_play_status_starts_empty_and_is_saved_with_each_change()
    {
        var service = Loaded(TwoCampaigns());
        // Null matches when no level has been played, and stops matching once one is set.
        Assert.True(service.IsLastPlayedNode(null));
        Assert.Null(service.GetDifficulty());

        service.SetDifficulty("hard");
        // Saving the difficulty alone writes the unset node id as null.
        Assert.Equal("""{"LastPlayedNodeId":null,"Difficulty":"hard"}""", Preferences.GetString(ProgressService.PlayStatusSaveKey));

        service.SetLastPlayedNode("L2");
        Assert.True(service.IsLastPlayedNode("L2"));
        Assert.False(service.IsLastPlayedNode(null));
        // The whole status is rewritten, so the difficulty set earlier is carried along.
        Assert.Equal("""{"LastPlayedNodeId":"L2","Difficulty":"hard"}""", Preferences.GetString(ProgressService.PlayStatusSaveKey));
    }

    [Fact]
    public void Clearing_forgets_the_statuses_and_deletes_the_saved_play_status_but_not_the_one_in_memory()
    {
        var service = Loaded(TwoCampaigns());
        service.CompleteAll();
        service.SetLastPlayedNode("L4");
        service.SetDifficulty("easy");
        Assert.True(service.IsCompleted("L4"));

        service.ClearProgress();

        Assert.False(service.IsCompleted("L1"));
        // The status list is saved as empty instead of having its key removed, unlike the play
        // status below.
        Assert.Equal("[]", Preferences.GetString(ProgressService.SaveKey));
        Assert.False(Preferences.HasKey(ProgressService.PlayStatusSaveKey));
        // The service that was cleared keeps answering from memory; only one loaded afterwards
        // starts without these values.
        Assert.True(service.IsLastPlayedNode("L4"));
        Assert.Equal("easy", service.GetDifficulty());

        // Reads the same preferences as a new run would, so it shows what clearing really left in
        // the store.
        var reloaded = Loaded(TwoCampaigns());
        Assert.True(reloaded.IsLastPlayedNode(null));
        Assert.Null(reloaded.GetDifficulty());
        Assert.Equal(0, reloaded.GetPlayCount("L1"));
    }

    [Fact]
    public void A_stored_id_twice_loads_the_first_record_only_and_writes_one_back()
    {
        // Four entries test the filter: a good record, a second with the same id, one with a null
        // id and a null entry. Only the first may survive loading.
        Preferences.SetString(ProgressService.SaveKey,
            """[{"Id":"L1","IsCompleted":true,"PlayCount":4},{"Id":"L1","IsCompleted":false,"PlayCount":9},{"Id":null,"IsCompleted":true,"PlayCount":1},null]""");
        var service = Loaded(TwoCampaigns());

        Assert.True(service.IsCompleted("L1"));
        Assert.Equal(4, service.GetPlayCount("L1"));
        Assert.Contains("[ProgressService] Duplicate node! Id=L1", LinesAt(LogLevel.Error));

        // Finishing a game saves the whole list, which rewrites the store without the dropped
        // entries.
        service.CompleteNode("L2", isCompleted: false);
        Assert.Equal(
            """[{"Id":"L1","IsCompleted":true,"PlayCount":4},{"Id":"L2","IsCompleted":false,"PlayCount":1}]""",
            Preferences.GetString(ProgressService.SaveKey));
    }

    [Fact]
    public void Loading_runs_once_and_a_missing_list_is_said_and_left_unwritten()
    {
        // Built without Loaded, so that the test controls both calls to Load.
        var service = new ProgressService(TwoCampaigns(), persistence);
        service.Load();
        Assert.Contains("[ProgressService] Loaded! No data.", LinesAt(LogLevel.Info));
        Assert.False(Preferences.HasKey(ProgressService.SaveKey));

        // Stored after the first load; if the second call read it, L1 would count as completed.
        Preferences.SetString(ProgressService.SaveKey, """[{"Id":"L1","IsCompleted":true,"PlayCount":1}]""");
        service.Load();
        Assert.False(service.IsCompleted("L1"));
        // The message appears once for two calls, so the second returned before starting to load.
        Assert.Single(LinesAt(LogLevel.Info), l => l == "[ProgressService] Loading!");
    }

    [Fact]
    public void The_text_forms_name_the_links()
    {
        // Index 2 is L2, which has both a prerequisite and a parent, so both links show in the
        // text.
        Assert.Equal("[ProgressNode Id=L2, RequiresId=L1, ParentId=G1]", TwoCampaigns()[2].ToString());
        Assert.True(TwoCampaigns()[2].IsRequiringNode);
        // Index 0 is the campaign G1, whose ParentId is empty.
        Assert.False(TwoCampaigns()[0].HasParentNode);
    }
}
