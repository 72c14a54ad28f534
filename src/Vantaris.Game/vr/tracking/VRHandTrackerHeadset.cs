/*
 * Polls the runtime each Update for how well it sees one hand, and switches the hand's tracked
 * components on or off by controller type. Start applies the type the rig holds at that moment and
 * subscribes to nothing, so a later change takes effect only when OnControllerTypeSet is called.
 * The hand's transform is left alone: nothing here freezes, fades or waits.
 */
namespace Vantaris.VR;

/// <summary>A leaner hand tracker: it follows the model set at start and tells whether the runtime sees the hand well.</summary>
public sealed class VRHandTrackerHeadset : Component
{
    public HeadsetHand Hand;

    private VRRig? vrRig;
    private TrackedHand? hand;
    private HandSkeleton? skeleton;
    private HandState handState;
    private bool isHandTracked;
    private bool isHandHighConfidence;
    private bool isControllerHandTracking;
    private Quaternion[] origRotations = [];

    public VRNode VRNode => Hand == HeadsetHand.Right ? VRNode.RightHand : VRNode.LeftHand;

    protected override void Awake()
    {
        vrRig = GetComponentInParent<VRRig>(includeInactive: true);
        hand = GetComponent<TrackedHand>();
        skeleton = GetComponent<HandSkeleton>();
        origRotations = VRHandTracker.CaptureRotations(skeleton);
    }

    protected override void Start()
    {
        if (vrRig is not null) OnControllerTypeSet(vrRig.ControllerType);
    }

    public void OnControllerTypeSet(VRControllerType type)
    {
        Log.Info($"[VRHandTracker] ControllerSetType={type}");
        isControllerHandTracking = type == VRControllerType.HandTracking;
        if (isControllerHandTracking) EnableTracking();
        else
        {
            // Switched off first, so the rotations captured in Awake are written back to a
            // skeleton already disabled; without a skeleton the restore does nothing.
            DisableTracking();
            VRHandTracker.RestoreRotations(skeleton, origRotations);
        }
    }

    /// <summary>True while the runtime tracks the hand with high confidence, whatever the model.</summary>
    public bool IsHighConfidence() => isHandTracked && isHandHighConfidence;

    protected override void Update()
    {
        // A failed read leaves both flags as they were, so IsHighConfidence goes on giving the
        // last answer.
        if (Headset.Runtime?.Hands is not { } hands || !hands.TryGetHandState(Hand, out handState)) return;
        isHandTracked = handState.IsTracked;
        isHandHighConfidence = handState.Confidence == HandConfidence.High;
    }

    public void EnableTracking() => SetRuntimeComponents(true);

    public void DisableTracking() => SetRuntimeComponents(false);

    private void SetRuntimeComponents(bool isEnabled)
    {
        if (skeleton is not null) skeleton.Enabled = isEnabled;
        if (hand is not null) hand.Enabled = isEnabled;
    }
}
