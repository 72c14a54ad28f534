/*
 * Checks the geometry and points behind ribbons, lines, trails and lightning bolts. Two tests pass
 * hand-made points to EffectGeometry and measure the vertices that come out, using the facing
 * check from ParticleTests. The others set up a component and read its points through
 * CollectPoints; trails and bolts first need frames to run, since their points depend on movement
 * and time.
 */
using Vantaris.Engine.Tests.Core;

namespace Vantaris.Engine.Tests.Rendering.Effects;

public sealed class RibbonTests : EngineTest
{
    [Fact]
    public void A_ribbon_is_as_wide_as_its_points_across_the_line_and_faces_the_eye()
    {
        RibbonPoint[] points = [
            new(new Vector3(0f, 0f, 5f), 0.4f, Vector4.One, 0f),
            new(new Vector3(2f, 0f, 5f), 0.2f, Vector4.One, 0.5f),
            new(new Vector3(4f, 1f, 5f), 0.2f, Vector4.One, 1f),
        ];
        var eye = new Vector3(1f, 0f, 0f);
        var buffer = new EffectBuffer();
        EffectGeometry.Ribbon(points, eye, buffer);
        // Two vertices a point, one on each side, and two triangles for each of the two stretches
        // between points.
        Assert.Equal(6, buffer.VertexCount);
        Assert.Equal(12, buffer.IndexCount);
        var v = buffer.Vertices;
        Assert.Equal(0.4f, Vector3.Distance(v[0].Position, v[1].Position), 4);
        Assert.Equal(0.2f, Vector3.Distance(v[2].Position, v[3].Position), 4);
        // The sides stand square to the line's direction and to the look.
        var across = v[1].Position - v[0].Position;
        Assert.Equal(0f, Vector3.Dot(across, Vector3.UnitX), 4);
        // V runs from 0 on one side to 1 on the other, while U comes from the point.
        Assert.Equal((0f, 1f), (v[0].Uv.Y, v[1].Uv.Y));
        ParticleTests.AssertFacesEye(buffer, 0, eye);
        ParticleTests.AssertFacesEye(buffer, 6, eye);
    }

    /// <summary>
    /// A flat strip seen end-on has almost no visible width, so quads facing the eye stand in at
    /// its points. Up to 10 degrees off the line of sight the four points get four caps; from 60
    /// degrees on the strip shows its own width and gets none.
    /// </summary>
    [Theory]
    [InlineData(0f, 4)]
    [InlineData(10f, 4)]
    [InlineData(60f, 0)]
    [InlineData(90f, 0)]
    public void A_strip_seen_along_its_line_gets_round_caps_as_wide_as_it_and_one_seen_from_the_side_none(float degreesOffSight, int caps)
    {
        // A shot's trail flying straight away from the eye, or turned off the line of sight about the eye's up.
        var direction = Vector3.Transform(Vector3.UnitZ, Rotations.Euler(0f, degreesOffSight, 0f));
        var start = new Vector3(0f, 0f, 20f);
        RibbonPoint[] points = [.. Enumerable.Range(0, 4).Select(i => new RibbonPoint(start + direction * (0.5f * i), 0.3f, Vector4.One, i / 3f))];
        var buffer = new EffectBuffer();

        Assert.Equal(caps, EffectGeometry.RibbonCaps(points, Vector3.Zero, Vector3.UnitX, Vector3.UnitY, buffer));

        Assert.Equal(caps * 4, buffer.VertexCount);
        if (caps == 0) return;
        var v = buffer.Vertices;
        // Neighbouring corners are one strip width apart, so a cap is a square of side 0.3.
        Assert.Equal(0.3f, Vector3.Distance(v[0].Position, v[1].Position), 4);
        Assert.Equal(0.3f, Vector3.Distance(v[1].Position, v[2].Position), 4);
        ParticleTests.AssertFacesEye(buffer, 0, Vector3.Zero);
    }

    [Fact]
    public void A_line_in_local_space_moves_with_its_object_and_a_loop_closes()
    {
        var line = new SceneObject("line").AddComponent<LineRenderer>();
        line.Positions = [Vector3.Zero, Vector3.UnitX, Vector3.UnitY];
        line.UseWorldSpace = false;
        line.Loop = true;
        line.WidthCurve = Curve.Linear(0f, 1f, 1f, 0f);
        line.Width = 2f;
        line.Transform.Position = new Vector3(0f, 0f, 10f);
        var points = new List<RibbonPoint>();
        line.CollectPoints(points);
        // The loop repeats the first point at the end, turning three positions into four points.
        Assert.Equal(4, points.Count);
        Assert.Equal(new Vector3(1f, 0f, 10f), points[1].Position);
        Assert.Equal(points[0].Position, points[3].Position);
        // Width is the curve times 2, read along the line: 2 at the start and 0 at the end. The
        // closing point shares the first one's place but not its width.
        Assert.Equal(2f, points[0].Width, 4);
        Assert.Equal(0f, points[3].Width, 4);
        Assert.True(line.WorldBounds.Contains(new Vector3(0.5f, 0.5f, 10f)));
    }

