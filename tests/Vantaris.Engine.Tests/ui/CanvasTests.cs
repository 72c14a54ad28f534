/*
 * Checks how a screen canvas scales to its window, when it rebuilds its geometry, and which
 * canvases Canvas.All lists. A test builds a scene with the UITest helpers, runs Frame so that
 * layout and drawing catch up, then reads Scale, RootRect or Geometry. Geometry.Version is the
 * signal for a rebuild: it changes when the canvas is built again and holds still otherwise.
 * Vertex counts tell how many plain panels were drawn, at four vertices a panel.
 */
namespace Vantaris.Engine.Tests.UI;

public sealed class CanvasTests : UITest
{
    /// <summary>
    /// The scale is the smaller of width / 1280 and height / 720, so the whole reference size fits
    /// and the root grows along the other axis. For 1920 × 1200 the ratios are 1.5 and 1.67, so 1.5
    /// wins and the root is 1280 × 800. For 1024 × 768 they are 0.8 and 1.07, which gives 1280 ×
    /// 960.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1f, 1280, 720)]
    [InlineData(2560, 1440, 2f, 1280, 720)]
    [InlineData(1920, 1200, 1.5f, 1280, 800)]
    [InlineData(1024, 768, 0.8f, 1280, 960)]
    public void A_screen_canvas_fits_its_reference_size_into_the_window(int width, int height, float scale, float rootWidth,
        float rootHeight)
    {
        Window(width, height);
        var canvas = ScreenCanvas();
        Panel(canvas, "panel", 100, 100, 200, 50);
        Frame();

        Assert.Equal(scale, canvas.Scale, 4);
        AssertRect(new Rect(0, 0, rootWidth, rootHeight), canvas.RootRect);
        // The geometry is in pixels from the bottom-left corner of the window.
        AssertRect(new Rect(100 * scale, 100 * scale, 200 * scale, 50 * scale), Bounds(canvas.Geometry));
    }

    [Fact]
    public void A_box_anchored_to_a_corner_stays_in_view_whatever_the_window()
    {
        var canvas = ScreenCanvas();
        var box = new SceneObject("quit").AddComponent<UIRect>();
        box.Transform.SetParent(canvas.Transform, false);
        box.Anchor(1f, 0f).SetSize(160, 48);
        // The box's own bottom-right corner hangs from the root's, so (-20, 20) leaves a gap of 20
        // units to the right and bottom edges.
        box.AnchoredPosition = new Vector2(-20, 20);
        // The shapes make the root grow in different directions. At 800 × 800 the scale is 0.625
        // and the root 1280 × 1280; at 3440 × 1440 the scale is 2 and the root 1720 × 720, which
        // puts the box's right edge at 1700.
        foreach (var size in new[] { new Vector2(1280, 720), new Vector2(800, 800), new Vector2(3440, 1440) })
        {
            Window((int)size.X, (int)size.Y);
            Frame();
            var root = canvas.RootRect;
            Assert.Equal(root.Width - 20, box.Rect.X + box.Rect.Width, 3);
            Assert.Equal(20, box.Rect.Y, 3);
        }
    }

    [Fact]
    public void Live_canvases_are_listed_by_sort_order_and_leave_the_list_when_inactive()
    {
        // Created out of order on purpose, so a list kept in order of creation would fail.
        var top = ScreenCanvas("top", sortOrder: 10);
        var bottom = ScreenCanvas("bottom", sortOrder: -1);
        var middle = ScreenCanvas("middle", sortOrder: 0);
        Assert.Equal([bottom, middle, top], Canvas.All);

        middle.SortOrder = 20;
        // A new sort order is checked after a frame, while switching a canvas on or off below must
        // show in the list at once.
        Frame();
        Assert.Equal([bottom, top, middle], Canvas.All);

        top.Object.SetActive(false);
        Assert.Equal([bottom, middle], Canvas.All);
        top.Object.SetActive(true);
        // With its order of 10, top returns between -1 and 20 instead of joining at the end.
        Assert.Equal([bottom, top, middle], Canvas.All);
    }

