namespace Vantaris.Performance.Trackers;

/// <summary>The game's frame rate, counted once per frame.</summary>
public sealed class GameFPSTracker : FPSStatsTracker
{
    public const string KeyName = "Game";

    /// <summary>Frames per second the display refreshes at; the target the samples are read against.</summary>
    /// <remarks>The headset runtime reports no refresh rate, so the scene gives it.</remarks>
    public float displayRefreshRate;

    public override string Key
    {
        get => KeyName;
        set { }
    }

    protected override void Start() => Target = MathF.Round(displayRefreshRate, MidpointRounding.ToEven);

    protected override void Update() => fpsAccumulator++;
}
