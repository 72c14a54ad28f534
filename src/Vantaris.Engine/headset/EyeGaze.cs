namespace Vantaris.Engine;

/// <summary>The headset runtime's eye tracker on one eye transform: while it tracks, the runtime turns that transform to where the eye looks.</summary>
/// <remarks>A device without eye tracking leaves it disabled and the eye looks straight ahead of the head.</remarks>
public sealed class EyeGaze : Component
{
    /// <summary>Set by the runtime: the last gaze it wrote is trustworthy.</summary>
    [RunTime] public bool IsTracking;

    /// <summary>Turns the eye to a gaze given in its parent's (the head's) frame.</summary>
    public void SetGaze(Quaternion localRotation)
    {
        IsTracking = true;
        Transform.LocalRotation = localRotation;
    }
}
