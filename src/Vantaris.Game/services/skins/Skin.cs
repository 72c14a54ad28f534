namespace Vantaris.Skins;

/// <summary>An authored look for both hands: texture, glow, hand icon and trail colour, owned by default or bought with gold.</summary>
public sealed class Skin
{
    /// <summary>Also the skin's item id in the user inventory.</summary>
    public string Id = "";

    public string Name = "";
    public Texture? HandTexture;

    /// <summary>Picture in the skins window.</summary>
    public Sprite? Icon;

    /// <summary>Shown on the hand while it holds no crystal.</summary>
    public Sprite? HandIcon;

    public Sprite? TexturePreview;

    /// <summary>Start colour of the hand's trail.</summary>
    public Color Color = new(1f, 1f, 1f);

    public Color GlowColor = new(1f, 1f, 1f);

    /// <summary>Owned by every player; the first default skin of a list is the fallback selection.</summary>
    public bool IsDefault;

    /// <summary>Price in gold; 0 or less is free.</summary>
    public int Cost;
}
