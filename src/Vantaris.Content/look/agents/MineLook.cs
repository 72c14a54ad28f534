/*
 * Builds the mine as one object tree: a ball, a band, a single mesh of twelve spikes and six
 * lamps. Build calls Spikes once for that mesh, then gives each lamp a Blinker whose phase grows
 * with its index, so the flash travels round. No state is kept between calls.
 */
namespace Vantaris.Content;

/// <summary>The mine: a dark metal ball bristling with spikes, a red band round its middle and red lights that blink in turn.</summary>
public static class MineLook
{
    public static SceneObject Build()
    {
        var root = LookParts.Root("mine look");
        var metal = new Material(ShaderKind.Lit, "mine metal") { Color = Palette.Metal };
        metal.SetFloat(ShaderProperty.Rim, 0.3f);
        LookParts.Mesh(root, "core", Shapes.IcoSphere(0.3f, 1, flat: true), metal);
        LookParts.Mesh(root, "spikes", Spikes(0.27f, 0.24f, 0.06f), metal);

        var band = new Material(ShaderKind.Emissive, "mine band") { Color = Palette.Red, EmissionIntensity = 2.4f };
        LookParts.Mesh(root, "band", Shapes.Torus(0.305f, 0.02f, 24, 6), band);

        var lamp = new Material(ShaderKind.Emissive, "mine light") { Color = Palette.Red, EmissionIntensity = 6f };
        var bulb = Shapes.IcoSphere(0.04f, 1);
        const int lights = 6;
        for (int i = 0; i < lights; i++)
        {
            float a = MathF.Tau * (i + 0.5f) / lights;
            // Bulbs sit about 0.286 m from the centre, just under the 0.3 m ball, so their 0.04 m
            // radius pokes through above the band.
            var light = LookParts.Mesh(root, $"light {i}", bulb, lamp, new Vector3(MathF.Cos(a), 0.35f, MathF.Sin(a)) * 0.27f);
            var blinker = light.Object.AddComponent<Blinker>();
            // The cast avoids integer division, which would give 0 for all six. Flashes start 0.2
            // s apart and last 0.264 s, so neighbours overlap briefly.
            blinker.Phase = (float)i / lights;
            blinker.Period = 1.2f;
            blinker.OnShare = 0.22f;
        }
        return root;
    }

    /// <summary>Cones on the twelve corners of an icosahedron, their bases sunk into a ball of radius <paramref name="from"/>.</summary>
    private static Mesh Spikes(float from, float length, float radius)
    {
        var builder = new MeshBuilder();
        var cone = Shapes.Cone(radius, length, 6);
        float t = (1f + MathF.Sqrt(5f)) * 0.5f;
        ReadOnlySpan<Vector3> corners =
        [
            new(-1, t, 0), new(1, t, 0), new(-1, -t, 0), new(1, -t, 0), new(0, -1, t), new(0, 1, t),
            new(0, -1, -t), new(0, 1, -t), new(t, 0, -1), new(t, 0, 1), new(-t, 0, -1), new(-t, 0, 1),
        ];
        foreach (var corner in corners)
        {
            var direction = Vector3.Normalize(corner);
            // The left matrix applies first: the cone moves out along +Y, then swings to its
            // corner. Reversed, all twelve would sit at one point above the ball. Its middle lands
            // at 0.36 m, sinking the base into the core.
            var place = Matrix4x4.CreateTranslation(0f, from + length * 0.5f - 0.03f, 0f)
                * Matrix4x4.CreateFromQuaternion(Rotations.FromToRotation(Vector3.UnitY, direction));
            builder.Append(cone, place);
        }
        return builder.ToMesh("mine spikes");
    }
}
