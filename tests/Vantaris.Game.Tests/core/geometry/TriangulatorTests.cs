using Dravik;

namespace Vantaris.Game.Tests.Core.Geometry;

public sealed class TriangulatorTests : GameTest
{
    private static readonly List<Vector2> Square = [new(0, 0), new(1, 0), new(1, 1), new(0, 1)];

    [Fact]
    public void A_square_is_cut_at_its_first_point_then_the_rest_and_the_callers_path_is_untouched()
    {
        var path = new List<Vector2>(Square);
        var triangles = Triangulator.Triangulate(path)!;

        Assert.Equal(2, triangles.Count);
        Assert.Equal((new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 1)), (triangles[0].a, triangles[0].b, triangles[0].c));
        Assert.Equal((new Vector2(1, 0), new Vector2(1, 1), new Vector2(0, 1)), (triangles[1].a, triangles[1].b, triangles[1].c));
        Assert.Equal(Square, path);
    }

    [Fact]
    public void A_concave_path_rotates_past_a_cut_that_would_leave_it_and_covers_its_area()
    {
        // An arrowhead given from its notch: the first diagonal, from (0, 3) to (3, 0), would run outside.
        List<Vector2> arrow = [new(1, 1), new(0, 3), new(0, 0), new(3, 0)];
        var triangles = Triangulator.Triangulate(arrow)!;

        Assert.Equal(2, triangles.Count);
        Assert.Equal((new Vector2(0, 3), new Vector2(0, 0), new Vector2(1, 1)), (triangles[0].a, triangles[0].b, triangles[0].c));
        Assert.Equal((new Vector2(0, 0), new Vector2(3, 0), new Vector2(1, 1)), (triangles[1].a, triangles[1].b, triangles[1].c));
    }

    [Fact]
    public void Paths_it_cannot_cut_give_no_list_with_a_line_and_a_missing_path_fails()
    {
        Assert.Null(Triangulator.Triangulate([new(0, 0), new(1, 1)]));
        Assert.Equal(["Cannot triangulate path with less than 3 vertices. Path has 2 vertices."], LinesAt(LogLevel.Warning));

        Assert.Null(Triangulator.Triangulate([new(0, 0), new(1, 0), new(2, 0)]));
        Assert.Equal(["Cannot triangulate path. Rotated too many times subsequently with no improvements."], LinesAt(LogLevel.Error));

        var error = Assert.Throws<ArgumentNullException>(() => Triangulator.Triangulate(null!));
        Assert.StartsWith("PathSource must not be null!", error.Message);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Segments_meeting_at_an_end_count_only_when_allowed(bool allowOnLine, bool expected)
    {
        Assert.Equal(expected, Triangulator.LineSegmentsIntersection(new(0, 0), new(1, 1), new(1, 1), new Vector3(2, 0, 9),
            out _, allowOnLine));
        Assert.True(Triangulator.LineSegmentsIntersection(new(0, 0), new(2, 2), new(0, 2), new Vector3(2, 0, 0), out var at, allowOnLine));
        Assert.Equal(new Vector2(1, 1), at);
        Assert.False(Triangulator.LineSegmentsIntersection(new(0, 0), new(1, 0), new(0, 1), new Vector3(1, 1, 0), out at));
        Assert.Equal(Vector2.Zero, at);
    }

    [Fact]
    public void Winding_and_containment_follow_y_up_and_a_flat_path_counts_as_clockwise()
    {
        Assert.False(Triangulator.IsPolygonClockwise(Square));
        Assert.True(Triangulator.IsPolygonClockwise([new(0, 0), new(0, 1), new(1, 1)]));
        Assert.True(Triangulator.IsPolygonClockwise([new(0, 0), new(1, 1), new(2, 2)]));
        Assert.Throws<ArgumentException>(() => Triangulator.IsPolygonClockwise([new(0, 0), new(1, 1)]));

        Assert.True(Triangulator.IsPointInsidePolygon(Square, new(0.5f, 0.5f)));
        Assert.False(Triangulator.IsPointInsidePolygon(Square, new(-0.5f, 0.5f)));
        Assert.False(Triangulator.IsPointInsidePolygon(Square, new(0.5f, 1.5f)));
        Assert.False(Triangulator.IsPointInsidePolygon(Square, new(1f, 0.5f)));

        var tri = Triangulator.CertifyWindingOrder(new Triangulator.Triangle(new(0, 0), new(1, 0), new(0, 1)), clockwise: true);
        Assert.True(Triangulator.IsTriangleClockwise(tri));
        Assert.Equal(new Vector2(0, 1), tri.b);
    }

    [Fact]
    public void Meshes_share_equal_vertices_and_wind_their_triangles_as_asked()
    {
        var vertices = new List<Vector3>();
        var indices = new List<int>();
        List<Triangulator.Triangle> tris = [new(new(0, 0), new(1, 0), new(1, 1)), new(new(0, 0), new(1, 1), new(0, 1))];
        Triangulator.AddTrianglesToMesh(ref vertices, ref indices, tris, 2f, clockwise: true);

        Assert.Equal(4, vertices.Count);
        Assert.Equal([0, 1, 2, 0, 3, 1], indices);
        Assert.All(vertices, v => Assert.Equal(2f, v.Z));
        Assert.True(Triangulator.IsVector3ApproximatelyEqual(new Vector3(1f, 0f, 0f), new Vector3(1.0000001f, 0f, 0f)));
        Assert.False(Triangulator.IsVector3ApproximatelyEqual(Vector3.Zero, new Vector3(0f, 1e-4f, 0f)));
    }

    [Fact]
    public void Paths_rotate_and_have_bounds()
    {
        var path = new List<Vector2>(Square);
        Triangulator.RotatePathClockwise(ref path);
        Assert.Equal(new Vector2(0, 0), path[^1]);
        var empty = new List<Vector2>();
        Triangulator.RotatePathClockwise(ref empty);
        Assert.Equal(["Attempting to rotate a path with no vertices."], LinesAt(LogLevel.Warning));

        var bounds = Triangulator.aabbFromPath([new(2, -1), new(-3, 4)]);
        Assert.Equal(new Rect(-3, -1, 5, 5), bounds);
        Assert.Throws<ArgumentException>(() => Triangulator.aabbFromPath([]));
        Assert.Equal(new Vector2(1, 2), new Triangulator.Segment(new(0, 0), new(2, 4)).Center);
    }
}
