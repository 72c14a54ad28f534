namespace Vantaris.Game.Weapons;

/// <summary>Hears a weapon's magazine being loaded and emptied.</summary>
public interface IWeaponReloadHandler
{
    void OnWeaponReload(Weapon weapon);

    void OnWeaponUnload(Weapon weapon);
}
