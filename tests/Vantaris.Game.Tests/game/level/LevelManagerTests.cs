/*
 * Checks how levels are loaded, won, lost and rewarded, with the level manager and the game
 * controller working together in a simulated scene. The constructor builds six small levels that
 * differ in how they are won, and loads records the load notifications in order. Play queues a
 * start, loads a level and steps frames until the game is Playing, then empties the rig's event
 * list with Take, so that a test sees just its own events. The tests then remove agents, end the
 * timeline, pause or restart, and step frames, because some wins come a frame after they are
 * decided.
 */
using Vantaris.Achievements;
using Vantaris.Game.Agents;
using Vantaris.Game.Agents.Behaviours;
using Vantaris.Game.Level;
using Vantaris.Game.Tests.Core.SceneLoading;
using Vantaris.Services;
using Vantaris.Services.Inventories;
using Vantaris.World;
using static Vantaris.Game.GameController;
using static Vantaris.Game.Level.LevelContainer;

namespace Vantaris.Game.Tests.Game.Levels;

public sealed class LevelManagerTests : GameTest, ILevelLoadHandler, ILevelLoadStartHandler
{
    private readonly GameRig rig;
    private readonly AchievementsManager achievements;
    private readonly WorldContainer world;
    private readonly List<string> loads = [];
    private int agentCount;

    public LevelManagerTests()
    {
        rig = new GameRig(
            [
                GameRig.Level("kills", WinCondition.KillEnemyCount, enemyCountToKill: 3,
                    rewards: [new ItemQuantity { ItemId = "gold", Quantity = 25 }, new ItemQuantity { ItemId = "star", Quantity = 1 }]),
                GameRig.Level("all", WinCondition.KillAllEnemies),
                GameRig.Level("survive", WinCondition.SurviveForDuration),
                GameRig.Level("zero", WinCondition.KillEnemyCount, enemyCountToKill: 0),
                GameRig.Level("challenge", WinCondition.None, isChallenge: true),
                GameRig.Level("timed", WinCondition.SurviveForDuration, timeline: new TimelineAsset().Mark(1.0, "end")),
            ],
            ["kills", "all", "survive", "zero", "challenge", "timed"]);
        ServiceLocator.Register(new AchievementsService(rig.Persistence));
        achievements = new SceneObject("achievements").AddComponent<AchievementsManager>();
        world = new SceneObject("world").AddComponent<WorldContainer>();
        // A fade makes every load take frames, as it does in the game.
        _ = new FaderRig(fadeDuration: 0.1f);
        GameRig.EndStartUpInFailure();
        rig.Build();
        rig.Levels.LevelLoadHandlers.Subscribe(this);
        rig.Levels.LevelLoadStartHandlers.Subscribe(this);
        // Lets the work set going by the build run out; the Take after it drops the events this
        // caused.
        Frame(6);
        rig.Take();
    }

    void ILevelLoadHandler.OnLevelLoaded(LevelContainer levelContainer) => loads.Add("loaded:" + levelContainer.Name);

    void ILevelLoadStartHandler.OnLevelLoadStarted() => loads.Add("load-start");

    /// <summary>
    /// Frames run at 60 a second, so 600 of them make 10 seconds. The limit turns a load that hangs
    /// into a failed test instead of an endless loop.
    /// </summary>
    private void RunUntilLoaded()
    {
        for (int frame = 0; rig.Levels.IsLevelLoading; frame++)
        {
            Assert.True(frame < 600, "the load did not finish within 10 s");
            Frame();
        }
    }

    /// <summary>Loads the level, starts a game in it and lets it reach Playing.</summary>
    private void Play(string levelId)
    {
        // The start is queued before the load because the finished load is what starts the game.
        // Two more frames then take it to Playing.
        rig.Controller.QueueStartGame(false);
        Assert.True(rig.Levels.LoadLevel(levelId, null, isFadingOut: false, isFadingIn: false));
        RunUntilLoaded();
        Frame(2);
        Assert.Equal(GameState.Playing, rig.Controller.State);
        rig.Take();
    }

    /// <summary>
    /// Tags that are passed replace the default one instead of adding to it, so
    /// Enemy(AgentTags.Fragment) is on the enemy team without the enemy tag. The running number
    /// gives each agent an id of its own.
    /// </summary>
    private Agent Enemy(params string[] tags)
    {
        var obj = new SceneObject("enemy");
        obj.AddComponent<AgentTeamBehaviour>().Team = AgentsManager.EnemyTeamIndex;
        var agent = obj.AddComponent<Agent>();
        agent.Tags = tags.Length > 0 ? tags : [AgentTags.Enemy];
        agent.Init(rig.Agents, null, (++agentCount).ToString(System.Globalization.CultureInfo.InvariantCulture));
        rig.Agents.AddAgent(agent, AgentsManager.EnemyTeamIndex);
        return agent;
    }

