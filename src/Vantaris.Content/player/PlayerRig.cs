using Vantaris.VR;

namespace Vantaris.Content;

/// <summary>The VR system with the headset rig and the controller input, built once at boot and kept across scene loads.</summary>
public static class PlayerRig
{
    /// <summary>Builds the rig into the scene being loaded; it finds the headset, if any, when it wakes.</summary>
    public static void Build()
    {
        var system = new SceneObject("vr_system");
        // Woken whole once wired, so the system finds its rig when it wakes.
        system.SetActive(false);

        var rigObject = new SceneObject("vr_rig");
        rigObject.Transform.SetParent(system.Transform, worldPositionStays: false);
        var stage = Node("stage", rigObject.Transform);
        var hmd = Node("hmd", stage);
        var rig = rigObject.AddComponent<VRRig>();
        rig.CanUpdatePoses = true;
        rig.stage = stage;
        rig.hmd = hmd;
        rig.eyeLeft = Node("eye_left", hmd, new Vector3(-0.032f, 0f, 0f));
        rig.eyeRight = Node("eye_right", hmd, new Vector3(0.032f, 0f, 0f));
        rig.leftHand = Node("hand_left", stage);
        rig.rightHand = Node("hand_right", stage);
        rig.leftHandAnchors = Anchors("anchors_left", rig.leftHand);
        rig.rightHandAnchors = Anchors("anchors_right", rig.rightHand);
        rigObject.AddComponent<VRRigDebugInput>().DebugPosition = new Vector3(0f, Stage.EyeHeight, 0f);

        system.AddComponent<VRSystem>().vrRig = rig;
        system.AddComponent<VRInput>();
        system.AddComponent<VRManager>();
        system.SetActive(true);
    }

    private static Transform Node(string name, Transform parent, Vector3 position = default)
    {
        var node = new SceneObject(name).Transform;
        node.SetParent(parent, worldPositionStays: false);
        node.LocalPosition = position;
        return node;
    }

    /// <summary>A container with the fallback anchor every container holds, for models no other anchor serves.</summary>
    private static Transform Anchors(string name, Transform hand)
    {
        var container = Node(name, hand);
        Node("anchor_unknown", container).Object.AddComponent<VRHandAnchor>().ControllerType = VRControllerType.Unknown;
        return container;
    }
}
