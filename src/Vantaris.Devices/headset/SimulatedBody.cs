namespace Vantaris.Devices;

/// <summary>The simulated player's body in the room: a head turned by the mouse, shoulders under it and two hands on simple arms.</summary>
/// <remarks>
/// Positions are metres in the room, on the floor's height; +Z is the heading the player started with. Both hands aim at
/// the crosshair, the point <see cref="ConvergenceDistance"/> ahead of the eyes, with their forward axis: the palm's normal.
/// </remarks>
public sealed class SimulatedBody
{
    public const float EyeHeight = 1.65f;
    public const float DuckDepth = 0.45f;

    /// <summary>Metres to the point both hands aim at when nothing lies under the crosshair.</summary>
    public const float FarAimDistance = 60f;

    /// <summary>Metres from the eyes within which nothing is aimed at: the player's own hands and body lie there.</summary>
    public const float NearAimDistance = 1.2f;

    /// <summary>Shoulder to palm at the end of a punch, metres; within the arm's reach.</summary>
    public const float PunchReach = 0.87f;

    /// <summary>Degrees the head turns for a pixel of mouse movement.</summary>
    public const float DegreesPerPixel = 0.12f;

    public const float MaxPitch = 80f;

    /// <summary>Metres a second along the floor.</summary>
    public const float WalkSpeed = 1.2f;

    /// <summary>Resting hands stay at least this far under the eyes.</summary>
    public const float RestDrop = 0.31f;

    private float duck;

    public SimulatedBody()
    {
        Left = new SimulatedHand(isLeft: true);
        Right = new SimulatedHand(isLeft: false);
        Solve();
    }

    public SimulatedHand Left { get; }
    public SimulatedHand Right { get; }

    /// <summary>Degrees about +Y; positive turns right.</summary>
    public float Yaw { get; private set; }

    /// <summary>Degrees about +X; positive looks down.</summary>
    public float Pitch { get; private set; }

    /// <summary>The place under the head on the floor.</summary>
    public Vector3 Floor { get; private set; }

    public Vector3 HeadPosition => Floor + new Vector3(0f, EyeHeight - duck, 0f);
    public Quaternion HeadRotation => Rotations.Euler(Pitch, Yaw, 0f);
    public Quaternion Heading => Rotations.Euler(0f, Yaw, 0f);

    /// <summary>Metres from the eyes to the point both hands aim at: what lies under the crosshair, else <see cref="FarAimDistance"/>.</summary>
    public float ConvergenceDistance { get; private set; } = FarAimDistance;

    public Vector3 Crosshair => CrosshairAt(ConvergenceDistance);

    private Vector3 CrosshairAt(float metres) => HeadPosition + Vector3.Transform(Vector3.UnitZ, HeadRotation) * metres;

    public Vector3 LeftHandPosition { get; private set; }
    public Quaternion LeftHandRotation { get; private set; } = Quaternion.Identity;
    public Vector3 RightHandPosition { get; private set; }
    public Quaternion RightHandRotation { get; private set; } = Quaternion.Identity;

    public SimulatedHand Hand(bool isLeft) => isLeft ? Left : Right;

    public Vector3 ShoulderPosition(bool isLeft) => HeadPosition + Vector3.Transform(BodyRest.Shoulder(isLeft), Heading);

    /// <summary>The point a pointing arm is read from: the runtime's arm pivot, a little inward of the shoulder.</summary>
    public Vector3 ArmPivotPosition(bool isLeft) => HeadPosition + Vector3.Transform(BodyRest.ArmPivot(isLeft), Heading);

    /// <summary>Turns the head by a mouse movement in pixels; +Y down the screen looks down.</summary>
    public void Look(Vector2 pixels) => Turn(pixels.X * DegreesPerPixel, pixels.Y * DegreesPerPixel);

    /// <summary>Turns the head by degrees: positive yaw turns right, positive pitch looks down.</summary>
    public void Turn(float yawDegrees, float pitchDegrees)
    {
        Yaw = Maths.Repeat(Yaw + yawDegrees, 360f);
        Pitch = Math.Clamp(Pitch + pitchDegrees, -MaxPitch, MaxPitch);
    }

    /// <summary>Arm pivot to palm while the right hand points at a menu, metres: an arm half out, so the glove stands in the
    /// view well under the button it points at rather than over the row beneath it.</summary>
    public const float MenuReach = 0.5f;

    /// <summary>The point in the room the right hand points at from its shoulder, palm out along the arm; null holds it as in play.</summary>
    public Vector3? PointAt { get; set; }

    /// <summary>Where the pointing ray starts in the room, when the game says so; null takes the arm's pivot.</summary>
    public Vector3? PointFrom { get; set; }

    /// <summary>Aims both hands at a point <paramref name="metres"/> along the eyes' line; none, or one too near, aims far.</summary>
    public void ConvergeAt(float? metres) =>
        ConvergenceDistance = metres is { } m && float.IsFinite(m) && m >= NearAimDistance ? m : FarAimDistance;

    /// <summary>Stands on <paramref name="floor"/> facing <paramref name="yaw"/> degrees, looking level.</summary>
    public void StandAt(Vector3 floor, float yaw)
    {
        Floor = new Vector3(floor.X, 0f, floor.Z);
        Yaw = Maths.Repeat(yaw, 360f);
        Pitch = 0f;
        Solve();
    }

