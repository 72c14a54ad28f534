namespace Dravik;

/// <summary>Triangulation of 2D paths by cutting one ear at a time, rotating the path when the candidate cut is bad.</summary>
/// <remarks>
/// Each cut takes point 0 with its neighbours when the diagonal between them runs inside the path and crosses no edge.
/// Cut at a convex corner, a triangle keeps the path's own winding. Also: winding tests, point containment, segment
/// intersection, and building an indexed mesh from triangles.
/// </remarks>
public static class Triangulator
{
    /// <summary>A triangle of 2D points.</summary>
    public struct Triangle(Vector2 _a, Vector2 _b, Vector2 _c)
    {
        public Vector2 a = _a;
        public Vector2 b = _b;
        public Vector2 c = _c;

        public override readonly string ToString() => $"({a}, {b}, {c})";
    }

    /// <summary>A segment of 2D points.</summary>
    public struct Segment(Vector2 _a, Vector2 _b)
    {
        public Vector2 a = _a;
        public Vector2 b = _b;

        public readonly Vector2 Center => (a + b) * 0.5f;
    }

    /// <summary>The triangles of the path, or null when it cannot be triangulated; the caller's list is left as it is.</summary>
    /// <param name="subsequentCalls">Rotations in a row without a cut; past the path's length the attempt gives up.</param>
    /// <exception cref="ArgumentNullException">No path.</exception>
    public static List<Triangle>? Triangulate(List<Vector2> pathSource, int subsequentCalls = 0)
    {
        if (pathSource is null) throw new ArgumentNullException(nameof(pathSource), "PathSource must not be null!");
        if (pathSource.Count < 3)
        {
            Log.Warning($"Cannot triangulate path with less than 3 vertices. Path has {pathSource.Count} vertices.");
            return null;
        }
        var path = new List<Vector2>(pathSource);
        while (true)
        {
            int n = path.Count;
            Vector2 from = path[1], to = path[n - 1];
            if (IsPointInsidePolygon(path, (from + to) * 0.5f) && !CrossesAnEdge(path, from, to))
            {
                var ear = new Triangle(path[0], from, to);
                path.RemoveAt(0);
                if (path.Count < 3) return [ear];
                var rest = Triangulate(path, 0);
                if (rest is null) return null;
                rest.Insert(0, ear);
                return rest;
            }
            if (path.Count < subsequentCalls)
            {
                Log.Error("Cannot triangulate path. Rotated too many times subsequently with no improvements.");
                return null;
            }
            RotatePathClockwise(ref path);
            subsequentCalls++;
        }
    }

    private static bool CrossesAnEdge(List<Vector2> path, Vector2 from, Vector2 to)
    {
        var end = new Vector3(to, 0f);
        for (int i = 0; i < path.Count; i++)
        {
            if (LineSegmentsIntersection(path[i], path[(i + 1) % path.Count], from, end, out _, allowOnLine: false)) return true;
        }
        return false;
    }

    /// <summary>Clockwise with +Y up; a path of no area counts as clockwise.</summary>
    /// <exception cref="ArgumentNullException">No polygon.</exception>
    /// <exception cref="ArgumentException">Fewer than three points.</exception>
    public static bool IsPolygonClockwise(List<Vector2> polygon)
    {
        if (polygon is null) throw new ArgumentNullException(nameof(polygon), "Polygon must not be null!");
        if (polygon.Count < 3) throw new ArgumentException("Polygon cannot have less than 3 vertices!", nameof(polygon));
        float sum = 0f;
        for (int i = 0; i < polygon.Count; i++) sum += EdgeTerm(polygon[i], polygon[(i + 1) % polygon.Count]);
        return sum >= 0f;
    }

    public static bool IsTriangleClockwise(Triangle tri) =>
        EdgeTerm(tri.a, tri.b) + EdgeTerm(tri.b, tri.c) + EdgeTerm(tri.c, tri.a) >= 0f;

    // The edge's share of twice the signed area under the path, positive for a clockwise run.
    private static float EdgeTerm(Vector2 p, Vector2 q) => (q.X - p.X) * (p.Y + q.Y);

    /// <summary>Swaps b and c when the triangle's winding is not the one asked for.</summary>
    public static Triangle CertifyWindingOrder(Triangle tri, bool clockwise)
    {
        if (IsTriangleClockwise(tri) != clockwise) (tri.b, tri.c) = (tri.c, tri.b);
        return tri;
    }

    /// <exception cref="ArgumentNullException">No list.</exception>
    public static void CertifyWindingOrder(ref List<Triangle> tris, bool clockwise)
    {
        if (tris is null) throw new ArgumentNullException(nameof(tris), "Tris is null; invalid operation.");
        for (int i = 0; i < tris.Count; i++) tris[i] = CertifyWindingOrder(tris[i], clockwise);
    }

