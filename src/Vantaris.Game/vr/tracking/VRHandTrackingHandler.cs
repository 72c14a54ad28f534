/*
 * Looks up the hand's VRHandTracker on the rig once at start and copies its verdict each frame to
 * the object's active state; without a rig or tracker the object is left as it was.
 */
namespace Vantaris.VR;

/// <summary>Shows an object only while a hand is trusted.</summary>
public sealed class VRHandTrackingHandler : Component
{
    public HeadsetHand Hand;
    public SceneObject? HideObjectWhenNotTracked;

    private VRHandTracker? tracker;

    protected override void Start()
    {
        if (VRSystem.Rig is not { } rig) return;
        var model = Hand == HeadsetHand.Right ? rig.RightHandModel : rig.LeftHandModel;
        tracker = model?.GetComponent<VRHandTracker>();
    }

    protected override void Update()
    {
        if (tracker is null || HideObjectWhenNotTracked is null) return;
        bool trusted = tracker.IsHighConfidence();
        if (HideObjectWhenNotTracked.ActiveSelf != trusted) HideObjectWhenNotTracked.SetActive(trusted);
    }
}
