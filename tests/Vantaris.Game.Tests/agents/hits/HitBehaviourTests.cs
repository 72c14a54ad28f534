/*
 * Exercises the path of a hit from HitBehaviour through its filters to the reactions, which run by
 * priority and change health, scale, callouts or another agent. Each test spawns agents in a
 * HitWorld, which also records the hits reported by the manager. Components are configured while
 * their object is inactive, and a frame must run before hitting, since an entry that has not
 * started drops hits. Most outcomes are read from a RecordingReaction, the health or the log.
 */
using Vantaris.Game.Agents.Behaviours;
using Vantaris.Game.Agents.Behaviours.Health;
using Vantaris.Game.Agents.Behaviours.Hit;
using Vantaris.Game.Callouts;
using Vantaris.Utils;

namespace Vantaris.Game.Tests.Agents.Hits;

public sealed class HitBehaviourTests : GameTest
{
    private readonly HitWorld world;

    public HitBehaviourTests() => world = new HitWorld();

    /// <summary>
    /// The default source team 0 differs from the default team 1 in HitWorld.Spawn, so a plain shot
    /// passes the team filter. Fire id 7 is easy to tell from int.MinValue, which LastHitFireId
    /// holds until a hit is accepted.
    /// </summary>
    private static HitReactionPayload Shot(int team = 0, HitType type = HitType.Projectile, float damage = 1f, int fireId = 7) =>
        new() { SourceTeam = team, HitType = type, Damage = damage, FireId = fireId, SourceObjectId = "player" };

    [Fact]
    public void Reactions_run_by_descending_priority_and_a_lower_one_sees_the_health_the_hit_left()
    {
        var journal = new List<string>();
        var debris = SceneObject.CreateTemplate("debris");
        var agent = world.Spawn("rock", health: 3f, build: obj =>
        {
            // This reaction keeps priority 0, so with health at 10 and the other recorder at 20
            // the order is high, health, low.
            obj.AddComponent<RecordingReaction>().Label = "low";
            var explosion = obj.AddComponent<SpawnExplosionOnHitBehaviour>();
            // The condition must see the health after the damage. From 3, the first hit leaves 2
            // and fails the test against 1, while the second leaves 1 and spawns the prefab.
            // Reading the health before the damage would give 3 and 2, and nothing would spawn.
            explosion.HealthConditions = [new() { Health = 1, CompareOp = CompareOp.LessOrEqual, Prefab = debris }];
            var high = obj.AddComponent<RecordingReaction>();
            high.Label = "high";
            high.Priority = 20;
        });
        agent.GetComponent<HealthBehaviour>()!.eventPriority = 10;
        // Both recorders write into one list, so the journal shows their order relative to each
        // other and not just that each ran.
        foreach (var reaction in agent.Object.GetComponents<RecordingReaction>()) reaction.Journal = journal;
        Frame();

        Assert.True(agent.GetComponent<HitBehaviour>()!.Hit(Shot(damage: 1f)));
        Assert.DoesNotContain(Lines, line => line.Text.StartsWith("[SpawnExplosion]", StringComparison.Ordinal));
        Assert.True(agent.GetComponent<HitBehaviour>()!.Hit(Shot(damage: 1f)));

        Assert.Equal(["high", "low", "high", "low"], journal);
        Assert.Contains("[SpawnExplosion] Spawning prefab=debris, health=1", LinesAt(LogLevel.Info));
        Assert.Equal(2, world.Hits.Count);
        Assert.Equal(7, agent.GetComponent<HitBehaviour>()!.LastHitFireId);
    }

