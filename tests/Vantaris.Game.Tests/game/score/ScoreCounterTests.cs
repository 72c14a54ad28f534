/*
 * Checks how ScoreCounter turns kills, combos, gold and level results into scores, stars,
 * inventory and floating callouts. The constructor wires a GameRig with a kill-count level and an
 * endless one, a scripted high-score service, a star service and a callout manager. Tests that
 * need a running game call Play, which loads a level and waits for the Playing state, then drive
 * the controller to a win, loss or restart. Results are read from the counter, the recorded score
 * writes, the inventory and the callout objects under the manager.
 */
using Vantaris.Game.Callouts;
using Vantaris.Game.Level;
using Vantaris.Game.Score;
using Vantaris.Game.Weapons;
using Vantaris.Leaderboards;
using Vantaris.Services;
using Vantaris.Services.Inventories;
using Vantaris.VR;
using static Vantaris.Game.Level.LevelContainer;

namespace Vantaris.Game.Tests.Game.Scores;

public sealed class ScoreCounterTests : GameTest
{
    private readonly GameRig rig;
    private readonly ScoreCounter score;
    private readonly ScriptedHighScores highScores = new();
    private readonly StarCountService stars;
    private readonly CalloutManager callouts;

    /// <summary>
    /// The rig comes first because the star service needs its persistence and inventory. The
    /// services, callouts and counter are in place before rig.Build(), and the frames after it let
    /// start-up settle before a test acts.
    /// </summary>
    public ScoreCounterTests()
    {
        var level = GameRig.Level("one", WinCondition.KillEnemyCount, enemyCountToKill: 5,
            rewards: [new ItemQuantity { ItemId = "gold", Quantity = 30 }]) with
        {
            StarRequirements = new StarRequirements { OneStarMinScore = 1000, TwoStarMinScore = 2000, ThreeStarMinScore = 3000 },
        };
        var endless = GameRig.Level("endless", WinCondition.Endless);
        rig = new GameRig([level, endless], ["one", "endless"]);
        ServiceLocator.Register<IHighScoreService>(highScores);
        stars = ServiceLocator.Register(new StarCountService(rig.Persistence, rig.Inventory));
        callouts = MakeCallouts();
        score = new SceneObject("score").AddComponent<ScoreCounter>();
        score.scoreCalloutId = "score";
        score.negativeScoreCalloutId = "negative";
        GameRig.EndStartUpInFailure();
        rig.Build();
        Frame(6);
    }

    /// <summary>
    /// The object stays inactive while the manager is added and its list filled, so the catalogue
    /// is complete by the time the manager becomes active. Each template lives for one second and
    /// carries its own text component.
    /// </summary>
    private static CalloutManager MakeCallouts()
    {
        var manager = new SceneObject("callouts");
        manager.SetActive(false);
        var list = new List<CalloutBase>();
        foreach (string id in (string[])["score", "negative"])
        {
            var template = SceneObject.CreateTemplate("callout_" + id);
            var callout = template.AddComponent<TextMeshCallout>();
            callout.Id = id;
            callout.Lifespan = 1f;
            callout.textMesh = template.AddComponent<WorldText>();
            list.Add(callout);
        }
        var calloutManager = manager.AddComponent<CalloutManager>();
        calloutManager.callouts = [.. list];
        manager.SetActive(true);
        return calloutManager;
    }

    private void Play(string levelId = "one")
    {
        rig.Controller.QueueStartGame(false);
        rig.Levels.LoadLevel(levelId, null, false, false);
        // Loading runs over several frames, so it is polled. The limit of 600 frames makes a stuck
        // load fail the test instead of hanging it.
        for (int frame = 0; rig.Levels.IsLevelLoading; frame++)
        {
            Assert.True(frame < 600);
            Frame();
        }
        Frame(2);
        Assert.Equal(GameController.GameState.Playing, rig.Controller.State);
    }

