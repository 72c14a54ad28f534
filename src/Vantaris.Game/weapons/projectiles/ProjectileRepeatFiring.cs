namespace Vantaris.Game.Weapons.Projectiles;

/// <summary>Turns one shot into a burst of projectiles one after another, all from where the shot started.</summary>
/// <remarks>The burst runs on the weapon system, so it outlives the weapon's deactivation.</remarks>
public sealed class ProjectileRepeatFiring : Component, IProjectileFireable
{
    /// <summary>Half size of the projectiles' area guard, in metres.</summary>
    public float maxDistance = 1000f;

    public int projectileCount = 5;

    /// <summary>Real seconds between shots of a burst.</summary>
    public float fireInterval = 0.1f;

    private ProjectileWeapon? weapon;
    private WeaponSystem? weaponSystem;

    public void SetProjectileCount(int count) => projectileCount = count;

    /// <summary>A burst has no angle: nothing.</summary>
    public void SetStepAngle(float angle) { }

    public void Init(ProjectileWeapon weapon, WeaponSystem weaponSystem)
    {
        this.weapon = weapon;
        this.weaponSystem = weaponSystem;
    }

    public void FireProjectile(WeaponFirePayload payload) => weaponSystem?.StartRoutine(FireProjectileRoutine(payload));

    public IEnumerator FireProjectileRoutine(WeaponFirePayload payload)
    {
        var aim = ProjectileWeapon.AimPoint(payload);
        for (int index = 0; index < projectileCount; index++)
        {
            Fire(payload, aim, index);
            yield return Wait.RealSeconds(fireInterval);
        }
    }

    public void Fire(WeaponFirePayload payload, Vector3 direction, int index)
    {
        if (!weapon.IsAlive() || weaponSystem is null) return;
        float speed = weapon!.GetPatternSpeed(payload);
        payload.WorldDirection = direction;
        if (weapon.CreateProjectile() is not { } projectile) return;
        projectile.Init(weapon, payload, maxDistance);
        projectile.SetId(index);
        projectile.SetDirection(payload.WorldPosition, direction, payload.WorldUp);
        if (!weapon.TryInitializeProjectile(projectile, speed, index)) projectile.SetMovable(new ProjectileDirectMovement(projectile.Transform, speed));
        weaponSystem.ProjectileFired(projectile, weapon);
    }
}
