using Vantaris.Utils;
using Vantaris.Utils.Lerp;

namespace Vantaris.Game.Agents.Behaviours.Health;

/// <summary>A light health bar, drawn by a sprite or a bar shader, whose opacity pulses each time its fill changes.</summary>
public sealed class HealthBar : Component, IHealthReactable, IRestorable
{
    /// <summary>The colour of fills at or below <see cref="AmountMinValue"/>.</summary>
    public sealed class BarColor
    {
        public float AmountMinValue;
        public Color Color = new(1f, 0f, 0f, 1f);
    }

    public float fillAmount = 1f;

    /// <summary>Scaled along x when there is no bar renderer.</summary>
    public Transform? bar;

    /// <summary>Drawn by a shader with a progress, a progress colour and an opacity.</summary>
    public Renderer? barRenderer;

    public BarColor[] colors = [];

    /// <summary>Opacity the bar jumps to when its fill changes.</summary>
    public float updateColorAlpha = 1f;

    /// <summary>Seconds to ease back to its own opacity.</summary>
    public float updateDuration = 0.5f;

    public LerpMode lerpMode = LerpMode.Linear;

    /// <summary>Another component subscribes this bar to a health behaviour.</summary>
    public bool isManuallySubscribingToHealthChange;

    public bool isHiddenIfOneHealthOnly;

    private HealthBehaviour? healthBehaviour;
    private SpriteRenderer? barSprite;
    private Material? barMaterial;
    private Routine? updateRoutine;
    private float lastAmount = 1f;
    private float origAlpha;

    protected override void Awake()
    {
        if (!isManuallySubscribingToHealthChange)
        {
            healthBehaviour = GetComponentInParent<HealthBehaviour>(includeInactive: true);
            healthBehaviour?.HealthObservers.Subscribe(this);
        }
        if (barRenderer is not null)
        {
            barMaterial = barRenderer.GetMaterial();
            origAlpha = barMaterial?.GetFloat(ShaderProperty.Alpha) ?? 1f;
        }
        else if (bar is not null)
        {
            barSprite = bar.Object.GetComponentInChildren<SpriteRenderer>(includeInactive: true);
        }
    }

    protected override void OnEnable()
    {
        if (healthBehaviour is not null) IsHiddenIfOneHealthOnlyCheck(healthBehaviour.StartingHealth);
    }

    protected override void OnDestroy() => healthBehaviour?.HealthObservers.Unsubscribe(this);

    public void ReactToHealthChange(HealthChangePayload payload)
    {
        if (IsHiddenIfOneHealthOnlyCheck(payload.StartingHealth)) return;
        fillAmount = payload.StartingHealth > 0f ? MathF.Min(1f, payload.NewHealth / payload.StartingHealth) : 1f;
    }

    public void Restore()
    {
        fillAmount = 1f;
        if (healthBehaviour is not null) IsHiddenIfOneHealthOnlyCheck(healthBehaviour.StartingHealth);
    }

    /// <summary>Hides a bar of an agent that one hit kills; false when the check is off.</summary>
    public bool IsHiddenIfOneHealthOnlyCheck(float startingHealth)
    {
        if (!isHiddenIfOneHealthOnly) return false;
        bool isHidden = startingHealth <= 1f;
        Object.SetActive(!isHidden);
        return isHidden;
    }

    protected override void Update() => Fill(fillAmount);

    public void Fill(float amount)
    {
        if (amount == lastAmount) return;
        lastAmount = amount;
        if (barMaterial is not null)
        {
            barMaterial.Progress = amount;
        }
        else if (bar is not null)
        {
            var scale = bar.LocalScale;
            bar.LocalScale = new Vector3(amount, scale.Y, scale.Z);
        }
        var color = ColorFor(amount, out bool qualifies);
        if (qualifies)
        {
            if (barSprite is not null) barSprite.Color = color;
            else if (barMaterial is not null) barMaterial.Color = color;
        }
        if (barMaterial is null && barSprite is null) return;
        if (updateRoutine is not null) StopRoutine(updateRoutine);
        updateRoutine = StartRoutine(OpacityRoutine(color));
    }

    // Scanning from the last entry, the first whose minimum is at or above the amount; white when none is.
    private Color ColorFor(float amount, out bool qualifies)
    {
        for (int i = colors.Length - 1; i >= 0; i--)
        {
            if (colors[i].AmountMinValue < amount) continue;
            qualifies = true;
            return colors[i].Color;
        }
        qualifies = false;
        return Color.White;
    }

    private IEnumerator OpacityRoutine(Color color)
    {
        if (updateDuration <= 0f) yield break;
        float elapsed = -Time.DeltaTime;
        while (elapsed < updateDuration)
        {
            elapsed += Time.DeltaTime;
            float t = Math.Clamp(LerpMath.CalculateLerp(lerpMode, elapsed / updateDuration), 0f, 1f);
            if (barSprite is not null) barSprite.Color = new Color(color.R, color.G, color.B, updateColorAlpha + (color.A - updateColorAlpha) * t);
            else barMaterial?.SetFloat(ShaderProperty.Alpha, updateColorAlpha + (origAlpha - updateColorAlpha) * t);
            yield return null;
        }
    }
}
