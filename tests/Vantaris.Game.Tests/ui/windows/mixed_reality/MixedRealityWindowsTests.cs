/*
 * Presses the handlers of the mixed-reality windows directly and checks which window ends up on
 * top, what the widgets show and whether mixed reality is still enabled. The constructor takes the
 * menu from a MixedRealityRig, gives it debug buttons, runs ten frames and then loads the room, so
 * each test starts with a room ready. Helpers fill in the widget fields a window needs before it
 * is opened. Opening and closing windows is asserted at once, while starting the level and leaving
 * mixed reality need frames to run first.
 */
using Vantaris.Game.Score;
using Vantaris.Game.Tests.MR;
using Vantaris.MR;
using Vantaris.UI.Windows;
using Vantaris.UI.Windows.Windows;
using static Vantaris.Game.Tests.MR.MixedRealityRig;

namespace Vantaris.Game.Tests.UI.Windows.MixedReality;

/// <summary>The buttons of the mixed-reality menu, the co-op invite and wait windows and the two result windows.</summary>
public sealed class MixedRealityWindowsTests : GameTest
{
    private readonly MixedRealityRig rig;
    private readonly MixedRealityWindow menu;

    public MixedRealityWindowsTests()
    {
        rig = new MixedRealityRig();
        rig.Manager.Object.AddComponent<MixedRealityAgentsManager>();
        // Single also requires that the rig holds exactly one menu; the buttons are attached to
        // that instance, not to a new one.
        menu = rig.Windows.Windows.OfType<MixedRealityWindow>().Single();
        menu.debugJoinButton = Button(menu, "join");
        menu.debugSetPresenceButton = Button(menu, "presence");
        menu.debugClearAnchorsButton = Button(menu, "anchors");
        Frames(10);
        rig.EnableAndLoadRoom();
    }

