namespace Vantaris.Content;

/// <summary>The proportions of the player's hand skeleton and the finger poses the gesture templates are made from.</summary>
/// <remarks>
/// A right hand: the palm faces +Z, the fingers point +Y, the thumb lies to −X. The left hand's joints are the negated
/// right ones, so one set of templates serves both hands. Positions are metres, each relative to its parent joint.
/// </remarks>
public static class HandShape
{
    public const int JointCount = HandRest.JointCount;

    public const float FingerCurlDegrees = HandRest.FingerCurlDegrees;

    public const float ThumbCurlDegrees = HandRest.ThumbCurlDegrees;

    /// <summary>Metres from the last joint of a finger to its tip.</summary>
    public const float TipLength = 0.022f;

    /// <summary>The runtime's rest layout, on which the hand model is built.</summary>
    public static Vector3[] RightJointPositions => HandRest.RightJointPositions;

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
