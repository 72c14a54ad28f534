namespace Vantaris.Game.Weapons;

/// <summary>Takes the aim provider it is to use.</summary>
public interface IWeaponAimingUsable
{
    void UseWeaponAiming(IWeaponAiming weaponAiming);
}