    private static Button Button(Window window, string name)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(window.Transform, false);
        return o.AddComponent<Button>();
    }

    [Fact]
    public void The_menu_never_shows_its_debug_buttons()
    {
        menu.ActivateDebugButtons(true);
        rig.Windows.OpenWindow<MixedRealityWindow>(null);
        // The three states are joined with or, so one visible button is enough to fail. Asking for
        // the buttons and then opening the menu covers both moments at which they could appear.
        Assert.False(menu.debugJoinButton!.Object.ActiveSelf || menu.debugSetPresenceButton!.Object.ActiveSelf
            || menu.debugClearAnchorsButton!.Object.ActiveSelf);
    }

    [Fact]
    public void Start_closes_the_menu_and_plays_the_room_level()
    {
        menu.OnClickStart();
        Assert.Null(rig.Top);
        // The click closes the menu at once, but the controller reaches Playing only after some
        // frames, so the loaded level is read after this wait.
        Assert.True(Until(() => rig.Game.Controller.State == GameController.GameState.Playing));
        Assert.Equal(RoomId, rig.LoadedLevel);
    }

    [Fact]
    public void Invite_opens_the_connecting_window_and_stop_leaves_the_room()
    {
        menu.OnClickInvite();
        Assert.Equal("CONNECTING", Assert.IsType<LoadingWindow>(rig.Top).titleText!.Text);
        // Clears the connecting window so the menu is opened by itself; a null Top after stop then
        // shows that the menu closed.
        rig.Windows.CloseAllWindows();
        rig.Windows.OpenWindow<MixedRealityWindow>(null);
        menu.OnClickStop();
        Assert.Null(rig.Top);
        Frames();
        Assert.False(rig.Manager.IsMixedRealityEnabled);
    }

    [Fact]
    public void The_invite_window_connects_until_in_a_room_and_its_back_runs_the_openers_callback_after_closing()
    {
        var invite = InviteWindow();
        // Starts as true so that a callback that never runs also fails the assertion; only a
        // callback run after the window has closed turns it false.
        bool wasOpenAtCallback = true;
        rig.Windows.OpenWindow<MultiplayerInviteWindow>(new MultiplayerInviteWindow.Config
        {
            OnClickBack = () => wasOpenAtCallback = rig.Windows.IsWindowOpen<MultiplayerInviteWindow>(),
        });
        Assert.False(invite.startButton!.Interactable);
        Assert.Equal((true, false, false), (invite.connectingState!.ActiveSelf, invite.waitingState!.ActiveSelf, invite.readyState!.ActiveSelf));
        Assert.False(invite.inviteText!.Object.ActiveSelf);
        invite.OnClickBack();
        Assert.False(wasOpenAtCallback);
        // A null delegate means that no handler is left on the connector once the window has
        // closed.
        Assert.Null(rig.Connector.OnJoinedRoom);
    }

    private MultiplayerInviteWindow InviteWindow()
    {
        // The rig already registers this window, so only its widget fields are filled in here, and
        // that has to happen before it is opened.
        var invite = rig.Windows.Windows.OfType<MultiplayerInviteWindow>().Single();
        invite.startButton = Button(invite, "start");
        invite.connectingState = new SceneObject("connecting");
        invite.waitingState = new SceneObject("waiting");
        invite.readyState = new SceneObject("ready");
        invite.inviteText = new SceneObject("text").AddComponent<Label>();
        return invite;
    }

    [Fact]
    public void The_game_over_window_shows_the_score_offers_a_restart_alone_in_the_room_and_its_ways_on_work()
    {
        var (over, restart) = ResultWindow<MixedRealityGameOverWindow>("gameover-mr");
        // Registered only so that the leaderboard click has a window to open; its spare restart
        // button is ignored.
        ResultWindow<LeaderboardWindow>("leaderboard");
        over.restartButton = restart;
        over.scoreText = new SceneObject("score").AddComponent<Label>();
        // The counter isn't handed to the window, which has to find the score by itself when it
        // opens.
        var score = new SceneObject("score counter").AddComponent<ScoreCounter>();
        score.AddScore(1234);
        rig.Windows.OpenWindow("gameover-mr", null);
        // Compared with the counter's own total rather than 1234, so the check holds however
        // AddScore weighs its points, and in a culture-independent format.
        Assert.Equal(score.TotalScore.ToString(System.Globalization.CultureInfo.InvariantCulture), over.scoreText.Text);
        Assert.True(restart.Object.ActiveSelf);
        Assert.Equal([restart.Transform], over.GetItems());

        over.OnClickLeaderboard();
        Assert.IsType<LeaderboardWindow>(rig.Top);
        rig.Top!.Close();

        over.OnClickMenu();
        Assert.IsType<MixedRealityWindow>(rig.Top);
        // Going to the menu must replace the result window, not stack on it. That is why the
        // result window is opened again before its close button is tried.
        Assert.Single(rig.Windows.OpenedWindows);
        rig.Windows.OpenWindow("gameover-mr", null);
        over.OnClickClose();
        Frames();
        Assert.False(rig.Manager.IsMixedRealityEnabled);
    }

    [Fact]
    public void The_victory_window_offers_the_restart_alone_in_the_room_and_its_close_leaves_the_room()
    {
        var (win, restart) = ResultWindow<MixedRealityGameWinWindow>("game-win-mr");
        win.restartButton = restart;
        rig.Windows.OpenWindow("game-win-mr", null);
        Assert.True(restart.Object.ActiveSelf);
        Assert.Equal([restart.Transform], win.GetItems());
        // GetItems follows the button's state at the time of the call: the same open window gives
        // one item while the button is visible and none once it is hidden.
        restart.Object.SetActive(false);
        Assert.Empty(win.GetItems());
        win.OnClickClose();
        Frames();
        Assert.False(rig.Manager.IsMixedRealityEnabled);
    }

    /// <summary>
    /// Builds an inactive, registered window and a button under it, but doesn't connect the two:
    /// the caller must assign the button to the window's restartButton before opening it.
    /// </summary>
    private (T Window, Button Restart) ResultWindow<T>(string id) where T : Window, new()
    {
        var o = new SceneObject(id);
        o.SetActive(false);
        var window = o.AddComponent<T>();
        window.Id = id;
        rig.Windows.Windows.Add(window);
        return (window, Button(window, "restart"));
    }
}
