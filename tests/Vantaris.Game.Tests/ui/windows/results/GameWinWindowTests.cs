/*
 * Checks the win window: its score count-up with stars and sounds, the buttons it offers, and
 * where Continue and Missions lead. A test finishes one or more levels through ResultsGame, sets
 * gold, high score or leaderboard rows as needed, and opens "game-win" by hand because Finish
 * closes the window again. CountUp steps the frames and samples the score label, while Posted
 * reads the sounds back from the log. Where Continue leads depends on the state left by the
 * finished levels: an unlocked upgrade, gold to spend, a next level, or the end of the campaign.
 */
using Vantaris.Crystals;
using Vantaris.Leaderboards;
using Vantaris.Services.Inventories;
using Vantaris.UI.Widgets;
using Vantaris.UI.Windows;
using Vantaris.UI.Windows.Utils;

namespace Vantaris.Game.Tests.UI.Windows.Results;

public sealed class GameWinWindowTests : GameTest
{
    /// <summary>
    /// Collects the names of posted audio events that start with the prefix by parsing the Info log
    /// lines. The list grows over the whole test, so a check on one action needs a count taken
    /// beforehand.
    /// </summary>
    private List<string> Posted(string prefix)
    {
        var events = new List<string>();
        foreach (string line in LinesAt(LogLevel.Info))
        {
            const string head = "[GameAudio] PostEvent eventName=";
            if (!line.StartsWith(head + prefix, StringComparison.Ordinal)) continue;
            // The name runs from the end of the head to the first comma: "…eventName=star_1, …"
            // gives "star_1". A matching line has to contain a comma, or the slice throws.
            events.Add(line[head.Length..line.IndexOf(',', StringComparison.Ordinal)]);
        }
        return events;
    }

    /// <summary>Runs frames of <paramref name="step"/> seconds and returns every score the window showed, in order.</summary>
    private static List<int> CountUp(ResultsGame game, double step, double seconds)
    {
        // The label is read once before any frame, so the list is one longer than the number of
        // frames run. The text must be a plain integer for int.Parse to accept it.
        var shown = new List<int> { int.Parse(game.Win.scoreText!.Text) };
        for (double t = 0; t < seconds; t += step)
        {
            Runtime.Frame(step);
            shown.Add(int.Parse(game.Win.scoreText.Text));
        }
        return shown;
    }

    [Fact]
    public void The_score_counts_up_in_three_seconds_lighting_each_star_once_with_its_sound()
    {
        var game = new ResultsGame();
        game.Finish("lvl_1", 1000, isWin: true);
        // Finish can already have caused a victory sound, so the opening below is measured against
        // this count.
        int voices = Posted("victory").Count;
        game.Manager.OpenWindow("game-win", null);
        Assert.Equal(voices + 1, Posted("victory").Count);

        // The count-up lasts 3 s. After 2.9 s the score must still be short of 1000, and the
        // further 0.2 s carries it past the end.
        var shown = CountUp(game, 1.0 / 60, 2.9);
        Assert.True(shown[^1] < 1000, "the count-up ended early");
        shown.AddRange(CountUp(game, 1.0 / 60, 0.2));

        // The first step is taken in the frame the window opens.
        Assert.InRange(shown[0], 0, 10);
        Assert.Equal(1000, shown[^1]);
        // Comparing the list with its sorted copy shows that the score never runs backwards. Equal
        // neighbours are allowed, as the second CountUp starts by repeating the last value.
        Assert.Equal(shown.Order().ToList(), shown);
        // An exact list, so a star that sounded twice or out of order would fail.
        Assert.Equal(["star_1", "star_2", "star_3"], Posted("star_"));
        Assert.Equal(3, game.Win.starsWidget!.StarCount);
    }

    [Fact]
    public void The_last_step_of_the_count_up_stops_on_the_score_so_898_lights_no_third_star()
    {
        var game = new ResultsGame();
        game.Finish("lvl_1", 898, isWin: true);
        // 898 points in 2.9 s is about 310 a second, or 10.3 for each step of 1/30 s. With this
        // duration the last full step would jump from below 898 to above 900, the mark for the
        // third star.
        game.Win.scoreAnimationDuration = 2.9f;
        game.Manager.OpenWindow("game-win", null);

        // A first step of 1/60 s in the opening frame, then steps of 1/30 s: the step after 892 would reach 903.
        var shown = CountUp(game, 1.0 / 30, 3.5);

        Assert.All(shown, value => Assert.True(value <= 898, $"showed {value}"));
        Assert.Equal(898, shown[^1]);
        Assert.Equal(2, game.Win.starsWidget!.StarCount);
        Assert.Equal(["star_1", "star_2"], Posted("star_"));
    }

