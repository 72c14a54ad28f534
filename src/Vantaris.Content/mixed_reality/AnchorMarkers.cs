using Vantaris.MR;
using Vantaris.Utils.Transforms;

namespace Vantaris.Content;

/// <summary>The spatial anchors' templates on the core scene's mixed-reality object: small glowing markers that stand
/// where the room's anchors are, and the "earth", the small planet a room gets as its first anchor.</summary>
public static class AnchorMarkers
{
    /// <summary>Radius of the earth in metres: about a fist, so it decorates the room without blocking the view.</summary>
    public const float EarthRadius = 0.11f;

    /// <summary>The anchors manager and the earth's placer, with their templates, beside the mixed-reality manager.</summary>
    public static void AddAnchors(SceneObject mixedReality)
    {
        var anchors = mixedReality.AddComponent<MixedRealityAnchorsManager>();
        anchors.anchorPrefab = Anchor();
        anchors.rootAnchorPrefab = RootAnchor();
        var earth = mixedReality.AddComponent<VantarisAnchors>();
        earth.earthAchorPrefab = Earth();
        // Within half a metre of the room's middle each way, low enough to stay under the ceiling.
        earth.earchPositionRandomOffset = new Vector3(0.6f, 0.3f, 0.6f);
    }

    /// <summary>A saved anchor found again: a cyan crystal point turning over a thin ring.</summary>
    public static SpatialAnchor Anchor()
    {
        var root = Marker("anchor", out var anchor);
        SpinningCrystal(root, "anchor crystal", Palette.Cyan, 1.6f, 40f, new Vector3(0.035f, 0.06f, 0.035f));
        Halo(root, "ring", 0.05f, 0.058f, Palette.Cyan, 1.4f);
        return anchor;
    }

    /// <summary>The co-op root anchor every player aligns to: a gold crystal inside two crossed violet rings.</summary>
    public static SpatialAnchor RootAnchor()
    {
        var root = Marker("root anchor", out var anchor);
        SpinningCrystal(root, "root anchor crystal", Palette.Gold, 2f, 30f, new Vector3(0.05f, 0.08f, 0.05f));
        var rings = LookParts.Child(root, "rings");
        Spin(rings, new Vector3(0.3f, 1f, 0f), 55f);
        var upright = Halo(rings, "upright", 0.075f, 0.083f, Palette.Violet, 1.8f);
        upright.Transform.LocalRotation = Rotations.Euler(90f, 0f, 0f);
        var tilted = Halo(rings, "tilted", 0.075f, 0.083f, Palette.Violet, 1.8f);
        tilted.Transform.LocalRotation = Rotations.Euler(90f, 90f, 0f);
        return anchor;
    }

    /// <summary>The decorative anchor: a small glowing earth, blue seas and green lands under white poles, in a halo of
    /// air, with a moon going round it.</summary>
    public static SpatialAnchor Earth()
    {
        var root = Marker("earth", out var anchor);
        var tilt = LookParts.Child(root, "tilt");
        tilt.Transform.LocalRotation = Rotations.Euler(0f, 0f, 23f);
        var globe = LookParts.Child(tilt, "globe");
        Spin(globe, Vector3.UnitY, 12f);
        var surface = new Material(ShaderKind.Lit, "earth surface")
        {
            EmissionColor = new Color(0.2f, 0.5f, 1f),
            EmissionIntensity = 0.12f,
        };
        // A bright edge all round, as if lit from behind by its own air.
        surface.SetFloat(ShaderProperty.Rim, 1.2f);
        LookParts.Mesh(globe, "surface", Globe(EarthRadius), surface);
        var air = new Material(ShaderKind.Additive, "earth air")
        {
            Color = new Color(0.12f, 0.35f, 0.8f, 0.2f),
            EmissionIntensity = 0.35f,
        };
        LookParts.Mesh(tilt, "air", Shapes.IcoSphere(EarthRadius * 1.12f, 3), air);

        var orbit = LookParts.Child(root, "orbit");
        orbit.Transform.LocalRotation = Rotations.Euler(8f, 0f, 0f);
        Spin(orbit, Vector3.UnitY, 20f);
        var moon = new Material(ShaderKind.Lit, "earth moon")
        {
            Color = new Color(0.78f, 0.78f, 0.84f),
            EmissionColor = new Color(0.7f, 0.72f, 0.9f),
            EmissionIntensity = 0.25f,
        };
        LookParts.Mesh(orbit, "moon", Shapes.IcoSphere(EarthRadius * 0.2f, 1, flat: true), moon, new Vector3(EarthRadius * 2.4f, 0f, 0f));
        return anchor;
    }

