namespace Vantaris.VR;

/// <summary>Conversions between hands and flags.</summary>
public static class VRExtensions
{
    public static VRHand GetOther(this VRHand hand) => hand == VRHand.Left ? VRHand.Right : VRHand.Left;

    public static VRHand GetVRHand(bool isLeft) => isLeft ? VRHand.Left : VRHand.Right;

    /// <summary>True for the left hand.</summary>
    public static bool GetBool(this VRHand hand) => hand == VRHand.Left;
}
