namespace Vantaris.Engine;

/// <summary>One movement of the face that the headset runtime tracks, weighted from 0 (at rest) to 1 (fully).</summary>
public enum FaceExpression
{
    JawDrop,
    LipCornerPullerLeft,
    LipCornerPullerRight,
    LipCornerDepressorLeft,
    LipCornerDepressorRight,
    LipPuckerLeft,
    LipPuckerRight,
    LipsToward,
    CheekPuffLeft,
    CheekPuffRight,
    EyesClosedLeft,
    EyesClosedRight,
    BrowLowererLeft,
    BrowLowererRight,
}

/// <summary>The headset runtime's face tracking on the rig: the current weight of every <see cref="FaceExpression"/>.</summary>
public sealed class FaceExpressions : Component
{
    private readonly float[] weights = new float[Enum.GetValues<FaceExpression>().Length];

    /// <summary>The user allowed face tracking and the device has it.</summary>
    [RunTime] public bool IsFaceTrackingEnabled;

    /// <summary>The weights of this frame came from a tracked face.</summary>
    [RunTime] public bool ValidExpressions;

    /// <summary>The weight of <paramref name="expression"/>, 0 for one the runtime does not know.</summary>
    public float this[FaceExpression expression] => (uint)expression < (uint)weights.Length ? weights[(int)expression] : 0f;

    /// <summary>Written by the runtime each frame it tracks; clamped to [0, 1].</summary>
    public void SetWeight(FaceExpression expression, float weight)
    {
        if ((uint)expression >= (uint)weights.Length) return;
        weights[(int)expression] = float.IsFinite(weight) ? Math.Clamp(weight, 0f, 1f) : 0f;
    }
}
