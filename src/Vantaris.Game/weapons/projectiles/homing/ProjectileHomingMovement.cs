namespace Vantaris.Game.Weapons.Projectiles;

/// <summary>Steers a projectile after a target, optionally by way of the launch midpoint and with a wobble, and flies straight once the target is lost.</summary>
public sealed class ProjectileHomingMovement : IProjectileMovable
{
    /// <summary>Where the mover steers.</summary>
    public enum HomingMode
    {
        Normal = 0,
        MidDistanceFocus = 1,
    }

    private readonly Transform transform;
    private readonly Transform? target;
    private float turningSpeed = 5f;
    private float speed;
    private bool hasLostTarget;
    private float noiseAmplitude;
    private float noiseFrequency;
    private float elapsedTime;
    private float noiseOffsetX;
    private float noiseOffsetY;
    private Vector3 forward;
    private readonly Vector3 midTarget;
    private readonly float distToTarget;
    private HomingMode homingMode = HomingMode.Normal;
    private bool isPastHalfDistance;

    public ProjectileHomingMovement(Transform transform, Transform? target, float speed)
    {
        this.transform = transform;
        this.target = target;
        this.speed = speed;
        forward = transform.Forward;
        if (!target.IsAlive())
        {
            hasLostTarget = true;
            return;
        }
        midTarget = (transform.Position + target!.Position) * 0.5f;
        distToTarget = Vector3.Distance(transform.Position, target.Position);
    }

    public bool HasLostTarget => hasLostTarget;

    public bool IsPastHalfDistance => isPastHalfDistance;

    public void SetHomingMode(HomingMode mode) => homingMode = mode;

    /// <summary>Share of the way to the target direction the heading turns per second.</summary>
    public void SetTurningSpeed(float turningSpeed) => this.turningSpeed = turningSpeed;

    public void SetSpeed(float speed) => this.speed = speed;

    public float GetSpeed() => speed;

    /// <summary>Sets the wobble (degrees per metre of remaining way over the launch distance) and draws new noise offsets.</summary>
    public void SetNoise(float amplitude, float frequency)
    {
        noiseAmplitude = amplitude;
        noiseFrequency = frequency;
        noiseOffsetX = Rng.Range(0f, 10f);
        noiseOffsetY = Rng.Range(0f, 10f);
    }

    public void UpdateMovement(float deltaTime)
    {
        if (!hasLostTarget && (!target.IsAlive() || !target!.Object.ActiveInHierarchy)) hasLostTarget = true;
        if (hasLostTarget)
        {
            transform.Position += transform.Forward * speed * deltaTime;
            return;
        }

        var position = transform.Position;
        var steer = target!.Position;
        if (homingMode == HomingMode.MidDistanceFocus && !isPastHalfDistance)
        {
            if (Vector3.Distance(position, steer) <= distToTarget * 0.5f) isPastHalfDistance = true;
            steer = midTarget;
        }

        var toSteer = steer - position;
        float length = toSteer.Length();
        var toward = length > 0.00001f ? toSteer / length : Vector3.Zero;
        float k = Math.Clamp(turningSpeed * deltaTime, 0f, 1f);
        // Not re-normalised: a sharp turn shortens the heading and slows the projectile for a while.
        forward += (toward - forward) * k;

        var move = forward;
        if (noiseAmplitude > 0f)
        {
            elapsedTime += deltaTime;
            float gain = distToTarget > 0f ? length * noiseAmplitude / distToTarget * Math.Clamp(elapsedTime, 0f, 1f) : 0f;
            float u = Noise.Perlin(noiseOffsetX, elapsedTime * noiseFrequency);
            float v = Noise.Perlin(noiseOffsetY, elapsedTime * noiseFrequency);
            move = Vector3.Transform(forward, Rotations.Euler(u * gain, v * gain, 0f));
        }

        if (move.LengthSquared() > 0f) transform.Forward = move;
        transform.Position += move * speed * deltaTime;
    }
}
