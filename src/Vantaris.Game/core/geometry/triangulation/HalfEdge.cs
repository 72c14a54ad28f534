namespace Vantaris.Utils.Math.Triangulation;

/// <summary>One direction of an edge of a triangle mesh: the vertex it points to, its triangle and its neighbours.</summary>
public sealed class HalfEdge(Vertex v)
{
    public Vertex v = v;
    public Triangle? t;
    public HalfEdge? nextEdge;
    public HalfEdge? prevEdge;
    public HalfEdge? oppositeEdge;
}
