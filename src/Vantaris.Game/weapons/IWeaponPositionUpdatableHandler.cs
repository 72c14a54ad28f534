namespace Vantaris.Game.Weapons;

/// <summary>Told by a trigger when the weapon's position has been updated for the frame.</summary>
public interface IWeaponPositionUpdatableHandler
{
    void OnWeaponUpdatePosition();
}
