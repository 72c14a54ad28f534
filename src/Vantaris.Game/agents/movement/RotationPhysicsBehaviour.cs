using Vantaris.Game.Agents.Behaviours;

namespace Vantaris.Game.Agents.Behaviours.Movement;

/// <summary>Spins its agent through its rigid body; the physics keeps it spinning under its angular drag.</summary>
public sealed class RotationPhysicsBehaviour : Component, IRotationBehaviour
{
    /// <summary>Kept beside <see cref="RotationBehaviour.RotationFactor"/>; not applied here.</summary>
    public const float RotationFactor = 100f;

    private TimeManager? timeManager;
    private Rigidbody? body;

    public float Speed { get; private set; }

    /// <summary>World axis; its length scales the spin.</summary>
    public Vector3 Rotation { get; private set; }

    public TimeManager? TimeManager => timeManager;

    protected override void Awake() => body = GetComponent<Rigidbody>();

    /// <summary>Sets the body spinning at <paramref name="rotation"/> × <paramref name="speed"/> radians a second.</summary>
    public void Init(TimeManager? timeManager, Vector3 rotation, float speed)
    {
        this.timeManager = timeManager;
        Rotation = rotation;
        Speed = speed;
        body ??= GetComponent<Rigidbody>();
        if (body is not null) body.AngularVelocity = rotation * speed;
    }
}
