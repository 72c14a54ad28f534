using Vantaris.Game.Agents;
using Vantaris.Game.Agents.Behaviours.Movement;
using Vantaris.Game.Weapons.Projectiles;
using Vantaris.Services;

namespace Vantaris.Game.Weapons.Aiming;

/// <summary>Bends a weapon's shot toward the best enemy near the aim line, leading a moving one.</summary>
/// <remarks>
/// Works when the user's aim-assist setting is on in the VR path, or when a homing shot forces it onto
/// <see cref="ForcedTarget"/>. Candidates are scored by their angle to the aim line and their kind; distance only limits them.
/// </remarks>
public sealed class AimingAssistant : Component, IWeaponInitHandler, IWeaponAimingUsable
{
    /// <summary>The best candidate so far.</summary>
    public readonly record struct TargetScore(Transform? Target, float Score);

    public bool isUsingOverrideData;

    public AimingAssistantData overrideData = new();

    private AimingAssistantData data = new();
    private IWeaponAiming? weaponAiming;
    private AgentsManager? agentsManager;
    private WeaponSystem? weaponSystem;

    /// <summary>Aims even when the user's setting is off; set around each homing shot.</summary>
    public bool IsForceEnabled { get; set; }

    /// <summary>Returned by <see cref="FindTarget"/> whenever it is set, whatever the angle and distance.</summary>
    public Transform? ForcedTarget { get; set; }

    protected override void Awake() => weaponAiming = IWeaponAiming.FirstActive(Object);

    public void OnWeaponInit(WeaponSystem weaponSystem, Weapon weapon)
    {
        this.weaponSystem = weaponSystem;
        ServiceLocator.TryGet(out agentsManager);
        data = isUsingOverrideData ? overrideData : weaponSystem.AimingAssistantData;
    }

    public void UseWeaponAiming(IWeaponAiming weaponAiming) => this.weaponAiming = weaponAiming;

    /// <summary>The corrected direction of a shot; hit-scan weapons pass <paramref name="isInstant"/> true and aim straight at the target.</summary>
    /// <remarks>When a moving target cannot be caught the direction is kept: a zero course would send the shot nowhere.</remarks>
    public Vector3 CalculateAimingDirection(Vector3 position, Vector3 direction, float projectileSpeed, bool isInstant)
    {
        if (!IsForceEnabled && weaponSystem is not { IsAimingAssistantEnabled: true }) return direction;
        if (FindTarget() is not { } target) return direction;
        if (!isInstant && target.Object.GetComponent<IMoveable>() is { } mover)
        {
            var course = CalculateInterceptCourse(target.Position, mover.GetVelocity(), position, projectileSpeed);
            return course == Vector3.Zero ? direction : course;
        }
        return (target.Position - position).Normalized();
    }

    public Transform? FindTarget()
    {
        if (ForcedTarget is not null) return ForcedTarget;
        if (agentsManager is null) return null;
        var (position, direction) = GetDirection();
        var best = new TargetScore(null, 0f);
        foreach (var agent in agentsManager.GetEnemyAgents())
        {
            if (agent.HasTag("flyby")) continue;
            var toAgent = agent.Transform.Position - position;
            float angle = toAgent.Length() <= 0.00001f ? 0f : Maths.Angle(direction, toAgent);
            if (angle > data.maxAngle) continue;
            if (toAgent.Length() > data.maxDistance) continue;
            float score = data.angleFactor * (1f - angle / data.maxAngle) + (agent.HasTag("enemy") ? data.enemyFactor : data.nonEnemyFactor);
            // Of equal scores the later agent wins.
            if (score > 0f && score >= best.Score) best = new TargetScore(agent.Transform, score);
        }
        return best.Target;
    }

    /// <summary>The aim provider's position and direction, or this object's own without one.</summary>
    public (Vector3 Position, Vector3 Direction) GetDirection()
    {
        if (weaponAiming is null) return (Transform.Position, Transform.Forward);
        var aim = weaponAiming.GetAimingData();
        return (aim.WorldPosition, aim.WorldDirection);
    }

    /// <summary>Turns a new projectile toward the best target and sends it at <paramref name="speed"/>; nothing calls it at present.</summary>
    public void InitProjectile(Projectile projectile, float speed, int index)
    {
        if (weaponSystem is { IsAimingAssistantEnabled: true } && FindTarget() is { } target)
            ProjectileAimingAssistant.TurnTowards(projectile, target);
        ProjectileWeapon.SetProjectileMovementSpeed(projectile, speed);
    }

    /// <summary>The interceptor's velocity toward where it meets the target (its length is <paramref name="interceptorSpeed"/>), or zero when it cannot.</summary>
    public static Vector3 CalculateInterceptCourse(Vector3 targetPos, Vector3 targetSpeed, Vector3 interceptorPos, float interceptorSpeed)
    {
        var r = targetPos - interceptorPos;
        float e = Vector3.Dot(targetSpeed, r);
        float c = r.LengthSquared();
        float disc = e * e - (targetSpeed.LengthSquared() - interceptorSpeed * interceptorSpeed) * c;
        if (disc < 0.1f) return Vector3.Zero;
        float root = MathF.Sqrt(disc);
        // The two solutions of 1/t for the meeting time t; the larger positive one meets soonest.
        float u1 = (-e - root) / c;
        float u2 = (root - e) / c;
        float u = MathF.Max(u1 >= 1e-4f ? u1 : float.NegativeInfinity, u2 >= 1e-4f ? u2 : float.NegativeInfinity);
        if (float.IsNegativeInfinity(u)) return Vector3.Zero;
        return targetSpeed + r * u;
    }
}