    /// <summary>
    /// The columns are the agent's team, its friendly fire flag, the source team, the hit type, the
    /// two ignore flags and the expected result. Row two is refused for sharing team 1, row three
    /// passes because friendly fire is on, and row four passes because an agent without a team
    /// component has no side to compare. The last four rows show that each ignore flag stops its
    /// own type only, so a collision still gets through when projectiles are ignored.
    /// </summary>
    [Theory]
    [InlineData(1, false, 0, HitType.Projectile, false, false, true)]
    [InlineData(1, false, 1, HitType.Projectile, false, false, false)]
    [InlineData(1, true, 1, HitType.Projectile, false, false, true)]
    [InlineData(null, false, 1, HitType.Projectile, false, false, true)]
    [InlineData(1, false, 0, HitType.Projectile, true, false, false)]
    [InlineData(1, false, 0, HitType.Explosion, true, false, true)]
    [InlineData(1, false, 0, HitType.Collistion, true, false, true)]
    [InlineData(1, false, 0, HitType.Explosion, false, true, false)]
    public void The_filters_reject_own_side_and_ignored_kinds_and_a_rejected_hit_changes_and_tells_nothing(int? team,
        bool friendlyFire, int sourceTeam, HitType type, bool ignoreProjectiles, bool ignoreExplosions, bool accepted)
    {
        var agent = world.Spawn("rock", team: team, build: obj =>
        {
            obj.AddComponent<RecordingReaction>();
            // Spawn adds the hit entry before it calls build, so it can already be fetched here.
            var hit = obj.GetComponent<HitBehaviour>()!;
            hit.IsProjectileHitIgnored = ignoreProjectiles;
            hit.IsExplosionHitIgnored = ignoreExplosions;
            // The row with a null team gets no team component, hence the pattern check.
            if (obj.GetComponent<AgentTeamBehaviour>() is { } side) side.IsFriendlyFireEnabled = friendlyFire;
        });
        Frame();
        var entry = agent.GetComponent<HitBehaviour>()!;

        Assert.Equal(accepted, entry.Hit(Shot(sourceTeam, type)));
        Assert.Equal(accepted ? 1 : 0, agent.GetComponent<RecordingReaction>()!.Received.Count);
        Assert.Equal(accepted ? 1 : 0, world.Hits.Count);
        // A refused hit must leave the fire id at its initial int.MinValue, so the entry may store
        // it only after the filters have passed.
        Assert.Equal(accepted ? 7 : int.MinValue, entry.LastHitFireId);
    }

    [Fact]
    public void Hits_before_the_start_are_dropped_and_a_self_hit_skips_the_filters_and_the_enabled_check()
    {
        var agent = world.Spawn("rock", team: 0, build: obj => obj.AddComponent<RecordingReaction>());
        var entry = agent.GetComponent<HitBehaviour>()!;
        var reaction = agent.GetComponent<RecordingReaction>()!;
        // No frame has run yet, so the entry has not started. Source team 1 against the agent's
        // team 0 rules out the team filter as the cause of the refusal.
        Assert.False(entry.Hit(Shot(team: 1)));
        entry.HitSelf(Shot());
        Assert.Empty(reaction.Received);

        Frame();
        entry.Enabled = false;
        Assert.False(entry.Hit(Shot(team: 1)));
        // Source team 0 matches the agent's own team and the entry is disabled, yet the reaction
        // still gets the hit. The self hit goes to the reactions alone: the manager's handlers
        // hear nothing and the last fire id stays unset.
        entry.HitSelf(Shot(team: 0, type: HitType.SelfHit));
        Assert.Single(reaction.Received);
        Assert.Empty(world.Hits);
        Assert.Equal(int.MinValue, entry.LastHitFireId);
    }

    [Fact]
    public void A_reaction_subscribed_before_the_hit_entry_starts_keeps_its_place_beside_the_own_reactions()
    {
        var journal = new List<string>();
        var agent = world.Spawn("rock", build: obj =>
        {
            var own = obj.AddComponent<RecordingReaction>();
            own.Label = "own";
            own.Journal = journal;
        });
        // The relay sits on a separate object, so it hears the agent's hits only through the
        // explicit subscription below. That is made before the first frame, and its priority 5
        // must still place it ahead of the agent's own reaction at 0 once the entry starts.
        var relay = new SceneObject("relay").AddComponent<RecordingReaction>();
        relay.Label = "relay";
        relay.Priority = 5;
        relay.Journal = journal;
        agent.GetComponent<HitBehaviour>()!.SubscribeHitReactalbe(relay);
        Frame();

        agent.GetComponent<HitBehaviour>()!.Hit(Shot());
        Assert.Equal(["relay", "own"], journal);
    }

