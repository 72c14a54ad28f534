namespace Vantaris.Content;

/// <summary>The phone's own white masks beside the menu kit's: the loading ring.</summary>
public static class PhoneSprites
{
    private const int IconSize = 96;

    private static Sprite? ring;

    public static Sprite Ring => ring ??= Icon("icon ring", static p => MathF.Abs(p.Length() - 0.4f) - 0.05f);

    /// <summary>An icon from a distance in icon units: the icon spans -0.5 to 0.5 each way, +Y up.</summary>
    private static Sprite Icon(string name, Func<Vector2, float> distance)
    {
        var texture = new Texture(IconSize, IconSize, name)
            .Paint(uv => Color.White.WithAlpha(Maths.Clamp01(0.5f - distance(new Vector2(uv.X - 0.5f, 0.5f - uv.Y)) * IconSize)));
        return Sprite.Whole(texture, default, name);
    }
}
