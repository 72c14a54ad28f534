using Vantaris.VR;

namespace Vantaris.VR.Gestures;

/// <summary>A named hand pose, a button combination, or both, that a hand can make.</summary>
public sealed record Gesture
{
    public string Name = "";

    /// <summary>Controller buttons that must all be held; empty for a pure pose.</summary>
    public VRButton[] Buttons = [];

    /// <summary>Each finger bone's expected place on a right hand, metres, local to the skeleton's object, in bone order; empty for a pure button gesture.</summary>
    public List<Vector3> BonePositions = [];
}
