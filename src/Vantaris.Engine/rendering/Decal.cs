namespace Vantaris.Engine;

/// <summary>A mark laid on surfaces: a textured quad in the object's XY plane, facing back along its forward.</summary>
/// <remarks>Point the forward into the surface. It is drawn after the opaque geometry with depth testing, so it lies on
/// whatever is under it without being hidden by it.</remarks>
public sealed class Decal : Renderer
{
    public Texture? Texture;
    public Color Color = Color.White;

    /// <summary>Width and height in metres before the object's scale.</summary>
    public Vector2 Size = Vector2.One;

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
