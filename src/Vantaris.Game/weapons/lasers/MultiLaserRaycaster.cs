using Vantaris.Game.Weapons.Projectiles;

namespace Vantaris.Game.Weapons.Lasers;

/// <summary>Turns a laser's shot into several thin rays at once: a fan, rings around the aim, or a random spread.</summary>
public sealed class MultiLaserRaycaster : Component, IMultiLaserRaycastable
{
    /// <summary>How the rays of a shot are laid out.</summary>
    public enum Pattern
    {
        Linear = 0,
        CircleOneMiddle = 1,
        Random = 2,
    }

    /// <summary>Length of every ray, in metres.</summary>
    public float maxDistance = 1000f;

    /// <summary>Radius of <see cref="SphereCastTargets"/>, in metres.</summary>
    public float raycastWidth = 1f;

    public int projectileCount = 5;

    /// <summary>Degrees between neighbouring rays or rings, or the largest random deviation.</summary>
    public float stepAngle = 15f;

    /// <summary>Rings of the <see cref="Pattern.CircleOneMiddle"/> layout.</summary>
    public int circleCount = 1;

    public Pattern pattern = Pattern.Linear;

    [RunTime] public LaserWeapon? weapon;
    [RunTime] public WeaponSystem? weaponSystem;

    /// <summary>Rays a shot casts.</summary>
    public int Count => projectileCount;

    public void Init(LaserWeapon weapon, WeaponSystem weaponSystem)
    {
        this.weapon = weapon;
        this.weaponSystem = weaponSystem;
    }

    public void RaycastTargets(WeaponFirePayload payload, List<LaserRaycast> raycasts, int layerMask)
    {
        for (int index = 0; index < projectileCount; index++)
        {
            var direction = CalculateDirection(index, payload, payload.WorldDirection);
            raycasts.Add(new LaserRaycast
            {
                Hits = RayCastTargets(payload, direction, layerMask),
                RealHits = null,
                Direction = direction * maxDistance,
            });
        }
    }

    /// <summary>Ray <paramref name="index"/>'s direction: the same layouts as a projectile pattern, of the shot's length.</summary>
    public Vector3 CalculateDirection(int index, WeaponFirePayload payload, Vector3 fireDirection) =>
        ProjectilePatternFiring.CalculateDirection((ProjectilePatternFiring.Pattern)(int)pattern, index, projectileCount, stepAngle,
            circleCount, payload.WorldUp ?? Vector3.UnitY, fireDirection);

    /// <summary>Every hit of a thin ray from the shot's origin along <paramref name="direction"/>, up to <see cref="maxDistance"/>.</summary>
    public RaycastHit[] RayCastTargets(WeaponFirePayload payload, Vector3 direction, int layerMask) =>
        Physics.RaycastAll(payload.WorldPosition, direction, maxDistance, layerMask);

    /// <summary>The same with a sphere of <see cref="raycastWidth"/>.</summary>
    public RaycastHit[] SphereCastTargets(WeaponFirePayload payload, Vector3 direction, int layerMask) =>
        Physics.SphereCastAll(payload.WorldPosition, raycastWidth, direction, maxDistance, layerMask);
}