    /// <summary>
    /// Reads the manager's children in order, which is the order in which the callouts were shown.
    /// It expects each child to carry a TextMeshCallout.
    /// </summary>
    private List<(string Id, string Text, Vector3 Position)> ShownCallouts()
    {
        var shown = new List<(string, string, Vector3)>();
        for (int i = 0; i < callouts.Transform.ChildCount; i++)
        {
            var callout = callouts.Transform.GetChild(i).Object.GetComponent<TextMeshCallout>()!;
            shown.Add((callout.Id, callout.textMesh!.Text, callout.Transform.Position));
        }
        return shown;
    }

    /// <summary>
    /// Hand tracking raises 100 to 120, and an 80 percent aiming share then gives 96. The halves
    /// show the rounding: 50 percent of 3 is 1.5 and becomes 2, while 50 percent of 5 is 2.5 and
    /// also becomes 2. With neither in use the percentage is ignored and 7 stays 7.
    /// </summary>
    [Theory]
    [InlineData(true, true, 80f, 100, 96)]
    [InlineData(true, false, 80f, 100, 120)]
    [InlineData(false, true, 50f, 3, 2)]
    [InlineData(false, true, 50f, 5, 2)]
    [InlineData(false, false, 80f, 7, 7)]
    public void Bonuses_apply_hand_tracking_then_the_aiming_share_each_rounded_half_to_even(bool isHandTracking, bool isAiming,
        float aimingPercent, int points, int expected)
    {
        if (isHandTracking) rig.Rig.OnControllerModelSet(VRControllerType.HandTracking);
        rig.WeaponService.EnableAimingAssistant(isAiming);
        score.aimingAssistantScorePercent = aimingPercent;
        Assert.Equal(expected, score.CalculateScoreBonuses(points));
    }

    /// <summary>
    /// At distance 16 a kill of 100 earns 52 extra, and half of that, 26, when it is a belt rock or
    /// fragment. A boss earns no extra, nor does a kill at 0.5. At 40 the score is doubled, and
    /// zero points stay zero at that distance.
    /// </summary>
    [Theory]
    [InlineData(100, 16f, false, false, 152)]
    [InlineData(100, 16f, false, true, 126)]
    [InlineData(100, 16f, true, false, 100)]
    [InlineData(100, 0.5f, false, false, 100)]
    [InlineData(100, 40f, false, false, 200)]
    [InlineData(0, 40f, false, false, 0)]
    public void Far_kills_earn_a_distance_bonus_except_bosses(int points, float distance, bool isBoss, bool isBeltOrFragment, int expected) =>
        Assert.Equal(expected, score.CalculateScoreFromDistance(points, new Vector3(0f, 0f, distance), isBoss, isBeltOrFragment));

    [Fact]
    public void A_charged_kill_adds_its_points_and_a_combo_step_and_shows_both()
    {
        Play();
        // Taken after the start, so the last check measures just what this kill adds. Score keeps
        // the plain 100 while the total grows by 150, because one combo step adds half of the
        // points again.
        int total = score.TotalScore;
        score.AddScore(100);
        score.TryAddComboFromChargedHit(1);
        Assert.Equal(150, score.CalculateComboScore(100));
        Assert.Equal(100, score.Score);
        Assert.Equal(1, score.Combo);
        Assert.Equal(total + 150, score.TotalScore);
    }

    [Fact]
    public void With_charged_shots_adding_the_combo_only_the_players_charged_shots_count()
    {
        // In this mode the combo step comes from firing a charged shot and no longer from the
        // charged hit, so the TryAddComboFromChargedHit call further down must add nothing.
        score.isChargedFireAddingCombo = true;
        Play();
        var playerWeapon = new SceneObject("gun").AddComponent<DummyWeapon>();
        playerWeapon.Init(rig.WeaponSystem, WeaponSystem.WeaponHolder.LeftHand, 0, "player", 0);
        var enemyWeapon = new SceneObject("ufo_gun").AddComponent<DummyWeapon>();
        enemyWeapon.Init(rig.WeaponSystem, WeaponSystem.WeaponHolder.LeftHand, 1, "7", 0);
        int scoreChanges = 0;
        score.OnScoreChange += _ => scoreChanges++;

        // Three shots go through the weapon system's handlers: a charged one by the player, an
        // uncharged one by the player and a charged one by owner "7". The first alone counts, and
        // its charge factor of 2 still gives a single combo step and a single score change.
        rig.WeaponSystem.WeaponBaseFireHandlers.Invoke(playerWeapon, static (h, w) => h.OnWeaponFire(w, new WeaponFirePayload { ChargeFactor = 2 }));
        rig.WeaponSystem.WeaponBaseFireHandlers.Invoke(playerWeapon, static (h, w) => h.OnWeaponFire(w, new WeaponFirePayload()));
        rig.WeaponSystem.WeaponBaseFireHandlers.Invoke(enemyWeapon, static (h, w) => h.OnWeaponFire(w, new WeaponFirePayload { ChargeFactor = 1 }));
        score.TryAddComboFromChargedHit(1);
        Assert.Equal(1, score.Combo);
        Assert.Equal(1, scoreChanges);
    }

