namespace Vantaris.Engine;

/// <summary>Draws a sprite as a quad in the world, in its object's XY plane facing -Z, or turned to face the camera.</summary>
/// <remarks>Without a material it is drawn blended by alpha with the sprite's texture.</remarks>
public sealed class SpriteRenderer : Renderer
{
    public Sprite? Sprite;
    public Color Color = Color.White;

    /// <summary>Width and height in metres before the object's scale.</summary>
    public Vector2 Size = Vector2.One;

    /// <summary>Turns the quad to face the camera, keeping only the object's position and scale.</summary>
    public bool Billboard;

    public bool FlipX;

    public override Bounds WorldBounds
    {
        get
        {
            var scale = Transform.LossyScale;
            float radius = 0.5f * MathF.Max(Size.X * MathF.Abs(scale.X), Size.Y * MathF.Abs(scale.Y));
            return new Bounds(Transform.Position, new Vector3(radius * 2f));
        }
    }
}
