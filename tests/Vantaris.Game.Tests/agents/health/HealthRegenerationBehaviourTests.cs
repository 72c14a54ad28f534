/*
 * Checks timed healing on one agent that starts with 5 health and carries a regeneration
 * component. The constructor spawns it in a HitWorld and runs one frame, because hits are dropped
 * until the components have started. Each test then deals damage, moves the game clock on with
 * Until and reads the health at chosen moments.
 */
using Vantaris.Game.Agents.Behaviours;
using Vantaris.Game.Agents.Behaviours.Health;
using Vantaris.Game.Tests.Agents.Hits;

namespace Vantaris.Game.Tests.Agents.Health;

public sealed class HealthRegenerationBehaviourTests : GameTest
{
    private readonly HitWorld world;
    private readonly HealthBehaviour health;

    public HealthRegenerationBehaviourTests()
    {
        world = new HitWorld();
        var agent = world.Spawn("player", team: 0, health: 5f, build: obj => obj.AddComponent<HealthRegenerationBehaviour>());
        health = agent.GetComponent<HealthBehaviour>()!;
        Frame();
    }

    // Frames of a sixtieth of a second until the given game time has passed.
    private static void Until(double gameTime)
    {
        while (Time.GameTime < gameTime - 1e-9) Frame();
    }

    [Fact]
    public void One_point_comes_back_each_second_after_the_last_change_and_a_second_hit_restarts_the_wait()
    {
        double hitAt = Time.GameTime;
        health.DealDamage(2f, HitType.Projectile);
        Until(hitAt + 0.5);
        // Zero damage leaves health at 3 but still restarts the one-second wait, so the first
        // point comes near hitAt + 1.5, between the checks at 1.45 and 1.55.
        health.DealDamage(0f, HitType.Projectile);
        Until(hitAt + 1.45);
        Assert.Equal(3f, health.Health);
        Until(hitAt + 1.55);
        Assert.Equal(4f, health.Health);
        Until(hitAt + 2.6);
        Assert.Equal(5f, health.Health);
        // Far more than one further second passes here, so a point added above the starting 5
        // would show.
        Until(hitAt + 5);
        Assert.Equal((5f, HealthBehaviour.HealthStatus.Healthy), (health.Health, health.Status));
    }

    [Fact]
    public void A_pending_regeneration_is_dropped_by_a_restore_so_a_reused_agent_never_rises_above_full()
    {
        health.DealDamage(2f, HitType.Projectile);
        health.Kill();
        health.Restore();
        Until(Time.GameTime + 3);
        Assert.Equal((5f, HealthBehaviour.HealthStatus.Healthy), (health.Health, health.Status));
    }
}
