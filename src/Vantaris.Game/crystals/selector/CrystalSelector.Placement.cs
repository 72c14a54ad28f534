using Vantaris.Cameras;
using Vantaris.Utils;
using Vantaris.VR;

namespace Vantaris.Crystals.Selector;

public sealed partial class CrystalSelector
{
    /// <summary>Degrees added to the local x angle of a menu placed at the hand.</summary>
    public const float HandTiltX = 40f;

    /// <summary>Degrees turned outwards about the local y axis, by hand, for a menu placed at the hand.</summary>
    public const float HandTurnY = 10f;

    public void Align()
    {
        if (alignment == AlignmentMode.FaceCamera) AlignToCamera();
        else AlignToHand();
    }

    public void AlignToHand()
    {
        if (hand is not null) Transform.MatchPositionAndRotation(hand);
        if (CameraProvider.Main is { } camera)
        {
            var fromCamera = Transform.Position - camera.Transform.Position;
            if (Maths.Angle(fromCamera, Transform.Forward) < 90f) Transform.Rotate(new Vector3(0f, 180f, 0f));
        }
        Transform.Position += Transform.Right * handAlignmentForwardOffset;
        Transform.Rotate(handAlignmentRotationOffset);
        var euler = Transform.LocalEulerAngles;
        float turn = vrHand == VRHand.Left ? -HandTurnY : HandTurnY;
        Transform.LocalEulerAngles = new Vector3(euler.X + HandTiltX, euler.Y + turn, 0f);
    }

    public void AlignToCamera()
    {
        var focus = CameraProvider.MainPosition + new Vector3(0f, focusPointCameraOffsetY, 0f);
        var position = handPointer?.Position ?? Transform.Position;
        var fromFocus = position - focus;
        float distance = fromFocus.Length();
        if (distance < minDistanceFromCamera) position = distance > 0f ? focus + fromFocus / distance * minDistanceFromCamera : focus;
        Transform.Position = position;
        Transform.LookAwayFrom(focus);

        // Keep the menu from facing the floor: its forward stays at least maxAngle from straight down.
        var forward = Transform.Forward;
        float fromDown = Maths.Angle(forward, -Vector3.UnitY);
        if (fromDown >= maxAngle) return;
        var horizontal = new Vector3(forward.X, 0f, forward.Z);
        if (horizontal.LengthSquared() < 1e-12f) horizontal = new Vector3(Transform.Up.X, 0f, Transform.Up.Z);
        if (horizontal.LengthSquared() < 1e-12f) horizontal = Vector3.UnitZ;
        horizontal = Vector3.Normalize(horizontal);
        float radians = maxAngle * Maths.Deg2Rad;
        var turned = -Vector3.UnitY * MathF.Cos(radians) + horizontal * MathF.Sin(radians);
        Transform.Rotation = Rotations.LookRotation(turned);
    }
}
