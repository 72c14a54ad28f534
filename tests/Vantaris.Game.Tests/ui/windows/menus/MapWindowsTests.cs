/*
 * Runs the level map, the level window and the challenges window against real progress, star and
 * level services filled with a small set of nodes. The constructor registers the services first,
 * then builds the three windows under an inactive root and wakes them together. Tests open a
 * window with a node id as its parameter, act through clicks and hovers, and read labels, active
 * flags and the list of items on the arc. Names, Node and the builder helpers keep the tests
 * short, and the node and level tables hold the cases the tests rely on.
 */
using Vantaris.Game.Level;
using Vantaris.Leaderboards;
using Vantaris.Persistence;
using Vantaris.Progress;
using Vantaris.Services;
using Vantaris.Services.Inventories;
using Vantaris.UI.Widgets;
using Vantaris.UI.Windows;
using Vantaris.UI.Windows.Utils;
using Vantaris.UI.Windows.Windows;

namespace Vantaris.Game.Tests.UI.Windows.Menus;

/// <summary>The level map, the level window and the challenges window on a small graph: two campaigns in three
/// difficulties, a hidden level, and two challenges in a hidden group.</summary>
public sealed class MapWindowsTests : GameTest
{
    private readonly ProgressService progress;
    private readonly StarCountService stars;
    private readonly WindowsManager manager;
    private readonly LevelsWindow map;
    private readonly LevelWindow level;
    private readonly ChallengesWindow challenges;

    /// <summary>
    /// Order matters: levels are listed as they stand here, and a level's place is counted within
    /// its own campaign and difficulty. RequiresId keeps a node locked until the named one is
    /// completed, so e2 waits for e1 and e3 for e2. Camp 3 is not hidden itself but has nothing
    /// except a hidden level, and poor has no difficulty or long name.
    /// </summary>
    private static readonly ProgressNode[] Nodes =
    [
        new() { Id = "c1", Name = "Camp 1" },
        new() { Id = "e1", ParentId = "c1", Name = "1", Difficulty = "easy" },
        new() { Id = "n1", ParentId = "c1", Name = "1", Difficulty = "normal" },
        new() { Id = "e2", ParentId = "c1", Name = "2", LongName = "Second", RequiresId = "e1", Difficulty = "easy" },
        new() { Id = "secret", ParentId = "c1", Name = "S", Difficulty = "easy", IsHidden = true },
        new() { Id = "n2", ParentId = "c1", Name = "2", RequiresId = "n1", Difficulty = "normal" },
        new() { Id = "h1", ParentId = "c1", Name = "1", Difficulty = "hard" },
        new() { Id = "h2", ParentId = "c1", Name = "2", RequiresId = "h1", Difficulty = "hard" },
        new() { Id = "c2", Name = "Camp 2" },
        new() { Id = "e3", ParentId = "c2", Name = "3", RequiresId = "e2", Difficulty = "easy" },
        new() { Id = "c3", Name = "Camp 3" },
        new() { Id = "x1", ParentId = "c3", Name = "X", Difficulty = "easy", IsHidden = true },
        new() { Id = "challenges", Name = "Challenges", IsHidden = true },
        new() { Id = "rush", ParentId = "challenges", Name = "Rush", Difficulty = "easy" },
        new() { Id = "calm", ParentId = "challenges", Name = "Calm", LongName = "Calm Skies", Difficulty = "hard" },
        new() { Id = "poor", ParentId = "challenges", Name = "Poor" },
    ];

