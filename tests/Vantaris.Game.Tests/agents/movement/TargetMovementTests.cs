/*
 * Checks the movers that fly an agent at a target or along a direction, both by moving the
 * transform and by driving a body. The constructor registers the player at the origin, and the
 * Mover helper builds, configures and starts a mover in that order; a few tests build theirs by
 * hand to control the start. Miss reports collect in the shared misses list, in the order in which
 * they arrive. Expected positions follow from speed times time, with sixty frames to the second.
 */
using Vantaris.Game.Agents.Behaviours.Movement;

namespace Vantaris.Game.Tests.Agents.Movement;

public sealed class TargetMovementTests : GameTest
{
    /// <summary>
    /// Kept so that tests can move or destroy the player after a mover has been started.
    /// </summary>
    private readonly MoverFixture world;
    private readonly List<TargetMissType> misses = [];

    public TargetMovementTests() => world = new MoverFixture();

    /// <summary>
    /// Runs setUp before Init, because miss angles, the run-in and the arc are used when Init works
    /// out the aim and the first velocity. The miss handler is in place before the flight starts
    /// too.
    /// </summary>
    private T Mover<T>(Vector3 from, bool withBody, float speed, Action<T>? setUp = null) where T : TargetMovement, new()
    {
        var mover = MoverFixture.Agent(from, withBody).AddComponent<T>();
        setUp?.Invoke(mover);
        mover.OnMissTarget = misses.Add;
        mover.Init(Targets.TargetIdPlayer, speed);
        return mover;
    }

    /// <summary>
    /// 10 units at speed 2 take 5 s, or 300 frames. A time scale of 0.5 applied twice leaves a
    /// quarter of the speed, so 20 s or 1200 frames. Each case looks ten frames before and after
    /// that moment.
    /// </summary>
    [Theory]
    [InlineData(1f, 290, 310)]
    [InlineData(0.5f, 1190, 1210)]
    public void A_kinematic_mover_reaches_the_target_in_distance_over_speed_with_the_scale_applied_twice_and_stays(
        float timeScale, int framesBefore, int framesAfter)
    {
        var time = new SceneObject("time").AddComponent<TimeManager>();
        time.SetTimeScale(timeScale, "slow", 0f);
        var mover = Mover<TargetMovement>(new Vector3(0f, 0f, -10f), withBody: false, speed: 2f);
        // Hands over the time manager; without it the slowed case would not see the scale set
        // above.
        mover.Init(time);

        for (int i = 0; i < framesBefore; i++) Runtime.Frame(1.0 / 60);
        Assert.True(mover.Transform.Position.Z < -0.01f);
        for (int i = framesBefore; i < framesAfter; i++) Runtime.Frame(1.0 / 60);
        Assert.Equal(Vector3.Zero, mover.Transform.Position);
        // A kinematic mover comes to rest on the target instead of flying through it, so it has no
        // miss to report.
        Frame(30);
        Assert.Equal(Vector3.Zero, mover.Transform.Position);
        Assert.Empty(misses);
    }

    /// <summary>
    /// At distance 10, a turn of 10 degrees gives 10 * sin(10°) = 1.736 to the side and 10 *
    /// cos(10°) = 9.848 ahead. A positive horizontal angle leads to negative X, a positive vertical
    /// one to positive Y.
    /// </summary>
    [Theory]
    [InlineData(10f, 0f, -1.736f, 0f, 9.848f)]
    [InlineData(0f, 10f, 0f, 1.736f, 9.848f)]
    public void Miss_angles_turn_the_aim_point_about_the_agent_at_the_same_distance(float horizontal, float vertical,
        float x, float y, float z)
    {
        var mover = Mover<TargetMovement>(Vector3.Zero, withBody: false, speed: 1f, m =>
        {
            m.MissAngleHorizontal = horizontal;
            m.MissAngleVertical = vertical;
        });
        world.Player.Position = new Vector3(0f, 0f, 10f);
        // The helper's Init ran with the player on top of the agent, where there is no direction
        // to turn. The aim is worked out again now that the player is 10 units ahead.
        mover.Init(Targets.TargetIdPlayer, 1f);

        var aim = mover.TargetPosition;
        Assert.Equal((x, y, z), (MathF.Round(aim.X, 3), MathF.Round(aim.Y, 3), MathF.Round(aim.Z, 3)));
    }

