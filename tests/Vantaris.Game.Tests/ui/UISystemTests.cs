/*
 * Drives a UISystem through its game callbacks and checks which windows a WindowsManager then
 * holds open. The constructor builds a menu root with one window per id, wires the manager into
 * the UI and clears what start-up opened, so each test begins with an empty stack. Load puts a
 * level config and container into the LevelManager, a callback such as HandleGameFinish or
 * OnGameInit follows, and StepSeconds runs the frames that delayed windows wait for. Results are
 * read in two ways: Stack gives the windows open now, while opened lists the windows in the order
 * they were opened, including those closed since.
 */
using Vantaris.Devices;
using Vantaris.Game.Level;
using Vantaris.Game.Tests.UI.Windows;
using Vantaris.Multiplayer;
using Vantaris.Services;
using Vantaris.UI;
using Vantaris.UI.Windows;
using Vantaris.UI.Windows.Windows;
using Vantaris.VR;
using static Vantaris.Game.GameFinishPayload;

namespace Vantaris.Game.Tests.UI;

public sealed class UISystemTests : GameTest
{
    /// <summary>A defeat window that keeps the config it was opened with.</summary>
    private sealed class SpyGameOverWindow : GameOverWindow
    {
        /// <summary>
        /// Null both before the first opening and after an opening without a config, so a test has
        /// to check separately that the window did open.
        /// </summary>
        public WindowConfig? LastConfig;
        public int Opens;

        protected override void OnInit(WindowConfig? windowConfig)
        {
            LastConfig = windowConfig;
            Opens++;
        }
    }

    private readonly GameController controller;
    private readonly LevelManager levelManager;
    private readonly WindowsManager manager;
    private readonly UISystem ui;
    private readonly Dictionary<string, Window> windows = [];
    private readonly List<string> opened = [];

    /// <summary>
    /// The "mp" prefix decides the window type in the constructor, so a new id that starts with it
    /// becomes a multiplayer window. "level" is no result; it serves the tests as an ordinary
    /// window to have open beforehand.
    /// </summary>
    private static readonly string[] ResultIds =
    [
        "game-win", "game-win-challenge", "game-win-mr", "custom-win", "mpVictory", "mpGameOver", "mpPlayersLeft", "mpGamePause",
        "level",
    ];

    public UISystemTests()
    {
        var systems = new SceneObject("systems");
        controller = systems.AddComponent<GameController>();
        levelManager = systems.AddComponent<LevelManager>();

        var root = new SceneObject("menus");
        // The root stays inactive until the windows are added and ui.windowManager is set, so that
        // its components start with everything in place.
        root.SetActive(false);
        manager = root.AddComponent<WindowsManager>();
        ui = root.AddComponent<UISystem>();
        ui.windowManager = manager;
        Add<HomeWindow>(root, "home");
        Add<LoadingWindow>(root, "loading");
        Add<GamePauseWindow>(root, "pause");
        Add<SpyGameOverWindow>(root, "gameover");
        Add<SpyGameOverWindow>(root, "gameover-challenge");
        Add<MixedRealityGameOverWindow>(root, "gameover-mr");
        foreach (string id in ResultIds)
        {
            if (id.StartsWith("mp")) Add<Multiplayer_InGameWindows>(root, id);
            else Add<JournalWindow>(root, id);
        }
        root.SetActive(true);
        // The controller initialises its systems and tells the init handlers; start-up then hands over to the menus.
        Frame(3);
        ui.HandleInit();
        // HandleInit has just opened home. Closing it and subscribing afterwards leaves both the
        // stack and the opened list empty for the test.
        manager.CloseAllWindows();
        manager.OnWindowOpen += w => opened.Add(w.Id);
    }

    private void Add<T>(SceneObject root, string id) where T : Window, new()
    {
        var o = new SceneObject(id);
        // The object is parented before it gets its window, so the window is created under the
        // inactive root and waits for the root's activation like the rest.
        o.Transform.SetParent(root.Transform, false);
        var window = o.AddComponent<T>();
        window.Id = id;
        manager.Windows.Add(window);
        windows[id] = window;
    }

    /// <summary>
    /// Counts 60 frames to the second, so 1.9 s is 114 frames. Rounding keeps a product that lands
    /// just below a whole number from losing a frame.
    /// </summary>
    private static void StepSeconds(double seconds) => Frame((int)Math.Round(seconds * 60));

    /// <summary>
    /// Copies the ids from the first opened window to the last, so the final entry is the one on
    /// top.
    /// </summary>
    private List<string> Stack()
    {
        var ids = new List<string>();
        foreach (var w in manager.OpenedWindows) ids.Add(w.Id);
        return ids;
    }

