/*
 * Checks ear-clipping triangulation of simple polygons in the XZ plane, along with the index,
 * winding and containment helpers and the small mesh records. Points turns flat x, z pairs into
 * vertices, the triangulator returns triangles, and SignedArea, Inside and Corners measure those
 * triangles independently of the code under test. Input must run counter-clockwise while the
 * triangles come out clockwise or flat, so most signs here are the reverse of the input's.
 */
using Vantaris.Utils.Math.Triangulation;

namespace Vantaris.Game.Tests.Core.Geometry.Triangulation;

/// <summary>
/// In each row the count is the number of points minus two, flat triangles included. The comb, for
/// example, has 12 points and 10 triangles, and its area is 5 * 3 less two notches of 1 * 2, which
/// gives 11.
/// </summary>
public sealed class Triangulator2Tests
{
    /// <summary>Polygons in the horizontal plane as x, z pairs, counter-clockwise seen from above.</summary>
    public static TheoryData<string, float[], int, float> Polygons => new()
    {
        { "square", [0, 0, 1, 0, 1, 1, 0, 1], 2, 1f },
        { "L", [0, 0, 2, 0, 2, 1, 1, 1, 1, 2, 0, 2], 4, 3f },
        { "square with a point mid-edge", [0, 0, 1, 0, 2, 0, 2, 2, 0, 2], 3, 4f },
        { "dart", [0, 0, 2, 1, 0, 2, 1, 1], 2, 1f },
        { "comb", [0, 0, 5, 0, 5, 3, 4, 3, 4, 1, 3, 1, 3, 3, 2, 3, 2, 1, 1, 1, 1, 3, 0, 3], 10, 11f },
        { "repeated point", [0, 0, 1, 0, 1, 0, 1, 1, 0, 1], 3, 1f },
    };

    /// <summary>
    /// The default height is not zero, so a triangulation that dropped Y would show up in the
    /// height assertion.
    /// </summary>
    private static List<Vector3> Points(float[] xz, float height = 0.5f)
    {
        var points = new List<Vector3>();
        for (int i = 0; i < xz.Length; i += 2) points.Add(new Vector3(xz[i], height, xz[i + 1]));
        return points;
    }

    /// <summary>Signed area seen from above: positive for counter-clockwise corners.</summary>
    private static float SignedArea(Triangle t)
    {
        var a = t.v1!.GetPos2D_XZ();
        var b = t.v2!.GetPos2D_XZ();
        var c = t.v3!.GetPos2D_XZ();
        return ((b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y)) * 0.5f;
    }

    /// <summary>
    /// Even-odd test: a ray from p towards positive X flips the result at each edge it crosses, so
    /// an odd number of crossings means inside.
    /// </summary>
    private static bool Inside(List<Vector3> polygon, Vector2 p)
    {
        bool inside = false;
        // j trails i by one and starts at the last point, so the closing edge is tested too.
        for (int i = 0, j = polygon.Count - 1; i < polygon.Count; j = i++)
        {
            Vector2 a = new(polygon[i].X, polygon[i].Z), b = new(polygon[j].X, polygon[j].Z);
            // The first comparison demands ends on opposite sides of p.Y. A horizontal edge fails
            // it, which keeps the division from ever having a zero divisor.
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
        }
        return inside;
    }

    [Theory]
    [MemberData(nameof(Polygons))]
    public void A_counter_clockwise_polygon_is_covered_by_clockwise_triangles_inside_it(string name, float[] xz, int count,
        float area)
    {
        var points = Points(xz);
        var triangles = Triangulator2.TriangulateConcavePolygon(points);

        Assert.Equal(count, triangles.Count);
        float total = 0f;
        foreach (var t in triangles)
        {
            float signed = SignedArea(t);
            // Zero is allowed because a mid-edge or repeated point can leave a flat triangle.
            Assert.True(signed <= 0f, $"{name}: a triangle winds counter-clockwise");
            // Clockwise areas are negative, so subtracting them builds a positive total.
            total -= signed;
            // A flat triangle's centroid lies on its own line, possibly on the polygon's border,
            // where the crossing test gives no dependable answer.
            if (signed < 0f)
            {
                var centroid = (t.v1!.GetPos2D_XZ() + t.v2!.GetPos2D_XZ() + t.v3!.GetPos2D_XZ()) / 3f;
                Assert.True(Inside(points, centroid), $"{name}: a triangle lies outside");
            }
            Assert.Equal(0.5f, t.v1!.position.Y);
        }
        Assert.Equal(area, total, 4);
    }

    [Fact]
    public void A_square_is_cut_at_its_first_ear_then_closed_with_the_rest()
    {
        var t = Triangulator2.TriangulateConcavePolygon(Points([0, 0, 1, 0, 1, 1, 0, 1]));
        // Corners are expected as the ear's own point, then its previous and next neighbours:
        // (0,0), (0,1), (1,0).
        Assert.Equal([(0f, 0f), (0f, 1f), (1f, 0f)], Corners(t[0]));
        Assert.Equal([(1f, 0f), (0f, 1f), (1f, 1f)], Corners(t[1]));
    }

