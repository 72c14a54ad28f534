namespace Vantaris.Engine;

/// <summary>The frame's clocks: scaled and unscaled frame time, game and real time, the physics step and the frame counter.</summary>
public static class Time
{
    private static float timeScale = 1f;
    private static float fixedDeltaTime = 0.02f;

    private static float frameDelta;

    /// <summary>Scaled seconds of the current frame; 0 while the time scale is 0. Inside a physics step, the step.</summary>
    public static float DeltaTime => InFixedStep ? fixedDeltaTime : frameDelta;

    /// <summary>Real seconds of the current frame, whatever the time scale.</summary>
    public static float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since start.</summary>
    public static double GameTime { get; private set; }

    /// <summary>Real seconds since start, advanced once a frame by the host's clock.</summary>
    public static double RealTime { get; private set; }

    /// <summary>Real seconds since start as the host's clock reads them now, between frames too.</summary>
    public static double RealTimeSinceStartup => clock?.Invoke() ?? RealTime;

    /// <summary>Frames begun since start; the first frame is 1.</summary>
    public static long FrameCount { get; private set; }

    /// <summary>Multiplies frame time; never negative. Frames go on at 0.</summary>
    public static float TimeScale
    {
        get => timeScale;
        set => timeScale = float.IsFinite(value) ? MathF.Max(0f, value) : 1f;
    }

    /// <summary>Seconds of one physics step. The game may tie it to the time scale; at 0 no step is taken.</summary>
    public static float FixedDeltaTime
    {
        get => fixedDeltaTime;
        set => fixedDeltaTime = float.IsFinite(value) ? MathF.Max(0f, value) : 0.02f;
    }

    /// <summary>Real seconds at the latest physics step: each step adds its real length, the step over the time scale.</summary>
    public static double FixedUnscaledTime { get; private set; }

    /// <summary>True while the physics steps of a frame run.</summary>
    public static bool InFixedStep { get; internal set; }

    /// <summary>Longest frame the clocks accept, so a hitch does not fling everything forward.</summary>
    public static float MaximumDeltaTime { get; set; } = 1f / 3f;

    private static Func<double>? clock;

    /// <summary>Lets the host tell the real time between frames (log stamps, the audio clock).</summary>
    public static void UseClock(Func<double>? readSeconds) => clock = readSeconds;

    internal static void BeginFrame(double realSeconds)
    {
        float unscaled = (float)Math.Clamp(realSeconds, 0, MaximumDeltaTime);
        FrameCount++;
        UnscaledDeltaTime = unscaled;
        frameDelta = unscaled * timeScale;
        RealTime += realSeconds;
        GameTime += frameDelta;
    }

    internal static void AdvanceFixedStep()
    {
        if (timeScale > 0f) FixedUnscaledTime += fixedDeltaTime / timeScale;
    }

    internal static void Reset()
    {
        timeScale = 1f;
        fixedDeltaTime = 0.02f;
        frameDelta = UnscaledDeltaTime = 0f;
        GameTime = RealTime = FixedUnscaledTime = 0;
        FrameCount = 0;
        InFixedStep = false;
        MaximumDeltaTime = 1f / 3f;
        clock = null;
    }
}
