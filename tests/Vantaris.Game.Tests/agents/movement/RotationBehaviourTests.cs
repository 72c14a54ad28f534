/*
 * Checks three ways of spinning an agent: RotationBehaviour turns the transform,
 * RotationPhysicsBehaviour sets a body's angular velocity, and StepRotationBehaviour plays a
 * number of whole turns within a duration. The first two get an axis and a speed through Init, the
 * third is started by RotateToAngle. Results are read from the rotation or the body, after
 * stepping frames where the spin needs time.
 */
using Vantaris.Game.Agents.Behaviours.Movement;

namespace Vantaris.Game.Tests.Agents.Movement;

public sealed class RotationBehaviourTests : GameTest
{
    [Fact]
    public void A_spin_turns_100_degrees_a_second_per_unit_of_speed_about_its_own_axis()
    {
        var obj = MoverFixture.Agent(Vector3.Zero, withBody: false);
        // The roll takes the agent's own Y axis away from the world's, so a spin about the world
        // axis would be caught.
        obj.Transform.LocalRotation = Rotations.Euler(0f, 0f, 90f);
        obj.AddComponent<RotationBehaviour>().Init(null, new Vector3(0f, 5f, 0f), 1f);
        var before = obj.Transform.Rotation;
        // One second at speed 1 gives 100 degrees; the axis length of 5 does not count.
        Frame(60);
        Assert.Equal(100f, Rotations.Angle(before, obj.Transform.Rotation), 1);
        // The local up of a roll of 90 is world -X: the spin keeps it.
        Assert.Equal(-1f, obj.Transform.Up.X, 3);
    }

    [Fact]
    public void A_physics_spin_sets_the_angular_velocity_from_axis_and_speed()
    {
        var obj = MoverFixture.Agent(Vector3.Zero, withBody: true);
        // Here the length of the axis does count: 2 * 1.5 = 3.
        obj.AddComponent<RotationPhysicsBehaviour>().Init(null, new Vector3(0f, 2f, 0f), 1.5f);
        Assert.Equal(new Vector3(0f, 3f, 0f), obj.GetComponent<Rigidbody>()!.AngularVelocity);
    }

    /// <summary>
    /// The size of the angle does not set the amount turned: 30 degrees with a count of 1 is a full
    /// 360. Its sign picks the side, and the reverse flag flips that side.
    /// </summary>
    [Theory]
    [InlineData(30f, false, 360f)]
    [InlineData(-30f, false, -360f)]
    [InlineData(30f, true, -360f)]
    public void A_step_spin_runs_whole_turns_towards_the_requested_side_and_ends_as_it_began(float angle, bool reverse, float turn)
    {
        var obj = MoverFixture.Agent(Vector3.Zero, withBody: false);
        obj.Transform.LocalRotation = Rotations.Euler(0f, 180f, 0f);
        var step = obj.AddComponent<StepRotationBehaviour>();
        step.IsRotationReverse = reverse;
        step.RotateToAngle(angle, 0f, 2f, 1, StepRotationBehaviour.RotationAxes.Y);

        Frame(30);
        // DeltaAngle gives the signed shortest difference, which is unambiguous here because a
        // quarter turn stays below 180.
        float quarter = Maths.DeltaAngle(180f, obj.Transform.LocalEulerAngles.Y);
        // A quarter of the time, less the first step, which is taken at once.
        Assert.InRange(quarter * MathF.Sign(turn), 84f, 90f);
        // 130 frames in all, past the 120 of the turn, so the spin has ended on its starting
        // rotation.
        Frame(100);
        Assert.True(Rotations.Angle(Rotations.Euler(0f, 180f, 0f), obj.Transform.LocalRotation) < 0.01f);
    }

    [Fact]
    public void A_step_spin_of_no_duration_changes_nothing()
    {
        var obj = MoverFixture.Agent(Vector3.Zero, withBody: false);
        // The third argument is the duration: zero leaves no time to turn in, and the agent must
        // not jump to 90 degrees either.
        obj.AddComponent<StepRotationBehaviour>().RotateToAngle(90f, 0f, 0f, 2);
        Frame(10);
        Assert.Equal(Quaternion.Identity, obj.Transform.LocalRotation);
    }
}