    [Fact]
    public void An_L_first_takes_the_ear_whose_edge_touches_the_reflex_corner_and_ends_on_a_flat_triangle()
    {
        var t = Triangulator2.TriangulateConcavePolygon(Points([0, 0, 2, 0, 2, 1, 1, 1, 1, 2, 0, 2]));
        // The cut from (0,2) to (2,0) runs through the reflex corner (1,1). Only points strictly
        // inside block an ear, so this one is accepted.
        Assert.Equal([(0f, 0f), (0f, 2f), (2f, 0f)], Corners(t[0]));
        Assert.Equal(0f, SignedArea(t[^1]));
        // These corners all satisfy x + z = 2, hence the zero area. Sorting them leaves the
        // starting corner open.
        Assert.Equal([(0f, 2f), (1f, 1f), (2f, 0f)], Corners(t[^1]).Order());
    }

    [Fact]
    public void Three_points_come_back_in_their_order_whatever_their_winding()
    {
        // With exactly three points there is nothing to clip, so clockwise input passes here
        // although longer clockwise polygons throw.
        var clockwise = Triangulator2.TriangulateConcavePolygon(Points([0, 0, 0, 1, 1, 0]));
        Assert.Equal([(0f, 0f), (0f, 1f), (1f, 0f)], Corners(Assert.Single(clockwise)));
        var collinear = Triangulator2.TriangulateConcavePolygon(Points([0, 0, 1, 0, 2, 0]));
        Assert.Equal(0f, SignedArea(Assert.Single(collinear)));
    }

    [Theory]
    [InlineData("square", new float[] { 0, 0, 0, 1, 1, 1, 1, 0 })]
    [InlineData("dart, which ear clipping would cut outside itself", new float[] { 1, 1, 0, 2, 2, 1, 0, 0 })]
    [InlineData("L", new float[] { 0, 2, 1, 2, 1, 1, 2, 1, 2, 0, 0, 0 })]
    public void Clockwise_input_fails_so_that_the_caller_retries_it_reversed(string name, float[] xz)
    {
        var points = Points(xz);
        Assert.Throws<ArgumentOutOfRangeException>(() => Triangulator2.TriangulateConcavePolygon(points));
        // Reverses the same list in place, so only the winding differs between the failure and the
        // success.
        points.Reverse();
        Assert.True(Triangulator2.TriangulateConcavePolygon(points).Count == points.Count - 2, name);
    }

    [Fact]
    public void Fewer_than_three_points_fail()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => Triangulator2.TriangulateConcavePolygon([]));
        Assert.Throws<ArgumentOutOfRangeException>(() => Triangulator2.TriangulateConcavePolygon(Points([0, 0, 1, 1])));
    }

    [Fact]
    public void The_helpers_wrap_indices_classify_turns_and_test_strictly_inside()
    {
        // -8 in a list of 5 wraps to 2, since -8 + 10 = 2; adding the length just once would still
        // leave a negative index.
        Assert.Equal((4, 0, 2), (Triangulator2.ClampListIndex(-1, 5), Triangulator2.ClampListIndex(5, 5),
            Triangulator2.ClampListIndex(-8, 5)));
        Assert.False(Triangulator2.IsTriangleOrientedClockwise(new(0, 0), new(1, 0), new(0, 1)));
        Assert.True(Triangulator2.IsTriangleOrientedClockwise(new(0, 0), new(0, 1), new(1, 0)));
        // Collinear points count as clockwise.
        Assert.True(Triangulator2.IsTriangleOrientedClockwise(new(0, 0), new(1, 1), new(2, 2)));

        Vector2 a = new(0, 0), b = new(2, 0), c = new(0, 2);
        Assert.True(Triangulator2.IsPointInTriangle(a, b, c, new(0.5f, 0.5f)));
        // (1,1) lies on the edge from b to c, and borders and corners do not count as inside.
        Assert.False(Triangulator2.IsPointInTriangle(a, b, c, new(1f, 1f)));
        Assert.False(Triangulator2.IsPointInTriangle(a, b, c, a));
        Assert.False(Triangulator2.IsPointInTriangle(a, b, new(4, 0), new(1f, 0f)));
    }

    [Fact]
    public void The_mesh_records_flip_and_hold_what_they_are_given()
    {
        var triangle = new Triangle(Vector3.Zero, Vector3.UnitX, Vector3.UnitZ);
        var first = triangle.v1;
        triangle.ChangeOrientation();
        Assert.Same(first, triangle.v2);

        // After the flip v1 is (2, 0, 3), whose 2D form keeps X and Z: (2, 3).
        var edge = new Edge(Vector3.One, new Vector3(2f, 0f, 3f));
        edge.FlipEdge();
        Assert.Equal(new Vector2(2f, 3f), edge.GetVertex2D(edge.v1));
        Assert.Same(edge.v1, new HalfEdge(edge.v1).v);
        Assert.Equal(Vector3.UnitY, new Vantaris.Utils.Math.Triangulation.Plane(Vector3.Zero, Vector3.UnitY).normal);
    }

    private static (float X, float Z)[] Corners(Triangle t) =>
        [(t.v1!.position.X, t.v1.position.Z), (t.v2!.position.X, t.v2.position.Z), (t.v3!.position.X, t.v3.position.Z)];
}
