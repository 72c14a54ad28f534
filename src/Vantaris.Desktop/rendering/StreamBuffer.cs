using Raylib_cs;

namespace Vantaris.Desktop.Rendering;

/// <summary>A vertex buffer that is filled afresh each frame and grows when it must.</summary>
internal sealed unsafe class StreamBuffer(bool elements) : IDisposable
{
    private int capacity;

    public uint Id { get; private set; }

    /// <summary>Uploads the data; the buffer is bound afterwards.</summary>
    public void Upload<T>(ReadOnlySpan<T> data) where T : unmanaged
    {
        int bytes = data.Length * sizeof(T);
        if (bytes == 0) return;
        fixed (T* p = data)
        {
            if (bytes > capacity)
            {
                if (Id != 0) Rlgl.UnloadVertexBuffer(Id);
                capacity = Math.Max(bytes, capacity * 2);
                Id = elements ? Rlgl.LoadVertexBufferElement(null, capacity, true) : Rlgl.LoadVertexBuffer(null, capacity, true);
            }
            if (elements) Rlgl.UpdateVertexBufferElements(Id, p, bytes, 0);
            else Rlgl.UpdateVertexBuffer(Id, p, bytes, 0);
        }
    }

    public void Dispose()
    {
        if (Id != 0) Rlgl.UnloadVertexBuffer(Id);
        Id = 0;
    }
}
