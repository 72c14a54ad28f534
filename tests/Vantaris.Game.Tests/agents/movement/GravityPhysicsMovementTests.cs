/*
 * Checks GravityPhysicsMovement, which flies an agent in two stages: a charge to the entry point
 * of a sphere around the player, then a flight bent towards the centre. The Gravity helper builds
 * an agent at Z 40 and configures it fully, and the tests step frames and read CurrentState, scale
 * and velocity. The player target must be registered first, which the constructor does through
 * MoverFixture. With a sphere of radius 20 around the origin the charge covers 20 units.
 */
using Vantaris.Game.Agents.Behaviours.Movement;

namespace Vantaris.Game.Tests.Agents.Movement;

public sealed class GravityPhysicsMovementTests : GameTest
{
    /// <summary>
    /// The instance is not kept: building it registers the player under the id that the second Init
    /// in Gravity looks up.
    /// </summary>
    public GravityPhysicsMovementTests() => new MoverFixture();

    private static GravityPhysicsMovement Gravity(float chargeDuration, float chargeSpeed = 0f)
    {
        var obj = MoverFixture.Agent(new Vector3(0f, 0f, 40f), withBody: true);
        // The scale is set before either Init, because the mover shrinks the agent to MinScale and
        // later grows it back to this value.
        obj.Transform.LocalScale = new Vector3(2f);
        var mover = obj.AddComponent<GravityPhysicsMovement>();
        mover.Init(20f, 0.2f, 0f, 0f);
        // The charge settings go in before the Init that names the target and the speed, so they
        // are known when the approach is worked out.
        mover.ChargeDuration = chargeDuration;
        mover.ChargeSpeed = chargeSpeed;
        mover.Init(Targets.TargetIdPlayer, 5f);
        return mover;
    }

    [Fact]
    public void A_timed_approach_reaches_the_entry_point_in_its_duration_growing_with_ease_out_then_bends_inwards()
    {
        var mover = Gravity(chargeDuration: 2f);
        Assert.Equal(new Vector3(0f, 0f, 20f), mover.GravityEnterPoint);
        Assert.Equal(GravityPhysicsMovement.MinScale, mover.Transform.LocalScale);

        Frame(60);
        // Halfway: the ease-out curve gives sin(45°) of the full scale.
        Assert.InRange(mover.Transform.LocalScale.X, 1.36f, 1.44f);
        Assert.Equal(GravityPhysicsMovement.State.Charging, mover.CurrentState);
        // Two frames past the 120 of the charge, the agent is inside the sphere and flying at 5,
        // so Z is only slightly below 20.
        Frame(62);
        Assert.Equal(GravityPhysicsMovement.State.Gravity, mover.CurrentState);
        Assert.Equal(new Vector3(2f), mover.Transform.LocalScale);
        Assert.InRange(mover.Transform.Position.Z, 19.5f, 20f);
        Assert.Equal(5f, mover.GetVelocity().Length(), 3);
    }

    [Fact]
    public void Inside_the_sphere_the_flight_turns_towards_the_centre_and_keeps_its_speed()
    {
        var mover = Gravity(chargeDuration: 1f);
        // One frame beyond the 1 s charge, so the agent is already in the Gravity state.
        Frame(61);
        var body = mover.GetComponent<Rigidbody>()!;
        // Send it past the centre: the pull bends the flight back towards it.
        body.Velocity = new Vector3(5f, 0f, 0f);
        // The agent is near (0, 0, 20), so a velocity along X starts at about 90 degrees to the
        // centre.
        float before = Maths.Angle(body.Velocity, -mover.Transform.Position);
        Frame(10);
        Assert.True(Maths.Angle(body.Velocity, -mover.Transform.Position) < before);
        // The pull may change the direction only, not the length of the velocity.
        Assert.Equal(5f, body.Velocity.Length(), 2);
    }

    [Fact]
    public void Without_charge_speed_or_duration_the_agent_gets_no_velocity_and_stays_tiny()
    {
        // ChargeSpeed is left at 0 too, so there is nothing to derive a pace from.
        var mover = Gravity(chargeDuration: 0f);
        Frame(30);
        Assert.Equal(Vector3.Zero, mover.GetVelocity());
        Assert.Equal(GravityPhysicsMovement.MinScale, mover.Transform.LocalScale);
    }

    [Fact]
    public void A_clone_continues_the_flight_and_the_charge_speed_cannot_be_set()
    {
        var mover = Gravity(chargeDuration: 2f);
        var part = MoverFixture.Agent(new Vector3(1f, 0f, 40f), withBody: true).AddComponent<GravityPhysicsMovement>();
        // The part stands at X 1, so an equal SpawnPosition can only come from the source and not
        // from its own place.
        part.CloneFrom(mover);
        Assert.Equal((mover.CurrentState, mover.GravityEnterPoint, mover.SpawnPosition),
            (part.CurrentState, part.GravityEnterPoint, part.SpawnPosition));
        Assert.Throws<NotSupportedException>(() => mover.SetChargeSpeed(3f));
    }
}
