/*
 * Checks where vertical and horizontal layouts put their children and how those sizes feed into
 * fitters and outer lists. Tests build a list from plain boxes, run a frame to let the layout
 * happen, and compare the resulting rectangles. Rectangles are measured from the canvas's
 * bottom-left corner while vertical lists fill from the top, so later rows have smaller y values.
 */
namespace Vantaris.Engine.Tests.UI.Layout;

public sealed class StackLayoutTests : UITest
{
    /// <summary>
    /// The position is a placeholder that the list overrides, and so are the sizes on any axis the
    /// list controls.
    /// </summary>
    private static UIRect Row(Component list, string name, float width, float height) => Box(list, name, 0, 0, width, height);

    [Fact]
    public void A_vertical_list_stacks_rows_in_sibling_order_with_padding_and_spacing_and_skips_inactive_ones()
    {
        var canvas = ScreenCanvas();
        var list = Box(canvas, "list", 100, 100, 300, 500).Object.AddComponent<VerticalLayout>();
        // The order is left, right, top, bottom: rows start at 100 + 10 and the first one's top is
        // at 600 − 30 = 570.
        list.Padding = new Padding(10, 20, 30, 40);
        list.Spacing = 8;
        list.ControlChildHeight = false;
        var a = Row(list, "a", 0, 50);
        var b = Row(list, "b", 0, 60);
        var c = Row(list, "c", 0, 70);
        b.Object.SetActive(false);
        Frame();

        // The list's top is at 600; padding 30 from the top, rows as wide as the inside (300 − 10 − 20).
        AssertRect(new Rect(110, 520, 270, 50), a.Rect);
        // 520 − 8 − 70 = 442: the inactive row takes neither height nor a spacing.
        AssertRect(new Rect(110, 442, 270, 70), c.Rect);

        b.Object.SetActive(true);
        c.Transform.SetAsFirstSibling();
        Frame();
        // The order is now c, a, b, each one lower by the spacing and its own height: 570 − 70 =
        // 500, 500 − 8 − 50 = 442, 442 − 8 − 60 = 374.
        AssertRect(new Rect(110, 500, 270, 70), c.Rect);
        AssertRect(new Rect(110, 442, 270, 50), a.Rect);
        AssertRect(new Rect(110, 374, 270, 60), b.Rect);
    }

    /// <summary>
    /// Two rows of 50 in a height of 400 leave 300 spare, and a width of 100 in 300 leaves 200.
    /// Centring halves both, so the first row sits at x = 100 and y = 400 − 150 − 50 = 200.
    /// </summary>
    [Theory]
    [InlineData(Alignment.TopLeft, 0f, 350f)]
    [InlineData(Alignment.Center, 100f, 200f)]
    [InlineData(Alignment.BottomRight, 200f, 50f)]
    public void Child_alignment_places_rows_that_leave_room(Alignment alignment, float x, float firstY)
    {
        var canvas = ScreenCanvas();
        var list = Box(canvas, "list", 0, 0, 300, 400).Object.AddComponent<VerticalLayout>();
        list.ChildAlignment = alignment;
        // Rows must keep their own 100 × 50, or there would be no spare room to align in.
        list.ControlChildWidth = list.ControlChildHeight = false;
        var first = Row(list, "first", 100, 50);
        var second = Row(list, "second", 100, 50);
        Frame();
        AssertRect(new Rect(x, firstY, 100, 50), first.Rect);
        AssertRect(new Rect(x, firstY - 50, 100, 50), second.Rect);
    }