    /// <summary>A template root with its spatial anchor and the room-anchor mark.</summary>
    private static SceneObject Marker(string name, out SpatialAnchor anchor)
    {
        var root = LookParts.Root(name);
        anchor = root.AddComponent<SpatialAnchor>();
        root.AddComponent<MixedRealityAnchor>();
        return root;
    }

    /// <summary>A crystal point glowing in its colour, stretched to <paramref name="scale"/>, turning about the vertical.</summary>
    private static void SpinningCrystal(SceneObject root, string name, Color color, float glow, float degreesPerSecond, Vector3 scale)
    {
        var crystal = new Material(ShaderKind.Lit, name)
        {
            Color = color,
            EmissionColor = color,
            EmissionIntensity = glow,
        };
        var spin = LookParts.Child(root, "spin");
        Spin(spin, Vector3.UnitY, degreesPerSecond);
        var point = LookParts.Mesh(spin, "crystal", Shapes.IcoSphere(0.5f, 0, flat: true), crystal);
        point.Transform.LocalScale = scale;
    }

    private static void Spin(SceneObject target, Vector3 axis, float degreesPerSecond)
    {
        var rotator = target.AddComponent<Rotator>();
        rotator.Angles = axis;
        rotator.Speed = degreesPerSecond;
    }

    /// <summary>A flat ring lying level, glowing in its colour.</summary>
    private static MeshRenderer Halo(SceneObject parent, string name, float inner, float outer, Color color, float glow)
    {
        var material = new Material(ShaderKind.Additive, name) { Color = color, EmissionIntensity = glow };
        return LookParts.Mesh(parent, name, Shapes.Ring(inner, outer, 48), material);
    }

    /// <summary>A flat-shaded globe whose faces are sea, land or ice by the noise at their centres.</summary>
    private static Mesh Globe(float radius)
    {
        var (points, faces) = Shapes.Icosphere(3);
        var builder = new MeshBuilder();
        var deepSea = new Color(0.03f, 0.12f, 0.42f);
        var shallowSea = new Color(0.06f, 0.36f, 0.7f);
        var lowLand = new Color(0.16f, 0.52f, 0.2f);
        var highLand = new Color(0.45f, 0.5f, 0.22f);
        var ice = new Color(0.92f, 0.95f, 1f);
        foreach (var (a, b, c) in faces)
        {
            var centre = Vector3.Normalize(points[a] + points[b] + points[c]);
            float height = Land(centre);
            Color color;
            if (MathF.Abs(centre.Y) > 0.86f) color = ice;
            else if (height < 0.47f) color = Color.Lerp(deepSea, shallowSea, height / 0.47f);
            else color = Color.Lerp(lowLand, highLand, Math.Clamp((height - 0.47f) * 5f, 0f, 1f));
            builder.FlatTriangle(points[a] * radius, points[b] * radius, points[c] * radius, color);
        }
        return builder.ToMesh("earth globe");
    }

    /// <summary>Noise over two projections of the sphere, so the lands have no seam, in [0, 1].</summary>
    private static float Land(Vector3 n) =>
        Noise.Perlin(n.X * 2.3f + 5.1f, n.Y * 2.3f + 0.7f) * 0.5f + Noise.Perlin(n.Z * 2.3f + 9.4f, n.Y * 2.3f + 3.3f) * 0.5f;
}
