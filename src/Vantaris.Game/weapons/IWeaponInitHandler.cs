namespace Vantaris.Game.Weapons;

/// <summary>Told once per weapon initialisation, by the weapon it sits on or under.</summary>
public interface IWeaponInitHandler
{
    void OnWeaponInit(WeaponSystem weaponSystem, Weapon weapon);
}