    /// <summary>Changes that must each rebuild the canvas, named for the test report.</summary>
    public static TheoryData<string> Changes => ["label text", "image colour", "box size", "row deactivated", "row reordered",
        "component added", "group alpha", "element destroyed", "element scaled", "window resized"];

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_canvas_rebuilds_only_when_something_under_it_changed(string change)
    {
        var canvas = ScreenCanvas();
        var other = ScreenCanvas("other");
        Panel(other, "still", 0, 0, 10, 10);
        var list = Box(canvas, "list", 0, 0, 400, 400).Object.AddComponent<VerticalLayout>();
        var first = Panel(list, "first", 0, 0, 100, 40);
        var second = Panel(list, "second", 0, 0, 100, 40);
        var label = Box(list, "label", 0, 0, 100, 40).Object.AddComponent<Label>();
        label.Text = "Play";
        // Lets the new scene settle first; the version taken next is the baseline, and three idle
        // frames must not move it.
        Frame(2);
        int version = canvas.Geometry.Version, otherVersion = other.Geometry.Version;
        Frame(3);
        Assert.Equal(version, canvas.Geometry.Version);

        // There is no default case: a name in Changes without a case here alters nothing, and the
        // version check after the switch then fails.
        switch (change)
        {
            case "label text": label.Text = "Quit"; break;
            case "image colour": first.Color = Color.Red; break;
            case "box size": second.GetComponent<UIRect>()!.SizeDelta = new Vector2(100, 80); break;
            case "row deactivated": first.Object.SetActive(false); break;
            case "row reordered": second.Transform.SetAsFirstSibling(); break;
            // The new group keeps its default values, so adding the component has to trigger the
            // rebuild by itself.
            case "component added": second.Object.AddComponent<CanvasGroup>(); break;
            case "group alpha": list.Object.AddComponent<CanvasGroup>().Alpha = 0.5f; break;
            case "element destroyed": SceneObject.Destroy(second.Object); break;
            case "element scaled": label.Transform.LocalScale = new Vector3(1.1f, 1.1f, 1f); break;
            case "window resized": Window(1600, 900); break;
        }
        Frame();
        Assert.NotEqual(version, canvas.Geometry.Version);
        // The second canvas shows that a rebuild stays within the canvas that changed. A new
        // window size is the exception, since it concerns both screen canvases.
        if (change != "window resized") Assert.Equal(otherVersion, other.Geometry.Version);
        version = canvas.Geometry.Version;
        // One change must not leave the canvas rebuilding on later frames.
        Frame(2);
        Assert.Equal(version, canvas.Geometry.Version);
    }

    [Fact]
    public void An_element_destroyed_this_frame_is_gone_from_this_frames_geometry()
    {
        var canvas = ScreenCanvas();
        Panel(canvas, "stays", 0, 0, 10, 10);
        var goes = Panel(canvas, "goes", 100, 100, 10, 10);
        Frame();
        Assert.Equal(8, canvas.Geometry.Vertices.Count);
        SceneObject.Destroy(goes.Object);
        // A single frame has to both carry out the destruction and rebuild, taking the count from
        // two panels (8 vertices) to one (4).
        Frame();
        Assert.Equal(4, canvas.Geometry.Vertices.Count);
    }

    [Fact]
    public void Everything_can_be_set_while_inactive_and_shows_once_active()
    {
        var canvas = ScreenCanvas();
        // Switched off before anything is added, so the components below are created and set under
        // an inactive parent. They have to store their values without a layout to work from, and
        // without reporting errors.
        canvas.Object.SetActive(false);
        var image = Panel(canvas, "bar", 0, 0, 200, 20);
        image.Type = ImageType.Filled;
        image.FillAmount = 0.25f;
        var label = Box(canvas, "title", 0, 100, 400, 40).Object.AddComponent<Label>();
        label.Text = "<color=#FF0000>Hi</color>";
        var group = canvas.Object.AddComponent<CanvasGroup>();
        group.Alpha = 0.5f;
        var toggle = Panel(canvas, "toggle", 0, 200, 40, 40).Object.AddComponent<Toggle>();
        var check = Panel(toggle, "check", 5, 5, 30, 30);
        toggle.Checkmark = check;
        toggle.SetIsOn(true);
        var scroll = Box(canvas, "scroll", 300, 0, 100, 100).Object.AddComponent<ScrollView>();
        scroll.NormalizedPosition = new Vector2(0, 0.5f);
        var field = Box(canvas, "field", 0, 300, 200, 40).Object.AddComponent<TextInput>();
        field.Type("abc");
        Frame(2);
        Assert.DoesNotContain(canvas, Canvas.All);
        Assert.Empty(canvas.Geometry.Vertices);
        Assert.Empty(Errors);

        canvas.Object.SetActive(true);
        Frame();
        Assert.Contains(canvas, Canvas.All);
        Assert.True(toggle.IsOn);
        Assert.Equal("abc", field.Text);
        // The two glyphs are the H and i of the title: the colour tag is not drawn, and the
        // field's text adds none. Red comes from the tag, alpha 0.5 from the group on the canvas.
        Assert.Equal(2, canvas.Geometry.Glyphs.Count);
        Assert.All(canvas.Geometry.Glyphs, g => Assert.Equal(new Color(1, 0, 0, 0.5f), g.Color));
        // The bar shows a quarter of its width, at half alpha, and the checkmark shows.
        Assert.Contains(canvas.Geometry.Vertices, v => v.Position == new Vector2(50, 20) && v.Color.A == 0.5f);
        // The top-right corner of the checkmark: the toggle at (0, 200), plus the inset (5, 5),
        // plus the size (30, 30).
        Assert.Contains(canvas.Geometry.Vertices, v => v.Position == new Vector2(35, 235));
        Assert.Empty(Errors);
    }

    [Fact]
    public void A_canvas_under_another_is_a_canvas_of_its_own()
    {
        var outer = ScreenCanvas("outer");
        Panel(outer, "outer panel", 0, 0, 10, 10);
        var inner = new SceneObject("inner").AddComponent<Canvas>();
        inner.Transform.SetParent(outer.Transform, false);
        inner.SortOrder = 5;
        Panel(inner, "inner panel", 0, 0, 10, 10);
        Frame();
        // One panel each. If the inner canvas were drawn as part of the outer one, the outer would
        // hold 8 vertices.
        Assert.Equal(4, outer.Geometry.Vertices.Count);
        Assert.Equal(4, inner.Geometry.Vertices.Count);
    }
}