    [Fact]
    public void The_leaderboard_opened_during_the_count_up_leaves_the_whole_score_and_its_stars_for_the_way_back()
    {
        var game = new ResultsGame();
        game.Finish("lvl_1", 1000, isWin: true);
        game.Manager.OpenWindow("game-win", null);
        var partway = CountUp(game, 1.0 / 60, 0.5);
        // Half a second into a three-second count the score is near 170. The wide range merely
        // proves that the count had started and was far from done when the leaderboard covered the
        // window.
        Assert.InRange(partway[^1], 1, 400);

        game.Win.OnClickLeaderboard();
        Runtime.Frame(1.0 / 60);
        game.Manager.CloseWindow(game.Leaderboard);
        Runtime.Frame(1.0 / 60);

        // On return the window shows the final value at once and does not pick up the count where
        // it stopped.
        Assert.Equal("1000", game.Win.scoreText!.Text);
        Assert.Equal(3, game.Win.starsWidget!.StarCount);
    }

    [Fact]
    public void A_score_of_zero_ends_the_count_up_at_once()
    {
        var game = new ResultsGame();
        game.Finish("lvl_1", 0, isWin: true);
        game.Manager.OpenWindow("game-win", null);
        Assert.Equal("0", game.Win.scoreText!.Text);

        // A count-up still running would write its value over this.
        game.Win.scoreText.Text = "mark";
        ResultsGame.Frames(5);
        Assert.Equal("mark", game.Win.scoreText.Text);
        Assert.Equal(0, game.Win.starsWidget!.StarCount);
    }

    [Theory]
    [InlineData(500, 1000, true)]
    [InlineData(1500, 1000, false)]
    public void A_new_high_score_hides_the_best_line_and_plays_its_sound_four_seconds_after_opening(int best, int score, bool isNew)
    {
        var game = new ResultsGame();
        // Set before Finish, whose frames let the high-score fetch settle, so the window opens
        // with the previous best already known.
        game.Board.HighScore = best;
        game.Finish("lvl_1", score, isWin: true);
        game.Manager.OpenWindow("game-win", null);

        Assert.Equal(isNew, game.Win.newHighScoreHeaderText!.Object.ActiveSelf);
        Assert.Equal(!isNew, game.Win.scoreHeaderText!.Object.ActiveSelf);
        Assert.Equal(!isNew, game.Win.bestScoreText!.Object.ActiveSelf);
        if (!isNew) Assert.Equal("Best: 1500", game.Win.bestScoreText.Text);
        // 234 frames are 3.9 s and ten more make 4.07 s, so the sound has to fall in the short gap
        // around four seconds. In the second row nothing may sound on either side of it.
        ResultsGame.Frames(234);
        Assert.Empty(Posted("new_high_score"));
        ResultsGame.Frames(10);
        Assert.Equal(isNew ? ["new_high_score"] : [], Posted("new_high_score"));
    }

    [Fact]
    public void A_challenge_shows_its_final_score_and_gold_at_once_without_the_stars_animation()
    {
        var game = new ResultsGame();
        game.Rig.Inventory.Add(UserInventory.GoldItemId, 0);
        game.Finish("challenge_1", 700, isWin: true);
        game.Manager.OpenWindow("game-win", null);
        // 200 frames are about 3.3 s, longer than a whole count-up. 700 points would light two
        // stars in a campaign level, so their absence is not a matter of time or score.
        ResultsGame.Frames(200);

        Assert.Equal("700", game.Win.scoreText!.Text);
        Assert.Empty(Posted("star_"));
        Assert.Equal(0, game.Win.starsWidget!.StarCount);
        Assert.Equal("Gold Rush", game.Win.campaignNameText!.Text);
    }

