/*
 * Plays a short session, lets the preferences reach their file, restarts the sandbox and loads
 * fresh services from the same profile folder. Start builds and loads the services, Play changes
 * them, and RestartAfterTheWrite separates the two runs. One test expects the exact stored texts
 * and values back; the other damages one key before the write and expects the loss to stay within
 * it. The table of saved texts serves both as the expected storage and as the list of keys to
 * damage.
 */
using Vantaris.Achievements;
using Vantaris.Leaderboards;
using Vantaris.Persistence;
using Vantaris.Progress;
using Vantaris.Services.Inventories;

namespace Vantaris.Game.Tests.Services;

/// <summary>The player's saved data across a restart of the program, through the preferences file in a profile folder.</summary>
public sealed class SavedDataTests : IDisposable
{
    private readonly TempFolder profile = new("saved-data");
    private readonly Sandbox sandbox = new();

    public void Dispose()
    {
        sandbox.Dispose();
        profile.Dispose();
    }

    private static readonly ProgressNode[] Nodes =
    [
        new() { Id = "G1" },
        new() { Id = "L1", ParentId = "G1" },
        new() { Id = "L2", ParentId = "G1", RequiresId = "L1" },
    ];

    /// <summary>The four services as start-up makes and loads them, in its order.</summary>
    private sealed record Services(AchievementsService Achievements, ProgressService Progress, UserInventory Inventory, StarCountService Stars);

    /// <summary>
    /// The four services share one persistence object. The stars load after the inventory because
    /// their loading raises the star item there to the stored counts: the saved inventory says 0
    /// stars, yet a second start shows 3. The assertion holds the inventory's loading to finishing
    /// without a wait.
    /// </summary>
    private Services Start()
    {
        Preferences.Open(profile.Path);
        var persistence = new PlayerPrefsPersistence();
        var achievements = new AchievementsService(persistence);
        var progress = new ProgressService(Nodes, persistence);
        progress.Load();
        var inventory = new UserInventory(persistence);
        var stars = new StarCountService(persistence, inventory);
        Assert.True(inventory.LoadAsync().IsCompletedSuccessfully);
        stars.Load();
        return new Services(achievements, progress, inventory, stars);
    }

    /// <summary>A second run's worth of play: a win, a loss, a purchase, stars and an achievement, each saved as its owner saves it.</summary>
    private static void Play(Services run)
    {
        run.Progress.SetDifficulty("hard");
        run.Progress.SetLastPlayedNode("L1");
        run.Progress.CompleteNode("L1", isCompleted: true);
        run.Progress.SetLastPlayedNode("L2");
        // A loss counts as a play too: L2 is stored with a play count of 1 and not completed.
        run.Progress.CompleteNode("L2", isCompleted: false);
        run.Inventory.Add(UserInventory.GoldItemId, 250);
        run.Inventory.Add("skin_ember", 1);
        // Inventory and stars are saved by explicit calls, while progress and achievements reach
        // storage without one here. The inventory is saved before the stars are set, and its
        // stored text has 0 stars.
        _ = run.Inventory.SaveAsync();
        run.Stars.SetStarCount(3, "L1");
        run.Stars.Save();
        run.Achievements.CompleteAchievement("first_win");
    }

    /// <summary>
    /// Compared as plain strings, so property order, spacing and number format are part of what is
    /// checked; a renamed or reordered property fails the test.
    /// </summary>
    private static readonly Dictionary<string, string> Saved = new()
    {
        [ProgressService.SaveKey] =
            """[{"Id":"L1","IsCompleted":true,"PlayCount":1},{"Id":"L2","IsCompleted":false,"PlayCount":1}]""",
        [ProgressService.PlayStatusSaveKey] = """{"LastPlayedNodeId":"L2","Difficulty":"hard"}""",
        [UserInventory.PersistenceKey] = """{"star":0,"gold":250,"skin_ember":1}""",
        [StarCountService.PlayerPrefsKey] = """{"L1":{"LevelId":"L1","StarCount":3}}""",
        [AchievementsService.PersistenceKey] = """{"CompletedAchievements":["first_win"],"ProgressCountMap":{}}""",
    };

    private void RestartAfterTheWrite()
    {
        // The preferences write themselves a second after a change; the process then ends without saving again.
        sandbox.StepSeconds(Preferences.WriteDelay + 0.1);
        // Proves that the delayed write has already happened, so the restart cannot be what saves
        // the data.
        Assert.False(Preferences.HasUnsavedChanges);
        sandbox.Restart();
    }

