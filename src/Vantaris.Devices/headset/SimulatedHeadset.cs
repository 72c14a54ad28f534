namespace Vantaris.Devices;

/// <summary>A headset simulated from the mouse and keys: head, two hands with jointed skeletons, controllers, presence and focus.</summary>
/// <remarks>
/// The host calls <see cref="Advance"/> once a frame after the window's input is in the engine and before the engine's
/// step, so the game's frame sees this frame's poses. It only makes poses, buttons and hand states; whatever the game
/// does with them (a punch that fires) is the game's own reading. F2 switches between controllers and hand tracking,
/// F3 takes the headset off and puts it on, and losing the window's focus is losing input focus.
/// </remarks>
public sealed class SimulatedHeadset : IHeadsetRuntime
{
    /// <summary>The one device this runtime loads; it has both a rig adapter and an input backend in the game.</summary>
    public const string DeviceName = "Oculus";

    public const string HeadsetModelName = "Simulated Oculus headset";

    /// <summary>Metres the right hand's finger moves, in the view's plane, for each pixel the mouse moves while Tab is held.</summary>
    public const float SelectorMetresPerPixel = 0.0006f;

    /// <summary>Where the right hand is held for the crystal selector's gesture, in the head's heading frame: a little in and up
    /// from its rest but as far out, so the menu, which opens where the finger is, stands at the depth the finger keeps;
    /// the mouse's finger movement is added in the view's plane.</summary>
    public static readonly Vector3 SelectorPose = new(0.15f, -0.26f, 0.55f);

