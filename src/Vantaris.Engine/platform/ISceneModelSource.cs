namespace Vantaris.Engine;

/// <summary>The headset's record of the user's real room: the planes and volumes it has captured, and its capture flow.</summary>
/// <remarks>Poses are in the tracking space, floor at y = 0. Events are raised on the main thread.</remarks>
public interface ISceneModelSource
{
    /// <summary>The room as captured now; null while none has been captured.</summary>
    SceneModelDescription? Current { get; }

    /// <summary>Asks the user to capture the room; false when the capture could not start.</summary>
    bool RequestCapture();

    /// <summary>A capture ended: true when it returned without error (whether or not the room changed).</summary>
    event Action<bool>? CaptureEnded;

    /// <summary>A newer room than the one last loaded is available.</summary>
    event Action? ModelChanged;
}

/// <summary>A captured room: its anchors in the order the device lists them, walls in order around the room.</summary>
public sealed record SceneModelDescription(IReadOnlyList<SceneAnchorDescription> Anchors);

/// <summary>One captured element: its semantic labels and pose, and either a plane's size or a volume's.</summary>
/// <param name="PlaneSize">Width and height in metres of a plane in its local x-y plane; null for a volume.</param>
/// <param name="VolumeSize">Metres along the local axes of a volume; null for a plane.</param>
public sealed record SceneAnchorDescription(string Name, IReadOnlyList<string> Labels, Vector3 Position, Quaternion Rotation,
    Vector2? PlaneSize, Vector3? VolumeSize);
