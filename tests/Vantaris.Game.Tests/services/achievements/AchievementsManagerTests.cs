/*
 * Plays short games through a real GameRig and checks which achievements the manager completes,
 * fails or counts, and at what moment. The constructor puts the manager and its two counting
 * components on one scene object, then builds a rig whose four levels hold the goals declared as
 * fields. A test calls Play to reach a running game, feeds it with AddCount or ends it through
 * rig.Controller, and then reads the manager's lists, the service or the finish events. Tests that
 * change the global list must call ReloadAchievements before Play.
 */
using Vantaris.Achievements;
using Vantaris.Game.Level;
using Vantaris.Game.Tests.Game;
using Vantaris.Services;
using Vantaris.Utils;
using static Vantaris.Game.GameFinishPayload;

namespace Vantaris.Game.Tests.Services.Achievements;

/// <summary>The manager inside a running game: levels with their own lists, a challenge level, and a global list.</summary>
public sealed class AchievementsManagerTests : GameTest
{
    private readonly GameRig rig;
    private readonly AchievementsManager manager;
    private readonly AchievementsService service;

    // "played": completes at the end when no ufo was missed; "other": the same goal in a level not played.
    private readonly Achievement noMiss = EndOfGame("no-miss", "miss-ufo", CompareOp.LessOrEqual, 0);
    private readonly Achievement otherNoMiss = EndOfGame("other-no-miss", "miss-ufo", CompareOp.LessOrEqual, 0);
    // The challenge: two ufo kills, at most one hit taken; repeatable and decided during the game.
    private readonly Achievement twoKills = new()
    {
        Id = "two-kills",
        Name = "Double",
        Evaluation = Evaluation.DuringGame,
        IsRepeatable = true,
        Requirements = [Requirement("kill-ufo", CompareOp.MoreOrEqual, 2), Requirement("enemy-hit-player", CompareOp.LessOrEqual, 1)],
    };
    /// <summary>
    /// The same goal as noMiss, but in a challenge level. It is decided only when the game is
    /// already ending, which is the case where completing a challenge could finish the game twice.
    /// </summary>
    private readonly Achievement challengeAtEnd = EndOfGame("clean-end", "miss-ufo", CompareOp.LessOrEqual, 0);
    /// <summary>
    /// No test adds this count by hand. It has to come from the components on the manager's object
    /// when a game starts, so one start is enough for the target of 1.
    /// </summary>
    private readonly Achievement handsOff = new()
    {
        Id = "controllers",
        Name = "Controllers",
        Scope = Scope.Global,
        IsRepeatable = true,
        Requirements = [Requirement(VantarisAchievements.HandTrackingOffKey, CompareOp.MoreOrEqual, 1)],
    };

    public AchievementsManagerTests()
    {
        // Registered before the components and the rig exist, so that it can be found by whatever
        // looks it up while starting. The field keeps the same instance for checking what was
        // completed.
        service = ServiceLocator.Register(new AchievementsService(new Persistence.PlayerPrefsPersistence()));
        LevelConfig[] levels =
        [
            GameRig.Level("played") with { Achievements = Database(noMiss) },
            GameRig.Level("other") with { Achievements = Database(otherNoMiss) },
            GameRig.Level("challenge", isChallenge: true) with { Achievements = Database(twoKills) },
            GameRig.Level("challenge-end", isChallenge: true) with { Achievements = Database(challengeAtEnd) },
        ];
        // Made before the game's systems, the key components start before the controller sets the manager up: the
        // manager must still hear game start first.
        var achievements = new SceneObject("achievements");
        // While the object is inactive, adding components does not start them. They start when it
        // is activated further down, after the rig has been made but before Build runs.
        achievements.SetActive(false);
        achievements.AddComponent<VantarisAchievements>();
        manager = achievements.AddComponent<AchievementsManager>();
        achievements.AddComponent<AgentAchievements>();
        rig = new GameRig(levels);
        GameRig.EndStartUpInFailure();
        achievements.SetActive(true);
        rig.Build();
        Frame(6);
    }

    private static AchievementRequirement Requirement(string key, CompareOp op, int target) => new() { Key = key, CompareOp = op, TargetCount = target };

    private static Achievement EndOfGame(string id, string key, CompareOp op, int target) =>
        new() { Id = id, Name = id, Evaluation = Evaluation.OnGameEnd, Requirements = [Requirement(key, op, target)] };

