/*
 * Covers three ways of storing or setting a body's motion: a snapshot applied by hand, a freeze
 * that holds its own snapshot, and initial values applied once the scene runs. Each test gets its
 * body from one helper and steps the sandbox, before changing the body where a snapshot is taken,
 * or after adding the initial values where those are to take effect.
 */
using Vantaris.Utils.Physics;

namespace Vantaris.Game.Tests.Core.Physics;

public sealed class RigidbodyUtilitiesTests : IDisposable
{
    private readonly Sandbox sandbox = new();

    public void Dispose() => sandbox.Dispose();

    /// <summary>
    /// Gravity is off so that a step leaves the set velocities unchanged for exact comparison.
    /// </summary>
    private static Rigidbody Body(string name)
    {
        var o = new SceneObject(name);
        o.AddComponent<SphereCollider>();
        var body = o.AddComponent<Rigidbody>();
        body.UseGravity = false;
        return body;
    }

    [Fact]
    public void A_snapshot_puts_back_the_motion_and_constraints_it_took()
    {
        var body = Body("mover");
        sandbox.Step();
        body.Velocity = new Vector3(1, 2, 3);
        body.AngularVelocity = new Vector3(0, 4, 0);
        body.Constraints = BodyConstraints.FreezeRotationX;
        var saved = RigidbodyData.Create(body);

        // Every saved property is overwritten with a different value, so a property that Apply
        // missed would show.
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
        body.Constraints = BodyConstraints.FreezeAll;
        saved.Apply(body);

        Assert.Equal(new Vector3(1, 2, 3), body.Velocity);
        Assert.Equal(new Vector3(0, 4, 0), body.AngularVelocity);
        Assert.Equal(BodyConstraints.FreezeRotationX, body.Constraints);
    }

    [Fact]
    public void A_freeze_keeps_its_first_snapshot_and_a_release_gives_nothing_back()
    {
        var body = Body("mover");
        sandbox.Step();
        body.Velocity = new Vector3(1, 2, 3);
        var freeze = new RigidbodyFreeze();

        freeze.Stop(body);
        body.Velocity = new Vector3(9, 9, 9);
        // A second stop while already stopped must not replace the snapshot; otherwise the resume
        // below would give 9, 9, 9 instead of 1, 2, 3.
        freeze.Stop(body);
        Assert.True(body.IsKinematic);
        freeze.Resume(body);
        Assert.False(freeze.IsStopped);
        Assert.False(body.IsKinematic);
        Assert.Equal(new Vector3(1, 2, 3), body.Velocity);

        freeze.Stop(body);
        freeze.Release(body);
        Assert.False(body.IsKinematic);
        body.Velocity = new Vector3(0, 5, 0);
        // Release has dropped the snapshot, so this resume must leave the new velocity 0, 5, 0 and
        // not bring back 1, 2, 3.
        freeze.Resume(body);
        Assert.Equal(new Vector3(0, 5, 0), body.Velocity);
    }

    [Theory]
    [InlineData(false, 0f, 0f, 5f)]
    [InlineData(true, 5f, 0f, 0f)]
    public void Start_velocity_is_in_the_objects_own_axes_when_asked(bool useForward, float x, float y, float z)
    {
        var body = Body("thrown");
        // A quarter turn about Y carries the object's own Z axis onto world X, so 0, 0, 5 becomes
        // 5, 0, 0 when read in its own axes and stays put otherwise.
        body.Transform.Rotation = Rotations.Euler(0, 90, 0);
        var initial = body.Object.AddComponent<RigidBodyInitialValues>();
        initial.Velocity = new Vector3(0, 0, 5);
        initial.UseForwardDirection = useForward;
        initial.AngularVelocity = new Vector3(0, 1, 0);

        sandbox.Step();
        var v = body.Velocity;
        Assert.Equal(x, v.X, 3);
        Assert.Equal(y, v.Y, 3);
        Assert.Equal(z, v.Z, 3);
        Assert.Equal(new Vector3(0, 1, 0), body.AngularVelocity);
    }
}
