namespace Vantaris.Game.Weapons.Projectiles;

/// <summary>Moves a projectile each frame: straight, homing.</summary>
public interface IProjectileMovable
{
    void UpdateMovement(float deltaTime);

    float GetSpeed();
}
