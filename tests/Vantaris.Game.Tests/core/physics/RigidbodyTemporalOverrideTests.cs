/*
 * Checks that a timed velocity override takes over a body's motion and drag, then hands both back
 * when its time is up. The constructor puts one body in a fresh sandbox and steps once; each test
 * then sets the starting motion it expects to see again. Sandbox steps move time on, so the step
 * lengths decide which side of an override's end an assertion falls on.
 */
using Vantaris.Utils.Physics;

namespace Vantaris.Game.Tests.Core.Physics;

public sealed class RigidbodyTemporalOverrideTests : IDisposable
{
    private readonly Sandbox sandbox = new();
    private readonly Rigidbody body;
    private readonly RigidbodyTemporalOverride over;

    public RigidbodyTemporalOverrideTests()
    {
        var o = new SceneObject("drifter");
        o.AddComponent<SphereCollider>();
        body = o.AddComponent<Rigidbody>();
        // Gravity would change the velocities that the tests compare between steps.
        body.UseGravity = false;
        over = o.AddComponent<RigidbodyTemporalOverride>();
        sandbox.Step();
    }

    public void Dispose() => sandbox.Dispose();

    [Fact]
    public void The_override_holds_for_its_scaled_seconds_then_the_old_motion_and_drag_return()
    {
        body.Velocity = new Vector3(1, 0, 0);
        body.Drag = 0.5f;
        int finished = 0;
        var restored = Vector3.Zero;
        over.AddVelocityOverride(new Vector3(0, 0, 8), 0.5f, 0f, () =>
        {
            finished++;
            restored = body.Velocity;
        });
        Assert.Equal(new Vector3(0, 0, 8), body.Velocity);
        Assert.Equal(0f, body.Drag);

        // At time scale zero a full second of steps must use up none of the 0.5 seconds; the 0.55
        // at normal scale then does.
        Time.TimeScale = 0f;
        sandbox.StepSeconds(1.0);
        Assert.Equal(0, finished);
        Time.TimeScale = 1f;
        sandbox.StepSeconds(0.55);

        Assert.Equal(1, finished);
        Assert.Equal(0.5f, body.Drag);
        Assert.Equal(new Vector3(1, 0, 0), restored);
    }

    [Fact]
    public void Overlapping_overrides_each_restore_what_they_saw_at_their_start()
    {
        body.Velocity = new Vector3(1, 0, 0);
        over.AddVelocityOverride(new Vector3(2, 0, 0), 0.5f, 0f);
        sandbox.StepSeconds(0.2);
        // Runs from 0.2 to 0.8 seconds, while the first ends at 0.5, so the checks at 0.6 and 0.9
        // each follow one ending.
        over.AddVelocityOverride(new Vector3(3, 0, 0), 0.6f, 0f);

        sandbox.StepSeconds(0.4);
        // The first ended and put back the velocity it began with, under the second.
        Assert.Equal(1f, body.Velocity.X, 3);
        sandbox.StepSeconds(0.3);
        // The second, ending last, puts back what it began with: the first's override.
        Assert.Equal(2f, body.Velocity.X, 3);
    }
}
