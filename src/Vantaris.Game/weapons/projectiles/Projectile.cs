using Vantaris.FXSystem;
using Vantaris.Game.Agents;
using Vantaris.Game.Agents.Behaviours;
using Vantaris.Game.Weapons.Projectiles;
using Vantaris.Pooling;
using Vantaris.Utils;
using Vantaris.Utils.GameObjects;

namespace Vantaris.Game.Weapons;

/// <summary>The pooled, moving shot of a projectile weapon: it flies, finds its hits, explodes and returns to its pool.</summary>
/// <remarks>
/// Hits come from trigger and collision contacts and from a cast along the path flown since the last frame, so a fast
/// shot cannot pass through an agent between two frames. Once released to its pool, a flight is over: a second
/// <see cref="Destroy"/> or the rest of a hit that ended it does nothing, so the pool never hands one copy to two shots.
/// </remarks>
public class Projectile : Component, ITriggerEnterHandler, ICollisionEnterHandler
{
    private const float ExplosionDuration = 0.5f;

    public bool IsMultiHit;

    public bool IsKillingSpawners;

    /// <summary>May hit a target that another projectile of the same shot already hit.</summary>
    public bool IsPatternMultiHitEnabled;

    /// <summary>Metres behind the projectile the payload's target must lie for the target-miss event.</summary>
    public float TargetMissEventDistance;

    /// <summary>The visual centre in the projectile's own axes; placed on the fire position.</summary>
    public Vector3 SpawnCenterOffset;

    /// <summary>Degrees; above 0 the projectile widens with distance and casts nothing between frames.</summary>
    public float ConeAngle;

    public bool IsConeHorizontalOnly;

    /// <summary>Radius of the between-frames cast in metres; 0 casts a thin ray.</summary>
    public float SphereCastWidth;

    /// <summary>Seconds of game time until the projectile ends by itself; 0 never.</summary>
    public float Lifespan;

    public SceneObject? Explosion;

    public bool IsExplosionDamaging;

    /// <summary>Metres; also scales the explosion object.</summary>
    public float ExplosionForceRadius;

    public float ExplosionForce = 1f;

    public float ExplosionScaleFactor = 1f;

    public bool IsExplosionScaleMatchingHitTarget;

    public SceneObject? Visuals;

    public SceneObject? ChargedVisuals;

    /// <summary>Seconds of grow-in of the visible part.</summary>
    public float StartScaleUpDuration = 0.1f;

    private readonly Action destroy;
    private readonly Action onProjectileMiss;
    private readonly List<Collider> overlaps = [];
    private WeaponFirePayload payload;
    private Vector3 lastPosition;
    private Vector3 currentPosition;
    private Vector3 startPosition;
    private long collisionFrame;
    private Collider? ownCollider;
    private bool hasExploded;
    private bool isReleased;
    private Vector3 visualsScale = Vector3.One;
    private Vector3 chargedVisualsScale = Vector3.One;
    private Routine? explosionTimer;
    private Routine? lifespanTimer;
    private Routine? scaleUpRoutine;
    private ScaleUpRoutine? scaleUp;
    private DelayedCall? lifespanCall;
    private Transform? ownTransform;

    public Projectile()
    {
        destroy = Destroy;
        onProjectileMiss = OnProjectileMiss;
    }

    private string? id;
    private int idIndex;

    /// <summary>The shot's id, the weapon's <see cref="ProjectileWeapon.GetProjectileId"/> for a fired one; made only when
    /// read, since only the network's mirroring reads it and a busy wave fires many.</summary>
    public string Id
    {
        get => id ??= Weapon?.GetProjectileId(payload, idIndex) ?? "";
        set => id = value;
    }

    /// <summary>Names the shot, once <see cref="Init"/> has given it its fire, as number <paramref name="index"/> of that fire.</summary>
    public void SetId(int index)
    {
        id = null;
        idIndex = index;
    }

    public int FireId { get; private set; }

    public int NetworkId { get; private set; }

    public bool IsDeflected { get; private set; }

    public bool HasMissed { get; private set; }

    public bool HasExploded => hasExploded;

    public ProjectileWeapon? Weapon { get; private set; }

    public IProjectileMovable? Movable { get; set; }

    public int Team => Weapon?.Team ?? 0;

    public bool IsLocalPlayerOwned => Weapon?.IsLocalPlayerOwned ?? false;

    public WeaponFirePayload Payload => payload;

    public event Action? OnInitAction;

    public event Action? OnProjectileDestroy;

    public void SetMovable(IProjectileMovable movable) => Movable = movable;