    public MapWindowsTests()
    {
        // Progress, inventory and star counts all store through this one object.
        var persistence = new PlayerPrefsPersistence();
        // The services are registered before any window is opened, since the windows take their
        // nodes, stars and level settings from them.
        progress = ServiceLocator.Register(new ProgressService(Nodes, persistence));
        progress.Load();
        var inventory = new UserInventory(persistence);
        stars = ServiceLocator.Register(new StarCountService(persistence, inventory));
        var threeStars = new Vantaris.Game.Score.StarRequirements { OneStarMinScore = 10, TwoStarMinScore = 20, ThreeStarMinScore = 30 };
        // Each entry serves a case: e1 and e2 have star thresholds, h2 is a tutorial level, rush
        // mixes two gold rewards with a gem, calm has a gem and no gold, and poor has no rewards
        // at all.
        ServiceLocator.Register(new LevelService(
        [
            new LevelConfig { Id = "e1", StarRequirements = threeStars },
            new LevelConfig { Id = "e2", StarRequirements = threeStars },
            new LevelConfig { Id = "n2" },
            new LevelConfig { Id = "h2", HasTutorial = true },
            new LevelConfig { Id = "rush", Rewards = [Gold(30), new ItemQuantity { ItemId = "gem", Quantity = 5 }, Gold(20)] },
            new LevelConfig { Id = "calm", Rewards = [new ItemQuantity { ItemId = "gem", Quantity = 5 }] },
            new LevelConfig { Id = "poor" },
        ], inventory));
        // Registered under the interface, which is the type it has to be looked up by.
        ServiceLocator.Register<IHighScoreService>(new OfflineBoard());

        var progressObject = new SceneObject("progress");
        var progressManager = progressObject.AddComponent<ProgressManager>();
        // The order of this list is the order in which the difficulty button cycles, and its first
        // entry is the difficulty the map shows in these tests.
        progressManager.difficulties =
        [
            new ProgressManager.Difficulty { Id = "easy", Color = Color.Green },
            new ProgressManager.Difficulty { Id = "normal", Color = Color.White },
            new ProgressManager.Difficulty { Id = "hard", Color = Color.Red },
        ];

        var root = new SceneObject("windows");
        // Kept inactive while the windows are built and listed, so that none of them wakes with
        // fields still empty.
        root.SetActive(false);
        manager = root.AddComponent<WindowsManager>();
        map = Map(root);
        level = Level(root);
        challenges = Challenges(root);
        manager.Windows = [map, level, challenges];
        root.SetActive(true);
    }

    private static ItemQuantity Gold(int quantity) => new() { ItemId = UserInventory.GoldItemId, Quantity = quantity };

