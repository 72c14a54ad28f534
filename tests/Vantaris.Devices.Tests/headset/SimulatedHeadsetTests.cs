/*
 * Drives a simulated headset frame by frame with made-up mouse and key readings and checks the
 * poses, button states and events that come of them. A test changes the shared input, then Frame
 * passes it to the engine and advances the headset by a given time, so results do not depend on
 * the real clock. The input is kept from frame to frame: a key or button stays down until the test
 * lifts it, and the mouse moves by what is added to its position. Tests usually run some frames
 * before they measure, so that the hands have settled and the mouse has a first reading.
 */
namespace Vantaris.Devices.Tests.Headset;

/// <summary>The simulated headset's poses from mouse and keys: punch strokes, resting hands, mirrored skeletons, recentring.</summary>
public sealed class SimulatedHeadsetTests : IDisposable
{
    private readonly Sandbox sandbox = new();
    private readonly SimulatedHeadset headset = new();
    private InputFrame input;

    public void Dispose() => sandbox.Dispose();

    private void Frame(float seconds)
    {
        // The reading goes in before the headset advances; the other way round, each frame would
        // act on the input of the frame before.
        Input.Begin(in input);
        headset.Advance(seconds);
    }

    private void Frames(int count, float seconds)
    {
        for (int i = 0; i < count; i++) Frame(seconds);
    }

    private float Reach(bool isLeft)
    {
        var hand = isLeft ? headset.Body.LeftHandPosition : headset.Body.RightHandPosition;
        return Vector3.Distance(hand, headset.Body.ShoulderPosition(isLeft));
    }

    /// <summary>Clicks a button at <paramref name="fps"/> and records the shoulder-to-hand distance: before, then each frame from the click.</summary>
    private List<float> Punch(MouseButton button, int fps, int frames)
    {
        float seconds = 1f / fps;
        // A full second at rest comes first, whatever the frame rate, so that the first distance
        // recorded is that of a settled hand.
        Frames(fps, seconds);
        bool isLeft = button == MouseButton.Left;
        var reaches = new List<float> { Reach(isLeft) };
        for (int i = 0; i < frames; i++)
        {
            // A click: down on the first frame, up on the next.
            input.SetMouse(button, i == 0);
            Frame(seconds);
            reaches.Add(Reach(isLeft));
        }
        return reaches;
    }

    /// <summary>The number of frames after the click on which the distance rose without a break.</summary>
    private static int RisingFrames(List<float> reaches)
    {
        // The count is also the index of the stroke's far end. Distances of 0.40, 0.43, 0.55 and
        // 0.55 give 2, as the last step gains no more than the micrometre allowed for rounding.
        int rising = 0;
        while (rising + 1 < reaches.Count && reaches[rising + 1] > reaches[rising] + 1e-6f) rising++;
        return rising;
    }

    [Theory]
    [InlineData(20, MouseButton.Right)]
    [InlineData(60, MouseButton.Right)]
    [InlineData(60, MouseButton.Left)]
    [InlineData(240, MouseButton.Right)]
    public void A_click_throws_the_hand_out_in_a_rising_stroke_that_gains_over_a_tenth_of_a_metre_and_stops(int fps, MouseButton button)
    {
        // A quarter of a second is watched: 5 frames at 20 a second, 60 at 240. The stroke has to
        // end before the last of them, because the frame after its end is read too.
        var reaches = Punch(button, fps, frames: fps / 4);

        int rising = RisingFrames(reaches);
        // With a single rising frame the gain below would be that frame's distance less itself,
        // which is zero, so two are the fewest that can show a gain.
        Assert.True(rising >= 2, $"rose on {rising} frames: {string.Join(", ", reaches)}");
        // The gain counts from the first rising frame, as the hand's trigger measures it.
        float gain = reaches[rising] - reaches[1];
        Assert.True(gain > 0.1f, $"gained {gain:0.000} m after the first rising frame");
        // Stopped: the frames after the stroke stay where it ended while the hand dwells out.
        Assert.InRange(reaches[rising + 1], reaches[rising] - 1e-4f, reaches[rising] + 1e-6f);

        bool isLeft = button == MouseButton.Left;
        var body = headset.Body;
        var hand = isLeft ? body.Left : body.Right;
        Assert.True(hand.IsOpen);
        var position = isLeft ? body.LeftHandPosition : body.RightHandPosition;
        // The hand's own Z axis is taken as the way the palm faces. Turned into the world, it is
        // compared with the line from shoulder to hand, so the test covers where the palm points
        // as well as how far it went.
        var palm = Vector3.Transform(Vector3.UnitZ, isLeft ? body.LeftHandRotation : body.RightHandRotation);
        float angle = Maths.Angle(palm, position - body.ShoulderPosition(isLeft));
        Assert.True(angle < 30f, $"the palm is {angle:0.0} degrees off the shoulder-to-hand line");
    }

