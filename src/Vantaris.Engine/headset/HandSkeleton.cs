namespace Vantaris.Engine;

/// <summary>A hand's bones, in <see cref="HandJoint"/> order; while enabled the runtime's tracked joints drive them.</summary>
/// <remarks>The drawn hand is made from these bones, so the first is the root of what is drawn.</remarks>
public sealed class HandSkeleton : Component
{
    public HeadsetHand Hand;

    /// <summary>The bone transforms, root first; a missing bone is skipped.</summary>
    public Transform?[] Bones = [];

    /// <summary>The first bone: the wrist.</summary>
    public Transform? RootBone => Bones.Length > 0 ? Bones[0] : null;

    protected override void LateUpdate()
    {
        if (Headset.Runtime?.Hands is not { } hands) return;
        if (!hands.TryGetHandState(Hand, out var state) || !state.IsTracked) return;
        int count = Math.Min(Bones.Length, (int)HandJoint.Pinky3 + 1);
        // The root stays where the hand's object puts it; the runtime gives the fingers.
        for (int i = 1; i < count; i++)
        {
            if (Bones[i] is not { } bone) continue;
            var pose = hands.GetJointLocalPose(Hand, (HandJoint)i);
            bone.LocalRotation = pose.Rotation;
        }
    }
}
