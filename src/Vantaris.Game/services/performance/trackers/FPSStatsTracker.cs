namespace Vantaris.Performance.Trackers;

/// <summary>Turns frames counted over half-second periods of real time into frames-per-second samples.</summary>
/// <remarks>Each period ends half a second after the previous end, so periods do not drift with frame timing.</remarks>
public class FPSStatsTracker : StatsTracker
{
    /// <summary>Seconds of real time per sample.</summary>
    protected const float fpsMeasurePeriod = 0.5f;

    protected int fpsAccumulator;
    protected float fpsNextMeasureTime;

    public override void StartTracking()
    {
        IsTracking = true;
        fpsAccumulator = 0;
        fpsNextMeasureTime = (float)Time.RealTime + fpsMeasurePeriod;
    }

    public void Tick() => fpsAccumulator++;

    public void MeasureFps()
    {
        SetCurrent(fpsAccumulator / fpsMeasurePeriod);
        fpsAccumulator = 0;
        fpsNextMeasureTime += fpsMeasurePeriod;
    }

    protected override void LateUpdate()
    {
        if (IsTracking && Time.RealTime >= fpsNextMeasureTime) MeasureFps();
    }
}