    [Fact]
    public void Everything_comes_back_after_a_restart_in_its_exact_stored_form()
    {
        Play(Start());
        RestartAfterTheWrite();

        var run = Start();

        // Read after the second start, so this also shows that loading leaves storage alone: the
        // star item is 3 in memory while the stored inventory still says 0.
        foreach (var (key, json) in Saved) Assert.Equal(json, Preferences.GetString(key));
        Assert.True(run.Progress.IsCompleted("L1"));
        Assert.True(run.Progress.IsCurrent("L2"));
        Assert.Equal(1, run.Progress.GetPlayCount("L2"));
        Assert.True(run.Progress.IsLastPlayedNode("L2"));
        Assert.Equal("hard", run.Progress.GetDifficulty());
        Assert.Equal(250, run.Inventory.GetQuantity(UserInventory.GoldItemId));
        Assert.True(run.Inventory.HasItem("skin_ember"));
        Assert.Equal(3, run.Stars.GetStarCount("L1"));
        Assert.Equal(3, run.Inventory.GetQuantity(UserInventory.StarItemId)); // caught up at this start-up
        Assert.True(run.Achievements.IsCompleted("first_win"));
        Assert.Empty(sandbox.Errors);
    }

    /// <summary>
    /// Five texts for each of the five keys, some broken JSON and some valid JSON of the wrong
    /// type, plus seven that parse but hold a wrong value inside: 32 cases.
    /// </summary>
    public static TheoryData<string, string> Garbage()
    {
        var data = new TheoryData<string, string>();
        string[] texts = ["{not json", "[1,2", "\"a string\"", "42", "\u0000"];
        foreach (var key in Saved.Keys)
        {
            foreach (var text in texts) data.Add(key, text);
        }
        data.Add(ProgressService.SaveKey, """[{"Id":"L1","IsCompleted":"yes","PlayCount":1}]""");
        data.Add(UserInventory.PersistenceKey, """{"gold":"lots"}""");
        data.Add(StarCountService.PlayerPrefsKey, """{"L1":{"LevelId":"L1","StarCount":2.5}}""");
        data.Add(StarCountService.PlayerPrefsKey, """{"L1":7}""");
        data.Add(StarCountService.PlayerPrefsKey, """{"L1":null}""");
        data.Add(ProgressService.SaveKey, """[null]""");
        data.Add(AchievementsService.PersistenceKey, """{"CompletedAchievements":"first_win"}""");
        return data;
    }

    [Theory]
    [MemberData(nameof(Garbage))]
    public void Garbage_under_one_key_costs_that_key_only(string key, string garbage)
    {
        Play(Start());
        // Replaces the owner's text before the delayed write, so the garbage is what the next
        // start reads.
        Preferences.SetString(key, garbage);
        RestartAfterTheWrite();

        var run = Start();

        Assert.NotEmpty(sandbox.Errors);
        // Makes each check below work both ways: the damaged key must fall back to its default and
        // the others must keep their values. With the inventory damaged, gold is 0 while L1 still
        // has its 3 stars.
        bool Kept(string k) => k != key;
        Assert.Equal(Kept(ProgressService.SaveKey), run.Progress.IsCompleted("L1"));
        Assert.Equal(Kept(ProgressService.PlayStatusSaveKey), run.Progress.GetDifficulty() == "hard");
        Assert.Equal(Kept(UserInventory.PersistenceKey) ? 250 : 0, run.Inventory.GetQuantity(UserInventory.GoldItemId));
        Assert.Equal(Kept(StarCountService.PlayerPrefsKey) ? 3 : 0, run.Stars.GetStarCount("L1"));
        // The star item follows the stored counts whatever became of the inventory.
        Assert.Equal(run.Stars.GetTotalStarCount(), run.Inventory.GetQuantity(UserInventory.StarItemId));
        Assert.Equal(Kept(AchievementsService.PersistenceKey), run.Achievements.IsCompleted("first_win"));
        // Loading writes nothing back: the damaged text waits, untouched, for its owner's next save.
        Assert.Equal(garbage, Preferences.GetString(key));
        foreach (var (other, json) in Saved)
        {
            if (other != key) Assert.Equal(json, Preferences.GetString(other));
        }
    }
}
