using Vantaris.Game.Agents.Behaviours;

namespace Vantaris.Game.Agents.Behaviours.Movement;

/// <summary>Spins its agent continuously by turning its transform about an axis of its own frame.</summary>
public sealed class RotationBehaviour : Component, IRotationBehaviour
{
    /// <summary>Degrees a second for each unit of <see cref="Speed"/>.</summary>
    public const float RotationFactor = 100f;

    private TimeManager? timeManager;

    public float Speed { get; private set; }

    /// <summary>The spin axis in the object's own frame; its length does not matter.</summary>
    public Vector3 Rotation { get; private set; }

    public void Init(TimeManager? timeManager, Vector3 rotation, float speed)
    {
        this.timeManager = timeManager;
        Rotation = rotation;
        Speed = speed;
    }

    protected override void Update()
    {
        if (Rotation == Vector3.Zero) return;
        // The engine's frame time is already scaled; the time manager's scale applies a second time.
        float deltaTime = Time.DeltaTime * (timeManager?.TimeScale ?? 1f);
        Transform.LocalRotation *= Rotations.AngleAxis(Speed * deltaTime * RotationFactor, Rotation);
    }
}
