/*
 * Checks how Input turns the frames handed to Input.Begin into held keys, press and release edges,
 * mouse movement, typed text and screen size. Edges and deltas compare the latest snapshot with
 * the one before, so many tests call Begin twice: once for the earlier state and once for the
 * state under test. Input is static and keeps its snapshots between calls; the base class resets
 * the runtime around each test so that none leak into the next.
 */
using Vantaris.Engine.Tests.Core;

// Not Tests.Input: a namespace of that name would hide the Input class from these tests.
namespace Vantaris.Engine.Tests;

public sealed class InputTests : EngineTest
{
    private static InputFrame Holding(params Key[] keys)
    {
        var frame = new InputFrame();
        foreach (var key in keys) frame.SetKey(key);
        return frame;
    }

    private static InputFrame Clicking(MouseButton button)
    {
        var frame = new InputFrame();
        frame.SetMouse(button);
        return frame;
    }

    /// <summary>
    /// Pressed means held now but not before, and released the reverse. A key held in both
    /// snapshots is down without either edge, as in the third case.
    /// </summary>
    [Theory]
    [InlineData(false, false, false, false, false)]
    [InlineData(false, true, true, true, false)]
    [InlineData(true, true, true, false, false)]
    [InlineData(true, false, false, false, true)]
    public void Pressed_and_released_are_edges_between_snapshots(bool before, bool now, bool down, bool pressed, bool released)
    {
        Input.Begin(before ? Holding(Key.Space) : new InputFrame());
        Input.Begin(now ? Holding(Key.Space) : new InputFrame());

        Assert.Equal((down, pressed, released), (Input.IsKeyDown(Key.Space), Input.WasKeyPressed(Key.Space), Input.WasKeyReleased(Key.Space)));

        // These frames hold no keys and repeat the cases for a mouse button. The left button is
        // checked as well, so that a mix-up between buttons shows.
        Input.Begin(before ? Clicking(MouseButton.Right) : new InputFrame());
        Input.Begin(now ? Clicking(MouseButton.Right) : new InputFrame());

        Assert.Equal(
            (down, pressed, released),
            (Input.IsMouseDown(MouseButton.Right), Input.WasMousePressed(MouseButton.Right), Input.WasMouseReleased(MouseButton.Right)));
        Assert.False(Input.IsMouseDown(MouseButton.Left));
    }

    [Fact]
    public void Every_key_is_held_on_its_own()
    {
        // Holds one key at a time and reads all of them, which would expose two keys sharing the
        // same storage.
        foreach (var key in Enum.GetValues<Key>())
        {
            // None never reads as held, even when set in a frame, so it would break the rule
            // tested here; it gets its own check after the loop.
            if (key == Key.None) continue;
            Input.Begin(Holding(key));
            foreach (var other in Enum.GetValues<Key>())
                Assert.True(Input.IsKeyDown(other) == (other == key), $"holding {key}, {other} reads wrong");
        }
        Input.Begin(Holding(Key.None));
        Assert.False(Input.IsKeyDown(Key.None));
    }

    [Fact]
    public void A_window_without_focus_holds_nothing_and_its_keys_read_as_released()
    {
        var holding = Holding(Key.Q, Key.LeftShift);
        holding.SetMouse(MouseButton.Left);
        Input.Begin(holding);

        // This is a copy, so holding keeps its focus and can be sent again below. The copy still
        // has its keys and button set, and the missing focus alone must blank them.
        var unfocused = holding;
        unfocused.HasFocus = false;
        unfocused.Wheel = new Vector2(0, 1);
        unfocused.TypedText = "q".AsMemory();
        Input.Begin(unfocused);

        Assert.False(Input.HasFocus);
        Assert.False(Input.IsKeyDown(Key.Q));
        Assert.True(Input.WasKeyReleased(Key.LeftShift));
        Assert.True(Input.WasMouseReleased(MouseButton.Left));
        Assert.Equal(Vector2.Zero, Input.Wheel);
        Assert.True(Input.TypedText.IsEmpty);

        // The unfocused snapshot counted as holding nothing, so the same keys read as newly
        // pressed when focus returns.
        Input.Begin(holding);
        Assert.True(Input.HasFocus);
        Assert.True(Input.WasKeyPressed(Key.Q));
    }

