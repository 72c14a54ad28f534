namespace Vantaris.VR;

/// <summary>The rig every input user goes through: tracked head and hands, hand models and anchors, controller model, presence.</summary>
/// <remarks>
/// The device work is done by an <see cref="IVRRigable"/> that <see cref="Init"/> creates from the loaded device's name;
/// without one the rig raises no device events and counts the user as present.
/// </remarks>
public sealed partial class VRRig : Component
{
    /// <summary>The device kinds an anchor can be limited to.</summary>
    public enum DeviceType
    {
        Any = 0,
        Oculus = 1,
        OpenVR = 2,
        OpenXR = 3,
    }

    /// <summary>The loaded device names that the rig tells apart.</summary>
    public static class DeviceNames
    {
        public const string Oculus = "oculus";
        public const string OpenVR = "openvr";
        public const string OpenXR = "openxr";
    }

    public event Action? OnPoseUpdated;
    public event Action<Transform?, VRController>? OnHandAnchorSet;
    public event Action<VRControllerType>? OnControllerTypeSet;
    public event Action<string>? OnHeadsetModelNameSet;
    public event Action<bool>? OnUserPresenceChange;
    public event Action<VRNode>? OnNodeConnectedAction;

    public Transform? RightHandAnchor { get; private set; }
    public Transform? LeftHandAnchor { get; private set; }

    /// <summary>The controller model in use; <see cref="VRControllerType.Unknown"/> until the device reports one.</summary>
    public VRControllerType ControllerType { get; private set; }

    public string HeadsetModelName { get; private set; } = "";

    public bool IsUserPresent { get; private set; }

    /// <summary>The implementation writes the tracked poses into the rig's transforms.</summary>
    public bool CanUpdatePoses;

    /// <summary>The hand models are moved onto the chosen anchors.</summary>
    public bool IsUsingAnchors;

    public bool IsHidingHandModelsOnDisconnect;
    public bool IsHidingHandsWhenUserNotPresent;

    public Transform? hmd;
    public Transform? leftHand;
    public Transform? leftHandModel;
    public Transform? leftHandAnchors;
    public Transform? rightHand;
    public Transform? rightHandModel;
    public Transform? rightHandAnchors;
    public Transform? eyeLeft;
    public Transform? eyeRight;
    public Transform? stage;

    private IVRRigable? rigImplementation;
    private readonly HashSet<int> trackedControllerTypeSet = [];
    private readonly Dictionary<VRNode, bool> nodeConnectionStatusMap = [];
    private readonly List<VRHandAnchor> anchorBuffer = [];

    public Transform? HMD => hmd;
    public Transform? LeftHand => leftHand;
    public Transform? LeftHandModel => leftHandModel;
    public Transform? LeftHandAnchors => leftHandAnchors;
    public Transform? RightHand => rightHand;
    public Transform? RightHandModel => rightHandModel;
    public Transform? RightHandAnchors => rightHandAnchors;
    public Transform? EyeLeft => eyeLeft;
    public Transform? EyeRight => eyeRight;
    public Transform? Stage => stage;

    /// <summary>The engine's loaded headset device; "" without one.</summary>
    public static string LoadedDeviceName => Headset.LoadedDeviceName;

    /// <summary>True when the loaded device's name, lower-cased, contains <paramref name="deviceName"/>.</summary>
    public static bool IsDeviceLoaded(string deviceName) =>
        LoadedDeviceName.ToLowerInvariant().Contains(deviceName, StringComparison.Ordinal);

    public static DeviceType GetDeviceType()
    {
        if (IsDeviceLoaded(DeviceNames.Oculus)) return DeviceType.Oculus;
        if (IsDeviceLoaded(DeviceNames.OpenVR)) return DeviceType.OpenVR;
        if (IsDeviceLoaded(DeviceNames.OpenXR)) return DeviceType.OpenXR;
        return DeviceType.Any;
    }

    /// <summary>The controller model that a device or model name stands for.</summary>
    public static VRControllerType GetControllerType(string controllerType)
    {
        Log.Info($"[VRRig] GetControllerModel controllerType={controllerType}");
        string name = controllerType.ToLowerInvariant();
        if (name.Contains("vive") && name.Contains("cosmos")) return VRControllerType.Cosmos;
        if (name.Contains("vive")) return VRControllerType.Vive;
        if (name.Contains("quest")) return VRControllerType.Quest;
        if (name.Contains("oculus") && name.Contains("rift s")) return VRControllerType.RiftS;
        if (name.Contains("oculus") && name.Contains("rift")) return VRControllerType.Rift;
        if (name.Contains("oculus")) return VRControllerType.Quest;
        if (name.Contains("knuckles")) return VRControllerType.Index;
        return VRControllerType.Unknown;
    }

