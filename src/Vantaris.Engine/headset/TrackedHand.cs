namespace Vantaris.Engine;

/// <summary>The runtime's view of one hand on the hand's object: its tracking, confidence and pinch, read while enabled.</summary>
public sealed class TrackedHand : Component
{
    public HeadsetHand Hand;

    /// <summary>The hand is tracked with high confidence; false while disabled or without a runtime.</summary>
    public bool IsTrackedWell =>
        Enabled && TryGetState(out var state) && state.IsTracked && state.Confidence == HandConfidence.High;

    /// <summary>0 apart to 1 touching; 0 while disabled.</summary>
    public float PinchStrength => Enabled && TryGetState(out var state) ? state.PinchStrength : 0f;

    private bool TryGetState(out HandState state)
    {
        state = default;
        return Headset.Runtime?.Hands is { } hands && hands.TryGetHandState(Hand, out state);
    }
}
