/*
 * Checks that a homing weapon set to fire by itself paces its shots by the locking time. The test
 * drives a simulated headset: it adds the homing component to the weapon template, switches off
 * input triggering on both hands, then registers an enemy and counts shots over two stretches of
 * frames. The agents manager is created inside the template callback, so the rig must be built
 * before an agent can be registered.
 */
using Vantaris.Game.Agents;
using Vantaris.Game.Agents.Behaviours;
using Vantaris.Game.Tests.Weapons.Triggers;
using Vantaris.Game.Weapons;
using Vantaris.Game.Weapons.Projectiles;
using static Vantaris.Game.Weapons.WeaponSystem;

namespace Vantaris.Game.Tests.Weapons.Projectiles;

/// <summary>A homing weapon that fires by itself while the simulated hand is held out, palm away and open.</summary>
public sealed class HomingAutoFireTests
{
    [Fact]
    public void Automatic_fire_shoots_a_locking_time_after_the_lock_and_then_every_locking_time_while_the_hand_stays_ready()
    {
        AgentsManager? agents = null;
        using var rig = new PunchRig(template =>
        {
            agents = new SceneObject("agents").AddComponent<AgentsManager>();
            var homing = template.AddComponent<ProjectileWeaponHoming>();
            homing.isAutoFiringAfterLocking = true;
            homing.lockingDuration = 0.5f;
            // Wherever the simulated hand points, the enemy is in its cone.
            homing.maxAngle = 180f;
        });
        rig.Trigger(WeaponHolder.RightHand).EnableInputTriggering(false);
        rig.Trigger(WeaponHolder.LeftHand).EnableInputTriggering(false);
        rig.WarmUp();
        var weapon = rig.Weapon(WeaponHolder.RightHand);
        var homing = weapon.GetComponent<ProjectileWeaponHoming>()!;
        Assert.True(rig.Trigger(WeaponHolder.RightHand).IsReadyToTrigger());

        var enemy = new SceneObject("saucer");
        enemy.Transform.Position = new Vector3(0f, 1.5f, 10f);
        var agent = enemy.AddComponent<Agent>();
        enemy.AddComponent<AgentTeamBehaviour>().Team = AgentsManager.EnemyTeamIndex;
        agent.Tags = ["enemy"];
        agent.Init(agents!, null, "saucer1");
        agents!.AddAgent(agent, AgentsManager.EnemyTeamIndex);
        // At 60 frames a second, 27 frames are 0.45 s, just short of the 0.5 s lock. The next 83
        // bring the total to 110 frames, about 1.83 s: room for shots near 0.5, 1.0 and 1.5 s, but
        // not for a fourth at 2.0 s.
        rig.Harness.Frames(27);
        int beforeHalfSecond = weapon.Shots;
        rig.Harness.Frames(83);

        Assert.Same(enemy.Transform, homing.Target);
        Assert.Equal(0, beforeHalfSecond);
        Assert.Equal(3, weapon.Shots);
    }
}
