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
    private Flash? flash;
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
        StartFlash();
    }

    /// <summary>Shows <paramref name="value"/> in decimal and flashes the label, without making a string of it.</summary>
    public void UpdateNumber(int value)
    {
        text?.SetNumber(value);
        StartFlash();
    }

    private void StartFlash()
    {
        if (hudController is null) return;
        if (!hudController.Object.ActiveSelf) hudController.Object.SetActive(true);
        // The handle is this label's own, so every flash runs on it again.
        hudController.RestartRoutine(ref updateRoutine, (flash ??= new Flash(this)).Restart());
    }

    /// <summary>The flash, one step a frame: the first frame holds the update alphas, then they ease back over the duration.</summary>
    private sealed class Flash(HUDLabel label) : IEnumerator
    {
        private float elapsed;
        private bool hasBegun;

        public object? Current => null;

        public Flash Restart()
        {
            hasBegun = false;
            return this;
        }

        public bool MoveNext()
        {
            if (!hasBegun)
            {
                if (label.updateDuration <= 0f) return false;
                hasBegun = true;
                elapsed = -Time.DeltaTime;
                return true;
            }
            if (label.updateDuration <= elapsed) return false;
            elapsed += Time.DeltaTime;
            float t = Maths.Clamp01(LerpMath.CalculateLerp(elapsed / label.updateDuration, label.lerpMode));
            label.SetAlphas(label.textUpdateAlpha + t * (label.origTextAlpha - label.textUpdateAlpha),
                label.imageUpdateAlpha + t * (label.origImageAlpha - label.imageUpdateAlpha));
            return true;
        }

        public void Reset() => hasBegun = false;
    }

    private void SetAlphas(float textAlpha, float imageAlpha)
    {
        if (text is not null) text.Color = text.Color.WithAlpha(textAlpha);
        if (image is not null) image.Color = image.Color.WithAlpha(imageAlpha);
    }
}
