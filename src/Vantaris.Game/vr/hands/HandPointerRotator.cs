namespace Vantaris.Hands;

/// <summary>Turns a pointer object to where the runtime's tracked hand points.</summary>
public sealed class HandPointerRotator : Component
{
    /// <summary>The runtime's hand above the pointer; found in the parents when not set.</summary>
    public TrackedHand? hand;

    protected override void Awake()
    {
        hand ??= GetComponentInParent<TrackedHand>(includeInactive: true);
        if (hand is null) Log.Error($"[HandPointerRotator] Missing hand component! component={nameof(TrackedHand)}, object={Name}");
    }

    protected override void Update()
    {
        // The runtime's pointing ray leaves along the tracked hand's own forward axis.
        if (hand is null) return;
        var forward = hand.Transform.Forward;
        if (forward.LengthSquared() > 1e-12f) Transform.Rotation = Rotations.LookRotation(forward, hand.Transform.Up);
    }
}
