namespace Vantaris.Game.Weapons.Projectiles;

/// <summary>Marks a projectile template as moved by its mover; it does nothing of its own.</summary>
public sealed class ProjectileMovement : Component;
