namespace Vantaris.Content;

/// <summary>The fist's shield: a translucent cyan hexagon held ahead of the hand, its face catching the light at a bright rim,
/// a violet hexagon inside it and a glowing cyan edge all round.</summary>
/// <remarks>It faces +Z, the hand's forward; the plate is centred on its object.</remarks>
public static class ShieldLook
{
    /// <summary>Corner radius of the plate in metres at scale 1: the resting hands are 0.4 m apart, so the two plates the
    /// fist raises stand side by side with a gap between them rather than over each other in the middle of the view.</summary>
    public const float Radius = 0.18f;

    public static SceneObject Build() => Build(Palette.Cyan, Palette.Violet);

    /// <summary>The shield in the colours of its level: <paramref name="face"/> for the plate and edge, <paramref name="heart"/> inside.</summary>
    public static SceneObject Build(Color face, Color heart)
    {
        var root = LookParts.Root("shield look");
        var plate = new Material(ShaderKind.Transparent, "shield plate")
        {
            Color = face.WithAlpha(0.22f),
            EmissionColor = face,
            EmissionIntensity = 0.35f,
        };
        plate.SetFloat(ShaderProperty.Rim, 2.4f);
        LookParts.Mesh(root, "plate", Plate(Radius, 0.025f), plate);

        var edge = new Material(ShaderKind.Emissive, "shield edge") { Color = face, EmissionIntensity = 3.2f };
        LookParts.Mesh(root, "edge", Outline(Radius, 0.014f), edge);

        var inner = new Material(ShaderKind.Emissive, "shield inner") { Color = heart, EmissionIntensity = 1.8f };
        LookParts.Mesh(root, "inner", Outline(Radius * 0.55f, 0.008f), inner, new Vector3(0f, 0f, -0.016f));
        return root;
    }

    /// <summary>A flat hexagonal slab in the XY plane, <paramref name="thickness"/> deep along Z.</summary>
    private static Mesh Plate(float radius, float thickness)
    {
        // A six-sided cylinder is a hexagonal prism; turned so its axis runs along Z.
        var prism = Shapes.Cylinder(radius, thickness, 6);
        var builder = new MeshBuilder();
        builder.Append(prism, Matrix4x4.CreateRotationX(MathF.PI / 2f));
        return builder.ToMesh("shield plate");
    }

    /// <summary>Six bars along the edges of a hexagon of <paramref name="radius"/> in the XY plane.</summary>
    private static Mesh Outline(float radius, float thickness)
    {
        var builder = new MeshBuilder();
        var bar = Shapes.Box(new Vector3(1f, thickness, thickness));
        for (int i = 0; i < 6; i++)
        {
            float a0 = MathF.Tau * i / 6f, a1 = MathF.Tau * (i + 1) / 6f;
            var from = new Vector3(MathF.Cos(a0), MathF.Sin(a0), 0f) * radius;
            var to = new Vector3(MathF.Cos(a1), MathF.Sin(a1), 0f) * radius;
            float length = Vector3.Distance(from, to);
            float angle = MathF.Atan2(to.Y - from.Y, to.X - from.X);
            var place = Matrix4x4.CreateScale(length + thickness, 1f, 1f) * Matrix4x4.CreateRotationZ(angle)
                * Matrix4x4.CreateTranslation((from + to) * 0.5f);
            builder.Append(bar, place);
        }
        return builder.ToMesh("shield outline");
    }
}
