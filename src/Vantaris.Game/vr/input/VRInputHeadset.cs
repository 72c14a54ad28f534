/*
 * Answers VRInput's queries from the headset runtime and runs its vibration pulses. A query turns
 * the game's button and controller into a runtime mask and a runtime controller, through MapButton
 * and ToController, then asks Controllers. That property is looked up on each use, so with no
 * runtime the queries answer false or zero and pulses do nothing. Vibration is kept as one routine
 * per hand, so a new pulse replaces the running one on that hand only.
 */
using System.Collections;

namespace Vantaris.VR;

/// <summary>Controller input and vibration over the headset runtime's touch controllers.</summary>
public sealed class VRInputHeadset : Component, IVRInputable
{
    private static readonly VRButton[] SupportedButtons =
        [VRButton.Any, VRButton.Grip, VRButton.Trigger, VRButton.A, VRButton.B, VRButton.X, VRButton.Y, VRButton.Menu];

    /// <summary>Not consulted by the facade.</summary>
    public bool IsEnabled { get; set; } = true;

    /// <summary>Logs the triggers and face buttons every frame.</summary>
    public bool DebugOutput;

    private Routine? leftHapticsRoutine;
    private Routine? rightHapticsRoutine;

    private static IHeadsetControllers? Controllers => Headset.Runtime?.Controllers;

    /// <summary>Each hand is its own touch controller; every other value is both combined.</summary>
    private static HeadsetController ToController(VRController controller) => controller switch
    {
        VRController.LeftHand => HeadsetController.LTouch,
        VRController.RightHand => HeadsetController.RTouch,
        _ => HeadsetController.Touch,
    };

    private static bool IsSingleHand(VRController controller) =>
        controller is VRController.LeftHand or VRController.RightHand;

    /// <summary>The runtime's buttons for a game button on a controller; none where there is no mapping.</summary>
    public static HeadsetButtons MapButton(VRButton button, VRController controller)
    {
        // The mask and the controller from ToController belong together and must be changed
        // together. Trigger on RightHand is PrimaryIndexTrigger asked of RTouch, since a single
        // controller's own trigger is its primary one; Trigger on Any is primary and secondary
        // together, asked of Touch. Buttons without a case, such as X and Y, give None.
        bool any = controller == VRController.Any;
        if (!any && !IsSingleHand(controller)) return HeadsetButtons.None;
        return button switch
        {
            VRButton.Trigger => any ? HeadsetButtons.PrimaryIndexTrigger | HeadsetButtons.SecondaryIndexTrigger : HeadsetButtons.PrimaryIndexTrigger,
            VRButton.Grip => any ? HeadsetButtons.PrimaryHandTrigger | HeadsetButtons.SecondaryHandTrigger : HeadsetButtons.PrimaryHandTrigger,
            VRButton.A => any ? HeadsetButtons.One | HeadsetButtons.Three : HeadsetButtons.One,
            VRButton.B => any ? HeadsetButtons.Two | HeadsetButtons.Four : HeadsetButtons.Two,
            VRButton.Menu => HeadsetButtons.Start,
            _ => HeadsetButtons.None,
        };
    }

    public bool GetPress(VRButton button, VRController controller)
    {
        var mapped = MapButton(button, controller);
        // An unmapped button is answered here as not held and never reaches the runtime.
        return mapped != HeadsetButtons.None && Controllers is { } c && c.IsHeld(mapped, ToController(controller));
    }

    public bool GetDown(VRButton button, VRController controller)
    {
        var mapped = MapButton(button, controller);
        return mapped != HeadsetButtons.None && Controllers is { } c && c.WentDown(mapped, ToController(controller));
    }

    /// <summary>Not supported by this backend.</summary>
    public bool GetTouch(VRButton button, VRController controller) => false;

    public float GetFloat(VRButton button, VRController controller)
    {
        if (Controllers is not { } c) return 0f;
        bool any = controller == VRController.Any;
        if (any || IsSingleHand(controller))
        {
            var axes = button switch
            {
                VRButton.Trigger => any ? HeadsetAxes.PrimaryIndexTrigger | HeadsetAxes.SecondaryIndexTrigger : HeadsetAxes.PrimaryIndexTrigger,
                VRButton.Grip => any ? HeadsetAxes.PrimaryHandTrigger | HeadsetAxes.SecondaryHandTrigger : HeadsetAxes.PrimaryHandTrigger,
                _ => HeadsetAxes.None,
            };
            // Only the trigger and the grip have an analogue axis. Any other button falls through
            // to its pressed state: A on RightHand gives 1 while One is held on RTouch, otherwise
            // 0.
            if (axes != HeadsetAxes.None) return c.GetAxis(axes, ToController(controller));
        }
        return GetPress(button, controller) ? 1f : 0f;
    }

