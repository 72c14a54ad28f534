/*
 * Builds the scene the result-window tests share: levels, progress nodes, services, upgrades and
 * windows wired with the widgets they use. The constructor prepares everything under an inactive
 * root, switches it on, lets it settle and closes what opened, so a test starts with an empty
 * stack. Play loads and starts a level, and Finish builds on it to end the level and close its
 * result window. Tests then open windows through Manager and read the result from Stack, Opened,
 * the window fields or the spies' LastConfig. Time advances through Frames, which drives the
 * static Runtime.
 */
using Vantaris.Game.Level;
using Vantaris.Game.Score;
using Vantaris.Game.Tests.Game;
using Vantaris.Game.Tests.UI.Widgets;
using Vantaris.Game.Upgrades;
using Vantaris.Leaderboards;
using Vantaris.Progress;
using Vantaris.Services;
using Vantaris.Services.Inventories;
using Vantaris.UI;
using Vantaris.UI.Widgets;
using Vantaris.UI.Windows;
using Vantaris.UI.Windows.Windows;

namespace Vantaris.Game.Tests.UI.Windows.Results;

/// <summary>
/// Stands in for the levels map and keeps the config of its last opening. OnInit does not call the
/// base, so the real set-up is skipped and the window needs no widgets.
/// </summary>
internal sealed class SpyLevelsWindow : LevelsWindow
{
    /// <summary>
    /// Null before the first opening, and also after an opening without a config.
    /// </summary>
    public WindowConfig? LastConfig;

    protected override void OnInit(WindowConfig? windowConfig) => LastConfig = windowConfig;
}

internal sealed class SpyChallengesWindow : ChallengesWindow
{
    public WindowConfig? LastConfig;

    protected override void OnInit(WindowConfig? windowConfig) => LastConfig = windowConfig;
}

internal sealed class SpyCreditsWindow : CreditsWindow
{
    public WindowConfig? LastConfig;

    protected override void OnInit(WindowConfig? windowConfig) => LastConfig = windowConfig;
}

/// <summary>
/// Records which upgrade the window was asked to present, which a test reads back as an
/// UnlockWindow.Config.
/// </summary>
internal sealed class SpyUnlockWindow : UnlockWindow
{
    public WindowConfig? LastConfig;

    protected override void OnInit(WindowConfig? windowConfig) => LastConfig = windowConfig;
}

internal sealed class SpyFeedbackWindow : FeedbackWindow
{
    public WindowConfig? LastConfig;

    protected override void OnInit(WindowConfig? windowConfig) => LastConfig = windowConfig;
}

/// <summary>A core scene with a campaign of three levels ("lvl_1" to "lvl_3", each requiring the one before), a challenge
/// level outside it, the score counter, the upgrades, a scripted leaderboard, and a window manager with the result
/// windows and plain windows for every other window they open.</summary>
/// <remarks>Winning "lvl_2" unlocks the upgrade "shield"; "laser" costs 50 gold, "shield" 1000. Stars need 300, 600 and 900 points.</remarks>
internal sealed class ResultsGame
{
    /// <summary>
    /// Shared by all four levels, the challenge included. A score of 898, for example, earns two
    /// stars.
    /// </summary>
    public static readonly StarRequirements Stars = new() { OneStarMinScore = 300, TwoStarMinScore = 600, ThreeStarMinScore = 900 };

    public readonly GameRig Rig;
    public readonly ScoreCounter Score;
    public readonly UpgradesManager Upgrades;
    /// <summary>
    /// Created before the constructor body runs, because the body registers it as the high-score
    /// service. Tests change its values afterwards to script the answers.
    /// </summary>
    public readonly ScriptedHighScoreService Board = new();
    public readonly WindowsManager Manager;
    public readonly UISystem UI;
    public readonly GameWinWindow Win;
    public readonly GameOverWindow Defeat;
    public readonly GamePauseWindow Pause;
    public readonly LeaderboardWindow Leaderboard;
    public readonly CrystalsInfoWindow Crystals;
    public readonly LeaderboardFixture WinBoard;
    public readonly LeaderboardFixture WindowBoard;
    /// <summary>
    /// Ids in order of opening, including windows closed since. It starts after the constructor's
    /// own openings, and Finish clears it.
    /// </summary>
    public readonly List<string> Opened = [];
    public readonly SpyLevelsWindow Levels;
    public readonly SpyChallengesWindow Challenges;
    public readonly SpyCreditsWindow Credits;
    public readonly SpyUnlockWindow Unlock;
    public readonly SpyFeedbackWindow Feedback;