    protected override void Awake()
    {
        if (Visuals is not null) visualsScale = Visuals.Transform.LocalScale;
        if (ChargedVisuals is not null) chargedVisualsScale = ChargedVisuals.Transform.LocalScale;
        if (Explosion is not null)
        {
            Explosion.SetActive(false);
            Explosion.GetComponent<FX>()?.Init();
        }
        ownCollider = GetComponent<Collider>();
    }

    /// <summary>Clears what the last flight left; the mover stays until set-up replaces it.</summary>
    public void Restore()
    {
        HasMissed = false;
        collisionFrame = 0;
        hasExploded = false;
        lastPosition = Vector3.Zero;
        IsDeflected = false;
        isReleased = false;
    }

    /// <summary>Set-up for one flight; <paramref name="maxDistance"/> is the half size of the area guard's box.</summary>
    public void Init(ProjectileWeapon weapon, WeaponFirePayload payload, float maxDistance)
    {
        Weapon = weapon;
        this.payload = payload;
        FireId = payload.Id;
        NetworkId = GetProjectileNetworkId();
        if (ownCollider is not null) ownCollider.Enabled = true;
        if (GetComponent<AreaConstrainDestructor>() is { } guard)
        {
            guard.Init(new Vector3(maxDistance, maxDistance, maxDistance));
            guard.IsKeepingAlive = true;
            guard.OnBeginDestroy = onProjectileMiss;
        }
        Explosion?.SetActive(false);
        bool isCharged = payload.IsCharged;
        Visuals?.SetActive(!(isCharged && ChargedVisuals is not null));
        ChargedVisuals?.SetActive(isCharged);
        if (StartScaleUpDuration > 0f) StartScaleUp();
        OnInit();
        OnInitAction?.Invoke();
        if (Lifespan > 0f) StartLifespan();
    }

    private void StartScaleUp()
    {
        // As the lifespan: a scale-up still running when set up again keeps running beside the new one.
        if (scaleUpRoutine is { IsRunning: true }) StartRoutine(new ScaleUpRoutine(this).Restart());
        else RestartRoutine(ref scaleUpRoutine, (scaleUp ??= new ScaleUpRoutine(this)).Restart());
    }

    private void StartLifespan()
    {
        // A life's countdown dies with the pooled object; one still running when set up again keeps running beside the new one.
        if (lifespanTimer is { IsRunning: true }) this.CoroutineWait(Lifespan, destroy);
        else RestartRoutine(ref lifespanTimer, (lifespanCall ??= new DelayedCall(destroy)).Restart(Lifespan));
    }

    /// <summary>Places the projectile so its visual centre is on the fire position, looking at <paramref name="worldDirection"/>, a world point.</summary>
    public void SetDirection(Vector3 worldPosition, Vector3 worldDirection, Vector3? upDirection)
    {
        var up = upDirection ?? Vector3.UnitY;
        var rotation = Rotations.LookRotation(worldDirection, up);
        currentPosition = worldPosition - Vector3.Transform(SpawnCenterOffset, rotation);
        lastPosition = currentPosition;
        startPosition = currentPosition;
        Transform.Position = currentPosition;
        Transform.LookAt(worldDirection, up);
    }

    /// <summary>Low 16 bits of the fire id, then the weapon's network id, then its owner's; 0 for a weapon not networked.</summary>
    public int GetProjectileNetworkId() =>
        Weapon?.NetworkId is { } weaponNetworkId ? GetProjectileNetworkId(FireId, weaponNetworkId, Weapon.OwnerNetworkId ?? 0) : 0;

    public static int GetProjectileNetworkId(int fireId, byte weaponNetworkId, byte ownerId) =>
        (fireId & 0xFFFF) | (weaponNetworkId << 16) | (ownerId << 24);

    protected override void Update()
    {
        if (!hasExploded) Movable?.UpdateMovement(Time.DeltaTime);
        StorePosition();
        ScaleCone();
        CheckForTargetMiss();
    }

    protected override void LateUpdate()
    {
        if (ConeAngle <= 0f && !hasExploded && collisionFrame < Time.FrameCount) TryRaycastFromLastPosition(null);
    }

    public void OnTriggerEnter(Collider other)
    {
        if (!TryStartContact(other, out var target)) return;
        var position = target.IsHitPositionInCenter ? target.Transform.Position : currentPosition;
        HitTarget(target, position, Transform.Forward);
    }

    public void OnCollisionEnter(Collision collision)
    {
        if (!TryStartContact(collision.Collider, out var target)) return;
        HitTarget(target, collision.ContactPoint, Transform.Forward);
    }

