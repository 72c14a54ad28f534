using Vantaris.Utils.Transforms;

namespace Vantaris.Content;

/// <summary>The crystals' looks: a faceted gem in the kind's colour with a mark of its own, free or held.</summary>
/// <remarks>
/// Each look has a "flying" child (the gem with its halo, shown while it flies) and a "grabbed" child (a smaller gem with its
/// mark, shown in the hand), for a crystal's flying and grabbed visuals; the rules are added by whoever assembles it.
/// Weapon crystals glow cyan or violet, gold crystals gold, health white with a red cross, slow motion ice-blue around a
/// violet hourglass, fireworks ember with a burst of rays.
/// </remarks>
public static class CrystalLooks
{
    /// <summary>The gem's half height in metres; its girth is half of that.</summary>
    public const float GemHeight = 0.09f;

    /// <summary>The warm white of the health crystal, so its red cross reads as care rather than threat.</summary>
    public static readonly Color HealthWhite = Palette.Srgb(0xFF, 0xF2, 0xF5);

    /// <summary>A weapon crystal: a gem of <paramref name="gem"/> with a core of <paramref name="core"/>.</summary>
    public static SceneObject Weapon(string name, Color gem, Color core) =>
        Build(name, gem, (parent, scale) => LookParts.Mesh(parent, "core", Shapes.IcoSphere(0.028f * scale, 1, flat: true), Glow("core", core, 5f)));

    public static SceneObject Gold() =>
        Build("gold crystal", Palette.Gold, (parent, scale) =>
            LookParts.Mesh(parent, "coin", Shapes.Cylinder(0.045f * scale, 0.01f * scale, 20), Glow("coin", Palette.Gold, 3f)).Transform.LocalRotation =
                Rotations.AngleAxis(90f, Vector3.UnitX));

    public static SceneObject Health() =>
        Build("health crystal", HealthWhite, (parent, scale) =>
        {
            var cross = Glow("cross", Palette.Red, 4f);
            LookParts.Mesh(parent, "cross bar", Shapes.Box(new Vector3(0.07f, 0.022f, 0.022f) * scale), cross);
            LookParts.Mesh(parent, "cross post", Shapes.Box(new Vector3(0.022f, 0.07f, 0.022f) * scale), cross);
        });

    public static SceneObject SlowMotion() =>
        Build("slow motion crystal", Palette.Ice, (parent, scale) =>
        {
            var sand = Glow("hourglass", Palette.Violet, 3f);
            var top = LookParts.Mesh(parent, "hourglass top", Shapes.Cone(0.03f * scale, 0.035f * scale, 10), sand, new Vector3(0f, 0.0175f * scale, 0f));
            top.Transform.LocalRotation = Rotations.AngleAxis(180f, Vector3.UnitX);
            LookParts.Mesh(parent, "hourglass bottom", Shapes.Cone(0.03f * scale, 0.035f * scale, 10), sand, new Vector3(0f, -0.0175f * scale, 0f));
        });

    public static SceneObject Fireworks() =>
        Build("fireworks crystal", Palette.Ember, (parent, scale) =>
        {
            var ray = Glow("rays", Palette.Gold, 5f);
            var mesh = Shapes.Cone(0.008f * scale, 0.05f * scale, 5);
            const int rays = 8;
            for (int i = 0; i < rays; i++)
            {
                var turn = Rotations.AngleAxis(360f * i / rays, Vector3.UnitZ);
                var child = LookParts.Mesh(parent, $"ray {i}", mesh, ray, Vector3.Transform(new Vector3(0f, GemHeight * 0.9f * scale, 0f), turn));
                child.Transform.LocalRotation = turn;
            }
        });

    /// <summary>The look's root with its flying and grabbed states, each a gem and the kind's mark.</summary>
    private static SceneObject Build(string name, Color color, Action<SceneObject, float> mark)
    {
        var root = LookParts.Root(name);
        var gem = new Material(ShaderKind.Lit, name + " gem") { Color = color * 0.55f + Palette.Glass * 0.1f };
        gem.SetColor(ShaderProperty.EmissionColor, color);
        gem.EmissionIntensity = 1.6f;
        gem.SetFloat(ShaderProperty.Rim, 0.8f);
        var gemMesh = Gem();

        var flying = LookParts.Child(root, "flying");
        LookParts.Mesh(flying, "gem", gemMesh, gem);
        mark(flying, 1f);
        var halo = LookParts.Mesh(flying, "halo", Shapes.Torus(0.11f, 0.006f, 32, 6), Glow(name + " halo", color, 3f));
        halo.Transform.LocalRotation = Rotations.AngleAxis(90f, Vector3.UnitX);
        var spin = flying.AddComponent<Rotator>();
        spin.Angles = Vector3.UnitY;
        spin.Speed = 90f;

        var grabbed = LookParts.Child(root, "grabbed");
        LookParts.Mesh(grabbed, "gem", gemMesh, gem, scale: 0.6f);
        mark(grabbed, 0.6f);
        return root;
    }

    private static Material Glow(string name, Color color, float intensity) =>
        new(ShaderKind.Emissive, name) { Color = color, EmissionIntensity = intensity };

    /// <summary>An eight-sided bipyramid, flat-shaded, its belt a little above the middle like a cut stone.</summary>
    private static Mesh Gem()
    {
        var builder = new MeshBuilder();
        const int sides = 8;
        var top = new Vector3(0f, GemHeight, 0f);
        var bottom = new Vector3(0f, -GemHeight * 1.2f, 0f);
        for (int i = 0; i < sides; i++)
        {
            float a0 = MathF.Tau * i / sides, a1 = MathF.Tau * (i + 1) / sides;
            var p0 = new Vector3(MathF.Cos(a0), 0f, MathF.Sin(a0)) * (GemHeight * 0.5f) + new Vector3(0f, GemHeight * 0.15f, 0f);
            var p1 = new Vector3(MathF.Cos(a1), 0f, MathF.Sin(a1)) * (GemHeight * 0.5f) + new Vector3(0f, GemHeight * 0.15f, 0f);
            builder.FlatTriangle(top, p1, p0, Color.White);
            builder.FlatTriangle(bottom, p0, p1, Color.White);
        }
        return builder.ToMesh("crystal gem");
    }
}
