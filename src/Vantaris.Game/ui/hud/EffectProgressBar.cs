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

    private readonly Action<float> drain;
    private readonly Action hideBackground;
    private Lerping.LerpOverTime? lerp;
    private object? owner;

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
    public void StartProgress(float duration, Color color, bool isRealTime) => StartProgress(duration, color, isRealTime, null);

    /// <summary>As <see cref="StartProgress(float, Color, bool)"/>, for an effect that <paramref name="owner"/> may end early
    /// with <see cref="StopProgress(object)"/>.</summary>
    public void StartProgress(float duration, Color color, bool isRealTime, object? owner)
    {
        if (!Object.ActiveSelf) return;
        this.owner = owner;
        if (image is not null) image.Color = color;
        bgImage?.Object.SetActive(true);
        Lerping.StopLerp(lerp);
        lerp = Lerping.StartLerp(duration, drain, hideBackground, isRealTime);
    }

    /// <summary>Empties the bar when the effect it shows is <paramref name="owner"/>'s: an effect ended early takes its bar
    /// with it, while a later effect's bar drains on.</summary>
    public void StopProgress(object owner)
    {
        if (ReferenceEquals(this.owner, owner)) StopProgress();
    }

    public void StopProgress()
    {
        if (!Object.ActiveSelf) return;
        Lerping.StopLerp(lerp);
        lerp = null;
        owner = null;
        if (image is not null) image.FillAmount = 0f;
        HideBackground();
    }

    private void Drain(float progress)
    {
        if (image is not null) image.FillAmount = maxFillValue * (1f - Maths.Clamp01(progress));
    }

    private void HideBackground() => bgImage?.Object.SetActive(false);
}
