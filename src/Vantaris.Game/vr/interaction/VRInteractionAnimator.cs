/*
 * Turns the hovers and presses its interactable accepts into triggers on the animator beside it.
 * Without an animator each event still returns true and does nothing.
 */
namespace Vantaris.VR.Interaction;

/// <summary>Feedback that sets animator triggers of its object on hovers and presses.</summary>
public sealed class VRInteractionAnimator : Component, IVRInteractable
{
    public string pressStartTrigger = "";
    public string pressEndTrigger = "";
    public string hoverStartTrigger = "";
    public string hoverEndTrigger = "";

    private Animator? animator;

    protected override void Awake() => animator = GetComponent<Animator>();

    public void SetTrigger(string trigger) => animator?.SetTrigger(trigger);

    public void ResetTrigger(string trigger) => animator?.ResetTrigger(trigger);

    public bool PressStart(VRCursor cursor)
    {
        SetTrigger(pressStartTrigger);
        return true;
    }

    public bool PressEnd(VRCursor cursor)
    {
        SetTrigger(pressEndTrigger);
        return true;
    }

    public bool HoverStart(VRCursor cursor)
    {
        // Clears the opposite trigger first: when a cursor leaves and returns quickly, a pending
        // hover end could otherwise still fire after this start.
        ResetTrigger(hoverEndTrigger);
        SetTrigger(hoverStartTrigger);
        return true;
    }

    public bool HoverEnd(VRCursor cursor)
    {
        ResetTrigger(hoverStartTrigger);
        SetTrigger(hoverEndTrigger);
        return true;
    }
}