    [Theory]
    [InlineData(999, 0)]
    [InlineData(1000, 1)]
    [InlineData(2999, 2)]
    [InlineData(3000, 3)]
    public void A_win_rates_the_total_in_stars_that_never_go_down(int points, int expected)
    {
        // One star is stored beforehand. A win with 999 points rates zero stars, yet the stored
        // count stays at 1; with 2999 points the rating is 2 and replaces it. The thresholds are
        // inclusive, as 1000 and 3000 show.
        stars.SetStarCount(1, "one");
        Play();
        score.AddScore(points);
        rig.Controller.SetGameWin();
        Assert.Equal(expected, score.StarCount);
        Assert.Equal(Math.Max(1, expected), stars.GetStarCount("one"));
        Assert.Equal([("one", points)], highScores.Writes);
    }

    /// <summary>
    /// The three games run on one rig, so Writes accumulates: it is still empty after the lost
    /// kill-count level and holds one entry after the lost endless one. The last game is won with
    /// 600 against a fetched best of 500.
    /// </summary>
    [Fact]
    public void A_loss_writes_the_score_only_for_endless_levels_and_a_beaten_high_score_is_told()
    {
        highScores.HighScore = 500;
        Play();
        score.AddScore(200);
        rig.Controller.SetGameOver(GameFinishPayload.LossReason.PlayerDead, null);
        Assert.Empty(highScores.Writes);

        Play("endless");
        score.AddScore(300);
        rig.Controller.SetGameOver(GameFinishPayload.LossReason.PlayerDead, null);
        Assert.Equal([("endless", 300)], highScores.Writes);

        Play();
        Assert.Equal(500, score.CurrentHighScore);
        score.AddScore(600);
        rig.Controller.SetGameWin();
        Assert.True(score.IsNewHighScore);
    }

    [Fact]
    public void A_failed_high_score_fetch_is_logged_and_counts_as_none()
    {
        highScores.HighScore = 900;
        Play();
        // Set after Play, so the first fetch has already succeeded with 900. The second start must
        // drop that value to 0 rather than keep it when its own fetch fails.
        highScores.Failure = new InvalidOperationException("offline");
        rig.Controller.StartGame();
        Frame(2);
        Assert.Equal(0, score.CurrentHighScore);
        Assert.Contains("[ScoreCounter] Error trying getting high score for level id=one, e=offline", LinesAt(LogLevel.Error));
    }

    [Fact]
    public void The_games_gold_is_credited_once_also_when_the_player_restarts_from_the_result()
    {
        Play();
        score.AddGold(40);
        rig.Controller.SetGameWin();
        // The 40 collected and the level's reward of 30 are credited at the win. Restarting from
        // the result must leave 70, not add the same gold again, and the saved preferences must
        // show the same amount.
        Assert.Equal(40 + 30, rig.Inventory.GetQuantity("gold"));
        Assert.Equal(70, score.CalculateTotalLevelGold());
        rig.Controller.RestartGame("victory", false);
        Assert.Equal(70, rig.Inventory.GetQuantity("gold"));
        Assert.False(score.IsScoringEnabled);
        Assert.Contains("\"gold\":70", Preferences.GetString(UserInventory.PersistenceKey), StringComparison.Ordinal);
    }