    [Theory]
    [InlineData(MouseButton.Right)]
    [InlineData(MouseButton.Left)]
    public void At_sixty_frames_a_second_the_stroke_rises_on_two_frames_so_the_shot_can_leave_on_the_third(MouseButton button)
    {
        var reaches = Punch(button, 60, frames: 8);

        // Two rising frames are the fewest the game's trigger fires on; the third, still, is the one it fires in. Most of
        // the gain comes on the second, as the trigger counts from the first.
        Assert.Equal(2, RisingFrames(reaches));
        // The first difference is the gain of the click's own frame, the second that of the frame
        // after it. If the first were 0.04 m, the second would have to be more than 0.08 m.
        Assert.True(reaches[2] - reaches[1] > 2f * (reaches[1] - reaches[0]), $"the stroke does not speed up: {string.Join(", ", reaches)}");
    }

    [Theory]
    [InlineData(4f, 40f)]
    [InlineData(40f, 4f)]
    public void A_thrown_hand_keeps_the_depth_it_was_aimed_at_while_it_is_out_and_takes_the_new_one_at_the_next_throw(float thrownAt, float later)
    {
        // This body is stepped directly, without headset or input, so the test alone decides at
        // what depth the crosshair stands and when a throw begins.
        var body = new SimulatedBody();
        var hand = body.Left;
        body.ConvergeAt(thrownAt);
        hand.Throw();
        for (int i = 0; i < 3; i++)
        {
            // The hand counts as held in each step, so it does not draw back, and a change of
            // depth is the only thing left that could move it. Solve follows each Step before
            // positions are read from the body.
            hand.Step(1f / 60, isHeld: true, hand.RestOffset, Vector3.Zero);
            body.Solve();
        }
        var extended = body.LeftHandPosition;

        // The crosshair slides onto something nearer or farther: the stopped hand stays where it stopped.
        body.ConvergeAt(later);
        hand.Step(1f / 60, isHeld: true, hand.RestOffset, Vector3.Zero);
        body.Solve();
        Assert.Equal(0f, Vector3.Distance(extended, body.LeftHandPosition), 5);

        hand.Throw();
        for (int i = 0; i < 3; i++)
        {
            hand.Step(1f / 60, isHeld: true, hand.RestOffset, Vector3.Zero);
            body.Solve();
        }
        // A shoulder stands to the side of the line of sight, so a crosshair at 4 m and one at 40
        // m lie in different directions from it. The direction of the arm therefore tells which
        // depth the throw used.
        var aim = Vector3.Normalize(body.LeftHandPosition - body.ShoulderPosition(true));
        Assert.True(Maths.Angle(aim, body.Crosshair - body.ShoulderPosition(true)) < 0.5f, "the new throw aims at the crosshair as it is now");
    }

