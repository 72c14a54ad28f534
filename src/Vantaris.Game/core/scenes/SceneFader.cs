using Vantaris.MR;
using Vantaris.Services;
using Vantaris.Utils;
using Vantaris.VR;

namespace Vantaris.SceneLoading;

/// <summary>The full-view fade: one opacity drives a black overlay, a post-effect volume and the headset's view of the room.</summary>
/// <remarks>
/// The fader sits under the main camera. Its fades run on real time, so they go on through pause and slow motion, and
/// each runs over its full range from the moment it starts. A new fade replaces the running one whole: a fade-in that is
/// replaced deactivates nothing, and a fade-out that is replaced ends, releasing whoever waits on it without calling
/// its completion.
/// </remarks>
public sealed class SceneFader : Component
{
    /// <summary>The black overlay: a full-screen image on a canvas drawn over everything else.</summary>
    public Image? renderer;

    /// <summary>Seconds of real time one fade takes.</summary>
    public float fadeDuration = 1f;

    private PostEffectVolume? volume;
    private Routine? fadeRoutine;
    private MixedRealityManager? mixedRealityManager;
    private PassthroughLayer? passthroughLayer;
    private float passthroughMaxValue = 1f;
    private float currentAlpha;

    /// <summary>0 clear to 1 opaque.</summary>
    public float Alpha => currentAlpha;

    protected override void Awake()
    {
        volume = GetComponent<PostEffectVolume>();
        SetFaderAlpha(0f);
    }

    protected override void Start()
    {
        passthroughLayer = VRSystem.Rig?.GetComponent<PassthroughLayer>();
        ServiceLocator.TryGet(out mixedRealityManager);
    }

    /// <summary>Applies an opacity to the volume, the overlay and the passthrough; the overlay's object goes off at 0.</summary>
    internal void SetFaderAlpha(float alpha)
    {
        currentAlpha = alpha;
        if (volume is not null) volume.Weight = alpha;
        if (renderer is not null)
        {
            renderer.Color = new Color(0f, 0f, 0f, alpha);
            if (alpha <= 0f) renderer.Object.SetActive(false);
        }
        SetPassthroughAlpha(alpha);
    }

    /// <summary>Shows the room through the fader's opacity, unless mixed reality is known to be off.</summary>
    internal void SetPassthroughAlpha(float alpha)
    {
        if (passthroughLayer is null) return;
        if (mixedRealityManager is not null && !mixedRealityManager.IsMixedRealityEnabled) return;
        passthroughLayer.TextureOpacity = (1f - alpha) * passthroughMaxValue;
    }

    /// <summary>Sets how strongly the room shows when the fader is clear; the mixed-reality manager dims it for menus.</summary>
    public void SetPassthroughMaxValue(float maxValue, bool isSettingNow)
    {
        passthroughMaxValue = maxValue;
        if (isSettingNow) SetPassthroughAlpha(currentAlpha);
    }

    /// <summary>Fades the view from opaque to clear, then switches the fader off.</summary>
    public Routine? FadeIn()
    {
        Object.SetActive(true);
        return fadeRoutine = this.RestartCoroutine(fadeRoutine, FadeInRoutine());
    }

    /// <summary>Fades the view from clear to opaque, then calls <paramref name="onFinished"/>.</summary>
    /// <returns>The fade, which a caller may wait on; it also ends when another fade replaces it.</returns>
    public Routine? FadeOut(Action? onFinished = null)
    {
        Object.SetActive(true);
        return fadeRoutine = this.RestartCoroutine(fadeRoutine, FadeOutRoutine(onFinished));
    }

    /// <summary>Makes the fader opaque at once. An overlay switched off by a clear fader stays off: the volume and the passthrough follow.</summary>
    public void FadeOutInstant()
    {
        Object.SetActive(true);
        SetFaderAlpha(1f);
    }

    private IEnumerator FadeInRoutine()
    {
        yield return Fade(fadeDuration, 1f, 0f);
        Object.SetActive(false);
    }

    private IEnumerator FadeOutRoutine(Action? onFinished)
    {
        var fade = Fade(fadeDuration, 0f, 1f);
        // The first step applies alpha 0, which switches the overlay off; it goes on after it, to be seen through the fade.
        bool fading = fade.MoveNext();
        if (renderer is not null) renderer.Object.SetActive(true);
        if (fading)
        {
            yield return fade.Current;
            yield return fade;
        }
        onFinished?.Invoke();
    }

    private IEnumerator Fade(float duration, float from, float to)
    {
        if (passthroughLayer is not null && mixedRealityManager is null) ServiceLocator.TryGet(out mixedRealityManager);
        if (duration <= 0f) yield break;
        float elapsed = 0f;
        while (elapsed <= duration)
        {
            SetFaderAlpha(Maths.Clamp01(from + Maths.Clamp01(elapsed / duration) * (to - from)));
            elapsed += Time.UnscaledDeltaTime;
            yield return null;
        }
        SetFaderAlpha(to);
    }
}
