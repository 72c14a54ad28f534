using Vantaris.Game.Agents.Behaviours.Health;
using Vantaris.Services;
using Vantaris.UI.Windows;
using Vantaris.Utils;
using Vantaris.Utils.Lerp;

namespace Vantaris.Game.Agents.Behaviours;

/// <summary>On the player's agent: a damage image before the eyes and a short hit look on every hit, and a death look after a lost game.</summary>
/// <remarks>
/// It reacts after the health behaviour of the same hit (priority -10), so the status it reads is the one the hit left.
/// The death look stays until the windows manager reports that the game-over window has closed.
/// </remarks>
public sealed class DamageCameraEffect : Component, IGameFinishHandler, IHealthReactable, IHitReactable
{
    // Degrees off the forward direction at which the image reaches its full sideways offset.
    private const float FullOffsetAngle = 45f;

    /// <summary>Seconds of the hit flash and of the volume fades.</summary>
    public float lerpDuration = 0.5f;

    public PostEffectVolume? deathVolume;
    public PostEffectVolume? hitVolume;

    /// <summary>A textured quad before the camera.</summary>
    public Renderer? damageFlashImage;

    public LerpMode damageFlashLerpMode = LerpMode.Linear;

    /// <summary>Seconds the image shows after a hit that did not leave the player damaged (a kill).</summary>
    public float gameOverImageLerpDuration = 2f;

    /// <summary>x: the largest sideways offset; y: the largest random offset along the other axis.</summary>
    public Vector2 maxDamageFlashImageOffset = new(1f, 1f);

    public Texture[] damageTextures = [];

    private Lerping.LerpOverTime? lerp;
    private Lerping.LerpOverTime? imageLerp;
    private GameController? gameController;
    private WindowsManager? windowsManager;
    private Action? onGameOverWindowClosed;
    private Material? damageFlashMaterial;
    private HealthBehaviour.HealthStatus healthStatus;
    private PseudoRandom random = new();
    private bool isWaitingForWindowClose;

    public int EventPriority => -10;

    protected override void Awake()
    {
        random = new PseudoRandom();
        if (deathVolume is not null) deathVolume.Weight = 0f;
        if (hitVolume is not null) hitVolume.Weight = 0f;
        damageFlashMaterial = damageFlashImage?.GetMaterial();
        if (damageFlashMaterial is not null) damageFlashMaterial.Color = new Color(1f, 1f, 1f, 0f);
    }

    protected override void Start()
    {
        gameController = ServiceLocator.Get<GameController>();
        gameController?.GameFinishHandlers.Subscribe(this);
        windowsManager = ServiceLocator.Get<WindowsManager>();
    }

    protected override void OnDestroy()
    {
        if (gameController.IsAlive()) gameController!.GameFinishHandlers.Unsubscribe(this);
        StopWaitingForWindowClose();
    }

    public void ReactToHealthChange(HealthChangePayload payload) => healthStatus = payload.Status;

    public void ReactToHit(HitReactionPayload payload)
    {
        var hitPoint = payload.SourceObject is { } source ? source.Transform.Position : payload.WorldPosition;
        if (damageFlashMaterial is not null && damageTextures.Length > 0)
        {
            damageFlashMaterial.MainTexture = damageTextures[random.GetRandomNoRepeat(damageTextures.Length)];
        }
        SetDamageImageOffset(CalculateImagePosition(hitPoint));
        if (healthStatus == HealthBehaviour.HealthStatus.Damaged)
        {
            LerpDamageImage(lerpDuration);
            if (hitVolume is not null)
            {
                hitVolume.Weight = 1f;
                LerpDamageEffect(hitVolume, 0f);
            }
            return;
        }
        LerpDamageImage(gameOverImageLerpDuration);
    }

    public void HandleGameFinish(GameFinishPayload payload)
    {
        if (payload.IsWin || payload.LossReasonType == GameFinishPayload.LossReason.GiveUp) return;
        if (hitVolume is not null) hitVolume.Weight = 0f;
        if (deathVolume is not null) LerpDamageEffect(deathVolume, 1f);
        if (windowsManager is null || isWaitingForWindowClose) return;
        onGameOverWindowClosed ??= OnGameOverWindowClosed;
        windowsManager.OnGameOverWindowClose += onGameOverWindowClosed;
        isWaitingForWindowClose = true;
    }

    // The game-over window has closed (a retry, the way home): the death look fades out.
    private void OnGameOverWindowClosed()
    {
        StopWaitingForWindowClose();
        Lerping.StopLerp(lerp);
        if (hitVolume is not null) hitVolume.Weight = 0f;
        if (deathVolume is not null) LerpDamageEffect(deathVolume, 0f);
    }

    private void StopWaitingForWindowClose()
    {
        if (!isWaitingForWindowClose) return;
        isWaitingForWindowClose = false;
        if (windowsManager is not null) windowsManager.OnGameOverWindowClose -= onGameOverWindowClosed;
    }

    /// <summary>x: a random offset; y: the full sideways offset at 45 degrees or more off forward, signed by the side.</summary>
    public Vector2 CalculateImagePosition(Vector3 hitPoint)
    {
        float x = Rng.Range(-maxDamageFlashImageOffset.Y, maxDamageFlashImageOffset.Y);
        var forward = Transform.Forward;
        var toHit = hitPoint - Transform.Position;
        var f = new Vector2(forward.X, forward.Z);
        var d = new Vector2(toHit.X, toHit.Z);
        float angle = 0f;
        float lengths = f.Length() * d.Length();
        if (lengths >= 1e-15f)
        {
            angle = MathF.Acos(Math.Clamp(Vector2.Dot(f, d) / lengths, -1f, 1f)) * Maths.Rad2Deg;
            if (f.Y * d.X - f.X * d.Y < 0f) angle = -angle;
        }
        float y = maxDamageFlashImageOffset.X * Math.Clamp(angle / FullOffsetAngle, -1f, 1f);
        return new Vector2(x, y);
    }

    // Mirrors the image at random along each axis, moving its offset with it.
    private void SetDamageImageOffset(Vector2 offset)
    {
        if (damageFlashMaterial is null) return;
        bool flipX = Rng.Value > 0.5f, flipY = Rng.Value > 0.5f;
        damageFlashMaterial.Tiling = new Vector2(flipX ? -1f : 1f, flipY ? -1f : 1f);
        damageFlashMaterial.TextureOffset = new Vector2(flipX ? 1f - offset.X : offset.X, flipY ? 1f - offset.Y : offset.Y);
    }

    private void LerpDamageImage(float duration)
    {
        Lerping.StopLerp(imageLerp);
        if (damageFlashMaterial is null || damageFlashImage is null) return;
        var material = damageFlashMaterial;
        var quad = damageFlashImage.Object;
        material.Color = material.Color with { A = 1f };
        quad.SetActive(true);
        imageLerp = Lerping.StartLerp(duration,
            progress => material.Color = material.Color with { A = LerpMath.CalculateLerp(damageFlashLerpMode, 1f - progress) },
            () => quad.SetActiveSafe(false), false);
    }

    private void LerpDamageEffect(PostEffectVolume volume, float weight)
    {
        Lerping.StopLerp(lerp);
        float from = volume.Weight;
        lerp = Lerping.StartLerp(lerpDuration, progress => volume.Weight = from + (weight - from) * Math.Clamp(progress, 0f, 1f), null, false);
    }
}