    /// <summary>
    /// The three flags apply to every level the scene holds, not to a single one. The order of the
    /// steps matters: rig, services, components, windows, and last the build.
    /// </summary>
    public ResultsGame(bool isTournament = false, bool hasTutorial = false, bool isEndless = false)
    {
        var levels = new List<LevelConfig>();
        string[] ids = ["lvl_1", "lvl_2", "lvl_3", "challenge_1"];
        foreach (string id in ids)
        {
            var level = GameRig.Level(id, win: isEndless ? LevelContainer.WinCondition.Endless : LevelContainer.WinCondition.KillEnemyCount)
                with
            {
                StarRequirements = Stars,
                IsTournament = isTournament,
                HasTutorial = hasTutorial,
                IsChallenge = id.StartsWith("challenge", StringComparison.Ordinal),
            };
            levels.Add(level);
        }
        Rig = new GameRig(levels);
        // The level nodes carry the same ids as the levels above, which ties the two together.
        // RequiresId forms the chain from "lvl_1" to "lvl_3", while "challenge_1" requires nothing
        // and can be played at any time.
        var nodes = new List<ProgressNode>
        {
            new() { Id = "campaign", LongName = "The Belt" },
            new() { Id = "lvl_1", ParentId = "campaign", LongName = "First Light" },
            new() { Id = "lvl_2", ParentId = "campaign", RequiresId = "lvl_1", LongName = "Second Wave" },
            new() { Id = "lvl_3", ParentId = "campaign", RequiresId = "lvl_2", LongName = "Third Storm" },
            new() { Id = "challenges", LongName = "Challenges", IsHidden = true },
            new() { Id = "challenge_1", ParentId = "challenges", LongName = "Gold Rush" },
        };
        ServiceLocator.Register(new ProgressService([.. nodes], Rig.Persistence)).Load();
        ServiceLocator.Register<IHighScoreService>(Board);
        ServiceLocator.Register(new StarCountService(Rig.Persistence, Rig.Inventory));
        new SceneObject("progress").AddComponent<ProgressManager>();
        GameRig.EndStartUpInFailure();

        Score = Rig.Systems.AddComponent<ScoreCounter>();
        Upgrades = Rig.Systems.AddComponent<UpgradesManager>();
        // At 1000 this costs more than the gold any test hands out (100 at most), so the tests of
        // gold to spend turn on "laser".
        var shield = new Upgrade
        {
            Id = "shield",
            ItemId = "shield",
            UnlockingProgressNodeId = "lvl_2",
            IsRequiredToFinishNode = true,
            Cost = 1000,
            CostItemId = UserInventory.GoldItemId,
        };
        var laser = new Upgrade { Id = "laser", ItemId = "laser", Cost = 50, CostItemId = UserInventory.GoldItemId };
        Upgrades.upgrades = [shield, laser];

        var root = new SceneObject("windows");
        // The root stays inactive until the windows and their references are complete. A window
        // added after it is switched on would start before its fields are set.
        root.SetActive(false);
        // Assigned before the first Add, which puts each window in this manager's list.
        Manager = root.AddComponent<WindowsManager>();
        UI = root.AddComponent<UISystem>();
        UI.windowManager = Manager;
        Win = Add<GameWinWindow>(root, "game-win");
        WinBoard = BuildWin(Win);
        Defeat = Add<GameOverWindow>(root, "gameover");
        BuildDefeat(Defeat);
        Pause = Add<GamePauseWindow>(root, "pause");
        BuildPause(Pause);
        Leaderboard = Add<LeaderboardWindow>(root, "leaderboard");
        Leaderboard.levelNameText = Child(Leaderboard.Object, "title").AddComponent<Label>();
        // The fixture makes its own widget, which is moved under the window. The test keeps the
        // fixture to read the rows, and the window gets just the widget.
        WindowBoard = new LeaderboardFixture(rowCount: 5);
        WindowBoard.Widget.Transform.SetParent(Leaderboard.Transform, false);
        Leaderboard.leaderboardWidget = WindowBoard.Widget;
        Leaderboard.continueButton = Child(Leaderboard.Object, "next");
        Crystals = Add<CrystalsInfoWindow>(root, "crystals");
        Crystals.availableFundsText = Child(Crystals.Object, "funds").AddComponent<Label>();
        // Windows without a field are here so that opening them works. Tests see them by id in
        // Stack.
        Add<HomeWindow>(root, "home");
        Add<PlayWindow>(root, "play");
        Levels = Add<SpyLevelsWindow>(root, "levels");
        Challenges = Add<SpyChallengesWindow>(root, "challenges");
        Credits = Add<SpyCreditsWindow>(root, "credits");
        Add<ShopSelectorWindow>(root, "shop");
        Add<SettingsWindow>(root, "settings");
        Unlock = Add<SpyUnlockWindow>(root, "unlock");
        Feedback = Add<SpyFeedbackWindow>(root, "feedback");
        Add<LoadingWindow>(root, "loading");
        root.SetActive(true);

        Rig.Build();
        // Lets start-up finish, then clears what it opened. The recording of openings is attached
        // last, so those windows do not show up in Opened.
        Frames(6);
        Manager.CloseAllWindows();
        Manager.OnWindowOpen += w => Opened.Add(w.Id);
    }

