/*
 * Checks the geometry an image produces for each way of drawing it: radial and bar fills, nine
 * slices and a preserved aspect ratio. Each test places one image with Single, sets its
 * properties, runs a frame and then measures the canvas's vertices, areas and texture coordinates.
 * Positions count upward from the canvas's bottom-left corner, while texture v counts downward
 * from the top, so the bottom edge of a whole sprite has v = 1.
 */
namespace Vantaris.Engine.Tests.UI.Graphics;

public sealed class ImageTests : UITest
{
    /// <summary>
    /// The box always starts at (100, 100), so a 100 × 100 image has its centre at (150, 150) and
    /// its top edge at y = 200.
    /// </summary>
    private static (Canvas Canvas, Image Image) Single(float width = 200f, float height = 100f)
    {
        var canvas = ScreenCanvas();
        return (canvas, Panel(canvas, "image", 100, 100, width, height));
    }

    [Theory]
    [InlineData(0.125f, FillOrigin.Default, true, 100f, 100f)]
    [InlineData(0.25f, FillOrigin.Default, true, 200f, 100f)]
    [InlineData(0.375f, FillOrigin.Right, false, 100f, 100f)]
    [InlineData(0.5f, FillOrigin.Bottom, true, 60f, 180f)]
    [InlineData(0.625f, FillOrigin.Left, false, 100f, 100f)]
    [InlineData(0.875f, FillOrigin.Top, false, 300f, 90f)]
    [InlineData(1f, FillOrigin.Default, true, 120f, 80f)]
    public void A_radial_fill_covers_its_fraction_of_the_box(float amount, FillOrigin origin, bool clockwise, float width, float height)
    {
        var (canvas, image) = Single(width, height);
        image.Type = ImageType.Filled;
        image.Fill = FillMethod.Radial;
        image.FillAmount = amount;
        image.Origin = origin;
        image.Clockwise = clockwise;
        Frame();
        // Eighths of a turn are eighths of the box by symmetry, whatever its proportions.
        Assert.Equal(amount * width * height, Area(canvas.Geometry), amount * width * height * 1e-4f);
    }

    /// <summary>
    /// The signs name the expected quadrant: (1, -1) is right of and below the centre. Clockwise
    /// from the right and counter-clockwise from the bottom both sweep that same quadrant.
    /// </summary>
    [Theory]
    [InlineData(FillOrigin.Top, true, 1f, 1f)]
    [InlineData(FillOrigin.Top, false, -1f, 1f)]
    [InlineData(FillOrigin.Right, true, 1f, -1f)]
    [InlineData(FillOrigin.Bottom, false, 1f, -1f)]
    public void A_quarter_dial_fills_the_quadrant_its_origin_and_direction_point_to(FillOrigin origin, bool clockwise, float sideX,
        float sideY)
    {
        var (canvas, image) = Single(100, 100);
        image.Type = ImageType.Filled;
        image.Fill = FillMethod.Radial;
        image.FillAmount = 0.25f;
        image.Origin = origin;
        image.Clockwise = clockwise;
        Frame();
        var centre = new Vector2(150, 150);
        Assert.All(canvas.Geometry.Vertices, v =>
        {
            var d = v.Position - centre;
            // Multiplying by the side's sign turns "inside the quadrant" into "not negative" on
            // both axes. The small tolerance admits points lying on the axes themselves.
            Assert.True(d.X * sideX >= -1e-3f && d.Y * sideY >= -1e-3f, $"{v.Position} lies outside the quadrant");
        });
        // A quarter of 100 × 100. Without this check, an image drawing too little would still pass
        // the quadrant test.
        Assert.Equal(2500f, Area(canvas.Geometry), 0.5f);
    }

    [Fact]
    public void A_dial_sweeps_by_angle_and_keeps_the_texture_on_its_points()
    {
        var texture = new Texture(64, 64, "dial");
        var (canvas, image) = Single(100, 100);
        image.Sprite = Sprite.Whole(texture);
        image.Type = ImageType.Filled;
        image.Fill = FillMethod.Radial;
        image.FillAmount = 0.1f;
        Frame();
        // A tenth of a turn clockwise from twelve o'clock ends on the top edge, tan 36° of the half-width right of centre.
        var end = canvas.Geometry.Vertices[^1];
        // The last vertex is where the sweep ends: 50 × tan 36° is about 36.33, so x is about
        // 186.33.
        Assert.Equal(150f + 50f * MathF.Tan(36f * Engine.Maths.Deg2Rad), end.Position.X, 3);
        Assert.Equal(200f, end.Position.Y, 3);
        // The texture is cut by the dial and not squeezed into it: u is the point's share of the
        // full box width, about 0.863, and v is 0 on the top edge.
        Assert.Equal((end.Position.X - 100f) / 100f, end.Uv.X, 4);
        Assert.Equal(0f, end.Uv.Y, 4);
        Assert.All(canvas.Geometry.Batches, b => Assert.Same(texture, b.Texture));

        // Nothing is drawn for nothing filled.
        image.FillAmount = 0f;
        Frame();
        Assert.Empty(canvas.Geometry.Indices);
    }

