namespace Vantaris.Engine;

/// <summary>The hand controllers of a headset runtime: buttons, axes, sticks, poses and vibration.</summary>
/// <remarks>
/// On <see cref="HeadsetController.Touch"/>, both controllers at once, "primary" is the left controller and "secondary"
/// the right; <see cref="HeadsetButtons.One"/> and <see cref="HeadsetButtons.Two"/> are the right controller's lower and
/// upper face buttons, Three and Four the left's. On one controller, primary and One and Two are its own.
/// </remarks>
public interface IHeadsetControllers
{
    /// <summary>The controllers connected now.</summary>
    HeadsetController Connected { get; }

    /// <summary>True while any of <paramref name="buttons"/> is held on <paramref name="controller"/>.</summary>
    bool IsHeld(HeadsetButtons buttons, HeadsetController controller);

    /// <summary>True on the frame any of <paramref name="buttons"/> went down on <paramref name="controller"/>.</summary>
    bool WentDown(HeadsetButtons buttons, HeadsetController controller);

    /// <summary>The largest of the given axes, 0 released to 1 fully pressed.</summary>
    float GetAxis(HeadsetAxes axes, HeadsetController controller);

    /// <summary>The given sticks; with two, the one pushed further. Each component −1 to 1.</summary>
    Vector2 GetStick(HeadsetSticks sticks, HeadsetController controller);

    /// <summary>The controller's pose in the tracking space; one hand's controller only.</summary>
    TrackedPose GetLocalPose(HeadsetController controller);

    /// <summary>Vibrates one controller or both; (0, 0) stops it. Both values 0 to 1.</summary>
    void SetVibration(float frequency, float amplitude, HeadsetController controller);
}

/// <summary>Hand controllers, as flags.</summary>
[Flags]
public enum HeadsetController
{
    None = 0,
    LTouch = 1,
    RTouch = 2,
    Touch = LTouch | RTouch,
}

/// <summary>Digital controller buttons, as flags.</summary>
[Flags]
public enum HeadsetButtons
{
    None = 0,
    One = 1,
    Two = 2,
    Three = 4,
    Four = 8,
    Start = 16,
    PrimaryIndexTrigger = 32,
    SecondaryIndexTrigger = 64,
    PrimaryHandTrigger = 128,
    SecondaryHandTrigger = 256,
    PrimaryThumbstick = 512,
    SecondaryThumbstick = 1024,
}

/// <summary>Analog triggers, as flags.</summary>
[Flags]
public enum HeadsetAxes
{
    None = 0,
    PrimaryIndexTrigger = 1,
    SecondaryIndexTrigger = 2,
    PrimaryHandTrigger = 4,
    SecondaryHandTrigger = 8,
}

/// <summary>Thumbsticks, as flags.</summary>
[Flags]
public enum HeadsetSticks
{
    None = 0,
    PrimaryThumbstick = 1,
    SecondaryThumbstick = 2,
}
