namespace Vantaris.Engine;

/// <summary>A control that is on or off: a click flips it, its checkmark shows while it is on.</summary>
/// <remarks><see cref="IsOn"/> is authored as the starting state; at run time change it with <see cref="SetIsOn"/>, which tells
/// the listeners and the group.</remarks>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    public bool IsOn;

    /// <summary>Shown while on, hidden while off.</summary>
    public Graphic? Checkmark;

    /// <summary>The group in which at most one toggle is on; none for a free toggle.</summary>
    public ToggleGroup? Group;

    public Signal<bool> OnValueChanged = new();

    /// <summary>Turns the toggle on or off; <paramref name="notify"/> tells the listeners when it changed.</summary>
    public void SetIsOn(bool value, bool notify = true) => Change(value, notify, fromGroup: false);

    internal void Change(bool value, bool notify, bool fromGroup)
    {
        if (IsOn == value) return;
        // A group that must keep one on refuses to lose its last.
        if (!value && !fromGroup && Group is { AllowNone: false }) return;
        IsOn = value;
        ShowCheckmark();
        if (value) Group?.TurnOffOthers(this);
        if (notify) OnValueChanged.Invoke(value);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        ShowCheckmark();
    }

    protected override void Update()
    {
        base.Update();
        ShowCheckmark();
    }

    private void ShowCheckmark()
    {
        if (Checkmark is not null) Checkmark.Hidden = !IsOn;
    }

    void IPointerClickHandler.OnPointerClick(in PointerEvent e)
    {
        if (e.Button == PointerButton.Primary && IsInteractable) SetIsOn(!IsOn);
    }
}
