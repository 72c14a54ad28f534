namespace Vantaris.Content;

/// <summary>
/// The headset player's network object: a visored head and two gloves that ride on the rig and stream their world pose,
/// as the phones see the headset player.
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

    /// <summary>The player's glove at rest, in the hand's colours.</summary>
    private static void Glove(SceneObject hand, bool isLeft)
    {
        var model = SceneObject.CreateTemplate(isLeft ? "glove_left" : "glove_right").Transform;
        model.SetParent(hand.Transform, worldPositionStays: false);
        if (isLeft) model.LocalRotation = Rotations.Euler(180f, 0f, 0f);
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
        GloveLook.Build(bones, isLeft, isLeft ? Palette.Violet : Palette.Cyan, isLeft ? Palette.Cyan : Palette.Violet);
    }
}