    /// <summary>Casts along the path since the last frame and hits the first accepted target other than <paramref name="alreadyHittedTarget"/>.</summary>
    public bool TryRaycastFromLastPosition(HitBehaviour? alreadyHittedTarget)
    {
        if (Weapon is null) return false;
        var path = currentPosition - lastPosition;
        float length = path.Length();
        var direction = length <= 0.00001f ? Vector3.Zero : path / length;
        bool isHit = SphereCastWidth > 0f
            ? Physics.SphereCast(lastPosition, SphereCastWidth, direction, out var hit, length, Weapon.LayerMask)
            : Physics.Raycast(lastPosition, direction, out hit, length, Weapon.LayerMask);
        if (!isHit) return false;
        Log.Info($"[Projectile] Raycast hit={hit.Collider.Name}, pos={currentPosition}, last={lastPosition}");
        var candidate = TryGetHitBehaviour(hit.Collider);
        if (candidate is null || candidate == alreadyHittedTarget) return false;
        if (TryGetTarget(Weapon, hit.Collider, IsDeflected, candidate, out _) is null) return false;
        var position = candidate.IsHitPositionInCenter ? candidate.Transform.Position : hit.Point;
        HitTarget(candidate, position, Transform.Forward);
        return true;
    }

    /// <summary>The first hit entry on a collider tagged "Agents" or its ancestors.</summary>
    public static HitBehaviour? TryGetHitBehaviour(Collider collider) =>
        collider.Object.Tag == "Agents" ? collider.Object.GetComponentInParent<HitBehaviour>(includeInactive: true) : null;

    /// <summary>The hit candidate of a collider, or null for a friend the target ignores and for the shooter's own agent.</summary>
    /// <param name="isValid">Whether the collider had a candidate at all, a rejected one included.</param>
    public static HitBehaviour? TryGetTarget(Weapon weapon, Collider collider, bool canHitOwner, HitBehaviour? hitBehaviour, out bool isValid)
    {
        hitBehaviour ??= TryGetHitBehaviour(collider);
        if (hitBehaviour is null)
        {
            isValid = false;
            return null;
        }
        isValid = true;
        if (hitBehaviour.IsFriendlyHitIgnored && hitBehaviour.GetComponent<AgentTeamBehaviour>() is { } team && team.Team == weapon.Team) return null;
        if (!canHitOwner && hitBehaviour.GetComponent<Agent>() is { } agent && weapon.OwnerId.Length > 0 && weapon.OwnerId == agent.InstanceId)
            return null;
        return hitBehaviour;
    }

    /// <summary>Applies one hit: to the weapon's listeners, to the target, then deflection, explosion force and explosion.</summary>
    public void HitTarget(HitBehaviour target, Vector3 hitWorldPosition, Vector3 hitWorldDirection)
    {
        if (isReleased) return;
        if (!IsPatternMultiHitEnabled && target.LastHitFireId == FireId) return;
        if (!Weapon.IsAlive())
        {
            DestroyInvalid();
            return;
        }
        payload.HitWorldPosition = hitWorldPosition;
        var record = Weapon!.CreateHitReaction(payload, hitWorldPosition, hitWorldDirection, HitType.Projectile, target.Object, Weapon.Object) with
        {
            ProjectileId = Id,
            ProjectileNetworkId = NetworkId,
            IsKillingSpawners = IsKillingSpawners,
        };
        HandleTargetHit(target, ref record);
        Weapon.HitTarget(payload, record);
        target.Hit(record);
        // A hit that ended the game has cleared the projectiles: this flight is over and its copy is back in the pool.
        if (isReleased) return;
        if (TryDeflect(target.Object)) return;
        ApplyExplosionForce(record);
        if (!IsMultiHit && !target.IsKeepingProjectilesAlive) Explode(hitWorldPosition, target);
        Log.Info($"[Projectile] Hit target! target={target.Name}, this={Name}, pos={hitWorldPosition}");
    }

    /// <summary>Ends the flight and returns the projectile to its pool; once released, nothing.</summary>
    public void Destroy()
    {
        if (isReleased) return;
        isReleased = true;
        if (explosionTimer is not null)
        {
            StopRoutine(explosionTimer);
            explosionTimer = null;
        }
        Weapon?.ProjectileDestroyed(this);
        OnProjectileDestroy?.Invoke();
    }

    /// <summary>Hook of projectile kinds, after set-up.</summary>
    protected virtual void OnInit() { }

    /// <summary>Hook of projectile kinds, once on the template when its pool is made.</summary>
    public virtual void OnPooled(PoolManager poolManager) { }

    /// <summary>Hook of projectile kinds, which may change the hit record.</summary>
    protected virtual void HandleTargetHit(HitBehaviour target, ref HitReactionPayload hitPayload) { }

    private bool TryStartContact(Collider other, out HitBehaviour target)
    {
        target = null!;
        if (hasExploded || isReleased || Weapon is null) return false;
        Log.Info($"[Projectile] Contact! other={other.Name}");
        collisionFrame = Time.FrameCount;
        return TryFindValidTarget(other, out target);
    }