    [Fact]
    public void Expanding_shares_the_spare_room_by_flexibility_and_controlling_sets_preferred_sizes()
    {
        var canvas = ScreenCanvas();
        var bar = Box(canvas, "bar", 0, 0, 600, 80).Object.AddComponent<HorizontalLayout>();
        bar.Spacing = 10;
        bar.ExpandChildWidth = true;
        var fixedWidth = Row(bar, "icon", 0, 0);
        fixedWidth.Object.AddComponent<LayoutItem>().PreferredWidth = 80;
        // Zero flexibility keeps the icon at its preferred 80 while the bar expands the others.
        // The row without a layout item counts as 1.
        fixedWidth.GetComponent<LayoutItem>()!.Flexible = 0;
        var one = Row(bar, "one", 0, 0);
        var two = Row(bar, "two", 0, 0);
        two.Object.AddComponent<LayoutItem>().Flexible = 2;
        Frame();

        // 600 − 80 − 2 × 10 = 500 spare; shared 1 : 2 between the two flexible ones; all span the height.
        AssertRect(new Rect(0, 0, 80, 80), fixedWidth.Rect);
        AssertRect(new Rect(90, 0, 500f / 3, 80), one.Rect);
        // Starts after the icon, the first flexible row and two spacings: 80 + 10 + 500/3 + 10.
        AssertRect(new Rect(100 + 500f / 3, 0, 1000f / 3, 80), two.Rect);
    }

    [Fact]
    public void A_list_with_a_fitter_grows_to_its_rows_and_wrapped_labels_set_their_own_height()
    {
        var canvas = ScreenCanvas();
        var list = Box(canvas, "list", 0, 0, 240, 10);
        // Anchoring to the canvas's top-left corner goes with the later check that the list's top
        // edge is at 720 once it has grown.
        list.SetAnchors(new Vector2(0, 1), new Vector2(0, 1));
        list.Object.AddComponent<ContentFitter>();
        var layout = list.Object.AddComponent<VerticalLayout>();
        layout.Spacing = 4;
        var title = Row(layout, "title", 0, 0).Object.AddComponent<Label>();
        title.Text = "Wave";
        title.Size = 20;
        var body = Row(layout, "body", 0, 0).Object.AddComponent<Label>();
        body.Text = "Meteors and saucers fly in on the beat; punch them before they reach the platform.";
        body.Size = 20;
        var ignored = Row(layout, "badge", 30, 30);
        ignored.Object.AddComponent<LayoutItem>().IgnoreLayout = true;
        Frame();

        float line = Play.LineHeight * 20;
        var titleBox = title.GetComponent<UIRect>()!.Rect;
        var bodyBox = body.GetComponent<UIRect>()!.Rect;
        // Descent is negative below the baseline, so subtracting it gives the full glyph height;
        // the upper bound leaves one unit for rounding.
        Assert.InRange(titleBox.Height, (Play.Ascent - Play.Descent) * 20, line + 1);
        Assert.True(body.LineCount >= 3, $"the body wraps at 240 units, {body.LineCount} lines");
        Assert.False(body.Overflows);
        // Only the two labels and one spacing add up; the ignored badge contributes neither its 30
        // units nor a second gap.
        Assert.Equal(list.Rect.Height, titleBox.Height + 4 + bodyBox.Height, 3);
        Assert.Equal(720, list.Rect.Y + list.Rect.Height, 3);
        // Left where its own box puts it: at the list's bottom-left corner.
        AssertRect(new Rect(0, list.Rect.Y, 30, 30), ignored.Rect);
    }

    [Fact]
    public void Lists_nest_and_the_inner_one_reports_its_size_to_the_outer()
    {
        var canvas = ScreenCanvas();
        var outer = Box(canvas, "outer", 0, 0, 400, 400).Object.AddComponent<VerticalLayout>();
        var inner = Row(outer, "inner", 0, 0).Object.AddComponent<HorizontalLayout>();
        inner.Padding = Padding.All(5);
        inner.ControlChildWidth = inner.ControlChildHeight = false;
        inner.ExpandChildHeight = false;
        Row(inner, "left", 50, 30);
        Row(inner, "right", 50, 45);
        var after = Row(outer, "after", 0, 0);
        after.Object.AddComponent<LayoutItem>().PreferredHeight = 20;
        Frame();
        // The tallest child, 45, plus padding of 5 above and below gives 55, so the inner list
        // sits at 400 − 55 = 345. Its width comes from the outer list.
        AssertRect(new Rect(0, 345, 400, 55), inner.GetComponent<UIRect>()!.Rect);
        AssertRect(new Rect(0, 325, 400, 20), after.Rect);
    }
}
