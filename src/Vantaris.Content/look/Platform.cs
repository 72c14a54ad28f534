namespace Vantaris.Content;

/// <summary>The platform of light the player stands on: a low hexagon of dark glass with a glowing grid, rim and rings,
/// a soft halo below and motes rising off it. Its <see cref="PulseDriver"/> is kicked on the beat.</summary>
public static class Platform
{
    /// <summary>Corner radius of the hexagon in metres.</summary>
    public const float Radius = 1.7f;

    private const float Thickness = 0.1f;

    /// <summary>A template of the whole platform, its top at y = 0.</summary>
    public static SceneObject Template()
    {
        var root = SceneObject.CreateTemplate("platform");
        root.Tag = "Platform";

        var plateMaterial = new Material(ShaderKind.Lit, "platform glass")
        {
            Color = Palette.Glass,
            EmissionColor = Palette.Violet.Times(0.05f),
        };
        plateMaterial.SetFloat(ShaderProperty.Rim, 0.9f);
        Part(root, "plate", Plate(), plateMaterial);

        var gridMaterial = new Material(ShaderKind.Additive, "platform grid")
        {
            Color = Palette.Violet,
            EmissionIntensity = 0.65f,
            MainTexture = HexGrid(512),
        };
        Part(root, "grid", Hexagon(Radius * 0.985f, 0.004f), gridMaterial);

        var rim = new Material(ShaderKind.Emissive, "platform rim") { Color = Palette.Cyan, EmissionIntensity = 2.6f };
        Part(root, "rim", Shapes.Ring(Radius - 0.07f, Radius + 0.015f, 6), rim, y: 0.008f);

        var band = new Material(ShaderKind.Additive, "platform band") { Color = Palette.Cyan, EmissionIntensity = 0.55f };
        Part(root, "band", Shapes.Cylinder(Radius + 0.02f, Thickness * 0.9f, 6, capped: false), band, y: -Thickness * 0.5f);

        var ring = new Material(ShaderKind.Emissive, "platform ring") { Color = Palette.Violet, EmissionIntensity = 2.2f };
        Part(root, "ring", Shapes.Ring(0.98f, 1.03f, 64), ring, y: 0.01f);
        var core = new Material(ShaderKind.Emissive, "platform core") { Color = Palette.Cyan, EmissionIntensity = 2f };
        Part(root, "core", Shapes.Ring(0.34f, 0.38f, 48), core, y: 0.01f);
        var spokes = new Material(ShaderKind.Emissive, "platform spokes") { Color = Palette.Violet, EmissionIntensity = 1.3f };
        Part(root, "spokes", Spokes(0.38f, 0.98f, 0.022f), spokes, y: 0.006f);

        var halo = new Material(ShaderKind.Additive, "platform halo")
        {
            Color = Palette.Cyan,
            EmissionIntensity = 0.35f,
            MainTexture = RadialGlow(128),
        };
        Part(root, "halo", Shapes.Disc(Radius * 1.8f, 48), halo, y: -Thickness - 0.05f);

        var motes = Child(root, "motes").AddComponent<ParticleSystem>();
        motes.Shape = ParticleShape.Box;
        motes.ShapeBox = new Vector3(Radius * 1.6f, Radius * 1.6f, 0.02f);
        motes.Transform.LocalRotation = Rotations.Euler(90f, 0f, 0f);
        motes.StartSpeed = new Vector2(-0.06f, -0.02f);
        motes.Gravity = -0.015f;
        motes.StartLifetime = new Vector2(2.5f, 4.5f);
        motes.StartSize = new Vector2(0.025f, 0.06f);
        motes.StartColor = Palette.Cyan.Times(2.5f);
        motes.StartColorAlternative = Palette.Violet.Times(2.5f);
        motes.ColorOverLife = new Gradient(new GradientKey(0f, Color.Clear), new GradientKey(0.2f, Color.White),
            new GradientKey(1f, Color.Clear));
        motes.RateOverTime = 14f;
        motes.MaxParticles = 96;

        root.AddComponent<PulseDriver>().Rest = 0f;
        return root;
    }

    private static SceneObject Child(SceneObject parent, string name)
    {
        var child = SceneObject.CreateTemplate(name);
        child.Transform.SetParent(parent.Transform, false);
        return child;
    }

    private static void Part(SceneObject parent, string name, Mesh mesh, Material material, float y = 0f)
    {
        var child = Child(parent, name);
        child.Transform.LocalPosition = new Vector3(0f, y, 0f);
        var renderer = child.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material;
    }

