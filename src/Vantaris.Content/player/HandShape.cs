namespace Vantaris.Content;

/// <summary>The proportions of the player's hand skeleton and the finger poses the gesture templates are made from.</summary>
/// <remarks>
/// A right hand: the palm faces +Z, the fingers point +Y, the thumb lies to −X. The left hand's joints are the negated
/// right ones, so one set of templates serves both hands. Positions are metres, each relative to its parent joint.
/// </remarks>
public static class HandShape
{
    public const int JointCount = 16;

    /// <summary>Degrees each finger joint bends at a full curl; the thumb bends less.</summary>
    public const float FingerCurlDegrees = 80f;

    public const float ThumbCurlDegrees = 50f;

    /// <summary>Metres from the last joint of a finger to its tip.</summary>
    public const float TipLength = 0.022f;

    public static readonly Vector3[] RightJointPositions =
    [
        Vector3.Zero,
        new(-0.03f, 0.03f, 0.015f), new(0f, 0.035f, 0f), new(0f, 0.03f, 0f),
        new(-0.022f, 0.09f, 0f), new(0f, 0.04f, 0f), new(0f, 0.025f, 0f),
        new(0f, 0.095f, 0f), new(0f, 0.045f, 0f), new(0f, 0.028f, 0f),
        new(0.02f, 0.09f, 0f), new(0f, 0.04f, 0f), new(0f, 0.026f, 0f),
        new(0.038f, 0.08f, 0f), new(0f, 0.032f, 0f), new(0f, 0.022f, 0f),
    ];

    /// <summary>The bone names, wrist first, in joint order, with the side's prefix the hand intro grows knuckles by.</summary>
    public static string BoneName(int joint, bool isLeft)
    {
        string side = isLeft ? "b_l_" : "b_r_";
        if (joint == 0) return side + "wrist";
        string[] fingers = ["thumb", "index", "middle", "ring", "pinky"];
        int finger = (joint - 1) / 3;
        return string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{side}{fingers[finger]}{(joint - 1) % 3 + 1}");
    }

    /// <summary>The parent joint: a finger's first joint hangs from the wrist, each further one from the one before.</summary>
    public static int ParentOf(int joint) => joint == 0 ? -1 : (joint - 1) % 3 == 0 ? 0 : joint - 1;

    /// <summary>Where each joint of a right hand lies, relative to the hand, with each finger curled 0 (open) to 1 (closed), thumb first.</summary>
    public static List<Vector3> Pose(float thumb, float index, float middle, float ring, float pinky)
    {
        float[] curls = [thumb, index, middle, ring, pinky];
        var positions = new Vector3[JointCount];
        var rotations = new Quaternion[JointCount];
        rotations[0] = Quaternion.Identity;
        for (int joint = 1; joint < JointCount; joint++)
        {
            int parent = ParentOf(joint);
            int finger = (joint - 1) / 3;
            float degrees = curls[finger] * (finger == 0 ? ThumbCurlDegrees : FingerCurlDegrees);
            positions[joint] = positions[parent] + Vector3.Transform(RightJointPositions[joint], rotations[parent]);
            rotations[joint] = rotations[parent] * Rotations.Euler(degrees, 0f, 0f);
        }
        return [.. positions];
    }
}
