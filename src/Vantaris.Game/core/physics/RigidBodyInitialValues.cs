namespace Vantaris.Utils.Physics;

/// <summary>Sets its body moving and spinning when it starts.</summary>
public sealed class RigidBodyInitialValues : Component
{
    /// <summary>Metres per second: in the object's own axes when <see cref="UseForwardDirection"/>, else in the world's.</summary>
    public Vector3 Velocity;

    public bool UseForwardDirection;

    /// <summary>Radians per second, world space.</summary>
    public Vector3 AngularVelocity;

    private Rigidbody? body;

    protected override void Start()
    {
        body = GetComponent<Rigidbody>();
        if (body is null)
        {
            Log.Warning($"[RigidBodyInitialValues] No rigidbody! name={Name}");
            return;
        }
        body.Velocity = UseForwardDirection ? Vector3.Transform(Velocity, Transform.Rotation) : Velocity;
        body.AngularVelocity = AngularVelocity;
    }
}
