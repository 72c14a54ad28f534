namespace Vantaris.Game.Weapons;

/// <summary>An agent's weapon holder, which tells its spawnees when the weapon exists.</summary>
public interface IWeaponSpawner
{
    void RegisterSpawnee(IWeaponSpawneeHandler spawn);
}
