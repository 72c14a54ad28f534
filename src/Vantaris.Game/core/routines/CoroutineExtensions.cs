namespace Vantaris.Utils;

/// <summary>One-line delays for any component, run as routines on that component.</summary>
public static class CoroutineExtensions
{
    /// <summary>Waits <paramref name="timeSeconds"/> of game time (frozen while paused), then calls <paramref name="onFinish"/>.</summary>
    /// <returns>The running routine, or null when <paramref name="owner"/> is inactive and cannot run one.</returns>
    public static Routine? CoroutineWait(this Component owner, float timeSeconds, Action? onFinish) =>
        owner.StartRoutine(CoroutineWait(timeSeconds, onFinish));

    /// <summary>The same wait as a routine body, for callers that run it themselves.</summary>
    public static IEnumerator CoroutineWait(float timeSeconds, Action? onFinish)
    {
        yield return Wait.Seconds(timeSeconds);
        onFinish?.Invoke();
    }
}
