namespace Vantaris.Engine;

/// <summary>A rectangle of a texture, with an optional border that stays unstretched when drawn nine-sliced.</summary>
public sealed class Sprite : Asset
{
    public Sprite(Texture texture, Vector4 uv, Vector4 border = default, string name = "")
    {
        Texture = texture;
        Uv = uv;
        Border = border;
        Name = name.Length > 0 ? name : texture.Name;
    }

    public static Sprite Whole(Texture texture, Vector4 border = default, string name = "") =>
        new(texture, new Vector4(0, 0, 1, 1), border, name);

    public Texture Texture { get; }

    /// <summary>The region as (u0, v0, u1, v1), v = 0 at the top.</summary>
    public Vector4 Uv { get; }

    /// <summary>Texels kept unstretched on the left, bottom, right and top.</summary>
    public Vector4 Border { get; }

    public float PixelWidth => (Uv.Z - Uv.X) * Texture.Width;

    public float PixelHeight => (Uv.W - Uv.Y) * Texture.Height;
}
