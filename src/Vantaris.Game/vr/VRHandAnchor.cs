namespace Vantaris.VR;

/// <summary>An authored place for a hand model, for the controller models and device types it serves.</summary>
public sealed class VRHandAnchor : Component
{
    /// <summary>Every model this anchor serves; <see cref="VRControllerType.Unknown"/> marks the container's fallback.</summary>
    public VRControllerType ControllerType;

    /// <summary><see cref="VRRig.DeviceType.Any"/> serves every device.</summary>
    public VRRig.DeviceType DeviceType;

    /// <summary>Used only the first time its model is set up in a run.</summary>
    public bool UseFirstTimeOnly;
}
