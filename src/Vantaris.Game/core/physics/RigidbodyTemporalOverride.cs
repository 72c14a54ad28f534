namespace Vantaris.Utils.Physics;

/// <summary>Gives its body a velocity and drag for a while, then puts back what the body had when the override began.</summary>
/// <remarks>Overrides do not queue: each one, when it ends, restores what it saw at its start.</remarks>
public sealed class RigidbodyTemporalOverride : Component
{
    private Rigidbody? rigidbody;

    protected override void Awake() => rigidbody = GetComponent<Rigidbody>();

    /// <param name="duration">Seconds of scaled time.</param>
    public void AddVelocityOverride(Vector3 velocity, float duration, float drag, Action? onFinish = null)
    {
        if (rigidbody is not { } body)
        {
            Log.Warning($"[RigidbodyTemporalOverride] No rigidbody! name={Name}");
            return;
        }
        var previousVelocity = body.Velocity;
        float previousDrag = body.Drag;
        body.Velocity = velocity;
        body.Drag = drag;
        this.CoroutineWait(duration, () =>
        {
            body.Velocity = previousVelocity;
            body.Drag = previousDrag;
            onFinish?.Invoke();
        });
    }
}
