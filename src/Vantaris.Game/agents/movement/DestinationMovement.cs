using Vantaris.Utils.Lerp;

namespace Vantaris.Game.Agents.Behaviours.Movement;

/// <summary>Takes its agent, on command, to a point on the sphere about the play centre.</summary>
public sealed class DestinationMovement : Component, IMoveable
{
    /// <summary>One commanded move: angles in degrees about the centre, metres, seconds.</summary>
    public sealed class Movement
    {
        public float VerticalAngle;
        public float HorizontalAngle;
        public float Distance;
        public float Duration;
        public LerpMode LerpMode;

        public Movement Clone() => (Movement)MemberwiseClone();
    }

    private Movement? movement;
    // 0 while stopped.
    private float speedFactor = 1f;

    public Movement? Current => movement;

    public void MoveToDestination(Movement movement)
    {
        this.movement = movement;
        speedFactor = 1f;
    }

    public bool IsStopped => speedFactor == 0f;

    public void Stop() => speedFactor = 0f;

    public void Resume() => speedFactor = 1f;

    public void SetSpeed(float speed) { }

    public Vector3 GetVelocity() => Vector3.Zero;
}
