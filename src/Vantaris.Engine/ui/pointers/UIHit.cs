namespace Vantaris.Engine;

/// <summary>A graphic a pointer raycast hit: where on its canvas, where in the world, and how far along the ray.</summary>
/// <param name="Distance">World units from the ray's origin; 0 for hits on screen canvases.</param>
public readonly record struct UIHit(Graphic Graphic, Canvas Canvas, Vector2 CanvasPosition, Vector3 WorldPosition, float Distance)
{
    public SceneObject Object => Graphic.Object;
}
