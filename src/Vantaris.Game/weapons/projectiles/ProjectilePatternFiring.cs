namespace Vantaris.Game.Weapons.Projectiles;

/// <summary>Turns one shot into several projectiles at once: a fan, rings around the aim, or a random spread.</summary>
public sealed class ProjectilePatternFiring : Component, IProjectileFireable
{
    /// <summary>How the projectiles of a shot are laid out.</summary>
    public enum Pattern
    {
        Linear = 0,
        CircleOneMiddle = 1,
        Random = 2,
    }

    /// <summary>Half size of the projectiles' area guard, in metres.</summary>
    public float maxDistance = 1000f;

    public int projectileCount = 5;

    /// <summary>Degrees between neighbours.</summary>
    public float stepAngle = 15f;

    public int circleCount = 1;

    public Pattern pattern = Pattern.Linear;

    private ProjectileWeapon? weapon;
    private WeaponSystem? weaponSystem;

    public void SetProjectileCount(int count) => projectileCount = count;

    public void SetStepAngle(float angle) => stepAngle = angle;

    public void Init(ProjectileWeapon weapon, WeaponSystem weaponSystem)
    {
        this.weapon = weapon;
        this.weaponSystem = weaponSystem;
    }

    public void FireProjectile(WeaponFirePayload payload)
    {
        if (projectileCount <= 0) return;
        var aim = ProjectileWeapon.AimPoint(payload);
        for (int index = 0; index < projectileCount; index++) Fire(payload, CalculateDirection(index, payload, aim), index);
    }

    /// <summary>The aim point of projectile <paramref name="index"/>: <paramref name="fireDirection"/> turned about the world origin.</summary>
    public Vector3 CalculateDirection(int index, WeaponFirePayload payload, Vector3 fireDirection) =>
        CalculateDirection(pattern, index, projectileCount, stepAngle, circleCount, payload.WorldUp ?? Vector3.UnitY, fireDirection);

    /// <summary>Member <paramref name="index"/> of a pattern of <paramref name="projectileCount"/> about <paramref name="fireDirection"/>,
    /// laid out around <paramref name="up"/>; the laser's rays share the layout. Turning keeps the length.</summary>
    public static Vector3 CalculateDirection(Pattern pattern, int index, int projectileCount, float stepAngle, int circleCount, Vector3 up,
        Vector3 fireDirection)
    {
        switch (pattern)
        {
            case Pattern.Linear:
                return Vector3.Transform(fireDirection, Rotations.AngleAxis(stepAngle * (index - (projectileCount - 1) / 2f), up));
            case Pattern.CircleOneMiddle:
                {
                    if (index == 0) return fireDirection;
                    var spoke = Vector3.Transform(up, Rotations.AngleAxis(360f / (projectileCount - 1) * (index - 1) * circleCount, fireDirection));
                    int ring = 1;
                    if (projectileCount >= 1 && circleCount >= 1)
                    {
                        int perRing = projectileCount / circleCount;
                        ring = perRing == 0 ? 1 : index / perRing + 1;
                    }
                    return Vector3.Transform(fireDirection, Rotations.AngleAxis(ring * stepAngle, spoke));
                }
            case Pattern.Random:
                {
                    var random = Rng.RotationUniform;
                    float maxDegrees = Rng.Range(0f, 1f) * stepAngle;
                    return Vector3.Transform(fireDirection, Rotations.RotateTowards(Quaternion.Identity, random, maxDegrees));
                }
            default:
                return fireDirection;
        }
    }

    public void Fire(WeaponFirePayload payload, Vector3 direction, int index)
    {
        if (weapon is null || weaponSystem is null) return;
        float speed = weapon.GetPatternSpeed(payload);
        payload.WorldDirection = direction;
        if (weapon.CreateProjectile() is not { } projectile) return;
        projectile.Init(weapon, payload, maxDistance);
        projectile.SetId(index);
        projectile.SetDirection(payload.WorldPosition, direction, payload.WorldUp);
        if (!weapon.TryInitializeProjectile(projectile, speed, 0)) projectile.SetMovable(new ProjectileDirectMovement(projectile.Transform, speed));
        weaponSystem.ProjectileFired(projectile, weapon);
    }
}
