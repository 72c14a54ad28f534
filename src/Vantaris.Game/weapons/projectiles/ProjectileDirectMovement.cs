namespace Vantaris.Game.Weapons.Projectiles;

/// <summary>Moves a projectile straight along its forward axis.</summary>
public sealed class ProjectileDirectMovement(Transform transform, float speed) : IProjectileMovable
{
    /// <summary>Metres per second.</summary>
    private float speed = speed;
    private readonly Transform transform = transform;

    public void SetSpeed(float speed) => this.speed = speed;

    public float GetSpeed() => speed;

    public void UpdateMovement(float deltaTime) => transform.Position += transform.Forward * speed * deltaTime;
}
