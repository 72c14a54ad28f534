namespace Vantaris.Game.Agents.Behaviours.Movement;

/// <summary>Takes its agent, on command, to any world point.</summary>
public sealed class EuclidDestinationMovement : Component, IMoveable
{
    // 0 while stopped.
    private float speedFactor = 1f;

    public bool IsStopped => speedFactor == 0f;

    public void Stop() => speedFactor = 0f;

    public void Resume() => speedFactor = 1f;

    public void SetSpeed(float speed) { }

    public Vector3 GetVelocity() => Vector3.Zero;
}
