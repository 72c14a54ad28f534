using Vantaris.VR;

namespace Vantaris.Content;

/// <summary>Curls a glove's fingers from the controller's buttons while the hands hold controllers, so the fist and the palm gestures show.</summary>
/// <remarks>With tracked hands the runtime poses the fingers itself and this stays out of the way.</remarks>
public sealed class ControllerFingers : Component
{
    public HandSkeleton? Skeleton;
    public VRController Controller;

    /// <summary>Seconds in which a finger goes most of the way to its new curl.</summary>
    public float CurlSeconds = 0.06f;

    private readonly float[] curls = new float[5];

    protected override void LateUpdate()
    {
        if (Skeleton is null || VRSystem.Rig is not { } rig || rig.ControllerType == VRControllerType.HandTracking) return;
        float settle = 1f - MathF.Exp(-Time.UnscaledDeltaTime / CurlSeconds);
        bool grip = VRInput.GetPress(VRButton.Grip, Controller);
        bool point = VRInput.GetPress(VRButton.A, Controller);
        bool peace = VRInput.GetPress(VRButton.B, Controller);
        for (int finger = 0; finger < curls.Length; finger++)
        {
            bool isCurled = grip || ((point || peace) && finger != 1 && !(peace && finger == 2));
            curls[finger] += ((isCurled ? 1f : 0f) - curls[finger]) * settle;
        }

        var bones = Skeleton.Bones;
        int count = Math.Min(bones.Length, HandShape.JointCount);
        for (int joint = 1; joint < count; joint++)
        {
            if (bones[joint] is not { } bone) continue;
            int finger = (joint - 1) / 3;
            float degrees = curls[finger] * (finger == 0 ? HandShape.ThumbCurlDegrees : HandShape.FingerCurlDegrees);
            bone.LocalRotation = Rotations.Euler(degrees, 0f, 0f);
        }
    }
}
