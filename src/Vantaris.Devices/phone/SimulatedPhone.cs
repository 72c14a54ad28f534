namespace Vantaris.Devices;

/// <summary>A phone simulated from the mouse: the left button is a finger, the wheel pinches, a right-button drag turns the gyroscope.</summary>
/// <remarks>
/// The host calls <see cref="Advance"/> once a frame after the window's input is in the engine and before the engine's
/// step, and installs the phone as the engine's touchscreen and gyroscope. It only makes touches and an attitude; what
/// a drag or a pinch does is the game's own reading. A pinch is two fingers either side of the pointer: the first wheel
/// notch puts them down, each notch spreads (wheel away from the user) or closes them on the next frame, and they lift
/// <see cref="PinchHoldSeconds"/> after the last notch. While they are down the mouse finger is lifted.
/// </remarks>
public sealed class SimulatedPhone : ITouchscreen, IGyroscope
{
    /// <summary>Distance of the two pinching fingers when they land, in pixels.</summary>
    public const float PinchStartDistance = 200f;

    /// <summary>Finger travel apart per wheel notch, in pixels.</summary>
    public const float PinchPerNotch = 80f;

    /// <summary>Seconds the pinching fingers stay down after the last notch.</summary>
    public const float PinchHoldSeconds = 0.3f;

    /// <summary>Gyroscope turn per pixel of right-button drag, in degrees.</summary>
    public const float DegreesPerPixel = 0.15f;

    /// <summary>Furthest the simulated phone tilts up or down, in degrees.</summary>
    public const float MaximumPitch = 80f;

    private const int MouseFinger = 0;
    private const int FirstPinchFinger = 1;

    private readonly Touch[] touches = new Touch[2];
    private int touchCount;
    private bool fingerDown;
    private Vector2 fingerPosition;
    private bool pinching;
    private bool pinchLifting;
    private float pinchDistance;
    private float pinchTarget;
    private float pinchIdleSeconds;
    private float pendingNotches;
    private Vector2 pinchCentre;
    private float yaw;
    private float pitch;

    public int TouchCount => touchCount;

    public Touch GetTouch(int index) => touches[index];

    public bool Enabled { get; set; }

    /// <summary>The attitude as a phone reports it: right-handed, so the engine's turn mirrored across its depth axis.</summary>
    public Quaternion Attitude
    {
        get
        {
            var engine = EngineAttitude;
            return new Quaternion(-engine.X, -engine.Y, engine.Z, engine.W);
        }
    }

    /// <summary>The same attitude in the engine's left-handed frame: pitch up is negative about X, as the engine turns.</summary>
    public Quaternion EngineAttitude => Rotations.Euler(-pitch, yaw, 0f);

    /// <summary>Reads this frame's mouse from the engine's input and updates the fingers and the attitude by <paramref name="seconds"/>.</summary>
    public void Advance(float seconds)
    {
        seconds = Math.Clamp(seconds, 0f, Time.MaximumDeltaTime);
        touchCount = 0;
        if (Input.IsMouseDown(MouseButton.Right))
        {
            var delta = Input.MouseDelta;
            yaw = Maths.Repeat(yaw + delta.X * DegreesPerPixel, 360f);
            pitch = Math.Clamp(pitch - delta.Y * DegreesPerPixel, -MaximumPitch, MaximumPitch);
        }

        pendingNotches += Input.Wheel.Y;
        if (pendingNotches != 0f || pinching) StepPinch(seconds);
        else StepFinger();
    }

    private void StepFinger()
    {
        var position = Input.MousePosition;
        if (Input.IsMouseDown(MouseButton.Left))
        {
            var phase = !fingerDown ? TouchPhase.Began
                : position != fingerPosition ? TouchPhase.Moved
                : TouchPhase.Stationary;
            fingerDown = true;
            fingerPosition = position;
            touches[touchCount++] = new Touch(MouseFinger, position, phase);
            return;
        }
        if (!fingerDown) return;
        fingerDown = false;
        touches[touchCount++] = new Touch(MouseFinger, fingerPosition, TouchPhase.Ended);
    }

    private void StepPinch(float seconds)
    {
        if (fingerDown)
        {
            // A pinch takes the screen: the mouse finger lifts first, so a drag never turns into a pinch.
            fingerDown = false;
            touches[touchCount++] = new Touch(MouseFinger, fingerPosition, TouchPhase.Ended);
            return;
        }

        if (pinchLifting)
        {
            pinching = pinchLifting = false;
            return;
        }

        float wheel = pendingNotches;
        pendingNotches = 0f;
        if (!pinching)
        {
            pinching = true;
            pinchCentre = Input.MousePosition;
            pinchDistance = pinchTarget = PinchStartDistance;
            pinchIdleSeconds = 0f;
            pinchTarget = Math.Max(PinchPerNotch, pinchTarget + wheel * PinchPerNotch);
            AddPinchFingers(TouchPhase.Began);
            return;
        }

        if (wheel != 0f)
        {
            pinchIdleSeconds = 0f;
            pinchTarget = Math.Max(PinchPerNotch, pinchTarget + wheel * PinchPerNotch);
        }
        else pinchIdleSeconds += seconds;

        if (pinchTarget != pinchDistance)
        {
            pinchDistance = pinchTarget;
            AddPinchFingers(TouchPhase.Moved);
            return;
        }
        if (pinchIdleSeconds >= PinchHoldSeconds)
        {
            pinchLifting = true;
            AddPinchFingers(TouchPhase.Ended);
            return;
        }
        AddPinchFingers(TouchPhase.Stationary);
    }

    private void AddPinchFingers(TouchPhase phase)
    {
        var half = new Vector2(pinchDistance * 0.5f, 0f);
        touches[touchCount++] = new Touch(FirstPinchFinger, pinchCentre - half, phase);
        touches[touchCount++] = new Touch(FirstPinchFinger + 1, pinchCentre + half, phase);
    }
}
