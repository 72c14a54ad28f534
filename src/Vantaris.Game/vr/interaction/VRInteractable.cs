namespace Vantaris.VR.Interaction;

/// <summary>Anything a VR cursor can hover or press: it decides whether to accept each event and passes accepted ones on to its object's feedback.</summary>
/// <remarks>
/// Subclasses refuse an event by returning false from its <c>On...</c> operation; the feedback components then hear
/// nothing of it. The feedback is collected once, when the object wakes.
/// </remarks>
public class VRInteractable : Component
{
    /// <summary>Authored: a cursor pressing this when its hover ends keeps it among its pressed interactables, so the press end still arrives.</summary>
    public bool KeepPressWhenHoverEnd;

    private IVRInteractable[] interactables = [];

    protected sealed override void Awake()
    {
        interactables = [.. Object.GetComponents<IVRInteractable>()];
        OnAwake();
    }

    public bool PressStart(VRCursor cursor)
    {
        if (!OnPressStart(cursor)) return false;
        foreach (var interactable in interactables) interactable.PressStart(cursor);
        return true;
    }

    public bool PressEnd(VRCursor cursor)
    {
        if (!OnPressEnd(cursor)) return false;
        foreach (var interactable in interactables) interactable.PressEnd(cursor);
        return true;
    }

    public bool HoverStart(VRCursor cursor)
    {
        if (!OnHoverStart(cursor)) return false;
        foreach (var interactable in interactables) interactable.HoverStart(cursor);
        return true;
    }

    public bool HoverEnd(VRCursor cursor)
    {
        if (!OnHoverEnd(cursor)) return false;
        foreach (var interactable in interactables) interactable.HoverEnd(cursor);
        return true;
    }

    /// <summary>Runs when the object wakes, after the feedback has been collected.</summary>
    protected virtual void OnAwake() { }

    /// <returns>Whether the press start is accepted.</returns>
    protected virtual bool OnPressStart(VRCursor cursor) => true;

    /// <returns>Whether the press end is accepted.</returns>
    protected virtual bool OnPressEnd(VRCursor cursor) => true;

    /// <returns>Whether the hover start is accepted.</returns>
    protected virtual bool OnHoverStart(VRCursor cursor) => true;

    /// <returns>Whether the hover end is accepted.</returns>
    protected virtual bool OnHoverEnd(VRCursor cursor) => true;
}
