/*
 * Feeds cursors with touches and button masks and compares two logs: what the interactables heard,
 * and the cursor's own press actions. Cursor wires a new cursor to the second log, and
 * InteractionRecorder writes into the first. Button presses take effect only when a frame runs, so
 * Hold sets a mask and steps once. Physical cursors press by touch or dwell instead and are judged
 * by the first log.
 */
using Vantaris.VR;
using Vantaris.VR.Interaction;

namespace Vantaris.Game.Tests.VR.Interaction;

/// <summary>Cursors: press edges from the held buttons, touched disabled interactables, the physical dwell and the key pressers.</summary>
public sealed class VRCursorTests : GameTest
{
    private readonly List<string> heard = [];
    private readonly List<string> presses = [];

    /// <summary>
    /// A start is logged with the number of pressed items the cursor reports, so "start 2" also
    /// shows how its list grew.
    /// </summary>
    private VRCursor Cursor(bool isPhysical = false, float delay = 0f)
    {
        var cursor = new SceneObject("cursor").AddComponent<VRCursor>();
        cursor.IsPhysical = isPhysical;
        cursor.PhysicalPressDelay = delay;
        cursor.OnPressStartAction += pressed => presses.Add($"start {pressed.Count}");
        cursor.OnPressEndAction += () => presses.Add("end");
        return cursor;
    }

    /// <summary>
    /// The mask stays as set until the next call. The frame is part of the step, because the cursor
    /// finds a press by comparing this mask with the one before.
    /// </summary>
    private void Hold(VRCursor cursor, VRButton mask)
    {
        cursor.SimulateButtonPress(mask);
        Frame();
    }

    [Fact]
    public void Adding_a_button_starts_a_further_press_and_only_releasing_the_last_ends_it()
    {
        var cursor = Cursor();
        cursor.HoverStart(InteractionRecorder.Make("a", heard).Object);

        Hold(cursor, VRButton.Trigger);
        Hold(cursor, VRButton.Trigger | VRButton.Grip);
        Assert.Equal(["start 1", "start 2"], presses);
        Assert.True(cursor.IsPressing);

        // Releasing one of two changes the mask: another start, no end.
        Hold(cursor, VRButton.Trigger);
        Assert.Equal(["start 1", "start 2", "start 3"], presses);

        Hold(cursor, VRButton.None);
        Hold(cursor, VRButton.None);
        Assert.Equal(["start 1", "start 2", "start 3", "end"], presses);
        Assert.False(cursor.IsPressing);
        // The interactable hears an end for each of the three mask changes after the first press:
        // grip added, grip released, trigger released. The cursor's own end action came only once,
        // and the second empty hold added nothing.
        Assert.Equal(3, heard.Count(h => h == "a:press-end"));
    }

    [Fact]
    public void A_touched_disabled_interactable_is_hovered_once_enabled_while_still_touched()
    {
        var cursor = Cursor();
        var button = InteractionRecorder.Make("a", heard);
        button.Enabled = false;

        // The touch is refused but remembered, which is why enabling the button is enough for a
        // later frame to start the hover without a new HoverStart.
        Assert.False(cursor.HoverStart(button.Object));
        Frame();
        Assert.Empty(heard);

        button.Enabled = true;
        Frame();
        Assert.Equal(["a:hover-start"], heard);
        Assert.True(cursor.IsHovering);
    }

    [Fact]
    public void Leaving_a_disabled_interactable_forgets_it_wherever_it_stands_among_the_touched()
    {
        var cursor = Cursor();
        var first = InteractionRecorder.Make("first", heard);
        var second = InteractionRecorder.Make("second", heard);
        first.Enabled = second.Enabled = false;
        cursor.HoverStart(first.Object);
        cursor.HoverStart(second.Object);

        // The first is not the last entry; left behind, it would be hovered and pressed with nothing touching it.
        cursor.HoverEnd(first.Object);
        first.Enabled = second.Enabled = true;
        Frame();
        Hold(cursor, VRButton.Trigger);

        // A hover-end for the first is tolerated although its hover never started; a hover-start
        // or any press event would mean it was still held as touched.
        Assert.DoesNotContain(heard, h => h.StartsWith("first:", StringComparison.Ordinal) && h != "first:hover-end");
        Assert.Contains("second:hover-start", heard);
        Assert.Contains("second:press-start", heard);
    }

