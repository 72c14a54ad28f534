namespace Vantaris.Engine;

/// <summary>A rectangle of a texture, with an optional border that stays unstretched when drawn nine-sliced.</summary>
/// <param name="Uv">The region as (u0, v0, u1, v1), v = 0 at the top.</param>
/// <param name="Border">Texels kept unstretched on the left, bottom, right and top.</param>
public sealed record Sprite(Texture Texture, Vector4 Uv, Vector4 Border = default)
{
    public string Name { get; init; } = "";

    public static Sprite Whole(Texture texture, Vector4 border = default) => new(texture, new Vector4(0, 0, 1, 1), border)
    {
        Name = texture.Name,
    };

    public float PixelWidth => (Uv.Z - Uv.X) * Texture.Width;

    public float PixelHeight => (Uv.W - Uv.Y) * Texture.Height;
}
