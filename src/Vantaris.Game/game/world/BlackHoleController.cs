using Vantaris.Utils;
using Vantaris.Utils.Lerp;
using Vantaris.Utils.Transforms;

namespace Vantaris.World;

/// <summary>A black-hole portal's looks: a spinning pair of discs of random size, its colours, and its opening and closing.</summary>
/// <remarks>Opening and closing run in game time; each cancels the other and a pending close.</remarks>
public sealed class BlackHoleController : Component
{
    // The portal material's main colour, its highlight and its dissolve (0 whole, 1 gone).
    private const string ColorProperty = ShaderProperty.Color;
    private const string HighlightColorProperty = ShaderProperty.EmissionColor;
    private const string DissolveStrengthProperty = ShaderProperty.Dissolve;

    /// <summary>The outer disc; carries a <see cref="Rotator"/>.</summary>
    public SpriteRenderer? spriteRenderer;

    /// <summary>The inner disc, optional; carries a <see cref="Rotator"/>.</summary>
    public SpriteRenderer? innerSpriteRenderer;

    public MeshRenderer? meshRenderer;
    public ParticleSystem? particles;

    /// <summary>Random scale range of the outer disc.</summary>
    public float sizeMin = 0.9f;

    public float sizeMax = 1.1f;

    /// <summary>Random spin range, degrees a second.</summary>
    public float rotationSpeedMin = 80f;

    public float rotationSpeedMax = 120f;

    /// <summary>Seconds of a colour blend.</summary>
    public float colorLerpSpeed = 1f;

    /// <summary>Inner spin as a multiple of the outer spin.</summary>
    public float innerRotationSpeedFactor = 1.5f;

    private Material? material;
    private Rotator? rotator;
    private Rotator? innerRotator;
    private float origInnerSize = 1f;
    private Lerping.LerpOverTime? lerp;
    private Routine? delayLerp;
    private Lerping.LerpOverTime? colorLerp;

    protected override void Awake()
    {
        material = meshRenderer?.Material;
        rotator = spriteRenderer?.Object.GetComponent<Rotator>();
        if (innerSpriteRenderer is null) return;
        innerRotator = innerSpriteRenderer.Object.GetComponent<Rotator>();
        origInnerSize = innerSpriteRenderer.Transform.LocalScale.X;
    }

    /// <summary>Takes the colours and draws a new size and spin.</summary>
    public void SetColorAndAnimate(BlackHoleColors.BlackHoleColor color, bool isLerpingColor)
    {
        SetColor(color, isLerpingColor);
        float size = Rng.Range(sizeMin, sizeMax);
        float speed = Rng.Range(rotationSpeedMin, rotationSpeedMax);
        if (spriteRenderer is not null) spriteRenderer.Transform.LocalScale = new Vector3(size);
        SetSpin(rotator, speed);
        if (innerSpriteRenderer is null) return;
        innerSpriteRenderer.Transform.LocalScale = new Vector3(size * origInnerSize);
        SetSpin(innerRotator, innerRotationSpeedFactor * speed);
    }

    /// <summary>Sets the colours at once, or blends to them over <see cref="colorLerpSpeed"/> seconds.</summary>
    public void SetColor(BlackHoleColors.BlackHoleColor color, bool isLerpingColor)
    {
        Lerping.StopLerp(colorLerp);
        colorLerp = null;
        if (!isLerpingColor)
        {
            if (spriteRenderer is not null) spriteRenderer.Color = color.Color;
            if (innerSpriteRenderer is not null) innerSpriteRenderer.Color = color.InnerColor;
            material?.SetColor(ColorProperty, color.InnerColor);
            material?.SetColor(HighlightColorProperty, color.Color);
            if (particles is not null) particles.StartColor = color.Color;
            return;
        }
        if (spriteRenderer is { } outer) Tween.To(outer, () => outer.Color, c => outer.Color = c, color.Color, colorLerpSpeed);
        if (innerSpriteRenderer is { } inner) Tween.To(inner, () => inner.Color, c => inner.Color = c, color.InnerColor, colorLerpSpeed);
        if (material is not { } blended) return;
        var fromColor = blended.GetColor(ColorProperty);
        var fromHighlight = blended.GetColor(HighlightColorProperty);
        colorLerp = Lerping.StartLerp(colorLerpSpeed, t =>
        {
            t = Math.Clamp(t, 0f, 1f);
            blended.SetColor(ColorProperty, Color.Lerp(fromColor, color.InnerColor, t));
            var highlight = Color.Lerp(fromHighlight, color.Color, t);
            blended.SetColor(HighlightColorProperty, highlight);
            if (particles is not null) particles.StartColor = highlight;
        }, null, false);
    }

    /// <summary>Opens over <paramref name="duration"/> seconds from almost nothing to full size, undissolving.</summary>
    public void LerpIn(float duration, Action? onFinish)
    {
        StopOpenClose();
        lerp = Lerping.StartLerp(duration, p =>
        {
            float eased = LerpMath.CalculateLerp(Math.Clamp(p, 0f, 1f), LerpMode.EaseInPower3);
            Transform.LocalScale = MathUtils.Vector3MinValue + (Vector3.One - MathUtils.Vector3MinValue) * eased;
            material?.SetFloat(DissolveStrengthProperty, 1f - eased);
        }, onFinish, false);
    }

    /// <summary>After <paramref name="delay"/> seconds, closes over <paramref name="duration"/> from its size then to almost nothing.</summary>
    public void LerpOut(float duration, float delay, Action? onFinish)
    {
        StopOpenClose();
        delayLerp = Lerping.DelayAction(delay, () =>
        {
            delayLerp = null;
            var from = Transform.LocalScale;
            lerp = Lerping.StartLerp(duration, p =>
            {
                float eased = LerpMath.CalculateLerp(Math.Clamp(p, 0f, 1f), LerpMode.EaseInPower3);
                Transform.LocalScale = from + (MathUtils.Vector3MinValue - from) * eased;
                material?.SetFloat(DissolveStrengthProperty, eased);
            }, onFinish, false);
        });
    }

    /// <summary>Stops every animation of the portal, a pending close included; none of them finishes.</summary>
    public void Stop()
    {
        StopOpenClose();
        Lerping.StopLerp(colorLerp);
        colorLerp = null;
        if (spriteRenderer is not null) Tween.Cancel(spriteRenderer);
        if (innerSpriteRenderer is not null) Tween.Cancel(innerSpriteRenderer);
        Tween.Cancel(Transform);
    }

    private void StopOpenClose()
    {
        Lerping.StopLerp(lerp);
        lerp = null;
        delayLerp?.Stop();
        delayLerp = null;
    }

    private static void SetSpin(Rotator? spin, float speed)
    {
        if (spin is null) return;
        spin.Speed = speed;
        spin.Init();
    }
}
