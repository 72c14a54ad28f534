using Vantaris.Hands;
using Vantaris.Multiplayer;
using Vantaris.Players;
using Vantaris.Players.Measurement;
using Vantaris.Players.Visuals;
using Vantaris.VR;
using Vantaris.VR.Interaction;

namespace Vantaris.Content;

/// <summary>The VR system with the headset rig, the player's hands and body, and the controller input, built once at boot and kept across scene loads.</summary>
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
        // The runtime's eye and face tracking, read by the co-op avatar: off until a device that has them switches them on.
        rig.eyeLeft.Object.AddComponent<EyeGaze>().Enabled = false;
        rig.eyeRight.Object.AddComponent<EyeGaze>().Enabled = false;
        rigObject.AddComponent<FaceExpressions>();
        rig.leftHand = Node("hand_left", stage);
        rig.rightHand = Node("hand_right", stage);
        rig.leftHandAnchors = Anchors("anchors_left", rig.leftHand);
        rig.rightHandAnchors = Anchors("anchors_right", rig.rightHand);
        // The headset's view of the real room stays off until mixed reality switches it on.
        rigObject.AddComponent<PassthroughLayer>().Enabled = false;
        rigObject.AddComponent<VRRigDebugInput>().DebugPosition = new Vector3(0f, Stage.EyeHeight, 0f);

        var visuals = rigObject.AddComponent<PlayerVisuals>();
        visuals.LeftHandWrapper = Hand(rig.leftHand, isLeft: true);
        visuals.RightHandWrapper = Hand(rig.rightHand, isLeft: false);
        rig.leftHandModel = visuals.LeftHandWrapper.Transform;
        rig.rightHandModel = visuals.RightHandWrapper.Transform;
        Body(stage, hmd, rig.leftHand, rig.rightHand);
        Pointer(rig.rightHand, VRController.RightHand);

        system.AddComponent<VRSystem>().vrRig = rig;
        system.AddComponent<VRInput>();
        system.AddComponent<VRManager>();
        system.SetActive(true);
    }

    /// <summary>A hand model under the tracked hand: its skeleton, tracking, glove and the hub the game reaches it by.</summary>
    /// <remarks>
    /// The left skeleton's joints are the right ones seen through the origin; half a turn about the hand's own X axis
    /// makes that a proper left hand again, palm out and fingers up, while the gestures keep reading it unturned.
    /// </remarks>
    private static HandWrapper Hand(Transform trackedHand, bool isLeft)
    {
        var side = isLeft ? HeadsetHand.Left : HeadsetHand.Right;
        var model = Node(isLeft ? "hand_model_left" : "hand_model_right", trackedHand);
        var flip = isLeft ? Rotations.Euler(180f, 0f, 0f) : Quaternion.Identity;
        model.LocalRotation = flip;
        float mirror = isLeft ? -1f : 1f;

        var bones = new Transform?[HandShape.JointCount];
        for (int joint = 0; joint < HandShape.JointCount; joint++)
        {
            int parent = HandShape.ParentOf(joint);
            bones[joint] = Node(HandShape.BoneName(joint, isLeft), parent < 0 ? model : bones[parent]!, HandShape.RightJointPositions[joint] * mirror);
        }
        var color = isLeft ? Palette.Violet : Palette.Cyan;
        var glow = isLeft ? Palette.Cyan : Palette.Violet;
        GloveLook.Build(bones, isLeft, color, glow);

        var hand = model.Object;
        // The co-op avatar's gloves carry the same bones in the same order, so these finger angles pose them.
        hand.AddComponent<MultiplayerAvatarHand>().fingerBones = bones;
        var skeleton = hand.AddComponent<HandSkeleton>();
        skeleton.Hand = side;
        skeleton.Bones = bones;
        hand.AddComponent<TrackedHand>().Hand = side;
        var fingers = hand.AddComponent<ControllerFingers>();
        fingers.Skeleton = skeleton;
        fingers.Controller = isLeft ? VRController.LeftHand : VRController.RightHand;
        hand.AddComponent<VRHandTracker>().Hand = side;
        var ghost = hand.AddComponent<GhostPlayerVisuals>();
        ghost.parts = [new GhostPlayerVisuals.GhostPart { renderer = bones[0]!.Object.GetComponent<Renderer>(), material = GloveLook.Ghost() }];

        // The palm's middle, turned back to the tracked hand's own axes: facing, shooting and aiming measure from here.
        var trigger = Node("trigger_anchor", model, HandRest.RightPalmCentre * mirror);
        trigger.LocalRotation = Quaternion.Inverse(flip);
        var wrapper = hand.AddComponent<HandWrapper>();
        wrapper.Hand = isLeft ? VRHand.Left : VRHand.Right;
        wrapper.CoverMesh = bones[0]!.Object;
        wrapper.TriggerAnchor = trigger;
        wrapper.FingerPointer = Node("finger_pointer", bones[(int)HandJoint.Index3]!, new Vector3(0f, HandShape.TipLength, 0f) * mirror);
        wrapper.CoverFadeMaterials = [GloveLook.FadeSkin(color)];
        PlayerCrystals.HandHolder(trigger);
        CrystalSelectorLook.FingerCursor(trackedHand, isLeft ? VRController.LeftHand : VRController.RightHand);
        HandChargeLook.Build(model, isLeft);
        PlayerItems.HandHolder(trigger, isLeft);
        hand.AddComponent<VRHandReachDetector>();
        hand.AddComponent<VRHandAnimation>();
        return wrapper;
    }

    /// <summary>The body under the head: its solver poses the shoulders, and the anchors beside and below them follow.</summary>
    private static void Body(Transform stage, Transform head, Transform leftHand, Transform rightHand)
    {
        var body = Node("body", stage);
        var solver = body.Object.AddComponent<PlayerBodySolver>();
        solver.Head = head;
        solver.LeftArmTarget = Node("ik_target_left", leftHand);
        solver.RightArmTarget = Node("ik_target_right", rightHand);
        solver.Pelvis = Node("pelvis", body);
        solver.Torso = Node("torso", body);
        solver.LeftShoulder = Node("shoulder_left", body);
        solver.RightShoulder = Node("shoulder_right", body);

        var anchors = body.Object.AddComponent<PlayerAnchorsProvider>();
        anchors.Pelvis = solver.Pelvis;
        anchors.Torso = solver.Torso;
        anchors.LeftShoulder = solver.LeftShoulder;
        anchors.RightShoulder = solver.RightShoulder;
        anchors.LeftSideShoulder = Node("shoulder_side_left", body);
        anchors.RightSideShoulder = Node("shoulder_side_right", body);
        anchors.LeftBackShoulder = Node("shoulder_back_left", body);
        anchors.RightBackShoulder = Node("shoulder_back_right", body);
    }

    /// <summary>The ray pointer of a hand, beside its model: a button cursor whose ray runs from the shoulder through the
    /// hand onto the menus' colliders; the controller's trigger presses it.</summary>
    private static void Pointer(Transform trackedHand, VRController controller)
    {
        var pointer = Node(controller == VRController.LeftHand ? "pointer_left" : "pointer_right", trackedHand).Object;
        // The ray before the cursor: each frame it hovers first, so a click presses what the ray covers in the click's frame.
        var ray = pointer.AddComponent<VRPointerCursor>();
        ray.InteractableMask = 1 << MenuKit.PointerLayer;
        ray.MaxDistance = 10f;
        pointer.AddComponent<VRCursor>().ControllerType = controller;
        pointer.AddComponent<ShoulderHandPointer>();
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
