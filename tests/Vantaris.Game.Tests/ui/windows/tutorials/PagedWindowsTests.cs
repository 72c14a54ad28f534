/*
 * Opens the paged windows (tutorial, content, instructions, tips, credits) through a real
 * WindowsManager and checks which page and buttons show after each step. The constructor makes the
 * manager, and xUnit builds a new instance per case, so the manager and the event list start
 * fresh. A case builds its window with Window and Child, fills in the window's fields, registers
 * listeners, and only then calls OpenWindow, because opening already shows a page and can post
 * that page's event. After that it calls the click methods directly and reads back ActiveSelf,
 * GetItems, the posted events and the manager's open windows.
 */
using Vantaris.AppEvents;
using Vantaris.Tutorials;
using Vantaris.UI.Windows;
using Vantaris.UI.Windows.Utils;

namespace Vantaris.Game.Tests.UI.Windows.Tutorials;

public sealed class PagedWindowsTests : GameTest
{
    private readonly WindowsManager manager;
    /// <summary>
    /// Names of the heard app events in the order they were posted; only names passed to Listen get
    /// here.
    /// </summary>
    private readonly List<string> appEvents = [];

    public PagedWindowsTests()
    {
        manager = new SceneObject("windows").AddComponent<WindowsManager>();
    }

    /// <summary>
    /// Makes a closed window the manager can open by id: the object is switched off before the
    /// component is added, and the window is entered in manager.Windows by hand. The caller can
    /// therefore still set fields before OpenWindow shows it.
    /// </summary>
    private T Window<T>(string id) where T : Window, new()
    {
        var obj = new SceneObject(id);
        obj.SetActive(false);
        obj.Transform.SetParent(manager.Transform);
        var window = obj.AddComponent<T>();
        window.Id = id;
        manager.Windows.Add(window);
        return window;
    }

