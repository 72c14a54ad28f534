/*
 * Tests the health behaviour: damage, killing blows, immortality, healing, values set from the
 * network, and restoring. It also covers the components that switch objects by health, and the
 * default values of the payloads. A journal component sits on the same object as the health and
 * records each change and death it is told of, so the tests can check what was reported and in
 * which order. Most tests build a rock through a helper that steps one frame, which leaves the
 * opening Healthy report as the journal's first entry.
 */
using Vantaris.Game.Agents;
using Vantaris.Game.Agents.Behaviours;
using Vantaris.Game.Agents.Behaviours.Health;
using Vantaris.Game.Tests.Agents.Hits;
using Vantaris.Utils;

namespace Vantaris.Game.Tests.Agents.Health;

/// <summary>Writes down every health change and death of its object.</summary>
public sealed class HealthJournal : Component, IHealthReactable, IDieReactable
{
    public readonly List<HealthChangePayload> Changes = [];
    public readonly List<DieReactionPayload> Deaths = [];
    /// <summary>
    /// Both callbacks write to this one list, since two separate lists could not show whether the
    /// change or the death came first.
    /// </summary>
    public readonly List<string> Order = [];

    public void ReactToHealthChange(HealthChangePayload payload)
    {
        Changes.Add(payload);
        Order.Add(payload.Status.ToString());
    }

    public void ReactToDie(DieReactionPayload payload)
    {
        Deaths.Add(payload);
        Order.Add("died");
    }
}

public sealed class HealthBehaviourTests : GameTest
{
    private readonly HitWorld world;

    public HealthBehaviourTests() => world = new HitWorld();

    /// <summary>
    /// Steps a frame after the spawn, so the health has started and its opening report is already
    /// in the journal.
    /// </summary>
    private (Agent Agent, HealthBehaviour Health, HealthJournal Journal) Rock(float health, Action<SceneObject>? build = null)
    {
        var agent = world.Spawn("rock", health: health, build: obj =>
        {
            obj.AddComponent<HealthJournal>();
            build?.Invoke(obj);
        });
        Frame();
        return (agent, agent.GetComponent<HealthBehaviour>()!, agent.GetComponent<HealthJournal>()!);
    }

    private static HitReactionPayload Shot(float damage, bool killing = false) =>
        new() { Damage = damage, IsKillingBlow = killing, HitType = HitType.Projectile, SourceObjectId = "player", Force = 3f };

    [Fact]
    public void An_overkill_leaves_negative_health_reports_the_death_after_its_change_once_and_later_hits_tell_nobody()
    {
        var (agent, health, journal) = Rock(3f);
        var entry = agent.GetComponent<HitBehaviour>()!;

        // 3 - 5 leaves -2. The two hits after it must change neither the health nor the journal.
        entry.Hit(Shot(5f));
        entry.Hit(Shot(1f));
        health.DealDamage(1f, HitType.Explosion);

        Assert.Equal(-2f, health.Health);
        Assert.True(health.IsDead);
        Assert.Equal(["Healthy", "Dead", "died"], journal.Order);
        // Entry 0 is the opening report, so entry 1 is the fatal hit; its share of full health is
        // negative too, not held at 0.
        Assert.Equal(-2f / 3f, journal.Changes[1].HealthNormalized, 5);
        var death = Assert.Single(journal.Deaths);
        // The previous health is 3, the value before the hit, and the damage is the full 5, not
        // just the 3 that were left.
        Assert.Equal((3f, "player", 5f, 3f, HitType.Projectile), (death.PreviousHealth, death.SourceObjectId, death.Damage, death.Force, death.HitPayload.HitType));
        Assert.Contains("[HeahtBehaviour] Died. Name=rock", LinesAt(LogLevel.Info));
    }

    [Fact]
    public void A_killing_blow_takes_exactly_the_remaining_health()
    {
        var (agent, health, journal) = Rock(4f);
        agent.GetComponent<HitBehaviour>()!.Hit(Shot(1f));
        // The stated damage is only 0.1, but the killing flag takes all 3 points left after the
        // first shot, ending at 0 and not below.
        agent.GetComponent<HitBehaviour>()!.Hit(Shot(0.1f, killing: true));
        Assert.Equal(0f, health.Health);
        Assert.Equal(3f, Assert.Single(journal.Deaths).PreviousHealth);
    }

    [Fact]
    public void An_immortal_agent_tells_its_listeners_of_each_hit_but_never_changes_or_dies()
    {
        var (agent, health, journal) = Rock(2f, obj => obj.GetComponent<HealthBehaviour>()!.IsImmortal = true);
        agent.GetComponent<HitBehaviour>()!.Hit(Shot(5f));
        health.Kill();
        health.Regenerate(3f);

        Assert.Equal(2f, health.Health);
        // Old and new health are equal in each report, so a listener can notice the hit without
        // seeing a loss.
        Assert.All(journal.Changes, change => Assert.Equal((2f, 2f, HealthBehaviour.HealthStatus.Healthy), (change.NewHealth, change.OldHealth, change.Status)));
        Assert.Empty(journal.Deaths);
    }

    [Fact]
    public void Healing_past_full_reads_damaged_and_regenerating_all_returns_to_healthy()
    {
        var (_, health, journal) = Rock(5f);
        health.Regenerate(5f);
        // Health has no upper limit here: 5 + 5 = 10. Any value other than the full 5 reads as
        // damaged, even a higher one.
        Assert.Equal((10f, HealthBehaviour.HealthStatus.Damaged, true), (health.Health, health.Status, journal.Changes[^1].IsHealing));
        // Brings 10 down to 3, below full, so that regenerating all has something to restore.
        health.DealDamage(7f, HitType.Projectile);
        health.RegenerateAll();
        Assert.Equal((5f, HealthBehaviour.HealthStatus.Healthy), (health.Health, health.Status));
        Assert.Equal(HitType.Regeneration, journal.Changes[^1].HitType);
    }

