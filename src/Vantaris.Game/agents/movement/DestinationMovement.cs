using Vantaris.Utils.Lerp;

namespace Vantaris.Game.Agents.Behaviours.Movement;

/// <summary>Takes its agent, on command, along the sphere about the play centre to a point given by angles and distance.</summary>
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

    private static readonly Vector3 center = Vector3.Zero;

    private bool hasReachedDestination;
    private Movement? movement;
    private Rigidbody? body;
    // Seconds.
    private float duration;
    private float elapsedTime;
    private Vector3 startPosition;
    private Vector3 startDirection;
    private Vector3 finalPosition;
    private Vector3 finalDirection;
    // Degrees.
    private float angleDiff;
    private float startDistance;
    private float finalDistance;
    private LerpMode lerpMode;
    // How many times as fast as given the move runs; 0 while stopped.
    private float speed = 1f;

    public Movement? Current => movement;

    public bool HasReachedDestination => hasReachedDestination;

    public Vector3 FinalPosition => finalPosition;

    public Rigidbody? Body => body;

    public bool IsStopped => speed == 0f;

    protected override void Awake() => body = GetComponent<Rigidbody>();

    /// <summary>Starts a move from where the agent stands; a new request replaces a running one.</summary>
    public void MoveToDestination(Movement movement)
    {
        this.movement = movement;
        startPosition = Transform.Position;
        startDirection = startPosition - center;
        startDistance = startDirection.Length();
        finalDirection = Vector3.Transform(Vector3.UnitZ, Rotations.Euler(-movement.VerticalAngle, movement.HorizontalAngle, 0f));
        finalPosition = center + finalDirection.Normalized() * movement.Distance;
        finalDistance = movement.Distance;
        angleDiff = Maths.Angle(startDirection, finalDirection);
        lerpMode = movement.LerpMode;
        hasReachedDestination = false;
        duration = movement.Duration;
        elapsedTime = 0f;
    }

    protected override void Update() => Move();

    /// <summary>One step of the move, as the per-frame update makes it.</summary>
    public void Move()
    {
        if (movement is null || hasReachedDestination || speed <= 0f) return;
        if (Vector3.DistanceSquared(Transform.Position, finalPosition) <= float.Epsilon)
        {
            hasReachedDestination = true;
            return;
        }
        elapsedTime += Time.DeltaTime * speed;
        if (elapsedTime >= duration)
        {
            elapsedTime = duration;
            hasReachedDestination = true;
        }
        float progress = duration > 0f ? LerpMath.CalculateLerp(lerpMode, elapsedTime / duration) : 1f;
        var direction = Maths.RotateTowards(startDirection, finalDirection, progress * angleDiff * Maths.Deg2Rad, 0f).Normalized();
        float distance = startDistance + Maths.Clamp01(progress) * (finalDistance - startDistance);
        Transform.Position = direction * distance;
    }

    public void Stop() => speed = 0f;

    /// <summary>Back to the given pace; a speed set before is lost.</summary>
    public void Resume() => speed = 1f;

    /// <summary>Time runs <paramref name="speed"/> times as fast.</summary>
    public void SetSpeed(float speed) => this.speed = speed;

    public Vector3 GetVelocity() => Vector3.Zero;
}
