namespace Vantaris.Game.Weapons;

/// <summary>Hears a weapon's shots, hits and misses, and the end of a continuous burst.</summary>
public interface IWeaponFireHandler : IWeaponFireBaseHandler, IWeaponMissHitHandler
{
    void OnWeaponStopFire(Weapon weapon);
}
