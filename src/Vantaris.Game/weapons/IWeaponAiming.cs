namespace Vantaris.Game.Weapons;

/// <summary>An aim provider: where a shot starts and where it goes, this frame.</summary>
public interface IWeaponAiming
{
    bool IsActive { get; }

    WeaponAimingData GetAimingData();
}
