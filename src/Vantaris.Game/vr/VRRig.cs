namespace Vantaris.VR;

/// <summary>The rig every input user goes through: it knows which controllers are in use and tells when that changes.</summary>
public sealed class VRRig : Component
{
    private readonly HashSet<int> trackedControllerTypeSet = [];

    /// <summary>Raised when the rig learns which controllers are in use.</summary>
    public event Action<VRControllerType>? OnControllerTypeSet;

    /// <summary>The controller model in use; <see cref="VRControllerType.Unknown"/> until the device reports one.</summary>
    public VRControllerType ControllerType { get; private set; }

    /// <summary>Raised when the headset user puts the headset on (true) or takes it off (false).</summary>
    public event Action<bool>? OnUserPresenceChange;

    /// <summary>Whether the headset user is present; a rig without a headset counts its user present.</summary>
    public bool IsUserPresent { get; private set; } = true;

    /// <summary>Called by the rig's device implementation when the headset is put on or taken off.</summary>
    public void SetUserPresent(bool isPresent)
    {
        if (isPresent == IsUserPresent) return;
        IsUserPresent = isPresent;
        OnUserPresenceChange?.Invoke(isPresent);
    }

    /// <summary>Called by the rig's device implementation when it reports the controller model.</summary>
    public void OnControllerModelSet(VRControllerType type)
    {
        Log.Info($"[VRRig] ControllerModelSet type={type}");
        if (type == ControllerType) return;
        ControllerType = type;
        OnControllerTypeSet?.Invoke(type);
        trackedControllerTypeSet.Add((int)type);
    }
}
