/*
 * Drives the controller hand's animator from button states and restarts it when the rig reports
 * another controller type. OnControllerTypeSet switches the animator off; for hand tracking it
 * stays off, otherwise ResetAnimatorRoutine turns it on again a frame later in the idle state. The
 * flag isRequestingAnimatorReset carries that pending restart, so OnEnable can take it up again.
 * VRHandGestureTranslator reads the bone rotations under this hand.
 */
using System.Collections;
using Vantaris.VR;

namespace Vantaris.Hands;

/// <summary>Poses the animated controller hand from the controller's buttons through its animator.</summary>
public sealed class VRHandGestureController : Component
{
    private const string IdleState = "an_pl_hand_idle";

    /// <summary>A button and the animator's boolean that it holds.</summary>
    public sealed record ButtonGestureTrigger
    {
        public VRButton Button;

        /// <summary>Not read at run time.</summary>
        public Key DebugKey;

        public string TriggerName = "";
    }

    public VRController Controller;

    /// <summary>Taken from the children when not set.</summary>
    public Animator? Animator;

    public Transform? WristParent;
    public ButtonGestureTrigger[] Gestures = [];

    private Transform? wristTransform;
    private bool isRequestingAnimatorReset;
    private VRRig? rig;

    protected override void Awake()
    {
        Animator ??= GetComponentInChildren<Animator>(includeInactive: true);
        if (Animator is null) Log.Error("[VRHandGestureController] Mising Animator!");
        var skeleton = GetComponentInChildren<HandSkeleton>(includeInactive: true);
        if (skeleton is null) Log.Error("[VRHandGestureController] Mising SkinnedMeshRenderer!");
        // Without a skeleton the wrist stays null, which only skips the reparenting in
        // OnControllerTypeSet.
        wristTransform = skeleton?.RootBone;
    }

    protected override void Start()
    {
        rig = VRSystem.Rig;
        if (rig is null) return;
        rig.OnControllerTypeSet += OnControllerTypeSet;
        // The event reports only later changes, so the current type is applied by hand.
        OnControllerTypeSet(rig.ControllerType);
    }

    protected override void OnDestroy()
    {
        if (rig.IsAlive()) rig!.OnControllerTypeSet -= OnControllerTypeSet;
    }

    public void OnControllerTypeSet(VRControllerType type)
    {
        Log.Info($"[VRHandGestureController] OnControllerTypeSet {type}");
        if (Animator is not null) Animator.Enabled = false;
        if (type == VRControllerType.HandTracking)
        {
            isRequestingAnimatorReset = false;
            return;
        }
        // The wrist goes back under its parent while the animator is off, keeping its place in the
        // world.
        if (wristTransform is not null && wristTransform.Parent != WristParent) wristTransform.SetParent(WristParent, worldPositionStays: true);
        isRequestingAnimatorReset = true;
        StartRoutine(ResetAnimatorRoutine());
    }

    private IEnumerator ResetAnimatorRoutine()
    {
        Log.Info("[VRHandGestureController] ResetAnimatorRoutine Start");
        if (Animator is not null) Animator.Enabled = false;
        yield return Wait.Frames(1);
        // The type may have changed to hand tracking during the wait, or another run may have done
        // the reset already; both clear the flag.
        if (!isRequestingAnimatorReset || Animator is null) yield break;
        isRequestingAnimatorReset = false;
        Animator.Enabled = true;
        Animator.Play(IdleState);
    }

    protected override void OnEnable()
    {
        if (!isRequestingAnimatorReset) return;
        Log.Info("[VRHandGestureController] Animator reset was pending, resetting again.");
        StartRoutine(ResetAnimatorRoutine());
    }

    protected override void Update()
    {
        if (Animator is null || !Animator.Enabled) return;
        // VRInput answers false while it is not ready, so the booleans then drop. If two entries
        // share a trigger name, the later one wins.
        foreach (var gesture in Gestures) Animator.SetBool(gesture.TriggerName, VRInput.GetPress(gesture.Button, Controller));
    }
}
