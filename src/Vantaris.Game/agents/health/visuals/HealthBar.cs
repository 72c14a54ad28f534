using Vantaris.Game.Agents.Behaviours;
using Vantaris.Game.Agents.Behaviours.Health;
using Vantaris.Utils;
using Vantaris.Utils.Visuals;

namespace Vantaris.Game.Agents.Visuals;

/// <summary>A progress bar of an agent's health that tints briefly on damage and healing and flashes while health is low.</summary>
public sealed class HealthBar : ProgressBar, IHealthReactable
{
    /// <summary>A tint and the seconds it takes to blend back.</summary>
    public sealed class ColorOverride
    {
        public Color Color;
        public float Duration;
    }

    public HealthBehaviour? healthBehaviour;
    public ColorOverride? damageColor;
    public ColorOverride? healColor;
    public bool isHidingOnDeath;
    public Color flashColor = new(1f, 0f, 0f, 1f);
    public Image? flashImage;

    /// <summary>Normalised health at or below which damage starts the flashing.</summary>
    public float flashHealthThreshold = 0.25f;

    /// <summary>Flashes per two seconds.</summary>
    public float flashFrequency = 1f;

    private Routine? overrideColorRoutine;
    private Routine? flashRoutine;
    private bool isFlashing;

    public bool IsFlashing => isFlashing;

    // Takes the place of the progress bar's wake-up: the bar is tinted through its image, never a sprite.
    protected override void Awake()
    {
        healthBehaviour ??= GetComponentInParent<HealthBehaviour>(includeInactive: true);
        healthBehaviour?.HealthObservers.Subscribe(this);
    }

    protected override void OnDestroy() => healthBehaviour?.HealthObservers.Unsubscribe(this);

    protected override void OnDisable()
    {
        // Routines die with the object; the flag must follow so the next damage can start the flashing again.
        isFlashing = false;
    }

    public void ReactToHealthChange(HealthChangePayload payload)
    {
        SetFillAmount(payload.StartingHealth > 0f ? payload.NewHealth / payload.StartingHealth : 1f);
        if (payload.IsDead)
        {
            if (isHidingOnDeath) Object.SetActive(false);
        }
        else if (payload.IsHealing)
        {
            OverrideColor(healColor);
        }
        else if (payload.IsDamaging)
        {
            if (payload.HealthNormalized <= flashHealthThreshold && !isFlashing && flashImage is not null)
            {
                isFlashing = true;
                flashRoutine = StartRoutine(FlashRoutine());
            }
            OverrideColor(damageColor);
        }
        if (payload.HealthNormalized > flashHealthThreshold && isFlashing)
        {
            isFlashing = false;
            this.CoroutineStop(flashRoutine);
        }
    }

    public void OverrideColor(ColorOverride? color)
    {
        if (color is null || !Object.ActiveInHierarchy) return;
        this.CoroutineStop(overrideColorRoutine);
        overrideColorRoutine = StartRoutine(TintRoutine(color));
    }

    public override void Restore()
    {
        base.Restore();
        if (isHidingOnDeath) Object.SetActive(true);
    }

    protected override void OnUpdate()
    {
        if (flashImage is not null && !isFlashing) flashImage.Color = CurrentBarColor;
    }

    private IEnumerator TintRoutine(ColorOverride color)
    {
        float remaining = color.Duration;
        while (remaining > 0f)
        {
            remaining -= Time.DeltaTime;
            SetOverrideColor(color.Color, color.Duration > 0f ? remaining / color.Duration : 0f);
            yield return null;
        }
        SetOverrideColor(color.Color, 0f);
    }

    private IEnumerator FlashRoutine()
    {
        if (flashFrequency <= 0f) flashFrequency = 1f;
        float speed = flashFrequency * MathF.PI;
        float angle = -MathF.PI / 2f;
        while (true)
        {
            angle += Time.DeltaTime * speed;
            float k = Math.Clamp(0.5f + 0.5f * MathF.Sin(angle), 0f, 1f);
            if (flashImage is not null) flashImage.Color = Color.Lerp(CurrentBarColor, flashColor, k);
            yield return null;
        }
    }
}
