/*
 * Forwards headset runtime events to the rig through settable callbacks and copies tracked poses
 * onto the rig's transforms. Init must run first: it stores the rig and the runtime, replays the
 * devices already present, then subscribes to later events, which OnDisable removes. Device events
 * and the per-frame hand check both feed one controller type, announced only when it changes.
 * LateUpdate runs that check, then writes the poses if allowed, then signals the pose callback.
 */
namespace Vantaris.VR;

/// <summary>The rig implementation over the headset runtime: connections, the controller model, presence, poses, recentring.</summary>
public sealed class VRRigHeadset : Component, IVRRigable
{
    public Action<VRNode>? OnNodeConnected { get; set; }
    public Action<VRNode>? OnNodeDisconnected { get; set; }
    public Action? OnPoseUpdated { get; set; }

    /// <summary>Never raised by this adapter.</summary>
    public Action<VRController>? OnControllerConnected { get; set; }

    public Action<VRControllerType>? OnControllerModelSet { get; set; }
    public Action<string>? OnHeadsetModelSet { get; set; }

    /// <summary>
    /// Gates only the pose writes in LateUpdate; the hand check and OnPoseUpdated run regardless.
    /// </summary>
    public bool CanUpdatePoses { get; set; }

    private VRRig? rig;
    private IHeadsetRuntime? runtime;
    private HeadsetDevice? headDevice;
    private HeadsetDevice? rightHandDevice;
    private HeadsetDevice? leftHandDevice;
    /// <summary>
    /// Scratch target for TryGetHandState, overwritten by each query, so it holds whichever hand
    /// was asked about last.
    /// </summary>
    private HandState handState;
    /// <summary>
    /// A latch, not live state: once set it stays set when tracking is lost, and only a controller
    /// or head connection or a mount re-evaluates it.
    /// </summary>
    private bool hasAnyHandTracked;
    private VRControllerType headsetControllerType;
    /// <summary>
    /// The type last announced through OnControllerModelSet, kept to suppress repeats.
    /// </summary>
    private VRControllerType lastControllerType;
    private bool isHMDMounted;
    private bool isInputFocusAcquired;

    public bool IsUserPresent => isInputFocusAcquired && isHMDMounted;

    /// <summary>The controller last seen connecting in each role, or none.</summary>
    public HeadsetDevice? HeadDevice => headDevice;
    public HeadsetDevice? RightHandDevice => rightHandDevice;
    public HeadsetDevice? LeftHandDevice => leftHandDevice;

    /// <summary>
    /// Callbacks must be assigned before this call, because devices already present are reported
    /// from inside it.
    /// </summary>
    public void Init(VRRig vrRig)
    {
        rig = vrRig;
        runtime = Headset.Runtime;
        if (runtime is null) return;
        var present = runtime.Devices;
        // Devices that connected earlier raise no new event, so they go through the same handler
        // by hand.
        for (int i = 0; i < present.Count; i++) OnDeviceConnected(present[i]);
        runtime.DeviceConnected += OnDeviceConnected;
        runtime.DeviceDisconnected += OnDeviceDisconnected;
        runtime.InputFocusLost += OnInputFocusLost;
        runtime.InputFocusAcquired += OnInputFocusAcquired;
        runtime.Mounted += OnMHDMounted;
        runtime.Unmounted += OnHMDUnmounted;
        // The events report only changes, so the starting values of both presence flags are read
        // here.
        isHMDMounted = runtime.IsUserPresent;
        isInputFocusAcquired = runtime.HasInputFocus;
    }

    protected override void OnDisable()
    {
        if (runtime is null) return;
        runtime.DeviceConnected -= OnDeviceConnected;
        runtime.DeviceDisconnected -= OnDeviceDisconnected;
        runtime.InputFocusLost -= OnInputFocusLost;
        runtime.InputFocusAcquired -= OnInputFocusAcquired;
        runtime.Mounted -= OnMHDMounted;
        runtime.Unmounted -= OnHMDUnmounted;
    }

    /// <summary>
    /// Requires every bit of the node's mask. With no runtime the connected set is None, so a hand
    /// gives false, while a node that is neither hand maps to None and gives true.
    /// </summary>
    public bool IsNodeConnected(VRNode node)
    {
        var controller = GetControllerFromNode(node);
        // The rig asks for the nodes before it calls Init.
        var connected = (runtime ?? Headset.Runtime)?.Controllers.Connected ?? HeadsetController.None;
        return (connected & controller) == controller;
    }

    public void Recenter()
    {
        if (runtime is null) return;
        var spaces = runtime.TrackingSpaces;
        for (int i = 0; i < spaces.Count; i++)
        {
            // Set before the recentre so that each space recentres with the device as its origin.
            spaces[i].OriginMode = TrackingOriginMode.Device;
            spaces[i].Recenter();
        }
    }

    public static HeadsetController GetControllerFromNode(VRNode node) => node switch
    {
        VRNode.LeftHand => HeadsetController.LTouch,
        VRNode.RightHand => HeadsetController.RTouch,
        _ => HeadsetController.None,
    };

