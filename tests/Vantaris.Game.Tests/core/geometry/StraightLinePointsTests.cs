using Vantaris.Utils;

namespace Vantaris.Game.Tests.Core.Geometry;

public sealed class StraightLinePointsTests : GameTest
{
    private static StraightLinePoints Line(bool closed, params Vector3[] positions)
    {
        var holder = new SceneObject("line");
        holder.SetActive(false);
        var line = holder.AddComponent<StraightLinePoints>();
        line.IsClosed = closed;
        foreach (var p in positions)
        {
            var point = new SceneObject("point").Transform;
            point.Position = p;
            line.AddPoint(point);
        }
        holder.SetActive(true);
        return line;
    }

    [Fact]
    public void The_closest_point_lies_on_the_nearest_segment_and_the_first_of_equals_wins()
    {
        var line = Line(false, new(0, 0, 0), new(2, 0, 0), new(2, 0, 2));
        Assert.Equal(new Vector3(1, 0, 0), line.FindClosestPoint(new Vector3(1, 0, -1)));
        Assert.Equal(new Vector3(2, 0, 1), line.FindClosestPoint(new Vector3(3, 0, 1)));
        Assert.Equal(new Vector3(2, 0, 0), line.FindClosestPoint(new Vector3(3, 0, -1)));
    }

    [Fact]
    public void A_closed_line_needs_three_points_for_its_closing_segment()
    {
        Assert.Equal(new Vector3(1, 0, 1), Line(true, new(0, 0, 0), new(2, 0, 0), new(2, 0, 2)).FindClosestPoint(new Vector3(0.5f, 0, 1.5f)));
        Assert.Equal(new Vector3(0.5f, 0, 0), Line(true, new(0, 0, 0), new(2, 0, 0)).FindClosestPoint(new Vector3(0.5f, 0, 5)));
        Assert.Equal(Vector3.Zero, Line(true, new Vector3(4, 4, 4)).FindClosestPoint(Vector3.One));
    }

    [Fact]
    public void Segments_follow_the_points_only_when_rebuilt()
    {
        var line = Line(false, new(0, 0, 0), new(2, 0, 0));
        line.Points[1].Position = new Vector3(0, 0, 2);
        Assert.Equal(new Vector3(1, 0, 0), line.FindClosestPoint(new Vector3(1, 0, 1)));
        line.UpdateLine();
        Assert.Equal(new Vector3(0, 0, 1), line.FindClosestPoint(new Vector3(1, 0, 1)));
        line.Clear();
        Assert.Equal(new Vector3(0, 0, 1), line.FindClosestPoint(new Vector3(1, 0, 1)));
        line.UpdateLine();
        Assert.Equal(Vector3.Zero, line.FindClosestPoint(new Vector3(1, 0, 1)));
    }
}