    [Fact]
    public void The_arc_holds_home_missions_challenges_leaderboard_shop_and_continue_and_the_shop_only_while_something_can_be_bought()
    {
        var game = new ResultsGame();
        game.Finish("lvl_1", 1000, isWin: true);
        game.Manager.OpenWindow("game-win", null);
        Assert.Equal(["home", "missions", "challenges", "leaderboard", "continue"], Names(game.Win.GetItems()));
        Assert.False(game.Win.shopButton!.Object.ActiveSelf);
        Assert.False(game.Win.restartButton!.Object.ActiveSelf);

        // 50 is exactly the price of "laser", so an upgrade counts as affordable when the gold
        // just equals its cost. The window is closed and opened again so that it rebuilds its
        // buttons from the new balance.
        game.Rig.Inventory.Add(UserInventory.GoldItemId, 50);
        game.Manager.CloseAllWindows();
        game.Manager.OpenWindow("game-win", null);
        Assert.Equal(["home", "missions", "challenges", "leaderboard", "shop", "continue"], Names(game.Win.GetItems()));
    }

    [Fact]
    public void In_a_tournament_the_arc_holds_home_leaderboard_and_restart_only()
    {
        var game = new ResultsGame(isTournament: true);
        // The same gold brings up the shop button in an ordinary level, so its absence below is
        // due to the tournament.
        game.Rig.Inventory.Add(UserInventory.GoldItemId, 50);
        game.Finish("lvl_1", 1000, isWin: true);
        game.Manager.OpenWindow("game-win", null);

        Assert.Equal(["home", "leaderboard", "restart"], Names(game.Win.GetItems()));
        Assert.False(game.Win.continueButton!.Object.ActiveSelf);
        Assert.False(game.Win.missionsButton!.Object.ActiveSelf);
    }

    [Fact]
    public void Continue_after_a_win_starts_the_next_level_of_the_campaign()
    {
        var game = new ResultsGame();
        game.Finish("lvl_1", 1000, isWin: true);
        game.Manager.OpenWindow("game-win", null);

        // Without gold and without a new unlock after "lvl_1", no window stands between Continue
        // and the next level, so the stack is empty at once.
        game.Win.OnClickContinue();
        Assert.Empty(game.Stack());
        game.WaitForLoad();
        ResultsGame.Frames(3);
        Assert.Equal("lvl_2", game.Rig.Levels.GetProgressNode()?.Id);
        Assert.Equal(GameController.GameState.Playing, game.Controller.State);
        Assert.False(game.Controller.IsGameFromRestart);
    }

    [Fact]
    public void Continue_after_a_level_that_unlocked_an_upgrade_opens_the_unlock_window_even_when_another_can_be_bought()
    {
        var game = new ResultsGame();
        // Enough for "laser", so both detours apply: gold to spend and an upgrade just unlocked.
        // The unlock window must win over the crystals window.
        game.Rig.Inventory.Add(UserInventory.GoldItemId, 50);
        game.Finish("lvl_1", 1000, isWin: true);
        // "lvl_2" requires "lvl_1" and is the node that unlocks "shield", hence the two wins in
        // this order.
        game.Finish("lvl_2", 1000, isWin: true);
        game.Manager.OpenWindow("game-win", null);
        Assert.False(game.Win.missionsButton!.Object.ActiveSelf);
        Assert.DoesNotContain("missions", Names(game.Win.GetItems()));

        game.Win.OnClickContinue();
        Assert.Equal(["unlock"], game.Stack());
        var config = Assert.IsType<UnlockWindow.Config>(game.Unlock.LastConfig);
        Assert.Equal(("shield", true), (config.UnlockId, config.IsAfterGame));
    }

    [Fact]
    public void Continue_with_crystals_to_spend_tells_the_player_how_many_and_goes_on_from_there()
    {
        var game = new ResultsGame();
        // 60 gold covers "laser" at 50, which sends Continue to the crystals window first. The
        // text shows the whole balance of 60, not what a purchase would leave.
        game.Rig.Inventory.Add(UserInventory.GoldItemId, 60);
        game.Crystals.availableFundsFormat = "Available crystals: {0}";
        game.Finish("lvl_1", 1000, isWin: true);
        game.Manager.OpenWindow("game-win", null);

        game.Win.OnClickContinue();
        Assert.Equal(["crystals"], game.Stack());
        Assert.Equal("Available crystals: 60", game.Crystals.availableFundsText!.Text);

        // The second Continue takes up the path the crystals window interrupted and loads the next
        // level.
        game.Crystals.OnClickContinue();
        game.WaitForLoad();
        ResultsGame.Frames(3);
        Assert.Equal("lvl_2", game.Rig.Levels.GetProgressNode()?.Id);
    }

