namespace Vantaris.Engine;

/// <summary>A control that does something when clicked: <see cref="OnClick"/> runs on a press and release over it.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public Signal OnClick = new();

    /// <summary>Clicks the button as a pointer would, if it is interactable (keyboard and game shortcuts use this).</summary>
    public bool Click()
    {
        if (!IsInteractable || !IsActiveAndEnabled) return false;
        OnClick.Invoke();
        return true;
    }

    void IPointerClickHandler.OnPointerClick(in PointerEvent e)
    {
        if (e.Button == PointerButton.Primary) Click();
    }
}
