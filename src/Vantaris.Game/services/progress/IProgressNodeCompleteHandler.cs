namespace Vantaris.Progress;

/// <summary>Hears that a game of a progress node has ended and its status has been saved.</summary>
public interface IProgressNodeCompleteHandler
{
    void OnProgressNodeCompleted(string nodeId, bool isGameWin);
}
