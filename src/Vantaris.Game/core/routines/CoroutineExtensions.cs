namespace Vantaris.Utils;

/// <summary>One-line delays in game time, real time and frames, a repeat loop, a safe stop and a restart, for any component.</summary>
/// <remarks>
/// Each form that takes an owner starts the routine on that component and returns its handle, or null when the owner's
/// object is inactive and cannot run one; the form without an owner returns the routine for the caller to run. A routine
/// runs up to its first wait inside the starting call, so every wait is measured from that call.
/// </remarks>
public static class CoroutineExtensions
{
    /// <summary>Waits <paramref name="timeSeconds"/> of game time (frozen while paused), then calls <paramref name="onFinish"/>.</summary>
    public static Routine? CoroutineWait(this Component owner, float timeSeconds, Action? onFinish) =>
        owner.StartRoutine(CoroutineWait(timeSeconds, onFinish));

    public static IEnumerator CoroutineWait(float timeSeconds, Action? onFinish)
    {
        yield return Wait.Seconds(timeSeconds);
        onFinish?.Invoke();
    }

    /// <summary>Waits <paramref name="timeSeconds"/> of real time, whatever pause or slow motion do, then calls <paramref name="onFinish"/>.</summary>
    public static Routine? CoroutineWaitRealtime(this Component owner, float timeSeconds, Action? onFinish) =>
        owner.StartRoutine(CoroutineWaitRealtime(timeSeconds, onFinish));

    public static IEnumerator CoroutineWaitRealtime(float timeSeconds, Action? onFinish)
    {
        yield return Wait.RealSeconds(timeSeconds);
        onFinish?.Invoke();
    }

    /// <summary>Lets <paramref name="frameCount"/> frames pass, then calls <paramref name="onFinish"/>; 0 or less calls it inside this call.</summary>
    public static Routine? CoroutineWaitFrames(this Component owner, int frameCount, Action? onFinish) =>
        owner.StartRoutine(CoroutineWaitFrames(frameCount, onFinish));

    public static IEnumerator CoroutineWaitFrames(int frameCount, Action? onFinish)
    {
        if (frameCount > 0) yield return Wait.Frames(frameCount);
        onFinish?.Invoke();
    }

    /// <summary>Counts down from <paramref name="repeatCount"/> to 0, calling <paramref name="onUpdate"/> with each count and waiting
    /// <paramref name="interval"/> real seconds after each call, then calls <paramref name="onFinish"/>.</summary>
    /// <remarks>That is <paramref name="repeatCount"/> + 1 updates, the first inside this call; a negative count finishes at once.</remarks>
    public static Routine? CoroutineRepeatInterval(this Component owner, Action<int>? onUpdate, Action? onFinish, float interval,
        int repeatCount) => owner.StartRoutine(CoroutineRepeatInterval(onUpdate, onFinish, interval, repeatCount));

    public static IEnumerator CoroutineRepeatInterval(Action<int>? onUpdate, Action? onFinish, float interval, int repeatCount)
    {
        for (int count = repeatCount; count >= 0; count--)
        {
            onUpdate?.Invoke(count);
            yield return Wait.RealSeconds(interval);
        }
        onFinish?.Invoke();
    }

    /// <summary>Stops <paramref name="routine"/> on <paramref name="owner"/>; nothing for none.</summary>
    public static void CoroutineStop(this Component owner, Routine? routine)
    {
        if (routine is not null) owner.StopRoutine(routine);
    }

    /// <summary>Stops <paramref name="previous"/>, activates the owner's own object if it is off, and starts <paramref name="routine"/>.</summary>
    /// <remarks>Callers pass the handle this returned as <paramref name="previous"/> next time, so at most one routine of a kind runs.</remarks>
    public static Routine? RestartCoroutine(this Component owner, Routine? previous, IEnumerator routine)
    {
        owner.CoroutineStop(previous);
        if (!owner.Object.ActiveSelf) owner.Object.SetActive(true);
        return owner.StartRoutine(routine);
    }
}
