namespace Vantaris.Engine;

/// <summary>The hands a headset runtime tracks without controllers: whether each is seen, how surely, its skeleton and pinch.</summary>
public interface IHeadsetHands
{
    /// <summary>The hand's state for the frame being rendered; false when the runtime has none to give.</summary>
    bool TryGetHandState(HeadsetHand hand, out HandState state);

    /// <summary>
    /// The pose of one joint of the hand's skeleton relative to its parent joint; the wrist's is relative to the hand's
    /// root. The left hand's joint positions are the negated right ones, its rotations the same: one set of bones, the
    /// left seen through the origin.
    /// </summary>
    TrackedPose GetJointLocalPose(HeadsetHand hand, HandJoint joint);
}

/// <summary>The runtime's name for a hand; the values are its own.</summary>
public enum HeadsetHand
{
    Left = 0,
    Right = 1,
}

/// <summary>How the runtime sees a hand, as flags.</summary>
[Flags]
public enum HandStatus
{
    None = 0,
    HandTracked = 1,
    InputStateValid = 2,
    SystemGestureInProgress = 64,
    DominantHand = 128,
    MenuPressed = 256,
}

/// <summary>How sure the runtime is of a tracked hand.</summary>
public enum HandConfidence
{
    Low = 0,
    High = 1065353216,
}

/// <summary>A hand's state in one frame: flags, confidence, its root in the tracking space, and how far the index finger pinches.</summary>
/// <param name="PinchStrength">0 apart to 1 touching the thumb.</param>
public readonly record struct HandState(HandStatus Status, HandConfidence Confidence, TrackedPose Root, float PinchStrength)
{
    public bool IsTracked => (Status & HandStatus.HandTracked) != 0;

    /// <summary>The index finger touches the thumb.</summary>
    public bool IsPinching => PinchStrength >= 0.9f;
}

/// <summary>The joints of a hand skeleton, root first; a skeleton's bones are authored in this order.</summary>
/// <remarks>Each finger's first joint hangs from the wrist and each further joint from the one before.</remarks>
public enum HandJoint
{
    Wrist,
    Thumb1,
    Thumb2,
    Thumb3,
    Index1,
    Index2,
    Index3,
    Middle1,
    Middle2,
    Middle3,
    Ring1,
    Ring2,
    Ring3,
    Pinky1,
    Pinky2,
    Pinky3,
}
