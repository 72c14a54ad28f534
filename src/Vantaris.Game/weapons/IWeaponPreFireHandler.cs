namespace Vantaris.Game.Weapons;

/// <summary>Sees a shot before it is emitted and may change it.</summary>
public interface IWeaponPreFireHandler
{
    void OnWeaponPreFire(Weapon weapon, ref WeaponFirePayload payload);
}