    /// <summary>
    /// The wrappers are new on each call, but the Achievement inside is the very object passed in,
    /// so tests can compare the manager's lists with their own fields.
    /// </summary>
    private static AchievementDatabase Database(params Achievement[] achievements) =>
        new() { Achievements = [.. achievements.Select(a => new AchievementScriptable { Achievement = a })] };

    /// <summary>
    /// Queues the start first, then loads the level without fades and steps frames until the load
    /// is over. The two further frames let the queued start take effect, which the state check
    /// proves. The last Take throws away the events recorded so far, so a later Finishes sees only
    /// what this game produced. It can be called again after a finished game to play the next one.
    /// </summary>
    private void Play(string levelId)
    {
        rig.Controller.QueueStartGame(false);
        Assert.True(rig.Levels.LoadLevel(levelId, null, isFadingOut: false, isFadingIn: false));
        for (int frame = 0; rig.Levels.IsLevelLoading; frame++)
        {
            Assert.True(frame < 600, "the load did not finish within 10 s");
            Frame();
        }
        Frame(2);
        Assert.Equal(GameController.GameState.Playing, rig.Controller.State);
        rig.Take();
    }

    /// <summary>
    /// Takes the rig's recorded events and keeps only the win and loss entries, in order. A game
    /// that finished twice would therefore show two entries instead of one.
    /// </summary>
    private List<string> Finishes() => [.. rig.Take().Where(e => e == "win" || e.StartsWith("loss:", StringComparison.Ordinal))];

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_end_of_a_game_decides_only_that_games_goals_still_in_progress(bool isWin)
    {
        Play("played");
        if (isWin) rig.Controller.SetGameWin();
        else rig.Controller.SetGameOver(LossReason.PlayerDead, null);

        // No miss was counted, so 0 <= 0 holds at the end of the game, whether it was won or lost.
        Assert.Equal([noMiss], manager.CompletedAchievements);
        Assert.True(service.IsCompleted("no-miss"));
        Assert.False(service.IsCompleted("other-no-miss"));
        // This goal has the same requirement and would also hold at zero misses. It stays in
        // progress because its level is not the one being played.
        Assert.Equal(Status.InProgress, manager.GetAchievementProgress("other-no-miss")!.CurrentStatus);

        // Completed for good: the next game of the level does not complete it again.
        Play("played");
        rig.Controller.SetGameWin();
        // The completed list covers the latest game only, so it is empty here, while
        // CompletedCount runs across games and stays at 1.
        Assert.Empty(manager.CompletedAchievements);
        Assert.Equal(1, manager.GetAchievementProgress("no-miss")!.CompletedCount);
    }

    [Fact]
    public void A_repeatable_challenge_goal_wins_its_game_once_and_completes_again_in_the_next()
    {
        for (int game = 1; game <= 2; game++)
        {
            Play("challenge");
            manager.AddCount("kill-ufo", 1);
            // One kill is below the target of 2, so the game goes on. In the second round this
            // also proves that the three kills of the first were reset, since otherwise the first
            // new kill would win at once.
            Assert.Equal(GameController.GameState.Playing, rig.Controller.State);
            manager.AddCount("kill-ufo", 1);
            // This third kill comes after the win. It must add neither a second win event nor a
            // second completion, as the checks below show.
            manager.AddCount("kill-ufo", 1);

            Assert.Equal(GameController.GameState.Finished, rig.Controller.State);
            Assert.Equal(["win"], Finishes());
            Assert.Equal([twoKills], manager.CompletedAchievements);
            // The goal is repeatable, so its count follows the loop: 1 after the first game, 2
            // after the second.
            Assert.Equal(game, manager.GetAchievementProgress("two-kills")!.CompletedCount);
        }
    }

    [Fact]
    public void A_broken_challenge_limit_loses_the_game_after_its_delay()
    {
        Play("challenge");
        // The limit allows one hit, so a count of 2 breaks it in a single call. The manager lists
        // the failure at once, but the game is still playing and the loss arrives some frames
        // later.
        manager.AddCount("enemy-hit-player", 2);
        Assert.Equal([twoKills], manager.FailedAchievements);
        for (int frame = 0; rig.Controller.State == GameController.GameState.Playing; frame++)
        {
            Assert.True(frame < 600, "the loss did not come within 10 s");
            Frame();
        }
        Assert.Equal(["loss:" + LossReason.FailderAchievement], Finishes());
        Assert.Empty(manager.CompletedAchievements);
    }

