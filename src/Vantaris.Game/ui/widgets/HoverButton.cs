namespace Vantaris.UI.Widgets;

/// <summary>Tells the scene when a pointer comes over its object and when it leaves.</summary>
public sealed class HoverButton : Component, IPointerEnterHandler, IPointerExitHandler
{
    public Signal OnHoverBegin = new();
    public Signal OnHoverEnd = new();

    public void OnPointerEnter(in PointerEvent e) => OnHoverBegin.Invoke();

    public void OnPointerExit(in PointerEvent e) => OnHoverEnd.Invoke();
}
