namespace Vantaris.Utils.Math.Triangulation;

/// <summary>A corner of a polygon ring, with its neighbours and how it turns.</summary>
/// <remarks>The half-edge and triangle links belong to a mesh form that the ear clipping does not fill.</remarks>
public sealed class Vertex(Vector3 position)
{
    public Vector3 position = position;
    public HalfEdge? halfEdge;
    public Triangle? triangle;
    public Vertex? prevVertex;
    public Vertex? nextVertex;
    public bool isReflex;
    public bool isConvex;
    public bool isEar;

    /// <summary>The point in the horizontal plane, seen from above.</summary>
    public Vector2 GetPos2D_XZ() => new(position.X, position.Z);

    public override string ToString() => position.ToString();
}