    [Theory]
    [InlineData(20)]
    [InlineData(60)]
    [InlineData(144)]
    [InlineData(240)]
    public void Poses_hold_still_without_input_and_follow_a_steady_mouse_steadily_at_any_frame_rate(int fps)
    {
        float seconds = 1f / fps;
        Frames(fps, seconds);
        // The poses are compared as they are, with no tolerance, so even a tiny drift over the
        // next half second without input fails the test.
        var still = (headset.Body.RightHandPosition, headset.Body.RightHandRotation, headset.CenterEyePose);
        Frames(fps / 2, seconds);
        Assert.Equal(still, (headset.Body.RightHandPosition, headset.Body.RightHandRotation, headset.CenterEyePose));

        // 300 pixels a second to the right: after a moment, every frame moves the hand at the same speed.
        var speeds = new List<float>();
        for (int i = 0; i < fps; i++)
        {
            var before = headset.Body.RightHandPosition;
            // The step per frame depends on the frame rate, to keep the mouse's speed the same: 15
            // pixels at 20 frames a second, 1.25 at 240.
            input.MousePosition += new Vector2(300f * seconds, 0f);
            Frame(seconds);
            // The first half second is left out because the hand is still getting up to speed.
            // Dividing by the frame's time turns the distance into metres a second, which must
            // then stay within one percent.
            if (i >= fps / 2) speeds.Add(Vector3.Distance(before, headset.Body.RightHandPosition) / seconds);
        }
        Assert.True(speeds.Min() > 0.1f, $"the hand hardly moved: {speeds.Min():0.000} m/s");
        Assert.True(speeds.Max() - speeds.Min() < 0.01f * speeds.Max(), $"the hand's speed wavers from {speeds.Min():0.000} to {speeds.Max():0.000} m/s");
    }

    [Fact]
    public void A_released_hand_draws_back_over_several_frames_and_comes_to_rest_where_it_started()
    {
        var reaches = Punch(MouseButton.Right, 60, frames: 60);
        float rest = reaches[0];
        float peak = reaches.Max();

        // The search for the way back starts at the first frame that reached the peak, and skips
        // the frames where the hand dwells there, as a fall counts only from a tenth of a
        // millimetre.
        int top = reaches.IndexOf(peak);
        int firstFall = reaches.FindIndex(top, r => r < peak - 1e-4f);
        // The frame after the first fall must be lower still. A hand that jumped back to rest in
        // one frame would stay level there and fail.
        Assert.True(reaches[firstFall + 1] < reaches[firstFall], "drew back on one frame only");
        Assert.Equal(rest, reaches[^1], 3);
    }

    [Fact]
    public void A_held_button_keeps_the_hand_out()
    {
        Frames(30, 1f / 60);
        // The button is not lifted again, so it is down for all 40 frames, two thirds of a second.
        // The left hand must still be fully out at the end, and the right one, whose button is up,
        // must not have stirred.
        input.SetMouse(MouseButton.Left);
        Frames(40, 1f / 60);

        Assert.Equal(1f, headset.Body.Left.Punch);
        Assert.Equal(0f, headset.Body.Right.Punch);
    }

    [Theory]
    [InlineData(0f, 0f, false)]
    [InlineData(300f, 0f, false)]
    [InlineData(-200f, 160f, false)]
    [InlineData(0f, -40f, false)]
    [InlineData(0f, 0f, true)]
    [InlineData(-200f, 160f, true)]
    public void Resting_hands_stay_under_the_eyes_and_raised_ones_above_them_yet_in_view(float mouseX, float mouseY, bool handsUp)
    {
        // This frame gives the mouse a reading to be measured from, so that the next change of
        // position counts as movement.
        Frame(1f / 60);
        input.MousePosition += new Vector2(mouseX, mouseY);
        input.SetKey(Key.W, handsUp);
        Frames(60, 1f / 60);

        var body = headset.Body;
        foreach (var hand in new[] { body.LeftHandPosition, body.RightHandPosition })
        {
            if (handsUp) Assert.True(hand.Y > body.HeadPosition.Y - 0.3f, $"a raised hand {body.HeadPosition.Y - hand.Y:0.00} m under the eyes");
            else Assert.True(body.HeadPosition.Y - hand.Y >= 0.3f, $"a hand only {body.HeadPosition.Y - hand.Y:0.00} m under the eyes");
            // Within the player's camera: 70 degrees top to bottom, wider across a 16:9 window.
            var seen = Vector3.Transform(hand - body.HeadPosition, Quaternion.Inverse(body.HeadRotation));
            // Seen from the head, Z runs ahead, Y up and X to the side. A hand 0.4 m ahead and 0.2
            // m down is 26.6 degrees below the middle, inside the 35 that are half of the camera's
            // 70.
            float below = MathF.Atan2(-seen.Y, seen.Z) * 180f / MathF.PI;
            float aside = MathF.Atan2(MathF.Abs(seen.X), seen.Z) * 180f / MathF.PI;
            // The sideways limit follows from the same camera: the tangent of 35 degrees times
            // 16/9 is 1.245, which is an angle of 51.2 degrees, so 50 lies just inside the edge.
            Assert.True(below < 35f && aside < 50f, $"a hand out of view: {below:0.0} degrees down, {aside:0.0} aside");
            // The fingers reach well above the palm, so a palm above the middle of the view leaves them out of it.
            Assert.True(-below < 20f, $"a hand {-below:0.0} degrees up, its fingers out of view");
        }
    }