    [Fact]
    public void A_restart_in_the_middle_of_a_game_credits_the_gold_so_far()
    {
        Play();
        Assert.True(score.IsScoringEnabled);
        score.AddGold(15);
        rig.Controller.RestartGame("pause", false);
        // The level was not won, so its reward of 30 is left out and just the collected 15
        // arrives.
        Assert.Equal(15, rig.Inventory.GetQuantity("gold"));
    }

    /// <summary>
    /// The 100 and 50 share family 10, so they merge into 150 at the first piece's position. The 30
    /// and 5 have no family but the same id, 15, so they merge into 35 and take the later position.
    /// Zero points show nothing, and a negative sum uses the negative callout.
    /// </summary>
    [Fact]
    public void Pieces_of_one_family_show_as_one_sum_at_the_first_pieces_place_once_the_grouping_time_is_over()
    {
        Play();
        var first = new Vector3(1f, 2f, 3f);
        score.QueueCallout(100, 11, 10, first);
        score.QueueCallout(50, 12, 10, new Vector3(9f, 9f, 9f));
        score.QueueCallout(0, 13, null, Vector3.Zero);
        score.QueueCallout(-20, 14, null, new Vector3(0f, 1f, 0f));
        score.QueueCallout(30, 15, null, new Vector3(0f, 0f, 5f));
        score.QueueCallout(5, 15, null, new Vector3(0f, 0f, 6f));
        // Six frames fall inside the grouping time, so nothing may show yet. Eight more carry it
        // past the end, which also empties the pending queue.
        Frame(6);
        Assert.Empty(ShownCallouts());
        Frame(8);
        Assert.Equal(
            [("score", "150", first), ("negative", "-20", new Vector3(0f, 1f, 0f)), ("score", "35", new Vector3(0f, 0f, 6f))],
            ShownCallouts());
        Assert.Equal(0, score.PendingCalloutCount);
    }

    [Fact]
    public void A_callout_missing_from_the_catalogue_shows_nothing_and_a_shown_one_removes_itself_after_its_lifespan()
    {
        Assert.Null(callouts.ShowCallout("absent", "1", Vector3.Zero));
        Assert.Contains("[CalloutManager] Cannot show callout! Callout not found. Id=absent", LinesAt(LogLevel.Error));
        var shown = callouts.ShowCallout("score", "42", Vector3.One)!;
        Assert.Equal("42", ((TextMeshCallout)shown).textMesh!.Text);
        // Frames are a sixtieth of a second, so 55 of them stay within the one-second lifespan and
        // 65 go beyond it.
        Frame(55);
        Assert.True(shown.IsAlive());
        Frame(10);
        Assert.False(shown.IsAlive());
    }

    /// <summary>
    /// Answers at once with completed tasks, the same HighScore for whichever level is asked, and
    /// records writes in order. A set Failure comes back as a faulted task, so the caller meets it
    /// on awaiting and not at the call.
    /// </summary>
    private sealed class ScriptedHighScores : IHighScoreService
    {
        public readonly List<(string, int)> Writes = [];
        public int HighScore;
        public Exception? Failure;

        public bool IsOnline => true;

        public void Init(ulong userId) { }

        public Task WriteScoreAsync(string levelId, int score)
        {
            Writes.Add((levelId, score));
            return Task.CompletedTask;
        }

        public Task<int> GetHighScoreForLocalPlayerAsync(string levelId) =>
            Failure is null ? Task.FromResult(HighScore) : Task.FromException<int>(Failure);

        public Task<List<LeaderboardEntry>> GetTopEntriesAsync(string levelId) => Task.FromResult(new List<LeaderboardEntry>());

        public Task<List<LeaderboardEntry>> GetEntriesAroundPlayerAsync(string levelId) => Task.FromResult(new List<LeaderboardEntry>());

        public Task<List<LeaderboardEntry>> GetEntriesForLocalPlayerAsync(string levelId) => Task.FromResult(new List<LeaderboardEntry>());
    }
}
