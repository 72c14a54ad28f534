namespace Vantaris.Devices;

/// <summary>The simulated headset's tracked hands: seen with high confidence while hand tracking is on and the headset is worn.</summary>
public sealed class SimulatedHands : IHeadsetHands
{
    /// <summary>Degrees each finger joint bends at a full curl; the thumb bends less.</summary>
    public const float FingerCurlDegrees = 80f;

    public const float ThumbCurlDegrees = 50f;

    // The right hand's joints relative to their parents, metres: the palm faces +Z, the fingers point +Y, the thumb lies to −X.
    private static readonly Vector3[] RightJointPositions =
    [
        Vector3.Zero,
        new(-0.03f, 0.03f, 0.015f), new(0f, 0.035f, 0f), new(0f, 0.03f, 0f),
        new(-0.022f, 0.09f, 0f), new(0f, 0.04f, 0f), new(0f, 0.025f, 0f),
        new(0f, 0.095f, 0f), new(0f, 0.045f, 0f), new(0f, 0.028f, 0f),
        new(0.02f, 0.09f, 0f), new(0f, 0.04f, 0f), new(0f, 0.026f, 0f),
        new(0.038f, 0.08f, 0f), new(0f, 0.032f, 0f), new(0f, 0.022f, 0f),
    ];

    private readonly SimulatedHeadset headset;

    internal SimulatedHands(SimulatedHeadset headset) => this.headset = headset;

    public bool TryGetHandState(HeadsetHand hand, out HandState state)
    {
        state = default;
        if (!headset.IsDisplayRunning) return false;
        bool tracked = headset.IsHandTracking && headset.IsUserPresent;
        var simulated = headset.Body.Hand(hand == HeadsetHand.Left);
        float pinch = simulated.Curls[0] * simulated.Curls[1];
        state = new HandState(
            tracked ? HandStatus.HandTracked | HandStatus.InputStateValid : HandStatus.None,
            tracked ? HandConfidence.High : HandConfidence.Low,
            headset.HandPose(hand == HeadsetHand.Left),
            tracked ? pinch : 0f);
        return true;
    }

    public TrackedPose GetJointLocalPose(HeadsetHand hand, HandJoint joint)
    {
        int index = (int)joint;
        if ((uint)index >= (uint)RightJointPositions.Length) return TrackedPose.Identity;
        var position = hand == HeadsetHand.Left ? -RightJointPositions[index] : RightJointPositions[index];
        if (joint == HandJoint.Wrist) return new TrackedPose(position, Quaternion.Identity);
        var curls = headset.Body.Hand(hand == HeadsetHand.Left).Curls;
        int finger = (index - 1) / 3;
        float degrees = curls[finger] * (finger == 0 ? ThumbCurlDegrees : FingerCurlDegrees);
        return new TrackedPose(position, Rotations.Euler(degrees, 0f, 0f));
    }
}