    /// <summary>
    /// Counts the wins since the last Take and leaves the list as it is, so a test can read it
    /// before and after a frame.
    /// </summary>
    private int Wins => rig.Events.Count(static e => e == "win");

    [Fact]
    public void A_load_places_the_container_tells_its_listeners_and_starts_the_queued_game_which_saves_the_scene()
    {
        bool called = false;
        rig.Controller.QueueStartGame(false);
        rig.Levels.LoadLevel("kills", () => called = true, isFadingOut: false, isFadingIn: true);
        // Listeners hear of the start within the call itself, while the container is placed only
        // when the load gets that far, hence the null below.
        Assert.Equal(["load-start"], loads);
        Assert.Null(rig.Levels.LevelContainer);
        RunUntilLoaded();
        Assert.True(called);
        Assert.Equal(["load-start", "loaded:container_kills"], loads);
        Assert.Equal("kills", rig.Levels.ActiveProgressNode?.Id);
        Assert.Equal("kills", rig.Levels.GetLevelConfig()?.Id);
        Frame(2);
        Assert.Equal(GameState.Playing, rig.Controller.State);
        Assert.Equal("lvl_kills", LevelManager.LoadLastPlayedScene(rig.Persistence));
    }

    [Fact]
    public void A_missing_level_id_loads_nothing_and_an_unsaved_scene_reads_as_none()
    {
        Assert.False(rig.Levels.LoadLevel("nowhere", null, false, true));
        Assert.Equal(
            ["[LevelService] Trying to GetLevelConfig for non-exisitng level. Id=nowhere", "[LevelManager] Error! Level does not exist! Id=nowhere"],
            LinesAt(LogLevel.Error).Where(static l => !l.StartsWith("[Boot]", StringComparison.Ordinal)));
        // The id is checked before the listeners are told, so not even a load-start is recorded.
        Assert.Empty(loads);
        Assert.Equal("", LevelManager.LoadLastPlayedScene(rig.Persistence));
    }

    // The scene loader drops a load asked for during another; had the config changed, the first level would score as the second.
    [Fact]
    public void A_load_asked_for_during_a_load_is_refused_before_it_changes_anything()
    {
        Assert.True(rig.Levels.LoadLevel("kills", null, false, false));
        Assert.False(rig.Levels.LoadLevel("all", null, false, false));
        RunUntilLoaded();
        // The refused call must add no second load-start, and the config, node and container must
        // all belong to the first level.
        Assert.Equal(["load-start", "loaded:container_kills"], loads);
        Assert.Equal("kills", rig.Levels.GetLevelConfig()?.Id);
        Assert.Equal("kills", rig.Levels.ActiveProgressNode?.Id);
        Assert.Equal(WinCondition.KillEnemyCount, rig.Levels.LevelContainer!.WinConditionType);
    }

    // A restart whose reload is refused must not keep the reload flag: nobody would clear it, and no start would follow.
    [Fact]
    public void A_restart_during_another_load_leaves_the_start_to_that_load()
    {
        Play("kills");
        // Unlike in Play, no start is queued for this load. The single start seen below comes from
        // the restart, whose own reload is refused but whose start the running load takes over.
        Assert.True(rig.Levels.LoadLevel("all", null, isFadingOut: true, isFadingIn: true));
        rig.Controller.RestartGame("pause", false);
        rig.Take();
        RunUntilLoaded();
        Frame(2);
        Assert.Equal(["prepare", "start", "state:Playing"], rig.Take());
        Assert.Equal("all", rig.Levels.GetLevelConfig()?.Id);

        rig.Controller.RestartGame("victory", false);
        // The first restart is already reloading, so this one is refused too. The events below
        // must still show one start, not two or none.
        rig.Controller.RestartGame("victory", false);
        rig.Take();
        RunUntilLoaded();
        Frame(2);
        Assert.Equal(["prepare", "start", "state:Playing"], rig.Take());
    }

    [Fact]
    public void Starting_during_a_restarts_reload_only_queues_and_the_reload_starts_it()
    {
        Play("kills");
        rig.Controller.RestartGame("pause", false);
        rig.Take();
        rig.Controller.StartGame();
        // Starting at once would prepare a game in a level that is about to be replaced, so
        // nothing happens until the reload is done. The start then comes once, although it was
        // asked for twice.
        Assert.Empty(rig.Take());
        RunUntilLoaded();
        Frame(2);
        Assert.Equal(["prepare", "start", "state:Playing"], rig.Take());
    }