    public GameController Controller => Rig.Controller;

    /// <summary>
    /// Looked up at each read, so it returns whatever the locator holds at that moment.
    /// </summary>
    public ProgressService Progress => ServiceLocator.Get<ProgressService>()!;

    /// <summary>
    /// A fresh list of ids, the topmost window last. It is a snapshot and does not follow later
    /// openings or closings.
    /// </summary>
    public List<string> Stack()
    {
        var ids = new List<string>();
        foreach (var w in Manager.OpenedWindows) ids.Add(w.Id);
        return ids;
    }

    /// <summary>Loads the level, starts a game in it and lets it reach Playing.</summary>
    public void Play(string levelId)
    {
        // The start is queued before the load so that it is waiting when the level is ready.
        Controller.QueueStartGame(false);
        // A load that is refused fails the test here, with no wait for something that never began.
        Assert.True(Rig.Levels.LoadLevel(levelId, null, isFadingOut: false, isFadingIn: false));
        WaitForLoad();
        Frames(3);
        Assert.Equal(GameController.GameState.Playing, Controller.State);
    }

    /// <summary>
    /// Runs frames until no load is in progress, and none at all if nothing is loading. The limit
    /// of 600 frames is 10 s of simulated time, so a stuck load ends in a failure and not in an
    /// endless loop.
    /// </summary>
    public void WaitForLoad()
    {
        for (int frame = 0; Rig.Levels.IsLevelLoading; frame++)
        {
            Assert.True(frame < 600, "the load did not finish within 10 s");
            Frames(1);
        }
    }

    /// <summary>Plays the level to a win or a loss with this score, and lets the high-score fetch and the finish settle.</summary>
    public void Finish(string levelId, int score, bool isWin)
    {
        Play(levelId);
        // Added while the level is still running, so the win or loss that follows is settled with
        // this score.
        Score.AddScore(score);
        if (isWin) Controller.SetGameWin();
        else Controller.SetGameOver(GameFinishPayload.LossReason.PlayerDead, null);
        // Past the UI system's own opening of the result window.
        Frames(130);
        // Closing leaves the result of the level in place, so a test can open the result window
        // itself and watch it from its first frame. The list is cleared after the wait, which
        // drops the automatic opening from it.
        Manager.CloseAllWindows();
        Opened.Clear();
    }

    /// <summary>
    /// Advances the shared runtime by steps of 1/60 s, so 60 frames are one second. It belongs to
    /// no single instance and moves every live scene.
    /// </summary>
    public static void Frames(int count)
    {
        for (int i = 0; i < count; i++) Runtime.Frame(1.0 / 60);
    }

    /// <summary>
    /// Uses one id for both the object name and the window's Id, which is the string OpenWindow
    /// takes and Stack returns.
    /// </summary>
    private T Add<T>(SceneObject root, string id) where T : Window, new()
    {
        var o = Child(root, id);
        var window = o.AddComponent<T>();
        window.Id = id;
        Manager.Windows.Add(window);
        return window;
    }

