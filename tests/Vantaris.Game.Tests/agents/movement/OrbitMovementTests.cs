/*
 * Checks two ways of circling the origin: OrbitMovement turns the transform by an angle per
 * second, OrbitPhysicsMovement gives a body a starting velocity and holds it near its radius. Both
 * are started by Init with a null first argument and a signed speed, which means degrees per
 * second in one and the strength of the central mass in the other. The tests start at distance 10,
 * apart from one agent placed at the origin itself.
 */
using Vantaris.Game.Agents.Behaviours.Movement;

namespace Vantaris.Game.Tests.Agents.Movement;

public sealed class OrbitMovementTests : GameTest
{
    [Fact]
    public void A_kinematic_orbit_of_90_turns_a_quarter_about_the_vertical_axis_each_second_and_stops_on_command()
    {
        var orbit = MoverFixture.Agent(new Vector3(0f, 0f, 10f), withBody: false).AddComponent<OrbitMovement>();
        orbit.Init(null, 90f);
        // One second at 90 degrees takes (0, 0, 10) to (10, 0, 0), and the agent's own heading
        // turns along with it.
        Frame(60);
        Assert.Equal(10f, orbit.Transform.Position.X, 3);
        Assert.Equal(0f, orbit.Transform.Position.Z, 3);
        Assert.Equal(90f, orbit.Transform.EulerAngles.Y, 2);

        orbit.Stop();
        Frame(30);
        Assert.Equal(10f, orbit.Transform.Position.X, 3);
        // Init also lifts the stop. Another 45 degrees from (10, 0, 0) gives Z = -7.07, well below
        // -5.
        orbit.Init(null, 90f);
        Frame(30);
        Assert.True(orbit.Transform.Position.Z < -5f);
    }

    [Theory]
    [InlineData(4f, 0.632f)]
    [InlineData(-4f, -0.632f)]
    public void A_physics_orbit_starts_at_circular_speed_in_the_sense_of_the_sign(float speed, float velocityX)
    {
        var orbit = MoverFixture.Agent(new Vector3(0f, 0f, 10f), withBody: true).AddComponent<OrbitPhysicsMovement>();
        orbit.Init(null, speed);
        var velocity = orbit.GetVelocity();
        // Circular speed is the root of mass over distance: sqrt(4 / 10) = 0.632. The sign of the
        // speed picks the side only, so CenterMass is 4 in both cases.
        Assert.Equal((velocityX, 0f, 0f), (MathF.Round(velocity.X, 3), velocity.Y, MathF.Round(velocity.Z, 3)));
        Assert.Equal((10f, 4f), (orbit.Distance, orbit.CenterMass));
    }

    [Fact]
    public void A_physics_orbit_stays_near_its_radius_and_one_at_the_origin_stays_put()
    {
        var orbit = MoverFixture.Agent(new Vector3(0f, 0f, 10f), withBody: true).AddComponent<OrbitPhysicsMovement>();
        orbit.Init(null, 4f);
        Frame(300);
        Assert.InRange(orbit.Transform.Position.Length(), 9f, 11f);
        // A body that merely hung in place would pass the radius check, so sideways travel is
        // checked as well.
        Assert.True(orbit.Transform.Position.X > 1f);

        // At distance zero there is no finite circular speed and no direction to take, so the
        // position must stay exactly zero.
        var still = MoverFixture.Agent(Vector3.Zero, withBody: true).AddComponent<OrbitPhysicsMovement>();
        still.Init(null, 4f);
        Frame(30);
        Assert.Equal(Vector3.Zero, still.Transform.Position);
    }
}
