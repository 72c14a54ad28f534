/*
 * Plays mouse states into a simulated phone frame by frame and checks the touches and the attitude
 * it makes of them. Frame publishes the input and advances the phone by a sixtieth of a second; no
 * scene is stepped, and the assertions read the phone directly. Buttons and position carry over
 * between frames, while the wheel is cleared after each. A touch phase can change on the next
 * advance, so it is checked straight after the Frame that should produce it.
 */
namespace Vantaris.Devices.Tests.Phone;

/// <summary>The simulated phone's touches and attitude from the mouse: a finger's phases, a pinch from the wheel, a gyroscope from a right drag.</summary>
public sealed class SimulatedPhoneTests : IDisposable
{
    private const float Step = 1f / 60f;

    private readonly Sandbox sandbox = new();
    private readonly SimulatedPhone phone = new();
    private InputFrame input;

    public void Dispose() => sandbox.Dispose();

    private void Frame()
    {
        Input.Begin(in input);
        phone.Advance(Step);
        // The wheel is a movement, not a held state: left in place, one notch would count again on
        // the next frame.
        input.Wheel = Vector2.Zero;
    }

    private TouchPhase[] Phases()
    {
        var phases = new TouchPhase[phone.TouchCount];
        for (int i = 0; i < phases.Length; i++) phases[i] = phone.GetTouch(i).Phase;
        return phases;
    }

    [Fact]
    public void The_left_button_is_one_finger_that_lands_moves_rests_and_lifts_where_it_was()
    {
        input.MousePosition = new Vector2(100f, 200f);
        Frame();
        Assert.Equal(0, phone.TouchCount);

        input.SetMouse(MouseButton.Left);
        Frame();
        Assert.Equal([TouchPhase.Began], Phases());
        input.MousePosition = new Vector2(130f, 200f);
        Frame();
        Assert.Equal([TouchPhase.Moved], Phases());
        Assert.Equal(new Vector2(130f, 200f), phone.GetTouch(0).Position);
        Frame();
        Assert.Equal([TouchPhase.Stationary], Phases());

        // The release and a jump of the mouse arrive in the same frame. The finger must end at its
        // last held point, (130, 200), not at (500, 500).
        input.SetMouse(MouseButton.Left, false);
        input.MousePosition = new Vector2(500f, 500f);
        Frame();
        Assert.Equal([TouchPhase.Ended], Phases());
        Assert.Equal(new Vector2(130f, 200f), phone.GetTouch(0).Position);
        Frame();
        Assert.Equal(0, phone.TouchCount);
    }

    [Theory]
    [InlineData(1f, 1)]
    [InlineData(-1f, -1)]
    public void A_wheel_notch_puts_two_fingers_down_then_spreads_or_closes_them_and_lifts_them_later(float notch, int sign)
    {
        input.MousePosition = new Vector2(640f, 360f);
        input.Wheel = new Vector2(0f, notch);
        Frame();
        Assert.Equal([TouchPhase.Began, TouchPhase.Began], Phases());
        float landed = Vector2.Distance(phone.GetTouch(0).Position, phone.GetTouch(1).Position);
        Assert.Equal(SimulatedPhone.PinchStartDistance, landed, 3);

        // The wheel is already back at zero here, so the movement comes from the notch of the
        // frame before. A notch of 1 widens the landing distance by PinchPerNotch, and -1 narrows
        // it by as much.
        Frame();
        Assert.Equal([TouchPhase.Moved, TouchPhase.Moved], Phases());
        float moved = Vector2.Distance(phone.GetTouch(0).Position, phone.GetTouch(1).Position);
        Assert.Equal(sign * SimulatedPhone.PinchPerNotch, moved - landed, 3);
        Assert.Equal(new Vector2(640f, 360f), (phone.GetTouch(0).Position + phone.GetTouch(1).Position) / 2f);

        // Counts the frames run after the move until the fingers end. The limit of 100, about 1.7
        // seconds, keeps a pinch that never lifts from hanging the test; the phase check below
        // then fails.
        int frames = 0;
        while (phone.TouchCount == 2 && phone.GetTouch(0).Phase != TouchPhase.Ended && frames++ < 100) Frame();
        Assert.Equal([TouchPhase.Ended, TouchPhase.Ended], Phases());
        Assert.InRange(frames * Step, SimulatedPhone.PinchHoldSeconds - Step, SimulatedPhone.PinchHoldSeconds + 2 * Step);
        Frame();
        Assert.Equal(0, phone.TouchCount);
    }

    [Fact]
    public void A_pinch_lifts_a_dragging_finger_first_and_keeps_its_notch()
    {
        input.SetMouse(MouseButton.Left);
        Frame();
        // The button stays down, yet the finger ends first and the pinch lands one frame later.
        // The notch has to survive until the frame after that, when the fingers move.
        input.Wheel = new Vector2(0f, 1f);
        Frame();
        Assert.Equal([TouchPhase.Ended], Phases());
        Frame();
        Assert.Equal([TouchPhase.Began, TouchPhase.Began], Phases());
        Frame();
        Assert.Equal([TouchPhase.Moved, TouchPhase.Moved], Phases());
    }

    [Fact]
    public void A_right_drag_turns_the_attitude_which_the_phone_reports_right_handed()
    {
        input.MousePosition = new Vector2(600f, 300f);
        Frame();
        input.SetMouse(MouseButton.Right);
        input.MousePosition = new Vector2(700f, 300f);
        Frame();
        var forward = Vector3.Transform(Vector3.UnitZ, phone.EngineAttitude);
        Assert.True(forward.X > 0.2f, $"a drag to the right turns the phone right, forward={forward}");

        // Window pixels count down from the top, so going from y 300 to 200 is a drag upwards.
        input.MousePosition = new Vector2(700f, 200f);
        Frame();
        forward = Vector3.Transform(Vector3.UnitZ, phone.EngineAttitude);
        Assert.True(forward.Y > 0.2f, $"a drag up tilts the phone up, forward={forward}");

        // Mirrored across the depth axis the report turns back into the engine's rotation.
        var reported = phone.Attitude;
        // Negating z and w gives the same rotation as negating x and y, since a quaternion and its
        // negative turn alike. That is also why the angle is compared and not the components.
        var back = new Quaternion(reported.X, reported.Y, -reported.Z, -reported.W);
        Assert.True(Rotations.Angle(back, phone.EngineAttitude) < 0.01f);

        input.SetMouse(MouseButton.Right, false);
        input.MousePosition = new Vector2(0f, 0f);
        var before = phone.EngineAttitude;
        Frame();
        Assert.Equal(before, phone.EngineAttitude);
    }
}