    [Fact]
    public void A_physics_mover_reports_a_miss_on_passing_the_aim_point_and_a_distant_miss_twenty_metres_on()
    {
        var mover = Mover<TargetPhysicsMovement>(new Vector3(0f, 0f, -10f), withBody: true, speed: 10f);
        var passedAt = new List<float>();
        // Added beside the handler that fills misses, so both hear the same report and the
        // position is taken at that very moment.
        mover.OnMissTarget += _ => passedAt.Add(mover.Transform.Position.Z);

        // Four seconds at speed 10 lead from Z -10 to about 30, past both reporting points. One
        // frame covers 0.167 units, which the 0.3 tolerances below allow for.
        Frame(240);

        Assert.Equal([TargetMissType.Miss, TargetMissType.DistantMiss], misses);
        Assert.InRange(passedAt[0], 0f, 0.3f);
        Assert.InRange(passedAt[1], 20f, 20.3f);
        Assert.Equal(
            ["[Movement] CheckForTargetMiss Miss! transform=rock", "[Movement] CheckForTargetMiss DistanMiss! transform=rock"],
            LinesAt(LogLevel.Info).FindAll(line => line.StartsWith("[Movement]", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_run_in_by_duration_starts_further_out_at_distance_over_duration_then_switches_to_the_speed(bool withBody)
    {
        TargetMovement mover = withBody
            ? Mover<TargetPhysicsMovement>(new Vector3(0f, 0f, -20f), true, 1f, m => (m.ChargeDistance, m.ChargeDuration) = (10f, 2f))
            : Mover<TargetMovement>(new Vector3(0f, 0f, -20f), false, 1f, m => (m.ChargeDistance, m.ChargeDuration) = (10f, 2f));

        // 10 units in 2 s give a charge speed of 5. SpawnPosition keeps the place asked for, while
        // the agent itself is set back by the charge distance to -30.
        Assert.Equal(5f, mover.ChargeSpeed);
        Assert.Equal(-20f, mover.SpawnPosition.Z);
        Assert.Equal(-30f, mover.Transform.Position.Z, 3);
        // One second at the charge speed covers half of the run-in, from -30 to -25.
        Frame(60);
        Assert.InRange(mover.Transform.Position.Z, -25.2f, -24.8f);
        Frame(66);
        // Back at -20 after 2 s, then 0.1 s at the speed of 1.
        Assert.InRange(mover.Transform.Position.Z, -19.95f, -19.8f);
    }

    [Fact]
    public void A_mover_stopped_in_an_earlier_life_moves_again_after_its_next_init()
    {
        var mover = Mover<TargetMovement>(new Vector3(0f, 0f, -10f), withBody: false, speed: 6f);
        mover.Stop();
        Frame(10);
        Assert.Equal(-10f, mover.Transform.Position.Z);

        // A new Init has to clear the stop, or a reused agent would stay frozen. Ten frames at
        // speed 6 then cover one unit.
        mover.Init(Targets.TargetIdPlayer, 6f);
        Frame(10);
        Assert.Equal(-9f, mover.Transform.Position.Z, 2);
        Assert.False(mover.IsStopped);
    }

    [Fact]
    public void Stop_and_resume_on_a_physics_mover_put_back_its_exact_motion_once()
    {
        var mover = Mover<TargetPhysicsMovement>(new Vector3(0f, 0f, -30f), withBody: true, speed: 3f);
        var body = mover.GetComponent<Rigidbody>()!;
        body.AngularVelocity = new Vector3(0f, 2f, 0f);
        Frame();
        var velocity = body.Velocity;
        var spin = body.AngularVelocity;

        mover.Stop();
        // The second Stop finds a body already at rest. If it saved the motion again, Resume would
        // restore zero instead of the real flight.
        mover.Stop();
        Frame(5);
        // The body is held kinematic while stopped, so physics cannot move it in the meantime.
        Assert.True(body.IsKinematic);
        mover.Resume();
        Assert.Equal((velocity, spin), (body.Velocity, body.AngularVelocity));

        // Nothing was saved since: a second resume leaves the flight alone.
        body.Velocity = new Vector3(1f, 0f, 0f);
        mover.Resume();
        Assert.Equal(new Vector3(1f, 0f, 0f), body.Velocity);
    }

    [Fact]
    public void Random_arcs_roll_on_by_45_to_270_degrees_each_and_bend_back_onto_the_target()
    {
        var rolls = new List<float>();
        TargetPhysicsArcMovement? last = null;
        for (int i = 0; i < 4; i++)
        {
            last = Mover<TargetPhysicsArcMovement>(new Vector3(i * 3f, 0f, -40f), true, 8f, m =>
                m.SetArcMovement(new ArcPhysicsMovementUpdater(m.GetComponent<Rigidbody>()!, 10f, 0.5f, 0f, false)));
            // LastRandomAngle is static and each new updater adds its step to it, so it has to be
            // read after each mover is built.
            rolls.Add(ArcPhysicsMovementUpdater.LastRandomAngle);
        }
        // The first value is checked as a single step, so the test relies on the running angle
        // starting at zero. Later steps are the differences between neighbours.
        Assert.InRange(rolls[0], 45f, 270f);
        for (int i = 1; i < rolls.Count; i++) Assert.InRange(rolls[i] - rolls[i - 1], 45f, 270f);

        var body = last!.GetComponent<Rigidbody>()!;
        var toTarget = -last.Transform.Position;
        // The arc was built with 10 degrees, so the flight sets off by about that much beside the
        // line to the target.
        Assert.InRange(Maths.Angle(body.Velocity, toTarget), 9f, 11f);
        // Two seconds at speed 8 are about 16 units out of 40, so the agent is still well short of
        // the target when the angle is measured.
        Frame(120);
        Assert.True(Maths.Angle(body.Velocity, -last.Transform.Position) <= 1.5f);
    }

    [Fact]
    public void Without_its_target_a_mover_warns_and_heads_for_the_play_centre()
    {
        var mover = MoverFixture.Agent(new Vector3(0f, 0f, 10f), false).AddComponent<TargetMovement>();
        // An unknown id is not fatal: one warning is logged and the origin becomes the aim. Half a
        // second at speed 2 then leads from Z 10 to 9.
        mover.Init("nowhere", 2f);
        Frame(30);
        Assert.Equal(["[Movement] Cannot find target! targetId=nowhere agent=rock"], LinesAt(LogLevel.Warning));
        Assert.Equal(9f, mover.Transform.Position.Z, 2);
    }

    [Fact]
    public void A_homing_mover_follows_the_target_and_keeps_its_last_place_once_it_is_gone()
    {
        var mover = Mover<TargetMovement>(new Vector3(0f, 0f, -10f), false, 1f, m => m.IsHoming = true);
        world.Player.Position = new Vector3(5f, 0f, 0f);
        // Read without stepping a frame: a homing mover looks up the target's current place when
        // asked.
        Assert.Equal(new Vector3(5f, 0f, 0f), mover.GetTargetPosition());
        SceneObject.Destroy(world.Player.Object);
        // Gives the mover a frame with the target gone; it must fall back on the last place it
        // saw.
        Frame();
        Assert.Equal(new Vector3(5f, 0f, 0f), mover.GetTargetPosition());
    }

    [Fact]
    public void A_directional_mover_reused_from_a_frozen_body_flies_its_direction_and_misses_its_target()
    {
        var obj = MoverFixture.Agent(new Vector3(2f, 0f, -10f), withBody: true);
        var body = obj.GetComponent<Rigidbody>()!;
        // A kinematic body ignores velocity, so Init has to release it before the flight can
        // start.
        body.IsKinematic = true;
        var mover = obj.AddComponent<DirectionalPhysicsMovement>();
        mover.OnMissTarget = misses.Add;
        // The target serves the miss check only. The flight keeps its own direction, so X stays at
        // 2 and the player is passed at the side.
        mover.SetTarget(world.Player);
        mover.Init(new Vector3(0f, 0f, 1f), 10f);

        Assert.False(body.IsKinematic);
        Assert.Equal(new Vector3(0f, 0f, 10f), body.Velocity);
        Frame(240);
        Assert.Equal([TargetMissType.Miss, TargetMissType.DistantMiss], misses);
        Assert.Equal(2f, obj.Transform.Position.X, 3);
    }

    [Fact]
    public void A_directional_arc_kicks_up_then_comes_back_to_its_direction_near_its_offset_from_the_target()
    {
        var obj = MoverFixture.Agent(new Vector3(3f, 0f, -30f), withBody: true);
        var body = obj.GetComponent<Rigidbody>()!;
        var mover = obj.AddComponent<DirectionalPhysicsMovement>();
        mover.SetTarget(world.Player);
        // The arc has to be set before Init, which already tilts the first velocity: 10 degrees at
        // speed 10 give an upward part of about 1.7.
        mover.SetArcMovementUpdater(new ArcPhysicsMovementUpdater(body, 10f, 2f, 0f, true));
        mover.Init(new Vector3(0f, 0f, 1f), 10f);
        Assert.True(body.Velocity.Y > 1f);

        // 2.5 s at speed 10 cover about 25 of the 30 units, so the arc has to finish before the
        // agent gets to the player.
        Frame(150);
        Assert.Equal(DirectionalPhysicsMovement.ArcState.End, mover.CurrentArcState);
        Assert.InRange(MathF.Abs(obj.Transform.Position.X), 0f, 6f);
    }
}
