namespace Vantaris.Game.Weapons;

/// <summary>Reads a weapon's anchors whenever they change.</summary>
public interface IWeaponAnchorsHandler
{
    void OnWeaponUpdateAnchors(WeaponAnchors anchors);
}
