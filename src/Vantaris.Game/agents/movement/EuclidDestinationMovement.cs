using Vantaris.Utils.Lerp;

namespace Vantaris.Game.Agents.Behaviours.Movement;

/// <summary>Takes its agent, on command, along a straight line to any world point, placing it or chasing the point with its body.</summary>
public sealed class EuclidDestinationMovement : Component, IMoveable
{
    /// <summary>One commanded move: a world point, and either a speed (metres a second) or a duration (seconds).</summary>
    public sealed class Movement
    {
        public Vector3 Position;
        public float Duration;
        public float Speed;
        public LerpMode LerpMode;
    }

    /// <summary>Below this the speed counts as stopped.</summary>
    private const float MinSpeed = 1e-4f;

    /// <summary>Seconds the body is given to reach the lerped point.</summary>
    public float timeToReachDesiredDestination = 0.1f;

    /// <summary>Authored: move the body by velocity instead of placing the transform.</summary>
    public bool isUsingPhysicsToMove;

    private bool hasReachedDestination;
    private Movement? movement;
    private Rigidbody? body;
    // Seconds.
    private float duration;
    private float elapsedTime;
    private Vector3 startPosition;
    private Vector3 finalPosition;
    private Vector3 desiredPosition;
    private LerpMode lerpMode;
    // Only gates the movement; the pace comes from the duration.
    private float speed = 1f;

    /// <summary>Told once a request has been reached.</summary>
    public Action? OnReachedDestination { get; set; }

    public bool HasDestination => movement is not null;

    public Vector3 DesiredPosition => desiredPosition;

    protected override void Awake()
    {
        body = GetComponent<Rigidbody>();
        if (body is not null && !isUsingPhysicsToMove) body.IsKinematic = true;
    }

    /// <summary>Starts a move; with neither speed nor duration the previous request's pace is kept.</summary>
    public void MoveToDestination(Movement movement)
    {
        this.movement = movement;
        startPosition = desiredPosition = Transform.Position;
        finalPosition = movement.Position;
        lerpMode = movement.LerpMode;
        float distance = Vector3.Distance(Transform.Position, finalPosition);
        if (movement.Speed > 0f)
        {
            duration = distance / movement.Speed;
            speed = movement.Speed;
        }
        else if (movement.Duration > 0f)
        {
            duration = movement.Duration;
            speed = distance / movement.Duration;
        }
        hasReachedDestination = false;
        elapsedTime = 0f;
    }

    protected override void Update() => Move();

    /// <summary>One step of the move, as the per-frame update makes it.</summary>
    public void Move()
    {
        if (movement is null || hasReachedDestination || speed <= MinSpeed) return;
        if (Vector3.DistanceSquared(Transform.Position, finalPosition) <= float.Epsilon)
        {
            hasReachedDestination = true;
            OnReachedDestination?.Invoke();
            return;
        }
        bool isReporting = false;
        elapsedTime += Time.DeltaTime;
        if (elapsedTime >= duration)
        {
            elapsedTime = duration;
            hasReachedDestination = true;
            isReporting = true;
        }
        float progress = duration > 0f ? LerpMath.CalculateLerp(lerpMode, elapsedTime / duration) : 1f;
        desiredPosition = startPosition + Maths.Clamp01(progress) * (finalPosition - startPosition);
        if (!isUsingPhysicsToMove) Transform.Position = desiredPosition;
        if (isReporting) OnReachedDestination?.Invoke();
    }

    /// <summary>The body chases the lerped point and may still be short of it when the move reports done.</summary>
    protected override void FixedUpdate()
    {
        if (!isUsingPhysicsToMove || movement is null || body is null) return;
        var difference = desiredPosition - body.Transform.Position;
        body.Velocity = timeToReachDesiredDestination > 0f ? difference / timeToReachDesiredDestination : difference;
    }

    public bool IsMoving() => !hasReachedDestination && speed > MinSpeed;

    public bool IsStopped => speed == 0f;

    public void Stop() => speed = 0f;

    public void Resume() => speed = 1f;

    public void SetSpeed(float speed) => this.speed = speed;

    public Vector3 GetVelocity() => Vector3.Zero;
}