    /// <summary>
    /// Hands the config and a fresh container straight to the manager without loading a level. A
    /// test that skips this call runs with no level config, which is the "none" case of the defeat
    /// window.
    /// </summary>
    private void Load(LevelConfig config, bool hidesWin = false, string winId = "", bool hidesMissions = false)
    {
        var container = new SceneObject("container").AddComponent<LevelContainer>();
        container.IsGameWinWindowHidden = hidesWin;
        container.GameWinWindowId = winId;
        container.IsGameOverMissonsButtonHidden = hidesMissions;
        levelManager.SetLevelConfig(config);
        levelManager.SetLevelContainer(container);
    }

    private static GameFinishPayload Loss(LossReason reason) => new(false, reason, null);

    /// <summary>
    /// The reason is a filler here. Code that looked at it before the win flag would open a defeat
    /// window, and the victory tests would fail.
    /// </summary>
    private static readonly GameFinishPayload Win = new(true, LossReason.PlayerDead, null);

    [Fact]
    public void It_registers_and_its_three_views_are_the_primary_manager()
    {
        Assert.Same(ui, ServiceLocator.Get<UISystem>());
        Assert.Same(manager, ui.WindowOpener);
        Assert.Same(manager, ui.WindowCloser);
        Assert.Same(manager, ui.WindowAccessor);
        Assert.Equal((2f, 30f), (ui.CircularMenuRadius, ui.CircularMenuOrbitAngle));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_death_closes_every_window_at_once_and_opens_the_defeat_window_two_seconds_later(bool hidesMissions)
    {
        Load(new LevelConfig { Id = "lvl_1" }, hidesMissions: hidesMissions);
        manager.OpenWindow("level", null);
        manager.OpenWindow<GamePauseWindow>(null);

        ui.HandleGameFinish(Loss(LossReason.PlayerDead));
        Assert.Empty(Stack());
        // 1.9 s and then 0.2 s more put the two checks 0.1 s on either side of the two-second
        // delay, which leaves six frames of tolerance each way.
        StepSeconds(1.9);
        Assert.Empty(Stack());
        StepSeconds(0.2);
        Assert.Equal(["gameover"], Stack());
        var config = Assert.IsType<GameOverWindow.Config>(((SpyGameOverWindow)windows["gameover"]).LastConfig);
        Assert.Equal(hidesMissions, config.IsMissionButtonHidden);
    }

    [Theory]
    [InlineData("challenge", "gameover-challenge", true)]
    [InlineData("mixed", "gameover-mr", false)]
    [InlineData("none", "gameover", false)]
    [InlineData("plain", "gameover", true)]
    public void The_defeat_window_follows_the_kind_of_game(string kind, string expected, bool hasConfig)
    {
        if (kind == "challenge") Load(new LevelConfig { IsChallenge = true });
        if (kind == "mixed") Load(new LevelConfig { IsMixedReality = true });
        if (kind == "plain") Load(new LevelConfig());

        ui.HandleGameFinish(Loss(LossReason.TimeIsUp));
        StepSeconds(2.1);

        Assert.Equal([expected], opened);
        // The mixed-reality window is not a spy, so hasConfig is compared for the other rows.
        // Without a level config the plain defeat window still opens, but gets no
        // GameOverWindow.Config.
        if (windows[expected] is SpyGameOverWindow spy) Assert.Equal(hasConfig, spy.LastConfig is GameOverWindow.Config);
    }

    [Fact]
    public void Giving_up_opens_home_at_once_over_the_open_windows_and_players_leaving_opens_their_window()
    {
        Load(new LevelConfig());
        manager.OpenWindow<GamePauseWindow>(null);
        ui.HandleGameFinish(Loss(LossReason.GiveUp));
        Assert.Equal(["pause", "home"], Stack());

        ui.HandleGameFinish(Loss(LossReason.PlayersLeft));
        Assert.Equal(["pause", "home", "mpPlayersLeft"], Stack());
        // Three seconds outlast the defeat delay, so an unchanged stack shows that neither reason
        // also scheduled the ordinary defeat window.
        StepSeconds(3);
        Assert.Equal(["pause", "home", "mpPlayersLeft"], Stack());
    }

    [Theory]
    [InlineData("plain", "", "game-win")]
    [InlineData("challenge", "", "game-win-challenge")]
    [InlineData("mixed", "", "game-win-mr")]
    [InlineData("plain", "custom-win", "custom-win")]
    [InlineData("challenge", "custom-win", "custom-win")]
    public void The_victory_window_opens_after_its_delay_by_the_first_id_that_applies(string kind, string winId, string expected)
    {
        // The rows fix the precedence: an id set on the container wins even in a challenge, then
        // the challenge or mixed-reality window applies, and "game-win" is what remains.
        Load(new LevelConfig { IsChallenge = kind == "challenge", IsMixedReality = kind == "mixed" }, winId: winId);
        manager.OpenWindow("level", null);

        ui.HandleGameFinish(Win);
        StepSeconds(1.9);
        Assert.Equal(["level"], opened);
        StepSeconds(0.2);
        Assert.Equal(["level", expected], opened);
    }

    [Fact]
    public void A_paused_game_holds_the_victory_window_back()
    {
        Load(new LevelConfig());
        ui.HandleGameFinish(Win);
        // The delay runs on scaled time. Five seconds of frames at scale 0 add nothing to it, so
        // nearly the full two seconds still have to pass after the scale returns to 1.
        Time.TimeScale = 0f;
        StepSeconds(5);
        Assert.Empty(opened);
        Time.TimeScale = 1f;
        StepSeconds(2.1);
        Assert.Equal(["game-win"], opened);
    }

    [Fact]
    public void A_win_whose_container_hides_the_victory_window_opens_nothing_and_enables_the_pause_menu()
    {
        Load(new LevelConfig(), hidesWin: true);
        // Disabled beforehand so that the false at the end must come from the finish handler and
        // not from the initial value.
        ui.DisablePauseMenu(true);
        ui.HandleGameFinish(Win);
        StepSeconds(3);
        Assert.Empty(opened);
        Assert.False(ui.isPauseMenuDisabled);
    }

    [Fact]
    public void The_loading_window_shows_only_when_start_up_takes_over_a_second()
    {
        ui.OnGameInit();
        StepSeconds(0.9);
        // Finishing at 0.9 s has to cancel the pending loading window as well as open home;
        // otherwise it would appear during the next two seconds.
        ui.HandleInit();
        StepSeconds(2);
        Assert.Equal(["home"], Stack());

        ui.OnGameInit();
        StepSeconds(1.1);
        Assert.Equal(["home", "loading"], Stack());
        // The second finish closes the loading window and leaves a single home in the stack,
        // although home was already open.
        ui.HandleInit();
        Assert.Equal(["home"], Stack());
    }

    [Fact]
    public void A_queued_window_replaces_home_once_and_the_loading_window_never_covers_it()
    {
        ui.QueueWindowToOpen("level", null);
        // The queue holds one window: this call replaces "level", which therefore does not open
        // below.
        ui.QueueWindowToOpen("game-win", null);
        ui.OnGameInit();
        StepSeconds(0.5);
        ui.HandleInit();
        StepSeconds(2);
        Assert.Equal(["game-win"], Stack());

        manager.CloseAllWindows();
        // The queued window was used up by the first HandleInit, so a second one falls back to
        // home.
        ui.HandleInit();
        Assert.Equal(["home"], Stack());
    }

    [Fact]
    public void A_queued_window_opened_after_the_loading_window_closes_it()
    {
        ui.QueueWindowToOpen("level", null);
        ui.OnGameInit();
        StepSeconds(1.1);
        ui.HandleInit();
        Assert.Equal(["level"], Stack());
    }

    [Fact]
    public void A_game_going_to_start_shows_no_loading_window_and_its_start_closes_home()
    {
        // The queued start is what keeps OnGameInit from showing the loading window; two seconds
        // would otherwise be well past its one-second limit.
        controller.QueueStartGame(false);
        ui.OnGameInit();
        StepSeconds(2);
        Assert.Empty(opened);

        manager.OpenWindow<HomeWindow>(null);
        ui.OnGameStart();
        Assert.Empty(Stack());
    }

    [Fact]
    public void Pausing_opens_and_resuming_closes_the_pause_window()
    {
        manager.OpenWindow("level", null);
        ui.OnGamePause(true);
        Assert.Equal(["level", "pause"], Stack());
        ui.OnGamePause(false);
        Assert.Equal(["level"], Stack());
    }

    [Fact]
    public void The_menu_button_pauses_and_resumes_a_game_but_not_a_finished_one_or_while_disabled()
    {
        var headset = new SimulatedHeadset();
        Engine.Headset.Use(headset);
        new SceneObject("input").AddComponent<VRInput>();
        controller.ChangeState(GameController.GameState.Playing);
        var input = new InputFrame();

        // Esc is the headset's menu button: down for one frame, then up.
        void Press()
        {
            // Each pass sets the key, begins the input frame, advances the headset and then runs
            // the game frame, so the game sees this frame's button. The release pass is needed for
            // the next Press to count as a new one.
            foreach (bool isDown in (bool[])[true, false])
            {
                input.SetKey(Key.Escape, isDown);
                Input.Begin(in input);
                headset.Advance(1f / 60);
                Frame();
            }
        }

        Press();
        Assert.Equal(GameController.GameState.Paused, controller.State);
        Assert.Equal(["pause"], Stack());
        Press();
        Assert.Equal(GameController.GameState.Playing, controller.State);
        Assert.Empty(Stack());

        ui.DisablePauseMenu(true);
        Press();
        Assert.Equal(GameController.GameState.Playing, controller.State);
        // The pause menu is enabled again first, so in the last press the Finished state alone has
        // to block the button.
        ui.DisablePauseMenu(false);
        controller.ChangeState(GameController.GameState.Finished);
        Press();
        Assert.Equal(GameController.GameState.Finished, controller.State);
        Assert.Empty(Stack());
    }
}
