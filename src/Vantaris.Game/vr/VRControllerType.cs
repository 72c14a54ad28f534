namespace Vantaris.VR;

/// <summary>The controller models a rig can report, as flags.</summary>
[Flags]
public enum VRControllerType
{
    Unknown = 0,
    Vive = 1,
    Rift = 2,
    RiftS = 4,
    Index = 8,
    Cosmos = 16,
    WMR = 32,
    Gamepad = 64,
    HandTracking = 128,
    Quest = 256,
}
