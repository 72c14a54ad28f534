using Vantaris.Audio;
using Vantaris.Game.Level;
using Vantaris.Sequences.Observer;

namespace Vantaris.Game.Timer;

/// <summary>Measures a running level against its expected length and tells its listeners the time left every frame.</summary>
/// <remarks>It never ends a game: the level manager decides the win. The remaining time may go below 0.</remarks>
public sealed class LevelTimer : Component, IMusicBPMHandler
{
    private static readonly Action<ILevelTimerUpdatable, float> updateCall = static (l, t) => l.UpdateTimer(t);
    private static readonly Action<ILevelTimerUpdatable> timeIsUpCall = static l => l.TimeIsUp();

    /// <summary>Authored: the source of the duration when the level has no beat spawner.</summary>
    public TimelinePlayer? director;

    private GameAudio? gameAudio;
    private LevelManager? levelManager;
    private float remainingTime;

    public Observers<ILevelTimerUpdatable> TimerUpdatables { get; set; } = new();

    /// <summary>Seconds of game (scaled) time since the game started.</summary>
    public float ElapsedTime { get; private set; }

    /// <summary>Expected level length in seconds.</summary>
    public float LevelDuration { get; private set; }

    public bool IsRunning { get; private set; }

    public void Init(LevelManager? levelManager, GameAudio? gameAudio)
    {
        this.levelManager = levelManager;
        this.gameAudio = gameAudio;
        gameAudio?.MusicBPMHandlers.Subscribe(this);
        LevelDuration = CalculateLevelDuration();
    }

    protected override void OnDestroy()
    {
        if (gameAudio.IsAlive()) gameAudio!.MusicBPMHandlers.Unsubscribe(this);
    }

    public void StartGame()
    {
        IsRunning = true;
        ElapsedTime = 0f;
    }

    public void Stop() => IsRunning = false;

    public void TimeIsUp() => TimerUpdatables.Invoke(timeIsUpCall);

    /// <summary>Seconds to the last scheduled spawn beat; without a beat spawner, to the timeline's last marker, or its end.</summary>
    public float CalculateLevelDuration()
    {
        if (levelManager.IsAlive() && levelManager!.AgentMusicSpawner is { } spawner && spawner.IsAlive())
            return gameAudio.IsAlive() ? gameAudio!.BeatDuration * spawner.TotalBeatCount : 0f;
        if (!director.IsAlive() || director!.Timeline is not { } timeline) return 0f;
        var markers = timeline.Markers;
        return markers.Count > 0 ? (float)markers[^1].Time : (float)timeline.Duration;
    }

    public void OnMusicBPMSet(float bpm) => LevelDuration = CalculateLevelDuration();

    protected override void Update()
    {
        if (!IsRunning) return;
        ElapsedTime += Time.DeltaTime;
        remainingTime = LevelDuration - ElapsedTime;
        TimerUpdatables.Invoke(remainingTime, updateCall);
    }
}
