using Vantaris.Sequences.Observer;

namespace Vantaris.Game.Weapons.Projectiles;

/// <summary>The weapon kind that fires pooled projectiles, one at a time or through a firing pattern on its object.</summary>
public sealed class ProjectileWeapon : Weapon
{
    /// <summary>How far ahead of the fire position the aim point lies, in metres.</summary>
    public const float AimPointDistance = 1000f;

    public Projectile? ProjectilePrefab;

    /// <summary>Metres per second.</summary>
    public float ProjectileSpeed = 100f;

    public float ProjectileForceSpeedMultiplier = 1f;

    /// <summary>A shot's speed is its force times <see cref="ProjectileForceSpeedMultiplier"/> instead of <see cref="ProjectileSpeed"/>.</summary>
    public bool IsUsingForceSpeed;

    private IProjectileInitiator[] projectileInitiator = [];
    private IProjectileFireable? projectileFireable;
    private float maxRaycastDistance;
    private float currentProjectileSpeed;

    /// <summary>Mask of the projectiles' between-frames casts, copied from the weapon system.</summary>
    public int LayerMask { get; private set; } = Physics.AllLayers;

    public IProjectileInitiator[] ProjectileInitiator => projectileInitiator;

    public IProjectileFireable? ProjectileFireable => projectileFireable;

    /// <summary>The weapon's own projectile life listeners.</summary>
    public Observers<IProjectileFireHandler> ProjectileFireHandlers { get; } = new();

    public float CurrentProjectileSpeed => currentProjectileSpeed;

    protected override void Awake()
    {
        projectileInitiator = [.. Object.GetComponents<IProjectileInitiator>()];
        projectileFireable = GetComponent<IProjectileFireable>();
        currentProjectileSpeed = ProjectileSpeed;
    }

    protected override void OnInit()
    {
        maxRaycastDistance = WeaponSystem!.MaxRaycastDistance;
        LayerMask = WeaponSystem.LayerMask;
        projectileFireable?.Init(this, WeaponSystem);
    }

    protected override void HandleFire(ref WeaponFirePayload payload)
    {
        Log.Info($"[HandleFire] {payload.PrintPositionAndDirection()}");
        if (AimingAssistant is { } assistant && (!IsNetworked || IsLocalPlayerOwned))
            payload.WorldDirection = assistant.CalculateAimingDirection(payload.WorldPosition, payload.WorldDirection, currentProjectileSpeed, false);
        if (projectileFireable is not null) projectileFireable.FireProjectile(payload);
        else FireProjectile(payload);
    }

    /// <summary>The id of shot <paramref name="index"/> of a fire: "weapon instance_fire id_index".</summary>
    public string GetProjectileId(WeaponFirePayload payload, int index) =>
        string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{InstanceId}_{payload.Id}_{index}");

    /// <summary>Fires one projectile at the shot's aim point.</summary>
    public void FireProjectile(WeaponFirePayload payload)
    {
        float speed = IsUsingForceSpeed ? payload.Force * ProjectileForceSpeedMultiplier : currentProjectileSpeed;
        if (CreateProjectile() is not { } projectile) return;
        projectile.Init(this, payload, maxRaycastDistance);
        projectile.SetId(0);
        projectile.SetDirection(payload.WorldPosition, AimPoint(payload), payload.WorldUp);
        if (!TryInitializeProjectile(projectile, speed, 0)) SetProjectileMovementSpeed(projectile, speed);
        ProjectileFireHandlers.Invoke((projectile, (Weapon)this), static (handler, fired) => handler.OnProjectileFire(fired.projectile, fired.Item2));
        WeaponSystem!.ProjectileFired(projectile, this);
    }

    /// <summary>A projectile from the template's pool, restored for a new flight; null without a pool.</summary>
    public Projectile? CreateProjectile()
    {
        if (ProjectilePrefab is null || WeaponSystem?.PoolManager is not { } pools || !pools.HasPool(ProjectilePrefab.Object))
        {
            Log.Error($"[ProjectileWeapon] Cannot create projectile! No pool for its template! weapon={Name}");
            return null;
        }
        var projectile = pools.Spawn(ProjectilePrefab.Object)?.GetComponent<Projectile>();
        projectile?.Restore();
        return projectile;
    }

    /// <summary>Hands the projectile to the initiator of its shot number, the last one for higher numbers; false with none.</summary>
    public bool TryInitializeProjectile(Projectile projectile, float speed, int index)
    {
        if (projectileInitiator.Length == 0) return false;
        int clamped = Math.Min(index, projectileInitiator.Length - 1);
        projectileInitiator[clamped].InitProjectile(projectile, speed, clamped);
        return true;
    }

    public static void SetProjectileMovementSpeed(Projectile projectile, float speed)
    {
        if (projectile.Movable is ProjectileDirectMovement direct) direct.SetSpeed(speed);
        else projectile.SetMovable(new ProjectileDirectMovement(projectile.Transform, speed));
    }

    public void ProjectileMissed(Projectile projectile)
    {
        ProjectileFireHandlers.Invoke((projectile, (Weapon)this), static (handler, missed) => handler.OnProjectileMiss(missed.projectile, missed.Item2));
        WeaponSystem!.ProjectileMissed(projectile, this);
    }

    public void ProjectileDestroyed(Projectile projectile)
    {
        ProjectileFireHandlers.Invoke((projectile, (Weapon)this), static (handler, gone) => handler.OnProjectileDestroy(gone.projectile, gone.Item2));
        ClearProjectileFromSystem(projectile);
    }

    /// <summary>Returns the projectile to its pool and tells the weapon system.</summary>
    public void ClearProjectileFromSystem(Projectile projectile)
    {
        if (ProjectilePrefab is not null) WeaponSystem?.PoolManager?.Release(projectile.Object, ProjectilePrefab.Object);
        WeaponSystem?.ProjectileDestroyed(projectile, this);
    }

    public void OverrideAttributes(float projectileSpeed) => currentProjectileSpeed = projectileSpeed;

    public void RestoreAttributes() => currentProjectileSpeed = ProjectileSpeed;

    /// <summary>The world point a shot aims at: its position plus <see cref="AimPointDistance"/> along its direction.</summary>
    public static Vector3 AimPoint(WeaponFirePayload payload) => payload.WorldPosition + AimPointDistance * payload.WorldDirection;

    /// <summary>The speed of a pattern or burst projectile: by force, or the authored speed, never the override.</summary>
    public float GetPatternSpeed(WeaponFirePayload payload) =>
        IsUsingForceSpeed ? payload.Force * ProjectileForceSpeedMultiplier : ProjectileSpeed;
}
