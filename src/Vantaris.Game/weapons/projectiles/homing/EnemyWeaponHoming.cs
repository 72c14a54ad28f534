using Vantaris.Services;

namespace Vantaris.Game.Weapons.Projectiles;

/// <summary>Sends every projectile of an agent's weapon after a fixed target, with an authored turn rate, wobble and detour.</summary>
public sealed class EnemyWeaponHoming : Component, IProjectileInitiator
{
    public Targets.TargetType targetType = Targets.TargetType.Player;

    /// <summary>Share of the way to the target direction the heading turns per second.</summary>
    public float turningSpeed = 1f;

    public ProjectileHomingMovement.HomingMode homingMode = ProjectileHomingMovement.HomingMode.Normal;

    /// <summary>Degrees of wobble at the launch distance.</summary>
    public float noiseAmplitude;

    public float noiseFrequency;

    private Transform? target;

    public Transform? Target => target;

    protected override void Start() => target = ServiceLocator.TryGet<Targets>(out var targets) ? targets!.GetTarget(targetType, null) : null;

    public void InitProjectile(Projectile projectile, float speed, int index)
    {
        var movement = new ProjectileHomingMovement(projectile.Transform, target, speed);
        movement.SetTurningSpeed(turningSpeed);
        movement.SetNoise(noiseAmplitude, noiseFrequency);
        movement.SetHomingMode(homingMode);
        projectile.SetMovable(movement);
    }
}
