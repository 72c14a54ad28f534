namespace Vantaris.Game.Weapons;

/// <summary>Takes up the player's new arm measurement.</summary>
public interface IWeaponMeasurementUpdatable
{
    void OnUpdateMeasurement(PlayerShootingSettings playerShootingSettings);
}