    [Fact]
    public void A_network_value_set_before_the_start_survives_it_and_the_start_raises_no_change()
    {
        // Spawned without the helper, because the helper's frame would start the health before the
        // value could be set.
        var agent = world.Spawn("rock", health: 5f, build: obj => obj.AddComponent<HealthJournal>());
        var health = agent.GetComponent<HealthBehaviour>()!;
        health.SetHealth(2f);
        Frame();
        // The start would otherwise put the health at 5; the value received earlier must win.
        Assert.Equal(2f, health.Health);
        Assert.True(health.HasUpdatedHealth);
        // Unlike a normal start, this one sends no opening report.
        Assert.Empty(agent.GetComponent<HealthJournal>()!.Changes);
    }

    [Fact]
    public void A_network_death_is_raised_once_and_a_value_above_zero_revives()
    {
        var (_, health, journal) = Rock(3f);
        health.SetHealth(0f);
        // Already dead at 0, so going lower must not raise a second death.
        health.SetHealth(-1f);
        Assert.Single(journal.Deaths);
        health.SetHealth(2f);
        Assert.False(health.IsDead);
        // After the revival the agent can die again: 2 - 2 = 0 raises the second death.
        health.DealDamage(2f, HitType.Projectile);
        Assert.Equal(2, journal.Deaths.Count);
    }

    [Fact]
    public void A_restore_returns_to_the_woken_starting_health_and_the_modified_restore_keeps_the_written_one()
    {
        var (_, health, journal) = Rock(3f);
        health.Kill();
        health.StartingHealth = 8f;
        health.RestoreWithModifiedStartingHealth();
        Assert.Equal((8f, false, HealthBehaviour.HealthStatus.Healthy), (health.Health, health.IsDead, health.Status));
        // Goes back to the 3 the agent woke with and drops the written 8, for the starting health
        // as well as the current one.
        health.Restore();
        Assert.Equal((3f, 3f), (health.Health, health.StartingHealth));
        // The report gives 3 as the old health too, although it was 8 just before, so a restore
        // does not look like a loss.
        Assert.Equal(3f, journal.Changes[^1].OldHealth);
    }

    [Fact]
    public void Thresholds_switch_their_object_only_while_the_condition_holds()
    {
        var warning = new SceneObject("warning");
        warning.SetActive(false);
        var (_, health, _) = Rock(5f, obj => obj.AddComponent<HealthChangeBehaviour>().Actions =
            [new HealthChangeBehaviour.HealthChangeAction { Health = 3, CompareOp = CompareOp.LessOrEqual, ObjectToEnable = warning }]);
        // At 5 the condition "at most 3" fails. Two damage gives exactly 3, which counts; healing
        // to 4 switches the object off again.
        Assert.False(warning.ActiveSelf);
        health.DealDamage(2f, HitType.Projectile);
        Assert.True(warning.ActiveSelf);
        health.Regenerate(1f);
        Assert.False(warning.ActiveSelf);
    }

    [Theory]
    [InlineData(true, 0f, true, false, false)]
    [InlineData(true, 1f, false, true, false)]
    [InlineData(false, 1f, true, false, false)]
    [InlineData(false, 5f, false, false, true)]
    public void The_visuals_follow_the_status_and_without_a_damaged_one_the_healthy_one_stays_until_death(bool withDamaged,
        float damage, bool healthyOn, bool damagedOn, bool deadOn)
    {
        var healthy = new SceneObject("healthy");
        var damaged = new SceneObject("damaged");
        var dead = new SceneObject("dead");
        var (_, health, _) = Rock(5f, obj =>
        {
            var visual = obj.AddComponent<HealthVisualBehaviour>();
            visual.HealthyVisual = healthy;
            // Left empty in half of the cases, to show that the healthy visual then also covers
            // the damaged state.
            visual.DamagedVisual = withDamaged ? damaged : null;
            visual.DeadVisual = dead;
        });
        // Out of 5, a damage of 0 keeps the agent healthy, 1 makes it damaged and 5 kills it.
        health.DealDamage(damage, HitType.Projectile);
        Assert.Equal((healthyOn, deadOn), (healthy.ActiveSelf, dead.ActiveSelf));
        // Without a damaged visual assigned, that object belongs to nobody, so its state says
        // nothing.
        if (withDamaged) Assert.Equal(damagedOn, damaged.ActiveSelf);
    }

    [Fact]
    public void Default_payloads_read_empty_strings_and_a_change_prints_its_values_in_invariant_form()
    {
        // A default struct skips all initialisers, so its string fields start as null and the
        // members have to turn that into empty strings.
        var hit = default(HitReactionPayload);
        Assert.Equal(("", "", "", "", HitType.None), (hit.SourceObjectId, hit.WeaponId, hit.WeaponInstanceId, hit.ProjectileId, hit.HitType));
        Assert.Equal("", default(DieReactionPayload).SourceObjectId);
        var change = new HealthChangePayload { NewHealth = 2.5f, OldHealth = 3f, Status = HealthBehaviour.HealthStatus.Damaged };
        // The decimal point must appear whatever the machine's culture, where 2.5 might otherwise
        // print as "2,5".
        Assert.Equal("[HealthChangePayload NewHealth=2.5, OldHealth=3, Status=Damaged]", change.ToString());
        // Only three members were set, and the share of full health still reads 0 although the new
        // health is 2.5.
        Assert.Equal(0f, change.HealthNormalized);
    }
}