    [Fact]
    public void Mouse_movement_turns_the_head_and_both_hands_aim_at_the_crosshair()
    {
        Frame(1f / 60);
        input.MousePosition += new Vector2(250f, -80f);
        Frame(1f / 60);

        var body = headset.Body;
        // Both angles come from 0.12 degrees a pixel: 250 pixels give 30 and 80 give 9.6. The
        // mouse's Y grows downwards, so moving it up lowers the value, and looking up is a
        // negative pitch.
        Assert.Equal(30f, body.Yaw, 3);
        Assert.Equal(-9.6f, body.Pitch, 3);
        var aimLeft = Vector3.Transform(Vector3.UnitZ, body.LeftHandRotation);
        Assert.True(Maths.Angle(aimLeft, body.Crosshair - body.LeftHandPosition) < 0.5f);
        var aimRight = Vector3.Transform(Vector3.UnitZ, body.RightHandRotation);
        Assert.True(Maths.Angle(aimRight, body.Crosshair - body.RightHandPosition) < 0.5f);
    }

    [Theory]
    [InlineData(Key.None)]
    [InlineData(Key.F)]
    [InlineData(Key.Digit2)]
    public void Left_bone_positions_are_the_negated_right_ones_with_the_same_bend(Key gesture)
    {
        if (gesture != Key.None) input.SetKey(gesture);
        Frames(20, 1f / 60);

        var hands = headset.Hands;
        foreach (var joint in Enum.GetValues<HandJoint>())
        {
            var left = hands.GetJointLocalPose(HeadsetHand.Left, joint);
            var right = hands.GetJointLocalPose(HeadsetHand.Right, joint);
            // All three coordinates change sign, not X alone as in a mirror, while the rotations
            // are equal. This holds for the joints' local poses only; the places of the whole
            // hands are compared differently below.
            Assert.Equal(-right.Position, left.Position);
            Assert.Equal(right.Rotation, left.Rotation);
        }
        // The hands themselves stand mirrored about the head.
        var body = headset.Body;
        // Taking the heading out makes X the sideways direction, so mirrored hands have opposite X
        // and the same height.
        var head = Vector3.Transform(body.LeftHandPosition - body.HeadPosition, Quaternion.Inverse(body.Heading));
        var other = Vector3.Transform(body.RightHandPosition - body.HeadPosition, Quaternion.Inverse(body.Heading));
        Assert.Equal(-head.X, other.X, 4);
        Assert.Equal(head.Y, other.Y, 4);
    }