    [Fact]
    public void A_linked_hit_relays_the_linked_agents_hits_to_its_own_reactions_until_it_is_destroyed()
    {
        var body = world.Spawn("boss");
        var shield = new SceneObject("shield");
        // The shield stays inactive until its Agent is set, so the link already has its target
        // when the component wakes.
        shield.SetActive(false);
        var listener = shield.AddComponent<RecordingReaction>();
        var linked = shield.AddComponent<LinkedHitBehaviour>();
        linked.Agent = body;
        shield.SetActive(true);
        Frame();

        body.GetComponent<HitBehaviour>()!.Hit(Shot(damage: 2f));
        Assert.Equal(2f, Assert.Single(listener.Received).Damage);

        // The frame after Destroy lets the destruction take effect, including the end of the
        // subscription. The listener's list can still be read afterwards and must hold just the
        // first hit.
        SceneObject.Destroy(shield);
        Frame();
        body.GetComponent<HitBehaviour>()!.Hit(Shot());
        Assert.Single(listener.Received);
    }

    [Fact]
    public void A_forwarder_hands_the_hit_to_its_target_which_applies_its_own_team_filter()
    {
        var player = world.Spawn("player", team: 0, health: 5f);
        // The head has no team, so its own entry lets both shots through to the forwarder. The
        // player's entry then refuses the shot from its own team 0, so only one shot of 2 counts:
        // 5 - 2 = 3. Were both applied, health would be 1.
        var head = world.Spawn("player-head", team: null, build: obj => obj.AddComponent<HitForwarder>());
        head.GetComponent<HitForwarder>()!.forwardTarget = player.GetComponent<HitBehaviour>();
        Frame();

        head.GetComponent<HitBehaviour>()!.Hit(Shot(team: 1, damage: 2f));
        head.GetComponent<HitBehaviour>()!.Hit(Shot(team: 0, damage: 2f));
        Assert.Equal(3f, player.GetComponent<HealthBehaviour>()!.Health);
    }

    [Fact]
    public void Scale_steps_tween_through_the_sizes_stop_past_the_last_and_a_restore_snaps_back()
    {
        var part = new SceneObject("core");
        var agent = world.Spawn("mine", build: obj =>
        {
            var scale = obj.AddComponent<ScaleOnHitBehaviour>();
            // The first entry is the size at rest, so the first hit moves to 0.8, the second to
            // 0.5, and the third finds no further size and changes nothing.
            scale.hitSizes = [1f, 0.8f, 0.5f];
            scale.targets = [part.Transform];
            scale.scaleDuration = 0.25f;
        });
        Frame();
        var entry = agent.GetComponent<HitBehaviour>()!;

        entry.Hit(Shot());
        // Thirty frames are half a second, twice the tween's duration, so the scale has settled on
        // its target before the exact comparison.
        Frame(30);
        Assert.Equal(new Vector3(0.8f), part.Transform.LocalScale);
        entry.Hit(Shot());
        entry.Hit(Shot());
        Frame(30);
        Assert.Equal(new Vector3(0.5f), part.Transform.LocalScale);

        // No frame runs between the restore and the check, so the size must be set directly and
        // not by another tween.
        agent.GetComponent<ScaleOnHitBehaviour>()!.Restore();
        Assert.Equal(Vector3.One, part.Transform.LocalScale);
    }

    [Fact]
    public void A_callout_reaction_shows_its_text_above_the_agent_on_every_hit()
    {
        var template = SceneObject.CreateTemplate("hit text");
        var text = template.AddComponent<WorldText>();
        var callout = template.AddComponent<TextMeshCallout>();
        callout.Id = "shield-hit";
        callout.textMesh = text;
        var board = new SceneObject("callouts");
        // The board is inactive while its callout list is filled, so the manager does not wake
        // with an empty list.
        board.SetActive(false);
        board.AddComponent<CalloutManager>().callouts = [callout];
        board.SetActive(true);
        var agent = world.Spawn("deflector", build: obj =>
        {
            var reaction = obj.AddComponent<CalloutHitBehaviour>();
            reaction.calloutId = "shield-hit";
            reaction.calloutText = "Blocked!";
            reaction.positionOffset = new Vector3(0f, 0.5f, 0f);
        });
        // The agent moves after it was spawned, so the callout must use its position at the time
        // of the hit: (2, 0, 0) plus the offset (0, 0.5, 0).
        agent.Transform.Position = new Vector3(2f, 0f, 0f);
        Frame();

        agent.GetComponent<HitBehaviour>()!.Hit(Shot());
        // The search covers the board and its children, so it also relies on the shown callout
        // being placed under the manager's object.
        var shown = board.GetComponentInChildren<TextMeshCallout>()!;
        Assert.Equal(new Vector3(2f, 0.5f, 0f), shown.Transform.Position);
        Assert.Equal("Blocked!", shown.textMesh!.Text);
    }
}