    /// <summary>Even-odd test along a ray to the right edge of the path's bounds; a point on that edge is outside.</summary>
    /// <exception cref="ArgumentNullException">No polygon.</exception>
    public static bool IsPointInsidePolygon(List<Vector2> polygon, Vector2 point)
    {
        if (polygon is null) throw new ArgumentNullException(nameof(polygon), "Polygon cannot be null");
        var bounds = aabbFromPath(polygon);
        var end = new Vector3(bounds.Max.X, point.Y, 0f);
        int crossings = 0;
        for (int i = 0; i < polygon.Count; i++)
        {
            if (LineSegmentsIntersection(polygon[i], polygon[(i + 1) % polygon.Count], point, end, out _)) crossings++;
        }
        return crossings % 2 == 1;
    }

    /// <summary>Whether the segments p1–p2 and p3–p4 meet; only x and y of <paramref name="p4"/> count.</summary>
    /// <param name="allowOnLine">Whether meeting at an end of either segment counts.</param>
    public static bool LineSegmentsIntersection(Vector2 p1, Vector2 p2, Vector2 p3, Vector3 p4, out Vector2 intersection,
        bool allowOnLine = true)
    {
        intersection = Vector2.Zero;
        float d = (p2.X - p1.X) * (p4.Y - p3.Y) - (p2.Y - p1.Y) * (p4.X - p3.X);
        if (d == 0f) return false;
        float v = ((p2.Y - p1.Y) * (p3.X - p1.X) - (p2.X - p1.X) * (p3.Y - p1.Y)) / d;
        if (v > 1f || v < 0f) return false;
        float u = ((p3.X - p1.X) * (p4.Y - p3.Y) - (p3.Y - p1.Y) * (p4.X - p3.X)) / d;
        if (u < 0f || u > 1f) return false;
        if (!allowOnLine && (v == 1f || v == 0f || u == 0f || u == 1f)) return false;
        intersection = p1 + u * (p2 - p1);
        return true;
    }

    /// <summary>The bounds of the path's points.</summary>
    /// <exception cref="ArgumentException">An empty path.</exception>
    public static Rect aabbFromPath(List<Vector2> path)
    {
        if (path.Count == 0) throw new ArgumentException("Path must have length 1 at least!", nameof(path));
        Vector2 min = path[0], max = path[0];
        foreach (var p in path)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        return Rect.FromMinMax(min, max);
    }

    /// <summary>Moves the first point to the end.</summary>
    /// <exception cref="ArgumentNullException">No path.</exception>
    public static void RotatePathClockwise(ref List<Vector2> path)
    {
        if (path is null) throw new ArgumentNullException(nameof(path), "Path must not be null!");
        if (path.Count == 0)
        {
            Log.Warning("Attempting to rotate a path with no vertices.");
            return;
        }
        path.Add(path[0]);
        path.RemoveAt(0);
    }

    /// <summary>Equal within a millionth of the larger magnitude on each axis, or a few float steps near zero.</summary>
    public static bool IsVector3ApproximatelyEqual(Vector3 a, Vector3 b) =>
        Maths.Approximately(a.X, b.X) && Maths.Approximately(a.Y, b.Y) && Maths.Approximately(a.Z, b.Z);

    /// <summary>Indexes an equal vertex already in the list, or appends this one and indexes it.</summary>
    public static void AddVertexToMesh(ref List<Vector3> vertices, ref List<int> indices, Vector3 vertex)
    {
        for (int i = 0; i < vertices.Count; i++)
        {
            if (!IsVector3ApproximatelyEqual(vertices[i], vertex)) continue;
            indices.Add(i);
            return;
        }
        vertices.Add(vertex);
        indices.Add(vertices.Count - 1);
    }

    /// <summary>Adds the triangle at depth <paramref name="z"/>, wound as asked.</summary>
    public static void AddTriangleToMesh(ref List<Vector3> vertices, ref List<int> indices, Triangle tri, float z, bool clockwise)
    {
        tri = CertifyWindingOrder(tri, clockwise);
        AddVertexToMesh(ref vertices, ref indices, new Vector3(tri.a, z));
        AddVertexToMesh(ref vertices, ref indices, new Vector3(tri.b, z));
        AddVertexToMesh(ref vertices, ref indices, new Vector3(tri.c, z));
    }

    public static void AddTrianglesToMesh(ref List<Vector3> vertices, ref List<int> indices, List<Triangle> tris, float z,
        bool clockwise)
    {
        foreach (var tri in tris) AddTriangleToMesh(ref vertices, ref indices, tri, z, clockwise);
    }
}
