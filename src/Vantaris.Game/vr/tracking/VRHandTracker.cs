/*
 * Polls the headset runtime for one hand in Update and acts on the result in LateUpdate: a hand
 * seen well has its pose recorded, a lost one is held at the last recorded pose until it returns.
 * Start links to the rig's events and schedules StartTracking; until that has run, LateUpdate does
 * nothing and IsHighConfidence is false. ProcessTracking and ProcessLostTracking switch
 * isHandEnabled between them and run only in hand tracking, while a change of controller type goes
 * through OnControllerTypeSet. Fades reach the listeners through HandFadeables.
 */
using System.Collections;
using Vantaris.Hands;
using Vantaris.Sequences.Observer;
using Vantaris.Utils.Transforms;

namespace Vantaris.VR;

/// <summary>Decides each frame whether a hand can be trusted, freezes and fades it when tracking is lost, and samples its motion.</summary>
/// <remarks>
/// With controllers a hand is trusted while its controller is connected; in hand tracking while the runtime sees it with
/// high confidence. Untrusted frames leave no samples, so the velocity read by the hand triggers never spans a loss.
/// </remarks>
public sealed class VRHandTracker : Component
{
    /// <summary>Seconds of real time a regained hand waits before it is trusted again.</summary>
    public const float TrackingAcquiredWaitDuration = 0.1f;

    /// <summary>Scaled seconds after start before a trusted hand first fades in.</summary>
    public const float FadeInHandsWaitDuration = 2f;

    private static readonly Action<IVRHandFadeable> FadeOutListener = listener => listener.FadeOut();
    private static readonly Action<IVRHandFadeable> FadeInListener = listener => listener.FadeIn();

    [RunTime] public TransformTracker? TransformTracker;
    [RunTime] public bool IsHandFadedOut = true;

    public HeadsetHand Hand;

    /// <summary>Scaled seconds after start before tracking begins.</summary>
    public float TrackingStartDelay = 1f;

    private VRRig? vrRig;
    private TrackedHand? hand;
    private HandSkeleton? skeleton;
    private bool isTrackingEnabled;
    /// <summary>
    /// Set with the first recorded pose and not cleared afterwards; it keeps the hand from being
    /// frozen or resumed at a pose that was never recorded.
    /// </summary>
    private bool hasTrackedPosition;
    /// <summary>
    /// The world pose holds a lost hand still while its parent moves; the local pose puts it back
    /// in its place under the parent.
    /// </summary>
    private Vector3 lastTrackedPosition;
    private Quaternion lastTrackedRotation = Quaternion.Identity;
    private Vector3 lastTrackedLocalPosition;
    private Quaternion lastTrackedLocalRotation = Quaternion.Identity;
    private HandState handState;
    private bool isHandEnabled;
    private bool isHandTracked;
    private bool isHandHighConfidence;
    private bool isControllerHandTracking;
    private float trackingLostAt = float.MinValue;
    private Quaternion[] origRotations = [];

    /// <summary>The listeners that fade with the hand.</summary>
    public Observers<IVRHandFadeable> HandFadeables { get; } = new();

    public VRNode VRNode => Hand == HeadsetHand.Right ? VRNode.RightHand : VRNode.LeftHand;

    protected override void Awake()
    {
        vrRig = GetComponentInParent<VRRig>(includeInactive: true);
        hand = GetComponent<TrackedHand>();
        skeleton = GetComponent<HandSkeleton>();
        origRotations = CaptureRotations(skeleton);
        TransformTracker = GetComponent<TransformTracker>() ?? Object.AddComponent<TransformTracker>();
        TransformTracker.UpdateMode = EngineUpdateMode.Manual;
        TransformTracker.BufferCount = 3;
    }

    protected override void Start()
    {
        if (vrRig is not null)
        {
            vrRig.OnNodeConnectedAction += OnNodeConnected;
            vrRig.OnControllerTypeSet += OnControllerTypeSet;
            OnControllerTypeSet(vrRig.ControllerType);
        }
        StartRoutine(AfterSeconds(TrackingStartDelay, StartTracking));
        // This fade-in counts only once tracking has begun: by default StartTracking runs at 1 s
        // and this at 2 s, while a TrackingStartDelay above 2 would find IsHighConfidence false
        // here and fade nothing.
        StartRoutine(AfterSeconds(FadeInHandsWaitDuration, FadeInOnStart));
    }

    private static IEnumerator AfterSeconds(float seconds, Action action)
    {
        yield return Wait.Seconds(seconds);
        action();
    }

    protected override void OnDestroy()
    {
        if (!vrRig.IsAlive()) return;
        vrRig!.OnNodeConnectedAction -= OnNodeConnected;
        vrRig.OnControllerTypeSet -= OnControllerTypeSet;
    }

    public void StartTracking()
    {
        isTrackingEnabled = true;
        // Treats the start like a loss, so the first pose is recorded no sooner than
        // TrackingAcquiredWaitDuration later.
        trackingLostAt = (float)Time.RealTimeSinceStartup;
    }

    public void FadeInOnStart()
    {
        if (IsHighConfidence()) FadeIn();
    }

