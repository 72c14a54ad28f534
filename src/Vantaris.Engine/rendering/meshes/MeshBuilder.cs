namespace Vantaris.Engine;

/// <summary>Collects vertices and clockwise triangles and turns them into a <see cref="Mesh"/>.</summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> positions = [];
    private readonly List<Vector3> normals = [];
    private readonly List<Color> colors = [];
    private readonly List<Vector2> uvs = [];
    private readonly List<int> indices = [];

    public int VertexCount => positions.Count;

    /// <summary>Colour given to vertices added without one.</summary>
    public Color Color { get; set; } = Color.White;

    public int Vertex(Vector3 position, Vector3 normal, Vector2 uv = default) => Vertex(position, normal, Color, uv);

    public int Vertex(Vector3 position, Vector3 normal, Color color, Vector2 uv = default)
    {
        positions.Add(position);
        normals.Add(normal);
        colors.Add(color);
        uvs.Add(uv);
        return positions.Count - 1;
    }

    /// <summary>A triangle of existing vertices, clockwise seen from its front.</summary>
    public void Triangle(int a, int b, int c)
    {
        indices.Add(a);
        indices.Add(b);
        indices.Add(c);
    }

    /// <summary>A quad of existing vertices going clockwise round its front.</summary>
    public void Quad(int a, int b, int c, int d)
    {
        Triangle(a, b, c);
        Triangle(a, c, d);
    }

    /// <summary>A flat-shaded triangle with vertices of its own, lit by its face normal.</summary>
    public void FlatTriangle(Vector3 a, Vector3 b, Vector3 c, Color color)
    {
        var normal = Mesh.FaceNormal(a, b, c).Normalized();
        int first = Vertex(a, normal, color, new Vector2(0f, 0f));
        Vertex(b, normal, color, new Vector2(1f, 0f));
        Vertex(c, normal, color, new Vector2(0.5f, 1f));
        Triangle(first, first + 1, first + 2);
    }

    /// <summary>A flat-shaded quad, corners clockwise round its front from the top left (uv 0, 0).</summary>
    public void FlatQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color)
    {
        var normal = (Mesh.FaceNormal(a, b, c) + Mesh.FaceNormal(a, c, d)).Normalized();
        int first = Vertex(a, normal, color, new Vector2(0f, 0f));
        Vertex(b, normal, color, new Vector2(1f, 0f));
        Vertex(c, normal, color, new Vector2(1f, 1f));
        Vertex(d, normal, color, new Vector2(0f, 1f));
        Quad(first, first + 1, first + 2, first + 3);
    }

    /// <summary>Adds a whole mesh carried through <paramref name="transform"/>, keeping its winding.</summary>
    public void Append(Mesh mesh, Matrix4x4 transform)
    {
        int offset = positions.Count;
        var positionsIn = mesh.Positions;
        var normalsIn = mesh.Normals;
        for (int i = 0; i < positionsIn.Length; i++)
        {
            positions.Add(Vector3.Transform(positionsIn[i], transform));
            normals.Add(Vector3.TransformNormal(normalsIn[i], transform).Normalized());
            colors.Add(mesh.Colors[i]);
            uvs.Add(mesh.Uvs[i]);
        }
        foreach (int index in mesh.Indices) indices.Add(index + offset);
    }

    public Mesh ToMesh(string name = "")
    {
        var mesh = new Mesh(name);
        mesh.Set([.. positions], [.. indices], [.. normals], [.. colors], [.. uvs]);
        return mesh;
    }
}
