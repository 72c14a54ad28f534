using Vantaris.Game.Agents.Behaviours;
using Vantaris.Utils;
using Vantaris.Utils.Physics;

namespace Vantaris.Game.Weapons;

/// <summary>The hit-scan weapon kind: a shot casts through the world at once and hits what the cast finds.</summary>
/// <remarks>
/// The cast is the laser's own sphere cast, or that of another <see cref="ILaserRaycastable"/> on its object (the wide
/// box of <see cref="LaserWideRaycaster"/>); with an <see cref="IMultiLaserRaycastable"/> on the object a shot is several
/// thin rays, which report no miss. A single shot writes the point it hit into the payload the fire listeners see.
/// </remarks>
public sealed class LaserWeapon : Weapon, ILaserRaycastable
{
    // Shared by every laser: each ProcessRayCastHits clears it and copies it out before returning, one call at a time.
    private static readonly List<RaycastHit> realHits = [];

    /// <summary>Radius of the laser's own sphere cast, in metres.</summary>
    public float RaycastWidth = 1f;

    /// <summary>Hits every accepted target along the cast instead of stopping at the first.</summary>
    public bool IsMultiHit;

    private readonly List<LaserRaycast> laserRaycasts = [];
    private float maxRaycastDistance;
    private int layerMask;
    private ILaserRaycastable? laserRaycastable;
    private IMultiLaserRaycastable? multiLaserRaycastable;

    /// <summary>Raised after every multi-ray shot with the shot as it arrived and one entry a ray; the list is reused by the next shot.</summary>
    public event Action<WeaponFirePayload, List<LaserRaycast>>? OnMultiLaserFire;

    protected override void Awake()
    {
        laserRaycastable = Object.GetComponentIgnoreThis<ILaserRaycastable>(this);
        multiLaserRaycastable = GetComponent<IMultiLaserRaycastable>();
    }

    protected override void OnInit()
    {
        maxRaycastDistance = WeaponSystem!.MaxRaycastDistance;
        layerMask = WeaponSystem.LayerMask;
        multiLaserRaycastable?.Init(this, WeaponSystem);
    }

    protected override void HandleFire(ref WeaponFirePayload payload)
    {
        var received = payload;
        if (AimingAssistant is { } assistant)
            payload.WorldDirection = assistant.CalculateAimingDirection(payload.WorldPosition, payload.WorldDirection, 0f, true);
        Log.Info($"[LaserWeapon] HandleFire {payload.PrintPositionAndDirection()}");

        if (multiLaserRaycastable is not null)
        {
            laserRaycasts.Clear();
            // The rays follow the shot as it came; their hits are dealt with the corrected one.
            multiLaserRaycastable.RaycastTargets(received, laserRaycasts, layerMask);
            for (int i = 0; i < laserRaycasts.Count; i++)
            {
                var raycast = laserRaycasts[i];
                ProcessRayCastHits(payload, ref raycast);
                laserRaycasts[i] = raycast;
            }
            OnMultiLaserFire?.Invoke(received, laserRaycasts);
            return;
        }

        if (!(laserRaycastable ?? this).TryRaycastTarget(payload, out var cast, layerMask))
        {
            MissTarget(payload);
            return;
        }
        if (!ProcessRayCastHits(payload, ref cast))
        {
            MissTarget(received);
            return;
        }
        if (cast.RealHits is { Length: > 0 } dealt) payload.HitWorldPosition = dealt[0].Point;
    }

    /// <summary>The laser's own cast: a sphere of <see cref="RaycastWidth"/> along the shot up to the weapon system's distance.</summary>
    public bool TryRaycastTarget(WeaponFirePayload payload, out LaserRaycast laserRaycast, int layerMask)
    {
        var hits = Physics.SphereCastAll(payload.WorldPosition, RaycastWidth, payload.WorldDirection, maxRaycastDistance, layerMask);
        laserRaycast = new LaserRaycast { Hits = hits, RealHits = null, Direction = payload.WorldDirection };
        return hits.Length > 0;
    }

    /// <summary>Deals the hits of one cast, nearest first unless multi-hit; true when at least one target accepted a hit.</summary>
    public bool ProcessRayCastHits(WeaponFirePayload payload, ref LaserRaycast laserRaycast)
    {
        var hits = laserRaycast.Hits ?? [];
        // A multi-hit laser keeps the order the physics gave.
        if (!IsMultiHit) Array.Sort(hits, HitDistanceComparer.Instance);
        realHits.Clear();
        bool isHit = false;
        foreach (var hit in hits)
        {
            if (TryGetTarget(hit) is not { } target) continue;
            var record = CreateHitReaction(payload, hit.Point, payload.WorldDirection, HitType.Projectile, target.Object, Object) with
            {
                ProjectileId = Id,
            };
            if (!target.Hit(record)) continue;
            realHits.Add(hit);
            payload.HitWorldPosition = hit.Point;
            HitTarget(payload, record);
            isHit = true;
            // A target that keeps projectiles alive lets the laser go on to the hit behind it.
            if (!IsMultiHit && !target.IsKeepingProjectilesAlive) break;
        }
        laserRaycast.RealHits = [.. realHits];
        // The buffer outlives the game: a kept hit would hold its scene after a restart.
        realHits.Clear();
        return isHit;
    }

    /// <summary>The hit entry a laser may strike on the collider, or null.</summary>
    public HitBehaviour? TryGetTarget(RaycastHit hit)
    {
        var target = Projectile.TryGetTarget(this, hit.Collider, false, null, out bool isValid);
        return isValid ? target : null;
    }
}
