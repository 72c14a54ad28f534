namespace Vantaris.Game.Agents.Behaviours.Movement;

/// <summary>An agent mover that can be halted, resumed and re-timed.</summary>
public interface IMoveable
{
    void Stop();

    void Resume();

    void SetSpeed(float speed);

    /// <summary>Units a second.</summary>
    Vector3 GetVelocity();
}
