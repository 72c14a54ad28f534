using Vantaris.Game.Agents.Behaviours;
using Vantaris.Utils;
using Vantaris.Utils.Physics;

namespace Vantaris.Game.Weapons;

/// <summary>The continuous ray weapon kind: one shot opens a burst in which the beam follows its aim every frame and damages what it touches.</summary>
/// <remarks>
/// A target is damaged once a burst with the full damage, or, with <see cref="isContinuousDamage"/>, by the damage per second
/// of contact. While the burst runs, the hand's readiness may switch the beam off and on frame by frame without ending it.
/// Only the opening shot goes through <see cref="Weapon.Fire"/>: later frames reach the weapon's own listeners and, as hits
/// and misses, the weapon system. Putting the weapon away ends the burst and tells the listeners, so a looping sound stops.
/// </remarks>
public sealed class BeamWeapon : Weapon
{
    // Hits a frame's cast can see; the beam casts into this buffer so a frame allocates nothing.
    private const int MaxHits = 32;

    /// <summary>Radius of the swept sphere, in metres.</summary>
    public float RaycastWidth = 1f;

    /// <summary>A frame may damage every accepted target instead of stopping at the first.</summary>
    public bool IsMultiHit;

    /// <summary>Burst length: seconds, or beats with <see cref="isDurationInBeats"/>.</summary>
    public float Duration = 0.5f;

    public bool isDurationInBeats;

    /// <summary>The burst never runs out, and starts as soon as the weapon is equipped.</summary>
    public bool isAlwaysFiring;

    /// <summary>Fraction a second of spherical interpolation by which the beam turns toward the aim.</summary>
    public float directionLerpSpeed = 1f;

    public bool isInstantDirectionLerp;

    /// <summary>Damage is per second of contact, every frame counting; otherwise each target takes the full damage once a burst.</summary>
    public bool isContinuousDamage;

    private readonly RaycastHit[] hits = new RaycastHit[MaxHits];
    private readonly HashSet<HitBehaviour> hittedTargetsThisFire = [];
    private float maxRaycastDistance;
    private int layerMask;
    private IWeaponAiming? weaponAiming;
    private IHandWeaponTriggerEvaluable? handTriggerEvaluable;
    private Routine? fireRoutine;
    private float elapsedTime;
    private bool isFirstFire;
    private Vector3 lastDirection;
    private bool isFiring;

    protected override void Awake()
    {
        weaponAiming = GetComponent<IWeaponAiming>();
        handTriggerEvaluable = GetComponent<IHandWeaponTriggerEvaluable>();
    }

    protected override void OnInit()
    {
        maxRaycastDistance = WeaponSystem!.MaxRaycastDistance;
        layerMask = WeaponSystem.LayerMask;
    }

    protected override void OnDisable() => EndBurst();

    protected override void OnUnequip() => EndBurst();

    public override bool IsFiring() => isFiring;

    protected override void OnEquip()
    {
        if (isAlwaysFiring) Trigger();
    }

    /// <summary>Fires from the aim provider without a trigger, with a force of 1.</summary>
    public void Trigger()
    {
        Log.Info("[BeamWeapon] Trigger!");
        var aim = Aim(default);
        Reload();
        Fire(new WeaponFirePayload { WorldPosition = aim.WorldPosition, WorldDirection = aim.WorldDirection, Force = 1f });
    }

    /// <summary>Opens a burst; one already running restarts from 0 with no stop-fire notice and forgets whom it damaged.</summary>
    protected override void HandleFire(ref WeaponFirePayload payload)
    {
        Log.Info("[BeamWeapon] HandleFire!");
        payload.IsFirstOfContinuous = true;
        isFirstFire = false;
        isFiring = true;
        hittedTargetsThisFire.Clear();
        this.CoroutineStop(fireRoutine);
        fireRoutine = StartRoutine(FireRoutine(payload));
    }

    /// <summary>A sphere of <see cref="RaycastWidth"/> along the shot; <paramref name="found"/> holds every hit, up to 32, nearest first.</summary>
    public bool TryRaycastTarget(WeaponFirePayload payload, out Span<RaycastHit> found)
    {
        int count = Physics.SphereCastNonAlloc(payload.WorldPosition, RaycastWidth, payload.WorldDirection, hits, maxRaycastDistance, layerMask);
        found = hits.AsSpan(0, count);
        return count > 0;
    }

