namespace Vantaris.Game.Weapons.Projectiles;

/// <summary>Gives a new projectile its mover and direction.</summary>
public interface IProjectileInitiator
{
    void InitProjectile(Projectile projectile, float speed, int index);
}
