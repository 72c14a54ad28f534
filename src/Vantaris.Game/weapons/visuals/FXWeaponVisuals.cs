using Vantaris.Game.Agents.Behaviours;
using Vantaris.Pooling;
using Vantaris.Utils;
using Vantaris.Utils.Lerp;
using static Vantaris.Game.Weapons.WeaponSystem;

namespace Vantaris.Game.Weapons;

/// <summary>The general shot effect: a burst at the muzzle, a fire line and a stretched beam to the hit point, a charged marker, and an impact.</summary>
/// <remarks>
/// It serves single shots and continuous beams, which it redraws every frame from the latest shot. With
/// <see cref="PoolCount"/> of 2 or more every shot and impact takes its own copies from pools, and each routine returns the
/// copies it took, so shots closer together than <see cref="FX.Duration"/> each keep their own effect. The routines run on
/// the weapon system, so they finish even when the weapon's object is switched off. Drawing is in <c>FXWeaponVisuals.Draw.cs</c>.
/// </remarks>
public sealed partial class FXWeaponVisuals : Component, IWeaponFireHandler, IWeaponReloadHandler, IWeaponInitHandler, IWeaponEquipHandler,
    IWeaponAnchorsHandler, IAmmoUpdateHandler
{
    /// <summary>One effect's parts: the fire effect's or the impact's.</summary>
    public sealed record FX
    {
        /// <summary>Burst at the muzzle, or at the hit point.</summary>
        public ParticleSystem? Particles;

        /// <summary>Line from the origin to the hit point.</summary>
        public LineRenderer? FireLine;

        /// <summary>Shown for charged shots; never pooled.</summary>
        public SceneObject? ChargedVisuals;

        /// <summary>Stretched along its z axis from the origin to the hit point.</summary>
        public Transform? BeamVisuals;

        /// <summary>Seconds a single shot or an impact stays.</summary>
        public float Duration = 0.05f;

        /// <summary>Euler degrees applied to the shot's direction before the particles are turned.</summary>
        public Vector3 ParticlesRotationOffset;
    }

    /// <summary>The origin is the weapon's visual fire anchor.</summary>
    public bool IsUsingCustomOrigin;

    /// <summary>The fire effect's parts leave the weapon for the scene root when the component wakes.</summary>
    public bool IsParentingFireToRoot;

    /// <summary>Always draw to the far point along the shot.</summary>
    public bool IsIgnoringHitPosition;

    /// <summary>The far distance, in metres.</summary>
    public float MaxDistance = 1000f;

    /// <summary>2 or more: pools of that many copies of each part.</summary>
    public int PoolCount;

    public FX FireFX = new();
    public FX HitFX = new();

    public bool isFireLineCurve;

    /// <summary>Seconds over which the fire line fills in; 0 or less, none.</summary>
    public float fillInDuration;

    public LerpMode fillInLerpMode = LerpMode.EaseOutPower5;

    private readonly Action<float> fillIn;
    private Transform? customOrigin;
    private WeaponSystem? weaponSystem;
    private Routine? fireRoutine;
    private Vector3? currentHitPosition;
    private PoolManager? poolManager;
    private WeaponFirePayload currentFirePayload;
    private bool isContinuous;
    private Vector3 hitPosition;
    private Vector3 originPosition;
    private Material? fireLineMaterial;
    private LineRenderer? fireLine;
    private ParticleSystem? particles;
    private Transform? beamVisuals;
    private bool isFiringFXEnabled;
    // The parts the latest fire routine shows: the template's own, or the copies of its shot.
    private FX? shownFireFX;

    public FXWeaponVisuals() => fillIn = FillIn;

    /// <summary>A fire effect is on show.</summary>
    public bool IsFiringFXEnabled => isFiringFXEnabled;

    public bool IsPooling => PoolCount >= 2;

    protected override void Awake()
    {
        SetUp(FireFX, IsParentingFireToRoot);
        SetUp(HitFX, true);
        if (FireFX.FireLine is not null) fireLineMaterial = FireFX.FireLine.Material;
        if (!IsPooling) return;
        poolManager = Object.AddComponent<PoolManager>();
        CreatePools(FireFX);
        CreatePools(HitFX);
    }

    protected override void OnEnable()
    {
        Hide(FireFX);
        Hide(HitFX);
    }

    protected override void OnDisable() => DisableFiringFX();

    public void OnWeaponInit(WeaponSystem weaponSystem, Weapon weapon) => this.weaponSystem = weaponSystem;

    public void OnWeaponUpdateAnchors(WeaponAnchors anchors)
    {
        if (IsUsingCustomOrigin) customOrigin = anchors.VisualFireAnchor;
    }

    public void OnWeaponFire(Weapon weapon, WeaponFirePayload payload)
    {
        // A weapon that has fired one continuous burst is drawn as continuous from then on.
        if (payload.IsFirstOfContinuous) isContinuous = true;
        currentFirePayload = payload;
        hitPosition = IsIgnoringHitPosition ? payload.WorldPosition + payload.WorldDirection * MaxDistance : currentHitPosition ?? HitPoint(payload);
        originPosition = Origin(payload);
        // Later frames of a burst only update the shot, which the running routine draws.
        if (isContinuous && !payload.IsFirstOfContinuous) return;
        PlayFireFX(Spawn(FireFX), FireFX);
    }

    public void OnWeaponStopFire(Weapon weapon)
    {
        Log.Info($"[FXWeaponsVisuals] OnWeaponStopFire weapon={weapon.Name}, isFiringFXEnabled={isFiringFXEnabled}");
        DisableFiringFX();
    }

    public void OnWeaponHitTarget(Weapon weapon, WeaponFirePayload payload, HitReactionPayload hitPayload)
    {
        currentHitPosition = HitPoint(payload);
        Host.StartRoutine(HitRoutine(Spawn(HitFX), HitFX, Origin(payload), currentHitPosition.Value));
    }

    /// <summary>A miss lets the next fire effect end at its own shot's hit point.</summary>
    public void OnWeaponMissTarget(Weapon weapon, WeaponFirePayload payload) => currentHitPosition = null;

    /// <summary>Ends a continuous burst's effect at once.</summary>
    public void DisableFiringFX()
    {
        if (!isContinuous) return;
        Host.CoroutineStop(fireRoutine);
        fireRoutine = null;
        if (isFiringFXEnabled) DisableFireFX(shownFireFX ?? FireFX, FireFX);
    }

    public void OnWeaponReload(Weapon weapon) { }

    public void OnWeaponUnload(Weapon weapon) { }

    public void OnWeaponEquip(Weapon weapon, WeaponHolder weaponHolder) { }

    public void OnWeaponUnequip(Weapon weapon) { }

    public void OnAmmoCountUpdate(string ammoId, int newCount) { }

    public void OnOutOfAmmo(string ammoId) { }

    // The weapon system hosts the routines, so they outlive the weapon's object; this component stands in before the weapon binds it.
    private Component Host => weaponSystem.IsAlive() ? weaponSystem! : this;

    private Vector3 HitPoint(WeaponFirePayload payload) => payload.HitWorldPosition ?? payload.WorldPosition + payload.WorldDirection * MaxDistance;

    private Vector3 Origin(WeaponFirePayload payload) => IsUsingCustomOrigin && customOrigin.IsAlive() ? customOrigin!.Position : payload.WorldPosition;

    private void PlayFireFX(FX fx, FX origFX)
    {
        if (fx.Particles is null && fx.FireLine is null && fx.BeamVisuals is null) return;
        if (fillInDuration > 0f && fireLineMaterial is not null) Lerping.StartLerp(fillInDuration, fillIn, null, useUnscaledTime: false);
        if (IsPooling) fireRoutine = Host.StartRoutine(FireRoutine(fx, origFX));
        else fireRoutine = Host.RestartCoroutine(fireRoutine, FireRoutine(fx, origFX));
    }

    private void FillIn(float progress)
    {
        if (fireLineMaterial is not null) fireLineMaterial.Progress = LerpMath.CalculateLerp(fillInLerpMode, Maths.Clamp01(progress));
    }

    private IEnumerator FireRoutine(FX fx, FX origFX)
    {
        Log.Info("[FXWeaponsVisuals] PlayFireFXRoutine");
        fireLine = fx.FireLine;
        particles = fx.Particles;
        beamVisuals = fx.BeamVisuals;
        shownFireFX = fx;
        isFiringFXEnabled = true;
        Draw(fx);
        if (isContinuous)
        {
            while (true)
            {
                yield return null;
                Draw(fx);
            }
        }
        yield return Wait.Seconds(fx.Duration);
        DisableFireFX(fx, origFX);
    }

    /// <summary>Takes the effect down: pooled copies go back to their pools, the template's parts are hidden.</summary>
    private void DisableFireFX(FX fx, FX origFX)
    {
        if (IsPooling && !ReferenceEquals(fx, origFX))
        {
            // Each routine returns the copies of its own shot, whichever shot is on show now.
            Release(fx, origFX);
            if (ReferenceEquals(fx, shownFireFX)) ClearShown();
            return;
        }
        if (!isFiringFXEnabled) return;
        Hide(fx);
        ClearShown();
    }

    private void ClearShown()
    {
        isFiringFXEnabled = false;
        shownFireFX = null;
    }

    private IEnumerator HitRoutine(FX fx, FX origFX, Vector3 source, Vector3 hitPoint)
    {
        if (fx.Particles is null)
        {
            if (!ReferenceEquals(fx, origFX)) Release(fx, origFX);
            yield break;
        }
        Show(fx);
        fx.Particles.Transform.Position = hitPoint;
        fx.Particles.Transform.LookAt(source);
        fx.Particles.Stop(clear: true);
        fx.Particles.Play();
        yield return Wait.Seconds(fx.Duration);
        if (ReferenceEquals(fx, origFX)) Hide(fx);
        else Release(fx, origFX);
    }
}
