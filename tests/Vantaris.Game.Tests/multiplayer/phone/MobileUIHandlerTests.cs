/*
 * Feeds scripted touches to the MobileUIHandler of a PhoneMatch that joins no room, and checks the
 * drag and pinch values it reports. The drag tests go through Step, which sets the fingers, runs
 * one frame and reads CurrentDragValue, so each call stands for one frame of input. The pinch test
 * calls GetPinchValue itself after each change of fingers and runs no frames. Both readings depend
 * on the previous touches, so the order of the steps matters.
 */
using Vantaris.Multiplayer;
using static Vantaris.Game.Tests.Multiplayer.Phone.ScriptedPhone;

namespace Vantaris.Game.Tests.Multiplayer.Phone;

/// <summary>The phone's touch reading and launch carousel: drags that never start on the interface, pinches, selection and launch taps.</summary>
public sealed class MobileUIHandlerTests : GameTest
{
    // A strip along the bottom of the 1280 × 720 screen, 200 pixels high: the carousel.
    private const float StripTop = 720f - 200f;

    private readonly PhoneMatch match;
    private readonly ScriptedPhone phone;
    private readonly MobileUIHandler ui;

    public MobileUIHandlerTests()
    {
        match = new PhoneMatch(isHeadset: false);
        phone = new ScriptedPhone();
        ui = match.Ui;
        // Touch y grows downward here, so this strip anchored to the bottom edge covers touch y
        // from 520 to 720.
        var strip = new SceneObject("carousel strip").AddComponent<Canvas>();
        var box = new SceneObject("strip");
        box.Transform.SetParent(strip.Transform, false);
        var rect = box.AddComponent<UIRect>();
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = Vector2.Zero;
        rect.SizeDelta = new Vector2(1280f, 200f);
        box.AddComponent<Image>();
        PhoneMatch.Frame();
    }

    public override void Dispose()
    {
        match.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// The fingers given replace the earlier set; a call without arguments is a frame with no
    /// finger on the screen.
    /// </summary>
    private Vector2 Step(params Touch[] fingers)
    {
        phone.Touch(fingers);
        PhoneMatch.Frame();
        return ui.CurrentDragValue;
    }

    [Fact]
    public void A_drag_gives_nothing_on_its_first_moved_frame_then_the_pixels_since_the_last_frame_and_stops_for_a_second_finger()
    {
        Assert.Equal(Vector2.Zero, Step(Finger(400f, 100f, TouchPhase.Began)));
        Assert.Equal(Vector2.Zero, Step(Finger(410f, 100f, TouchPhase.Moved)));
        // From (410, 100) to (425, 95) is (15, −5). The frame before gave zero because it only set
        // the point to measure from.
        Assert.Equal(new Vector2(15f, -5f), Step(Finger(425f, 95f, TouchPhase.Moved)));
        Assert.Equal(Vector2.Zero, Step(Finger(425f, 95f, TouchPhase.Stationary)));
        Assert.Equal(Vector2.Zero, Step(Finger(430f, 95f, TouchPhase.Moved), Finger(800f, 100f, TouchPhase.Began, 1)));
        // The drag has to begin again.
        Assert.Equal(Vector2.Zero, Step(Finger(440f, 95f, TouchPhase.Moved)));
        Assert.Equal(new Vector2(10f, 0f), Step(Finger(450f, 95f, TouchPhase.Moved)));
    }

    [Fact]
    public void A_finger_that_lands_on_the_carousel_and_slides_off_never_drags_but_one_from_elsewhere_drags_on_over_it()
    {
        Step(Finger(600f, 650f, TouchPhase.Began));
        Assert.Equal(Vector2.Zero, Step(Finger(600f, 600f, TouchPhase.Moved)));
        // The finger is now above the strip's edge at 520 and still gives nothing, because where
        // it landed decides for the whole touch.
        Assert.Equal(Vector2.Zero, Step(Finger(600f, 300f, TouchPhase.Moved)));
        Assert.Equal(Vector2.Zero, Step(Finger(600f, 200f, TouchPhase.Moved)));
        Step(Finger(600f, 200f, TouchPhase.Ended));
        // An empty frame separates the two touches, so the next finger counts as a new one.
        Step();

        Step(Finger(600f, 300f, TouchPhase.Began));
        Step(Finger(600f, 400f, TouchPhase.Moved));
        // 650 − 400 = 250: the finger is over the strip, but it landed at 300, outside it.
        Assert.Equal(new Vector2(0f, 250f), Step(Finger(600f, 650f, TouchPhase.Moved)));
        Assert.True(650f > StripTop);
    }

    [Fact]
    public void With_the_held_stick_setting_a_drag_is_the_offset_from_where_it_began()
    {
        ui.userInterface.isMovingWhenFingerNotMoving = true;
        Step(Finger(400f, 100f, TouchPhase.Began));
        Step(Finger(410f, 100f, TouchPhase.Moved));
        // The offset counts from the first moved frame at 410, not from the touch at 400, so 430
        // gives 20. Resting there keeps the value, where the default setting would give zero.
        Assert.Equal(new Vector2(20f, 0f), Step(Finger(430f, 100f, TouchPhase.Moved)));
        Assert.Equal(new Vector2(20f, 0f), Step(Finger(430f, 100f, TouchPhase.Stationary)));
    }

    [Fact]
    public void A_pinchs_first_frame_measures_from_the_distance_of_the_last_two_finger_frame()
    {
        phone.Touch(Finger(300f, 100f, TouchPhase.Began), Finger(500f, 100f, TouchPhase.Began, 1));
        Assert.Equal(0f, ui.GetPinchValue(out _));
        phone.Touch(Finger(280f, 100f, TouchPhase.Moved), Finger(500f, 100f, TouchPhase.Stationary, 1));
        // One finger is still stationary, so no pinch begins, yet the distance of 220 is
        // remembered for the next reading.
        Assert.Equal(0f, ui.GetPinchValue(out _));
        // Both moving: the pinch begins, measured from the 220 pixels of the frame before.
        phone.Touch(Finger(300f, 100f, TouchPhase.Moved), Finger(480f, 100f, TouchPhase.Moved, 1));
        // Fingers closing from 220 to 180 pixels give a positive value, (220 − 180) × 0.25 = 10.
        Assert.Equal((220f - 180f) * 0.25f, ui.GetPinchValue(out _));
        phone.Touch(Finger(300f, 100f, TouchPhase.Ended), Finger(480f, 100f, TouchPhase.Moved, 1));
        Assert.Equal(0f, ui.GetPinchValue(out bool ended));
        Assert.True(ended);
        phone.Touch(Finger(300f, 100f, TouchPhase.Moved));
        Assert.Equal(0f, ui.GetPinchValue(out _));
    }
}