    [Fact]
    public void Mouse_delta_is_the_move_between_focused_snapshots()
    {
        // The first snapshot has no earlier position to compare with, so the delta is zero and not
        // (100, 50).
        Input.Begin(new InputFrame { MousePosition = new Vector2(100, 50) });
        Assert.Equal(Vector2.Zero, Input.MouseDelta);

        // The delta is new minus old: 130 - 100 = 30 and 40 - 50 = -10.
        Input.Begin(new InputFrame { MousePosition = new Vector2(130, 40) });
        Assert.Equal(new Vector2(30, -10), Input.MouseDelta);
        Assert.Equal(new Vector2(130, 40), Input.MousePosition);

        // The pointer may come back anywhere; that jump is not a movement.
        Input.Begin(new InputFrame { MousePosition = new Vector2(500, 500), HasFocus = false });
        Assert.Equal(Vector2.Zero, Input.MouseDelta);
        Input.Begin(new InputFrame { MousePosition = new Vector2(900, 10) });
        Assert.Equal(Vector2.Zero, Input.MouseDelta);
        // The position at which focus came back is the new base: 901 - 900 = 1 and 12 - 10 = 2.
        Input.Begin(new InputFrame { MousePosition = new Vector2(901, 12) });
        Assert.Equal(new Vector2(1, 2), Input.MouseDelta);

        // Locking the pointer puts it in the middle of the window.
        Input.Begin(new InputFrame { MousePosition = new Vector2(640, 360), PointerJumped = true });
        Assert.Equal(Vector2.Zero, Input.MouseDelta);
        // The jump itself gave no movement but did move the base, so 600 - 640 = -40.
        Input.Begin(new InputFrame { MousePosition = new Vector2(600, 360) });
        Assert.Equal(new Vector2(-40, 0), Input.MouseDelta);
    }

    [Fact]
    public void Typed_text_is_copied_and_lasts_one_frame()
    {
        char[] hostBuffer = ['h', 'é', '!'];
        Input.Begin(new InputFrame { TypedText = hostBuffer });
        // Changing the caller's buffer after Begin shows whether Input took a copy or still points
        // into it.
        hostBuffer[0] = 'x';

        Assert.Equal("hé!", Input.TypedText.ToString());

        Input.Begin(new InputFrame());
        Assert.True(Input.TypedText.IsEmpty);
    }

    [Fact]
    public void A_frame_without_a_size_keeps_the_screen()
    {
        Assert.Equal(ScreenMetrics.Default, Input.Screen);

        Input.Begin(new InputFrame { Screen = new ScreenMetrics(1920, 1080, 144f) });
        // This frame has no size, so the 1920 by 1080 screen from the previous one must remain.
        Input.Begin(new InputFrame());
        Assert.Equal(new ScreenMetrics(1920, 1080, 144f), Input.Screen);

        // A size with a DPI of 0 is accepted, and the standard DPI takes the place of the zero.
        Input.Begin(new InputFrame { Screen = new ScreenMetrics(800, 600, 0f) });
        Assert.Equal(new ScreenMetrics(800, 600, ScreenMetrics.StandardDpi), Input.Screen);
        // A zero size gives an aspect of 1, where dividing would have no usable result.
        Assert.Equal(1f, new ScreenMetrics(0, 0).Aspect);
    }

    [Fact]
    public void Taking_and_reading_a_frame_allocates_nothing()
    {
        var frame = Holding(Key.Space, Key.E);
        frame.SetMouse(MouseButton.Left);
        frame.TypedText = "typed".AsMemory();
        // Run once before measuring, so that first-use allocations do not count against the loop.
        Input.Begin(frame);
        bool seen = false;

        // The counter covers the current thread alone, so work on other threads cannot disturb the
        // result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            frame.MousePosition = new Vector2(i, i);
            // E is held on even passes, so a press edge appears at i = 2, the first even pass that
            // follows a released one. At i = 0 it was already held.
            frame.SetKey(Key.E, i % 2 == 0);
            Input.Begin(in frame);
            seen |= Input.WasKeyPressed(Key.E) && Input.IsMouseDown(MouseButton.Left) && Input.TypedText.Length == 5;
            seen |= Input.MouseDelta.X > 0f && Input.Screen.Width > 0;
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Proves that the loop read real input; a zero allocation count would mean little if
        // nothing had been seen.
        Assert.True(seen);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void Reset_forgets_the_snapshots_and_the_cursor_request()
    {
        Input.Begin(new InputFrame { Screen = new ScreenMetrics(640, 480), TypedText = "a".AsMemory() });
        // W is held in the last snapshot, so a reset that cleared just the current state would
        // make it read as released. The screen size from the frame before is still in force.
        Input.Begin(Holding(Key.W));
        Input.CursorLocked = true;

        Runtime.Reset();

        Assert.False(Input.IsKeyDown(Key.W));
        Assert.False(Input.WasKeyReleased(Key.W));
        Assert.True(Input.HasFocus);
        Assert.False(Input.CursorLocked);
        Assert.Equal(ScreenMetrics.Default, Input.Screen);
    }
}
