namespace Vantaris.VR;

/// <summary>A rig implementation for one kind of device: it reports nodes, models, presence and poses to the rig.</summary>
public interface IVRRigable
{
    void Init(VRRig vrRig);

    /// <summary>The implementation writes the tracked poses into the rig's transforms.</summary>
    bool CanUpdatePoses { get; set; }

    Action<VRNode>? OnNodeConnected { get; set; }

    Action<VRController>? OnControllerConnected { get; set; }

    Action<VRControllerType>? OnControllerModelSet { get; set; }

    Action<string>? OnHeadsetModelSet { get; set; }

    Action<VRNode>? OnNodeDisconnected { get; set; }

    Action? OnPoseUpdated { get; set; }

    bool IsNodeConnected(VRNode node);

    void Recenter();

    bool IsUserPresent { get; }
}
