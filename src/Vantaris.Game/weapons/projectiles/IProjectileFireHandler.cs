namespace Vantaris.Game.Weapons.Projectiles;

/// <summary>Hears a projectile fired, destroyed and missing its target.</summary>
public interface IProjectileFireHandler
{
    void OnProjectileFire(Projectile projectile, Weapon weapon);

    void OnProjectileDestroy(Projectile projectile, Weapon weapon);

    void OnProjectileMiss(Projectile projectile, Weapon weapon);
}
