namespace Vantaris.Game.Weapons;

/// <summary>Casts the several rays of a laser's multi-ray shot.</summary>
public interface IMultiLaserRaycastable
{
    void Init(LaserWeapon weapon, WeaponSystem weaponSystem);

    /// <summary>Appends one entry a ray to <paramref name="raycasts"/>; the caller clears the list.</summary>
    void RaycastTargets(WeaponFirePayload payload, List<LaserRaycast> raycasts, int layerMask);
}
