namespace Vantaris.Game.Weapons.Projectiles;

/// <summary>Turns a projectile that hits its agent back, mirrored about the deflector's forward axis.</summary>
public sealed class ProjectileDeflector : Component
{
    public void Deflect(Projectile projectile)
    {
        var transform = projectile.Transform;
        var forward = transform.Forward;
        var normal = Transform.Forward;
        transform.Forward = forward - 2f * Vector3.Dot(forward, normal) * normal;
        transform.Position += transform.Forward;
    }
}