    [Fact]
    public void A_challenge_goal_completed_while_the_game_finishes_does_not_finish_it_a_second_time()
    {
        Play("challenge-end");
        rig.Controller.SetGameOver(LossReason.PlayerDead, null);

        // Ending the game decides the goal, and with no misses it completes. In a challenge that
        // would normally win the game, yet the loss that was already under way stays the only
        // finish.
        Assert.Equal([challengeAtEnd], manager.CompletedAchievements);
        Assert.Equal(["loss:" + LossReason.PlayerDead], Finishes());
        Assert.Equal(GameController.GameState.Finished, rig.Controller.State);
    }

    [Fact]
    public void Counts_made_at_game_start_reach_the_new_games_goals()
    {
        // The manager was set up in the constructor without a global list, so the new one takes
        // effect through the reload, which must come before the game starts.
        manager.globalAchievementDatabase = [Database(handsOff)];
        manager.ReloadAchievements();
        Play("played");
        Assert.Equal([handsOff], manager.CompletedAchievements);
        rig.Controller.SetGameWin();
        Play("played");
        // The second start completes the goal again, which needs its progress to be reset before
        // the start-of-game count arrives. In the wrong order the reset would wipe that count.
        Assert.Equal([handsOff], manager.CompletedAchievements);
        Assert.Equal(2, manager.GetAchievementProgress("controllers")!.CompletedCount);
    }

    [Fact]
    public void A_global_goal_also_listed_by_the_level_counts_twice_and_unknown_keys_are_dropped()
    {
        var hits = new Achievement { Id = "hits", Name = "Hits", Scope = Scope.Global, Requirements = [Requirement("hit-ufo", CompareOp.MoreOrEqual, 4)] };
        manager.globalAchievementDatabase = [Database(handsOff, hits)];
        // Index 0 is the "played" level, the first one given to the rig. The same hits object now
        // stands in both the level's list and the global list.
        rig.Levels.GetAllLevelConfigs()[0].Achievements!.Achievements = [new AchievementScriptable { Achievement = noMiss }, new AchievementScriptable { Achievement = hits }];
        manager.ReloadAchievements();
        Play("played");

        // No requirement uses this key, so the call must pass without an exception or any effect
        // on the goals.
        manager.AddCount("nobody-counts-this", 3);
        // Each call adds 1 once per list holding the goal, so 2 in all. The first call brings it
        // to 2, below the target of 4, and the second to 4, which completes it.
        manager.AddCount("hit-ufo", 1);
        Assert.DoesNotContain(hits, manager.CompletedAchievements);
        manager.AddCount("hit-ufo", 1);
        Assert.Contains(hits, manager.CompletedAchievements);
        Assert.Equal([handsOff, hits], manager.GetGlobalAchievementsProgress().Select(p => p.Achievement));
        Assert.Equal([noMiss, hits], manager.GetAchievementsProgressForLevel("played").Select(p => p.Achievement));
        // An unknown level id gives an empty result, not null, because Assert.Empty would throw on
        // null.
        Assert.Empty(manager.GetAchievementsForLevel("unknown"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Agents_still_active_at_a_win_count_for_the_end_of_game_goals(bool isWin)
    {
        var survivors = EndOfGame("survivors", "alive-ufo", CompareOp.MoreOrEqual, 3);
        survivors.Scope = Scope.Global;
        manager.globalAchievementDatabase = [Database(survivors)];
        manager.ReloadAchievements();
        // A counter that starts after the manager has subscribed must still count before the end is decided.
        Component.Destroy(manager.GetComponent<AgentAchievements>());
        Frame();
        manager.Object.AddComponent<AgentAchievements>();
        Play("played");
        for (int i = 0; i < 3; i++)
        {
            var agent = new SceneObject("ufo " + i).AddComponent<Vantaris.Game.Agents.Agent>();
            agent.Id = "ufo";
            rig.Agents.AddAgent(agent);
        }

        if (isWin) rig.Controller.SetGameWin();
        else rig.Controller.SetGameOver(LossReason.PlayerDead, null);

        Assert.Equal(isWin, manager.CompletedAchievements.Any(a => a.Id == "survivors"));
        // The log line pins down that the agents are reported in one call with count 3, not in
        // three calls with count 1, and that a loss makes no such call.
        Assert.Equal(isWin, Lines.Any(l => l.Text == "[AchievementsManager] AddCount key=alive-ufo, count=3"));
    }
}
