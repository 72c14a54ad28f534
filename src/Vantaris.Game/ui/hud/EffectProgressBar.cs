using Vantaris.Utils.Lerp;

namespace Vantaris.UI.HUD;

/// <summary>The HUD's bar of a timed effect, which drains from full to empty over the effect's duration.</summary>
public sealed class EffectProgressBar : Component
{
    /// <summary>Authored: the fill amount of a full bar.</summary>
    public float maxFillValue = 1f;

    /// <summary>Authored: the filled image.</summary>
    public Image? image;

    /// <summary>Authored: its background.</summary>
    public Image? bgImage;

    private Lerping.LerpOverTime? lerp;
    private readonly Action<float> drain;
    private readonly Action hideBackground;

    public EffectProgressBar()
    {
        drain = Drain;
        hideBackground = HideBackground;
    }

    protected override void Awake()
    {
        if (image is not null) image.FillAmount = 0f;
        HideBackground();
    }

    /// <summary>Fills the bar in <paramref name="color"/> and drains it over <paramref name="duration"/> seconds; only while the bar is shown.</summary>
    public void StartProgress(float duration, Color color, bool isRealTime)
    {
        if (!Object.ActiveSelf) return;
        if (image is not null) image.Color = color;
        bgImage?.Object.SetActive(true);
        Lerping.StopLerp(lerp);
        lerp = Lerping.StartLerp(duration, drain, hideBackground, isRealTime);
    }

    public void StopProgress()
    {
        if (!Object.ActiveSelf) return;
        Lerping.StopLerp(lerp);
        lerp = null;
        if (image is not null) image.FillAmount = 0f;
        HideBackground();
    }

    private void Drain(float progress)
    {
        if (image is not null) image.FillAmount = maxFillValue * (1f - Maths.Clamp01(progress));
    }

    private void HideBackground() => bgImage?.Object.SetActive(false);
}
