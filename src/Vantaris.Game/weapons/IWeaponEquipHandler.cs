using static Vantaris.Game.Weapons.WeaponSystem;

namespace Vantaris.Game.Weapons;

/// <summary>Hears when a weapon is equipped on a hand and when it is taken off.</summary>
public interface IWeaponEquipHandler
{
    void OnWeaponEquip(Weapon weapon, WeaponHolder weaponHolder);

    void OnWeaponUnequip(Weapon weapon);
}
