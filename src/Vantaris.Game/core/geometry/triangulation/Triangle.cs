namespace Vantaris.Utils.Math.Triangulation;

/// <summary>A triangle of the triangulation, by its three vertices.</summary>
public sealed class Triangle
{
    public Vertex? v1;
    public Vertex? v2;
    public Vertex? v3;
    public HalfEdge? halfEdge;

    public Triangle(Vertex v1, Vertex v2, Vertex v3)
    {
        this.v1 = v1;
        this.v2 = v2;
        this.v3 = v3;
    }

    public Triangle(Vector3 v1, Vector3 v2, Vector3 v3) : this(new Vertex(v1), new Vertex(v2), new Vertex(v3)) { }

    public Triangle(HalfEdge halfEdge) => this.halfEdge = halfEdge;

    /// <summary>Reverses the winding by swapping the first two corners.</summary>
    public void ChangeOrientation() => (v1, v2) = (v2, v1);
}