    /// <summary>Creates the device implementation and takes the first node states; called by <see cref="VRSystem"/> when it wakes.</summary>
    public void Init()
    {
        Log.Info($"[VRRig] Init. LoadedDeviceName={LoadedDeviceName}");
        // Tracked poses, spatial anchors among them, stand under the stage.
        Headset.TrackingSpace = stage;
        if (IsDeviceLoaded(DeviceNames.Oculus) || IsDeviceLoaded(DeviceNames.OpenXR))
        {
            Log.Info("[VRRig] Creating headset rig.");
            rigImplementation = Object.AddComponent<VRRigHeadset>();
        }
        if (rigImplementation is { } implementation)
        {
            implementation.OnPoseUpdated += RigPosesUpdated;
            implementation.OnControllerModelSet += OnControllerModelSet;
            implementation.OnHeadsetModelSet += OnHeadsetModelSet;
            implementation.OnNodeConnected += OnNodeConnected;
            implementation.OnNodeDisconnected += OnNodeDisconnected;
            implementation.CanUpdatePoses = CanUpdatePoses;
            ReportNode(implementation, VRNode.RightHand);
            ReportNode(implementation, VRNode.LeftHand);
            implementation.Init(this);
        }
        else
        {
            IsUserPresent = true;
        }
        if (!VRSystem.IsVRDevicePresent()) SetUserPresence(true);
    }

    private void ReportNode(IVRRigable implementation, VRNode node)
    {
        if (implementation.IsNodeConnected(node)) OnNodeConnected(node);
        else OnNodeDisconnected(node);
    }

    /// <summary>The stored connection status; false for a node never reported.</summary>
    public bool IsNodeConnected(VRNode node) => nodeConnectionStatusMap.TryGetValue(node, out bool connected) && connected;

    public Transform? GetNodeTransform(VRNode node) => node switch
    {
        VRNode.LeftHand => leftHand,
        VRNode.RightHand => rightHand,
        _ => hmd,
    };

    public void Recenter() => rigImplementation?.Recenter();

    protected override void Update()
    {
        if (rigImplementation is { } implementation && implementation.IsUserPresent != IsUserPresent)
        {
            SetUserPresence(implementation.IsUserPresent);
        }
    }

    protected override void OnDestroy()
    {
        if (rigImplementation is { } implementation) implementation.OnPoseUpdated -= RigPosesUpdated;
    }

    public void SetUserPresence(bool isUserPresent)
    {
        Log.Info($"[VRRig] OnUserPresenceChange isPresent={isUserPresent}");
        IsUserPresent = isUserPresent;
        if (IsHidingHandsWhenUserNotPresent)
        {
            leftHand?.Object.SetActive(isUserPresent);
            rightHand?.Object.SetActive(isUserPresent);
        }
        OnUserPresenceChange?.Invoke(isUserPresent);
    }

    /// <summary>Shows or hides the node's transform; a missing one is ignored.</summary>
    public void ShowNode(VRNode node, bool isShown) => GetNodeTransform(node)?.Object.SetActive(isShown);

    /// <summary>Called by the rig's device implementation when it reports the controller model.</summary>
    public void OnControllerModelSet(VRControllerType type)
    {
        Log.Info($"[VRRig] ControllerModelSet type={type}");
        if (type == ControllerType) return;
        ControllerType = type;
        OnControllerTypeSet?.Invoke(type);
        SetupHandAnchors(type);
        trackedControllerTypeSet.Add((int)type);
    }

    public void OnHeadsetModelSet(string name)
    {
        Log.Info($"[VRRig] OnHeadsetModelSet name={name}");
        HeadsetModelName = name;
        OnHeadsetModelNameSet?.Invoke(name);
    }

    public void OnNodeConnected(VRNode node)
    {
        Log.Info($"[VRRig] VRNode connected! {node}");
        nodeConnectionStatusMap[node] = true;
        OnNodeConnectedAction?.Invoke(node);
        if (node != VRNode.Head) ShowNode(node, true);
    }

    public void OnNodeDisconnected(VRNode node)
    {
        Log.Info($"[VRRig] VRNode disconnected! {node}");
        nodeConnectionStatusMap[node] = false;
        if (node != VRNode.Head && IsHidingHandModelsOnDisconnect) ShowNode(node, false);
    }

    public void RigPosesUpdated() => OnPoseUpdated?.Invoke();
}
