namespace Vantaris.Game.Weapons;

/// <summary>Hears every shot of a weapon.</summary>
public interface IWeaponFireBaseHandler
{
    void OnWeaponFire(Weapon weapon, WeaponFirePayload payload);
}
