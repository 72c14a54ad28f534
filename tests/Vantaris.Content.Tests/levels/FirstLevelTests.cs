/*
 * Plays the first level four ways, each on a FirstLevelHost of its own: untouched by an immortal
 * player, left alone until it is lost, shot empty until it is won, and paused and restarted again
 * and again. A test drives frames through the host's journey or its sandbox, then judges what the
 * host noted in Added, Finishes, BeatTimes and WornSpawns. The winning test also subscribes a
 * KillRecorder, which works out the expected score kill by kill, to set against the game's own
 * counter.
 */
using Vantaris.Game;
using Vantaris.Game.Agents;
using Vantaris.Game.Agents.Behaviours;
using Vantaris.Leaderboards;
using Vantaris.Services;
using Vantaris.Services.Inventories;

namespace Vantaris.Content.Tests.Levels;

/// <summary>The first level played through on the real content: its schedule, a player who does nothing, and one who hits
/// everything the moment it appears.</summary>
public sealed class FirstLevelTests
{
    // The level is about ninety seconds; a few more let the last enemy arrive and the finish follow.
    private const double LevelSeconds = 110;

    [Fact]
    public void Every_scheduled_enemy_spawns_on_its_beat_through_a_portal_opened_for_it()
    {
        using var host = new FirstLevelHost("spawns on their beats");
        // Nobody shoots here, and a mortal player would die before the last wave, which would end
        // the schedule early.
        host.PlayerHealth.IsImmortal = true;
        var expected = new List<(int Beat, string Id)>();
        foreach (var wave in FirstLevel.Waves())
        {
            // Cue beats count from the start of their bar, four beats to a bar, so a cue on beat 2
            // of bar 3 is expected on beat 14.
            foreach (var cue in wave.Cues) expected.Add((wave.Bar * 4 + cue.Beat, cue.Kind.Id));
        }
        // The wait below runs until the beat count has passed this one, so spawns that fall on the
        // last beat itself are already in the list.
        int lastBeat = expected.Max(spawn => spawn.Beat);
        host.Journey
            .Assert("the first spawn leaves a beat for its portal", () => expected.Min(spawn => spawn.Beat) >= 2)
            .WaitUntil("the last scheduled beat has come", () => host.Audio.BeatCount > lastBeat, LevelSeconds);

        // The level turns a few of its later meteors to gold; they keep their place in the schedule.
        var spawned = host.WaveSpawns()
            .Select(spawn => (spawn.Beat, Id: spawn.Id == RockAgents.Gold ? RockAgents.Meteor : spawn.Id))
            .OrderBy(spawn => spawn.Beat).ThenBy(spawn => spawn.Id).ToList();
        // Enemies sharing a beat have no set order among themselves, so both sides are sorted by
        // beat and then by id. Gold was renamed before that sort, or it would land in another
        // place than the meteor it stands for. A missing, extra or late spawn fails the
        // comparison.
        Assert.Equal(expected.OrderBy(spawn => spawn.Beat).ThenBy(spawn => spawn.Id), spawned);
        // Counts on the unrenamed spawns, as the list above no longer holds any gold.
        Assert.InRange(host.WaveSpawns().Count(spawn => spawn.Id == RockAgents.Gold), 1, 3);
        // Without this, a level that opened no portals would pass the next line as zero equal to
        // zero.
        Assert.True(host.Levels.TotalBlackHoleCount > 0);
        Assert.Equal(host.Levels.TotalBlackHoleCount, host.Levels.OpenedBlackHoleCount);
    }

