namespace Vantaris.Game.Agents.Behaviours;

/// <summary>A spinner that turns its agent about an axis at a speed.</summary>
public interface IRotationBehaviour
{
    void Init(TimeManager? timeManager, Vector3 rotation, float speed);

    float Speed { get; }

    Vector3 Rotation { get; }
}
