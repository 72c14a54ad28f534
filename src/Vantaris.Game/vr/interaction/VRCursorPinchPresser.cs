namespace Vantaris.VR.Interaction;

/// <summary>Which finger's pinch presses a cursor.</summary>
public enum PinchFinger
{
    Index,
    Middle,
    Ring,
    Pinky,
}

/// <summary>Presses its cursor with a tracked hand's pinch, as the Trigger button held while the fingers touch.</summary>
public sealed class VRCursorPinchPresser : Component
{
    /// <summary>Authored: the runtime reports the index pinch only, so other fingers never press.</summary>
    public PinchFinger Finger = PinchFinger.Index;

    private VRCursor? cursor;
    private TrackedHand? hand;
    private bool wasPinching;

    protected override void Awake()
    {
        cursor = GetComponent<VRCursor>();
        var parent = Transform.Parent?.Object;
        hand = GetComponent<TrackedHand>() ?? parent?.GetComponentInChildren<TrackedHand>(includeInactive: true);
    }

    protected override void Update()
    {
        if (hand is null || cursor is null) return;
        bool isPinching = IsPinching(hand);
        if (isPinching == wasPinching) return;
        wasPinching = isPinching;
        if (isPinching)
        {
            Log.Info("[VRCursor] Pinch Press Start");
            cursor.SimulateButtonPress(VRButton.Trigger);
        }
        else
        {
            Log.Info("[VRCursor] Pinch Press End");
            cursor.ClearSimulatedButtonPress();
        }
    }

    private bool IsPinching(TrackedHand tracked) => Finger == PinchFinger.Index && tracked.PinchStrength >= 0.9f;
}
