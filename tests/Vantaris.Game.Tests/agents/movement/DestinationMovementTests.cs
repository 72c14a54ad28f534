/*
 * Checks two movers that carry an agent to a requested point: DestinationMovement takes angles and
 * a distance around the origin, EuclidDestinationMovement takes a position. Each test adds the
 * mover to an agent from MoverFixture, hands it a request, steps time with Frame and then reads
 * the position and the completion state. Sixty frames count as one second, so the frame counts
 * follow from the Duration or Speed of the request. No target is registered, since these movers go
 * to points and not to objects.
 */
using Vantaris.Game.Agents.Behaviours.Movement;
using Vantaris.Utils.Lerp;

namespace Vantaris.Game.Tests.Agents.Movement;

public sealed class DestinationMovementTests : GameTest
{
    [Fact]
    public void A_move_on_the_sphere_turns_and_ends_exactly_at_the_requested_point()
    {
        var mover = MoverFixture.Agent(new Vector3(0f, 0f, 10f), withBody: false).AddComponent<DestinationMovement>();
        mover.MoveToDestination(new DestinationMovement.Movement
        {
            VerticalAngle = 90f,
            HorizontalAngle = 0f,
            Distance = 10f,
            Duration = 2f,
            LerpMode = LerpMode.Linear,
        });
        // Half of the 2 s puts the vertical angle at 45 degrees, so Y and Z are both 10 * sin(45°)
        // = 7.071. A straight line between the two points would give 5 and 5.
        Frame(60);
        var halfway = mover.Transform.Position;
        Assert.Equal((0f, 7.071f, 7.071f), (MathF.Round(halfway.X, 3), MathF.Round(halfway.Y, 3), MathF.Round(halfway.Z, 3)));
        // One frame more than the remaining 60, so rounding in the summed frame times cannot leave
        // the move just short of its end.
        Frame(61);
        Assert.True(mover.HasReachedDestination);
        Assert.Equal(10f, mover.Transform.Position.Y, 4);
        Assert.Equal(0f, mover.Transform.Position.Z, 4);
    }

    [Fact]
    public void A_stopped_destination_move_holds_and_a_set_speed_runs_time_faster()
    {
        var mover = MoverFixture.Agent(new Vector3(0f, 0f, 10f), withBody: false).AddComponent<DestinationMovement>();
        mover.MoveToDestination(new DestinationMovement.Movement { Distance = 20f, Duration = 2f });
        // Stopped before the first frame, so Z must still be exactly 10 afterwards.
        mover.Stop();
        Frame(30);
        Assert.Equal(10f, mover.Transform.Position.Z);
        mover.Resume();
        mover.SetSpeed(2f);
        // At double speed the 2 s move needs 60 frames; two are spare.
        Frame(62);
        Assert.Equal(20f, mover.Transform.Position.Z, 3);
        Assert.True(mover.HasReachedDestination);
    }

    [Fact]
    public void A_straight_move_by_speed_takes_distance_over_speed_and_reports_once()
    {
        var mover = MoverFixture.Agent(Vector3.Zero, withBody: false).AddComponent<EuclidDestinationMovement>();
        int reports = 0;
        mover.OnReachedDestination = () => reports++;
        mover.MoveToDestination(new EuclidDestinationMovement.Movement { Position = new Vector3(6f, 0f, 0f), Speed = 2f });
        // 6 units at speed 2 take 3 s, or 180 frames: after 170 the mover is still under way,
        // after 190 it has arrived.
        Frame(170);
        Assert.True(mover.IsMoving());
        Assert.Equal(0, reports);
        Frame(20);
        Assert.False(mover.IsMoving());
        Assert.Equal(new Vector3(6f, 0f, 0f), mover.Transform.Position);
        // Resting at the destination for further frames must not raise the callback again.
        Frame(30);
        Assert.Equal(1, reports);
    }

    [Fact]
    public void A_request_without_pace_reuses_the_last_one_and_on_a_fresh_mover_jumps()
    {
        var mover = MoverFixture.Agent(Vector3.Zero, withBody: false).AddComponent<EuclidDestinationMovement>();
        // Neither Speed nor Duration is given and there is no earlier request to borrow from, so
        // the first frame already lands on the point.
        mover.MoveToDestination(new EuclidDestinationMovement.Movement { Position = new Vector3(0f, 3f, 0f) });
        Frame();
        Assert.Equal(new Vector3(0f, 3f, 0f), mover.Transform.Position);

        mover.MoveToDestination(new EuclidDestinationMovement.Movement { Position = new Vector3(0f, 3f, 4f), Duration = 1f });
        Frame(60);
        // The Duration of 1 s carries over, so 30 frames cover half of the way from Z 4 to Z 8.
        mover.MoveToDestination(new EuclidDestinationMovement.Movement { Position = new Vector3(0f, 3f, 8f) });
        Frame(30);
        Assert.InRange(mover.Transform.Position.Z, 5.9f, 6.1f);
    }

    [Fact]
    public void A_body_moved_by_physics_chases_the_lerped_point()
    {
        var obj = MoverFixture.Agent(Vector3.Zero, withBody: true);
        // The object is inactive while the flag is set, so the mover first becomes active with
        // physics movement already chosen.
        obj.SetActive(false);
        var mover = obj.AddComponent<EuclidDestinationMovement>();
        mover.isUsingPhysicsToMove = true;
        obj.SetActive(true);
        mover.MoveToDestination(new EuclidDestinationMovement.Movement { Position = new Vector3(0f, 0f, 5f), Duration = 1f });
        Frame(30);
        // DesiredPosition is the lerped point, exactly halfway here, while the body may trail it
        // by up to one unit.
        Assert.Equal(2.5f, mover.DesiredPosition.Z, 2);
        Assert.InRange(obj.Transform.Position.Z, 1.5f, 2.5f);
        // The lerp ends after 30 of these frames; the other 30 let the body catch up, with a
        // slight overshoot allowed.
        Frame(60);
        Assert.InRange(obj.Transform.Position.Z, 4.8f, 5.05f);
    }
}
