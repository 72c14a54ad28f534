namespace Vantaris.Players.Measurement;

/// <summary>Hears the calibrator's state changes.</summary>
public interface ICalibrationListener
{
    void OnCalibrationStateChange(PlayerMeasurementCalibrator.State state);
}
