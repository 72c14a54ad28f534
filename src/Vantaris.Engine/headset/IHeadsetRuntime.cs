namespace Vantaris.Engine;

/// <summary>A headset runtime as the engine sees it: the loaded device, its input devices, presence, focus and tracking space.</summary>
/// <remarks>Every event is raised on the main thread, between frames or inside one, never from another thread.</remarks>
public interface IHeadsetRuntime
{
    /// <summary>The names of the devices this runtime can load, best first.</summary>
    IReadOnlyList<string> SupportedDevices { get; }

    /// <summary>The loaded device's name; "" when none is loaded.</summary>
    string LoadedDeviceName { get; }

    /// <summary>Loads the named device, or unloads with "": a name that is not supported loads nothing.</summary>
    void LoadDevice(string deviceName);

    /// <summary>The headset view is on: the scene is shown in the headset rather than on the monitor.</summary>
    bool IsEnabled { get; set; }

    /// <summary>True while a loaded device's display is running.</summary>
    bool IsDisplayRunning { get; }

    /// <summary>The input devices connected now, the head first.</summary>
    IReadOnlyList<HeadsetDevice> Devices { get; }

    event Action<HeadsetDevice>? DeviceConnected;
    event Action<HeadsetDevice>? DeviceDisconnected;

    /// <summary>The headset is on the user's head.</summary>
    bool IsUserPresent { get; }

    /// <summary>The application receives input; a system overlay takes it away.</summary>
    bool HasInputFocus { get; }

    event Action? InputFocusLost;
    event Action? InputFocusAcquired;
    event Action? Mounted;
    event Action? Unmounted;

    /// <summary>The tracking spaces of the loaded device, in order; each has its origin and recentres on request.</summary>
    IReadOnlyList<ITrackingSpace> TrackingSpaces { get; }

    /// <summary>The centre between the eyes, in the tracking space.</summary>
    TrackedPose CenterEyePose { get; }

    /// <summary>Buttons, axes, poses and vibration of the hand controllers.</summary>
    IHeadsetControllers Controllers { get; }

    /// <summary>Tracked hands: their states and skeletons.</summary>
    IHeadsetHands Hands { get; }
}

/// <summary>A position and rotation, local to the space that tracks it.</summary>
public readonly record struct TrackedPose(Vector3 Position, Quaternion Rotation)
{
    public static readonly TrackedPose Identity = new(Vector3.Zero, Quaternion.Identity);
}

/// <summary>Where a tracking space puts its origin: at the device's start position, on the floor, or on the floor of the
/// room-scale stage, which a recentre leaves where it is.</summary>
public enum TrackingOriginMode
{
    Device,
    Floor,
    Stage,
}

/// <summary>One tracking space of a headset runtime.</summary>
public interface ITrackingSpace
{
    TrackingOriginMode OriginMode { get; set; }

    /// <summary>Makes the head's current place and heading the origin; false when the space cannot.</summary>
    bool Recenter();
}
