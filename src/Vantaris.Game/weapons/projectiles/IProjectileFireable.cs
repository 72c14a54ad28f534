namespace Vantaris.Game.Weapons.Projectiles;

/// <summary>A firing pattern: how many projectiles one shot becomes and where they go.</summary>
public interface IProjectileFireable
{
    void SetProjectileCount(int count);

    void SetStepAngle(float angle);

    void Init(ProjectileWeapon weapon, WeaponSystem weaponSystem);

    void FireProjectile(WeaponFirePayload payload);
}