    /// <summary>The directions, in the head's heading frame, that the mouse moves the selector's finger along: across and up the
    /// plane that faces a point 0.2 m below the eyes from the pose, which is the plane the selector opens in.</summary>
    public static (Vector3 Right, Vector3 Up) SelectorPlane
    {
        get
        {
            var facing = Vector3.Normalize(SelectorPose - new Vector3(0f, -0.2f, 0f));
            var right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, facing));
            return (right, Vector3.Cross(facing, right));
        }
    }

    /// <summary>Seconds the hand stays where the finger was after Tab is let go, while its fingers open: the selector acts on
    /// what the finger points at when the gesture ends.</summary>
    public const float SelectorReleaseSeconds = 0.25f;

    /// <summary>Metres a pushed-down hand moves at least each frame.</summary>
    public const float PushDownStep = 0.03f;

    private static readonly string[] Supported = [DeviceName];

    private readonly HeadsetDevice head = new(HeadsetModelName,
        DeviceCharacteristics.HeadMounted | DeviceCharacteristics.TrackedDevice);
    private readonly HeadsetDevice leftController = new("Simulated Oculus controller - Left",
        DeviceCharacteristics.Left | DeviceCharacteristics.Controller | DeviceCharacteristics.HeldInHand | DeviceCharacteristics.TrackedDevice);
    private readonly HeadsetDevice rightController = new("Simulated Oculus controller - Right",
        DeviceCharacteristics.Right | DeviceCharacteristics.Controller | DeviceCharacteristics.HeldInHand | DeviceCharacteristics.TrackedDevice);
    private readonly List<HeadsetDevice> devices = [];
    private readonly SimulatedTrackingSpace trackingSpace;
    private readonly ITrackingSpace[] trackingSpaces;
    private readonly SimulatedControllers controllers;
    private readonly SimulatedHands hands;
    private string loadedDeviceName = DeviceName;
    private bool isMounted = true;
    private bool hasInputFocus = true;
    private readonly PalmsPush palmsPush = new();
    private Vector2 selectorFinger;
    private float selectorRelease;
    private readonly RaycastHit[] crosshairHits = new RaycastHit[8];
    private TrackedPose viewedEyePose;
    private bool hasCursorMoved;

    public SimulatedHeadset()
    {
        trackingSpace = new SimulatedTrackingSpace(() => (Body.HeadPosition, Body.Yaw));
        trackingSpaces = [trackingSpace];
        controllers = new SimulatedControllers(this);
        hands = new SimulatedHands(this);
        viewedEyePose = CenterEyePose;
        RefreshDevices();
    }

    /// <summary>The simulated player: head, shoulders, hands and their arms.</summary>
    public SimulatedBody Body { get; } = new();

    public SimulatedTrackingSpace TrackingSpace => trackingSpace;

    /// <summary>Puts the player where the headset was switched on and makes that the tracking origin: the game sees the
    /// same first pose wherever in the room it is, and the room where it lies from there.</summary>
    public void StandAt(Vector3 floor, float yaw)
    {
        Body.StandAt(floor, yaw);
        trackingSpace.SetOrigin(floor, yaw);
        viewedEyePose = CenterEyePose;
    }

    /// <summary>True while the platform's overlay shows: the mouse and keys are its, and the head and hands keep still.</summary>
    public bool IsOverlayShown { get; set; }

    /// <summary>True while the hands are tracked without controllers.</summary>
    public bool IsHandTracking { get; private set; }

    public IReadOnlyList<string> SupportedDevices => Supported;
    public string LoadedDeviceName => loadedDeviceName;
    public bool IsEnabled { get; set; } = true;
    public bool IsDisplayRunning => loadedDeviceName.Length > 0;
    public IReadOnlyList<HeadsetDevice> Devices => devices;
    public bool IsUserPresent => isMounted;
    public bool HasInputFocus => hasInputFocus;
    public IReadOnlyList<ITrackingSpace> TrackingSpaces => trackingSpaces;
    public IHeadsetControllers Controllers => controllers;
    public IHeadsetHands Hands => hands;

    /// <summary>The layers the crosshair's ray sees when it picks the point both hands aim at; the player's own shots should be left out.</summary>
    public int AimLayerMask { get; set; } = Physics.AllLayers;

    /// <summary>Metres the crosshair's ray looks ahead for something to aim at.</summary>
    public const float AimProbeDistance = 500f;

    public TrackedPose CenterEyePose => trackingSpace.ToLocal(Body.HeadPosition, Body.HeadRotation);

    public event Action<HeadsetDevice>? DeviceConnected;
    public event Action<HeadsetDevice>? DeviceDisconnected;
    public event Action? InputFocusLost;
    public event Action? InputFocusAcquired;
    public event Action? Mounted;
    public event Action? Unmounted;

    private bool isResetHooked;

    /// <summary>Lets go of the game's listeners when the engine resets: the device outlives the game that listened, and its
    /// handlers would keep that game's scenes alive.</summary>
    private void HookReset()
    {
        if (isResetHooked) return;
        isResetHooked = true;
        Runtime.Resetting += () =>
        {
            isResetHooked = false;
            DeviceConnected = null;
            DeviceDisconnected = null;
            InputFocusLost = null;
            InputFocusAcquired = null;
            Mounted = null;
            Unmounted = null;
        };
    }

    /// <summary>A hand's pose in the tracking space, the same for its controller and its tracked hand.</summary>
    public TrackedPose HandPose(bool isLeft) => isLeft
        ? trackingSpace.ToLocal(Body.LeftHandPosition, Body.LeftHandRotation)
        : trackingSpace.ToLocal(Body.RightHandPosition, Body.RightHandRotation);

    public void LoadDevice(string deviceName)
    {
        loadedDeviceName = Array.IndexOf(Supported, deviceName) >= 0 ? deviceName : "";
        RefreshDevices();
    }

    /// <summary>Takes the headset off or puts it on.</summary>
    public void SetMounted(bool isMounted)
    {
        if (this.isMounted == isMounted) return;
        this.isMounted = isMounted;
        if (isMounted) Mounted?.Invoke();
        else Unmounted?.Invoke();
    }

    /// <summary>Switches between the controllers and tracked hands: the controllers disconnect, or connect again.</summary>
    public void SetHandTracking(bool isHandTracking)
    {
        if (IsHandTracking == isHandTracking) return;
        IsHandTracking = isHandTracking;
        RefreshDevices();
        if (!IsDisplayRunning) return;
        if (isHandTracking)
        {
            DeviceDisconnected?.Invoke(leftController);
            DeviceDisconnected?.Invoke(rightController);
        }
        else
        {
            DeviceConnected?.Invoke(leftController);
            DeviceConnected?.Invoke(rightController);
        }
    }

    private void SetInputFocus(bool hasFocus)
    {
        if (hasInputFocus == hasFocus) return;
        hasInputFocus = hasFocus;
        if (hasFocus) InputFocusAcquired?.Invoke();
        else InputFocusLost?.Invoke();
    }

    private void RefreshDevices()
    {
        devices.Clear();
        if (!IsDisplayRunning) return;
        devices.Add(head);
        if (IsHandTracking) return;
        devices.Add(leftController);
        devices.Add(rightController);
    }

    /// <summary>Reads this frame's mouse and keys from the engine's input and moves the head and hands by <paramref name="seconds"/>.</summary>
    public void Advance(float seconds)
    {
        HookReset();
        seconds = Math.Clamp(seconds, 0f, Time.MaximumDeltaTime);
        SetInputFocus(Input.HasFocus);
        if (Input.WasKeyPressed(Key.F2)) SetHandTracking(!IsHandTracking);
        if (Input.WasKeyPressed(Key.F3)) SetMounted(!isMounted);
        // In play the mouse turns the head without bounds while the headset is worn; in menus it moves a free cursor the
        // right hand points at; taking the headset off gives the pointer back.
        if (IsOverlayShown)
        {
            Input.CursorLocked = false;
            MenuCursor = null;
            Headset.MenuCursorRay = null;
            return;
        }
        bool isPointing = isMounted && Headset.IsInMenus;
        Input.CursorLocked = isMounted && !isPointing;

        if (isPointing)
        {
            var cursor = Clamped(Input.MousePosition);
            // A pointer nobody has moved since the menus opened is neither pointed at nor held at the edge, wherever the
            // window left it.
            if (MenuCursor is null) hasCursorMoved = false;
            if (Input.MouseDelta != Vector2.Zero) hasCursorMoved = true;
            MenuCursor = cursor;
            if (hasCursorMoved)
            {
                var turn = EdgeTurn(cursor) * (EdgeTurnDegreesPerSecond * seconds);
                Body.Turn(turn.X, turn.Y);
            }
        }
        else
        {
            MenuCursor = null;
            // While the selector's gesture is held the mouse moves the right hand's finger, and the head keeps still.
            if (Input.IsKeyDown(Key.Tab)) selectorFinger += new Vector2(Input.MouseDelta.X, -Input.MouseDelta.Y) * SelectorMetresPerPixel;
            else Body.Look(Input.MouseDelta);
        }
        Body.Walk(Arrows(), seconds);
        Body.Duck(Input.IsKeyDown(Key.S), seconds);
        StepHands(seconds, isPointing);
        Body.ConvergeAt(CrosshairDistance());
        // Until the player takes the mouse the hands rest; then the right one points where the cursor is.
        Body.PointAt = MenuCursor is { } at && hasCursorMoved ? MenuPoint(at) : null;
        Headset.MenuCursorRay = Body.PointAt is not null && Camera.Main is { } camera ? camera.ScreenPointToRay(MenuCursor!.Value) : null;
        Body.PointFrom = Body.PointAt is null ? null : InRoom(Headset.MenuRayOrigin);
        Body.Solve();
        viewedEyePose = CenterEyePose;
    }

    /// <summary>Metres from the eyes to the nearest thing under the crosshair beyond the player's reach, or null.</summary>
    /// <remarks>
    /// The main camera shows last frame's eyes: this frame's head pose is carried into the world by the same placement, so
    /// the ray leaves from where the eyes are now.
    /// </remarks>
    private float? CrosshairDistance()
    {
        if (Camera.Main is not { } camera) return null;
        var eye = CenterEyePose;
        var view = camera.Transform;
        var toWorld = view.Rotation * Quaternion.Inverse(viewedEyePose.Rotation);
        var origin = view.Position + Vector3.Transform(eye.Position - viewedEyePose.Position, toWorld);
        var direction = Vector3.Transform(Vector3.UnitZ, toWorld * eye.Rotation);
        return NearestHitBeyond(origin, direction, SimulatedBody.NearAimDistance, AimLayerMask);
    }

    /// <summary>Metres to the nearest thing on <paramref name="layers"/> along the ray beyond <paramref name="near"/>, or null.</summary>
    /// <remarks>The hits are let go of at once: the device outlives the game, and a kept hit would hold that game's scene.</remarks>
    private float? NearestHitBeyond(Vector3 origin, Vector3 direction, float near, int layers)
    {
        int count = Physics.RaycastNonAlloc(origin, direction, crosshairHits, AimProbeDistance, layers);
        float? nearest = null;
        for (int i = 0; i < count; i++)
        {
            float distance = crosshairHits[i].Distance;
            if (distance < near) continue;
            if (nearest is null || distance < nearest) nearest = distance;
        }
        Array.Clear(crosshairHits, 0, count);
        return nearest;
    }

    /// <summary>Where the menu cursor stands in the window, pixels from the top left; null in play, where the pointer is locked.</summary>
    public Vector2? MenuCursor { get; private set; }

    /// <summary>Pixels from the window's border within which a held cursor turns the head.</summary>
    public const float EdgePixels = 8f;

    public const float EdgeTurnDegreesPerSecond = 60f;

    /// <summary>Metres from the eyes within which the cursor's ray sees nothing while the game has not said what its pointer
    /// presses: the hands, held in menus no further out, lie there, while windows mostly stand beyond it.</summary>
    public const float MenuNearDistance = 0.9f;

    /// <summary>Metres ahead of the eyes the hand points at when nothing lies under the cursor.</summary>
    public const float MenuPointDistance = 3f;

    private static Vector2 Clamped(Vector2 pixel)
    {
        var screen = Input.Screen;
        return new Vector2(Math.Clamp(pixel.X, 0f, MathF.Max(0f, screen.Width - 1)), Math.Clamp(pixel.Y, 0f, MathF.Max(0f, screen.Height - 1)));
    }

    /// <summary>−1, 0 or 1 on each axis: which way a cursor at the window's border turns the head (+Y looks down).</summary>
    private static Vector2 EdgeTurn(Vector2 cursor)
    {
        var screen = Input.Screen;
        float x = cursor.X <= EdgePixels ? -1f : cursor.X >= screen.Width - 1 - EdgePixels ? 1f : 0f;
        float y = cursor.Y <= EdgePixels ? -1f : cursor.Y >= screen.Height - 1 - EdgePixels ? 1f : 0f;
        return new Vector2(x, y);
    }

    /// <summary>A world point in the room, by where it stands from the camera, which shows the eyes.</summary>
    private Vector3? InRoom(Vector3? world)
    {
        if (world is not { } point || Camera.Main is not { } camera) return null;
        var view = camera.Transform;
        var local = Vector3.Transform(point - view.Position, Quaternion.Inverse(view.Rotation));
        return Body.HeadPosition + Vector3.Transform(local, Body.HeadRotation);
    }

    /// <summary>The point in the room under the menu cursor: the nearest thing the game's pointer can press on the eyes' ray
    /// through it, however near; while the game has not said what that is, the nearest thing beyond the hands' reach; else a
    /// point <see cref="MenuPointDistance"/> along that ray.</summary>
    private Vector3 MenuPoint(Vector2 cursor)
    {
        var eyes = Body.HeadPosition;
        if (Camera.Main is not { } camera) return eyes + Vector3.Transform(Vector3.UnitZ, Body.HeadRotation) * MenuPointDistance;
        var ray = camera.ScreenPointToRay(cursor);
        var view = camera.Transform;
        // The ray's way in the eyes' own frame carries over to the room whatever placement the camera has.
        var local = Vector3.Transform(ray.Direction, Quaternion.Inverse(view.Rotation));
        var direction = Vector3.Transform(local, Body.HeadRotation);
        float? nearest = Headset.MenuPointerLayers is { } pressable
            ? NearestHitBeyond(view.Position, ray.Direction, 0f, pressable)
            : NearestHitBeyond(view.Position, ray.Direction, MenuNearDistance, AimLayerMask);
        return eyes + direction * (nearest ?? MenuPointDistance);
    }

    private static Vector2 Arrows() => new(
        (Input.IsKeyDown(Key.Right) ? 1f : 0f) - (Input.IsKeyDown(Key.Left) ? 1f : 0f),
        (Input.IsKeyDown(Key.Up) ? 1f : 0f) - (Input.IsKeyDown(Key.Down) ? 1f : 0f));

    private void StepHands(float seconds, bool isPointing)
    {
        bool space = Input.IsKeyDown(Key.Space);
        bool reachLeft = Input.IsKeyDown(Key.Q);
        bool reachRight = Input.IsKeyDown(Key.E);
        bool touch = reachLeft && reachRight;
        bool up = Input.IsKeyDown(Key.W);
        bool down = Input.IsKeyDown(Key.X);
        bool select = Input.IsKeyDown(Key.Tab);
        if (Input.WasKeyPressed(Key.Tab)) selectorFinger = Vector2.Zero;
        if (select) selectorRelease = SelectorReleaseSeconds;
        else selectorRelease = MathF.Max(0f, selectorRelease - seconds);
        bool isSelectorPose = select || selectorRelease > 0f;
        if (!isSelectorPose) selectorFinger = Vector2.Zero;

        // Another pose or a punch takes the hands out of a held push.
        if (touch || up || down || reachLeft || reachRight || Input.WasMousePressed(MouseButton.Left) || Input.WasMousePressed(MouseButton.Right))
            palmsPush.Cancel();
        palmsPush.Step(seconds, space);
        Body.PalmsForward = palmsPush.Metres;

        foreach (var hand in (ReadOnlySpan<SimulatedHand>)[Body.Left, Body.Right])
        {
            bool isLeft = hand.IsLeft;
            float side = isLeft ? -1f : 1f;
            var button = isLeft ? MouseButton.Left : MouseButton.Right;
            // In menus a click is the trigger alone: a punch would swing the ray off what it points at.
            if (!isPointing && Input.WasMousePressed(button)) hand.Throw();

            var offset = isPointing ? hand.MenuRestOffset : hand.RestOffset;
            var palm = Vector3.Zero;
            float minStep = 0f;
            if (palmsPush.IsPosed || touch)
            {
                // Palms facing, 0.1 m apart while posed: inside the two-handed weapons' 0.05 to 0.2 m.
                offset = new Vector3(side * (palmsPush.IsPosed ? 0.05f : 0.03f), -0.2f, 0.4f);
                palm = new Vector3(-side, 0f, 0f);
            }
            // Raised beside the head yet in front of it, so both hands stay in view.
            else if (up) offset = new Vector3(side * 0.25f, 0.05f, 0.45f);
            else if (down)
            {
                // Straight down in front of the body, at least PushDownStep a frame: the game's push-down signal wants
                // a steady downward run of 2 cm a frame, whatever the frame rate.
                offset = new Vector3(side * 0.25f, -0.65f, hand.RestOffset.Z);
                palm = -Vector3.UnitY;
                minStep = PushDownStep;
            }
            else if (isLeft ? reachLeft : reachRight) offset = new Vector3(side * 0.35f, -0.15f, 0.6f);
            // The crystal selector's gesture, on the right hand only: thumb and index out, the other fingers curled.
            if (isSelectorPose && !isLeft)
            {
                var (across, upward) = SelectorPlane;
                offset = SelectorPose + across * selectorFinger.X + upward * selectorFinger.Y;
            }
            hand.Step(seconds, Input.IsMouseDown(button), offset, palm, minStep);

            if (select && !isLeft) hand.CurlTowards(0f, 0f, 1f, 1f, 1f);
            else if (Input.IsKeyDown(Key.F)) hand.CurlTowards(1f, 1f, 1f, 1f, 1f);
            else if (Input.IsKeyDown(Key.Digit1)) hand.CurlTowards(1f, 0f, 1f, 1f, 1f);
            else if (Input.IsKeyDown(Key.Digit2)) hand.CurlTowards(1f, 0f, 0f, 1f, 1f);
            else if (Input.IsKeyDown(Key.Digit3)) hand.CurlTowards(0f, 1f, 1f, 1f, 0f);
            else hand.CurlTowards(0f, 0f, 0f, 0f, 0f);
        }

        controllers.Set(Buttons(isLeft: true, isPointing), Buttons(isLeft: false, isPointing), Arrows(), Vector2.Zero);
    }

    private static HeadsetButtons Buttons(bool isLeft, bool isPointing)
    {
        var buttons = HeadsetButtons.None;
        // In menus either click pulls the trigger of the pointing right hand.
        bool isTrigger = isPointing
            ? !isLeft && (Input.IsMouseDown(MouseButton.Left) || Input.IsMouseDown(MouseButton.Right))
            : Input.IsMouseDown(isLeft ? MouseButton.Left : MouseButton.Right);
        if (isTrigger) buttons |= HeadsetButtons.PrimaryIndexTrigger;
        if (Input.IsKeyDown(Key.F)) buttons |= HeadsetButtons.PrimaryHandTrigger;
        if (Input.IsKeyDown(Key.Digit1)) buttons |= HeadsetButtons.One;
        if (Input.IsKeyDown(Key.Digit2)) buttons |= HeadsetButtons.Two;
        if (Input.IsKeyDown(Key.Digit3)) buttons |= HeadsetButtons.PrimaryThumbstick;
        // The selector's gesture on controllers: both face buttons of the right one together.
        if (!isLeft && Input.IsKeyDown(Key.Tab)) buttons |= HeadsetButtons.One | HeadsetButtons.Two;
        // The menu button sits on the left controller only.
        if (isLeft && Input.IsKeyDown(Key.Escape)) buttons |= HeadsetButtons.Start;
        return buttons;
    }
}
