/*
 * Builds the whole object tree in a single pass: hull and dome from half-metre spheres reshaped by
 * local scale, then a rim ring, then ten bulbs. Each bulb gets its own Blinker, and phases taken
 * from the index make the flashes run round the hull.
 */
namespace Vantaris.Content;

/// <summary>The saucer: a flat metal hull under a violet glass dome, a ring of cyan lights blinking round its rim.</summary>
public static class UfoLook
{
    /// <summary>Metres from the centre to the hull's rim.</summary>
    public const float Radius = 0.9f;

    public static SceneObject Build()
    {
        var root = LookParts.Root("ufo look");
        var metal = new Material(ShaderKind.Lit, "ufo hull") { Color = Palette.Metal };
        metal.SetFloat(ShaderProperty.Rim, 0.35f);
        var hull = LookParts.Mesh(root, "hull", Shapes.UvSphere(0.5f, 32, 12), metal);
        // A 0.5 m radius times 1.8 gives the 0.9 m hull, and times 0.35 a half height of 0.175 m,
        // so changing Radius leaves the thickness alone.
        hull.Transform.LocalScale = new Vector3(Radius * 2f, 0.35f, Radius * 2f);

        var glass = new Material(ShaderKind.Emissive, "ufo dome") { Color = Palette.Violet, EmissionIntensity = 1.6f };
        var dome = LookParts.Mesh(root, "dome", Shapes.UvSphere(0.5f, 24, 12), glass, new Vector3(0f, 0.14f, 0f));
        dome.Transform.LocalScale = new Vector3(0.7f, 0.45f, 0.7f);

        var rim = new Material(ShaderKind.Emissive, "ufo rim") { Color = Palette.Cyan, EmissionIntensity = 2.2f };
        LookParts.Mesh(root, "rim", Shapes.Torus(Radius * 0.98f, 0.035f, 40, 6), rim);

        var lamp = new Material(ShaderKind.Emissive, "ufo light") { Color = Palette.Cyan, EmissionIntensity = 6f };
        var bulb = Shapes.IcoSphere(0.05f, 1);
        const int lights = 10;
        for (int i = 0; i < lights; i++)
        {
            float a = MathF.Tau * i / lights;
            var light = LookParts.Mesh(root, $"light {i}", bulb, lamp, new Vector3(MathF.Cos(a), -0.12f, MathF.Sin(a)) * Radius * 0.8f);
            var blinker = light.Object.AddComponent<Blinker>();
            // Each bulb runs 0.08 s behind the last and stays lit 0.24 s, so about three glow at
            // once.
            blinker.Phase = (float)i / lights;
            blinker.Period = 0.8f;
            blinker.OnShare = 0.3f;
        }
        return root;
    }
}
