using Vantaris.Game.Agents;
using Vantaris.Game.Agents.Behaviours.Movement;
using Vantaris.Game.Weapons.Aiming;
using Vantaris.Services;

namespace Vantaris.Game.Weapons.Projectiles;

/// <summary>Turns each new projectile toward the best enemy near the aim line, then sends it at the shot's speed.</summary>
/// <remarks>Unlike the weapon's assistant it has no distance limit and does not skip fly-bys.</remarks>
public sealed class ProjectileAimingAssistant : Component, IProjectileInitiator, IWeaponAimingUsable, IWeaponInitHandler
{
    /// <summary>The best candidate so far.</summary>
    public readonly record struct TargetScore(Transform? Target, float Score);

    /// <summary>Degrees.</summary>
    public float maxAngle = 30f;

    public float priorityDistance = 10f;

    public float distanceFactor = 10f;

    public float angleFactor = 10f;

    public float enemyFactor = 10f;

    public float nonEnemyFactor;

    private IWeaponAiming? weaponAiming;
    private AgentsManager? agentsManager;
    private WeaponSystem? weaponSystem;

    protected override void Awake() => weaponAiming = IWeaponAiming.FirstActive(Object);

    public void InitProjectile(Projectile projectile, float speed, int index)
    {
        if (weaponSystem is { IsAimingAssistantEnabled: true } && FindTarget() is { } target) TurnTowards(projectile, target);
        ProjectileWeapon.SetProjectileMovementSpeed(projectile, speed);
    }

    public void UseWeaponAiming(IWeaponAiming weaponAiming) => this.weaponAiming = weaponAiming;

    public void OnWeaponInit(WeaponSystem weaponSystem, Weapon weapon)
    {
        this.weaponSystem = weaponSystem;
        ServiceLocator.TryGet(out agentsManager);
    }

    public Transform? FindTarget()
    {
        if (agentsManager is null) return null;
        var (position, direction) = GetDirection();
        var best = new TargetScore(null, 0f);
        foreach (var agent in agentsManager.GetEnemyAgents())
        {
            var toAgent = agent.Transform.Position - position;
            float angle = toAgent.Length() <= 0.00001f ? 0f : Maths.Angle(direction, toAgent);
            if (angle > maxAngle) continue;
            float score = angleFactor * (1f - angle / maxAngle) + (agent.HasTag("enemy") ? enemyFactor : nonEnemyFactor);
            if (score > 0f && score >= best.Score) best = new TargetScore(agent.Transform, score);
        }
        return best.Target;
    }

    public (Vector3 Position, Vector3 Direction) GetDirection()
    {
        if (weaponAiming is null) return (Transform.Position, Transform.Forward);
        var aim = weaponAiming.GetAimingData();
        return (aim.WorldPosition, aim.WorldDirection);
    }

    public static Vector3 CalculateInterceptCourse(Vector3 targetPos, Vector3 targetSpeed, Vector3 interceptorPos, float interceptorSpeed) =>
        AimingAssistant.CalculateInterceptCourse(targetPos, targetSpeed, interceptorPos, interceptorSpeed);

    /// <summary>Faces the projectile along its course to the target: leading a mover when the projectile already has a mover to ask its speed.</summary>
    /// <remarks>A course that cannot catch the target leaves the projectile facing as it was placed.</remarks>
    internal static void TurnTowards(Projectile projectile, Transform target)
    {
        var position = projectile.Transform.Position;
        var course = target.Object.GetComponent<IMoveable>() is { } mover && projectile.Movable is { } movable
            ? CalculateInterceptCourse(target.Position, mover.GetVelocity(), position, movable.GetSpeed())
            : target.Position - position;
        if (course.LengthSquared() < 1e-10f) return;
        projectile.Transform.LookAt(position + course);
    }
}