    private static SceneObject Child(SceneObject parent, string name)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent.Transform, false);
        return o;
    }

    /// <summary>
    /// The name given here is what the tests' Names helpers return, so it is part of the expected
    /// button lists.
    /// </summary>
    private static Button ButtonOf(SceneObject parent, string name) => Child(parent, name).AddComponent<Button>();

    private static LeaderboardFixture BuildWin(GameWinWindow w)
    {
        var o = w.Object;
        w.scoreText = Child(o, "score").AddComponent<Label>();
        w.scoreHeaderText = Child(o, "score header").AddComponent<Label>();
        w.newHighScoreHeaderText = Child(o, "new high score").AddComponent<Label>();
        w.bestScoreText = Child(o, "best").AddComponent<Label>();
        w.challengeDescriptionText = Child(o, "challenge").AddComponent<Label>();
        w.comboScoreText = Child(o, "combo").AddComponent<Label>();
        w.goldText = Child(o, "gold").AddComponent<Label>();
        w.campaignNameText = Child(o, "campaign").AddComponent<Label>();
        var stars = Child(o, "stars");
        w.starsWidget = stars.AddComponent<StarsWidget>();
        w.starsWidget.oneStar = Star(stars, "one");
        w.starsWidget.twoStar = Star(stars, "two");
        w.starsWidget.threeStar = Star(stars, "three");
        w.homeButton = ButtonOf(o, "home");
        w.missionsButton = ButtonOf(o, "missions");
        w.restartButton = ButtonOf(o, "restart");
        w.leaderboardButton = ButtonOf(o, "leaderboard");
        w.continueButton = ButtonOf(o, "continue");
        w.shopButton = ButtonOf(o, "shop");
        w.challengesButton = ButtonOf(o, "challenges");
        // These strings end up in the audio log that the win tests search by the prefixes "star_",
        // "victory" and "new_high_score". They have to keep those beginnings.
        w.star_1_AudioEvent = "star_1";
        w.star_2_AudioEvent = "star_2";
        w.star_3_AudioEvent = "star_3";
        w.victoryVoice = "victory_voice";
        w.newHighScoreAudioEvent = "new_high_score";
        var board = new LeaderboardFixture(rowCount: 5);
        board.Widget.Transform.SetParent(w.Transform, false);
        w.leaderboardWidget = board.Widget;
        return board;
    }

    /// <summary>
    /// Gives the star a child of its own as its image, so each of the three can be lit separately.
    /// </summary>
    private static SingleStarWidget Star(SceneObject parent, string name)
    {
        var star = Child(parent, name).AddComponent<SingleStarWidget>();
        star.starImage = Child(star.Object, "lit").Transform;
        return star;
    }

    private static void BuildDefeat(GameOverWindow w)
    {
        var o = w.Object;
        w.scoreText = Child(o, "score").AddComponent<Label>();
        w.enemiesText = Child(o, "enemies").AddComponent<Label>();
        w.levelNameText = Child(o, "name").AddComponent<Label>();
        w.goldContainer = Child(o, "gold container");
        // Nested in the container, so hiding the container hides the amount with it.
        w.goldText = Child(w.goldContainer, "gold").AddComponent<Label>();
        w.challengeDescriptionText = Child(o, "challenge").AddComponent<Label>();
        w.missionsButton = ButtonOf(o, "missions");
        w.leaderboardButton = ButtonOf(o, "leaderboard");
        w.homeButton = ButtonOf(o, "home");
        // Starts hidden, so a test that finds it listed knows the window switched it on.
        w.homeButton.Object.SetActive(false);
        w.restartButton = ButtonOf(o, "restart");
        w.shopButton = ButtonOf(o, "shop");
    }

    /// <summary>
    /// Groups the widgets under three containers, so switching between the paused view and the
    /// countdown takes three flags. The texts hang under "pause", the ring under "countdown", and
    /// the four buttons under "buttons".
    /// </summary>
    private static void BuildPause(GamePauseWindow w)
    {
        var o = w.Object;
        w.buttonsContainer = Child(o, "buttons");
        w.pauseContainer = Child(o, "pause");
        w.countdownContainer = Child(o, "countdown");
        w.countdownImage = Child(w.countdownContainer, "ring").AddComponent<Image>();
        w.levelNameText = Child(w.pauseContainer, "name").AddComponent<Label>();
        w.scoreText = Child(w.pauseContainer, "score").AddComponent<Label>();
        w.missionContainer = Child(w.pauseContainer, "mission");
        w.enemiesText = Child(w.missionContainer, "enemies").AddComponent<Label>();
        w.challengeContainer = Child(w.pauseContainer, "challenge");
        w.challengeText = Child(w.challengeContainer, "text").AddComponent<Label>();
        w.homeButton = ButtonOf(w.buttonsContainer, "home");
        // Active like the home button beside it. Which of the two is offered is left to the
        // window.
        w.mixedRealityStopButton = ButtonOf(w.buttonsContainer, "stop mr");
        w.restartButton = ButtonOf(w.buttonsContainer, "restart");
        w.continueButton = ButtonOf(w.buttonsContainer, "continue");
    }
}
