/*
 * Checks the defeat window and the pause window from the outside: a test builds a ResultsGame,
 * brings a level to a loss or a pause, calls the window's click handlers directly and then reads
 * labels, active flags and the stack of open window ids. Finish closes whatever the loss opened,
 * so the defeat tests that use it open "gameover" themselves, while Pause on the controller brings
 * up the pause window on its own. Time moves only when a test runs frames of 1/60 s, which is why
 * delays appear as frame counts. Stack lists ids with the topmost window last.
 */
using Vantaris.AppEvents;
using Vantaris.Services.Inventories;
using Vantaris.UI.Windows;
using Vantaris.UI.Windows.Utils;

namespace Vantaris.Game.Tests.UI.Windows.Results;

public sealed class DefeatAndPauseWindowTests : GameTest
{
    /// <summary>
    /// Returns the scene object names in the order the window lists them. The names come from
    /// BuildDefeat and BuildPause in ResultsGame, so renaming a button there changes the expected
    /// lists here.
    /// </summary>
    private static List<string> Names(List<Transform> items)
    {
        var names = new List<string>();
        foreach (var item in items) names.Add(item.Object.Name);
        return names;
    }

    [Fact]
    public void A_defeat_shows_the_level_its_score_and_the_portals_left_and_offers_missions_leaderboard_and_restart()
    {
        var game = new ResultsGame();
        game.Finish("lvl_1", 420, isWin: false);
        game.Manager.OpenWindow("gameover", null);

        var w = game.Defeat;
        Assert.Equal(("First Light", "420", "0"), (w.levelNameText!.Text, w.scoreText!.Text, w.enemiesText!.Text));
        Assert.False(w.goldContainer!.ActiveSelf);
        Assert.Equal(["missions", "leaderboard", "restart"], Names(w.GetItems()));
    }

