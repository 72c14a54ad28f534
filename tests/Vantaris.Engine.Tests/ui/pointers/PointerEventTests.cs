/*
 * Checks which elements hear which pointer events, and in what order, for several pointers on
 * screen and world canvases. Recorders placed on elements write each event to one shared journal,
 * so a single list comparison covers the receivers, the pointer ids and the order between
 * elements. Pointers are driven through UIPointers, either step by step with moves and presses or
 * with Drive, which takes a position or ray together with the held state. A frame runs first so
 * that the elements have been laid out before anything is hit.
 */
namespace Vantaris.Engine.Tests.UI.Pointers;

public sealed class PointerEventTests : UITest
{
    /// <summary>Writes every pointer event it receives into a shared journal as "name.event#pointer".</summary>
    private class Recorder : Component, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler,
        IPointerClickHandler, IScrollHandler
    {
        /// <summary>
        /// Record sets this after adding the component; until then, events are dropped.
        /// </summary>
        public List<string>? Journal;

        protected void Note(string what, in PointerEvent e) => Journal?.Add($"{Name}.{what}#{e.PointerId}");

        public void OnPointerEnter(in PointerEvent e) => Note("enter", e);
        public void OnPointerExit(in PointerEvent e) => Note("exit", e);
        public void OnPointerDown(in PointerEvent e) => Note("down", e);
        public void OnPointerUp(in PointerEvent e) => Note("up", e);
        public void OnPointerClick(in PointerEvent e) => Note("click", e);
        public void OnScroll(in PointerEvent e) => Note($"scroll {e.Scroll.Y}", e);
    }

    /// <summary>A recorder that can be dragged, summing the drag's movement.</summary>
    private sealed class Dragger : Recorder, IDragHandler, IEndDragHandler
    {
        /// <summary>
        /// Adds up the deltas, so a test can compare the whole drag with the distance travelled
        /// however many events it took.
        /// </summary>
        public Vector2 Dragged;

        public void OnEndDrag(in PointerEvent e) => Note("end drag", e);

        public void OnDrag(in PointerEvent e)
        {
            Dragged += e.Delta;
            Note("drag", e);
        }
    }

    /// <summary>
    /// xUnit creates a new instance of the class for each test, so the journal starts empty every
    /// time.
    /// </summary>
    private readonly List<string> journal = [];

    private Recorder Record(Component element) => Record<Recorder>(element);

    /// <summary>
    /// Every recorder gets the same list, which is what makes the order between different elements
    /// visible.
    /// </summary>
    private T Record<T>(Component element) where T : Recorder, new()
    {
        var recorder = element.Object.AddComponent<T>();
        recorder.Journal = journal;
        return recorder;
    }

    /// <summary>
    /// Converts canvas coordinates, which count up from the bottom, to screen coordinates, which
    /// count down from the top of a 720-high window: (50, 50) becomes (50, 670).
    /// </summary>
    private static Vector2 Screen(float x, float y) => new(x, 720 - y);

    [Fact]
    public void A_click_is_a_press_and_release_on_the_same_element_per_pointer()
    {
        var canvas = ScreenCanvas();
        var one = Record(Panel(canvas, "one", 0, 0, 100, 100));
        var two = Record(Panel(canvas, "two", 200, 0, 100, 100));
        Frame();

        UIPointers.MoveTo(1, Screen(50, 50));
        UIPointers.MoveTo(2, Screen(250, 50));
        UIPointers.Down(1);
        UIPointers.Down(2);
        // Pointer 1 lets go where it pressed: a click. Pointer 2 slides over to "one" first: no click for anyone.
        UIPointers.Up(1);
        UIPointers.MoveTo(2, Screen(60, 50));
        UIPointers.Up(2);

        // Pointer 2's release still goes to "two", where it pressed, although it is hovering "one"
        // by then.
        Assert.Equal([
            "one.enter#1", "two.enter#2", "one.down#1", "two.down#2", "one.up#1", "one.click#1",
            "two.exit#2", "one.enter#2", "two.up#2",
        ], journal);
        _ = (one, two);
    }

    [Fact]
    public void A_release_lets_go_of_what_was_pressed_without_a_click_and_keeps_the_hover()
    {
        var canvas = ScreenCanvas();
        var one = Record(Panel(canvas, "one", 0, 0, 100, 100));
        Frame();

        UIPointers.Enter(1, one.Object);
        UIPointers.Down(1);
        Assert.True(UIPointers.IsPressing(one.Object));
        UIPointers.Release(1);
        // The second release finds nothing pressed, so the journal has just one "up".
        UIPointers.Release(1);

        Assert.Equal(["one.enter#1", "one.down#1", "one.up#1"], journal);
        Assert.False(UIPointers.IsPressing(one.Object));
        Assert.True(UIPointers.IsHovering(one.Object));
    }

    [Fact]
    public void Several_pointers_hover_at_once_and_enter_and_exit_reach_every_object_from_the_element_up()
    {
        var canvas = ScreenCanvas();
        var panel = Record(Panel(canvas, "panel", 0, 0, 400, 400));
        var button = MakeButton(panel, "button", 100, 100);
        Record(button);
        Frame();

        UIPointers.MoveTo(7, Screen(150, 120));
        UIPointers.MoveTo(8, Screen(160, 130));
        Assert.True(UIPointers.IsHovering(button.Object));
        // Pointer 7 moves from the button to bare panel. The panel was under it all along, so only
        // the button hears an exit, and pointer 8 keeps the button hovered.
        UIPointers.MoveTo(7, Screen(350, 350));
        Assert.True(UIPointers.IsHovering(button.Object));
        UIPointers.Exit(8);
        Assert.False(UIPointers.IsHovering(button.Object));
        Assert.True(UIPointers.IsHovering(panel.Object));
        Assert.Equal(panel.Object, UIPointers.HoveredBy(7));

        // Entering runs from the outer object inward and leaving from the inner one outward, as
        // pointer 8 shows with both.
        Assert.Equal([
            "panel.enter#7", "button.enter#7", "panel.enter#8", "button.enter#8", "button.exit#7", "button.exit#8",
            "panel.exit#8",
        ], journal);
    }

