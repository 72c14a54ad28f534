namespace Vantaris.Game.Weapons;

/// <summary>Hears a weapon's charge start, grow, complete and drop.</summary>
public interface IWeaponChargeableHandler
{
    void OnWeaponCharge();

    void OnWeaponUncharge();

    /// <summary>Progress from 0 to 1.</summary>
    void OnWeaponChargeProgress(float value);

    void OnWeaponChargeStart();
}
