namespace Vantaris.Content;

/// <summary>The player's jointed, translucent glove, built onto a hand skeleton's bones: a palm, a segment per finger bone, glowing knuckles and a cuff.</summary>
public static class GloveLook
{
    /// <summary>How much of the glove shows: translucent, so the world stays readable through the hands.</summary>
    public const float Opacity = 0.55f;

    public static Material Skin(Color color) => new(ShaderKind.Transparent, "glove skin")
    {
        Color = color,
        Alpha = Opacity,
        EmissionColor = color,
        EmissionIntensity = 0.35f,
    };

    /// <summary>The see-through copy that fades: the same look, its main colour's alpha driven by the hand.</summary>
    public static Material FadeSkin(Color color)
    {
        var material = Skin(color);
        material.Name = "glove fade";
        return material;
    }

    /// <summary>The pale look of a dead player's hand in a co-op game.</summary>
    public static Material Ghost() => new(ShaderKind.Transparent, "glove ghost")
    {
        Color = Color.Lerp(Palette.Ice, Palette.Violet, 0.3f),
        Alpha = 0.22f,
        EmissionColor = Palette.Ice,
        EmissionIntensity = 0.2f,
    };

    /// <summary>Dresses the bones: the palm's renderer sits on the wrist, which is the hand's cover.</summary>
    public static GloveSkin Build(Transform?[] bones, bool isLeft, Color skinColor, Color glowColor)
    {
        float side = isLeft ? -1f : 1f;
        var skin = Skin(skinColor);
        var knuckle = new Material(ShaderKind.Additive, "glove knuckle") { Color = glowColor, EmissionIntensity = 1.2f };
        var wrist = bones[0]!;

        var palm = wrist.Object.AddComponent<MeshRenderer>();
        palm.Mesh = PalmMesh(side);
        palm.SharedMaterial = skin;

        var segments = new List<Renderer?>();
        var glows = new List<Renderer?>();
        var capsule = Shapes.Cylinder(0.5f, 1f, 8);
        var dot = Shapes.IcoSphere(0.5f, 1, flat: true);
        for (int joint = 1; joint < HandShape.JointCount; joint++)
        {
            if (bones[joint] is not { } bone) continue;
            bool isLast = (joint - 1) % 3 == 2;
            var along = isLast
                ? Vector3.Normalize(HandShape.RightJointPositions[joint]) * HandShape.TipLength
                : HandShape.RightJointPositions[joint + 1];
            along *= side;
            // Fingers taper from the knuckle to the tip; the thumb is the stoutest.
            float width = (joint <= 3 ? 0.024f : 0.021f) - 0.0025f * ((joint - 1) % 3);
            segments.Add(Part(bone, "segment", capsule, skin, along * 0.5f, new Vector3(width, along.Length(), width * 0.85f)));
            glows.Add(Part(bone, "knuckle", dot, knuckle, Vector3.Zero, new Vector3(width * 0.72f)));
        }
        var cuff = Part(wrist, "cuff", Shapes.Torus(0.036f, 0.005f, 24, 6), knuckle, new Vector3(0.004f, 0.006f, 0f) * side, new Vector3(1f, 1f, 0.6f));
        glows.Add(cuff);

        var look = wrist.Object.AddComponent<GloveSkin>();
        look.Palm = palm;
        look.Segments = [.. segments];
        look.Glows = [.. glows];
        return look;
    }

    /// <summary>A flat, faceted palm between the wrist and the knuckles, wider at the knuckles than at the wrist.</summary>
    private static Mesh PalmMesh(float side)
    {
        var builder = new MeshBuilder();
        var lobe = Shapes.IcoSphere(0.5f, 1, flat: true);
        builder.Append(lobe, Matrix4x4.CreateScale(0.096f, 0.07f, 0.03f) * Matrix4x4.CreateTranslation(new Vector3(0.008f, 0.066f, 0f) * side));
        builder.Append(lobe, Matrix4x4.CreateScale(0.074f, 0.075f, 0.028f) * Matrix4x4.CreateTranslation(new Vector3(0.004f, 0.032f, 0f) * side));
        return builder.ToMesh("glove palm");
    }

    private static MeshRenderer Part(Transform bone, string name, Mesh mesh, Material material, Vector3 position, Vector3 scale)
    {
        // A glove dressed on a template's bones is a template too, as the headset player's network copy is.
        var part = (bone.Object.IsTemplate ? SceneObject.CreateTemplate(name) : new SceneObject(name)).Transform;
        part.SetParent(bone, worldPositionStays: false);
        part.LocalPosition = position;
        part.LocalScale = scale;
        var renderer = part.Object.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material;
        return renderer;
    }
}
