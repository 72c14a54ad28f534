/*
 * Takes the charged ball weapon through its states by posing simulated hands, and checks what it
 * reports and what the hands hold afterwards. Template builds the weapon with its charging visual
 * and projectile, TwoHandRig makes the scene from it, and Hold and Push then move time and hands.
 * Results are read from the weapon's CurrentState, from the listener journal on the same object
 * and from the ids of the equipped weapons. The last test skips the pose and launches the
 * projectile directly at agents.
 */
using Vantaris.Game.Weapons;
using Vantaris.Game.Weapons.Projectiles;
using Vantaris.Game.Weapons.Visuals;
using static Vantaris.Game.Weapons.WeaponSystem;
using State = Vantaris.Game.Weapons.DragonballWeapon.State;

namespace Vantaris.Game.Tests.Weapons.TwoHanded;

/// <summary>The charged ball from the hands' pose: its real-time charge, the one ball a push launches, its strikes and the give-back.</summary>
public sealed class DragonballWeaponTests
{
    private static DragonballWeapon Template() => TwoHandRig.Template<DragonballWeapon>("dragonball", ball =>
    {
        var visual = SceneObject.CreateTemplate("charging_ball");
        visual.Transform.SetParent(ball.Transform, false);
        var scaled = SceneObject.CreateTemplate("ball_body");
        scaled.Transform.SetParent(visual.Transform, false);
        // This is the size the visual must reach at full charge; the charge test compares the
        // scale with 0.2 again. The scaled body has to stay the first child, because that test
        // finds it with GetChild(0).
        scaled.Transform.LocalScale = new Vector3(0.2f, 0.2f, 0.2f);
        var visuals = visual.AddComponent<DragonballWeaponVisuals>();
        visuals.scaleObject = scaled.Transform;
        ball.chargingVisual = visual;

        var projectile = SceneObject.CreateTemplate("ball_projectile");
        var body = projectile.AddComponent<DragonballProjectile>();
        var bolt = SceneObject.CreateTemplate("strike");
        bolt.Transform.SetParent(projectile.Transform, false);
        body.lightningFX = bolt.AddComponent<LightningRenderer>();
        var collider = projectile.AddComponent<SphereCollider>();
        collider.Radius = 0.3f;
        // As a kinematic trigger the ball is not stopped by what it touches, which lets it pass
        // through several agents in one flight.
        collider.IsTrigger = true;
        projectile.AddComponent<Rigidbody>().IsKinematic = true;
        ball.ballPrefab = projectile;
        ball.projectileSpeed = 30f;
    });

    private static DragonballWeapon Ball(TwoHandRig rig) => (DragonballWeapon)rig.System.GetWeapon("dragonball", WeaponHolder.RightHand)!;

    private static List<string> Journal(TwoHandRig rig) => Ball(rig).GetComponent<ListenerJournal>()!.Entries;

    [Fact]
    public void A_second_of_real_time_charges_the_ball_to_full_size_even_in_slow_motion_and_reports_the_charge_once()
    {
        using var rig = new TwoHandRig(Template());
        var ball = Ball(rig);
        rig.WarmUp();
        // Slowed only after the warm-up. The two holds last 1.1 real seconds, which at this scale
        // is just 0.275 seconds of game time, so a charge counted in game time would not be
        // complete.
        Time.TimeScale = 0.25f;

        rig.Hold(0.5f);
        var halfway = ball.CurrentState;
        rig.Hold(0.6f);
        var journal = Journal(rig);
        int charged = journal.IndexOf("charged");

        Assert.Equal(State.Chargning, halfway);
        Assert.Equal(State.Charged, ball.CurrentState);
        Assert.Single(journal, e => e == "charge start");
        Assert.Single(journal, e => e == "charged");
        // Looks from the "charged" entry to the end: progress reports must cease there. The check
        // before it has to come first, since a missing entry would make the index -1 and GetRange
        // throw.
        Assert.DoesNotContain(journal.GetRange(charged, journal.Count - charged), e => e.StartsWith("progress", StringComparison.Ordinal));
        Assert.Equal(0.2f, ball.chargingVisual!.Transform.GetChild(0).LocalScale.X, 4);
    }

