using Vantaris.Utils.Math;

/// <summary>Uniform random points inside a triangle, and inside a set of triangles weighted by their areas.</summary>
public static class MeshRandoms
{
    /// <summary>The triangle's area.</summary>
    public static float TriangleSurface(Vector3 a, Vector3 b, Vector3 c) => Vector3.Cross(b - a, c - a).Length() * 0.5f;

    /// <summary>A point uniform over the triangle: the square root keeps the points from crowding at <paramref name="a"/>.</summary>
    public static Vector3 RandomInsideTriangle(Vector3 a, Vector3 b, Vector3 c)
    {
        float s = MathF.Sqrt(Rng.Value);
        float r2 = Rng.Value;
        return (1f - s) * a + s * (1f - r2) * b + s * r2 * c;
    }

    /// <summary>A point uniform over all the triangles together; zero for none, or when they have no area.</summary>
    public static Vector3 RandomInsidePolygon(List<Triangle> triangles)
    {
        float total = 0f;
        foreach (var t in triangles) total += TriangleSurface(t.A, t.B, t.C);
        float threshold = total * Rng.Value;
        float sum = 0f;
        foreach (var t in triangles)
        {
            sum += TriangleSurface(t.A, t.B, t.C);
            if (sum > threshold) return RandomInsideTriangle(t.A, t.B, t.C);
        }
        return Vector3.Zero;
    }
}
