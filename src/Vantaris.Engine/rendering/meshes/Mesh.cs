namespace Vantaris.Engine;

/// <summary>Triangles to draw: positions, normals, colours, texture coordinates and indices, in the object's own space.</summary>
/// <remarks>
/// Triangles wind clockwise seen from their front, as is natural in a left-handed world. Vertex colour multiplies the
/// surface colour; its alpha is the emission mask (1 glows fully, 0 not at all). The renderer uploads a mesh once and
/// again only when <see cref="Version"/> changes; at most 65 535 vertices, since indices are 16-bit on the GPU.
/// </remarks>
public sealed class Mesh : Asset
{
    public const int MaximumVertices = 65_535;

    private Vector3[] positions = [];
    private Vector3[] normals = [];
    private Color[] colors = [];
    private Vector2[] uvs = [];
    private int[] indices = [];

    public Mesh(string name = "") => Name = name;

    public ReadOnlySpan<Vector3> Positions => positions;

    public ReadOnlySpan<Vector3> Normals => normals;

    public ReadOnlySpan<Color> Colors => colors;

    public ReadOnlySpan<Vector2> Uvs => uvs;

    /// <summary>Three a triangle, clockwise seen from the front.</summary>
    public ReadOnlySpan<int> Indices => indices;

    public int VertexCount => positions.Length;

    public int TriangleCount => indices.Length / 3;

    public Bounds Bounds { get; private set; }

    /// <summary>Bumped by every change; the renderer compares it to its uploaded copy.</summary>
    public int Version { get; private set; }

    /// <summary>Replaces the whole mesh. Normals, colours and uvs may be empty: they default to up, white and zero.</summary>
    public void Set(Vector3[] positions, int[] indices, Vector3[]? normals = null, Color[]? colors = null, Vector2[]? uvs = null)
    {
        if (positions.Length > MaximumVertices)
            throw new ArgumentException($"{Name}: {positions.Length} vertices, at most {MaximumVertices}", nameof(positions));
        if (indices.Length % 3 != 0) throw new ArgumentException($"{Name}: indices come in threes", nameof(indices));
        foreach (int i in indices)
        {
            if ((uint)i >= (uint)positions.Length) throw new ArgumentException($"{Name}: index {i} out of range", nameof(indices));
        }
        this.positions = positions;
        this.indices = indices;
        this.normals = Filled(normals, positions.Length, Vector3.UnitY);
        this.colors = Filled(colors, positions.Length, Color.White);
        this.uvs = Filled(uvs, positions.Length, Vector2.Zero);
        Bounds = Bounds.Enclosing(positions);
        Version++;
    }

    /// <summary>Gives every vertex the average of the normals of the faces that use it: smooth shading.</summary>
    public void RecalculateNormals()
    {
        var sums = new Vector3[positions.Length];
        for (int t = 0; t < indices.Length; t += 3)
        {
            var face = FaceNormal(positions[indices[t]], positions[indices[t + 1]], positions[indices[t + 2]]);
            sums[indices[t]] += face;
            sums[indices[t + 1]] += face;
            sums[indices[t + 2]] += face;
        }
        for (int i = 0; i < sums.Length; i++) sums[i] = sums[i].Normalized();
        normals = sums;
        Version++;
    }

    /// <summary>The outward normal of a clockwise triangle, scaled by twice its area.</summary>
    public static Vector3 FaceNormal(Vector3 a, Vector3 b, Vector3 c) => Vector3.Cross(b - a, c - a);

    private static T[] Filled<T>(T[]? values, int count, T fallback)
    {
        if (values is not null && values.Length == count) return values;
        if (values is not null && values.Length != 0)
            throw new ArgumentException($"{values.Length} vertex attributes for {count} vertices");
        var filled = new T[count];
        Array.Fill(filled, fallback);
        return filled;
    }
}
