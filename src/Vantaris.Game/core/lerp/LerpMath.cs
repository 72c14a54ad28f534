namespace Vantaris.Utils.Lerp;

/// <summary>The closed forms of the <see cref="LerpMode"/> curves; each maps 0 to 0 and 1 to 1.</summary>
public static class LerpMath
{
    /// <summary>The eased value of <paramref name="t"/>, clamped to [0, 1] first. A mode outside the enum is linear.</summary>
    public static float CalculateLerp(float t, LerpMode mode)
    {
        t = t < 0f ? 0f : t > 1f ? 1f : t;
        float s = 1f - t;
        return mode switch
        {
            LerpMode.EaseOut => MathF.Sin(t * MathF.PI * 0.5f),
            LerpMode.EaseIn => 1f - MathF.Cos(t * MathF.PI * 0.5f),
            LerpMode.Smoothstep => t * t * (3f - 2f * t),
            LerpMode.Smootherstep => t * t * t * (t * (6f * t - 15f) + 10f),
            LerpMode.EaseOutPower3 => 1f - Power3(s),
            LerpMode.EaseOutPower5 => 1f - Power5(s),
            LerpMode.EaseInPower3 => Power3(t),
            LerpMode.EaseInPower5 => Power5(t),
            LerpMode.EaseInPower7 => Power5(t) * t * t,
            LerpMode.EaseOutPower7 => 1f - Power5(s) * s * s,
            _ => t,
        };
    }

    public static float CalculateLerp(LerpMode mode, float t) => CalculateLerp(t, mode);

    public static float Power3(float t) => t * t * t;

    public static float Power5(float t) => t * t * t * t * t;
}