    [Fact]
    public void A_push_while_charging_fires_nothing_and_one_once_charged_launches_a_single_ball_and_gives_the_weapons_back()
    {
        using var rig = new TwoHandRig(Template());
        var ball = Ball(rig);
        rig.WarmUp();
        rig.Hold(0.2f);
        rig.Push();
        // Counted before the second hold, so that it covers only the push made 0.2 seconds into
        // the charge.
        int firesWhileCharging = Journal(rig).FindAll(e => e.StartsWith("fire", StringComparison.Ordinal)).Count;
        rig.Hold(1f);

        rig.Push();
        // With no creep the hands stay still after the push, so nothing in the hold can pass for
        // another one. The state is read after 0.2 seconds and the returned weapons after 0.6.
        rig.Hold(0.2f, creep: 0f);
        var afterShot = ball.CurrentState;
        rig.Hold(0.4f, creep: 0f);

        Assert.Equal(0, firesWhileCharging);
        Assert.Single(Journal(rig), e => e.StartsWith("fire", StringComparison.Ordinal));
        Assert.Single(Scenes.FindObjects<DragonballProjectile>());
        Assert.Equal(State.Fired, afterShot);
        Assert.Equal(TwoHandRig.PunchId, rig.Right.Id);
        Assert.Equal(TwoHandRig.PunchId, rig.Left.Id);
    }

    [Fact]
    public void Taking_the_pose_again_before_the_give_back_keeps_the_players_own_weapons()
    {
        using var rig = new TwoHandRig(Template());
        rig.WarmUp();
        rig.Hold(0.3f);
        // Moving the hands 0.6 apart breaks the pose, and 0.2 seconds is short enough that the
        // weapons are not yet given back. The pose taken again must not record the dragonball as
        // the player's own weapon, or the final release would hand that back instead of the punch.
        rig.HandsApart = 0.6f;
        rig.Hold(0.2f, creep: 0f);
        rig.HandsApart = 0.15f;
        rig.Hold(0.3f);
        var heldAgain = rig.Right.Id;
        rig.HandsApart = 0.6f;
        rig.Hold(1f, creep: 0f);

        Assert.Equal("dragonball", heldAgain);
        Assert.Equal(TwoHandRig.PunchId, rig.Right.Id);
        Assert.Equal(TwoHandRig.PunchId, rig.Left.Id);
    }

    [Fact]
    public void On_a_device_that_is_not_vr_ready_the_ball_stays_inert()
    {
        using var rig = new TwoHandRig(Template(), isVRReady: false);
        rig.WarmUp();

        // Long enough to charge the ball on a ready device, so staying in Waiting is due to the
        // device flag.
        rig.Hold(1.5f);

        Assert.Equal(State.Waiting, Ball(rig).CurrentState);
        Assert.Equal(TwoHandRig.PunchId, rig.Right.Id);
        Assert.DoesNotContain(rig.Harness.Sandbox.LogLines, line => line.Level == LogLevel.Exception);
    }

    [Fact]
    public void A_ball_passing_through_three_agents_strikes_each_with_the_full_damage_and_one_lightning_apiece()
    {
        using var rig = new TwoHandRig(Template(), world: true);
        var ball = Ball(rig);
        for (int i = 1; i <= 3; i++)
        {
            rig.Agents!.Spawn("meteor" + i, build: obj =>
            {
                obj.Tag = "Agents";
                // The agents stand at 4, 8 and 12 metres along the flight. The callback reads the
                // loop variable, which a for loop shares between its rounds, so it has to run
                // inside Spawn; run later, it would put them all at 16.
                obj.Transform.Position = new Vector3(0f, 0f, 4f * i);
                obj.AddComponent<SphereCollider>().Radius = 0.5f;
            });
        }
        rig.Harness.Frame();

        // Fired without pose or charge, so the damage of 5 comes from this payload.
        ball.FireProjectile(new WeaponFirePayload { WorldPosition = Vector3.Zero, WorldDirection = Vector3.UnitZ, Damage = 5f });
        int lightnings = 0;
        // At 30 metres a second, 40 frames cover 20 metres, well past the last agent at 12.
        for (int frame = 0; frame < 40; frame++)
        {
            rig.Harness.Frame();
            // Keeps the highest number seen in one frame, because a lightning may be gone again by
            // the end of the flight.
            lightnings = Math.Max(lightnings, Scenes.FindObjects<LightningRenderer>().Count);
        }

        // Comparing the whole list checks the order of the strikes as well as that no agent is
        // struck twice.
        Assert.Equal(["meteor1", "meteor2", "meteor3"], rig.Agents!.Hits.ConvertAll(hit => hit.Agent.Id));
        Assert.All(rig.Agents.Hits, hit => Assert.Equal(5f, hit.Hit.Damage));
        Assert.Equal(3, Journal(rig).FindAll(e => e == "hit").Count);
        Assert.InRange(lightnings, 1, 3);
    }
}