    /// <summary>
    /// The level asks for 3 kills. With 3 removals, one of them a fragment, AgentKillCount is 3 and
    /// EnemyKillCount is 2; the level is won, so the target is compared with the count that
    /// includes fragments.
    /// </summary>
    [Theory]
    [InlineData(2, false)]
    [InlineData(3, true)]
    public void Kill_count_levels_count_every_removal_fragments_too(int removals, bool isWon)
    {
        Play("kills");
        for (int i = 0; i < removals; i++) rig.Agents.RemoveAgent(Enemy(i == 0 ? AgentTags.Fragment : AgentTags.Enemy));
        Frame(2);
        Assert.Equal(removals, rig.Levels.AgentKillCount);
        Assert.Equal(removals - 1, rig.Levels.EnemyKillCount);
        Assert.Equal(isWon ? 1 : 0, Wins);
    }

    [Fact]
    public void Removals_while_the_game_is_ending_are_not_counted()
    {
        Play("kills");
        rig.Controller.SetGameOver(GameFinishPayload.LossReason.PlayerDead, 5f, null);
        // Three removals would meet this level's target, so if they counted, a game already being
        // lost could still be won.
        for (int i = 0; i < 3; i++) rig.Agents.RemoveAgent(Enemy());
        Frame(2);
        Assert.Equal(0, rig.Levels.AgentKillCount);
        Assert.Equal(0, Wins);
    }

    [Fact]
    public void Killing_all_enemies_before_the_level_ends_waits_for_the_timelines_end()
    {
        Play("all");
        var last = Enemy();
        // This fragment stays alive to the end, and the win below shows that leftover fragments do
        // not hold up a level that asks for all enemies.
        Enemy(AgentTags.Fragment);
        rig.Agents.RemoveAgent(last);
        Frame(3);
        Assert.Equal(0, Wins);
        rig.Levels.LevelContainer!.TimelineFinished();
        // The end of the timeline only decides the win; it is carried out on the next frame.
        Assert.Equal(0, Wins);
        Frame();
        Assert.Equal(1, Wins);
    }

    [Fact]
    public void Two_removals_in_one_frame_win_once()
    {
        Play("kills");
        // The third removal meets the target of 3 and the fourth meets it again before the win is
        // carried out, so both could ask for a win.
        for (int i = 0; i < 4; i++) rig.Agents.RemoveAgent(Enemy());
        Frame(3);
        Assert.Equal(1, Wins);
        Assert.Equal(GameState.Finished, rig.Controller.State);
    }

    // Wins are checked only on a removal and at the timeline's end; a win the pause swallowed would leave the level unending.
    [Fact]
    public void A_win_decided_as_the_game_pauses_comes_one_frame_after_it_goes_on()
    {
        Play("survive");
        rig.Levels.LevelContainer!.TimelineFinished();
        // The pause falls between the decision and the frame that would carry it out. The win must
        // outlast the five paused frames and come on the first frame after the pause, not within
        // Unpause.
        rig.Controller.Pause();
        Frame(5);
        Assert.Equal(GameState.Paused, rig.Controller.State);
        rig.Controller.Unpause();
        Assert.Equal(0, Wins);
        Frame();
        Assert.Equal(1, Wins);
    }

    [Fact]
    public void Other_unpauses_make_no_win_check_of_their_own()
    {
        // The target here is 0 kills, so any win check would succeed at once. A game that is still
        // Playing after the pause therefore proves that no check was made.
        Play("zero");
        rig.Controller.Pause();
        Frame();
        rig.Controller.Unpause();
        Frame(3);
        Assert.Equal(GameState.Playing, rig.Controller.State);
        // A win remembered in one game is forgotten by the next start.
        rig.Agents.RemoveAgent(Enemy());
        // Pausing before the next frame holds back the win this removal decided. The new start
        // must drop it, or the unpause below would win a game in which nothing was killed.
        rig.Controller.Pause();
        Frame();
        rig.Controller.StartGame();
        Frame(2);
        rig.Controller.Pause();
        rig.Controller.Unpause();
        Frame(3);
        Assert.Equal(0, Wins);
    }

    [Fact]
    public void Pausing_without_a_loaded_level_is_harmless_and_pausing_holds_the_timeline()
    {
        // No level has been loaded yet, so there is no container whose timeline could be held, and
        // the pause has to cope with that.
        rig.Controller.StartGame();
        Frame(2);
        rig.Controller.Pause();
        rig.Controller.Unpause();
        Assert.Equal(GameState.Playing, rig.Controller.State);
        Assert.Empty(LinesAt(LogLevel.Exception));

        Play("kills");
        var container = rig.Levels.LevelContainer!;
        Assert.True(container.IsPlaying);
        rig.Controller.Pause();
        Assert.False(container.IsPlaying);
        rig.Controller.Unpause();
        Assert.True(container.IsPlaying);
    }

