namespace Vantaris.Engine;

/// <summary>An input device of a headset runtime: the headset itself, a controller, a tracker.</summary>
public sealed record HeadsetDevice(string Name, DeviceCharacteristics Characteristics)
{
    /// <summary>True when every flag of <paramref name="flags"/> is among the device's.</summary>
    public bool Has(DeviceCharacteristics flags) => (Characteristics & flags) == flags;
}

/// <summary>What a headset input device is, as flags; the values are the runtimes' own.</summary>
[Flags]
public enum DeviceCharacteristics
{
    None = 0,
    HeadMounted = 1,
    Camera = 2,
    HeldInHand = 4,
    HandTracking = 8,
    EyeTracking = 16,
    TrackedDevice = 32,
    Controller = 64,
    TrackingReference = 128,
    Left = 256,
    Right = 512,
}
