namespace Vantaris.VR.Interaction;

/// <summary>Makes the button or toggle of a world canvas pressable by VR cursors: it clicks on the press and shows hover and press.</summary>
/// <remarks>
/// The click fires on the press start. A button cursor presses it only with an allowed button held; a physical cursor
/// always may. The user-interface events go out as the cursor's own pointer, so the button shows its hover and press.
/// </remarks>
public sealed class VRUIButton : VRInteractable
{
    /// <summary>Authored: controller buttons that may press it.</summary>
    public VRButton allowedButtonMask = VRButton.Trigger;

    /// <summary>Authored: logs its events.</summary>
    public bool isVerbose;

    private Button? button;
    private Toggle? toggle;

    // A toggle of the menus is pressed the same way: the press flips it.
    private Selectable? Control => button is not null ? button : toggle;

    protected override void OnAwake()
    {
        button = GetComponent<Button>();
        toggle = GetComponent<Toggle>();
    }

    /// <summary>The control is interactable and the cursor is physical or holds an allowed button in <paramref name="mask"/>.</summary>
    private bool CanInteract(VRCursor cursor, VRButton mask) =>
        Control is { IsInteractable: true } && (cursor.IsPhysical || (allowedButtonMask & mask) > 0);

    protected override bool OnPressStart(VRCursor cursor)
    {
        if (!CanInteract(cursor, cursor.PressingButtonMask)) return false;
        Verbose("Press Start");
        if (button is not null) button.OnClick.Invoke();
        else toggle!.SetIsOn(!toggle.IsOn);
        UIPointers.Down(cursor.PointerId);
        return true;
    }

    protected override bool OnPressEnd(VRCursor cursor)
    {
        // A button cursor ends its press once nothing is held, so the end is judged by what was held just before.
        if (!CanInteract(cursor, cursor.PressingButtonMask | cursor.LastButtonMask)) return false;
        Verbose("Press End");
        // The click went out on the press; the release only lets go.
        UIPointers.Release(cursor.PointerId);
        return true;
    }

    protected override bool OnHoverStart(VRCursor cursor)
    {
        Verbose("Hover Start");
        if (Control is { } control) UIPointers.Enter(cursor.PointerId, control.Object);
        return true;
    }

    protected override bool OnHoverEnd(VRCursor cursor)
    {
        Verbose("Hover End");
        if (Control is { } control && UIPointers.HoveredBy(cursor.PointerId) == control.Object) UIPointers.Exit(cursor.PointerId);
        return true;
    }

    private void Verbose(string message)
    {
        if (isVerbose) Log.Info($"[VRInteraction] VRUIbutton {message}, {Name}");
    }
}
