using System.Runtime.InteropServices;

namespace Vantaris.Engine;

/// <summary>A vertex of camera-facing effects (sprites, ribbons, particles): position, uv and an HDR colour.</summary>
[StructLayout(LayoutKind.Sequential)]
public readonly record struct EffectVertex(Vector3 Position, Vector2 Uv, Vector4 Color)
{
    public const int Stride = 36;
}

/// <summary>Vertices and clockwise triangles of effects built each frame; the desktop uploads them as they are.</summary>
/// <remarks>
/// Indices are relative to the start of the current run (<see cref="BeginRun"/>), so each run fits 16-bit indices.
/// The arrays grow and are then reused: building allocates nothing once warm.
/// </remarks>
public sealed class EffectBuffer
{
    private EffectVertex[] vertices = new EffectVertex[1024];
    private ushort[] indices = new ushort[1536];

    public int VertexCount { get; private set; }

    public int IndexCount { get; private set; }

    /// <summary>The first vertex of the current run.</summary>
    public int RunStart { get; private set; }

    public ReadOnlySpan<EffectVertex> Vertices => vertices.AsSpan(0, VertexCount);

    public ReadOnlySpan<ushort> Indices => indices.AsSpan(0, IndexCount);

    /// <summary>Vertices left in the current run before its indices would overflow.</summary>
    public int RunRoom => Mesh.MaximumVertices - (VertexCount - RunStart);

    public void Clear()
    {
        VertexCount = IndexCount = RunStart = 0;
    }

    /// <summary>Starts a run: later indices count from the next vertex.</summary>
    public void BeginRun() => RunStart = VertexCount;

    /// <summary>Adds a vertex and returns its index within the run.</summary>
    public int Vertex(Vector3 position, Vector2 uv, Vector4 color)
    {
        if (VertexCount == vertices.Length) Array.Resize(ref vertices, vertices.Length * 2);
        vertices[VertexCount] = new EffectVertex(position, uv, color);
        return VertexCount++ - RunStart;
    }

    public void Triangle(int a, int b, int c)
    {
        if (IndexCount + 3 > indices.Length) Array.Resize(ref indices, indices.Length * 2);
        indices[IndexCount++] = (ushort)a;
        indices[IndexCount++] = (ushort)b;
        indices[IndexCount++] = (ushort)c;
    }

    /// <summary>Two triangles of a quad whose corners go clockwise round its front.</summary>
    public void Quad(int a, int b, int c, int d)
    {
        Triangle(a, b, c);
        Triangle(a, c, d);
    }

    public EffectVertex VertexAt(int index) => vertices[index];
}