    /// <summary>The contact's accepted target, unless the path since the last frame first crossed another one, which is hit instead.</summary>
    private bool TryFindValidTarget(Collider collider, out HitBehaviour target)
    {
        target = null!;
        if (TryGetTarget(Weapon!, collider, IsDeflected, null, out _) is not { } found) return false;
        if (TryRaycastFromLastPosition(found)) return false;
        target = found;
        return true;
    }

    private void StorePosition()
    {
        lastPosition = currentPosition;
        // Kept at hand: each frame of a flight reads it, and the object it would come through lies elsewhere in memory.
        currentPosition = (ownTransform ??= Transform).Position;
    }

    private void ScaleCone()
    {
        if (ConeAngle <= 0f) return;
        float distance = Vector3.Distance(startPosition, currentPosition);
        float s = 1f + distance * MathF.Atan(ConeAngle * Maths.Deg2Rad);
        Transform.LocalScale = IsConeHorizontalOnly ? new Vector3(s, 1f, 1f) : new Vector3(s, s, s);
    }

    private void CheckForTargetMiss()
    {
        if (HasMissed || hasExploded || payload.Target is not { } target || !target.IsAlive()) return;
        if (!currentPosition.IsPointPassTarget(Transform.Forward, target.Position, TargetMissEventDistance)) return;
        HasMissed = true;
        Weapon?.ProjectileMissed(this);
    }

    /// <summary>Turns the projectile back when the hit object or an ancestor deflects; a deflected projectile neither pushes nor explodes.</summary>
    private bool TryDeflect(SceneObject targetObject)
    {
        if (targetObject.GetComponentInParent<ProjectileDeflector>(includeInactive: true) is not { } deflector) return false;
        deflector.Deflect(this);
        IsDeflected = true;
        return true;
    }

    private void ApplyExplosionForce(HitReactionPayload record)
    {
        if (ExplosionForceRadius <= 0f || ExplosionForce <= 0f) return;
        overlaps.Clear();
        overlaps.AddRange(Physics.OverlapSphere(currentPosition, ExplosionForceRadius));
        if (IsExplosionDamaging)
        {
            foreach (var collider in overlaps)
            {
                if (TryGetTarget(Weapon!, collider, IsDeflected, null, out _) is { } target) target.Hit(record);
            }
        }
        foreach (var collider in overlaps)
        {
            collider.GetComponent<Rigidbody>()?.AddExplosionForce(ExplosionForce, currentPosition, ExplosionForceRadius, 0f);
        }
        overlaps.Clear();
    }

    private void Explode(Vector3 position, HitBehaviour target)
    {
        if ((Visuals is null && ChargedVisuals is null) || Explosion is null)
        {
            Destroy();
            return;
        }
        hasExploded = true;
        if (ownCollider is not null) ownCollider.Enabled = false;
        Visuals?.SetActive(false);
        ChargedVisuals?.SetActive(false);
        Explosion.Transform.Position = position;
        float scale = ExplosionScaleFactor * ExplosionForceRadius;
        if (IsExplosionScaleMatchingHitTarget) scale *= target.Transform.LocalScale.X;
        Explosion.Transform.LocalScale = new Vector3(scale, scale, scale);
        Explosion.SetActive(true);
        explosionTimer = this.CoroutineWait(ExplosionDuration, destroy);
    }

    private void DestroyInvalid()
    {
        Log.Error($"[Projectile] Destroing invalid projectile. Its weapon does not exist anymore! this={Name}");
        SceneObject.Destroy(Object);
    }

    private void OnProjectileMiss()
    {
        if (isReleased) return;
        Weapon?.MissTarget(payload);
        Destroy();
    }

    /// <summary>The start's scale-up of the visible part, one step a frame: kept and restarted with each life rather than
    /// built anew.</summary>
    private sealed class ScaleUpRoutine(Projectile projectile) : IEnumerator
    {
        private Transform? part;
        private Vector3 target;
        private float elapsed;

        public object? Current => null;

        public ScaleUpRoutine Restart()
        {
            var p = projectile;
            (part, target) = p.Visuals is { ActiveSelf: true } visuals ? (visuals.Transform, p.visualsScale)
                : p.ChargedVisuals is { ActiveSelf: true } charged ? (charged.Transform, p.chargedVisualsScale)
                : (p.Transform, Vector3.One);
            elapsed = 0f;
            return this;
        }

        public bool MoveNext()
        {
            float duration = projectile.StartScaleUpDuration;
            if (elapsed < duration)
            {
                part!.LocalScale = target * Math.Clamp(elapsed / duration, 0f, 1f);
                elapsed += Time.DeltaTime;
                return true;
            }
            part!.LocalScale = target;
            return false;
        }

        public void Reset() => elapsed = 0f;
    }
}
