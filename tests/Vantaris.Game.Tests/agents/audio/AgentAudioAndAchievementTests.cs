/*
 * Checks the sounds and achievement counts that agents produce as they spawn, are hit, miss and
 * die. Nothing is played or stored for the assertions: the tests read the info lines that the
 * audio and achievement managers log and compare them in order. The HitWorld fixture spawns the
 * agents, and hits are delivered straight to their HitBehaviour.
 */
using Vantaris.Achievements;
using Vantaris.Audio;
using Vantaris.Game.Agents;
using Vantaris.Game.Agents.Behaviours;
using Vantaris.Game.Agents.Behaviours.Health;
using Vantaris.Game.Agents.Behaviours.Movement;
using Vantaris.Game.Tests.Agents.Hits;

namespace Vantaris.Game.Tests.Agents.Audio;

/// <summary>A mover that only reports misses.</summary>
public sealed class MissReporter : Component, ITargetMissable
{
    /// <summary>
    /// Whoever listens for misses sets this, and a test calls it to report one without any
    /// movement.
    /// </summary>
    public Action<TargetMissType>? OnMissTarget { get; set; }
}

public sealed class AgentAudioAndAchievementTests : GameTest
{
    private readonly HitWorld world;

    public AgentAudioAndAchievementTests()
    {
        world = new HitWorld();
        new SceneObject("audio").AddComponent<GameAudio>();
        new SceneObject("achievements").AddComponent<AchievementsManager>();
    }

    /// <summary>
    /// Keeps log order, so a comparison with a list also checks the order of the sounds.
    /// </summary>
    private List<string> Posted() => LinesAt(LogLevel.Info).FindAll(line => line.StartsWith("[GameAudio] PostEvent", StringComparison.Ordinal));

    private static string Event(string name, string source) => $"[GameAudio] PostEvent eventName={name}, source={source}";

    [Fact]
    public void Spawn_hit_and_explode_sounds_follow_the_health_and_the_loop_stops_once_when_the_agent_leaves()
    {
        // Health 2 against two hits of 1: the first posts the hit sound, the second kills and
        // posts the explosion in its place.
        var rock = world.Spawn("rock", health: 2f, build: obj => obj.AddComponent<AgentAudioEventBehaviour>().loopStopEvent = "meteor_loop_stop");
        Frame();
        var entry = rock.GetComponent<HitBehaviour>()!;
        entry.Hit(new HitReactionPayload { Damage = 1f, HitType = HitType.Projectile });
        entry.Hit(new HitReactionPayload { Damage = 1f, HitType = HitType.Projectile });
        // The agent leaves twice and returns once in between, yet the expected list has a single
        // loop stop and no second spawn sound.
        rock.Object.SetActive(false);
        rock.Object.SetActive(true);
        rock.Object.SetActive(false);

        Assert.Equal([Event("meteor_spawn", "rock"), Event("meteor_hit", "rock"), Event("meteor_explode", "rock"),
            Event("meteor_loop_stop", "rock")], Posted());
    }

    [Fact]
    public void Without_health_the_hit_itself_posts_the_hit_sound()
    {
        // No health is given, so no health change can trigger the sound and it has to come from
        // the hit itself.
        var target = world.Spawn("menu target", build: obj => obj.AddComponent<AgentAudioEventBehaviour>());
        Frame();
        target.GetComponent<HitBehaviour>()!.Hit(new HitReactionPayload { HitType = HitType.Projectile });
        Assert.Equal(Event("meteor_hit", "menu target"), Posted()[^1]);
    }

    [Fact]
    public void Kills_hits_and_distant_misses_count_their_keys_and_the_miss_callback_is_held_once_across_spawns()
    {
        var rock = world.Spawn(AgentsManager.DirtAsteroidId, health: 1f, build: obj =>
        {
            obj.AddComponent<MissReporter>();
            obj.AddComponent<AgentAchievementTrigger>();
        });
        Frame();
        // A second round of initialisation, as on reuse. If it added the miss callback again, the
        // distant miss below would be counted twice.
        rock.Init(world.Manager, null, world.Manager.GenerateId());
        var mover = rock.GetComponent<MissReporter>()!;
        // Of the two reports only the distant miss counts, so a single miss line is expected.
        mover.OnMissTarget!(TargetMissType.Miss);
        mover.OnMissTarget!(TargetMissType.DistantMiss);
        rock.GetComponent<HitBehaviour>()!.Hit(new HitReactionPayload { Damage = 1f, HitType = HitType.Projectile });

        var counts = LinesAt(LogLevel.Info).FindAll(line => line.StartsWith("[AchievementsManager] AddCount", StringComparison.Ordinal));
        // The kill comes before the hit: damage is applied, and the death handled, before the hit
        // is counted.
        Assert.Equal(["[AchievementsManager] AddCount key=miss-dirt-asteroid, count=1",
            "[AchievementsManager] AddCount key=kill-dirt-asteroid, count=1",
            "[AchievementsManager] AddCount key=hit-dirt-asteroid, count=1"], counts);
        Assert.True(rock.GetComponent<HealthBehaviour>()!.IsDead);
    }

    [Fact]
    public void A_copy_reused_for_another_kind_counts_under_that_kind()
    {
        var rock = world.Spawn(AgentsManager.DirtAsteroidId, health: 5f, build: obj => obj.AddComponent<AgentAchievementTrigger>());
        Frame();
        var hit = rock.GetComponent<HitBehaviour>()!;
        hit.Hit(new HitReactionPayload { Damage = 1f, HitType = HitType.Projectile });
        // Changes the kind on a live agent, as reuse from a pool would. The key has to be built
        // from the id at the time of the hit, not from one remembered at the start.
        rock.Id = AgentsManager.GoldAsteroidId;
        hit.Hit(new HitReactionPayload { Damage = 1f, HitType = HitType.Projectile });

        var counts = LinesAt(LogLevel.Info).FindAll(line => line.StartsWith("[AchievementsManager] AddCount", StringComparison.Ordinal));
        Assert.Equal(["[AchievementsManager] AddCount key=hit-dirt-asteroid, count=1",
            $"[AchievementsManager] AddCount key=hit-{AgentsManager.GoldAsteroidId}, count=1"], counts);
    }
}
