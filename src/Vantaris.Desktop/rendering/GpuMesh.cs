/*
 * Copies an engine mesh into GPU buffers and draws many instances of it in one call. The
 * constructor creates a vertex array and fills it through Upload; Refresh replaces the two buffers
 * inside that same array when the mesh's version differs. Bind must come before Draw, since it
 * attaches the caller's instance buffer and leaves enabled the vertex array that Draw relies on.
 * The instance buffer stays the caller's: Dispose does not touch it.
 */
using Raylib_cs;
using Mesh = Vantaris.Engine.Mesh;

namespace Vantaris.Desktop.Rendering;

/// <summary>A mesh uploaded once: interleaved vertices, 16-bit indices, and a vertex array that also takes instance rows.</summary>
internal sealed unsafe class GpuMesh : IDisposable
{
    /// <summary>Position, normal, colour and uv: twelve floats.</summary>
    private const int Stride = 48;

    /// <summary>
    /// Bytes per instance: four rows of four 4-byte floats, 4 × 4 × 4 = 64, which Bind feeds to
    /// attributes 4 to 7.
    /// </summary>
    public const int InstanceStride = 64;

    private readonly uint vao;
    private uint vbo;
    private uint ibo;

    public GpuMesh(Mesh mesh)
    {
        vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(vao);
        Upload(mesh);
        Rlgl.DisableVertexArray();
    }

    public int IndexCount { get; private set; }

    public int Version { get; private set; }

    /// <summary>Re-uploads when the mesh has changed since the last upload.</summary>
    public void Refresh(Mesh mesh)
    {
        if (mesh.Version == Version) return;
        Rlgl.EnableVertexArray(vao);
        Rlgl.UnloadVertexBuffer(vbo);
        Rlgl.UnloadVertexBuffer(ibo);
        Upload(mesh);
        Rlgl.DisableVertexArray();
    }

    /// <summary>
    /// The vertex array must be enabled on entry, because it records the attribute pointers and the
    /// index buffer binding as they are set here.
    /// </summary>
    private void Upload(Mesh mesh)
    {
        int count = mesh.VertexCount;
        // An empty mesh still gets one zeroed vertex and, below, three zeroed indices, so neither
        // buffer has zero size; IndexCount stays 0, so nothing is drawn.
        var data = new float[Math.Max(1, count) * 12];
        var positions = mesh.Positions;
        var normals = mesh.Normals;
        var colors = mesh.Colors;
        var uvs = mesh.Uvs;
        for (int i = 0; i < count; i++)
        {
            int o = i * 12;
            data[o] = positions[i].X;
            data[o + 1] = positions[i].Y;
            data[o + 2] = positions[i].Z;
            data[o + 3] = normals[i].X;
            data[o + 4] = normals[i].Y;
            data[o + 5] = normals[i].Z;
            data[o + 6] = colors[i].R;
            data[o + 7] = colors[i].G;
            data[o + 8] = colors[i].B;
            data[o + 9] = colors[i].A;
            data[o + 10] = uvs[i].X;
            data[o + 11] = uvs[i].Y;
        }
        var indices = new ushort[Math.Max(3, mesh.Indices.Length)];
        // The GPU reads 16-bit indices, so each value must lie in 0 to 65535 to survive the cast.
        for (int i = 0; i < mesh.Indices.Length; i++) indices[i] = (ushort)mesh.Indices[i];

        fixed (float* p = data) vbo = Rlgl.LoadVertexBuffer(p, data.Length * sizeof(float), false);
        Attribute(0, 3, 0);
        Attribute(1, 3, 12);
        Attribute(2, 4, 24);
        Attribute(3, 2, 40);
        fixed (ushort* p = indices) ibo = Rlgl.LoadVertexBufferElement(p, indices.Length * sizeof(ushort), false);
        IndexCount = mesh.Indices.Length;
        Version = mesh.Version;
    }

    private static void Attribute(uint index, int size, int offset)
    {
        Rlgl.SetVertexAttribute(index, size, Rlgl.FLOAT, false, Stride, offset);
        Rlgl.EnableVertexAttribute(index);
    }

    /// <summary>Binds the mesh with its instance rows read from <paramref name="instances"/> starting at instance <paramref name="first"/>.</summary>
    public void Bind(uint instances, int first)
    {
        Rlgl.EnableVertexArray(vao);
        Rlgl.EnableVertexBuffer(instances);
        for (uint row = 0; row < 4; row++)
        {
            // The byte offset selects the first instance: with first 3, row 2 begins at 3 × 64 + 2
            // × 16 = 224.
            Rlgl.SetVertexAttribute(4 + row, 4, Rlgl.FLOAT, false, InstanceStride, first * InstanceStride + (int)row * 16);
            Rlgl.EnableVertexAttribute(4 + row);
            // Divisor 1 advances the row once per instance instead of once per vertex.
            Rlgl.SetVertexAttributeDivisor(4 + row, 1);
        }
    }

    public void Draw(int instanceCount) => Rlgl.DrawVertexArrayElementsInstanced(0, IndexCount, null, instanceCount);

    public void Dispose()
    {
        Rlgl.UnloadVertexBuffer(vbo);
        Rlgl.UnloadVertexBuffer(ibo);
        Rlgl.UnloadVertexArray(vao);
    }
}