    [Fact]
    public void Tab_holds_the_pistol_on_the_right_hand_the_mouse_moves_its_finger_not_the_head_and_the_hand_stays_while_it_opens()
    {
        Frames(10, 1f / 60);
        var body = headset.Body;
        var leftBefore = body.LeftHandPosition;

        input.SetKey(Key.Tab);
        Frames(30, 1f / 60);
        // Half a second after Tab goes down the hand has reached its place for the pistol, so what
        // it moves from here on is due to the mouse.
        var posed = body.RightHandPosition;
        input.MousePosition += new Vector2(100f, -50f);
        Frames(30, 1f / 60);
        var moved = Vector3.Transform(body.RightHandPosition - posed, Quaternion.Inverse(body.Heading));

        // The mouse has moved 100 pixels, which would turn the head by 12 degrees without Tab.
        // Exact zeros show that none of it got through.
        Assert.Equal((0f, 0f), (body.Yaw, body.Pitch));
        Assert.Equal(leftBefore, body.LeftHandPosition);
        var curls = body.Right.Curls;
        // A curl near 0 is a straight finger and one near 1 a closed finger: the first two stay
        // out and the other three fold in.
        Assert.True(curls[0] < 0.1f && curls[1] < 0.1f && curls[2] > 0.9f && curls[3] > 0.9f && curls[4] > 0.9f, "the right hand makes the pistol");
        Assert.True(body.Left.IsOpen);
        Assert.True(headset.Controllers.IsHeld(HeadsetButtons.One | HeadsetButtons.Two, HeadsetController.RTouch));
        // 100 pixels right and 50 up move the finger 6 cm right and 3 cm up in the menu's plane.
        Assert.Equal(100f * SimulatedHeadset.SelectorMetresPerPixel, moved.X, 2);
        Assert.Equal(50f * SimulatedHeadset.SelectorMetresPerPixel, moved.Y, 2);

        var held = body.RightHandPosition;
        input.SetKey(Key.Tab, false);
        // Letting go has two stages. For these 6 frames, a tenth of a second, the fingers open and
        // the hand must not move; by the end of the next 30 it must be over 5 cm away.
        Frames(6, 1f / 60);
        Assert.True(Vector3.Distance(held, body.RightHandPosition) < 1e-4f, "the hand stays while the fingers open");
        Assert.True(body.Right.IsOpen);
        Frames(30, 1f / 60);
        Assert.True(Vector3.Distance(held, body.RightHandPosition) > 0.05f, "and then goes back to rest");
    }

    [Fact]
    public void A_fist_closes_every_finger_and_an_open_hand_does_not()
    {
        Frames(10, 1f / 60);
        Assert.True(headset.Body.Right.IsOpen);

        input.SetKey(Key.F);
        Frames(20, 1f / 60);

        Assert.False(headset.Body.Right.IsOpen);
        // The fist also has to reach the game as a button: the same key holds the hand trigger of
        // the right controller.
        Assert.True(headset.Controllers.IsHeld(HeadsetButtons.PrimaryHandTrigger, HeadsetController.RTouch));
    }

    [Fact]
    public void Recentring_makes_the_head_s_place_and_heading_the_origin_at_the_floor_s_height()
    {
        Frame(1f / 60);
        input.MousePosition += new Vector2(400f, 0f);
        input.SetKey(Key.Up);
        Frames(60, 1f / 60);
        input.SetKey(Key.Up, false);
        Frame(1f / 60);
        var before = headset.CenterEyePose;
        // The head must first be well away from the origin, or the checks after recentring would
        // pass without its having done anything. The 400 pixels have turned it by 48 degrees as
        // well.
        Assert.True(new Vector2(before.Position.X, before.Position.Z).Length() > 0.5f);

        headset.TrackingSpaces[0].OriginMode = TrackingOriginMode.Device;
        Assert.True(headset.TrackingSpaces[0].Recenter());

        var after = headset.CenterEyePose;
        Assert.Equal(0f, after.Position.X, 4);
        Assert.Equal(0f, after.Position.Z, 4);
        // Recentring moves the origin along the floor and turns it, but leaves the height alone:
        // the eyes are still at eye height, not at zero, although the origin mode is Device.
        Assert.Equal(SimulatedBody.EyeHeight, after.Position.Y, 4);
        Assert.True(Maths.Angle(Vector3.Transform(Vector3.UnitZ, after.Rotation), Vector3.UnitZ) < 0.1f);
        // The hands keep their place beside the head.
        var hand = headset.HandPose(isLeft: false).Position;
        // In the new space X runs to the right and Z ahead, so the right hand must have both above
        // zero. A hand left in the old space would not move along with the head.
        Assert.True(hand.X > 0.1f && hand.Z > 0.3f);
    }

    [Fact]
    public void Losing_the_window_s_focus_loses_input_focus_and_regaining_it_regains_it()
    {
        var heard = new List<string>();
        headset.InputFocusLost += () => heard.Add("lost");
        headset.InputFocusAcquired += () => heard.Add("acquired");
        Frame(1f / 60);

        input.HasFocus = false;
        // Three frames pass without focus, yet the list at the end holds a single "lost": the
        // event comes with the change, not with each frame. The headset still counts as worn
        // meanwhile.
        Frames(3, 1f / 60);
        Assert.False(headset.HasInputFocus);
        Assert.True(headset.IsUserPresent);

        input.HasFocus = true;
        Frame(1f / 60);
        Assert.True(headset.HasInputFocus);
        Assert.Equal(["lost", "acquired"], heard);
    }

