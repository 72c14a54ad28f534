/*
 * Tests how the progress manager links games to progress nodes, visibility and difficulty choices.
 * Some tests run a full game through ProgressGame: build it, play a level, finish it, then inspect
 * the manager and the saved data. The others use Standalone, which sets the manager up by hand
 * over a given node list and needs no game. The class is itself a completion observer and records
 * what the store holds at the moment it is told, which exposes the order of saving and notifying.
 */
using Vantaris.Persistence;
using Vantaris.Progress;
using Vantaris.Services;

namespace Vantaris.Game.Tests.Services.Progress;

public sealed class ProgressManagerTests : GameTest, IProgressNodeCompleteHandler
{
    private readonly List<string> completions = [];

    void IProgressNodeCompleteHandler.OnProgressNodeCompleted(string nodeId, bool isGameWin)
    {
        // What the store holds when the observer hears it: the node's status is saved first.
        var saved = ServiceLocator.Get<IPersistence>()!.Load<List<ProgressNodeStatus>>(ProgressService.SaveKey) ?? [];
        // Stays null when nothing has been saved for the node, which leaves both values blank in
        // the recorded text and fails the comparison.
        var status = saved.Find(s => s.Id == nodeId);
        completions.Add($"{nodeId}:{isGameWin} saved={status?.IsCompleted}/{status?.PlayCount}");
    }

    private static ProgressNode Node(string id, string parent = "", string difficulty = "") =>
        new() { Id = id, ParentId = parent, Difficulty = difficulty };

