namespace Vantaris.Engine;

/// <summary>Which button or trigger of a pointer acts.</summary>
public enum PointerButton
{
    /// <summary>The left mouse button, a finger, a hand's trigger.</summary>
    Primary,
    Secondary,
    Middle,
}

/// <summary>What a pointer handler is told: which pointer, where, with what button, and how it moved or scrolled.</summary>
/// <param name="PointerId">The pointer: the mouse, a finger, a hand's ray; several act at once.</param>
/// <param name="ScreenPosition">Pixels from the window's top-left corner, for pointers on the screen.</param>
/// <param name="Ray">The world ray, for pointers that aim at world canvases; null for screen pointers.</param>
/// <param name="WorldPosition">Where the pointer meets the canvas, in the world.</param>
/// <param name="CanvasPosition">Where the pointer meets the canvas, in canvas units.</param>
/// <param name="Delta">Canvas units moved since the last drag event.</param>
/// <param name="Scroll">Wheel notches: +Y turned away from the user.</param>
/// <param name="Target">The element under the pointer, or null.</param>
public readonly record struct PointerEvent(int PointerId, PointerButton Button, Vector2 ScreenPosition, Ray? Ray,
    Vector3 WorldPosition, Vector2 CanvasPosition, Vector2 Delta, Vector2 Scroll, SceneObject? Target, Canvas? Canvas);

/// <summary>A pointer came over the element or one below it.</summary>
public interface IPointerEnterHandler
{
    void OnPointerEnter(in PointerEvent e);
}

/// <summary>A pointer left the element and everything below it.</summary>
public interface IPointerExitHandler
{
    void OnPointerExit(in PointerEvent e);
}

/// <summary>A pointer pressed on the element or one below it that has no press handler of its own.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(in PointerEvent e);
}

/// <summary>A pointer that pressed on the element was released, wherever it is now.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(in PointerEvent e);
}

/// <summary>A pointer pressed and released on the element without dragging in between.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(in PointerEvent e);
}

/// <summary>A pointer that pressed on the element moves while held, past the drag threshold.</summary>
public interface IDragHandler
{
    void OnDrag(in PointerEvent e);
}

/// <summary>A drag ended: the pointer that dragged the element was released.</summary>
public interface IEndDragHandler
{
    void OnEndDrag(in PointerEvent e);
}

/// <summary>A wheel turned, or a pinch or stick scrolled, over the element.</summary>
public interface IScrollHandler
{
    void OnScroll(in PointerEvent e);
}
