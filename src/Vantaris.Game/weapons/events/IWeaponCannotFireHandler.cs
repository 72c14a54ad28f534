namespace Vantaris.Game.Weapons.Events;

/// <summary>Told when a weapon refuses a shot because its magazine cannot pay for it.</summary>
public interface IWeaponCannotFireHandler
{
    void OnCannotFireOutOfAmmo(Weapon weapon);
}
