/*
 * Presses canvas controls with cursors and checks the outcome in three places: the click count or
 * toggle value, the pointer state in UIPointers, and the events a recorder on the same object
 * hears. MakeButton builds the control on a world canvas. A normal cursor must hover first and
 * then gets its mask through Hold, which runs the frame that acts on it; a physical cursor presses
 * on touch alone.
 */
using Vantaris.VR;
using Vantaris.VR.Interaction;

namespace Vantaris.Game.Tests.VR.Interaction;

/// <summary>Canvas buttons pressed by cursors: which buttons may press, the release after the last button, and refusals.</summary>
public sealed class VRUIButtonTests : GameTest
{
    private readonly List<string> heard = [];
    private int clicks;

    private VRUIButton MakeButton()
    {
        var canvas = new SceneObject("canvas").AddComponent<Canvas>();
        canvas.Mode = RenderMode.World;
        var o = new SceneObject("play");
        o.Transform.SetParent(canvas.Transform, worldPositionStays: false);
        o.AddComponent<UIRect>();
        o.AddComponent<Image>();
        o.AddComponent<Button>().OnClick.AddListener(() => clicks++);
        // The recorder sits beside the button under test, so it shows whether a refused press is
        // also withheld from the other components on the object.
        o.AddComponent<InteractionRecorder>().Heard = heard;
        return o.AddComponent<VRUIButton>();
    }

    private static VRCursor Cursor(bool isPhysical = false)
    {
        var cursor = new SceneObject("cursor").AddComponent<VRCursor>();
        cursor.IsPhysical = isPhysical;
        return cursor;
    }

    private static void Hold(VRCursor cursor, VRButton mask)
    {
        cursor.SimulateButtonPress(mask);
        Frame();
    }

    [Theory]
    [InlineData(VRButton.Trigger, 1)]
    [InlineData(VRButton.Trigger | VRButton.Grip, 1)]
    [InlineData(VRButton.Grip, 0)]
    public void A_press_by_an_allowed_button_clicks_once_and_its_release_lets_go(VRButton held, int expectedClicks)
    {
        var button = MakeButton();
        var cursor = Cursor();
        cursor.HoverStart(button.Object);

        // Two rounds show that the release resets the press: with an allowed button the count goes
        // 1, then 2, and with grip alone it stays 0.
        for (int press = 1; press <= 2; press++)
        {
            Hold(cursor, held);
            Assert.Equal(expectedClicks * press, clicks);
            Assert.Equal(expectedClicks == 1, UIPointers.IsPressing(button.Object));

            // The release comes with nothing held: it is judged by what was held just before.
            Hold(cursor, VRButton.None);
            Assert.False(UIPointers.IsPressing(button.Object));
            // For grip alone the count is 0: a press that was refused sends no end to the recorder
            // either.
            Assert.Equal(expectedClicks * press, heard.Count(h => h == "play:press-end"));
        }
        // The hover from before the loop outlives both presses and releases.
        Assert.True(UIPointers.IsHovering(button.Object));
    }

    [Fact]
    public void A_trigger_press_flips_a_toggle_once_and_a_grip_press_leaves_it()
    {
        var o = new SceneObject("sound");
        o.AddComponent<UIRect>();
        var toggle = o.AddComponent<Toggle>();
        var press = o.AddComponent<VRUIButton>();
        var cursor = Cursor();
        cursor.HoverStart(press.Object);
        Assert.True(UIPointers.IsHovering(o));

        Hold(cursor, VRButton.Trigger);
        Hold(cursor, VRButton.None);
        Assert.True(toggle.IsOn);
        // The toggle is on at this point, so a grip press that got through would show as a flip to
        // off.
        Hold(cursor, VRButton.Grip);
        Hold(cursor, VRButton.None);
        Assert.True(toggle.IsOn);
        Hold(cursor, VRButton.Trigger);
        // Checked with the trigger still held: the toggle flips on the press and does not wait for
        // the release.
        Assert.False(toggle.IsOn);
    }

    [Fact]
    public void A_button_that_is_not_interactable_refuses_presses_but_hears_hovers()
    {
        var button = MakeButton();
        // Only the canvas button is switched off; the VRUIButton stays enabled and goes on
        // receiving the hovers.
        button.GetComponent<Button>()!.Interactable = false;
        var cursor = Cursor();

        cursor.HoverStart(button.Object);
        Hold(cursor, VRButton.Trigger);
        Hold(cursor, VRButton.None);
        cursor.HoverEnd(button.Object);

        Assert.Equal(0, clicks);
        // The recorder hears no press-start and no press-end, so the refusal holds for the whole
        // object.
        Assert.Equal(["play:hover-start", "play:hover-end"], heard);
        Assert.False(UIPointers.IsHovering(button.Object));
    }

    [Fact]
    public void A_physical_cursor_presses_with_no_button_held_and_lets_go_when_it_leaves()
    {
        var button = MakeButton();
        var cursor = Cursor(isPhysical: true);

        // The cursor has no dwell set, so the press and its click happen inside this call, with no
        // mask and no frame.
        cursor.HoverStart(button.Object);
        Assert.Equal(1, clicks);
        Assert.True(UIPointers.IsPressing(button.Object));

        cursor.HoverEnd(button.Object);
        // On leaving, the hover ends before the press does, and the release brings no second
        // click.
        Assert.Equal(["play:hover-start", "play:press-start", "play:hover-end", "play:press-end"], heard);
        Assert.False(UIPointers.IsPressing(button.Object));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Verbose_buttons_log_their_events()
    {
        var button = MakeButton();
        button.isVerbose = true;

        // One touch by a physical cursor is both hover and press, so this single call yields both
        // lines, in that order, each ending with the object's name.
        Cursor(isPhysical: true).HoverStart(button.Object);

        Assert.Equal(["[VRInteraction] VRUIbutton Hover Start, play", "[VRInteraction] VRUIbutton Press Start, play"],
            LinesAt(LogLevel.Info).Where(l => l.StartsWith("[VRInteraction]", StringComparison.Ordinal)));
    }
}