    /// <summary>Walks along the floor in the heading's frame; x right, y ahead, each −1 to 1.</summary>
    public void Walk(Vector2 direction, float seconds)
    {
        if (direction == Vector2.Zero) return;
        var step = Vector3.Transform(new Vector3(direction.X, 0f, direction.Y), Heading) * (WalkSpeed * seconds);
        Floor += step;
    }

    public void Duck(bool isDucking, float seconds)
    {
        float settle = 1f - MathF.Exp(-seconds / SimulatedHand.PoseSeconds);
        duck += ((isDucking ? DuckDepth : 0f) - duck) * settle;
    }

    /// <summary>Metres both hands stand forward of their held place, together along the line from the shoulders through them.</summary>
    public float PalmsForward { get; set; }

    /// <summary>Places both hands for this frame from their offsets and punches, through the arms.</summary>
    public void Solve()
    {
        var left = Held(Left);
        var right = Held(Right);
        var forward = Vector3.Zero;
        if (PalmsForward != 0f)
        {
            var line = (left + right) * 0.5f - (ShoulderPosition(true) + ShoulderPosition(false)) * 0.5f;
            if (line.LengthSquared() > 1e-8f) forward = Vector3.Normalize(line) * PalmsForward;
        }
        (LeftHandPosition, LeftHandRotation) = SolveHand(Left, left + forward);
        (RightHandPosition, RightHandRotation) = SolveHand(Right, right + forward);
    }

    /// <summary>Where the hand is held before any punch: its offset turned with the head, half its pitch, yet under the eyes.</summary>
    private Vector3 Held(SimulatedHand hand)
    {
        var head = HeadPosition;
        var frame = Rotations.Euler(Pitch * 0.5f, Yaw, 0f);
        var held = head + Vector3.Transform(hand.Offset, frame);
        if (hand.Offset.Y <= hand.RestOffset.Y) held.Y = MathF.Min(held.Y, head.Y - RestDrop);
        return held;
    }

    private (Vector3, Quaternion) SolveHand(SimulatedHand hand, Vector3 held)
    {
        var shoulder = ShoulderPosition(hand.IsLeft);
        if (!hand.IsLeft && PointAt is { } point) return SolvePointing(hand, shoulder, point);
        var crosshair = CrosshairAt(hand.PunchAimDistance(ConvergenceDistance));
        var line = crosshair - shoulder;
        var extended = shoulder + (line.LengthSquared() > 1e-8f ? Vector3.Normalize(line) : Vector3.UnitZ) * PunchReach;
        var target = Vector3.Lerp(held, extended, hand.Punch);

        var arm = hand.Arm;
        arm.Shoulder = shoulder;
        arm.Target = target;
        arm.BodyRotation = Heading;
        arm.Solve();
        var position = arm.Hand;

        var aim = crosshair - position;
        var up = Vector3.Transform(Vector3.UnitY, HeadRotation);
        var rotation = Rotations.LookRotation(aim.LengthSquared() > 1e-8f ? aim : Vector3.UnitZ, up);
        if (hand.PalmBlend > 1e-4f)
        {
            var palm = Vector3.Transform(hand.PalmDirection, Heading);
            var palmUp = MathF.Abs(Vector3.Dot(palm, Vector3.UnitY)) > 0.9f ? Vector3.Transform(Vector3.UnitZ, Heading) : Vector3.UnitY;
            rotation = Rotations.Slerp(rotation, Rotations.LookRotation(palm, palmUp), hand.PalmBlend);
        }
        return (Shaken(hand, position, rotation), rotation);
    }

    /// <summary>The hand with its palm's middle on the line from the arm's pivot to <paramref name="point"/>, its palm facing
    /// along that line.</summary>
    /// <remarks>A pointer reads a pointing arm from the pivot through the palm's middle (<see cref="BodyRest"/>,
    /// <see cref="HandRest.RightPalmCentre"/>), so the hand is placed on that line rather than on the shoulder's.</remarks>
    private (Vector3, Quaternion) SolvePointing(SimulatedHand hand, Vector3 shoulder, Vector3 point)
    {
        var pivot = PointFrom ?? ArmPivotPosition(hand.IsLeft);
        var line = point - pivot;
        float length = line.Length();
        var direction = length > 1e-4f ? line / length : Vector3.Transform(Vector3.UnitZ, Heading);
        var up = Vector3.Transform(Vector3.UnitY, HeadRotation);
        var rotation = Rotations.LookRotation(direction, up);
        // Only the right hand points.
        var palm = HandRest.RightPalmCentre;
        var arm = hand.Arm;
        arm.Shoulder = shoulder;
        // A near window still has the hand before it, never through it.
        arm.Target = pivot + direction * MathF.Min(MenuReach, length * 0.5f) - Vector3.Transform(palm, rotation);
        arm.BodyRotation = Heading;
        arm.Solve();
        return (Shaken(hand, arm.Hand, rotation), rotation);
    }

    private static Vector3 Shaken(SimulatedHand hand, Vector3 position, Quaternion rotation)
    {
        var shake = hand.Shake();
        if (shake != Vector2.Zero)
        {
            position += Vector3.Transform(new Vector3(shake.X, shake.Y, 0f), rotation);
        }
        return position;
    }
}