    [Fact]
    public void Left_alone_the_enemies_wear_the_player_down_and_the_game_is_lost_once()
    {
        // The player keeps ordinary health and nothing is shot. The finishes are checked as soon
        // as the game is over and again 4.5 seconds later, because enemies and debris outlive the
        // finish and could bring a second one.
        using var host = new FirstLevelHost("left alone");
        host.Journey
            .WaitUntil("the game is over", () => host.IsFinished, LevelSeconds)
            .Assert("it was lost, by the player's death", () =>
                host.Finishes is [{ IsWin: false, LossReasonType: GameFinishPayload.LossReason.PlayerDead }])
            .Assert("the player has no health left", () => host.PlayerHealth.IsDead)
            .Assert("it was before the level's end", () => !host.Levels.AgentMusicSpawner!.HasSpawnedAllAgents())
            // The killing meteor breaks up after the finish; its debris lives out its three seconds.
            .Wait("the enemies shrink away, and the last debris lives out its lifespan", 4.5)
            .Assert("no enemy is left", () => host.LiveEnemies().Count == 0)
            .Assert("and it is lost only once", () => host.Finishes.Count == 1);
    }

    [Fact]
    public void Hit_as_they_appear_all_are_destroyed_and_the_game_is_won_once_with_its_score_stars_and_rewards()
    {
        using var host = new FirstLevelHost("hit everything");
        var inventory = ServiceLocator.Get<UserInventory>()!;
        // Read before the first kill, so the rewards can be checked as a difference whatever the
        // profile already holds.
        int goldBefore = inventory.GetQuantity(UserInventory.GoldItemId);
        var kills = new KillRecorder(host.Score);
        host.Agents.AgentDestroyedHandlers.Subscribe(kills);
        host.Journey.Act("shoot each enemy as it appears, until the game ends", () =>
        {
            // The limit is 110 * 60 = 6600 frames. If it runs out before the game ends, Finishes
            // is still empty and the first assertion below fails.
            for (int frame = 0; frame < LevelSeconds * 60 && !host.IsFinished; frame++)
            {
                // Shooting comes before the step, so an enemy added in one frame is hit before it
                // moves in the next. One whose hit behaviour is not ready yet is passed over and
                // tried again on a later frame.
                host.ShootEveryEnemy();
                host.Sandbox.Step();
            }
        });

        Assert.Equal([true], host.Finishes.Select(finish => finish.IsWin));
        Assert.True(host.Levels.AgentMusicSpawner!.HasSpawnedAllAgents());
        Assert.Empty(host.LiveEnemies());
        Assert.False(host.PlayerHealth.IsDead);
        // Every kill happened 30 m or more out, where the score adds its full distance bonus.
        Assert.All(kills.Distances, distance => Assert.True(distance >= 30f, $"killed {distance} m out"));
        // The distance check above also passes on an empty list, so this makes sure there were
        // kills to check.
        Assert.True(kills.Count > 100, $"{kills.Count} kills");
        Assert.Equal(kills.Expected, host.Score.TotalScore);
        // Stars are worked out from the recorder's sum, then compared with both the running score
        // and the count stored for the level.
        int stars = FirstLevel.Config().Config.StarRequirements.GetStarCountFromScore(kills.Expected);
        Assert.Equal(stars, host.Score.StarCount);
        Assert.Equal(stars, ServiceLocator.Get<StarCountService>()!.GetStarCount(FirstLevel.Id));
        // With 20 gold in the score, the inventory must have grown by 70.
        Assert.Equal(goldBefore + 50 + host.Score.Gold, inventory.GetQuantity(UserInventory.GoldItemId));

        host.Journey.Wait("a while after the win, before the next game", 4);
        // Finish and gold are checked again after the wait, so a late second finish or second
        // payment would show.
        Assert.Single(host.Finishes);
        Assert.Equal(goldBefore + 50 + host.Score.Gold, inventory.GetQuantity(UserInventory.GoldItemId));
    }

