namespace Vantaris.Game.Weapons;

/// <summary>Told by an agent's weapon holder once its weapon exists.</summary>
public interface IWeaponSpawneeHandler
{
    void OnWeaponSpawn(WeaponSystem weaponSystem, Weapon weapon);
}