    [Fact]
    public void A_defeat_in_an_endless_level_shows_infinite_enemies_the_gold_and_home_instead_of_missions()
    {
        var game = new ResultsGame(isEndless: true);
        // Finish would not do here: the gold has to be added while the level is running, and the
        // window that opens by itself has to stay open. 130 frames are about 2.2 s, enough for
        // "gameover" to appear without an OpenWindow call.
        game.Play("lvl_1");
        game.Score.AddGold(7);
        game.Controller.SetGameOver(GameFinishPayload.LossReason.PlayerDead, null);
        ResultsGame.Frames(130);

        var w = game.Defeat;
        Assert.Equal(["gameover"], game.Stack());
        Assert.Equal("∞", w.enemiesText!.Text);
        Assert.True(w.goldContainer!.ActiveSelf);
        Assert.Equal("7", w.goldText!.Text);
        // BuildDefeat creates the home button switched off, so its presence here means the window
        // turned it on.
        Assert.Equal(["home", "leaderboard", "restart"], Names(w.GetItems()));
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void The_container_can_hide_the_missions_button_and_without_a_config_it_shows(bool hides, bool shown)
    {
        var game = new ResultsGame();
        game.Finish("lvl_1", 100, isWin: false);
        // The second row passes no config at all, which checks that a null config leaves the
        // button visible.
        game.Manager.OpenWindow("gameover", hides ? new GameOverWindow.Config { IsMissionButtonHidden = true } : null);
        Assert.Equal(shown, game.Defeat.missionsButton!.Object.ActiveSelf);
    }

    [Fact]
    public void A_defeat_in_a_tutorial_level_offers_neither_leaderboard_nor_shop()
    {
        var game = new ResultsGame(hasTutorial: true);
        // 100 gold covers the "laser" upgrade at 50, which is enough to bring up the shop button
        // in an ordinary level. Its absence below therefore comes from the tutorial flag and not
        // from a lack of gold.
        game.Rig.Inventory.Add(UserInventory.GoldItemId, 100);
        game.Finish("lvl_1", 100, isWin: false);
        game.Manager.OpenWindow("gameover", null);

        Assert.False(game.Defeat.leaderboardButton!.Object.ActiveSelf);
        Assert.False(game.Defeat.shopButton!.Object.ActiveSelf);
        Assert.Equal(["missions", "restart"], Names(game.Defeat.GetItems()));
    }

    [Fact]
    public void The_defeat_buttons_restart_the_level_or_open_home_the_map_the_shop_and_the_leaderboard()
    {
        var game = new ResultsGame();
        game.Rig.Inventory.Add(UserInventory.GoldItemId, 100);
        game.Finish("lvl_1", 100, isWin: false);
        // The manager reuses the same window component at each opening, so this reference stays
        // valid through the closings and reopenings below.
        var w = game.Defeat;

        game.Manager.OpenWindow("gameover", null);
        Assert.Equal(["missions", "leaderboard", "shop", "restart"], Names(w.GetItems()));
        w.OnClickMissions();
        Assert.Equal(["home", "play", "levels"], game.Stack());
        Assert.Equal("campaign", Assert.IsType<ParamWindowConfig>(game.Levels.LastConfig).paramMap["nodeId"]);

        // Each click leaves its own stack behind, so the next case starts again from an empty one
        // with a fresh "gameover".
        game.Manager.CloseAllWindows();
        game.Manager.OpenWindow("gameover", null);
        w.OnClickShop();
        Assert.Equal(["home", "shop"], game.Stack());

        game.Manager.CloseAllWindows();
        game.Manager.OpenWindow("gameover", null);
        w.OnClickLeaderboard();
        // Unlike the other buttons, the leaderboard opens on top of the defeat window and leaves
        // it open underneath.
        Assert.Equal(["gameover", "leaderboard"], game.Stack());

        game.Manager.CloseAllWindows();
        game.Manager.OpenWindow("gameover", null);
        w.OnClickHome();
        Assert.Equal(["home"], game.Stack());

        game.Manager.CloseAllWindows();
        game.Manager.OpenWindow("gameover", null);
        var sources = new List<object?>();
        // Registered just before the click, so the list holds the payload of this restart alone.
        // The payload names the window the restart came from.
        AppEventsManager.Register(AppEventNames.OnClickRestart, sources.Add);
        w.OnClickRestart();
        Assert.Empty(game.Stack());
        Assert.Equal(["game_over"], sources);
        // The stack empties at once, but the level still has to load, and the controller needs a
        // few more frames before it is Playing.
        game.WaitForLoad();
        ResultsGame.Frames(3);
        Assert.Equal(GameController.GameState.Playing, game.Controller.State);
        Assert.True(game.Controller.IsGameFromRestart);
    }

    /// <summary>
    /// Starts a level, adds the score and pauses. The assertion makes sure the pause window opened
    /// by itself and stands alone, so the tests can click in it straight away.
    /// </summary>
    private static ResultsGame Paused(string level = "lvl_1", int score = 250)
    {
        var game = new ResultsGame();
        game.Play(level);
        game.Score.AddScore(score);
        game.Controller.Pause();
        Assert.Equal(["pause"], game.Stack());
        return game;
    }

    [Fact]
    public void The_pause_window_shows_the_level_its_score_and_the_portals_left_or_the_challenge()
    {
        var game = Paused();
        var w = game.Pause;
        Assert.Equal(("First Light", "250", "0"), (w.levelNameText!.Text, w.scoreText!.Text, w.enemiesText!.Text));
        Assert.Equal((true, false), (w.missionContainer!.ActiveSelf, w.challengeContainer!.ActiveSelf));
        Assert.Equal((true, true, false), (w.buttonsContainer!.ActiveSelf, w.pauseContainer!.ActiveSelf, w.countdownContainer!.ActiveSelf));
        Assert.Equal(["home", "restart", "continue"], Names(w.GetItems()));

        // The id starts with "challenge", which makes ResultsGame mark the level as a challenge.
        // The two containers swap their visibility.
        var challenge = Paused("challenge_1");
        Assert.Equal((false, true), (challenge.Pause.missionContainer!.ActiveSelf, challenge.Pause.challengeContainer!.ActiveSelf));
    }

    [Fact]
    public void Continue_drains_the_ring_over_a_second_of_real_time_while_paused_then_the_game_goes_on_and_the_window_is_gone()
    {
        var game = Paused();
        var w = game.Pause;
        w.OnClickContinue();
        Assert.Equal((false, false, true), (w.buttonsContainer!.ActiveSelf, w.pauseContainer!.ActiveSelf, w.countdownContainer!.ActiveSelf));

        // 30 frames are 0.5 s of a one-second countdown, so the ring is about half full. After 58
        // frames (0.97 s) the game is still paused, and after 61 (1.02 s) it runs: the two checks
        // close in on the one-second mark from both sides.
        ResultsGame.Frames(30);
        Assert.Equal(GameController.GameState.Paused, game.Controller.State);
        Assert.InRange(w.countdownImage!.FillAmount, 0.45f, 0.55f);
        ResultsGame.Frames(28);
        Assert.Equal(GameController.GameState.Paused, game.Controller.State);
        ResultsGame.Frames(3);
        Assert.Equal(GameController.GameState.Playing, game.Controller.State);
        Assert.Empty(game.Stack());
        Assert.True(w.IsClosed);
    }

    [Fact]
    public void A_countdown_cut_short_by_the_menu_button_does_not_resume_the_next_pause()
    {
        var game = Paused();
        game.Pause.OnClickContinue();
        // A third of a second into the countdown the game is unpaused and paused again, so the
        // window reopens with the old countdown unfinished.
        ResultsGame.Frames(20);
        game.Controller.Unpause();
        game.Controller.Pause();
        Assert.Equal(["pause"], game.Stack());

        // 90 frames are 1.5 s, longer than a whole countdown. One left over from the first pause
        // would have resumed the game by now.
        ResultsGame.Frames(90);
        Assert.Equal(GameController.GameState.Paused, game.Controller.State);
        Assert.True(game.Pause.buttonsContainer!.ActiveSelf);
    }

    [Fact]
    public void Home_from_pause_gives_up_and_opens_home_at_once_without_a_defeat_window()
    {
        var game = Paused();
        game.Pause.OnClickHome();
        Assert.Equal(GameController.GameState.Finished, game.Controller.State);
        Assert.Equal("home", game.Stack()[^1]);
        // Three seconds is longer than the 130 frames Finish allows for a result window to open by
        // itself. Opened is checked instead of the stack because it also remembers windows that
        // have been closed again.
        ResultsGame.Frames(180);
        Assert.DoesNotContain("gameover", game.Opened);
    }

    [Fact]
    public void Restart_from_pause_closes_everything_and_starts_the_level_again()
    {
        var game = Paused();
        var sources = new List<object?>();
        AppEventsManager.Register(AppEventNames.OnClickRestart, sources.Add);
        game.Pause.OnClickRestart();
        Assert.Empty(game.Stack());
        Assert.Equal(["pause"], sources);
        game.WaitForLoad();
        ResultsGame.Frames(3);
        Assert.Equal(GameController.GameState.Playing, game.Controller.State);
        Assert.Equal("lvl_1", game.Rig.Levels.GetProgressNode()?.Id);
    }

    [Fact]
    public void Settings_opens_above_the_pause_window()
    {
        var game = Paused();
        game.Pause.OnClickSettings();
        Assert.Equal(["pause", "settings"], game.Stack());
    }

    [Fact]
    public void In_mixed_reality_the_pause_window_offers_stopping_it_instead_of_home()
    {
        var game = new ResultsGame();
        // Mixed reality is switched on before the level is played, so the Paused helper cannot be
        // used. BuildPause leaves both the home and the stop button active, so the window itself
        // decides which of the two it lists.
        game.Rig.MixedReality.EnableMixedReality();
        game.Play("lvl_1");
        game.Controller.Pause();

        Assert.Equal(["stop mr", "restart", "continue"], Names(game.Pause.GetItems()));
        game.Pause.OnClickStopMixedReality();
        Assert.Empty(game.Stack());
        Assert.Equal(GameController.GameState.Finished, game.Controller.State);
        ResultsGame.Frames(1);
        Assert.False(game.Rig.MixedReality.IsMixedRealityEnabled);
    }
}