    /// <summary>A flat-shaded hexagonal slab, its top face at y = 0, uvs on top mapping the square round it.</summary>
    private static Mesh Plate()
    {
        var builder = new MeshBuilder();
        Span<Vector3> top = stackalloc Vector3[6];
        Span<Vector3> bottom = stackalloc Vector3[6];
        for (int i = 0; i < 6; i++)
        {
            float a = MathF.Tau * i / 6f;
            top[i] = new Vector3(MathF.Cos(a) * Radius, 0f, MathF.Sin(a) * Radius);
            bottom[i] = top[i] * 0.96f - Vector3.UnitY * Thickness;
        }
        var centreTop = Vector3.Zero;
        var centreBottom = -Vector3.UnitY * Thickness;
        for (int i = 0; i < 6; i++)
        {
            int j = (i + 1) % 6;
            // Round the rim the angle runs clockwise seen from below, so the top takes corners the other way.
            builder.FlatTriangle(centreTop, top[j], top[i], Color.White);
            builder.FlatTriangle(centreBottom, bottom[i], bottom[j], Color.White);
            builder.FlatQuad(top[i], top[j], bottom[j], bottom[i], Color.White);
        }
        return builder.ToMesh("platform plate");
    }

    /// <summary>A flat hexagon facing up at height <paramref name="y"/>, uvs mapping the square round it.</summary>
    private static Mesh Hexagon(float radius, float y)
    {
        var builder = new MeshBuilder();
        int centre = builder.Vertex(new Vector3(0f, y, 0f), Vector3.UnitY, new Vector2(0.5f, 0.5f));
        for (int i = 0; i < 6; i++)
        {
            float a = MathF.Tau * i / 6f;
            var p = new Vector3(MathF.Cos(a) * radius, y, MathF.Sin(a) * radius);
            builder.Vertex(p, Vector3.UnitY, new Vector2(0.5f + p.X / (2f * radius), 0.5f - p.Z / (2f * radius)));
        }
        for (int i = 0; i < 6; i++) builder.Triangle(centre, centre + 1 + (i + 1) % 6, centre + 1 + i);
        return builder.ToMesh("platform grid");
    }

    /// <summary>Six thin bars from <paramref name="from"/> to <paramref name="to"/> metres out, between the rim's corners.</summary>
    private static Mesh Spokes(float from, float to, float width)
    {
        var builder = new MeshBuilder();
        var bar = Shapes.Box(new Vector3(width, 0.006f, to - from));
        for (int i = 0; i < 6; i++)
        {
            float degrees = 30f + 60f * i;
            var place = Matrix4x4.CreateTranslation(0f, 0f, (from + to) * 0.5f)
                * Matrix4x4.CreateFromQuaternion(Rotations.Euler(0f, degrees, 0f));
            builder.Append(bar, place);
        }
        return builder.ToMesh("platform spokes");
    }

    /// <summary>Fine hexagonal cell lines that fade towards the rim: white where they glow, black between.</summary>
    private static Texture HexGrid(int size)
    {
        var texture = new Texture(size, size, "platform grid") { Filter = TextureFilter.Trilinear };
        const float cells = 9f;
        return texture.Paint(uv =>
        {
            var p = (uv - new Vector2(0.5f)) * cells;
            float line = HexEdge(p);
            float glow = MathF.Exp(-line * line * 900f) + MathF.Exp(-line * 28f) * 0.12f;
            float fromCentre = (uv - new Vector2(0.5f)).Length() * 2f;
            float fade = 0.35f + 0.65f * Maths.Clamp01(fromCentre * 1.1f);
            float v = Maths.Clamp01(glow * fade);
            return new Color(v, v, v);
        });
    }

    /// <summary>Distance from a point to the nearest edge of a unit hexagonal tiling, in cell units.</summary>
    private static float HexEdge(Vector2 p)
    {
        var r = new Vector2(1f, 1.7320508f);
        var h = r * 0.5f;
        var a = Mod(p, r) - h;
        var b = Mod(p - h, r) - h;
        var g = a.LengthSquared() < b.LengthSquared() ? a : b;
        var q = Vector2.Abs(g);
        // Pointy-topped cells: flat sides at x = ±0.5 and four slanted ones at the same distance.
        float edge = MathF.Max(q.X, q.X * 0.5f + q.Y * 0.8660254f);
        return 0.5f - edge;
    }

    private static Vector2 Mod(Vector2 p, Vector2 m) => new(p.X - m.X * MathF.Floor(p.X / m.X), p.Y - m.Y * MathF.Floor(p.Y / m.Y));

    /// <summary>A round glow, bright in the middle and gone at the edge.</summary>
    private static Texture RadialGlow(int size)
    {
        var texture = new Texture(size, size, "glow");
        return texture.Paint(uv =>
        {
            float d = Maths.Clamp01((uv - new Vector2(0.5f)).Length() * 2f);
            float v = MathF.Pow(1f - d, 2.2f);
            return new Color(v, v, v);
        });
    }
}