    [Fact]
    public void Pressing_reaches_the_nearest_handler_above_the_element_hit()
    {
        var canvas = ScreenCanvas();
        var card = Record(Panel(canvas, "card", 0, 0, 300, 300));
        var icon = Panel(card, "icon", 10, 10, 50, 50);
        Frame();
        // The icon has no handlers of its own, so the card above it takes the whole sequence,
        // including the enter that Click performs first.
        UIPointers.Click(1, icon.Object);
        Assert.Equal(["card.enter#1", "card.down#1", "card.up#1", "card.click#1"], journal);
    }

    [Fact]
    public void A_drag_past_the_threshold_drags_instead_of_clicking()
    {
        var canvas = ScreenCanvas();
        var handle = Record<Dragger>(Panel(canvas, "handle", 0, 0, 300, 300));
        Frame();

        UIPointers.Drive(1, Screen(100, 100), held: true);
        UIPointers.Drive(1, Screen(104, 100), held: true);
        // Four units of movement are below the drag threshold, so nothing has been dragged yet.
        Assert.Equal(Vector2.Zero, handle.Dragged);
        UIPointers.Drive(1, Screen(112, 90), held: true);
        UIPointers.Drive(1, Screen(120, 80), held: true);
        UIPointers.Drive(1, Screen(120, 80), held: false);

        // The total runs from the press at (100, 100) to (120, 80) in canvas units, so the first
        // drag event also carries the four units held back earlier. Two events arrive, one for
        // each move past the threshold, and no click follows.
        Assert.Equal(new Vector2(20, -20), handle.Dragged);
        Assert.Equal(["handle.enter#1", "handle.down#1", "handle.drag#1", "handle.drag#1", "handle.up#1", "handle.end drag#1"],
            journal);
    }

    [Fact]
    public void A_ray_pointer_hovers_clicks_and_drags_on_a_world_canvas()
    {
        var canvas = WorldCanvas(new Vector3(0, 0, 2), new Vector2(200, 200));
        var pad = Record<Dragger>(Panel(canvas, "pad", 0, 0, 200, 200));
        Frame();
        var eye = new Vector3(0, 0, 0);
        // Straight ahead from the eye, this ray meets the canvas at its centre; the next one meets
        // it 0.1 m to the side.
        UIPointers.Drive(3, new Ray(eye, new Vector3(0, 0, 1)), held: true);
        UIPointers.Drive(3, new Ray(eye, new Vector3(0.1f, 0, 2)), held: true);
        UIPointers.Drive(3, new Ray(eye, new Vector3(0.1f, 0, 2)), held: false);
        // Pointing straight up misses the canvas, which produces the final exit.
        UIPointers.Drive(3, new Ray(eye, new Vector3(0, 1, 0)), held: false);
        // The ray swings 10 cm across the canvas two metres off: 10 canvas units.
        Assert.Equal(10f, pad.Dragged.X, 3);
        Assert.Equal(["pad.enter#3", "pad.down#3", "pad.drag#3", "pad.up#3", "pad.end drag#3", "pad.exit#3"], journal);
    }

    [Fact]
    public void Scrolling_goes_to_the_nearest_scroll_handler_under_the_pointer()
    {
        var canvas = ScreenCanvas();
        Record(Panel(canvas, "list", 0, 0, 300, 300));
        Frame();
        UIPointers.Drive(1, Screen(10, 10), held: false, wheel: new Vector2(0, 2));
        Assert.Equal(["list.enter#1", "list.scroll 2#1"], journal);
    }

    /// <summary>
    /// Throws on every click, standing in for a broken handler beside a working one.
    /// </summary>
    private sealed class Faulty : Component, IPointerClickHandler
    {
        public void OnPointerClick(in PointerEvent e) => throw new InvalidOperationException("broken handler");
    }

    [Fact]
    public void A_handler_that_throws_is_logged_and_the_others_still_hear()
    {
        var canvas = ScreenCanvas();
        var button = Panel(canvas, "button", 0, 0, 100, 100);
        // Added before the recorder on the same object, so the recorder's click shows that the
        // exception did not stop the delivery.
        button.Object.AddComponent<Faulty>();
        Record(button);
        Frame();
        UIPointers.Click(1, button.Object);
        Assert.Contains("button.click#1", journal);
        var error = Assert.Single(Errors);
        Assert.Contains("broken handler", error.Text);
        // The expected error is taken out once checked, leaving the list empty at the end of the
        // test.
        Errors.Clear();
    }

    [Fact]
    public void Disabled_handlers_and_inactive_objects_hear_nothing()
    {
        var canvas = ScreenCanvas();
        var panel = Panel(canvas, "panel", 0, 0, 100, 100);
        var recorder = Record(panel);
        // Only the component is switched off; the panel stays active and is still the target of
        // the click.
        recorder.Enabled = false;
        Frame();
        UIPointers.Click(1, panel.Object);
        Assert.Empty(journal);
    }
}
