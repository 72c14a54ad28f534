/*
 * Subscribes to the cursor on its own object at wake, turns that cursor's hover and press events
 * into controller pulses, and unsubscribes when destroyed. The cursor raises its hover event
 * before the interactable answers, so a refused hover buzzes too. Physical cursors raise no press
 * event, so a touch gives the hover pulse alone.
 */
namespace Vantaris.VR.Interaction;

/// <summary>Buzzes the cursor's controller when it starts a hover and when a press reaches something.</summary>
public sealed class VRCursorHaptics : Component
{
    public VRInput.Haptics hoverHaptics = new();
    public VRInput.Haptics clickHaptics = new();

    private VRCursor? cursor;
    private VRRig? rig;

    protected override void Awake()
    {
        cursor = GetComponent<VRCursor>();
        if (cursor is null)
        {
            Log.Warning($"[VRCursorHaptics] No cursor! name={Name}");
            return;
        }
        cursor.OnHoverStartAction += OnHoverStart;
        cursor.OnPressStartAction += OnPressStart;
    }

    protected override void Start() => rig = VRSystem.Rig;

    protected override void OnDestroy()
    {
        if (cursor is null) return;
        cursor.OnHoverStartAction -= OnHoverStart;
        cursor.OnPressStartAction -= OnPressStart;
    }

    private void OnHoverStart(bool isHovering, VRInteractable interactable)
    {
        if (interactable.IsAlive()) Play(hoverHaptics);
    }

    private void OnPressStart(List<VRInteractable> pressed)
    {
        // The list is empty when a button is pressed over nothing, and that press stays silent.
        if (pressed.Count > 0) Play(clickHaptics);
    }

    private void Play(VRInput.Haptics haptics)
    {
        if (haptics.IsDisabled || cursor is null) return;
        if (rig.IsAlive() && rig!.ControllerType == VRControllerType.HandTracking) return;
        VRInput.TriggerHaptic(haptics.Duration, haptics.Frequency, haptics.Amplitude, cursor.ControllerType);
    }
}
