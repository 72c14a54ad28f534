using Vantaris.Utils;
using Vantaris.Utils.Lerp;

namespace Vantaris.UI.HUD;

/// <summary>A HUD value whose every update flashes the label to full opacity and eases it back to its own alpha.</summary>
public sealed class HUDLabel : Component
{
    public Label? text;

    public Image? image;

    /// <summary>Alpha of the text, and of the image, at the start of a flash.</summary>
    public float textUpdateAlpha = 1f;

    public float imageUpdateAlpha = 1f;

    /// <summary>Seconds of game time a flash takes to ease back.</summary>
    public float updateDuration = 0.2f;

    public LerpMode lerpMode;

    private float origTextAlpha;
    private float origImageAlpha;
    private Routine? updateRoutine;
    private HUDController? hudController;

    protected override void Awake()
    {
        origTextAlpha = text?.Color.A ?? 0f;
        origImageAlpha = image?.Color.A ?? 0f;
        hudController = GetComponentInParent<HUDController>(includeInactive: true);
    }

    protected override void OnDisable()
    {
        if (updateRoutine is null) return;
        // A flash cut short must not leave the label lit.
        SetAlphas(origTextAlpha, origImageAlpha);
    }

    /// <summary>Shows <paramref name="value"/> and flashes the label; the flash runs on the HUD controller, so it survives the label's own object going off.</summary>
    public void UpdateText(string value)
    {
        if (text is not null) text.Text = value;
        if (hudController is null) return;
        updateRoutine = hudController.RestartCoroutine(updateRoutine, UpdateRoutine());
    }

    private IEnumerator UpdateRoutine()
    {
        if (updateDuration <= 0f) yield break;
        float elapsed = -Time.DeltaTime;
        yield return null;
        while (updateDuration > elapsed)
        {
            elapsed += Time.DeltaTime;
            float t = Maths.Clamp01(LerpMath.CalculateLerp(elapsed / updateDuration, lerpMode));
            SetAlphas(textUpdateAlpha + t * (origTextAlpha - textUpdateAlpha), imageUpdateAlpha + t * (origImageAlpha - imageUpdateAlpha));
            yield return null;
        }
    }

    private void SetAlphas(float textAlpha, float imageAlpha)
    {
        if (text is not null) text.Color = text.Color.WithAlpha(textAlpha);
        if (image is not null) image.Color = image.Color.WithAlpha(imageAlpha);
    }
}