    [Fact]
    public void A_physical_dwell_fills_in_real_time_and_clicks_only_what_is_still_hovered()
    {
        var cursor = Cursor(isPhysical: true, delay: 1f);
        var stays = InteractionRecorder.Make("stays", heard);
        var leaves = InteractionRecorder.Make("leaves", heard);
        // Stopped before the touches, so the dwell can only advance in real time.
        Time.TimeScale = 0f;
        cursor.HoverStart(leaves.Object);
        cursor.HoverStart(stays.Object);

        Frame(30);
        // 30 frames at 60 a second fill half of the one-second delay.
        Assert.Equal(0.5f, cursor.PhysicalPressProgress, 3);
        cursor.HoverEnd(leaves.Object);
        // Leaving sends a press-end along with the hover-end, even though the dwell had not yet
        // pressed anything. An interactable must therefore cope with an end that had no start.
        Assert.Equal(["leaves:hover-start", "stays:hover-start", "leaves:hover-end", "leaves:press-end"], heard);

        // Sixty frame times add up to a hair under a second; the next frame reaches it.
        Frame(29);
        // 59 frames have now passed and no fifth event has come; the two after that complete the
        // dwell, and start and end arrive together as one click.
        Assert.Equal(4, heard.Count);
        Frame(2);
        Assert.Equal(1f, cursor.PhysicalPressProgress);
        Assert.Equal(["stays:press-start", "stays:press-end"], heard[4..]);

        // Buttons do not press a physical cursor.
        Hold(cursor, VRButton.Trigger);
        // The log is empty for the whole test, so neither the dwell's click nor the held trigger
        // raised the cursor's press actions.
        Assert.Empty(presses);
    }

    [Fact]
    public void A_physical_cursor_without_a_dwell_presses_at_the_touch_and_ends_at_the_leave()
    {
        // With a delay of 0 there is no dwell to wait for: the press comes inside HoverStart and
        // no frame is needed.
        var cursor = Cursor(isPhysical: true);
        var button = InteractionRecorder.Make("a", heard);

        cursor.HoverStart(button.Object);
        cursor.HoverEnd(button.Object);

        Assert.Equal(["a:hover-start", "a:press-start", "a:hover-end", "a:press-end"], heard);
        Assert.False(cursor.IsHovering);
    }

    [Fact]
    public void A_pressed_interactable_that_keeps_its_press_hears_the_end_after_its_hover_ended()
    {
        var cursor = Cursor();
        var keeps = InteractionRecorder.Make("keeps", heard);
        keeps.KeepPressWhenHoverEnd = true;
        var drops = InteractionRecorder.Make("drops", heard);
        cursor.HoverStart(keeps.Object);
        cursor.HoverStart(drops.Object);
        Hold(cursor, VRButton.Trigger);
        // Drops the hover and press starts, so the list below holds only what follows the leave.
        heard.Clear();

        cursor.HoverEnd(keeps.Object);
        // Destroyed while pressed: the release must pass over it without an event or a failure.
        SceneObject.Destroy(drops.Object);
        Frame();
        Hold(cursor, VRButton.None);

        // The pressed list held both once already; the kept one is added again, and each entry hears its end.
        Assert.Equal(["keeps:hover-end", "keeps:press-end", "keeps:press-end"], heard);
    }

    [Fact]
    public void Hover_ignores_objects_without_an_interactable()
    {
        var cursor = Cursor();
        var plain = new SceneObject("plain");

        Assert.False(cursor.HoverStart(plain));
        Assert.False(cursor.HoverEnd(plain));
        // Null is accepted and treated like an object with nothing to hover.
        Assert.False(cursor.HoverStart(null));
        Assert.False(cursor.IsHovering);
    }

    [Fact]
    public void With_three_key_pressers_a_key_press_reaches_only_the_one_whose_index_is_the_frame_modulo_three()
    {
        var cursors = new VRCursor[3];
        var pressed = new List<int>();
        for (int i = 0; i < 3; i++)
        {
            cursors[i] = Cursor();
            cursors[i].Object.AddComponent<VRCursorPresser>();
            // A copy per round is needed because the handlers would otherwise share the loop
            // variable and each record its final value, 3.
            int index = i;
            cursors[i].OnPressStartAction += _ => pressed.Add(index);
        }
        // Gives the new pressers a frame without keys, so that the key below is a fresh press to
        // them.
        Frame();

        var keys = new InputFrame();
        keys.SetKey(Key.LeftControl);
        Input.Begin(in keys);
        Frame();
        // Read after the frame, when the count still belongs to the frame that saw the key. If it
        // is 7, only the cursor with index 1 may have pressed, as 7 % 3 is 1.
        long frame = Time.FrameCount;

        Assert.Equal([(int)(frame % 3)], pressed);
    }
}
