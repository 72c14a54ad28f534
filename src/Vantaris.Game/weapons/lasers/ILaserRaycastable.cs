namespace Vantaris.Game.Weapons;

/// <summary>Casts a laser's single shot through the physics world.</summary>
public interface ILaserRaycastable
{
    /// <summary>True when the cast hit at least one collider.</summary>
    bool TryRaycastTarget(WeaponFirePayload payload, out LaserRaycast laserRaycast, int layerMask);
}
