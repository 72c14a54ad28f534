/*
 * Checks that a ScrollView moves its content by wheel, by drag and by NormalizedPosition, and
 * keeps it within its ends. Most of the tests use List, whose 300 unit view ends at y = 400 and
 * whose 20 rows make 1000 units of content, leaving 700 to scroll. Scrolling down raises the
 * content, so its top edge is expected at 400 plus the distance scrolled. NormalizedPosition.Y
 * runs from 1 at the top to 0 at the bottom. Pointer input takes effect in the Frame that follows
 * it.
 */
namespace Vantaris.Engine.Tests.UI.Controls;

public sealed class ScrollViewTests : UITest
{
    private static Vector2 Screen(float x, float y) => new(x, 720 - y);

    /// <summary>A 300 × 300 view at (100, 100) onto a list of <paramref name="rows"/> buttons, 50 units each.</summary>
    private static (Canvas Canvas, ScrollView Scroll, UIRect Viewport, UIRect Content, List<Button> Rows) List(int rows)
    {
        var canvas = ScreenCanvas();
        var scroll = Panel(canvas, "scores", 100, 100, 300, 300).Object.AddComponent<ScrollView>();
        var viewport = Box(scroll, "viewport", 0, 0, 0, 0).Stretch();
        // Anchored and pivoted at the top edge, so the content grows downwards as rows are added
        // and its top stays in place. The zero size delta below keeps it as wide as the viewport.
        var content = Box(viewport, "content", 0, 0, 0, 0).SetAnchors(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1));
        content.SizeDelta = Vector2.Zero;
        content.Object.AddComponent<VerticalLayout>();
        // Takes the content's height from the layout: 20 rows of 50 give 1000, and hidden rows
        // drop out of the sum.
        content.Object.AddComponent<ContentFitter>();
        scroll.Viewport = viewport;
        scroll.Content = content;
        var buttons = new List<Button>();
        for (int i = 0; i < rows; i++)
        {
            var row = MakeButton(content, $"row {i}", 0, 0);
            row.Object.AddComponent<LayoutItem>().PreferredHeight = 50;
            buttons.Add(row);
        }
        return (canvas, scroll, viewport, content, buttons);
    }

    [Fact]
    public void The_wheel_scrolls_the_content_and_it_stops_at_either_end()
    {
        var (_, scroll, viewport, content, _) = List(20);
        Frame();
        Assert.Equal(1000, content.Rect.Height, 3);
        Assert.Equal(new Vector2(0, 1), scroll.NormalizedPosition);

        // Turning the wheel towards the user shows what lies below: the content moves up.
        UIPointers.Drive(0, Screen(200, 200), held: false, wheel: new Vector2(0, -2));
        Frame();
        // Two wheel steps move the content 120 units, 60 a step.
        Assert.Equal(400 + 120, content.Rect.Y + content.Rect.Height, 3);
        Assert.Equal(1 - 120f / 700, scroll.NormalizedPosition.Y, 4);

        // 100 steps would be 6000 units, far past the 700 available, so the content has to stop
        // with its bottom edge on the viewport's.
        UIPointers.Scroll(0, new Vector2(0, -100));
        Frame();
        Assert.Equal(viewport.Rect.Y, content.Rect.Y, 3);
        Assert.Equal(0f, scroll.NormalizedPosition.Y, 4);

        UIPointers.Scroll(0, new Vector2(0, 100));
        Frame();
        Assert.Equal(viewport.Rect.Y + viewport.Rect.Height, content.Rect.Y + content.Rect.Height, 3);
    }

    [Fact]
    public void Setting_the_normalized_position_jumps_there_and_short_content_stays_at_the_top()
    {
        var (_, scroll, viewport, content, rows) = List(20);
        Frame();
        scroll.NormalizedPosition = new Vector2(0, 0.5f);
        Frame();
        Assert.Equal(0.5f, scroll.NormalizedPosition.Y, 4);
        // Half of the 700 units: 350.
        Assert.Equal(400 + 350, content.Rect.Y + content.Rect.Height, 3);

        // Three rows remain, 150 units in a view of 300. With nothing left to scroll, the content
        // must drop its old offset and sit at the top.
        for (int i = 3; i < rows.Count; i++) rows[i].Object.SetActive(false);
        Frame();
        Assert.Equal(150, content.Rect.Height, 3);
        Assert.Equal(viewport.Rect.Y + viewport.Rect.Height, content.Rect.Y + content.Rect.Height, 3);
    }

    [Fact]
    public void A_position_set_before_the_first_layout_is_where_the_view_opens()
    {
        var (_, scroll, _, content, _) = List(20);
        scroll.NormalizedPosition = new Vector2(0, 0.25f);
        // Before a layout the content has no height to scroll through, so the view has to remember
        // the requested value. The first frame applies it: 0.75 × 700 = 525 units from the top.
        Assert.Equal(0.25f, scroll.NormalizedPosition.Y);
        Frame();
        Assert.Equal(0.25f, scroll.NormalizedPosition.Y, 4);
        Assert.Equal(400 + 525, content.Rect.Y + content.Rect.Height, 3);
    }

    [Fact]
    public void Dragging_over_a_row_scrolls_instead_of_clicking_it_and_a_fast_drag_glides_on()
    {
        var (_, scroll, _, content, rows) = List(20);
        int clicks = 0;
        foreach (var row in rows) row.OnClick.AddListener(() => clicks++);
        Frame();

        // The press lands on a row button, so the same gesture could become a click or a drag.
        UIPointers.Drive(0, Screen(200, 200), held: true);
        Frame();
        for (int i = 1; i <= 5; i++)
        {
            UIPointers.Drive(0, Screen(200, 200 + i * 20), held: true);
            Frame();
        }
        float top = content.Rect.Y + content.Rect.Height;
        // The full 5 × 20 units count; nothing is lost to recognising the drag.
        Assert.Equal(400 + 100, top, 3);
        UIPointers.Drive(0, Screen(200, 300), held: false);
        Frame(3);
        Assert.Equal(0, clicks);
        Assert.True(content.Rect.Y + content.Rect.Height > top + 20, "the content glides on after a fast release");

        // Long enough for the glide to die out, after which ten more frames must change nothing.
        // The upper limit, 1 - 140 / 700 = 0.8, asks for at least 40 units of glide beyond the 100
        // dragged.
        Frame(600);
        var resting = scroll.NormalizedPosition;
        Frame(10);
        Assert.Equal(resting, scroll.NormalizedPosition);
        Assert.InRange(resting.Y, 0f, 1f - 140f / 700);
    }

    [Fact]
    public void Letting_go_of_a_drag_is_told_once_and_a_click_without_a_drag_tells_nothing()
    {
        var (_, scroll, _, _, _) = List(20);
        int ends = 0;
        scroll.OnEndDrag.AddListener(() => ends++);
        Frame();
        UIPointers.Drive(0, Screen(200, 200), held: true);
        Frame();
        // Released where it was pressed, so this is a click and must not raise OnEndDrag.
        UIPointers.Drive(0, Screen(200, 200), held: false);
        Frame();
        Assert.Equal(0, ends);
        UIPointers.Drive(0, Screen(200, 200), held: true);
        Frame();
        UIPointers.Drive(0, Screen(200, 260), held: true);
        Frame();
        // The drag is under way but still held, so the event has to wait for the release below.
        Assert.Equal(0, ends);
        UIPointers.Drive(0, Screen(200, 260), held: false);
        Frame();
        Assert.Equal(1, ends);
    }

    [Fact]
    public void Without_inertia_the_content_stops_with_the_pointer()
    {
        var (_, scroll, _, content, _) = List(20);
        scroll.Inertia = false;
        Frame();
        UIPointers.Drive(0, Screen(200, 200), held: true);
        Frame();
        UIPointers.Drive(0, Screen(200, 260), held: true);
        Frame();
        UIPointers.Drive(0, Screen(200, 260), held: false);
        // Ten frames would show any glide; the content must stay at the 60 units dragged.
        Frame(10);
        Assert.Equal(400 + 60, content.Rect.Y + content.Rect.Height, 3);
    }

    [Fact]
    public void A_sideways_view_scrolls_with_the_plain_wheel_and_keeps_its_height()
    {
        var canvas = ScreenCanvas();
        var scroll = Panel(canvas, "crystals", 100, 100, 300, 80).Object.AddComponent<ScrollView>();
        scroll.Horizontal = true;
        scroll.Vertical = false;
        var content = Box(scroll, "strip", 0, 0, 900, 80);
        // No viewport is set, so the view's own 300 × 80 box is the window onto the strip, leaving
        // 900 - 300 = 600 units to scroll.
        scroll.Content = content;
        Frame();
        Assert.Equal(new Vector2(0, 1), scroll.NormalizedPosition);
        UIPointers.MoveTo(0, Screen(200, 140));
        // The three turns fall in one frame and must be summed before the ends are applied: -1 + 2
        // - 3 = -2, or 120 units. Stopping at the ends after each turn would give 60, then 0, then
        // 180.
        UIPointers.Scroll(0, new Vector2(0, -1));
        UIPointers.Scroll(0, new Vector2(0, 2));
        UIPointers.Scroll(0, new Vector2(0, -3));
        Frame();
        Assert.Equal(100 - 120, content.Rect.X, 3);
        Assert.Equal(100, content.Rect.Y, 3);
        Assert.Equal(120f / 600, scroll.NormalizedPosition.X, 4);
    }
}
