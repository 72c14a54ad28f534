/*
 * Drives the menus from start-up to play and back, with the simulated mouse pressing buttons
 * through the pointer and the menu key opening the pause. Each test starts from the home window
 * and is a chain of presses, waits and checks, so a later step holds only if the earlier ones left
 * the right window open or level running. The boot runs the program, the pilot aims and presses on
 * it, and the journey wraps the labelled acts and assertions. Windows, services and the running
 * level are looked up afresh at each use, because one test restarts the program halfway through.
 */
using System.Globalization;
using Vantaris.Devices;
using Vantaris.Game;
using Vantaris.Game.Level;
using Vantaris.Game.Score;
using Vantaris.Leaderboards;
using Vantaris.Progress;
using Vantaris.Services;
using Vantaris.UI.Widgets;
using Vantaris.UI.Windows;
using Vantaris.UI.Windows.Utils;
using Vantaris.UI.Windows.Windows;
using Vantaris.VR.Interaction;
using static Vantaris.Content.Tests.Journeys.MenuPilot;

namespace Vantaris.Content.Tests.Journeys;

/// <summary>From the home window through the map into the levels, their results and pauses and back, pressed through the game's own ray pointer with
/// the simulated headset's mouse, as a player would.</summary>
public sealed class MenuJourney : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so every theory row also gets a
    /// boot of its own and no progress is handed from test to test through these fields.
    /// </summary>
    private readonly HeadsetBoot boot = new("menu-journey");
    private readonly Journey journey;
    private readonly MenuPilot pilot;

    /// <summary>
    /// The order matters: the journey needs the boot's sandbox, the pilot needs both, and Begin
    /// comes before the first step or press of any test.
    /// </summary>
    public MenuJourney()
    {
        journey = new Journey("menus", boot.Sandbox);
        pilot = new MenuPilot(boot, journey);
        pilot.Begin();
    }

    /// <summary>
    /// Taken down in reverse order of construction, since the journey was built on the boot's
    /// sandbox and must finish while the boot still exists.
    /// </summary>
    public void Dispose()
    {
        journey.Dispose();
        boot.Dispose();
    }

    private static WindowsManager Windows => MenuPilot.Windows;

    /// <summary>
    /// The optional action lets a test keep acting while it waits: the challenges test re-aims the
    /// cursor with it, and the result window test keeps clicking.
    /// </summary>
    private bool Until(Func<bool> done, double seconds, Action? each = null) => pilot.Until(done, seconds, each);

    private void Step(string label, Func<bool> done, double seconds = 10) => pilot.Step(label, done, seconds);

    /// <summary>
    /// The control is passed as a lookup and not as an object, so it is searched for when the press
    /// is carried out. A button taken earlier could belong to a window that has since closed.
    /// </summary>
    private void Press(string label, Func<Selectable?> find) => pilot.Press(label, find);

    /// <summary>
    /// Progress builds up through the whole test: the win opens level 2, which is then given up and
    /// lost, and the checks after the restart rely on exactly that history.
    /// </summary>
    [Fact]
    public void From_home_a_level_is_won_the_next_played_paused_restarted_given_up_lost_and_retried_and_after_a_restart_it_is_still_open()
    {
        Step("the home window opens", () => ServiceLocator.TryGet(out WindowsManager? windows) && windows!.GetTopWindow() is HomeWindow, 20);
        Press("play", () => ButtonOf<HomeWindow>("Play"));
        Step("the play window opens", IsOpen<PlayWindow>);
        Press("campaign", () => ButtonOf<PlayWindow>("Campaign"));
        Step("the map of the first campaign opens", IsOpen<LevelsWindow>);
        // The three nodes are level 1, level 2 and the boss, in that order. Only the arrow onwards
        // is active, because nothing comes before the first campaign.
        journey.Assert("it shows level 1 open, level 2 and the boss locked, and the next campaign", () =>
            Map.LevelNodeWidgets.Count == 3 && Map.LevelNodeWidgets[0].IsUnlocked && !Map.LevelNodeWidgets[1].IsUnlocked
            && !Map.LevelNodeWidgets[2].IsUnlocked
            && Map.nextCampaign!.Object.ActiveSelf && !Map.previousCampaign!.Object.ActiveSelf);
        // The sequences must match in order and length: the level nodes first, then the arrow to
        // the next campaign. One extra item on the arc fails the check.
        journey.Assert("and nothing else on the arc, no promise of campaigns that do not exist", () =>
            Map.GetItems().SequenceEqual([.. Map.LevelNodeWidgets.Select(w => w.Transform), Map.nextCampaign!.Transform]));
        Press("locked level 2", () => Map.LevelNodeWidgets[1].GetComponent<Button>());
        Step("a locked level opens nothing", IsOpen<LevelsWindow>, 0.2);
        Press("level 1", () => Map.LevelNodeWidgets[0].GetComponent<Button>());
        Step("the first level's window opens", IsOpen<LevelWindow>);
        journey.Assert("it shows the first level", () => Windows.GetOpenedWindow<LevelWindow>()!.progressNode?.Id == FirstLevel.Id);
        Press("back", () => ButtonOf<LevelWindow>("Back"));
        Step("back goes to the map", IsOpen<LevelsWindow>);
        Press("level 1", () => Map.LevelNodeWidgets[0].GetComponent<Button>());
        Press("play", () => ButtonOf<LevelWindow>("Play"));
        Step("the first level plays", () => Controller is { State: GameController.GameState.Playing }, 15);
        journey.Assert("no window is open", () => Windows.GetTopWindow() is null);
        journey.Act("win with a score of three stars", () =>
        {
            // Scores are scaled by the aim assistant, so points go in until the total reaches the three-star mark.
            var score = ServiceLocator.Get<ScoreCounter>()!;
            // The mark comes from the configuration of the level being played, so this must run
            // after the level has started. The points go in before SetGameWin, so that the win is
            // scored with them.
            int threeStars = ServiceLocator.Get<LevelManager>()!.GetLevelConfig()!.StarRequirements.ThreeStarMinScore;
            while (score.TotalScore < threeStars) score.AddScore(1_000);
            Controller.SetGameWin();
        });
        Step("the game is won", () => Controller is { State: GameController.GameState.Finished }, 5);
        Step("the victory window opens", IsOpen<GameWinWindow>, 5);
        // The text climbs to the total, so this waits for the final number and the third star
        // together instead of reading them once.
        Step("the score counts up to the total and lights three stars", () =>
            Victory.scoreText!.Text == ServiceLocator.Get<ScoreCounter>()!.TotalScore.ToString(CultureInfo.InvariantCulture)
            && Victory.starsWidget!.StarCount == 3, 10);
        // Kept as text in a local, so it outlives the restart below and can be compared with the
        // leaderboard's row as it is displayed, both on the victory window and later on the
        // level's own window.
        string won = "";
        journey.Act("note the score", () => won = ServiceLocator.Get<ScoreCounter>()!.TotalScore.ToString(CultureInfo.InvariantCulture));
        // The rows may not be there when the window opens, so the list is polled for up to five
        // seconds.
        journey.Assert("the leaderboard beside it lists the player with that score", () =>
            Until(() => ListsPlayer(Victory.leaderboardWidget!, won), 5));
        journey.Assert("level 1 is won and level 2 open", () => Progress.IsCompleted(FirstLevel.Id) && Progress.IsUnlocked(ShortLevels.DriftId));
        journey.Assert("level 1 has its three stars", () => ServiceLocator.Get<StarCountService>()!.GetStarCount(FirstLevel.Id) == 3);

        Press("next", () => Victory.continueButton);
        // Playing alone would also be true if level 1 had started again; the id proves that the
        // button led on to the next level.
        Step("the second level plays", () => Controller is { State: GameController.GameState.Playing } && LevelId == ShortLevels.DriftId, 15);

        journey.Act("press the menu button", () => Tap(Vantaris.Engine.Key.Escape));
        // Both conditions are needed: an open window with a running clock would let the level go
        // on behind the menu.
        Step("the pause window opens and time stands still", () => IsOpen<GamePauseWindow>() && Time.TimeScale == 0f);
        Press("continue", () => ButtonOf<GamePauseWindow>("Continue"));
        Step("after the ring the game goes on", () => Controller is { State: GameController.GameState.Playing } && Time.TimeScale > 0f, 5);
        journey.Act("press the menu button", () => Tap(Vantaris.Engine.Key.Escape));
        Step("the pause window opens", IsOpen<GamePauseWindow>);
        Press("restart", () => ButtonOf<GamePauseWindow>("Restart"));
        Step("the level plays again from the start", () => Controller is { State: GameController.GameState.Playing } && LevelId == ShortLevels.DriftId
            && Windows.GetTopWindow() is null, 15);
        journey.Act("press the menu button", () => Tap(Vantaris.Engine.Key.Escape));
        Step("the pause window opens", IsOpen<GamePauseWindow>);
        Press("give up", () => ButtonOf<GamePauseWindow>("Give up"));
        Step("giving up leads home", IsOpen<HomeWindow>, 5);
        // Giving up must count neither as a win of level 2 nor as a reason to open the level whose
        // id is EmberRainId.
        journey.Assert("a game given up won nothing", () => !Progress.IsCompleted(ShortLevels.DriftId) && !Progress.IsUnlocked(ShortLevels.EmberRainId));

        Press("play", () => ButtonOf<HomeWindow>("Play"));
        Press("campaign", () => ButtonOf<PlayWindow>("Campaign"));
        Step("the map opens on the second level's campaign", IsOpen<LevelsWindow>);
        Press("level 2", () => Map.LevelNodeWidgets[1].GetComponent<Button>());
        Press("play", () => ButtonOf<LevelWindow>("Play"));
        Step("the second level plays", () => Controller is { State: GameController.GameState.Playing } && LevelId == ShortLevels.DriftId, 15);
        // Nothing is pressed here, so the level must finish by itself within sixty seconds.
        // Finished is also the state after a win; the defeat window in the next step tells the two
        // apart.
        Step("left alone the player is worn down", () => Controller is { State: GameController.GameState.Finished }, 60);
        Step("the defeat window opens", IsOpen<GameOverWindow>, 5);
        Press("retry", () => ButtonOf<GameOverWindow>("Retry"));
        Step("the level plays again", () => Controller is { State: GameController.GameState.Playing } && LevelId == ShortLevels.DriftId, 15);
        journey.Assert("the loss unlocked nothing", () => !Progress.IsCompleted(ShortLevels.DriftId) && !Progress.IsUnlocked(ShortLevels.EmberRainId));

        // From here on the checks read what the restarted program loaded. The helper properties
        // ask the service locator at each access, so no manager from before the restart is held on
        // to.
        journey.Act("restart the program", boot.Restart);
        Step("the home window opens again", () => ServiceLocator.TryGet(out WindowsManager? windows) && windows!.GetTopWindow() is HomeWindow, 20);
        Press("play", () => ButtonOf<HomeWindow>("Play"));
        Press("campaign", () => ButtonOf<PlayWindow>("Campaign"));
        Step("the map opens", IsOpen<LevelsWindow>);
        journey.Assert("level 2 is open and level 1 keeps its three stars", () =>
            Map.LevelNodeWidgets[1].IsUnlocked && Map.LevelNodeWidgets[0].starsWidget!.StarCount == 3);
        journey.Assert("the loss unlocked nothing, also after the restart", () =>
            !Progress.IsCompleted(ShortLevels.DriftId) && !Progress.IsUnlocked(ShortLevels.EmberRainId));
        Press("level 1", () => Map.LevelNodeWidgets[0].GetComponent<Button>());
        Step("the first level's window opens", IsOpen<LevelWindow>);
        // The stars and the row must still match the win noted before the restart; the loss on
        // level 2 in between has no part in either.
        journey.Assert("its stars and its leaderboard keep the best score", () =>
            Windows.GetOpenedWindow<LevelWindow>()!.starsWidget!.StarCount == 3
            && Until(() => ListsPlayer(Windows.GetOpenedWindow<LevelWindow>()!.leaderboardWidget!, won), 5));
    }

    /// <summary>A shown row of the board names the pilot's profile with <paramref name="score"/>.</summary>
    private static bool ListsPlayer(LeaderboardWidget board, string score)
    {
        // A board that is missing or hidden counts as not listing the player, so a caller that
        // polls simply tries again.
        if (board.entriesContainer is not { } rows || !rows.Object.ActiveInHierarchy) return false;
        foreach (var row in rows.Object.GetComponentsInChildren<LeaderboardEntryWidget>())
        {
            // Only the end of the name is compared, so text in front of it, as in "1. pilot", is
            // accepted. The score must match to the character: "12000" does not match "12,000".
            if (row.nameText?.Text.EndsWith("pilot", StringComparison.Ordinal) == true && row.scoreText?.Text == score) return true;
        }
        return false;
    }

    [Fact]
    public void The_challenges_list_the_challenge_its_reward_and_a_click_starts_it()
    {
        Step("the home window opens", () => ServiceLocator.TryGet(out WindowsManager? windows) && windows!.GetTopWindow() is HomeWindow, 20);
        Press("play", () => ButtonOf<HomeWindow>("Play"));
        Press("challenges", () => ButtonOf<PlayWindow>("Challenges"));
        Step("the challenges open", IsOpen<ChallengesWindow>);
        // A function and not a variable, so each use finds the window that is open at that time.
        var challenges = () => Windows.GetOpenedWindow<ChallengesWindow>()!;
        journey.Assert("four challenges, Meteor Rush first", () => challenges().LevelNodeWidgets.Count == 4);
        // Name and reward are filled in by pointing, so the wait glides the cursor to the node's
        // current position over and over until both texts are right.
        journey.Assert("pointing at it shows its name and gold", () =>
            Until(() => challenges().levelNameText!.Text == "Meteor Rush" && challenges().rewardQuantityText!.Text == "100 gold", 5,
                () => pilot.Glide(challenges().LevelNodeWidgets[0].Transform.Position)));
        Press("back", () => ButtonOf<ChallengesWindow>("Back"));
        Step("back goes to the play window", IsOpen<PlayWindow>);
        Press("challenges", () => ButtonOf<PlayWindow>("Challenges"));
        // Gives null while the challenges window is not open, instead of failing on the lookup.
        Press("the challenge", () => Windows.GetOpenedWindow<ChallengesWindow>()?.LevelNodeWidgets[0].GetComponent<Button>());
        Step("the challenge plays", () => Controller is { State: GameController.GameState.Playing }
            && ServiceLocator.Get<LevelManager>()!.GetProgressNode()?.Id == ShortLevels.MeteorRushId, 15);
        journey.Assert("no window is open", () => Windows.GetTopWindow() is null);
    }

    /// <summary>A player still punching as a level ends: the clicks that go on while the victory or the defeat window opens
    /// press none of its buttons, wherever the resting or the moving cursor points, and once it has stood a moment its
    /// buttons answer.</summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(true, true)]
    [InlineData(false, false)]
    [InlineData(false, true)]
    public void Clicks_kept_up_through_a_levels_end_press_nothing_on_the_result_window_until_it_has_stood_a_moment(bool isWin, bool isAiming)
    {
        Step("the home window opens", () => ServiceLocator.TryGet(out WindowsManager? windows) && windows!.GetTopWindow() is HomeWindow, 20);
        Press("play", () => ButtonOf<HomeWindow>("Play"));
        Press("campaign", () => ButtonOf<PlayWindow>("Campaign"));
        Press("level 1", () => Map.LevelNodeWidgets[0].GetComponent<Button>());
        Press("play", () => ButtonOf<LevelWindow>("Play"));
        Step("the first level plays", () => Controller is { State: GameController.GameState.Playing }, 15);
        // The level is ended directly through the controller, without playing it or adding points,
        // so only the behaviour of the result window is under test.
        journey.Act(isWin ? "win" : "lose", () =>
        {
            if (isWin) Controller.SetGameWin();
            else Controller.SetGameOver(GameFinishPayload.LossReason.PlayerDead, null);
        });
        bool IsResultOpen() => isWin ? IsOpen<GameWinWindow>() : IsOpen<GameOverWindow>();
        // Counts the calls of Punch and sets both the rhythm of the clicks and the item aimed at.
        int frame = 0;
        // Both hands punch in turn, two clicks a second each; an aiming player also sweeps the cursor over the arc below.
        void Punch()
        {
            // The choice uses the count before the increment and the press below the count after
            // it. The 7th call sees 6 and presses left, the 15th sees 14 and presses right, and
            // the pattern repeats every fifteen calls.
            var button = frame++ % 15 < 7 ? MouseButton.Left : MouseButton.Right;
            // Both buttons are let go at the start of each call, so a press lasts until the next
            // call and the following one counts as a new click.
            boot.Input.SetMouse(MouseButton.Left, false);
            boot.Input.SetMouse(MouseButton.Right, false);
            if (frame % 15 is 0 or 7) boot.Input.SetMouse(button);
            // The target changes every twenty calls: with three items, calls 1 to 19 aim at the
            // first, 20 to 39 at the second, 40 to 59 at the third, and 60 starts over. The count
            // check also keeps the remainder from dividing by zero.
            if (isAiming && Windows.GetTopWindow() is ICircularMenuItemProvider window && window.GetItems() is { Count: > 0 } items)
                pilot.Glide(items[frame / 20 % items.Count].Position);
        }
        Step("punching on, the result window opens", IsResultOpen, 5);
        // The inner wait looks for the result window to go away. It has to run out after 0.6
        // seconds with the window still on top, hence the negation.
        journey.Assert("and the punches through its opening press nothing", () => !Until(() => !IsResultOpen(), 0.6, Punch));
        // The last punch may have left a button down, which would spoil the deliberate click that
        // follows.
        journey.Act("the player lets go", () =>
        {
            boot.Input.SetMouse(MouseButton.Left, false);
            boot.Input.SetMouse(MouseButton.Right, false);
        });
        // The second half proves that the buttons do answer later: after a win the next level must
        // play, after a loss the same one.
        if (isWin)
        {
            Press("next", () => Victory.continueButton);
            Step("then its next leads on", () => Controller is { State: GameController.GameState.Playing } && LevelId == ShortLevels.DriftId, 15);
        }
        else
        {
            Press("retry", () => Windows.GetOpenedWindow<GameOverWindow>()!.restartButton);
            Step("then its retry plays the level again", () => Controller is { State: GameController.GameState.Playing } && LevelId == FirstLevel.Id, 15);
        }
    }

    private static GameWinWindow Victory => Windows.GetOpenedWindow<GameWinWindow>()!;

    private static string? LevelId => ServiceLocator.Get<LevelManager>()!.GetProgressNode()?.Id;

    /// <summary>One frame with the key down, one with it up.</summary>
    private void Tap(Key key)
    {
        // The release needs a frame of its own, or the next tap of the same key would not be seen
        // as a new press.
        boot.Input.SetKey(key);
        boot.Frame();
        boot.Input.SetKey(key, false);
        boot.Frame();
    }

    /// <summary>
    /// Valid only while the map is open; the exclamation mark silences the compiler and checks
    /// nothing at run time.
    /// </summary>
    private static LevelsWindow Map => Windows.GetOpenedWindow<LevelsWindow>()!;

    private static GameController Controller => ServiceLocator.Get<GameController>()!;

    private static ProgressService Progress => ServiceLocator.Get<ProgressService>()!;
}