    [Theory]
    [InlineData("lvl_3", new[] { "home", "credits" })]
    [InlineData("challenge_1", new[] { "home", "play", "challenges" })]
    public void Continue_after_the_last_level_opens_home_with_the_credits_or_the_challenges(string level, string[] stack)
    {
        var game = new ResultsGame();
        // The campaign levels require one another, so the first two are won before "lvl_3". The
        // challenge row runs the same steps, which shows that campaign progress does not divert it
        // from the challenges.
        game.Finish("lvl_1", 1000, isWin: true);
        game.Finish("lvl_2", 1000, isWin: true);
        game.Manager.CloseAllWindows();
        game.Finish(level, 1000, isWin: true);
        game.Manager.OpenWindow("game-win", null);

        game.Win.OnClickContinue();
        Assert.Equal(stack, game.Stack());
        if (level == "lvl_3")
        {
            var credits = Assert.IsType<ParamWindowConfig>(game.Credits.LastConfig);
            Assert.Equal("1", credits.paramMap["isGameEnd"]);
        }
        else
        {
            var challenges = Assert.IsType<ParamWindowConfig>(game.Challenges.LastConfig);
            Assert.Equal("challenges", challenges.paramMap["nodeId"]);
        }
    }

    [Theory]
    [InlineData("lvl_1", "levels", "campaign")]
    [InlineData("challenge_1", "challenges", "challenges")]
    public void Missions_opens_home_play_and_the_map_of_the_level_s_campaign_or_the_challenges(string level, string window, string nodeId)
    {
        var game = new ResultsGame();
        game.Finish(level, 1000, isWin: true);
        game.Manager.OpenWindow("game-win", null);

        game.Win.OnClickMissions();
        Assert.Equal(["home", "play", window], game.Stack());
        // Both are spy windows that keep the config they were opened with. The node id is the
        // parent of the level played: "campaign" for "lvl_1", "challenges" for "challenge_1".
        var shown = window == "levels" ? game.Levels.LastConfig : game.Challenges.LastConfig;
        Assert.Equal(nodeId, Assert.IsType<ParamWindowConfig>(shown).paramMap["nodeId"]);
    }

    [Fact]
    public void The_window_shows_the_level_s_leaderboard_with_the_local_player_and_none_for_a_tutorial_level()
    {
        var game = new ResultsGame();
        game.Board.Top = [new LeaderboardEntry { Rank = 1, Name = "ace", Score = 5000 }];
        game.Board.Around = [new LeaderboardEntry { Rank = 9, Name = "me", Score = 1000, IsLocalPlayer = true }];
        game.Finish("lvl_1", 1000, isWin: true);
        game.Manager.OpenWindow("game-win", null);
        // The rows are read one frame after the opening. Ranks 1 and 9 are not neighbours, so a
        // gap row stands between them.
        ResultsGame.Frames(1);
        Assert.Equal(["1. ace - top", "gap", "9. me - local"], game.WinBoard.Visible());

        var tutorial = new ResultsGame(hasTutorial: true);
        tutorial.Finish("lvl_1", 1000, isWin: true);
        tutorial.Manager.OpenWindow("game-win", null);
        Assert.False(tutorial.Win.leaderboardWidget!.Object.ActiveSelf);
    }

    [Fact]
    public void The_new_weapon_variant_shows_the_crystal_s_icon_in_its_colour_and_its_item_id()
    {
        var o = new SceneObject("new weapon");
        // The object is inactive before the component is added, so the widget references are in
        // place before it could ever run. Init is then called directly, without a manager or a
        // ResultsGame.
        o.SetActive(false);
        var window = o.AddComponent<GameWinNewWeaponWindow>();
        window.weaponIcon = new SceneObject("icon").AddComponent<Image>();
        window.weaponNameText = new SceneObject("name").AddComponent<Label>();
        var crystal = new SceneObject("crystal").AddComponent<Crystal>();
        crystal.ItemId = "laser";
        crystal.color = Color.Red;
        crystal.Icon = new Sprite(new Texture(4, 4), new Vector4(0f, 0f, 1f, 1f), name: "laser icon");

        window.Init(null, new GameWinNewWeaponWindow.Config { NewCrystal = crystal });

        Assert.Same(crystal.Icon, window.weaponIcon.Sprite);
        Assert.Equal(Color.Red, window.weaponIcon.Color);
        Assert.Equal("laser", window.weaponNameText.Text);
    }

    /// <summary>
    /// The names are those given to the buttons in BuildWin, and the order is the one the window
    /// returns, so the tests check both content and sequence.
    /// </summary>
    private static List<string> Names(List<Transform> items)
    {
        var names = new List<string>();
        foreach (var item in items) names.Add(item.Object.Name);
        return names;
    }
}
