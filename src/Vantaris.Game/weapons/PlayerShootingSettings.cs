using Vantaris.Players.Measurement;

namespace Vantaris.Game.Weapons;

/// <summary>The thresholds of a punch and the player's current arm measurement, read by every trigger.</summary>
public sealed class PlayerShootingSettings : Component
{
    public HandShootingSettings HandShootingSettings = new();

    /// <summary>Stored by the weapon system whenever a new measurement arrives; null until the first.</summary>
    [RunTime] public PlayerMeasurement? PlayerMeasurement;
}