    public Vector2 GetVector2(VRButton button, VRController controller)
    {
        // Only Joystic has a direction. As in MapButton, a single hand reads the primary stick of
        // its own controller, while Any reads both sticks of the pair.
        if (button != VRButton.Joystic || Controllers is not { } c) return Vector2.Zero;
        return controller switch
        {
            VRController.Any => c.GetStick(HeadsetSticks.PrimaryThumbstick | HeadsetSticks.SecondaryThumbstick, HeadsetController.Touch),
            VRController.LeftHand => c.GetStick(HeadsetSticks.PrimaryThumbstick, HeadsetController.LTouch),
            VRController.RightHand => c.GetStick(HeadsetSticks.PrimaryThumbstick, HeadsetController.RTouch),
            _ => Vector2.Zero,
        };
    }

    public void TriggerHaptics(float duration, float frequency, float amplitude, VRController controller)
    {
        // A pulse needs its routine to run to the end to switch the vibration off, so none is
        // started on an inactive object. Only the two single hands vibrate; a pulse for Any is
        // dropped.
        if (!Object.ActiveInHierarchy) return;
        if (controller == VRController.RightHand)
        {
            // The earlier pulse must be stopped first, or its closing zero would cut the new one
            // short. With a 0.15 s pulse at time 0 and a 0.5 s pulse at 0.1, the first would
            // silence the hand at 0.15 instead of 0.6.
            StopRoutine(rightHapticsRoutine);
            rightHapticsRoutine = StartRoutine(Pulse(duration, frequency, amplitude, HeadsetController.RTouch));
        }
        else if (controller == VRController.LeftHand)
        {
            StopRoutine(leftHapticsRoutine);
            leftHapticsRoutine = StartRoutine(Pulse(duration, frequency, amplitude, HeadsetController.LTouch));
        }
    }

    private static IEnumerator Pulse(float duration, float frequency, float amplitude, HeadsetController controller)
    {
        Controllers?.SetVibration(frequency, amplitude, controller);
        // Real time keeps the pulse's length the same when game time is slowed or paused.
        yield return Wait.RealSeconds(duration);
        Controllers?.SetVibration(0f, 0f, controller);
    }

    /// <summary>
    /// Hands out the shared array itself, so callers must not write to it.
    /// </summary>
    public VRButton[] GetSupportedButtons() => SupportedButtons;

    protected override void OnDisable()
    {
        // Silences both hands directly instead of relying on a pending Pulse to reach its own
        // zero.
        Controllers?.SetVibration(0f, 0f, HeadsetController.LTouch);
        Controllers?.SetVibration(0f, 0f, HeadsetController.RTouch);
    }

    protected override void Update()
    {
        // Reads the runtime directly, past VRInput, so the values are logged even while VRInput is
        // muted.
        if (!DebugOutput || Controllers is not { } c) return;
        Log.Info($"triggerL={c.GetAxis(HeadsetAxes.PrimaryIndexTrigger, HeadsetController.LTouch)}, triggerR={c.GetAxis(HeadsetAxes.PrimaryIndexTrigger, HeadsetController.RTouch)}, triggerAny={c.GetAxis(HeadsetAxes.PrimaryIndexTrigger | HeadsetAxes.SecondaryIndexTrigger, HeadsetController.Touch)}, gripL={c.GetAxis(HeadsetAxes.PrimaryHandTrigger, HeadsetController.LTouch)}, gripR={c.GetAxis(HeadsetAxes.PrimaryHandTrigger, HeadsetController.RTouch)}, gripAny={c.GetAxis(HeadsetAxes.PrimaryHandTrigger | HeadsetAxes.SecondaryHandTrigger, HeadsetController.Touch)}, X={c.IsHeld(HeadsetButtons.One, HeadsetController.LTouch)}, XA={c.IsHeld(HeadsetButtons.One | HeadsetButtons.Three, HeadsetController.LTouch)}, XAny={c.IsHeld(HeadsetButtons.One | HeadsetButtons.Three, HeadsetController.Touch)}");
    }
}
