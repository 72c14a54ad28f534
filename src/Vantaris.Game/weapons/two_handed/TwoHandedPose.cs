using Vantaris.Hands;

namespace Vantaris.Game.Weapons;

/// <summary>The pose of the two-handed weapons: both palms facing the other hand, the hands a set distance apart.</summary>
public static class TwoHandedPose
{
    /// <summary>Each palm faces the other hand's position within <paramref name="limitAngle"/> degrees; false without both detectors.</summary>
    public static bool ArePalmsFacing(HandFacingDetector? left, HandFacingDetector? right, float limitAngle, Vector3 leftHandPosition,
        Vector3 rightHandPosition) =>
        left is not null && right is not null
        && left.IsFacingTowards(rightHandPosition, limitAngle)
        && right.IsFacingTowards(leftHandPosition, limitAngle);

    /// <summary>Within <paramref name="maxPalmAngle"/>; or, when <paramref name="isLoose"/>, within <paramref name="maxLoosePalmAngle"/>
    /// unless both palms face back towards the player.</summary>
    public static bool IsPalmPoseHeld(HandFacingDetector? left, HandFacingDetector? right, Vector3 leftHandPosition, Vector3 rightHandPosition,
        float maxPalmAngle, float maxLoosePalmAngle, bool isLoose)
    {
        if (ArePalmsFacing(left, right, maxPalmAngle, leftHandPosition, rightHandPosition)) return true;
        if (!isLoose || !ArePalmsFacing(left, right, maxLoosePalmAngle, leftHandPosition, rightHandPosition)) return false;
        return !(left!.HasFacingMode(HandFacingDetector.FacingMode.Towards) && right!.HasFacingMode(HandFacingDetector.FacingMode.Towards));
    }

    /// <summary>The hands' distance lies between the two limits, both included.</summary>
    public static bool IsDistanceHeld(Vector3 leftHandPosition, Vector3 rightHandPosition, float minDistance, float maxDistance)
    {
        float distance = Vector3.Distance(leftHandPosition, rightHandPosition);
        return distance >= minDistance && distance <= maxDistance;
    }
}
