namespace Vantaris.Engine;

/// <summary>The upper body a runtime's wearer stands in, relative to the eyes and the heading: what a body solver poses and a
/// simulated wearer moves by, so both measure an arm from the same place.</summary>
/// <remarks>Metres in the heading's frame: +X right, +Y up, +Z ahead.</remarks>
public static class BodyRest
{
    /// <summary>From the eyes down to the line of the shoulders.</summary>
    public const float ShoulderDrop = 0.22f;

    /// <summary>From the body's middle out to each shoulder joint.</summary>
    public const float ShoulderHalfWidth = 0.19f;

    /// <summary>How far the shoulders sit behind the eyes.</summary>
    public const float ShoulderBack = 0.08f;

    /// <summary>How far inward of its shoulder joint the point lies that an arm's reach and aim are measured from: an arm
    /// swings about a point a little in from the joint.</summary>
    public const float ArmPivotInset = 0.06f;

    /// <summary>A shoulder joint relative to the eyes, in the heading's frame.</summary>
    public static Vector3 Shoulder(bool isLeft) => new(isLeft ? -ShoulderHalfWidth : ShoulderHalfWidth, -ShoulderDrop, -ShoulderBack);

    /// <summary>The point an arm is measured from, relative to the eyes, in the heading's frame.</summary>
    public static Vector3 ArmPivot(bool isLeft)
    {
        float x = ShoulderHalfWidth - ArmPivotInset;
        return new(isLeft ? -x : x, -ShoulderDrop, -ShoulderBack);
    }
}
