namespace Vantaris.Utils.Physics;

/// <summary>A snapshot of a body's motion and constraints, to put back after a mover has had its way with it.</summary>
/// <param name="Velocity">Metres per second, world space.</param>
/// <param name="AngularVelocity">Radians per second about the vector's direction.</param>
public readonly record struct RigidbodyData(Vector3 Velocity, Vector3 AngularVelocity, BodyConstraints Constraints)
{
    public static RigidbodyData Create(Rigidbody rigidbody) =>
        new(rigidbody.Velocity, rigidbody.AngularVelocity, rigidbody.Constraints);

    public void Apply(Rigidbody rigidbody)
    {
        // Constraints first: axes still frozen by the mover would swallow the velocities written back.
        rigidbody.Constraints = Constraints;
        rigidbody.Velocity = Velocity;
        rigidbody.AngularVelocity = AngularVelocity;
    }
}
