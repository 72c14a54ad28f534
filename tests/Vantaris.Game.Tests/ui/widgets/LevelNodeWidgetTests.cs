/*
 * Binds one level button to nodes of a small campaign and checks which of its views show, what a
 * click or hover reports, and how voice is set up. The constructor wires the progress, star and
 * level services to a widget built by hand. A test calls Init with a node id, then reads Views or
 * the list heard. The test class is itself the action handler, so the widget's callbacks land in
 * that list in order.
 */
using Vantaris.Game.Level;
using Vantaris.Leaderboards;
using Vantaris.Persistence;
using Vantaris.Progress;
using Vantaris.Services;
using Vantaris.Services.Inventories;
using Vantaris.UI.Widgets;
using Vantaris.VR.Voice;

namespace Vantaris.Game.Tests.UI.Widgets;

public sealed class LevelNodeWidgetTests : GameTest, ILevelNodeActionHandler
{
    private readonly List<string> heard = [];
    private readonly ProgressService progress;
    private readonly ProgressManager progressManager;
    private readonly StarCountService stars;
    private readonly LevelService levels;
    private readonly LevelNodeWidget widget;

    /// <summary>
    /// lvl_2 needs lvl_1 and so starts locked; the other levels have no requirement. The nodes
    /// belong to the test instance, and xUnit creates one per test, so changing RequiresId in one
    /// test does not reach another.
    /// </summary>
    private readonly ProgressNode[] nodes =
    [
        new() { Id = "campaign", Name = "Campaign" },
        new() { Id = "lvl_1", ParentId = "campaign", Name = "1" },
        new() { Id = "lvl_2", ParentId = "campaign", Name = "2", RequiresId = "lvl_1" },
        new() { Id = "lvl_tutorial", ParentId = "campaign", Name = "Training" },
    ];

    public LevelNodeWidgetTests()
    {
        var persistence = new PlayerPrefsPersistence();
        progress = new ProgressService(nodes, persistence);
        progress.Load();
        var inventory = new UserInventory(persistence);
        stars = new StarCountService(persistence, inventory);
        // lvl_2 has no LevelConfig, so binding it also covers a node that the level service does
        // not know.
        levels = new LevelService([new LevelConfig { Id = "lvl_1" }, new LevelConfig { Id = "lvl_tutorial", HasTutorial = true }], inventory);
        // Registered before the ProgressManager component is created, so the locator can already
        // supply it at that point.
        ServiceLocator.Register(progress);
        progressManager = new SceneObject("progress").AddComponent<ProgressManager>();

        var o = new SceneObject("level button");
        o.AddComponent<Button>();
        widget = o.AddComponent<LevelNodeWidget>();
        widget.nameText = Child(o, "name").AddComponent<Label>();
        widget.lockedView = Child(o, "locked");
        widget.tutorialView = Child(o, "tutorial");
        widget.lastUnplayedStateView = Child(o, "next");
        widget.tutorialNameText = Child(o, "tutorial name");
        widget.completedView = Child(o, "completed");
        widget.iconImage = Child(o, "icon").AddComponent<Image>();
        widget.starsWidget = Child(o, "stars").AddComponent<StarsWidget>();
    }

    private static SceneObject Child(SceneObject parent, string name)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent.Transform, false);
        return o;
    }

    void ILevelNodeActionHandler.OnLevelClick(ProgressNode node) => heard.Add("click " + node.Id);

    void ILevelNodeActionHandler.OnLevelHoverStart(ProgressNode node) => heard.Add("hover " + node.Id);

    void ILevelNodeActionHandler.OnLevelHoverEnd() => heard.Add("hover end");

    /// <summary>
    /// The assertions compare by position, so the order here must match the tuples in the tests:
    /// locked, next, completed, name, tutorial, tutorial name, icon.
    /// </summary>
    private (bool Locked, bool Next, bool Completed, bool Name, bool Tutorial, bool TutorialName, bool Icon) Views() =>
        (widget.lockedView!.ActiveSelf, widget.lastUnplayedStateView!.ActiveSelf, widget.completedView!.ActiveSelf,
            widget.nameText!.Object.ActiveSelf, widget.tutorialView!.ActiveSelf, widget.tutorialNameText!.ActiveSelf,
            widget.iconImage!.Object.ActiveSelf);

    private void Init(string id) => widget.Init(this, progressManager, stars, progress.GetNode(id)!, levels);

    [Fact]
    public void An_unplayed_current_level_shows_its_name_and_the_next_mark_and_a_won_one_its_stars()
    {
        Init("lvl_1");
        Assert.Equal((false, true, false, true, false, false, false), Views());
        Assert.Equal("1", widget.nameText!.Text);
        Assert.Equal(0, widget.starsWidget!.StarCount);

        progress.CompleteNode("lvl_1", true);
        stars.SetStarCount(2, "lvl_1");
        // Binding again brings the button up to date: the next mark gives way to the completed
        // view and the two stars.
        Init("lvl_1");
        Assert.Equal((false, false, true, true, false, false, false), Views());
        Assert.Equal(2, widget.starsWidget.StarCount);
    }

    [Fact]
    public void A_locked_level_shows_its_lock_and_a_tutorial_its_own_label_without_stars()
    {
        Init("lvl_2");
        Assert.Equal((true, false, false, false, false, false, false), Views());

        // The same widget is bound again, so the lock left by lvl_2 has to be cleared as well as
        // the tutorial label shown.
        Init("lvl_tutorial");
        Assert.Equal((false, true, false, false, true, true, false), Views());
        Assert.False(widget.starsWidget!.Object.ActiveSelf);
        Assert.Empty(LinesAt(LogLevel.Error));
    }

    [Fact]
    public void A_click_reaches_the_map_only_while_the_level_is_unlocked_and_hovers_always_do()
    {
        Init("lvl_1");
        widget.GetComponent<Button>()!.Click();
        progress.ClearProgress();
        // lvl_1 now depends on an uncompleted level, and the widget is not bound again. The second
        // click therefore goes unheard only if the lock is checked at click time.
        progress.GetNode("lvl_1")!.RequiresId = "lvl_tutorial";
        widget.GetComponent<Button>()!.Click();
        widget.OnPointerEnter(default);
        widget.OnPointerExit(default);
        Assert.Equal(["click lvl_1", "hover lvl_1", "hover end"], heard);
    }

    [Theory]
    [InlineData("lvl_1", true, 1)]
    [InlineData("lvl_2", false, 2)]
    [InlineData("lvl_tutorial", true, 0)]
    public void A_numbered_level_answers_to_its_number_by_voice_only_while_unlocked(string id, bool isEnabled, int number)
    {
        // The voice button has to be on the object before Init, which sets its number and enabled
        // state. lvl_2 gets its number although it is disabled, and the tutorial gets 0, so its
        // number is not matched.
        var voice = widget.Object.AddComponent<VoiceButton>();
        Init(id);
        Assert.Equal(isEnabled, voice.Enabled);
        Assert.Equal(number, voice.CommandParams.numberParam);
        var matching = number > 0 ? VoiceCommandParams.ParamMatching.MatchParam : VoiceCommandParams.ParamMatching.None;
        Assert.Equal(matching, voice.CommandParams.numberMatching);
    }
}