    [Fact]
    public void Paused_resumed_and_restarted_in_mid_wave_over_and_over_it_keeps_one_beat_clock_no_strays_and_agents_as_good_as_new()
    {
        using var host = new FirstLevelHost("pause and restart");
        host.PlayerHealth.IsImmortal = true;
        // Despite its name this is a number of beats: how many BeatTimes held when the latest
        // round ended, used below as an index.
        int beatSeconds = 0;
        for (int round = 1; round <= 4; round++)
        {
            // The start count is taken before the restart, since IsPlaying alone could still be
            // true of the old game. The round's threshold moves from beat 69 to 72, 75 and 78, so
            // each restart cuts the waves at another point.
            int beatsBefore = 0, spawnsBefore = 0, starts = host.Starts;
            host.Journey
                .WaitUntil($"round {round}: the drop's waves are coming", () => host.Audio.BeatCount >= 66 + round * 3, LevelSeconds)
                .Act("pause", () =>
                {
                    host.Controller.Pause();
                    // Counted in the same act as the pause, so no beat or spawn can slip in
                    // between.
                    beatsBefore = host.BeatTimes.Count;
                    spawnsBefore = host.Added.Count;
                })
                .Wait("a paused while", 2)
                .Assert("no beat and no spawn while paused", () => host.BeatTimes.Count == beatsBefore && host.Added.Count == spawnsBefore)
                .Act("resume", host.Controller.Unpause)
                .Wait("play on", 3)
                .Assert("beats come again", () => host.BeatTimes.Count > beatsBefore)
                .Act("restart in mid-wave", () => host.Controller.RestartGame("test", isAutoStart: true))
                .WaitUntil("the level plays again", () => host.Starts > starts && host.IsPlaying, 10)
                .Assert("no enemy of the last game is left", () => host.LiveEnemies().Count == 0)
                .Assert("no agent plays outside the registry", () =>
                    Scenes.FindObjects<Agent>().All(agent => host.Agents.ContainsAgent(agent) || agent.ParentAgent is not null))
                .Act("keep the player alive in the new game", () => host.PlayerHealth.IsImmortal = true);
            // Each round overwrites this, so the intervals below come from the last restarted game
            // only.
            beatSeconds = host.BeatTimes.Count;
        }
        host.Journey.Wait("the new game's first waves", 30);

        // One clock beats every half second at 120 BPM; a second one left running would beat between them.
        var intervals = host.BeatTimes.Skip(beatSeconds + 1).Zip(host.BeatTimes.Skip(beatSeconds), (later, earlier) => later - earlier).ToList();
        // Thirty seconds at two beats a second give about 60 intervals; the floor of 40 keeps the
        // range check below from passing on next to nothing.
        Assert.True(intervals.Count > 40, $"{intervals.Count} beats");
        // A second clock beating halfway between would split a half second into two gaps of 0.25,
        // well under the range.
        Assert.All(intervals, interval => Assert.InRange(interval, 0.45, 0.55));
        // Added is not emptied between games, so this counts the wave spawns of all of them.
        Assert.True(host.WaveSpawns().Count > 60, "the restarted games reuse the pooled agents");
        Assert.Empty(host.WornSpawns);
    }

    /// <summary>Adds up what each kill by the player's shots is worth: its score plus the full distance bonus, 100 points
    /// (50 for fragments), with the score's bonuses applied; agents worth nothing add nothing.</summary>
    private sealed class KillRecorder(Game.Score.ScoreCounter counter) : IAgentDestroyedHandler
    {
        /// <summary>
        /// Metres from the world's origin, not from the player's head.
        /// </summary>
        public readonly List<float> Distances = [];
        public int Expected;
        public int Count;

        public void OnAgentDestroyed(Agent agent, DieReactionPayload death)
        {
            // Agents that died of anything but the player's team are left out of all three
            // tallies.
            if (death.HitPayload.SourceTeam != AgentsManager.PlayerTeamIndex) return;
            Count++;
            Distances.Add(agent.Transform.Position.Length());
            int score = agent.GetComponent<ScoreBehaviour>()?.Score ?? 0;
            // Leaves after the kill and its distance are counted, but before the bonus, which
            // would otherwise give a worthless agent points.
            if (score == 0) return;
            // Scenery gets the smaller bonus too. An agent worth 100 goes on as 200, a fragment
            // worth 20 as 70.
            int bonus = agent.HasTag(AgentTags.Fragment) || agent.HasTag(AgentTags.Environment) ? 50 : 100;
            // The counter under test applies its own bonuses here, so only the base score and the
            // distance part are worked out independently.
            Expected += counter.CalculateScoreBonuses(score + bonus);
        }
    }
}