    private static SceneObject Child(SceneObject parent, string name)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent.Transform, false);
        return o;
    }

    /// <summary>
    /// Builds the one level button a window is given. The window shows as many as it has levels and
    /// does not count this one among them: LevelNodeWidgets is empty for a campaign with no shown
    /// level.
    /// </summary>
    private static LevelNodeWidget Template(SceneObject window)
    {
        var o = Child(Child(window, "buttons"), "template");
        o.AddComponent<Button>();
        var widget = o.AddComponent<LevelNodeWidget>();
        widget.nameText = Child(o, "name").AddComponent<Label>();
        widget.lockedView = Child(o, "locked");
        return widget;
    }

    /// <summary>
    /// A paging button for the campaign before or after. Beyond the name and locked view of a level
    /// button it has the mark that says this campaign is the one to play next.
    /// </summary>
    private static CampaignLevelNodeWidget Campaign(SceneObject window, string name)
    {
        var o = Child(window, name);
        o.AddComponent<Button>();
        var widget = o.AddComponent<CampaignLevelNodeWidget>();
        widget.nameText = Child(o, "name").AddComponent<Label>();
        widget.lockedView = Child(o, "locked");
        widget.currentUnplayedView = Child(o, "next");
        return widget;
    }

    /// <summary>
    /// Builds the map with every view the tests read. Its id is the constant they open it by, and
    /// the circular menu controller sits on the window's own object.
    /// </summary>
    private static LevelsWindow Map(SceneObject root)
    {
        var o = Child(root, "levels");
        var window = o.AddComponent<LevelsWindow>();
        window.Id = LevelsWindow.WindowId;
        window.levelNodeWidget = Template(o);
        window.campaignNameText = Child(o, "campaign").AddComponent<Label>();
        window.hoverOnContainer = Child(o, "on").Transform;
        window.hoverOffContainer = Child(o, "off").Transform;
        window.levelNameText = Child(o, "level name").AddComponent<Label>();
        window.starsWidget = Child(o, "stars").AddComponent<StarsWidget>();
        window.previousCampaign = Campaign(o, "previous");
        window.nextCampaign = Campaign(o, "next");
        window.soonCampaign = Child(o, "soon").Transform;
        o.AddComponent<CircularMenuController>();
        return window;
    }

    private static LevelWindow Level(SceneObject root)
    {
        var o = Child(root, "level");
        var window = o.AddComponent<LevelWindow>();
        window.Id = "level";
        window.levelNameText = Child(o, "name").AddComponent<Label>();
        window.starsWidget = Child(o, "stars").AddComponent<StarsWidget>();
        var difficulty = Child(o, "difficulty");
        // Label and button share one object, so the difficulty's name and colour appear on the
        // button that changes it.
        window.difficultyButtonText = difficulty.AddComponent<Label>();
        window.difficultyButton = difficulty.AddComponent<Button>();
        window.playButton = Child(o, "play").AddComponent<Button>();
        return window;
    }

    private static ChallengesWindow Challenges(SceneObject root)
    {
        var o = Child(root, "challenges");
        var window = o.AddComponent<ChallengesWindow>();
        window.Id = "challenges";
        window.levelNodeWidget = Template(o);
        window.levelNameText = Child(o, "name").AddComponent<Label>();
        window.challengeText = Child(o, "goal").AddComponent<Label>();
        window.rewardContainer = Child(o, "reward");
        // The quantity label is a child of the reward container, so hiding the container hides the
        // text without clearing it.
        window.rewardQuantityText = Child(window.rewardContainer, "quantity").AddComponent<Label>();
        window.hoverOnContainer = Child(o, "on").Transform;
        window.hoverOffContainer = Child(o, "off").Transform;
        o.AddComponent<CircularMenuController>();
        return window;
    }

    /// <summary>
    /// Wraps a node id under the key the windows read it by. Without it they have no node to show,
    /// as the test that passes null makes plain.
    /// </summary>
    private static ParamWindowConfig Node(string id) => new("nodeId", id);

    /// <summary>
    /// Gives each widget's label in order, with " locked" added where it is not unlocked, so one
    /// comparison covers selection, order and lock state.
    /// </summary>
    private static List<string> Names(IReadOnlyList<LevelNodeWidget> widgets)
    {
        var names = new List<string>();
        foreach (var widget in widgets) names.Add(widget.nameText!.Text + (widget.IsUnlocked ? "" : " locked"));
        return names;
    }

    [Fact]
    public void The_first_campaign_shows_its_shown_levels_of_the_difficulty_and_pages_only_forwards()
    {
        manager.OpenWindow(LevelsWindow.WindowId, Node("c1"));
        Assert.Equal("Camp 1", map.campaignNameText!.Text);
        // Of Camp 1's seven levels only e1 and e2 pass: the others are of another difficulty, and
        // secret is hidden. The second is locked because e1 is not completed.
        Assert.Equal(["1", "2 locked"], Names(map.LevelNodeWidgets));
        Assert.False(map.previousCampaign!.Object.ActiveSelf);
        Assert.True(map.nextCampaign!.Object.ActiveSelf);
        Assert.Equal("Camp 2", map.nextCampaign.nameText!.Text);
        // The next campaign is open, but its first level is not, so it is not the one to play next.
        Assert.False(map.nextCampaign.currentUnplayedView!.ActiveSelf);
        // The arc runs levels, next campaign, soon. The previous button is not shown, so it takes
        // no place.
        Assert.Equal([map.LevelNodeWidgets[0].Transform, map.LevelNodeWidgets[1].Transform, map.nextCampaign.Transform, map.soonCampaign!],
            map.GetItems());
        Assert.False(map.hoverOnContainer!.Object.ActiveSelf);
        Assert.True(map.hoverOffContainer!.Object.ActiveSelf);
    }

    [Fact]
    public void The_last_campaign_pages_only_back_and_the_next_campaign_is_marked_once_its_first_level_opens()
    {
        // Completing e1 opens e2, and completing e2 opens e3, the first level of Camp 2. That puts
        // the mark on the next button.
        progress.CompleteNode("e1", true);
        progress.CompleteNode("e2", true);
        manager.OpenWindow(LevelsWindow.WindowId, Node("c1"));
        Assert.True(map.nextCampaign!.currentUnplayedView!.ActiveSelf);

        manager.CloseAllWindows();
        manager.OpenWindow(LevelsWindow.WindowId, Node("c2"));
        // The same window instance is opened for another campaign, so the widgets of Camp 1 must
        // be gone and not merely joined by the new one.
        Assert.Equal(["3"], Names(map.LevelNodeWidgets));
        Assert.True(map.previousCampaign!.Object.ActiveSelf);
        // Camp 3 follows in the node list, but its only level is hidden, so it is not offered as a
        // next campaign.
        Assert.False(map.nextCampaign.Object.ActiveSelf);
        // Only the next campaign can carry the mark.
        Assert.False(map.previousCampaign.currentUnplayedView!.ActiveSelf);
        Assert.Equal([map.previousCampaign.Transform, map.LevelNodeWidgets[0].Transform, map.soonCampaign!], map.GetItems());
    }

    [Fact]
    public void A_campaign_of_hidden_levels_only_has_the_soon_item_on_its_arc()
    {
        manager.OpenWindow(LevelsWindow.WindowId, Node("c3"));
        Assert.Empty(map.LevelNodeWidgets);
        Assert.False(map.previousCampaign!.Object.ActiveSelf);
        Assert.False(map.nextCampaign!.Object.ActiveSelf);
        // With no levels and neither paging button shown, the soon item is all that remains, and
        // the arc must cope with a single entry.
        Assert.Equal([map.soonCampaign!], map.GetItems());
    }

    [Fact]
    public void A_level_click_opens_its_window_and_a_locked_one_opens_nothing()
    {
        manager.OpenWindow(LevelsWindow.WindowId, Node("c1"));
        // The second level is e2, still locked because e1 is not completed, so the click leaves
        // the map on top.
        map.LevelNodeWidgets[1].OnButtonClick();
        Assert.Same(map, manager.GetTopWindow());
        map.LevelNodeWidgets[0].OnButtonClick();
        Assert.Same(level, manager.GetTopWindow());
        Assert.Equal("e1", level.progressNode!.Id);
        // Going back closes the level window, and the map beneath it becomes the top again.
        level.OnClickBack();
        Assert.Same(map, manager.GetTopWindow());
    }

    [Fact]
    public void Hovering_a_level_shows_its_name_and_stored_stars_and_a_tutorial_level_changes_nothing()
    {
        // Stars are stored for a level that is still locked, so hovering has to show them whether
        // or not the level is open.
        stars.SetStarCount(2, "e2");
        manager.OpenWindow(LevelsWindow.WindowId, Node("c1"));
        map.OnLevelHoverStart(progress.GetNode("e2")!);
        Assert.Equal("Second", map.levelNameText!.Text);
        Assert.Equal(2, map.starsWidget!.StarCount);
        Assert.True(map.hoverOnContainer!.Object.ActiveSelf);
        map.OnLevelHoverStart(progress.GetNode("e1")!);
        // This level has no long name, so the map falls back to the short one.
        Assert.Equal("1", map.levelNameText.Text);
        map.OnLevelHoverEnd();
        Assert.False(map.hoverOnContainer.Object.ActiveSelf);

        // This level is marked as having a tutorial, so the hover stops before touching anything:
        // the label keeps the name from e1 and the container stays off after the hover end.
        map.OnLevelHoverStart(progress.GetNode("h2")!);
        Assert.Equal("1", map.levelNameText.Text);
        Assert.False(map.hoverOnContainer.Object.ActiveSelf);
    }

    [Fact]
    public void The_difficulty_button_cycles_through_all_three_and_the_level_keeps_its_place()
    {
        // This level is locked at this point, yet the window opens for it and lets its difficulty
        // be changed; a lock bars playing, not viewing.
        manager.OpenWindow<LevelWindow>(Node("e2"));
        Assert.Equal("Second", level.levelNameText!.Text);
        Assert.Equal(("easy", Color.Green), (level.difficultyButtonText!.Text, level.difficultyButtonText.Color));
        var seen = new List<(string, string)>();
        for (int i = 0; i < 3; i++)
        {
            level.OnClickDifficulty();
            seen.Add((level.difficultyButtonText.Text, level.progressNode!.Id));
        }
        // The second easy level leads to the second normal and the second hard one, and the third
        // click wraps round to the start. The hidden easy level comes after e2 and so does not
        // shift the places.
        Assert.Equal([("normal", "n2"), ("hard", "h2"), ("easy", "e2")], seen);
        // A level without a long name has an empty title: the level window does not fall back to the short name.
        level.SetProgressNode(progress.GetNode("n2"));
        Assert.Equal("", level.levelNameText.Text);
    }

    [Fact]
    public void A_level_shown_in_a_difficulty_where_it_is_still_locked_cannot_be_played()
    {
        progress.CompleteNode("e1", true);
        manager.OpenWindow<LevelWindow>(Node("e2"));
        Assert.True(level.playButton!.Interactable);
        // Easy's second level is open; normal's still waits for normal's first.
        level.OnClickDifficulty();
        Assert.Equal("n2", level.progressNode!.Id);
        Assert.False(level.playButton.Interactable);
        // Play would close every window on its way to the level.
        level.OnClickPlay();
        // The window being still open is the proof that the click was ignored.
        Assert.True(manager.IsWindowOpen<LevelWindow>());
        // Two more clicks pass through hard and return to easy, where e2 is open, so the button
        // has to become playable again and not stay off.
        level.OnClickDifficulty();
        level.OnClickDifficulty();
        Assert.Equal("e2", level.progressNode!.Id);
        Assert.True(level.playButton.Interactable);
    }

    /// <summary>
    /// With all three difficulties there is something to switch to; with easy alone the cycle would
    /// lead back to itself, so the button is switched off.
    /// </summary>
    [Theory]
    [InlineData(3, true)]
    [InlineData(1, false)]
    public void The_difficulty_button_answers_only_while_there_is_another_difficulty(int count, bool isInteractable)
    {
        var progressManager = Scenes.FindObject<ProgressManager>()!;
        // The list is cut before the window opens, so the window sees the shorter one when it sets
        // up its button.
        progressManager.difficulties = progressManager.difficulties[..count];
        manager.OpenWindow<LevelWindow>(Node("e2"));
        Assert.Equal(isInteractable, level.difficultyButton!.Interactable);
    }

    [Fact]
    public void The_challenges_list_every_child_whatever_its_difficulty()
    {
        manager.OpenWindow<ChallengesWindow>(Node(ChallengesWindow.ChallengesNodeId));
        // One child is easy, one is hard and one has no difficulty, so the filter the map applies
        // cannot be in use here. None of them requires another node, hence no locks.
        Assert.Equal(["Rush", "Calm", "Poor"], Names(challenges.LevelNodeWidgets));
        // Three challenges make three items: this arc has no paging buttons and no soon item.
        Assert.Equal(3, challenges.GetItems().Count);
        // The hover is sent to the widget and not to the window, which also covers the link from
        // widget to window.
        challenges.LevelNodeWidgets[1].OnPointerEnter(default);
        Assert.Equal("Calm Skies", challenges.levelNameText!.Text);
    }

    /// <summary>
    /// Only gold is summed: rush gives 30 + 20 = 50 and its five gems are left out. Calm has
    /// rewards but no gold, so its container shows with 0. Poor has none, so the container is
    /// hidden and the label is never written.
    /// </summary>
    [Theory]
    [InlineData("rush", true, "<sprite index= 0>  50")]
    [InlineData("calm", true, "<sprite index= 0>  0")]
    [InlineData("poor", false, "")]
    public void A_challenge_shows_only_its_gold_and_one_without_rewards_hides_the_reward(string id, bool isShown, string text)
    {
        manager.OpenWindow<ChallengesWindow>(Node(ChallengesWindow.ChallengesNodeId));
        challenges.OnLevelHoverStart(progress.GetNode(id)!);
        Assert.Equal(isShown, challenges.rewardContainer!.ActiveSelf);
        Assert.Equal(text, challenges.rewardQuantityText!.Text);
    }

    [Fact]
    public void A_challenge_without_achievements_leaves_the_goal_of_the_one_before()
    {
        manager.OpenWindow<ChallengesWindow>(Node(ChallengesWindow.ChallengesNodeId));
        // The text is written by hand to play the part of an earlier challenge's goal. Hovering
        // rush, which has no achievements, does not clear or replace it.
        challenges.challengeText!.Text = "Destroy 20 meteors";
        challenges.OnLevelHoverStart(progress.GetNode("rush")!);
        Assert.Equal("Destroy 20 meteors", challenges.challengeText.Text);
    }

    [Fact]
    public void Opened_without_a_node_the_map_says_so_and_shows_no_level()
    {
        // A missing parameter is logged and does not throw. The window still settles into an empty
        // state with no levels and no next campaign.
        manager.OpenWindow(LevelsWindow.WindowId, null);
        Assert.Contains("[LevelsWindow] Missing nodeId!", LinesAt(LogLevel.Error));
        Assert.Empty(map.LevelNodeWidgets);
        Assert.False(map.nextCampaign!.Object.ActiveSelf);
    }

    /// <summary>A board that is never online.</summary>
    private sealed class OfflineBoard : IHighScoreService
    {
        public bool IsOnline => false;

        public void Init(ulong userId) { }

        /// <summary>
        /// Nothing is stored, and this method and the queries below return finished tasks, so
        /// awaiting them does not suspend the caller and the tests need no waiting.
        /// </summary>
        public Task WriteScoreAsync(string levelId, int score) => Task.CompletedTask;

        public Task<int> GetHighScoreForLocalPlayerAsync(string levelId) => Task.FromResult(0);

        public Task<List<LeaderboardEntry>> GetTopEntriesAsync(string levelId) => Task.FromResult(new List<LeaderboardEntry>());

        public Task<List<LeaderboardEntry>> GetEntriesAroundPlayerAsync(string levelId) => Task.FromResult(new List<LeaderboardEntry>());

        public Task<List<LeaderboardEntry>> GetEntriesForLocalPlayerAsync(string levelId) => Task.FromResult(new List<LeaderboardEntry>());
    }
}