    [Fact]
    public void F2_swaps_the_controllers_for_tracked_hands_and_back_and_F3_takes_the_headset_off_and_on()
    {
        var heard = new List<string>();
        headset.DeviceConnected += d => heard.Add("+" + d.Name);
        headset.DeviceDisconnected += d => heard.Add("-" + d.Name);
        headset.Unmounted += () => heard.Add("off");
        headset.Mounted += () => heard.Add("on");
        // The listeners are already on, but the expected list begins with a disconnection: the
        // controllers count as connected from the start and are not announced on this frame.
        Frame(1f / 60);

        Press(Key.F2);
        Assert.Equal(HeadsetController.None, headset.Controllers.Connected);
        Assert.True(headset.Hands.TryGetHandState(HeadsetHand.Left, out var state) && state.IsTracked && state.Confidence == HandConfidence.High);
        Press(Key.F3);
        Assert.False(headset.IsUserPresent);
        // Taking the headset off while hands are in use does not make the hand state unavailable.
        // The call still succeeds and the state says that the hand is not tracked.
        Assert.True(headset.Hands.TryGetHandState(HeadsetHand.Left, out state) && !state.IsTracked);
        Press(Key.F3);
        Press(Key.F2);

        Assert.Equal(HeadsetController.Touch, headset.Controllers.Connected);
        Assert.Equal(
            ["-Simulated Oculus controller - Left", "-Simulated Oculus controller - Right", "off", "on",
             "+Simulated Oculus controller - Left", "+Simulated Oculus controller - Right"],
            heard);
    }

    /// <summary>The device outlives a reset of the engine, as in a program started again in one process: the listeners of the
    /// game that ended are let go, so its scenes are not kept, and the next game's listeners hear it.</summary>
    [Fact]
    public void An_engine_reset_lets_go_of_the_listeners_of_the_game_before_it()
    {
        var heard = new List<string>();
        headset.Unmounted += () => heard.Add("old off");
        Frame(1f / 60);
        Runtime.Reset();
        headset.Unmounted += () => heard.Add("new off");
        Press(Key.F3);
        Assert.Equal(["new off"], heard);
    }

    [Fact]
    public void The_worn_headset_locks_the_pointer_for_mouse_look_and_taking_it_off_frees_it()
    {
        Frame(1f / 60);
        Assert.True(Input.CursorLocked);

        Press(Key.F3);
        Assert.False(Input.CursorLocked);
        Press(Key.F3);
        Assert.True(Input.CursorLocked);
    }

    private void Press(Key key)
    {
        // One frame with the key down and one with it up make a whole press. Without the second
        // frame, pressing F3 twice in a row would look like one long press and switch only once.
        input.SetKey(key);
        Frame(1f / 60);
        input.SetKey(key, false);
        Frame(1f / 60);
    }

    [Fact]
    public void A_vibrating_controller_shakes_its_hand_a_little_and_a_still_one_does_not_move()
    {
        Frames(60, 1f / 60);
        var still = headset.Body.RightHandPosition;
        Frame(1f / 60);
        Assert.Equal(still, headset.Body.RightHandPosition);

        headset.Controllers.SetVibration(0.5f, 1f, HeadsetController.RTouch);
        float largest = 0f;
        for (int i = 0; i < 10; i++)
        {
            Frame(1f / 60);
            // The largest distance of ten frames is kept, because a shaking hand may be close to
            // its resting place on any single one.
            largest = MathF.Max(largest, Vector3.Distance(still, headset.Body.RightHandPosition));
        }
        Assert.InRange(largest, 0.001f, SimulatedHand.ShakeMetres + 1e-4f);

        headset.Controllers.SetVibration(0f, 0f, HeadsetController.RTouch);
        Frame(1f / 60);
        // One frame without vibration brings back exactly the old position, so the shake must not
        // add up in the hand's pose from frame to frame.
        Assert.Equal(still, headset.Body.RightHandPosition);
    }
}