    /// <summary>
    /// The box spans 100 to 300 across and 100 to 200 up. At 0.3, a horizontal bar is 60 wide and
    /// starts at 300 − 60 = 240 from the right; a vertical one is 30 high and starts at 200 − 30 =
    /// 170 from the top. The last four numbers are the matching part of the texture.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, FillOrigin.Default, 100f, 100f, 60f, 100f, 0f, 0f, 0.3f, 1f)]
    [InlineData(FillMethod.Horizontal, FillOrigin.Right, 240f, 100f, 60f, 100f, 0.7f, 0f, 1f, 1f)]
    [InlineData(FillMethod.Vertical, FillOrigin.Default, 100f, 100f, 200f, 30f, 0f, 0.7f, 1f, 1f)]
    [InlineData(FillMethod.Vertical, FillOrigin.Top, 100f, 170f, 200f, 30f, 0f, 0f, 1f, 0.3f)]
    public void A_bar_shows_its_fraction_from_its_origin(FillMethod method, FillOrigin origin, float x, float y, float width,
        float height, float u0, float v0, float u1, float v1)
    {
        var (canvas, image) = Single();
        image.Sprite = Sprite.Whole(new Texture(8, 8));
        image.Type = ImageType.Filled;
        image.Fill = method;
        image.Origin = origin;
        image.FillAmount = 0.3f;
        Frame();
        AssertRect(new Rect(x, y, width, height), Bounds(canvas.Geometry));
        var vertices = canvas.Geometry.Vertices;
        // Vertex 0 is the quad's bottom-left corner and vertex 2 its top-right, so they pair u0
        // with v1 and u1 with v0.
        Assert.Equal(new Vector2(u0, v1), vertices[0].Uv, new ApproximateVector(1e-5f));
        Assert.Equal(new Vector2(u1, v0), vertices[2].Uv, new ApproximateVector(1e-5f));
    }

    [Fact]
    public void Nine_slices_keep_the_border_and_stretch_the_middle()
    {
        var texture = new Texture(32, 32, "panel");
        var (canvas, image) = Single(200, 100);
        // The border is in the order left, bottom, right, top, as the expected middle shows: 200 −
        // 8 − 8 = 184 wide and 100 − 4 − 12 = 84 high.
        image.Sprite = Sprite.Whole(texture, border: new Vector4(8, 4, 8, 12));
        image.Type = ImageType.Sliced;
        Frame();
        var vertices = canvas.Geometry.Vertices;
        // Nine separate quads with four vertices each. The middle one is the fifth, so its
        // vertices start at index 16.
        Assert.Equal(9 * 4, vertices.Count);
        // The bottom-left corner piece: 8 × 4 units showing the texture's bottom-left 8 × 4 texels.
        AssertRect(new Rect(100, 100, 8, 4), Rect.FromMinMax(vertices[0].Position, vertices[2].Position));
        Assert.Equal(new Vector2(0, 1), vertices[0].Uv);
        Assert.Equal(new Vector2(8 / 32f, 1 - 4 / 32f), vertices[2].Uv);
        // The middle piece spans what the borders leave.
        AssertRect(new Rect(108, 104, 184, 84), Rect.FromMinMax(vertices[16].Position, vertices[18].Position));
        Assert.Equal(200f * 100f, Area(canvas.Geometry), 0.5f);

        image.FillCenter = false;
        Frame();
        Assert.Equal(8 * 4, canvas.Geometry.Vertices.Count);
        // Leaving out the centre removes exactly its own area: 20000 − 15456 = 4544.
        Assert.Equal(200f * 100f - 184f * 84f, Area(canvas.Geometry), 0.5f);
    }

    [Fact]
    public void Nine_slice_borders_shrink_to_fit_a_small_box()
    {
        var (canvas, image) = Single(10, 40);
        image.Sprite = Sprite.Whole(new Texture(32, 32), border: new Vector4(10, 10, 10, 10));
        image.Type = ImageType.Sliced;
        Frame();
        var bounds = Bounds(canvas.Geometry);
        AssertRect(new Rect(100, 100, 10, 40), bounds);
        var firstCorner = Rect.FromMinMax(canvas.Geometry.Vertices[0].Position, canvas.Geometry.Vertices[2].Position);
        // Left and right borders want 20 units of a box 10 wide, so each is halved to 5. The
        // height of 40 has room for both, so that axis keeps its 10.
        AssertRect(new Rect(100, 100, 5, 10), firstCorner);
    }

    [Fact]
    public void Preserving_aspect_centres_the_sprite_in_the_box()
    {
        var (canvas, image) = Single(100, 100);
        image.Sprite = Sprite.Whole(new Texture(64, 32));
        image.PreserveAspect = true;
        Frame();
        // A 2:1 sprite fits the 100-wide box at 50 high; the spare 50 is split into 25 above and
        // 25 below.
        AssertRect(new Rect(100, 125, 100, 50), Bounds(canvas.Geometry));
    }

    /// <summary>Compares vectors component by component within a tolerance.</summary>
    private sealed class ApproximateVector(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => MathF.Abs(a.X - b.X) <= tolerance && MathF.Abs(a.Y - b.Y) <= tolerance;

        /// <summary>
        /// Vectors that compare equal within the tolerance must share a hash code, and no hash of
        /// the components could promise that, so all get the same one.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
