/*
 * Keeps two frames of button bits and the latest sticks for both simulated controllers, and
 * answers the game's queries from them. SimulatedHeadset calls Set when it steps the hands; held,
 * pressed and trigger queries then go through State, which checks the connection and picks one
 * side or merges both. Poses come from the headset's body, and vibration goes back to that body's
 * hands, whose shake shows in later poses.
 */
namespace Vantaris.Devices;

/// <summary>The simulated touch controllers: buttons from the mouse and keys, the pose of each hand, and vibration that shakes it.</summary>
public sealed class SimulatedControllers : IHeadsetControllers
{
    // Each controller's own buttons, in single-controller terms: One, Two, Start, and the primary trigger, grip and stick.
    private const HeadsetButtons Own = HeadsetButtons.One | HeadsetButtons.Two | HeadsetButtons.Start
        | HeadsetButtons.PrimaryIndexTrigger | HeadsetButtons.PrimaryHandTrigger | HeadsetButtons.PrimaryThumbstick;

    private readonly SimulatedHeadset headset;
    private HeadsetButtons left;
    private HeadsetButtons right;
    private HeadsetButtons previousLeft;
    private HeadsetButtons previousRight;
    private Vector2 leftStick;
    private Vector2 rightStick;

    internal SimulatedControllers(SimulatedHeadset headset) => this.headset = headset;

    /// <summary>
    /// Worked out on each read, so a switch to hand tracking or an unloaded device takes effect at
    /// once while the stored buttons stay as they are.
    /// </summary>
    public HeadsetController Connected => headset.IsHandTracking || !headset.IsDisplayRunning ? HeadsetController.None : HeadsetController.Touch;

    /// <summary>Takes this frame's buttons and sticks; the last frame's become the edges' reference.</summary>
    internal void Set(HeadsetButtons leftButtons, HeadsetButtons rightButtons, Vector2 leftStickValue, Vector2 rightStickValue)
    {
        // The old values must move over before the new ones land; otherwise both frames would
        // match and WentDown could not see a press.
        previousLeft = left;
        previousRight = right;
        // Own drops secondary, Three and Four bits, which are given out by Combine alone.
        left = leftButtons & Own;
        right = rightButtons & Own;
        leftStick = leftStickValue;
        rightStick = rightStickValue;
    }

    private HeadsetButtons State(HeadsetButtons leftOwn, HeadsetButtons rightOwn, HeadsetController controller)
    {
        // A tracked left hand's menu gesture is the runtime's Start, so Esc is the menu button in either mode.
        if (headset.IsHandTracking && headset.IsDisplayRunning && (controller & HeadsetController.LTouch) != 0)
        {
            return leftOwn & HeadsetButtons.Start;
        }
        var connected = Connected;
        // All the requested controllers must be connected, not just one of them. None needs its
        // own test because masking with it gives None again and would pass.
        if ((connected & controller) != controller || controller == HeadsetController.None) return HeadsetButtons.None;
        return controller switch
        {
            HeadsetController.LTouch => leftOwn,
            HeadsetController.RTouch => rightOwn,
            _ => Combine(leftOwn, rightOwn),
        };
    }

    /// <summary>Both controllers as one: the left's trigger, grip and stick are primary, the right's secondary; the right's face buttons are One and Two, the left's Three and Four.</summary>
    private static HeadsetButtons Combine(HeadsetButtons leftOwn, HeadsetButtons rightOwn)
    {
        var combined = HeadsetButtons.None;
        if ((rightOwn & HeadsetButtons.One) != 0) combined |= HeadsetButtons.One;
        if ((rightOwn & HeadsetButtons.Two) != 0) combined |= HeadsetButtons.Two;
        if ((leftOwn & HeadsetButtons.One) != 0) combined |= HeadsetButtons.Three;
        if ((leftOwn & HeadsetButtons.Two) != 0) combined |= HeadsetButtons.Four;
        if ((leftOwn & HeadsetButtons.Start) != 0) combined |= HeadsetButtons.Start;
        if ((leftOwn & HeadsetButtons.PrimaryIndexTrigger) != 0) combined |= HeadsetButtons.PrimaryIndexTrigger;
        if ((rightOwn & HeadsetButtons.PrimaryIndexTrigger) != 0) combined |= HeadsetButtons.SecondaryIndexTrigger;
        if ((leftOwn & HeadsetButtons.PrimaryHandTrigger) != 0) combined |= HeadsetButtons.PrimaryHandTrigger;
        if ((rightOwn & HeadsetButtons.PrimaryHandTrigger) != 0) combined |= HeadsetButtons.SecondaryHandTrigger;
        if ((leftOwn & HeadsetButtons.PrimaryThumbstick) != 0) combined |= HeadsetButtons.PrimaryThumbstick;
        if ((rightOwn & HeadsetButtons.PrimaryThumbstick) != 0) combined |= HeadsetButtons.SecondaryThumbstick;
        return combined;
    }

