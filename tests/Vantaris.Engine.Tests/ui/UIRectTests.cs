/*
 * Checks where UIRect places a box, from anchors, pivot, position and size, and how that place
 * reaches the element's transform and the drawn geometry. Rect holds the layout result in canvas
 * units and is read after a Frame, because the setters come before the layout pass. Layout drives
 * the transform's position, whereas the transform's scale affects what is drawn and leaves the
 * layout alone. The Box helper anchors and pivots at the bottom-left corner, so tests that need
 * another pivot set it afterwards.
 */
namespace Vantaris.Engine.Tests.UI;

public sealed class UIRectTests : UITest
{
    /// <summary>
    /// The size is the span between the anchors plus the size delta, and the pivot lands on the
    /// anchor point plus the position. In the first row the anchor point is (300, 150), so a 100 ×
    /// 40 box pivoted at its centre starts at (250, 130). In the third the anchors span the whole
    /// parent, so a delta of -20 leaves 380 × 180. In the last the pivot's x is 500 - 8 = 492, and
    /// the left edge 492 - 60 = 432.
    /// </summary>
    [Theory]
    // anchor min, anchor max, pivot, position, size delta → box inside a 400 × 200 parent at (100, 50)
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 100f, 40f, 250f, 130f, 100f, 40f)]
    [InlineData(0f, 1f, 0f, 1f, 0f, 1f, 10f, -10f, 100f, 40f, 110f, 200f, 100f, 40f)]
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, -20f, -20f, 110f, 60f, 380f, 180f)]
    [InlineData(0f, 0f, 1f, 0f, 0.5f, 0f, 0f, 5f, 0f, 30f, 100f, 55f, 400f, 30f)]
    [InlineData(1f, 0f, 1f, 1f, 1f, 0.5f, -8f, 0f, 60f, 0f, 432f, 50f, 60f, 200f)]
    public void Anchors_pivot_and_offsets_place_the_box_in_its_parent(float minX, float minY, float maxX, float maxY, float pivotX,
        float pivotY, float x, float y, float width, float height, float expectedX, float expectedY, float expectedWidth,
        float expectedHeight)
    {
        var canvas = ScreenCanvas();
        var parent = Box(canvas, "parent", 100, 50, 400, 200);
        var child = Box(parent, "child", 0, 0, 0, 0);
        child.AnchorMin = new Vector2(minX, minY);
        child.AnchorMax = new Vector2(maxX, maxY);
        child.Pivot = new Vector2(pivotX, pivotY);
        child.AnchoredPosition = new Vector2(x, y);
        child.SizeDelta = new Vector2(width, height);
        Frame();
        AssertRect(new Rect(expectedX, expectedY, expectedWidth, expectedHeight), child.Rect);
    }

    [Fact]
    public void A_stretched_box_follows_its_parent_and_helpers_keep_sizes_and_insets()
    {
        var canvas = ScreenCanvas();
        var parent = Box(canvas, "parent", 0, 0, 400, 200);
        var fill = Box(parent, "fill", 0, 0, 0, 0).Stretch(left: 10, bottom: 20, right: 30, top: 40);
        // Sized before any layout: the width comes from the boxes above.
        var bar = Box(parent, "bar", 0, 0, 0, 0).SetAnchors(new Vector2(0, 1), new Vector2(1, 1)).SetSize(400, 24);
        Frame();
        AssertRect(new Rect(10, 20, 360, 140), fill.Rect);
        AssertRect(new Rect(0, 176, 400, 24), bar.Rect);

        // The insets stay and the size follows: 600 - 10 - 30 = 560 wide and 300 - 20 - 40 = 240
        // high. The bar was sized to its parent's full 400, so it keeps filling the width and
        // stays against the top.
        parent.SizeDelta = new Vector2(600, 300);
        Frame();
        AssertRect(new Rect(10, 20, 560, 240), fill.Rect);
        Assert.Equal(600, bar.Rect.Width, 3);
        Assert.Equal(300, bar.Rect.Y + bar.Rect.Height, 3);
        bar.SetSize(500, 30);
        Frame();
        // The bar shrinks about the middle of its anchors, leaving (600 - 500) / 2 = 50 on either
        // side, and its top stays at 300.
        AssertRect(new Rect(50, 270, 500, 30), bar.Rect);
    }

    [Fact]
    public void An_object_without_a_box_fills_its_parent_and_a_box_inside_it_sees_that()
    {
        var canvas = ScreenCanvas();
        var parent = Box(canvas, "parent", 100, 100, 200, 200);
        // This object gets no UIRect. Its child must still resolve against the 200 × 200 box
        // further up, which puts it at 100 + 10 on both axes.
        var bare = new SceneObject("bare");
        bare.Transform.SetParent(parent.Transform, false);
        var inner = Box(bare.Transform.Object.AddComponent<CanvasGroup>(), "inner", 10, 10, 20, 20);
        Frame();
        AssertRect(new Rect(110, 110, 20, 20), inner.Rect);
    }

    [Fact]
    public void The_transform_of_an_element_tells_where_its_box_is_in_the_world()
    {
        var canvas = WorldCanvas(new Vector3(0, 1.5f, 2f), new Vector2(200, 100));
        var button = Box(canvas, "button", 175, 10, 50, 20);
        // Moving the pivot to the centre changes what the position means: (175, 10) is now where
        // the centre sits. From the root's corner that is -100 + 175 = 75 and -50 + 10 = -40, and
        // the canvas scale of 0.01 turns these into 0.75 and -0.40 in the world.
        button.Pivot = new Vector2(0.5f, 0.5f);
        // Set anywhere by a careless re-parent; the layout puts it back.
        button.Transform.LocalPosition = new Vector3(999, 0, 5);
        Frame();
        // The root spans (-100, -50) to (100, 50), so the box's pivot, its centre, is at (75, -40).
        var centre = button.Transform.Position;
        Assert.Equal(0.75f, centre.X, 3);
        Assert.Equal(1.5f - 0.40f, centre.Y, 3);
        Assert.Equal(2f, centre.Z, 3);
        Assert.Equal(canvas.CanvasToWorld(button.Center), centre);

        // On a screen canvas, and on a world canvas pivoted at a corner, positions count from canvas point (0, 0).
        var screen = ScreenCanvas();
        var corner = WorldCanvas(new Vector3(5, 0, 0), new Vector2(200, 100));
        // With the pivot at its corner, the canvas has point (0, 0) at its own position, so (100,
        // 50) lies at 5 + 1 = 6 and 0.5 in the world.
        corner.Pivot = Vector2.Zero;
        var onScreen = Box(screen, "on screen", 300, 200, 50, 20);
        var inCorner = Box(onScreen, "nested", 10, 10, 5, 5);
        var onCorner = Box(corner, "on corner", 100, 50, 10, 10);
        Frame();
        Assert.Equal(new Vector3(300, 200, 0), onScreen.Transform.LocalPosition);
        Assert.Equal(new Vector3(310, 210, 0), inCorner.Transform.Position);
        Assert.Equal(new Vector3(6, 0.5f, 0), onCorner.Transform.Position);
    }

    [Fact]
    public void The_transforms_scale_grows_the_drawn_box_about_its_pivot_without_moving_the_layout()
    {
        var canvas = ScreenCanvas();
        var list = Box(canvas, "list", 0, 0, 200, 400).Object.AddComponent<VerticalLayout>();
        var first = Panel(list, "first", 0, 0, 0, 0);
        var second = Panel(list, "second", 0, 0, 0, 0);
        first.Object.AddComponent<LayoutItem>().PreferredHeight = 100;
        second.Object.AddComponent<LayoutItem>().PreferredHeight = 100;
        Frame();
        // Taken before the scale changes; the row below must not be pushed down by a neighbour
        // that is merely drawn larger.
        var before = second.GetComponent<UIRect>()!.Rect;

        var box = first.GetComponent<UIRect>()!;
        box.Pivot = new Vector2(0.5f, 0.5f);
        // 200 × 100 becomes 300 × 150 about (100, 350), so the drawn row reaches from (-50, 275)
        // to (250, 425).
        box.Transform.LocalScale = new Vector3(1.5f);
        Frame();
        Assert.Equal(before, second.GetComponent<UIRect>()!.Rect);
        // The first row spans (0, 300)–(200, 400) and grows about its centre (100, 350).
        Assert.Contains(canvas.Geometry.Vertices, v => v.Position == new Vector2(-50, 425));
        Assert.Contains(canvas.Geometry.Vertices, v => v.Position == new Vector2(250, 275));
    }

    [Fact]
    public void A_punch_on_an_elements_transform_shows_and_settles_back()
    {
        var canvas = ScreenCanvas();
        var score = Panel(canvas, "score", 100, 100, 200, 50);
        // Pivoted at its centre, the panel grows evenly on all sides, which is why the centre of
        // the bounds can be compared exactly during the punch.
        score.GetComponent<UIRect>()!.Pivot = new Vector2(0.5f, 0.5f);
        Frame();
        var rest = Bounds(canvas.Geometry);

        score.Transform.PunchScale(new Vector3(0.3f), 0.4f);
        Frame(3);
        Assert.True(Bounds(canvas.Geometry).Width > rest.Width + 5f);
        Assert.Equal(rest.Center, Bounds(canvas.Geometry).Center);
        // These frames have to outlast the 0.4 second punch, after which the scale must be back
        // where it began.
        Frame(30);
        AssertRect(rest, Bounds(canvas.Geometry));
    }
}