    [Fact]
    public void A_trail_drops_points_as_its_object_moves_and_lets_them_fade()
    {
        var trail = new SceneObject("comet").AddComponent<TrailRenderer>();
        trail.Time = 0.5f;
        trail.MinVertexDistance = 0.5f;
        // Points drop at x = 0 and x = 0.5; the last position, 0.9, is still short of the next
        // 0.5.
        for (int i = 0; i < 10; i++)
        {
            trail.Transform.Position = new Vector3(i * 0.1f, 0f, 0f);
            Frame();
        }
        // Moving 0.1 a frame, a point drops every fifth frame.
        Assert.Equal(2, trail.PointCount);
        trail.Emitting = false;
        // 40 frames are 0.67 s, longer than the 0.5 s a point lasts, and none are added while
        // emitting is off.
        Frame(40);
        Assert.Equal(0, trail.PointCount);

        trail.Emitting = true;
        // After the fade the trail begins anew at the object, with no stretch back to where it was
        // before.
        trail.Transform.Position = new Vector3(5f, 0f, 0f);
        Frame();
        var points = new List<RibbonPoint>();
        trail.CollectPoints(points);
        Assert.Equal(new Vector3(5f, 0f, 0f), points[0].Position);
        Assert.Equal(0f, points[0].U);
    }

    /// <summary>
    /// The three lengths take the point store through filling, wrapping and growing, where an error
    /// would show as points lost or out of order.
    /// </summary>
    [Theory]
    [InlineData(10)]
    [InlineData(64)]
    [InlineData(150)]
    public void A_long_trail_keeps_its_points_newest_first_as_it_wraps_and_grows(int drops)
    {
        var trail = new SceneObject("comet").AddComponent<TrailRenderer>();
        // A point lasts 100 s while the longest run takes about 2.5 s, so none expire. Moving one
        // unit a frame, twice the minimum distance, drops a point every frame.
        trail.Time = 100f;
        trail.MinVertexDistance = 0.5f;
        for (int i = 0; i < drops; i++)
        {
            trail.Transform.Position = new Vector3(i, 0f, 0f);
            Frame();
        }
        Assert.Equal(drops, trail.PointCount);
        trail.Emitting = false;
        var points = new List<RibbonPoint>();
        trail.CollectPoints(points);
        Assert.Equal(drops, points.Count);
        // With 10 drops, points[0] is at x = 9, the latest, and points[9] at x = 0.
        for (int i = 0; i < drops; i++) Assert.Equal(new Vector3(drops - 1 - i, 0f, 0f), points[i].Position);
    }

    [Fact]
    public void A_bolt_keeps_its_ends_on_what_it_joins_and_changes_shape_at_its_rate()
    {
        var target = new SceneObject("target");
        target.Transform.Position = new Vector3(0f, 0f, 8f);
        var bolt = new SceneObject("bolt").AddComponent<LightningRenderer>();
        bolt.From = new Vector3(0f, 1f, 0f);
        bolt.ToObject = target.Transform;
        bolt.Segments = 10;
        bolt.Rate = 10f;
        Frame();
        var first = new List<RibbonPoint>();
        bolt.CollectPoints(first);
        // Ten segments have eleven points, and the far end comes from the target object's place.
        Assert.Equal(11, first.Count);
        Assert.Equal(new Vector3(0f, 1f, 0f), first[0].Position);
        Assert.Equal(new Vector3(0f, 0f, 8f), first[^1].Position);
        // U places a point along the straight line between the ends, so a distance above 0.01
        // shows that the bolt is jagged.
        Assert.Contains(first, p => Vector3.Distance(p.Position, Vector3.Lerp(bolt.From, target.Transform.Position, p.U)) > 0.01f);

        Frame();
        var second = new List<RibbonPoint>();
        bolt.CollectPoints(second);
        // At 10 shapes a second one lasts 0.1 s, or six frames: the next frame keeps it, and six
        // more bring a new one. Point 5 is the middle, as the ends are fixed and could not show a
        // change.
        Assert.Equal(first[5].Position, second[5].Position);
        Frame(6);
        var later = new List<RibbonPoint>();
        bolt.CollectPoints(later);
        Assert.NotEqual(first[5].Position, later[5].Position);
    }
}
