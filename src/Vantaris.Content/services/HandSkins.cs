using Vantaris.Skins;

namespace Vantaris.Content;

/// <summary>The hand skins on sale: one owned by everyone, three bought with gold, each a colour for both hands and a glow.</summary>
public static class HandSkins
{
    public const string NebulaId = "skin_nebula";
    public const string EmberId = "skin_ember";
    public const string AuroraId = "skin_aurora";
    public const string GildedId = "skin_gilded";

    public static Skin[] All() =>
    [
        Make(NebulaId, "Nebula", Palette.Cyan, Palette.Violet, isDefault: true, cost: 0),
        Make(EmberId, "Ember", Palette.Ember, Palette.Red, isDefault: false, cost: 150),
        Make(AuroraId, "Aurora", Color.Lerp(Palette.Cyan, Palette.Ice, 0.5f), Palette.Cyan, isDefault: false, cost: 300),
        Make(GildedId, "Gilded", Palette.Gold, Palette.Ember, isDefault: false, cost: 600),
    ];

    private static Skin Make(string id, string name, Color hand, Color glow, bool isDefault, int cost)
    {
        var texture = new Texture(8, 8, id + " hand");
        for (int y = 0; y < texture.Height; y++)
        {
            // Brighter towards the fingers: the glove reads as lit from within.
            float shade = 0.75f + 0.25f * y / (texture.Height - 1);
            for (int x = 0; x < texture.Width; x++) texture.SetPixel(x, y, new Color(hand.R * shade, hand.G * shade, hand.B * shade));
        }
        var swatch = Sprite.Whole(texture, name: id + " icon");
        return new Skin
        {
            Id = id,
            Name = name,
            HandTexture = texture,
            Icon = swatch,
            HandIcon = swatch,
            TexturePreview = swatch,
            Color = hand,
            GlowColor = glow,
            IsDefault = isDefault,
            Cost = cost,
        };
    }
}