    public void OnControllerTypeSet(VRControllerType type)
    {
        Log.Info($"[VRHandTracker] ControllerSetType={type}");
        isControllerHandTracking = type == VRControllerType.HandTracking;
        TransformTracker?.Clear();
        EnableRuntimeComponents(isControllerHandTracking);
        if (isControllerHandTracking) return;
        // A hand lost in hand tracking is held where it was lost; the controllers carry it from its own place again, or
        // it would keep that offset from its controller for good.
        if (hasTrackedPosition && !isHandEnabled) Transform.SetLocalPositionAndRotation(lastTrackedLocalPosition, lastTrackedLocalRotation);
        RestoreRotations(skeleton, origRotations);
        if (isTrackingEnabled) FadeIn();
    }

    public void OnNodeConnected(VRNode node)
    {
        if (node == VRNode && IsHighConfidence()) FadeIn();
    }

    /// <summary>
    /// With controllers the connection alone decides; hand tracking needs both flags from the last
    /// successful read. The wait in ProcessTracking is not considered, so this can turn true before
    /// the hand resumes.
    /// </summary>
    public bool IsHighConfidence()
    {
        if (!isTrackingEnabled || vrRig is null) return false;
        if (vrRig.ControllerType != VRControllerType.HandTracking) return vrRig.IsNodeConnected(VRNode);
        return isHandTracked && isHandHighConfidence;
    }

    protected override void Update()
    {
        // With no runtime, or no state for this hand, the two flags keep their last values.
        if (Headset.Runtime?.Hands is not { } hands || !hands.TryGetHandState(Hand, out handState)) return;
        isHandTracked = handState.IsTracked;
        isHandHighConfidence = handState.Confidence == HandConfidence.High;
    }

    protected override void LateUpdate()
    {
        if (!isTrackingEnabled) return;
        if (isControllerHandTracking)
        {
            if (isHandTracked && isHandHighConfidence) ProcessTracking();
            else if (hasTrackedPosition) ProcessLostTracking();
        }
        if (IsHighConfidence()) TransformTracker?.SampleUpdate();
    }

    /// <summary>
    /// Resumes a returned hand, then records its pose. The wait runs from the moment of loss, not
    /// of return: lost at 10.00 s and seen again at 10.04, the hand resumes from 10.10; seen again
    /// at 10.50, it resumes at once. On the very first pass hasTrackedPosition is false, so only
    /// the pose is recorded, and the next trusted frame enables the hand and fades it in.
    /// </summary>
    private void ProcessTracking()
    {
        if ((float)Time.RealTimeSinceStartup - trackingLostAt < TrackingAcquiredWaitDuration) return;
        if (!isHandEnabled && hasTrackedPosition)
        {
            isHandEnabled = true;
            // Undoes the world-space hold before the pose is recorded below; otherwise the offset
            // left by the hold could be stored as the tracked pose.
            Transform.SetLocalPositionAndRotation(lastTrackedLocalPosition, lastTrackedLocalRotation);
            EnableRuntimeComponents(true);
            FadeIn();
        }
        lastTrackedPosition = Transform.Position;
        lastTrackedRotation = Transform.Rotation;
        lastTrackedLocalPosition = Transform.LocalPosition;
        lastTrackedLocalRotation = Transform.LocalRotation;
        hasTrackedPosition = true;
    }

    /// <summary>
    /// The inner block runs once per loss, as it clears isHandEnabled; the pose is written on every
    /// lost frame, because a moving parent would carry the hand along.
    /// </summary>
    private void ProcessLostTracking()
    {
        if (isHandEnabled)
        {
            trackingLostAt = (float)Time.RealTimeSinceStartup;
            EnableRuntimeComponents(false);
            isHandEnabled = false;
            FadeOut();
        }
        Transform.SetPositionAndRotation(lastTrackedPosition, lastTrackedRotation);
    }

    public void FadeOut()
    {
        HandFadeables.Invoke(FadeOutListener);
        IsHandFadedOut = true;
    }

    /// <summary>
    /// There is no check of IsHandFadedOut, so repeated calls reach the listeners again; they run
    /// before the flag changes.
    /// </summary>
    public void FadeIn()
    {
        HandFadeables.Invoke(FadeInListener);
        IsHandFadedOut = false;
    }

    private void EnableRuntimeComponents(bool isEnabled)
    {
        if (skeleton is not null) skeleton.Enabled = isEnabled;
        if (hand is not null) hand.Enabled = isEnabled;
    }

    internal static Quaternion[] CaptureRotations(HandSkeleton? skeleton)
    {
        if (skeleton is null) return [];
        var rotations = new Quaternion[skeleton.Bones.Length];
        // A missing bone gets identity, which keeps the indexes in step with Bones.
        for (int i = 0; i < rotations.Length; i++) rotations[i] = skeleton.Bones[i]?.LocalRotation ?? Quaternion.Identity;
        return rotations;
    }

    internal static void RestoreRotations(HandSkeleton? skeleton, Quaternion[] rotations)
    {
        if (skeleton is null) return;
        // The shorter length bounds the loop, so an empty capture restores nothing.
        int count = Math.Min(rotations.Length, skeleton.Bones.Length);
        for (int i = 0; i < count; i++)
        {
            if (skeleton.Bones[i] is { } bone) bone.LocalRotation = rotations[i];
        }
    }
}