    public HitBehaviour? TryGetTarget(RaycastHit hit)
    {
        var target = Projectile.TryGetTarget(this, hit.Collider, false, null, out bool isValid);
        return isValid ? target : null;
    }

    private IEnumerator FireRoutine(WeaponFirePayload payload)
    {
        elapsedTime = 0f;
        yield return null;
        lastDirection = Aim(payload).WorldDirection;
        float length = isDurationInBeats ? WeaponSystem!.BeatDuration * Duration : Duration;
        Log.Info($"[BeamWeapon] FireRoutine timer start. Duration={length}");
        // The length is checked before the frame's time is added: the beam also shows on the frame that reaches it.
        while (isAlwaysFiring || elapsedTime <= length)
        {
            elapsedTime += Time.DeltaTime;
            if (handTriggerEvaluable is null || handTriggerEvaluable.IsReadyToTrigger())
            {
                FireBeam(payload);
                isFiring = true;
            }
            else
            {
                // The hand turned away: the beam goes off, the burst's time runs on.
                StopFiring();
                isFirstFire = true;
            }
            yield return null;
        }
        StopFiring();
        fireRoutine = null;
    }

    private void FireBeam(WeaponFirePayload payload)
    {
        var aim = Aim(payload);
        payload.WorldPosition = aim.WorldPosition;
        payload.WorldDirection = aim.WorldDirection;
        payload.DesiredWorldDirection = aim.WorldDirection;
        if (!isInstantDirectionLerp)
        {
            var turn = Rotations.Slerp(Rotations.LookRotation(lastDirection), Rotations.LookRotation(aim.WorldDirection),
                directionLerpSpeed * Time.DeltaTime);
            payload.WorldDirection = Vector3.Transform(Vector3.UnitZ, turn);
        }
        lastDirection = payload.WorldDirection;
        payload.IsFirstOfContinuous = isFirstFire;
        isFirstFire = false;
        // The weapon's own listeners only: a beam frame spends nothing and is no new shot for the weapon system.
        Fireables.Invoke((this, payload), static (handler, shot) => handler.OnWeaponFire(shot.Item1, shot.payload));

        if (!TryRaycastTarget(payload, out var found))
        {
            MissTarget(payload);
            return;
        }
        if (!IsMultiHit) found.Sort(HitDistanceComparer.Instance);
        float damage = isContinuousDamage ? Damage * Time.DeltaTime : Damage;
        var beforeHits = payload;
        bool isHit = false;
        foreach (var hit in found)
        {
            if (TryGetTarget(hit) is not { } target) continue;
            // Marked before the hit is tried, so a target that refuses is not tried again this burst.
            if (!isContinuousDamage && !hittedTargetsThisFire.Add(target)) continue;
            var record = new HitReactionPayload
            {
                TargetObject = target.Object,
                SourceTeam = Team,
                FireId = 0,
                WorldPosition = hit.Point,
                WorldDirection = payload.WorldDirection,
                Damage = damage,
                Force = payload.Force,
                HitType = HitType.Projectile,
                IsLocalPlayerSourced = IsLocalPlayerOwned,
            };
            if (!target.Hit(record)) continue;
            payload.HitWorldPosition = hit.Point;
            HitTarget(payload, record);
            isHit = true;
            if (!IsMultiHit && !target.IsKeepingProjectilesAlive) return;
        }
        if (!isHit) MissTarget(beforeHits);
    }

    private WeaponAimingData Aim(WeaponFirePayload payload) => weaponAiming?.GetAimingData()
        ?? new WeaponAimingData { IsValid = true, WorldPosition = payload.WorldPosition, WorldDirection = payload.WorldDirection };

    private void StopFiring()
    {
        if (!isFiring) return;
        Fireables.Invoke(this, static (handler, weapon) => handler.OnWeaponStopFire(weapon));
        isFiring = false;
    }

    private void EndBurst()
    {
        this.CoroutineStop(fireRoutine);
        fireRoutine = null;
        StopFiring();
    }
}
