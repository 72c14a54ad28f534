namespace Vantaris.Engine;

/// <summary>A handle on a tween or delayed call; settings chain from it, and a stale or default handle does nothing.</summary>
/// <remarks>Settings act on a tween that has not begun; changing the clock or delay of a running one moves its progress.</remarks>
public readonly record struct TweenHandle
{
    internal TweenHandle(int slot, int generation)
    {
        Slot = slot;
        Generation = generation;
    }

    internal int Slot { get; }

    internal int Generation { get; }

    /// <summary>True while the tween runs or waits out its delay.</summary>
    public bool IsActive => Tween.Find(this) is not null;

    public TweenHandle WithEase(Ease ease)
    {
        if (Tween.Find(this) is { } r) r.Ease = ease;
        return this;
    }

    /// <summary>Waits this many seconds, on the tween's own clock, before it reads its start value and begins.</summary>
    public TweenHandle WithDelay(float seconds)
    {
        if (Tween.Find(this) is { } r) r.Delay = float.IsFinite(seconds) ? MathF.Max(0f, seconds) : 0f;
        return this;
    }

    /// <summary>Plays <paramref name="passes"/> times in all (-1: for ever); with <paramref name="yoyo"/>, every other pass runs back.</summary>
    public TweenHandle WithLoops(int passes, bool yoyo = false)
    {
        if (Tween.Find(this) is { } r)
        {
            r.Passes = passes < 0 ? -1 : Math.Max(1, passes);
            r.Yoyo = yoyo;
        }
        return this;
    }

    /// <summary>There and back once, ending exactly on the start value.</summary>
    public TweenHandle ThereAndBack() => WithLoops(2, yoyo: true);

    /// <summary>Runs on real time, whatever the time scale: for menus and pauses.</summary>
    public TweenHandle WithUnscaledTime(bool unscaled = true)
    {
        if (Tween.Find(this) is { } r) r.Unscaled = unscaled;
        return this;
    }

    /// <summary>Called once after the end value is written; not when cancelled or when the target was destroyed.</summary>
    public TweenHandle OnComplete(Action callback)
    {
        if (Tween.Find(this) is { } r) r.Completed += callback;
        return this;
    }

    /// <summary>Called after each write with the eased progress of the current pass.</summary>
    public TweenHandle OnUpdate(Action<float> callback)
    {
        if (Tween.Find(this) is { } r) r.Updated += callback;
        return this;
    }

    /// <summary>Starts from this value instead of reading the current one.</summary>
    public TweenHandle From(float value) => From(TweenChannel.Float, new Vector4(value, 0f, 0f, 0f));

    public TweenHandle From(Vector3 value) => From(TweenChannel.Vector3, new Vector4(value, 0f));

    public TweenHandle From(Quaternion value) => From(TweenChannel.Quaternion, TweenRecord.ToVector(value));

    public TweenHandle From(Color value) => From(TweenChannel.Color, value.ToVector4());

    private TweenHandle From(TweenChannel kind, Vector4 value)
    {
        if (Tween.Find(this) is not { } r) return this;
        if (!r.Takes(kind)) throw new ArgumentException($"A {r.Channel} tween cannot start from a {kind}");
        r.From = value;
        r.HasFrom = true;
        return this;
    }

    /// <summary>Stops the tween; with <paramref name="complete"/> it first writes its end value and calls back.</summary>
    public void Cancel(bool complete = false)
    {
        if (Tween.Find(this) is { } r) Tween.Stop(r, complete);
    }
}