    /// <summary>A manager woken on an object of its own and set up by hand on <paramref name="nodes"/>, without a game.</summary>
    private static (ProgressManager Manager, ProgressService Service) Standalone(ProgressNode[] nodes, params string[] difficulties)
    {
        // Registered as well as passed on, so that tests can read the saved play status back
        // through the locator.
        var persistence = ServiceLocator.Register<IPersistence>(new PlayerPrefsPersistence());
        var service = ServiceLocator.Register(new ProgressService(nodes, persistence));
        service.Load();
        var obj = new SceneObject("progress");
        // Inactive until the difficulties are assigned, so the manager does not wake with an empty
        // list.
        obj.SetActive(false);
        var manager = obj.AddComponent<ProgressManager>();
        // Red grows by 0.25 per position, which gives each difficulty its own colour: "A" has 0
        // and "B" has 0.25.
        manager.difficulties = [.. difficulties.Select((id, i) => new ProgressManager.Difficulty { Id = id, Color = new Color(i * 0.25f, 0.5f, 1f) })];
        obj.SetActive(true);
        manager.Init(null, service, null, null, null);
        return (manager, service);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_game_of_a_node_is_last_played_from_its_start_and_its_end_is_saved_before_the_observers_hear_it(bool isWin)
    {
        var game = new ProgressGame("L1", "L2").Build();
        game.Manager.ProgressNodeCompletedHandlers.Subscribe(this);
        // Points at the other level first, so the checks after Play can pass only if starting the
        // game moved it to L1.
        game.Progress.SetLastPlayedNode("L2");

        game.Play("L1");
        Assert.True(game.Manager.IsLastPlayedNode("L1"));
        var playStatus = game.Rig.Persistence.Load<ProgressService.PlayStatus>(ProgressService.PlayStatusSaveKey);
        Assert.Equal("L1", playStatus?.LastPlayedNodeId);
        // Starting a game saves the last played node but creates no status; that appears when the
        // game ends.
        Assert.Null(game.Manager.GetNodeStatus("L1"));

        game.Finish(isWin);
        // A never-played node gets its first record, won or not.
        Assert.Equal([$"L1:{isWin} saved={isWin}/1"], completions);
        Assert.Equal(isWin, game.Manager.IsCompleted("L1"));
        Assert.Equal(1, game.Manager.GetPlayCount("L1"));
        // L2 requires L1, so a win opens it and makes it current, while a loss leaves it locked.
        Assert.Equal(isWin, game.Manager.IsUnlocked("L2") && game.Manager.IsCurrent("L2"));
    }

    [Fact]
    public void A_game_without_a_progress_node_records_nothing()
    {
        var game = new ProgressGame("L1").Build();
        game.Manager.ProgressNodeCompletedHandlers.Subscribe(this);
        // A marker that must survive: the unlisted level has no node, so playing it may not
        // replace L1.
        game.Progress.SetLastPlayedNode("L1");

        game.Play(ProgressGame.Unlisted);
        game.Finish(isWin: true);

        Assert.Empty(completions);
        Assert.True(game.Manager.IsLastPlayedNode("L1"));
        Assert.Null(game.Manager.GetNodeStatus(ProgressGame.Unlisted));
        // Null means the status list was never written, not that an empty one was saved.
        Assert.Null(game.Rig.Persistence.Load<List<ProgressNodeStatus>>(ProgressService.SaveKey));
    }

    [Fact]
    public void The_manager_answers_from_waking_hides_its_own_object_once_started_and_shows_it_on_request()
    {
        // Build is left out on purpose here, because it would run frames and let the manager
        // start.
        var game = new ProgressGame("L1");
        // Before any frame: woken and registered, not yet started.
        Assert.Same(game.Manager, ServiceLocator.Get<ProgressManager>());
        Assert.True(game.Manager.IsUnlocked("L1"));
        Assert.True(game.Manager.Object.ActiveSelf);

        game.Build();
        Assert.False(game.Manager.Object.ActiveSelf);
        game.Manager.Show();
        Assert.True(game.Manager.Object.ActiveInHierarchy);
        game.Manager.Hide();
        Assert.False(game.Manager.Object.ActiveSelf);

        // Finishing a node by hand records it without telling the observers.
        game.Manager.ProgressNodeCompletedHandlers.Subscribe(this);
        game.Manager.FinishNode("L1", true);
        Assert.True(game.Manager.IsCompleted("L1"));
        Assert.Empty(completions);
    }

    [Fact]
    public void The_next_difficulty_walks_the_list_and_wraps_while_one_the_list_lacks_stays_put()
    {
        var (manager, service) = Standalone([Node("G")], "A", "B", "C");

        // The first in the list serves as the default, but the service still holds null: reading
        // the default does not store it.
        Assert.Equal("A", manager.GetDifficulty());
        Assert.Null(service.GetDifficulty());
        var stored = new List<string?>();
        for (int i = 0; i < 3; i++)
        {
            manager.SetNextDifficulty();
            stored.Add(ServiceLocator.Get<IPersistence>()!.Load<ProgressService.PlayStatus>(ProgressService.PlayStatusSaveKey)?.Difficulty);
        }
        // Each step is saved at once: A moves to B, B to C, and C wraps round to A.
        Assert.Equal(["B", "C", "A"], stored);
        Assert.Equal(new Color(0.25f, 0.5f, 1f), manager.GetDifficultyColor("B"));

        // "Z" is not in the manager's list, so there is no position to step from, and its colour
        // falls back to white.
        service.SetDifficulty("Z");
        manager.SetNextDifficulty();
        Assert.Equal("Z", manager.GetDifficulty());
        Assert.Equal(Color.White, manager.GetDifficultyColor());
    }

    [Fact]
    public void Without_difficulties_the_default_is_empty_and_said_so()
    {
        var (manager, _) = Standalone([Node("G")]);

        Assert.Equal("", manager.GetDifficulty());
        // Must neither throw nor divide by an empty list's length.
        manager.SetNextDifficulty();
        Assert.Equal(Color.White, manager.GetDifficultyColor());
        Assert.Contains("[ProgressManager] No difficulties set up! name=progress", LinesAt(LogLevel.Error));
    }

    /// <summary>
    /// A2 is the second "A" level of G, but "B" has only B1 there, so the last one is used and an
    /// error logged. H1 is the first "A" level of H and pairs with HB, untouched by the levels of
    /// G.
    /// </summary>
    [Theory]
    [InlineData("A1", "B", "B1", false)]
    [InlineData("A2", "B", "B1", true)] // B has fewer levels: the last of them, with an error
    [InlineData("A2", "A", "A2", false)]
    [InlineData("B1", "A", "A1", false)]
    [InlineData("A1", "C", null, true)] // no level of C in the campaign
    [InlineData("H1", "B", "HB", false)] // another campaign pairs on its own
    [InlineData("missing", "B", null, true)]
    public void The_same_level_in_another_difficulty_pairs_by_position_within_the_campaign(
        string nodeId, string difficulty, string? expected, bool isError)
    {
        // Setup order is mixed deliberately: B1 stands between A1 and A2, so a position has to be
        // counted among levels of the same campaign and difficulty.
        var (manager, _) = Standalone(
        [
            Node("G"), Node("A1", "G", "A"), Node("H"), Node("H1", "H", "A"), Node("B1", "G", "B"), Node("A2", "G", "A"),
            Node("HB", "H", "B"),
        ], "A", "B", "C");
        // Drops lines logged during set-up, since the errors are compared as a complete list.
        Lines.Clear();

        Assert.Equal(expected, manager.GetNodeWithDifferentDifficulty(nodeId, difficulty)?.Id);
        var errors = LinesAt(LogLevel.Error);
        Assert.Equal(isError ? [$"[ProgressManager] Cannot get difficulty for node! nodeId={nodeId}, difficulty={difficulty}"] : [], errors);
    }
}