    [Fact]
    public void A_challenge_is_won_by_a_completed_achievement_and_lost_a_second_after_a_failed_one()
    {
        Play("challenge");
        achievements.AchievementCompletedHandlers.Invoke(new Achievement(), static (h, a) => h.OnAchievementCompleted(a));
        // No frame is stepped before this line: a completed achievement wins within the call,
        // unlike kills or the timeline's end.
        Assert.Equal(1, Wins);

        rig.Controller.StartGame();
        Frame(2);
        rig.Take();
        achievements.AchievementFailedHandlers.Invoke(new Achievement(), static (h, a) => h.OnAchievementFailed(a));
        // The loss comes a second later, which is 60 frames: after 55 the game is still on, after
        // 65 it is over.
        Frame(55);
        Assert.Equal(GameState.Playing, rig.Controller.State);
        Frame(10);
        Assert.Equal(["will-finish", "loss:FailderAchievement", "finish-or-restart", "state:Finished"], rig.Take());
    }

    [Fact]
    public void A_won_level_gives_its_rewards_once_and_a_loss_gives_none()
    {
        Play("kills");
        for (int i = 0; i < 3; i++) rig.Agents.RemoveAgent(Enemy());
        Frame(3);
        // The level is already won by its three kills, so this second win must not pay again;
        // otherwise there would be 50 gold and 2 stars.
        rig.Controller.SetGameWin();
        Assert.Equal(25, rig.Inventory.GetQuantity("gold"));
        Assert.Equal(1, rig.Inventory.GetQuantity("star"));

        rig.Controller.StartGame();
        Frame(2);
        // The quantities are running totals, so an unchanged 25 means that the lost game added
        // nothing.
        rig.Controller.SetGameOver(GameFinishPayload.LossReason.PlayerDead, "player");
        Assert.Equal(25, rig.Inventory.GetQuantity("gold"));
    }

    [Fact]
    public void A_timeline_that_reaches_its_end_finishes_the_level_once_and_a_survived_level_wins_a_frame_later()
    {
        int finished = 0;
        Play("timed");
        var container = rig.Levels.LevelContainer!;
        container.OnTimelineFinish += () => finished++;
        // The timeline ends at 1.0 second. Fifty frames are about 0.83 seconds, so it must still
        // be running, and the loop below then has 30 frames to reach the end.
        Frame(50);
        Assert.False(container.HasTimelineFinished);
        for (int frame = 0; !container.HasTimelineFinished; frame++)
        {
            Assert.True(frame < 30, "the timeline did not end");
            Frame();
        }
        Assert.Equal(0, Wins);
        Frame();
        Assert.Equal(1, Wins);
        // Half a second more shows that a timeline standing at its end does not report it again.
        Frame(30);
        Assert.Equal(1, finished);
    }

    [Fact]
    public void The_player_gets_the_levels_health_when_it_joins_the_game_or_at_the_start_it_was_there_for()
    {
        // Set on the configured container before the load, so that the container placed in the
        // scene carries the value.
        rig.Levels.GetAllLevelConfigs().Single(static c => c.Id == "kills").LevelContainer!.PlayerHealth = 4;
        var player = new SceneObject("player");
        var health = player.AddComponent<Vantaris.Game.Agents.Behaviours.Health.HealthBehaviour>();
        var agent = player.AddComponent<Agent>();
        agent.Init(rig.Agents, null, AgentsManager.PlayerId);
        Play("kills");
        // The game is already Playing, so no start will follow to set the health; joining has to
        // do it.
        rig.Agents.AddAgent(agent, AgentsManager.PlayerTeamIndex);
        Assert.Equal(4f, health.StartingHealth);
        Assert.Equal(4f, health.Health);

        // Registered between the preparation, which empties the registry, and the start.
        rig.Levels.LevelContainer!.PlayerHealth = 2;
        rig.Controller.StartGame();
        rig.Agents.AddAgent(agent, AgentsManager.PlayerTeamIndex);
        // Joining before the start changes nothing yet: the health is still the 4 of the game
        // before, and the start gives the new 2.
        Assert.Equal(4f, health.Health);
        Frame(2);
        Assert.Equal(2f, health.Health);
    }

    [Fact]
    public void Opened_portals_are_counted_once_each_however_often_a_level_loads()
    {
        Play("kills");
        rig.Levels.ReloadLevel(null);
        RunUntilLoaded();
        Frame(2);
        world.OnBlackHoleOpen!();
        world.OnBlackHoleOpen!();
        // The level has loaded twice while the world stayed the same. If each load added another
        // listener to it, the two calls would count as 4.
        Assert.Equal(2, rig.Levels.OpenedBlackHoleCount);
    }
}
