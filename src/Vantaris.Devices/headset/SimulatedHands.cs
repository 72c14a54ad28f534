/*
 * Answers hand queries from the simulated body: the state carries the same pose as the controller
 * plus a pinch strength, and the joint query bends a fixed skeleton by the current finger curls.
 */
namespace Vantaris.Devices;

/// <summary>The simulated headset's tracked hands: seen with high confidence while hand tracking is on and the headset is worn.</summary>
public sealed class SimulatedHands : IHeadsetHands
{
    private readonly SimulatedHeadset headset;

    internal SimulatedHands(SimulatedHeadset headset) => this.headset = headset;

    public bool TryGetHandState(HeadsetHand hand, out HandState state)
    {
        state = default;
        // False means no device is loaded; untracked hands still return true, with status None and
        // zero pinch.
        if (!headset.IsDisplayRunning) return false;
        bool tracked = headset.IsHandTracking && headset.IsUserPresent;
        var simulated = headset.Body.Hand(hand == HeadsetHand.Left);
        // Thumb and index must both curl: 0.5 each gives 0.25, and a straight index gives 0.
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
        if ((uint)index >= (uint)HandRest.RightJointPositions.Length) return TrackedPose.Identity;
        var position = hand == HeadsetHand.Left ? -HandRest.RightJointPositions[index] : HandRest.RightJointPositions[index];
        if (joint == HandJoint.Wrist) return new TrackedPose(position, Quaternion.Identity);
        var curls = headset.Body.Hand(hand == HeadsetHand.Left).Curls;
        // Each finger has three joints after the wrist: 1 to 3 are the thumb, and joint 5 gives 4
        // / 3 = 1, the index.
        int finger = (index - 1) / 3;
        float degrees = curls[finger] * (finger == 0 ? HandRest.ThumbCurlDegrees : HandRest.FingerCurlDegrees);
        return new TrackedPose(position, Rotations.Euler(degrees, 0f, 0f));
    }
}
