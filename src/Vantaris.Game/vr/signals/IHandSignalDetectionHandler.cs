namespace Vantaris.HandSignals;

/// <summary>Hears the start and finish of a two-handed signal.</summary>
public interface IHandSignalDetectionHandler
{
    void OnHandSignalStart(string signalName);

    void OnHandSignalFinish(string signalName);
}
