namespace Vantaris.Utils;

/// <summary>A wait of game time, then a call: the body of <see cref="CoroutineExtensions.CoroutineWait(float, Action?)"/>,
/// kept by its owner and restarted for each wait instead of being built anew.</summary>
public sealed class DelayedCall(Action onFinish) : IEnumerator
{
    private WaitSeconds wait = Wait.Seconds(0f);
    private int step;

    public object? Current => step == 1 ? wait : null;

    /// <summary>This body, set to wait <paramref name="seconds"/> from its next start.</summary>
    public DelayedCall Restart(float seconds)
    {
        if (wait.Seconds != seconds) wait = Wait.Seconds(seconds);
        step = 0;
        return this;
    }

    public bool MoveNext()
    {
        if (step++ == 0) return true;
        if (step == 2) onFinish();
        return false;
    }

    public void Reset() => step = 0;
}