    private static bool IsRightController(HeadsetDevice device) =>
        device.Has(DeviceCharacteristics.Right | DeviceCharacteristics.Controller);

    private static bool IsLeftController(HeadsetDevice device) =>
        device.Has(DeviceCharacteristics.Left | DeviceCharacteristics.Controller);

    private void OnDeviceConnected(HeadsetDevice device)
    {
        Log.Info($"[VRRigHeadset] OnDeviceConnected class={device}, role={device.Characteristics}, name={device.Name}");
        if (device.Has(DeviceCharacteristics.HeadMounted))
        {
            headDevice = device;
            // Stored before the notification below, and reused when a controller connects later.
            headsetControllerType = VRRig.GetControllerType(device.Name);
            hasAnyHandTracked = IsAnyHandTracked();
            NotifyControllerTypeChange(hasAnyHandTracked ? VRControllerType.HandTracking : headsetControllerType);
            OnHeadsetModelSet?.Invoke(device.Name);
            return;
        }
        if (IsRightController(device))
        {
            rightHandDevice = device;
            HandleConnectedController(VRNode.RightHand);
        }
        else if (IsLeftController(device))
        {
            leftHandDevice = device;
            HandleConnectedController(VRNode.LeftHand);
        }
    }

    /// <summary>
    /// A connecting controller ends hand tracking: clearing the latch lets LateUpdate detect hands
    /// again, and the headset's own type is announced unless it is still Unknown.
    /// </summary>
    private void HandleConnectedController(VRNode node)
    {
        OnNodeConnected?.Invoke(node);
        hasAnyHandTracked = false;
        if (headsetControllerType != VRControllerType.Unknown) NotifyControllerTypeChange(headsetControllerType);
    }

    /// <summary>
    /// The stored device fields are kept, and a head device leaving is only logged.
    /// </summary>
    private void OnDeviceDisconnected(HeadsetDevice device)
    {
        Log.Info($"[VRRigHeadset] OnDeviceDisconnected class={device}");
        if (IsRightController(device)) OnNodeDisconnected?.Invoke(VRNode.RightHand);
        else if (IsLeftController(device)) OnNodeDisconnected?.Invoke(VRNode.LeftHand);
    }

    /// <summary>
    /// After HandTracking, the first controller to connect announces the headset's type; the second
    /// brings the same type and raises nothing.
    /// </summary>
    private void NotifyControllerTypeChange(VRControllerType type)
    {
        if (type == lastControllerType) return;
        lastControllerType = type;
        OnControllerModelSet?.Invoke(type);
    }

    protected override void LateUpdate()
    {
        CheckHandTrackingStatus();
        if (CanUpdatePoses && runtime is not null && rig is not null)
        {
            var controllers = runtime.Controllers;
            if (rig.LeftHand is { } left) Apply(left, controllers.GetLocalPose(HeadsetController.LTouch));
            if (rig.RightHand is { } right) Apply(right, controllers.GetLocalPose(HeadsetController.RTouch));
            if (rig.HMD is { } head) Apply(head, runtime.CenterEyePose);
        }
        // Raised on every LateUpdate, even when no pose was written.
        OnPoseUpdated?.Invoke();
    }

    private static void Apply(Transform transform, TrackedPose pose) =>
        transform.SetLocalPositionAndRotation(pose.Position, pose.Rotation);

    private void CheckHandTrackingStatus()
    {
        // The latch is tested first, so the runtime is not polled again once a hand has been seen.
        if (hasAnyHandTracked || !IsAnyHandTracked()) return;
        hasAnyHandTracked = true;
        NotifyControllerTypeChange(VRControllerType.HandTracking);
    }

    /// <summary>
    /// The left hand is queried only when the right is not tracked.
    /// </summary>
    private bool IsAnyHandTracked() => IsHandTracked(HeadsetHand.Right) || IsHandTracked(HeadsetHand.Left);

    private bool IsHandTracked(HeadsetHand hand)
    {
        if (runtime is null || !runtime.Hands.TryGetHandState(hand, out handState)) return false;
        return handState.IsTracked;
    }

    private void OnInputFocusAcquired()
    {
        Log.Info("[VRRigHeadset] OnInputFocusAcquired");
        isInputFocusAcquired = true;
    }

    private void OnInputFocusLost()
    {
        Log.Info("[VRRigHeadset] OnInputFocusLost");
        isInputFocusAcquired = false;
    }

    private void OnMHDMounted()
    {
        Log.Info("[VRRigHeadset] OnHMDMounted");
        isHMDMounted = true;
        // Makes the next LateUpdate look for hands afresh; if HandTracking was already the
        // announced type, no event follows.
        hasAnyHandTracked = false;
    }

    private void OnHMDUnmounted()
    {
        Log.Info("[VRRigHeadset] OnHMDUnmounted");
        isHMDMounted = false;
    }
}
