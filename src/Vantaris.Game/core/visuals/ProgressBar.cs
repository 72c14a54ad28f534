using Vantaris.Game.Agents.Behaviours;

namespace Vantaris.Utils.Visuals;

/// <summary>Shows a fill amount as a scaled bar, a filled image or a sized image, coloured by thresholds and optionally tinted.</summary>
/// <remarks>Health bars derive from it. A bar without a part draws nothing for that part.</remarks>
public class ProgressBar : Component, IRestorable
{
    /// <summary>How the fill is shown.</summary>
    public enum Mode
    {
        /// <summary>The bar's local x scale.</summary>
        Scale = 0,

        /// <summary>The image's fill amount.</summary>
        ImageFill = 1,

        /// <summary>The image's width.</summary>
        ImageSize = 2,
    }

    /// <summary>A colour that applies at and below a fill amount.</summary>
    public sealed class BarColor
    {
        public float AmountMinValue;

        public Color Color = new(1f, 0f, 0f, 1f);
    }

    /// <summary>The amount shown, 0 to 1.</summary>
    public float fillAmount = 1f;

    /// <summary>Scaled along x in mode <see cref="Mode.Scale"/>; a sprite under it takes the colour.</summary>
    public Transform? bar;

    public Image? barImage;

    public Mode mode = Mode.Scale;

    /// <summary>Canvas units of the image's width at full fill, in mode <see cref="Mode.ImageSize"/>.</summary>
    public float imageSizeMax = 100f;

    /// <summary>Thresholds; listed from high to low, the lowest one at or above the amount gives the colour.</summary>
    public BarColor[] colors = [];

    private SpriteRenderer? barSprite;
    private Color overrideColor;
    private float overrideColorFactor;
    private float overrideColorDuration;
    private float overrideColorRemainingTime;

    /// <summary>The colour applied last.</summary>
    public Color CurrentBarColor { get; private set; }

    public void SetFillAmount(float fillAmount) => this.fillAmount = Maths.Clamp01(fillAmount);

    public virtual void Restore() => fillAmount = 1f;

    /// <summary>Draws the size and colour of <paramref name="amount"/> at once, without keeping it.</summary>
    public void Fill(float amount)
    {
        DrawSize(amount);
        DrawColor(amount);
    }

    /// <summary>A steady tint towards <paramref name="color"/> by <paramref name="factor"/>, 0 to 1, while no timed tint runs.</summary>
    public void SetOverrideColor(Color color, float factor)
    {
        overrideColor = color;
        overrideColorFactor = factor;
    }

    public void ResetOverrideColor() => overrideColorFactor = 0f;

    /// <summary>A tint that starts at <paramref name="color"/> and fades back to the bar's own colour over <paramref name="duration"/> seconds.</summary>
    public void SetOverrideColorDuration(Color color, float factor, float duration)
    {
        overrideColor = color;
        overrideColorFactor = factor;
        overrideColorDuration = duration;
        overrideColorRemainingTime = duration;
    }

    /// <summary>Called every frame after the bar is drawn.</summary>
    protected virtual void OnUpdate() { }

    protected override void Awake()
    {
        if (bar is not null) barSprite = bar.Object.GetComponentInChildren<SpriteRenderer>(includeInactive: true);
    }

    protected override void Update()
    {
        Fill(fillAmount);
        OnUpdate();
    }

    private void DrawSize(float amount)
    {
        switch (mode)
        {
            case Mode.Scale when bar is not null:
                var scale = bar.LocalScale;
                bar.LocalScale = new Vector3(amount, scale.Y, scale.Z);
                break;
            case Mode.ImageFill when barImage is not null:
                barImage.FillAmount = amount;
                break;
            // The image's box keeps its horizontal anchors together, so its width is its size.
            case Mode.ImageSize when barImage?.GetComponent<UIRect>() is { } box:
                box.SizeDelta = new Vector2(imageSizeMax * amount, box.SizeDelta.Y);
                break;
        }
    }

    private void DrawColor(float amount)
    {
        int i = colors.Length - 1;
        while (i >= 0 && colors[i].AmountMinValue < amount) i--;
        if (i < 0) return;
        var color = UpdateColorOverride(colors[i].Color);
        CurrentBarColor = color;
        if (barSprite is not null) barSprite.Color = color;
        else if (barImage is not null) barImage.Color = color;
    }

    private Color UpdateColorOverride(Color baseColor)
    {
        if (overrideColorDuration <= 0f) return Color.Lerp(baseColor, overrideColor, overrideColorFactor);
        if (overrideColorRemainingTime <= 0f)
        {
            overrideColorFactor = 0f;
            overrideColorDuration = 0f;
            return baseColor;
        }
        var color = Color.Lerp(baseColor, overrideColor, overrideColorRemainingTime / overrideColorDuration);
        overrideColorRemainingTime -= Time.DeltaTime;
        return color;
    }
}
