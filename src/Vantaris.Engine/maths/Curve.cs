/*
 * Stores keys sorted by time and interpolates between neighbouring ones. The constructor sets up
 * that order, which Evaluate relies on to find a segment by a forward scan and Duration to
 * subtract the first time from the last. A curve without keys evaluates to 0 and has duration 0.
 */
namespace Vantaris.Engine;

/// <summary>One key of a <see cref="Curve"/>: a value at a time with the slopes that leave and enter it.</summary>
public readonly record struct CurveKey(float Time, float Value, float InTangent = 0f, float OutTangent = 0f);

/// <summary>A keyed curve evaluated with cubic Hermite segments; outside its keys it holds the end values.</summary>
public sealed class Curve
{
    private CurveKey[] keys;

    public Curve(params CurveKey[] keys)
    {
        // Copied before sorting, so the caller's array keeps its order.
        this.keys = [.. keys];
        Array.Sort(this.keys, static (a, b) => a.Time.CompareTo(b.Time));
    }

    public IReadOnlyList<CurveKey> Keys => keys;

    public static Curve Constant(float value) => new(new CurveKey(0f, value));

    public static Curve Linear(float time0, float value0, float time1, float value1)
    {
        // Keys at the same time would divide by zero, so they get a flat slope.
        float slope = time1 == time0 ? 0f : (value1 - value0) / (time1 - time0);
        return new Curve(new CurveKey(time0, value0, slope, slope), new CurveKey(time1, value1, slope, slope));
    }

    public static Curve EaseInOut(float time0, float value0, float time1, float value1) =>
        new(new CurveKey(time0, value0), new CurveKey(time1, value1));

    public float Evaluate(float time)
    {
        if (keys.Length == 0) return 0f;
        if (time <= keys[0].Time) return keys[0].Value;
        if (time >= keys[^1].Time) return keys[^1].Value;
        int i = 1;
        while (keys[i].Time < time) i++;
        var a = keys[i - 1];
        var b = keys[i];
        float span = b.Time - a.Time;
        if (span <= 0f) return b.Value;
        float t = (time - a.Time) / span;
        float t2 = t * t, t3 = t2 * t;
        // Tangents are slopes per unit of time, so span scales them to the segment. Linear(0, 0,
        // 2, 4) at time 1 has t = 0.5 and sums 0 + 0.5 + 2 - 0.5 = 2.
        return (2f * t3 - 3f * t2 + 1f) * a.Value + (t3 - 2f * t2 + t) * span * a.OutTangent
            + (-2f * t3 + 3f * t2) * b.Value + (t3 - t2) * span * b.InTangent;
    }

    public Curve Copy() => new(keys);

    public float Duration => keys.Length == 0 ? 0f : keys[^1].Time - keys[0].Time;
}
