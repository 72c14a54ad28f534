/*
 * Picks one anchor per hand for a controller model and copies its local pose to the hand model.
 * Each hand's search refills the shared anchorBuffer, activates only the winner and raises
 * OnHandAnchorSet, even with null or when IsUsingAnchors is off. OnControllerModelSet records the
 * model only after this setup, so first-time anchors can still win on its first report.
 */
using Vantaris.Utils;

namespace Vantaris.VR;

public sealed partial class VRRig
{
    /// <summary>Chooses each hand's anchor for the model and, when the rig uses anchors, moves the hand models onto them.</summary>
    public void SetupHandAnchors(VRControllerType type)
    {
        LeftHandAnchor = ChooseAnchor(leftHandAnchors, VRController.LeftHand, type);
        RightHandAnchor = ChooseAnchor(rightHandAnchors, VRController.RightHand, type);
        if (!IsUsingAnchors) return;
        Log.Info($"[VRRig] Anchors update for model={type}, left={LeftHandAnchor}, right={RightHandAnchor}");
        PlaceOnAnchor(leftHandModel, LeftHandAnchor);
        PlaceOnAnchor(rightHandModel, RightHandAnchor);
    }

    private static void PlaceOnAnchor(Transform? handModel, Transform? anchor)
    {
        if (handModel is null || anchor is null) return;
        handModel.SetLocalPositionAndRotation(anchor.LocalPosition, anchor.LocalRotation);
        Log.Info($"[VRRig] Anchors set handModel={handModel}, anchor={anchor.PrintAllLocal()}");
    }

    private Transform? ChooseAnchor(Transform? container, VRController controller, VRControllerType type)
    {
        if (container is null) return null;
        anchorBuffer.Clear();
        container.Object.GetComponentsInChildren(includeInactive: true, anchorBuffer);
        var deviceType = GetDeviceType();

        VRHandAnchor? chosen = null;
        VRHandAnchor? candidate = null;
        foreach (var anchor in anchorBuffer)
        {
            // The anchor must carry every bit of the type: Rift and RiftS together are 6, and 6 &
            // 4 = 4 serves RiftS. Unknown is 0, so it passes this test for every anchor.
            bool qualifies = (anchor.ControllerType & type) == type
                && (anchor.DeviceType == DeviceType.Any || anchor.DeviceType == deviceType);
            if (!qualifies) continue;
            if (!anchor.UseFirstTimeOnly)
            {
                // Keeps looking, so the last reusable match wins unless an unused first-time
                // anchor ends the search.
                candidate = anchor;
                continue;
            }
            if (trackedControllerTypeSet.Contains((int)anchor.ControllerType)) continue;
            chosen = anchor;
            break;
        }
        chosen ??= candidate;
        if (chosen is null)
        {
            // The fallback takes the first Unknown anchor without checking its device type.
            foreach (var anchor in anchorBuffer)
            {
                if (anchor.ControllerType != VRControllerType.Unknown) continue;
                chosen = anchor;
                break;
            }
        }

        foreach (var anchor in anchorBuffer) anchor.Object.SetActive(anchor == chosen);
        var chosenTransform = chosen?.Transform;
        OnHandAnchorSet?.Invoke(chosenTransform, controller);
        return chosenTransform;
    }
}
