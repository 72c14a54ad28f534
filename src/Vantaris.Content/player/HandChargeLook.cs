using Vantaris.Game.Weapons.Visuals;

namespace Vantaris.Content;

/// <summary>The charge bars on the back of each glove: five segments that light one by one while the hand charges a power-up
/// (the shaka held), in the colour of the crystal the hand holds, with a soft glow while it charges.</summary>
public static class HandChargeLook
{
    public const int BarCount = 5;

    /// <summary>Metres between the bars' centres.</summary>
    private const float Spacing = 0.014f;

    public static WeaponUIChargingVisuals Build(Transform model, bool isLeft)
    {
        float mirror = isLeft ? -1f : 1f;
        var display = new SceneObject("charge bars");
        display.Transform.SetParent(model, false);
        // Over the back of the hand, below the knuckles, where the eyes see it.
        display.Transform.LocalPosition = new Vector3(0f, 0.045f, -0.028f) * mirror;
        var charge = display.AddComponent<WeaponUIChargingVisuals>();
        var bars = new Transform[BarCount];
        var glow = Sprite.Whole(FxTextures.Glow(64, 1.2f));
        for (int i = 0; i < BarCount; i++)
        {
            var bar = new SceneObject($"bar {i}");
            bar.Transform.SetParent(display.Transform, false);
            bar.Transform.LocalPosition = new Vector3((i - (BarCount - 1) / 2f) * Spacing, 0f, 0f);
            var sprite = bar.AddComponent<SpriteRenderer>();
            sprite.Sprite = glow;
            sprite.SharedMaterial = new Material(ShaderKind.Additive, "charge bar") { EmissionIntensity = 2.5f };
            sprite.Color = Palette.Gold;
            sprite.Billboard = true;
            sprite.Size = new Vector2(0.012f, 0.012f);
            bars[i] = bar.Transform;
        }
        charge.bars = bars;
        var charging = new SceneObject("charging glow");
        charging.Transform.SetParent(display.Transform, false);
        var halo = charging.AddComponent<SpriteRenderer>();
        halo.Sprite = glow;
        halo.SharedMaterial = new Material(ShaderKind.Additive, "charging glow") { Color = Palette.Gold, EmissionIntensity = 1.2f };
        halo.Billboard = true;
        halo.Size = new Vector2(0.09f, 0.05f);
        charge.enableOnCharging = charging;
        return charge;
    }
}
