/*
 * Checks the leaderboard window, both opened alone and reached from the win and defeat windows.
 * ResultsGame supplies a scripted high-score service whose rows, online flag and request count the
 * tests set or read. The window takes its level from its config or, without one, from the level
 * last loaded, so most tests finish a level first. Its Continue depends on how that level ended.
 */
using Vantaris.AppEvents;
using Vantaris.Leaderboards;
using Vantaris.UI.Widgets;
using Vantaris.UI.Windows;
using Vantaris.UI.Windows.Utils;

namespace Vantaris.Game.Tests.UI.Windows.Results;

public sealed class LeaderboardWindowTests : GameTest
{
    [Fact]
    public void Without_a_config_it_shows_the_loaded_level_and_with_one_the_node_it_names()
    {
        var game = new ResultsGame();
        game.Board.Top = [new LeaderboardEntry { Rank = 1, Name = "ace", Score = 5000, IsLocalPlayer = true }];
        game.Finish("lvl_1", 100, isWin: true);

        game.Manager.OpenWindow<LeaderboardWindow>(null);
        // The widget's rows are read after one frame, while the level name in the second half is
        // read straight after opening.
        ResultsGame.Frames(1);
        Assert.Equal("First Light", game.Leaderboard.levelNameText!.Text);
        Assert.Equal(["1. ace stripe top"], game.WindowBoard.Visible());

        game.Manager.CloseAllWindows();
        // "lvl_3" has not been played here, so the name can only come from the config and not from
        // the loaded level.
        game.Manager.OpenWindow<LeaderboardWindow>(new LeaderboardWindow.Config { ProgressNodeId = "lvl_3" });
        Assert.Equal("Third Storm", game.Leaderboard.levelNameText.Text);
    }

    [Fact]
    public void A_level_with_a_tutorial_shows_no_leaderboard_and_asks_for_none()
    {
        var game = new ResultsGame(hasTutorial: true);
        game.Finish("lvl_1", 100, isWin: true);
        // Finishing the level may ask the service by itself, so the count is taken afterwards and
        // only the window's own opening is measured.
        int requests = game.Board.Requests;
        game.Manager.OpenWindow<LeaderboardWindow>(null);
        Assert.False(game.Leaderboard.leaderboardWidget!.Object.ActiveSelf);
        Assert.Equal(requests, game.Board.Requests);
    }

    [Fact]
    public void Offline_it_shows_the_offline_panel()
    {
        var game = new ResultsGame();
        game.Board.Online = false;
        game.Finish("lvl_1", 100, isWin: true);
        game.Manager.OpenWindow<LeaderboardWindow>(null);
        Assert.Equal(LeaderboardWidget.State.Offline, game.WindowBoard.Shown);
    }

    [Fact]
    public void Continue_after_a_win_starts_the_next_level()
    {
        var game = new ResultsGame();
        game.Finish("lvl_1", 100, isWin: true);
        game.Manager.OpenWindow("game-win", null);
        game.Win.OnClickLeaderboard();
        Assert.Equal(["game-win", "leaderboard"], game.Stack());
        Assert.True(game.Leaderboard.continueButton!.ActiveSelf);

        // Continue closes the win window underneath as well, since the stack held both.
        game.Leaderboard.OnClickContinue();
        Assert.Empty(game.Stack());
        game.WaitForLoad();
        ResultsGame.Frames(3);
        Assert.Equal("lvl_2", game.Rig.Levels.GetProgressNode()?.Id);
        Assert.Equal(GameController.GameState.Playing, game.Controller.State);
    }

    [Fact]
    public void Continue_after_a_defeat_opens_home_and_starts_no_level()
    {
        var game = new ResultsGame();
        game.Finish("lvl_1", 100, isWin: false);
        game.Manager.OpenWindow("gameover", null);
        game.Defeat.OnClickLeaderboard();
        Assert.False(game.Leaderboard.continueButton!.ActiveSelf);

        // The handler is called although its button is hidden, so the handler itself must notice
        // the defeat. The checks below rule out a running load, a changed progress node and a
        // start left waiting in the queue.
        game.Leaderboard.OnClickContinue();
        Assert.Equal(["home"], game.Stack());
        Assert.False(game.Rig.Levels.IsLevelLoading);
        Assert.Equal("lvl_1", game.Rig.Levels.GetProgressNode()?.Id);
        Assert.False(game.Controller.HasQueuedGameStart);
    }

    [Fact]
    public void Continue_after_the_last_campaign_level_opens_home_and_the_credits_as_the_game_s_end()
    {
        var game = new ResultsGame();
        // Won in order, because each campaign level requires the one before. After "lvl_3" no next
        // level remains.
        game.Finish("lvl_1", 100, isWin: true);
        game.Finish("lvl_2", 100, isWin: true);
        game.Finish("lvl_3", 100, isWin: true);
        game.Manager.OpenWindow<LeaderboardWindow>(null);

        game.Leaderboard.OnClickContinue();
        Assert.Equal(["home", "credits"], game.Stack());
        Assert.Equal("1", Assert.IsType<ParamWindowConfig>(game.Credits.LastConfig).paramMap["isGameEnd"]);
    }

    [Fact]
    public void Restart_replays_the_level_from_victory_and_exit_goes_home()
    {
        var game = new ResultsGame();
        game.Finish("lvl_1", 100, isWin: true);
        game.Manager.OpenWindow<LeaderboardWindow>(null);
        game.Leaderboard.OnClickExit();
        Assert.Equal(["home"], game.Stack());

        // Exit left home on the stack, so the empty stack below shows that Restart closes that
        // too. "victory" is the source this window reports after a win.
        game.Manager.OpenWindow<LeaderboardWindow>(null);
        var sources = new List<object?>();
        AppEventsManager.Register(AppEventNames.OnClickRestart, sources.Add);
        game.Leaderboard.OnClickRestart();
        Assert.Empty(game.Stack());
        Assert.Equal(["victory"], sources);
    }
}
