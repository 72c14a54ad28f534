namespace Vantaris.Content;

/// <summary>Turns a look to face where its agent's body flies, so a tail along the look's -Z trails behind it.</summary>
public sealed class FaceTheFlight : Component
{
    // Slower than this, in metres a second, the look keeps the way it faces.
    private const float MinimumSpeed = 0.05f;

    private Rigidbody? body;

    protected override void Awake() => body = GetComponentInParent<Rigidbody>(includeInactive: true);

    protected override void LateUpdate()
    {
        if (body is null) return;
        var velocity = body.Velocity;
        if (velocity.LengthSquared() < MinimumSpeed * MinimumSpeed) return;
        Transform.Rotation = Rotations.LookRotation(velocity, Vector3.UnitY);
    }
}
