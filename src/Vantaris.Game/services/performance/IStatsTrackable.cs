namespace Vantaris.Performance;

/// <summary>A measured series (or set of series) that the performance registry starts, stops and resets.</summary>
public interface IStatsTrackable
{
    string Key { get; }

    void StartTracking();

    void StopTracking();

    void ResetStats();
}
