using Vantaris.Utils.Transforms;

namespace Vantaris.Content;

/// <summary>The planet: a big banded sphere of violet and rust cut into pieces that hold together until it bursts, with
/// a tilted ring of dust round it.</summary>
/// <remarks>The pieces are children of "pieces", each at its own centre, for the planet's explosion to push apart.</remarks>
public static class PlanetLook
{
    /// <summary>Radius of the planet in metres at scale 1.</summary>
    public const float Radius = 2.5f;

    public static SceneObject Build(int seed = 21, int pieces = 9)
    {
        var root = LookParts.Root("planet look");
        var holder = LookParts.Child(root, RockLooks.Pieces);
        var material = new Material(ShaderKind.Lit, "planet")
        {
            EmissionColor = Palette.Ember,
            EmissionIntensity = 3f,
        };
        material.SetFloat(ShaderProperty.Rim, 0.35f);

        var sites = RockShape.Sites(seed, pieces, Radius);
        var whole = RockShape.Lumpy(seed, Radius, roughness: 0.015f, subdivisions: 3, squash: 0.02f);
        for (int i = 0; i < sites.Length; i++)
        {
            var mesh = whole.Cell(sites, i, gap: 0.02f)
                .Build($"planet piece {i}", Color.White, Palette.Ember, inner: Palette.Ember, innerGlow: 1f, paint: Band);
            var centre = mesh.Bounds.Center;
            var piece = LookParts.Child(holder, $"piece {i}", centre);
            LookParts.Mesh(piece, "surface", mesh, material, -centre);
        }

        var ring = LookParts.Child(root, "ring");
        ring.Transform.LocalRotation = Rotations.Euler(18f, 0f, -12f);
        var ringMaterial = new Material(ShaderKind.Additive, "planet ring")
        {
            Color = Color.Lerp(Palette.Violet, Palette.Gold, 0.35f),
            EmissionIntensity = 0.8f,
            MainTexture = FxTextures.Bands(),
        };
        LookParts.Mesh(ring, "dust", TwoSided(Shapes.Ring(Radius * 1.35f, Radius * 2.1f, 96)), ringMaterial);
        var spin = ring.AddComponent<Rotator>();
        spin.Angles = Vector3.UnitY;
        spin.Speed = 6f;
        return root;
    }

    /// <summary>The band colour at a point of the surface: bands round the axis, stirred by a few waves.</summary>
    private static Color Band(Vector3 p)
    {
        var n = Vector3.Normalize(p);
        float latitude = n.Y + 0.08f * MathF.Sin(n.X * 7f) * MathF.Cos(n.Z * 5f);
        float bands = MathF.Sin(latitude * 11f) * 0.5f + 0.5f;
        var deep = new Color(0.03f, 0.01f, 0.11f);
        var pale = new Color(0.24f, 0.1f, 0.45f);
        var rust = new Color(0.5f, 0.14f, 0.08f);
        var color = Color.Lerp(deep, pale, bands);
        if (MathF.Abs(latitude + 0.28f) < 0.09f || MathF.Abs(latitude - 0.45f) < 0.04f) color = Color.Lerp(color, rust, 0.85f);
        return color;
    }

    /// <summary>The mesh with a back face for every face, so a flat ring shows from below too.</summary>
    private static Mesh TwoSided(Mesh mesh)
    {
        var builder = new MeshBuilder();
        builder.Append(mesh, Matrix4x4.Identity);
        var positions = mesh.Positions;
        var normals = mesh.Normals;
        var uvs = mesh.Uvs;
        var indices = mesh.Indices;
        int offset = builder.VertexCount;
        for (int i = 0; i < positions.Length; i++) builder.Vertex(positions[i], -normals[i], mesh.Colors[i], uvs[i]);
        for (int t = 0; t < indices.Length; t += 3) builder.Triangle(offset + indices[t], offset + indices[t + 2], offset + indices[t + 1]);
        return builder.ToMesh(mesh.Name + " two-sided");
    }
}
