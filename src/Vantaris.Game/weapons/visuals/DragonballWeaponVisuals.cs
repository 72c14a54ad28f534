using Vantaris.Utils;
using Vantaris.Utils.Lerp;
using Vantaris.VR;

namespace Vantaris.Game.Weapons.Visuals;

/// <summary>Grows the charged ball with its charge, shrinks it after a cancel, and draws a line from each hand to it while it charges.</summary>
/// <remarks>Sits on the weapon's charging visual; each showing of the visual starts the ball small again.</remarks>
public sealed class DragonballWeaponVisuals : Component, IWeaponChargeableHandler, IWeaponInitHandler
{
    /// <summary>The ball's size at no charge.</summary>
    public static readonly Vector3 minscale = new(0.001f, 0.001f, 0.001f);

    /// <summary>Grows with the charge; its authored scale is the full size.</summary>
    public Transform? scaleObject;

    /// <summary>Played each time the visual is shown.</summary>
    public ParticleSystem? chargingFX;

    /// <summary>Played when charged; may be absent.</summary>
    public ParticleSystem? chargedFX;

    public LineRenderer? chargingHandLeftFX;
    public LineRenderer? chargingHandRightFX;

    /// <summary>Seconds of real time the ball takes to shrink after a cancel.</summary>
    public float scaleDownDuration = 0.1f;

    private readonly Action<float> shrink;
    private Vector3 origScale = Vector3.One;
    private Vector3 shrinkStartScale;
    private Lerping.LerpOverTime? unchargeLerp;
    private Transform? triggerAnchorLeft;
    private Transform? triggerAnchorRight;
    private Weapon? weapon;

    public DragonballWeaponVisuals() => shrink = Shrink;

    protected override void Awake()
    {
        if (scaleObject is not null) origScale = scaleObject.LocalScale;
        ShowHandLines(false);
    }

    protected override void Start()
    {
        var rig = VRSystem.Rig;
        if (!rig.IsAlive()) return;
        triggerAnchorLeft = BothHandsWeaponTrigger.HandWrapperOf(rig, VRHand.Left)?.TriggerAnchor;
        triggerAnchorRight = BothHandsWeaponTrigger.HandWrapperOf(rig, VRHand.Right)?.TriggerAnchor;
    }

    protected override void OnEnable()
    {
        if (weapon is null) return;
        SetProgress(0f);
        chargingFX?.Play();
        if (IsLocal()) ShowHandLines(true);
        UpdateHandLines();
    }

    protected override void Update() => UpdateHandLines();

    public void OnWeaponInit(WeaponSystem weaponSystem, Weapon weapon) => this.weapon = weapon;

    public void OnWeaponChargeStart() { }

    public void OnWeaponChargeProgress(float value)
    {
        Lerping.StopLerp(unchargeLerp);
        unchargeLerp = null;
        SetProgress(value);
    }

    public void OnWeaponCharge()
    {
        SetProgress(1f);
        if (IsLocal()) ShowHandLines(false);
        chargedFX?.Play();
    }

    public void OnWeaponUncharge()
    {
        shrinkStartScale = scaleObject?.LocalScale ?? minscale;
        Lerping.StopLerp(unchargeLerp);
        if (IsLocal()) ShowHandLines(false);
        unchargeLerp = Lerping.StartLerp(scaleDownDuration, shrink, null, useUnscaledTime: true);
    }

    /// <summary>The ball's size from none (0) to full (1), clamped.</summary>
    public void SetProgress(float value)
    {
        if (scaleObject is null) return;
        scaleObject.LocalScale = minscale + (origScale - minscale) * Maths.Clamp01(value);
    }

    private void Shrink(float progress)
    {
        if (scaleObject.IsAlive()) scaleObject!.LocalScale = shrinkStartScale + (minscale - shrinkStartScale) * Maths.Clamp01(progress);
    }

    // Not networked, or the local player's own copy.
    private bool IsLocal() => weapon is not null && (!weapon.IsNetworked || weapon.IsLocalPlayerOwned);

    private void ShowHandLines(bool isShown)
    {
        chargingHandLeftFX.SetActiveSafe(isShown);
        chargingHandRightFX.SetActiveSafe(isShown);
    }

    private void UpdateHandLines()
    {
        if (!IsLocal() || triggerAnchorLeft is null || triggerAnchorRight is null) return;
        SetLine(chargingHandLeftFX, triggerAnchorLeft.Position);
        SetLine(chargingHandRightFX, triggerAnchorRight.Position);
    }

    private void SetLine(LineRenderer? line, Vector3 from)
    {
        if (line is null) return;
        line.UseWorldSpace = true;
        if (line.Positions.Length != 2) line.Positions = new Vector3[2];
        line.Positions[0] = from;
        line.Positions[1] = Transform.Position;
    }
}