    public bool IsHeld(HeadsetButtons buttons, HeadsetController controller) => (State(left, right, controller) & buttons) != 0;

    public bool WentDown(HeadsetButtons buttons, HeadsetController controller)
    {
        var now = State(left, right, controller);
        // Last frame's buttons are read through the present connection state, so reconnecting with
        // a trigger held in both frames gives no press.
        var before = State(previousLeft, previousRight, controller);
        // Each bit is compared on its own: with One held from before and Two new, a query for One
        // | Two is true.
        return (now & ~before & buttons) != 0;
    }

    public float GetAxis(HeadsetAxes axes, HeadsetController controller)
    {
        // Axes become button bits so that State applies the same connection and side rules. A
        // single controller carries no secondary bits, so a secondary axis reads 0 there; several
        // axes together read 1 if any is down.
        var buttons = HeadsetButtons.None;
        if ((axes & HeadsetAxes.PrimaryIndexTrigger) != 0) buttons |= HeadsetButtons.PrimaryIndexTrigger;
        if ((axes & HeadsetAxes.SecondaryIndexTrigger) != 0) buttons |= HeadsetButtons.SecondaryIndexTrigger;
        if ((axes & HeadsetAxes.PrimaryHandTrigger) != 0) buttons |= HeadsetButtons.PrimaryHandTrigger;
        if ((axes & HeadsetAxes.SecondaryHandTrigger) != 0) buttons |= HeadsetButtons.SecondaryHandTrigger;
        // Keys and buttons are either down or up, so the analog triggers are too.
        return IsHeld(buttons, controller) ? 1f : 0f;
    }

    public Vector2 GetStick(HeadsetSticks sticks, HeadsetController controller)
    {
        if ((Connected & controller) != controller || controller == HeadsetController.None) return Vector2.Zero;
        bool primary = (sticks & HeadsetSticks.PrimaryThumbstick) != 0;
        bool secondary = (sticks & HeadsetSticks.SecondaryThumbstick) != 0;
        // A single controller's stick counts as primary whichever hand holds it; the right stick
        // is secondary only in the combined view.
        return controller switch
        {
            HeadsetController.LTouch => primary ? leftStick : Vector2.Zero,
            HeadsetController.RTouch => primary ? rightStick : Vector2.Zero,
            _ => Larger(primary ? leftStick : Vector2.Zero, secondary ? rightStick : Vector2.Zero),
        };
    }

    /// <summary>
    /// Squared lengths order the same as lengths and need no root; a tie goes to the first, the
    /// left stick.
    /// </summary>
    private static Vector2 Larger(Vector2 a, Vector2 b) => a.LengthSquared() >= b.LengthSquared() ? a : b;

    public TrackedPose GetLocalPose(HeadsetController controller) => controller switch
    {
        HeadsetController.LTouch => headset.HandPose(isLeft: true),
        HeadsetController.RTouch => headset.HandPose(isLeft: false),
        _ => TrackedPose.Identity,
    };

    public void SetVibration(float frequency, float amplitude, HeadsetController controller)
    {
        // Two separate tests let a combined mask reach both hands. The hand clamps both values to
        // 0 to 1 and keeps them until the next call, so the shake lasts until an amplitude of zero
        // is sent.
        if ((controller & HeadsetController.LTouch) != 0) headset.Body.Left.SetVibration(frequency, amplitude);
        if ((controller & HeadsetController.RTouch) != 0) headset.Body.Right.SetVibration(frequency, amplitude);
    }
}
