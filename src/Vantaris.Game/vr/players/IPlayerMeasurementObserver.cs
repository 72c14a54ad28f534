namespace Vantaris.Players.Measurement;

/// <summary>Takes up each new measurement of the player.</summary>
public interface IPlayerMeasurementObserver
{
    void NewMeasurementSet(PlayerMeasurement measurement);
}
