namespace Vantaris.Engine;

/// <summary>The hand skeleton at rest, in <see cref="HandJoint"/> order: what a runtime tracks and a hand model is built on.</summary>
/// <remarks>
/// A right hand: the palm faces +Z, the fingers point +Y, the thumb lies to −X. Positions are metres, each relative to
/// its parent joint; the left hand's are the negated right ones.
/// </remarks>
public static class HandRest
{
    public const int JointCount = 16;

    /// <summary>Degrees each finger joint bends at a full curl; the thumb bends less.</summary>
    public const float FingerCurlDegrees = 80f;

    public const float ThumbCurlDegrees = 50f;

    /// <summary>The middle of the right palm, just before it, in the hand's own frame: what a hand is aimed and pointed through.</summary>
    public static readonly Vector3 RightPalmCentre = new(0.008f, 0.05f, 0.02f);

    public static readonly Vector3[] RightJointPositions =
    [
        Vector3.Zero,
        new(-0.03f, 0.03f, 0.015f), new(0f, 0.035f, 0f), new(0f, 0.03f, 0f),
        new(-0.022f, 0.09f, 0f), new(0f, 0.04f, 0f), new(0f, 0.025f, 0f),
        new(0f, 0.095f, 0f), new(0f, 0.045f, 0f), new(0f, 0.028f, 0f),
        new(0.02f, 0.09f, 0f), new(0f, 0.04f, 0f), new(0f, 0.026f, 0f),
        new(0.038f, 0.08f, 0f), new(0f, 0.032f, 0f), new(0f, 0.022f, 0f),
    ];
}
