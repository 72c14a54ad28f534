using Vantaris.Crystals;
using Vantaris.Hands;
using Vantaris.VR;

namespace Vantaris.Content;

/// <summary>
/// The headset player's network object: a visored head and two gloves that ride on the rig and stream their world pose,
/// as the phones see the headset player. Each glove is a replica hand: it holds the crystal the headset player holds,
/// closes into a fist when theirs does and turns by the headset's controller kind.
/// </summary>
public static class VRPlayer
{
    /// <summary>The name the template is registered and made under; its copies are "mp_VR_PLAYER(Clone)".</summary>
    public const string TemplateName = "mp_VR_PLAYER";

    public const string HeadName = "vrHead";
    public const string RightHandName = "vrHandR";
    public const string LeftHandName = "vrHandL";

    public static SceneObject Build()
    {
        var root = SceneObject.CreateTemplate(TemplateName);
        root.AddComponent<NetworkView>();
        Head(Part(root, HeadName));
        Glove(Part(root, RightHandName), isLeft: false);
        Glove(Part(root, LeftHandName), isLeft: true);
        return root;
    }

    private static SceneObject Part(SceneObject root, string name)
    {
        var part = SceneObject.CreateTemplate(name);
        part.Transform.SetParent(root.Transform, worldPositionStays: false);
        part.AddComponent<NetworkView>();
        part.AddComponent<NetworkTransform>();
        return part;
    }

    /// <summary>A dark helmet with a glowing visor across its front (the head looks down +Z).</summary>
    private static void Head(SceneObject head)
    {
        var shell = new Material(ShaderKind.Lit, "helmet") { Color = Palette.Metal };
        shell.SetFloat(ShaderProperty.Rim, 0.4f);
        LookParts.Mesh(head, "helmet", Shapes.UvSphere(0.13f, 24, 12), shell);
        var glow = new Material(ShaderKind.Emissive, "visor") { Color = Palette.Cyan, EmissionIntensity = 2f };
        var visor = LookParts.Mesh(head, "visor", Shapes.UvSphere(0.1f, 24, 12), glow, new Vector3(0f, 0.01f, 0.06f));
        visor.Transform.LocalScale = new Vector3(1.1f, 0.45f, 0.7f);
    }

    /// <summary>The state and parameter of a replica glove's fist.</summary>
    public const string OpenState = "open", FistState = "fist", FistParameter = "isFist";

    /// <summary>Seconds a replica glove takes to close or open.</summary>
    public const float FistSeconds = 0.08f;

    /// <summary>The player's glove at rest, in the hand's colours, as a replica hand with its holder and fist.</summary>
    private static void Glove(SceneObject hand, bool isLeft)
    {
        var model = SceneObject.CreateTemplate(isLeft ? "glove_left" : "glove_right").Transform;
        model.SetParent(hand.Transform, worldPositionStays: false);
        var flip = isLeft ? new Vector3(180f, 0f, 0f) : Vector3.Zero;
        model.LocalEulerAngles = flip;
        float mirror = isLeft ? -1f : 1f;
        var bones = new Transform?[HandShape.JointCount];
        for (int joint = 0; joint < HandShape.JointCount; joint++)
        {
            int parent = HandShape.ParentOf(joint);
            var bone = SceneObject.CreateTemplate(HandShape.BoneName(joint, isLeft)).Transform;
            bone.SetParent(parent < 0 ? model : bones[parent]!, worldPositionStays: false);
            bone.LocalPosition = HandShape.RightJointPositions[joint] * mirror;
            bones[joint] = bone;
        }
        var color = isLeft ? Palette.Violet : Palette.Cyan;
        GloveLook.Build(bones, isLeft, color, isLeft ? Palette.Cyan : Palette.Violet);

        var palm = SceneObject.CreateTemplate("trigger_anchor").Transform;
        palm.SetParent(model, worldPositionStays: false);
        palm.LocalPosition = HandRest.RightPalmCentre * mirror;
        palm.LocalRotation = Quaternion.Inverse(model.LocalRotation);

        var wrapper = model.Object.AddComponent<HandWrapper>();
        wrapper.IsMobilePlayer = true;
        wrapper.Hand = isLeft ? VRHand.Left : VRHand.Right;
        wrapper.CoverMesh = bones[0]!.Object;
        wrapper.TriggerAnchor = palm;
        // The copy rides on the pose the rig streams, which the simulated runtime gives the same frame for controllers
        // and tracked hands: both kinds keep the glove's own turn.
        wrapper.mobileSync_HandRotation_Default = flip;
        wrapper.mobileSync_HandRotation_HandTracking = flip;

        // No collider: the copy only shows what the match puts in it, and never catches.
        var slot = SceneObject.CreateTemplate("crystal_holder");
        slot.Transform.SetParent(palm, worldPositionStays: false);
        slot.AddComponent<CrystalHolder>();

        model.Object.AddComponent<Animator>().Controller = Fist(model, bones);
    }

    /// <summary>Open and fist, the fingers curled as the headset's own glove curls them on the grip.</summary>
    private static AnimatorController Fist(Transform model, Transform?[] bones)
    {
        var open = new AnimationClip();
        var fist = new AnimationClip();
        for (int joint = 1; joint < HandShape.JointCount; joint++)
        {
            string path = PathOf(bones[joint]!, model);
            float degrees = (joint - 1) / 3 == 0 ? HandShape.ThumbCurlDegrees : HandShape.FingerCurlDegrees;
            open.Animate(path, ClipProperty.LocalEulerX, Curve.Constant(0f));
            fist.Animate(path, ClipProperty.LocalEulerX, Curve.Constant(degrees));
        }
        return new AnimatorController()
            .Bool(FistParameter)
            .State(OpenState, open)
            .State(FistState, fist)
            .Transition(OpenState, FistState, FistSeconds, when: AnimatorCondition.IsTrue(FistParameter))
            .Transition(FistState, OpenState, FistSeconds, when: AnimatorCondition.IsFalse(FistParameter));
    }

    private static string PathOf(Transform bone, Transform root)
    {
        string path = bone.Object.Name;
        for (var t = bone.Parent; t is not null && t != root; t = t.Parent) path = t.Object.Name + "/" + path;
        return path;
    }
}
