/*
 * Pins down how the windows manager opens, stacks, closes and looks up windows, and the exact
 * order in which hooks, callbacks and manager events fire. Most tests build a WindowRig, open some
 * windows, clear the shared journal and then compare what one further action writes into it. The
 * stack is listed from bottom to top, and the window on top is the one shown. The last two tests
 * build their scenes by hand, for a secondary manager and for a window that has no manager.
 */
using Vantaris.Services;
using Vantaris.UI.Windows;

namespace Vantaris.Game.Tests.UI.Windows;

public sealed class WindowsManagerTests : GameTest
{
    /// <summary>
    /// Adds nothing to its base; it gives the test an instance whose identity can be followed
    /// through OpenWindow into OnInit.
    /// </summary>
    private sealed class OtherConfig : WindowConfig;

    [Fact]
    public void Opening_over_a_window_hides_it_and_closing_the_top_shows_it_again()
    {
        var rig = new WindowRig(false, "A", "B");
        // Waking the manager hides the windows listed in it, so A is inactive before anything is
        // opened.
        Assert.False(rig["A"].Object.ActiveSelf);
        Assert.Same(rig.Manager, ServiceLocator.Get<WindowsManager>());
        rig.Manager.OpenWindow("A", null);
        var config = new OtherConfig();

        // Fresh clears and returns the rig's one list, so this variable goes on filling as later
        // calls write to it, and the next Fresh empties it too.
        var journal = rig.Fresh();
        Assert.Same(rig["B"], rig.Manager.OpenWindow("B", config));
        // The old top loses focus before the new window is initialised, and the manager's event
        // comes last. The opened callback runs before the OnOpen hook, while for initialising,
        // closing and focus the hook runs first. Opening brings no focus-acquired step.
        Assert.Equal(["A.OnFocusLost", "B.OnInit", "B.initialised", "B.opened", "B.OnOpen", "manager.open B"], journal);
        Assert.False(rig["A"].Object.ActiveSelf);
        Assert.True(rig["B"].Object.ActiveSelf);
        Assert.Same(config, rig["B"].LastConfig);
        Assert.Same(rig.Manager, rig["B"].WindowsManager);
        Assert.True(rig["B"].IsInit);
        Assert.Equal(["A", "B"], rig.Stack());

        journal = rig.Fresh();
        rig["B"].Close();
        Assert.Equal(["B.OnClose", "B.closed", "manager.close B", "A.OnFocusAcquired", "A.focused"], journal);
        Assert.True(rig["B"].IsClosed);
        Assert.False(rig["B"].Object.ActiveSelf);
        Assert.True(rig["A"].Object.ActiveSelf);
        Assert.Equal(["A"], rig.Stack());
        Assert.Same(rig["A"], rig.Manager.GetTopWindow());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Closing_the_top_window_by_id_or_by_itself_runs_each_step_once(bool byId)
    {
        var rig = new WindowRig(false, "A", "B");
        rig.Manager.OpenWindow("A", null);
        rig.Manager.OpenWindow("B", null);
        var journal = rig.Fresh();
        if (byId) rig.Manager.CloseWindow("B");
        else rig["B"].Close();
        // The window is already closed by now, so this second call must add no line to the
        // journal.
        rig["B"].Close();
        Assert.Equal(["B.OnClose", "B.closed", "manager.close B", "A.OnFocusAcquired", "A.focused"], journal);
    }

    [Fact]
    public void Opening_an_open_window_again_reinitialises_it_and_moves_it_to_the_top()
    {
        var rig = new WindowRig(false, "A", "B");
        rig.Manager.OpenWindow("A", null);
        rig.Manager.OpenWindow("B", null);

        var journal = rig.Fresh();
        rig.Manager.OpenWindow("B", null);
        // B is itself the top window, so it loses focus before it is initialised again. It stays a
        // single entry in the stack.
        Assert.Equal(["B.OnFocusLost", "B.OnInit", "B.initialised", "B.opened", "B.OnOpen", "manager.open B"], journal);
        Assert.True(rig["B"].Object.ActiveSelf);
        Assert.Equal(["A", "B"], rig.Stack());

        // A lies at the bottom here, so it is taken out of its place and put on top: A, B becomes
        // B, A.
        rig.Manager.OpenWindow("A", null);
        Assert.Equal(["B", "A"], rig.Stack());
        Assert.False(rig["B"].Object.ActiveSelf);
        Assert.True(rig["A"].Object.ActiveSelf);
    }

    [Fact]
    public void Closing_a_window_under_the_top_leaves_the_top_alone()
    {
        var rig = new WindowRig(false, "A", "B");
        rig.Manager.OpenWindow("A", null);
        rig.Manager.OpenWindow("B", null);
        var journal = rig.Fresh();
        // Both windows are of this class and the search starts at the bottom of the stack, so A
        // closes and not B. B was on top all along, hence no focus lines for it.
        rig.Manager.CloseWindow<JournalWindow>();
        Assert.Equal(["A.OnClose", "A.closed", "manager.close A"], journal);
        Assert.Equal(["B"], rig.Stack());
        Assert.True(rig["B"].Object.ActiveSelf);
    }

    [Fact]
    public void Closing_all_shows_each_window_below_before_it_closes_top_first()
    {
        var rig = new WindowRig(false, "A", "B", "C");
        foreach (string id in (string[])["A", "B", "C"]) rig.Manager.OpenWindow(id, null);
        var journal = rig.Fresh();
        rig.Manager.CloseAllWindows();
        // Every window goes through the ordinary close path, so B and A each regain focus for a
        // moment before their own turn comes.
        Assert.Equal([
            "C.OnClose", "C.closed", "manager.close C", "B.OnFocusAcquired", "B.focused",
            "B.OnClose", "B.closed", "manager.close B", "A.OnFocusAcquired", "A.focused",
            "A.OnClose", "A.closed", "manager.close A",
        ], journal);
        Assert.Empty(rig.Stack());
    }

    [Fact]
    public void Closing_all_survives_a_window_whose_close_closes_the_one_beneath()
    {
        // A settings window that resumes the game as it closes takes the pause window beneath with it.
        var rig = new WindowRig(false, "home", "pause", "settings");
        foreach (string id in (string[])["home", "pause", "settings"]) rig.Manager.OpenWindow(id, null);
        // This runs inside the OnClose of settings, so pause leaves the stack while the loop over
        // all windows is still busy with the one above it. A loop holding on to positions or a
        // copied list could close pause twice or miss home.
        rig["settings"].WhenClosing = () => rig.Manager.CloseWindow("pause");
        var journal = rig.Fresh();

        rig.Manager.CloseAllWindows();

        Assert.Empty(rig.Stack());
        Assert.Empty(LinesAt(LogLevel.Error));
        // The inner close finishes first, so pause is reported before settings. One line for each
        // id shows that no window was closed twice.
        Assert.Equal(["manager.close pause", "manager.close settings", "manager.close home"], journal.FindAll(l => l.StartsWith("manager")));
        Assert.All((string[])["home", "pause", "settings"], id => Assert.True(rig[id].IsClosed));
    }

    [Fact]
    public void Closing_a_window_never_opened_runs_its_close_steps_and_leaves_the_stack()
    {
        var rig = new WindowRig(false, "A", "B");
        rig.Manager.OpenWindow("A", null);
        var journal = rig.Fresh();
        // Closing by id looks among the manager's authored windows and not in the stack, so B runs
        // its close steps although it was never opened. A stays on top and gets no focus lines.
        rig.Manager.CloseWindow("B");
        Assert.Equal(["B.OnClose", "B.closed", "manager.close B"], journal);
        Assert.Equal(["A"], rig.Stack());
        Assert.True(rig["A"].Object.ActiveSelf);
    }

    [Fact]
    public void A_game_over_window_closing_tells_its_subscriber_once()
    {
        var rig = new WindowRig(false, "A");
        int calls = 0;
        void Once()
        {
            calls++;
            // The handler removes itself while the event is being raised, so the second game over
            // window to close finds no subscriber and the count stays at 1.
            rig.Manager.OnGameOverWindowClose -= Once;
        }
        rig.Manager.OnGameOverWindowClose += Once;
        rig.Manager.OpenWindow("A", null);
        rig.Manager.CloseWindow("A");
        Assert.Equal(0, calls);

        rig.Manager.OpenWindow("gameover", null);
        // The rig's window is of a derived class, so closing by the base class must match
        // subclasses as well.
        rig.Manager.CloseWindow<GameOverWindow>();
        rig.Manager.OpenWindow("gameover", null);
        rig.Manager.CloseWindow("gameover");
        Assert.Equal(1, calls);
    }

    [Fact]
    public void Unknown_windows_are_logged_by_id_and_class_and_closing_a_class_not_open_is_silent()
    {
        var rig = new WindowRig(false, "A");
        // Ids are compared with case, so "a" does not find "A".
        Assert.Null(rig.Manager.OpenWindow("a", null));
        rig.Manager.CloseWindow("missing");
        Assert.Null(rig.Manager.OpenWindow<HomeWindow>(null));
        // A window of this class exists but is not open. Closing by class looks only at open
        // windows and logs nothing on a miss, so four calls leave three errors.
        rig.Manager.CloseWindow<JournalWindow>();
        Assert.Equal([
            "[WindowManager] Window not found! Id=a",
            "[WindowManager] Window not found! Id=missing",
            "[WindowManager] Window not found! Type=Vantaris.UI.Windows.HomeWindow",
        ], LinesAt(LogLevel.Error));
        Assert.Empty(rig.Stack());
    }

    [Fact]
    public void Open_and_close_are_traced_under_the_managers_name()
    {
        var rig = new WindowRig(false, "A");
        rig.Manager.OpenWindow("A", null);
        rig["A"].Close();
        // The trace gives the short class name after the id, unlike the not-found error, which
        // gives the full type name.
        Assert.Contains("[WindowsManager] OpenWindowInternal A (JournalWindow)", LinesAt(LogLevel.Info));
        Assert.Contains("[WindowsManager] CloseWindowInternal A (JournalWindow)", LinesAt(LogLevel.Info));
    }

    [Fact]
    public void Lookups_find_the_lowest_open_window_and_its_class_or_subclass()
    {
        var rig = new WindowRig(false, "A", "B");
        rig.Manager.OpenWindow("A", null);
        rig.Manager.OpenWindow("gameover", null);
        rig.Manager.OpenWindow("B", null);
        // A and B both match, and the lower one is returned.
        Assert.Same(rig["A"], rig.Manager.GetOpenedWindow<JournalWindow>());
        Assert.Same(rig.ById["gameover"], rig.Manager.GetOpenedWindow<GameOverWindow>());
        Assert.True(rig.Manager.IsWindowOpen("B"));
        Assert.False(rig.Manager.IsWindowOpen<HomeWindow>());
        Assert.True(rig.Manager.IsTopWindow(rig["B"]));
        // This only takes the window off the stack. No close steps run, which is why A still does
        // not count as closed.
        rig.Manager.RemoveClosedWindow(rig["A"]);
        Assert.Equal(["gameover", "B"], rig.Stack());
        Assert.False(rig["A"].IsClosed);
    }

    [Fact]
    public void A_demo_window_is_hidden_and_never_opens_and_a_secondary_manager_stays_out_of_the_registry()
    {
        var primary = new WindowRig(false, "A");
        var root = new SceneObject("secondary");
        root.SetActive(false);
        var secondary = root.AddComponent<WindowsManager>();
        // The flag must be set before the root wakes, since a manager registers itself on waking;
        // set later, it would come too late to keep this one out.
        secondary.isSecondaryManager = true;
        var demo = new SceneObject("demo");
        demo.Transform.SetParent(root.Transform, false);
        var demoWindow = demo.AddComponent<HomeWindow>();
        demoWindow.Id = "demo";
        // The window is listed only among the demo windows, so opening finds it neither by id nor
        // by class, and waking the manager hides it.
        secondary.DemoWindows.Add(demoWindow);
        root.SetActive(true);

        Assert.False(demo.ActiveSelf);
        Assert.Null(secondary.OpenWindow("demo", null));
        Assert.Null(secondary.OpenWindow<HomeWindow>(null));
        Assert.False(demo.ActiveSelf);
        Assert.Same(primary.Manager, ServiceLocator.Get<WindowsManager>());
    }

    [Fact]
    public void A_window_without_a_manager_closes_alone_and_switches_its_controls_inactive_ones_too()
    {
        var o = new SceneObject("loose");
        var window = o.AddComponent<JournalWindow>();
        window.Id = "loose";
        window.Journal = [];
        window.Listen();
        var hidden = new SceneObject("hidden");
        hidden.Transform.SetParent(o.Transform, false);
        var button = hidden.AddComponent<Button>();
        hidden.SetActive(false);
        var toggle = o.AddComponent<Toggle>();

        // The button sits on an inactive child and the toggle on the window's own object, so the
        // switch has to search inactive children too.
        window.EnableInteractables(false);
        Assert.False(button.Interactable);
        Assert.False(toggle.Interactable);

        window.Close();
        window.Close();
        // With no manager the window runs its own close steps and hides its own object, and the
        // second Close adds nothing.
        Assert.Equal(["loose.OnClose", "loose.closed"], window.Journal);
        Assert.False(o.ActiveSelf);
    }
}
