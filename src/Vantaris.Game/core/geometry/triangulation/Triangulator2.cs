namespace Vantaris.Utils.Math.Triangulation;

/// <summary>Ear clipping for a simple polygon in the horizontal plane; the points keep their heights.</summary>
/// <remarks>
/// Seen from above with +X right and +Z up the view, the points must run counter-clockwise; each triangle then winds
/// clockwise from above, which is front-facing for a floor in our left-handed world. Collinear and repeated points count
/// as reflex corners and give zero-area triangles, never a failure.
/// </remarks>
public static class Triangulator2
{
    /// <summary>Triangulates the polygon; exactly three points come back as one triangle in the given order.</summary>
    /// <exception cref="ArgumentOutOfRangeException">
    /// Fewer than three points, points running clockwise, or a ring that runs out of ears: the caller may retry reversed.
    /// </exception>
    public static List<Triangle> TriangulateConcavePolygon(List<Vector3> points)
    {
        if (points.Count == 3) return [new Triangle(points[0], points[1], points[2])];
        // Clockwise input would clip at the reflex corners and could succeed with triangles outside the polygon.
        if (points.Count > 3 && SignedArea(points) < 0f)
            throw new ArgumentOutOfRangeException(nameof(points), "The polygon runs clockwise seen from above");

        var vertices = new List<Vertex>(points.Count);
        foreach (var point in points) vertices.Add(new Vertex(point));
        for (int i = 0; i < vertices.Count; i++)
        {
            vertices[i].prevVertex = vertices[ClampListIndex(i - 1, vertices.Count)];
            vertices[i].nextVertex = vertices[ClampListIndex(i + 1, vertices.Count)];
        }
        foreach (var v in vertices) CheckIfReflexOrConvex(v);

        var earVertices = new List<Vertex>();
        foreach (var v in vertices) IsVertexEar(v, vertices, earVertices);

        var triangles = new List<Triangle>(System.Math.Max(0, points.Count - 2));
        while (vertices.Count != 3)
        {
            if (earVertices.Count == 0)
                throw new ArgumentOutOfRangeException(nameof(points), "The polygon has no ear left to clip");
            var ear = earVertices[0];
            var prev = ear.prevVertex!;
            var next = ear.nextVertex!;
            triangles.Add(new Triangle(ear, prev, next));

            earVertices.Remove(ear);
            vertices.Remove(ear);
            prev.nextVertex = next;
            next.prevVertex = prev;

            CheckIfReflexOrConvex(prev);
            CheckIfReflexOrConvex(next);
            earVertices.Remove(prev);
            earVertices.Remove(next);
            IsVertexEar(prev, vertices, earVertices);
            IsVertexEar(next, vertices, earVertices);
        }
        triangles.Add(new Triangle(vertices[0], vertices[0].prevVertex!, vertices[0].nextVertex!));
        return triangles;
    }

    /// <summary>Wraps an index into [0, listSize), also from below.</summary>
    public static int ClampListIndex(int index, int listSize) => ((index % listSize) + listSize) % listSize;

    /// <summary>Classifies a corner by the turn from its previous to its next vertex: a right turn, or none, is reflex.</summary>
    public static void CheckIfReflexOrConvex(Vertex v)
    {
        v.isReflex = false;
        v.isConvex = false;
        var a = v.prevVertex!.GetPos2D_XZ();
        var b = v.GetPos2D_XZ();
        var c = v.nextVertex!.GetPos2D_XZ();
        if (IsTriangleOrientedClockwise(a, b, c)) v.isReflex = true;
        else v.isConvex = true;
    }

    /// <summary>Appends <paramref name="v"/> to the ears when it is convex and no reflex corner of the ring lies strictly inside its triangle.</summary>
    public static void IsVertexEar(Vertex v, List<Vertex> vertices, List<Vertex> earVertices)
    {
        if (v.isReflex) return;
        var a = v.prevVertex!.GetPos2D_XZ();
        var b = v.GetPos2D_XZ();
        var c = v.nextVertex!.GetPos2D_XZ();
        foreach (var other in vertices)
        {
            if (other.isReflex && IsPointInTriangle(a, b, c, other.GetPos2D_XZ())) return;
        }
        earVertices.Add(v);
    }

    /// <summary>True unless the three points make a strict left turn; collinear points count as clockwise.</summary>
    public static bool IsTriangleOrientedClockwise(Vector2 p1, Vector2 p2, Vector2 p3)
    {
        float determinant = p1.X * p2.Y + p3.X * p1.Y + p2.X * p3.Y - p1.X * p3.Y - p3.X * p2.Y - p2.X * p1.Y;
        return !(determinant > 0f);
    }

    /// <summary>Strictly inside: a point on an edge or a corner is outside, and a degenerate triangle holds nothing.</summary>
    public static bool IsPointInTriangle(Vector2 p1, Vector2 p2, Vector2 p3, Vector2 p)
    {
        float denominator = (p2.Y - p3.Y) * (p1.X - p3.X) + (p3.X - p2.X) * (p1.Y - p3.Y);
        float a = ((p2.Y - p3.Y) * (p.X - p3.X) + (p3.X - p2.X) * (p.Y - p3.Y)) / denominator;
        float b = ((p3.Y - p1.Y) * (p.X - p3.X) + (p1.X - p3.X) * (p.Y - p3.Y)) / denominator;
        float c = 1f - a - b;
        return a > 0f && a < 1f && b > 0f && b < 1f && c > 0f && c < 1f;
    }

    /// <summary>Twice the area in the horizontal plane, positive when the points run counter-clockwise from above.</summary>
    private static float SignedArea(List<Vector3> points)
    {
        float sum = 0f;
        for (int i = 0; i < points.Count; i++)
        {
            var p = points[i];
            var q = points[(i + 1) % points.Count];
            sum += p.X * q.Z - q.X * p.Z;
        }
        return sum;
    }
}