    private SceneObject Child(Window window, string name)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(window.Transform);
        return child;
    }

    /// <summary>
    /// Must be called before the window opens, or an event posted by the first page would be
    /// missed.
    /// </summary>
    private void Listen(string name) => AppEventsManager.Register(name, _ => appEvents.Add(name));

    [Fact]
    public void A_one_page_tutorial_shows_start_alone_and_continuing_posts_the_end_and_closes_every_window()
    {
        var home = Window<HomeWindow>("home");
        var tutorial = Window<TutorialWindow>("tutorial");
        tutorial.continueButton = Child(tutorial, "continue");
        tutorial.startButton = Child(tutorial, "start");
        // With a single page, the first page is also the last, so the window goes straight to its
        // final state: start shows instead of continue.
        tutorial.contents = [new TutorialWindow.Content { ContentObject = Child(tutorial, "page"), AppEventName = "page_shown" }];
        tutorial.OnEndEventName = "tutorial_read";
        Listen("page_shown");
        Listen("tutorial_read");
        manager.OpenWindow("home", null);
        manager.OpenWindow("tutorial", null);

        Assert.False(tutorial.continueButton.ActiveSelf);
        Assert.True(tutorial.startButton.ActiveSelf);
        Assert.Equal([tutorial.startButton.Transform], tutorial.GetItems());
        // Continuing from the last page posts OnEndEventName and closes home as well, not just the
        // tutorial on top of it.
        tutorial.OnClickContinue();
        Assert.Equal(["page_shown", "tutorial_read"], appEvents);
        Assert.Empty(manager.OpenedWindows);
        Assert.True(home.IsClosed);
    }

    [Fact]
    public void Tutorial_pages_step_with_continue_and_back_and_their_buttons_follow()
    {
        var tutorial = Window<TutorialWindow>("tutorial");
        tutorial.continueButton = Child(tutorial, "continue");
        tutorial.startButton = Child(tutorial, "start");
        var pages = new[] { Child(tutorial, "a"), Child(tutorial, "b") };
        // The first page has no AppEventName, so showing it, on opening or on going back, adds
        // nothing to the event list.
        tutorial.contents = [new() { ContentObject = pages[0] }, new() { ContentObject = pages[1], AppEventName = "second" }];
        Listen("second");
        int layouts = 0;
        // Counts how often the window reports that its buttons may have changed. Opening,
        // advancing and the first step back make the three expected below.
        tutorial.OnInitializedAction = () => layouts++;
        manager.OpenWindow("tutorial", null);

        Assert.Equal([true, false], Array.ConvertAll(pages, static p => p.ActiveSelf));
        Assert.Equal([tutorial.continueButton.Transform], tutorial.GetItems());
        tutorial.AdvanceToNextContent();
        Assert.Equal([false, true], Array.ConvertAll(pages, static p => p.ActiveSelf));
        Assert.Equal([tutorial.startButton.Transform], tutorial.GetItems());
        tutorial.OnClickBack();
        // The second step back starts on the first page, and must neither leave it nor close the
        // window.
        tutorial.OnClickBack();
        Assert.Equal([true, false], Array.ConvertAll(pages, static p => p.ActiveSelf));
        Assert.Equal(["second"], appEvents);
        Assert.True(layouts >= 3, "the arc layout was not told of the changed buttons");
        Assert.Single(manager.OpenedWindows);
    }

    [Fact]
    public void A_content_window_moves_from_the_page_opened_by_index_not_the_one_activated_by_name()
    {
        var window = Window<ContentWindow>("content");
        var pages = new[] { Child(window, "a"), Child(window, "b"), Child(window, "c") };
        window.contents = Array.ConvertAll(pages, static p => new ContentWindow.Content { ContentObject = p });
        manager.OpenWindow("content", null);
        // Opening without a config leaves CurrentContent null, yet the window's position already
        // counts as the first page, as the continue below shows.
        Assert.Null(window.CurrentContent);

        window.ActivateContent("c");
        Assert.Same(window.contents[2], window.CurrentContent);
        // Activating "c" by name changed CurrentContent but not the position. Continue therefore
        // goes from index 0 to index 1 and shows "b", where counting from "c" would have run past
        // the end.
        window.OnClickContinue();
        Assert.Equal([false, true, false], Array.ConvertAll(pages, static p => p.ActiveSelf));

        // A name that matches no page hides them all and keeps the current page.
        window.ActivateContent("nothing");
        Assert.Equal([false, false, false], Array.ConvertAll(pages, static p => p.ActiveSelf));
        Assert.Same(window.contents[1], window.CurrentContent);

        // Past the last page with no end event nothing happens and the window stays.
        window.OnClickContinue();
        // The first click goes from index 1 to 2, the last page; this second one has nowhere to
        // go.
        window.OnClickContinue();
        Assert.Same(window.contents[2], window.CurrentContent);
        Assert.Single(manager.OpenedWindows);
    }

    [Fact]
    public void Instructions_pick_their_page_by_name_take_a_new_text_and_ignore_advance()
    {
        var window = Window<InstructionsWindow>("instructions");
        // The pages here are not listed in a field: they are children of contentParent, and
        // ActivateContent picks one by its object name.
        window.contentParent = Child(window, "pages");
        var a = new SceneObject("a");
        a.Transform.SetParent(window.contentParent.Transform);
        var b = new SceneObject("b");
        b.Transform.SetParent(window.contentParent.Transform);
        window.contentText = Child(window, "text").AddComponent<Label>();
        manager.OpenWindow("instructions", null);

        window.ActivateContent("b");
        // Called between choosing "b" and the checks, so that any step it took would show as "b"
        // being hidden.
        window.AdvanceToNextContent();
        window.UpdateText("Punch!");
        Assert.False(a.ActiveSelf);
        Assert.True(b.ActiveSelf);
        Assert.Equal("Punch!", window.contentText.Text);
    }

    [Fact]
    public void A_tip_with_a_video_and_an_image_shows_the_video()
    {
        var window = Window<TutorialTipsWindow>("tip");
        window.image = Child(window, "image").AddComponent<Image>();
        window.videoPlayer = Child(window, "video").AddComponent<VideoPlayer>();
        window.title = Child(window, "title").AddComponent<Label>();
        // Both media are set on purpose, since only then does the order of preference matter: the
        // video player shows and the image is hidden.
        var tip = new TutorialTip { Title = "Shield", VideoClip = new VideoClip(), Image = Sprite.Whole(new Texture(1, 1, "tip")) };
        manager.OpenWindow("tip", new TutorialTipsWindow.Config { TutorialTip = tip });

        Assert.Equal("Shield", window.title.Text);
        Assert.True(window.videoPlayer.Object.ActiveSelf);
        Assert.False(window.image.Object.ActiveSelf);
    }

    [Theory]
    [InlineData("isGameEnd=1", true)]
    [InlineData("isGameEnd=0", false)]
    public void Credits_show_home_after_the_game_and_back_otherwise(string parameters, bool isHome)
    {
        var credits = Window<CreditsWindow>("credits");
        credits.homeButton = Child(credits, "home");
        credits.backButton = Child(credits, "back");
        // The window reads isGameEnd from its parameters when it opens, so one of the two buttons
        // shows and the other is hidden.
        manager.OpenWindow("credits", new ParamWindowConfig(parameters));
        Assert.Equal(isHome, credits.homeButton.ActiveSelf);
        Assert.Equal(!isHome, credits.backButton.ActiveSelf);
    }

    [Fact]
    public void The_credits_cycle_their_pages_with_fades_and_come_back_to_the_first()
    {
        var credits = Window<CreditsWindow>("credits");
        credits.categoryText = Child(credits, "category").AddComponent<Label>();
        credits.namesText = Child(credits, "names").AddComponent<Label>();
        // The fade works through this group's alpha, and the group must be in place before the
        // window opens and starts its first fade.
        credits.canvasGroup = credits.Object.AddComponent<CanvasGroup>();
        credits.contents = [new() { Category = "Code", Names = "A" }, new() { Category = "Music", Names = "B" }];
        manager.OpenWindow("credits", new ParamWindowConfig("isGameEnd=0"));
        // One frame is enough to fill in the first page's texts, while the fade in has barely
        // begun.
        Frame();
        Assert.Equal("Code", credits.categoryText.Text);
        Assert.InRange(credits.canvasGroup.Alpha, 0f, 0.1f);

        // Frames add up across the checks: at 121 the first page is fully opaque, at 241 the
        // second page's texts are in, and at 481 the cycle has wrapped round to the first.
        Frame(120);
        Assert.Equal(1f, credits.canvasGroup.Alpha, 3);
        Assert.Equal("Code", credits.categoryText.Text);
        Frame(120);
        Assert.Equal("Music", credits.categoryText.Text);
        Assert.Equal("B", credits.namesText.Text);
        Frame(240);
        Assert.Equal("Code", credits.categoryText.Text);
    }
}
