using Vantaris.Game.Radars;

namespace Vantaris.Content;

/// <summary>The radar and its three markers: ember brackets round a threat, a red diamond round an enemy shot and a gold
/// ring round a crystal in flight, each with an arrow of its own colour at the edge of the view for what is out of it.</summary>
/// <remarks>
/// The radar scales an in-view marker by its target's size times <see cref="Radar.TargetSizeFactor"/> (a rock of 1.5
/// draws its brackets 18 times their mesh size), so each mesh below is drawn at that fraction of what the player sees.
/// Markers turn their +Z to the eyes, so every shape is drawn from both sides.
/// </remarks>
public static class RadarLook
{
    /// <summary>Degrees from the view's centre beyond which a target gets an edge arrow: inside the window's 70° height.</summary>
    public const float EdgeAngle = 30f;

    public static Radar Build()
    {
        var root = new SceneObject("radar");
        root.SetActive(false);
        var radar = root.AddComponent<Radar>();
        radar.FOVAngleLimit = EdgeAngle;
        radar.targetDetectedAudioEvent = GameSounds.RadarDetected;
        radar.targetProximityAudioEvent = GameSounds.RadarClose;
        radar.avoidProjectileAudioEventName = GameSounds.RadarIncoming;
        radar.TargetPrefabs =
        [
            Marker("threat marker", RadarTarget.Type.Basic, Brackets(0.047f, 0.016f, 0.006f), Chevron(0.09f, 0.02f, twice: false),
                Palette.Ember, Palette.Red),
            Marker("shot marker", RadarTarget.Type.Projectile, Diamond(0.09f, 0.02f), Chevron(0.07f, 0.016f, twice: true),
                Palette.Red, Color.White),
            Marker("crystal marker", RadarTarget.Type.Crystal, Ring(0.1f, 0.018f), Chevron(0.08f, 0.018f, twice: false),
                Palette.Gold, Palette.Gold),
        ];
        root.SetActive(true);
        return radar;
    }

    private static RadarTarget Marker(string name, RadarTarget.Type type, Mesh inside, Mesh outside, Color color, Color close)
    {
        var root = LookParts.Root(name);
        var marker = root.AddComponent<RadarTarget>();
        marker.TargetType = type;
        marker.PromixityColor = close;
        marker.InsideFOV = LookParts.Mesh(root, "inside", inside, Glow(name + " inside", color, 2.2f)).Object;
        marker.OutsideFOV = LookParts.Mesh(root, "outside", outside, Glow(name + " arrow", color, 2.6f)).Object;
        marker.InsideFOV.SetActive(false);
        marker.OutsideFOV.SetActive(false);
        return marker;
    }

    private static Material Glow(string name, Color color, float intensity) => new(ShaderKind.Emissive, name) { Color = color, EmissionIntensity = intensity };

    /// <summary>Four corner brackets of a square <paramref name="half"/> from its centre, each arm <paramref name="arm"/> long.</summary>
    private static Mesh Brackets(float half, float arm, float width)
    {
        var builder = new MeshBuilder();
        for (int corner = 0; corner < 4; corner++)
        {
            float sx = corner % 2 == 0 ? 1f : -1f, sy = corner < 2 ? 1f : -1f;
            var tip = new Vector2(sx * half, sy * half);
            // One arm along x and one along y, both from the corner inwards.
            Bar(builder, tip, tip - new Vector2(sx * arm, 0f), width);
            Bar(builder, tip - new Vector2(0f, sy * width * 0.5f), tip - new Vector2(0f, sy * arm), width);
        }
        return builder.ToMesh("radar brackets");
    }

    /// <summary>The outline of a square stood on its corner, <paramref name="radius"/> to each corner.</summary>
    private static Mesh Diamond(float radius, float width) => Loop("radar diamond", radius, width, 4);

    private static Mesh Ring(float radius, float width) => Loop("radar ring", radius, width, 32);

    private static Mesh Loop(string name, float radius, float width, int corners)
    {
        var builder = new MeshBuilder();
        for (int i = 0; i < corners; i++)
        {
            float a = i * MathF.Tau / corners, b = (i + 1) * MathF.Tau / corners;
            var outerA = new Vector2(MathF.Sin(a), MathF.Cos(a)) * radius;
            var outerB = new Vector2(MathF.Sin(b), MathF.Cos(b)) * radius;
            var innerA = outerA * ((radius - width) / radius);
            var innerB = outerB * ((radius - width) / radius);
            TwoSided(builder, outerA, outerB, innerB);
            TwoSided(builder, outerA, innerB, innerA);
        }
        return builder.ToMesh(name);
    }

    /// <summary>An arrowhead pointing up (+Y, which the radar turns towards the target), <paramref name="size"/> across;
    /// <paramref name="twice"/> stacks a second one behind it.</summary>
    private static Mesh Chevron(float size, float width, bool twice)
    {
        var builder = new MeshBuilder();
        int count = twice ? 2 : 1;
        for (int i = 0; i < count; i++)
        {
            var apex = new Vector2(0f, size * 0.6f - i * size * 0.55f);
            var left = apex + new Vector2(-size * 0.5f, -size * 0.5f);
            var right = apex + new Vector2(size * 0.5f, -size * 0.5f);
            Bar(builder, apex, left, width);
            Bar(builder, apex, right, width);
        }
        // A solid tip so the arrow reads even when small.
        TwoSided(builder, new Vector2(0f, size * 0.6f + width * 0.5f), new Vector2(width, size * 0.6f - width), new Vector2(-width, size * 0.6f - width));
        return builder.ToMesh("radar arrow");
    }

    private static void Bar(MeshBuilder builder, Vector2 from, Vector2 to, float width)
    {
        var along = to - from;
        if (along.LengthSquared() <= 0f) return;
        var side = Vector2.Normalize(new Vector2(-along.Y, along.X)) * (width * 0.5f);
        TwoSided(builder, from + side, to + side, to - side);
        TwoSided(builder, from + side, to - side, from - side);
    }

    private static void TwoSided(MeshBuilder builder, Vector2 a, Vector2 b, Vector2 c)
    {
        Vector3 A = new(a, 0f), B = new(b, 0f), C = new(c, 0f);
        builder.FlatTriangle(A, B, C, Color.White);
        builder.FlatTriangle(A, C, B, Color.White);
    }
}
