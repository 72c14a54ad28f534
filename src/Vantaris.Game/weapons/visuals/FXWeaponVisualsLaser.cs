using LumrixStudio;
using Vantaris.Game.Agents.Behaviours;
using Vantaris.Utils;

namespace Vantaris.Game.Weapons;

/// <summary>Shows a laser beam renderer for <see cref="Duration"/> seconds a shot, ending on the hit when a hit came before the shot's report.</summary>
/// <remarks>Drives a <see cref="Lumrix_Laser"/> among its object and children; the other beam renderer has no shot of its own and is refused.</remarks>
public sealed class FXWeaponVisualsLaser : Component, IWeaponFireHandler, IWeaponInitHandler, IWeaponAnchorsHandler
{
    /// <summary>Metres ahead a shot without a hit is drawn to.</summary>
    private const float FarDistance = 50f;

    /// <summary>Seconds of game time the beam shows a shot.</summary>
    public float Duration;

    private Routine? fireRoutine;
    private WeaponSystem? weaponSystem;
    private Vector3? currentHitPosition;

    /// <summary>The beam renderer, found when the component wakes; null without a <see cref="Lumrix_Laser"/>.</summary>
    public ILumrixLaser? Laser { get; private set; }

    protected override void Awake()
    {
        Laser = GetComponentInChildren<Lumrix_Laser>(includeInactive: true);
        if (Laser is null)
        {
            Log.Error($"[FXWeaponVisualsLaser] Needs a Lumrix_Laser! name={Name}");
            return;
        }
        Laser.GameObject.Transform.SetParent(null, worldPositionStays: true);
        Laser.GameObject.SetActive(false);
    }

    protected override void OnEnable() => Laser?.GameObject.SetActiveSafe(false);

    // The beam stands at the scene root: it leaves with the weapon, whose routine ends here.
    protected override void OnDisable() => Laser?.GameObject.SetActiveSafe(false);

    public void OnWeaponInit(WeaponSystem weaponSystem, Weapon weapon) => this.weaponSystem = weaponSystem;

    public void OnWeaponUpdateAnchors(WeaponAnchors anchors) { }

    public void OnWeaponHitTarget(Weapon weapon, WeaponFirePayload payload, HitReactionPayload hitPayload)
    {
        if (Laser is null) return;
        Laser.IsHitting = true;
        currentHitPosition = payload.HitWorldPosition ?? payload.WorldPosition + payload.WorldDirection * FarDistance;
    }

    public void OnWeaponMissTarget(Weapon weapon, WeaponFirePayload payload)
    {
        if (Laser is not null) Laser.IsHitting = false;
        currentHitPosition = null;
    }

    public void OnWeaponFire(Weapon weapon, WeaponFirePayload payload)
    {
        if (Laser is null) return;
        this.CoroutineStop(fireRoutine);
        var hit = currentHitPosition ?? payload.HitWorldPosition ?? payload.WorldPosition + payload.WorldDirection * FarDistance;
        fireRoutine = StartRoutine(FireRoutine(Laser, payload, currentHitPosition.HasValue, hit));
    }

    public void OnWeaponStopFire(Weapon weapon) { }

    private IEnumerator FireRoutine(ILumrixLaser laser, WeaponFirePayload payload, bool isHit, Vector3 hit)
    {
        var beam = laser.GameObject;
        beam.Transform.Position = payload.WorldPosition;
        beam.Transform.LookAt(payload.WorldPosition + payload.WorldDirection);
        beam.SetActive(true);
        laser.Fire(isHit, hit);
        laser.HitPosition = hit;
        laser.UpdateLaser();
        yield return Wait.Seconds(Duration);
        beam.SetActiveSafe(false);
    }
}
