using Vantaris.AppEvents;
using Vantaris.Players.Measurement;

namespace Vantaris.Content;

/// <summary>Starts the body measurement when the calibration sequence asks, and tells it when the recording is done.</summary>
public sealed class CalibrationRun : Component
{
    private readonly Action<object?> onStart;
    private PlayerMeasurementManager? manager;
    private bool isRunning;

    public CalibrationRun() => onStart = _ => StartCalibrating();

    protected override void Awake()
    {
        manager = GetComponentInParent<PlayerMeasurementManager>(includeInactive: true);
        AppEventsManager.Register(Calibration.StartEvent, onStart);
    }

    protected override void OnDestroy() => AppEventsManager.Unregister(Calibration.StartEvent, onStart);

    private void StartCalibrating()
    {
        if (manager is null)
        {
            Log.Error("[CalibrationRun] No PlayerMeasurementManager above the calibration!");
            return;
        }
        manager.StartCalibrating();
        isRunning = true;
    }

    protected override void Update()
    {
        if (!isRunning || manager is null) return;
        // The calibrator disables itself on reaching Finished; a run it never started stays None.
        var state = manager.CurrentCalibratorState;
        if (state is not (PlayerMeasurementCalibrator.State.Finished or PlayerMeasurementCalibrator.State.None)) return;
        isRunning = false;
        AppEventsManager.Post(Calibration.DoneEvent, null);
    }
}
