using Vantaris.Game.Agents.Behaviours;

namespace Vantaris.Game.Agents.Behaviours.Movement;

/// <summary>Spins its agent continuously through its rigid body.</summary>
public sealed class RotationPhysicsBehaviour : Component, IRotationBehaviour
{
    private TimeManager? timeManager;

    public float Speed { get; private set; }

    public Vector3 Rotation { get; private set; }

    public void Init(TimeManager? timeManager, Vector3 rotation, float speed)
    {
        this.timeManager = timeManager;
        Rotation = rotation;
        Speed = speed;
    }
}
