using Vantaris.AppEvents;
using Vantaris.Game;
using Vantaris.Game.Level;
using Vantaris.Sequences.Observer;
using Vantaris.Services;

namespace Vantaris.Audio;

/// <summary>The game's audio front end and its one beat clock, which the music's heard beats keep in phase.</summary>
/// <remarks>
/// The clock runs on real time, so slow motion changes the music speed rather than the beat. After a start or an
/// unpause it stays silent until the music reports a beat, then beats at once and every
/// <see cref="BeatDurationWithSpeed"/> after that, at most one beat a frame: a late frame delays beats, never drops them.
/// </remarks>
public sealed class GameAudio : Component, IGameStartHandler, IGamePauseHandler, IGameFinishHandler
{
    /// <summary>Authored: beats per bar.</summary>
    public int beatInBarCount = 4;
    public string SFXMuteEvent = "ui_sfx_mute";
    public string SFXUnmuteEvent = "ui_sfx_unmute";
    public string musicMuteEvent = "ui_music_mute";
    public string musicUnmuteEvent = "ui_music_unmute";
    public string musicVolumeParameter = "music_volume";
    /// <summary>Authored: music volume, 0 to 100.</summary>
    public float musicVolume = 100f;
    public string sfxVolumeParameter = "sfx_volume";
    /// <summary>Authored: effects volume, 0 to 100.</summary>
    public float sfxVolume = 100f;
    public string musicSpeedParameter = "music_speed";
    /// <summary>Authored: the normal music speed in percent.</summary>
    public float musicSpeed = 100f;

    private static readonly Action<IMusicBeatHandler, (int Beat, int Bar)> beatCall = static (h, b) => h.OnMusicBeat(b.Beat, b.Bar);
    private static readonly Action<IMusicBPMHandler, float> bpmCall = static (h, bpm) => h.OnMusicBPMSet(bpm);
    private static readonly Action<IMusicSpeedChangeHandler, (int Speed, bool Custom)> speedCall =
        static (h, s) => h.OnMusicSpeedChange(s.Speed, s.Custom);

    private readonly Action<MusicInfo> synchronise;
    private GameController? gameController;
    private LevelManager? levelManager;
    private IAudioEngine? audioEngine;
    // Real seconds since start-up.
    private double lastBeatTime;
    private double nextBeatTime;
    private bool isGameRunning;
    private bool isWaitingForFirstBeat;
    private float origSfxVolume;
    private float origMusicVolume;
    private Routine? beatCoroutine;
    private bool isBeatDisabled;

    public GameAudio() => synchronise = OnMusicSynchronised;

    public Observers<IMusicBeatHandler> MusicBeatHandlers { get; set; } = new();
    public Observers<IMusicBPMHandler> MusicBPMHandlers { get; set; } = new();
    public Observers<IMusicSpeedChangeHandler> MusicSpeedChangeHandlers { get; set; } = new();

    public int BeatInBarCount => beatInBarCount;

    /// <summary>Beats per minute of the running level.</summary>
    public float BPM { get; private set; }

    /// <summary>Seconds per beat at normal speed.</summary>
    public float BeatDuration { get; private set; }

    public bool IsSFXMuted { get; private set; }

    public bool IsMusicMuted { get; private set; }

    /// <summary>Music speed in percent.</summary>
    public float CurrentMusicSpeed { get; private set; }

    /// <summary>Beats emitted since the game started.</summary>
    public int BeatCount { get; private set; }

    /// <summary>Bars counted since the game started.</summary>
    public int BarCount { get; private set; }

    /// <summary>When set, a game start does not restart the clock.</summary>
    public bool IsGameStartDisabled { get; private set; }

    /// <summary>Real seconds a beat lasts at the current speed; a speed of 0 or less counts as normal.</summary>
    public float BeatDurationWithSpeed => CurrentMusicSpeed <= 0f ? BeatDuration : BeatDuration / (CurrentMusicSpeed * 0.01f);

    /// <summary>Real seconds until the next beat at normal speed; negative once that moment has passed.</summary>
    public float TimeToNextBeat => (float)(lastBeatTime + BeatDuration - Now);

    public double NextBeatTime => lastBeatTime + BeatDuration;

    public float ElapsedBeatTime => (float)(Now - lastBeatTime);

    public float ElapsedBeatTimeNormalized => BeatDurationWithSpeed <= 0f ? 0f : ElapsedBeatTime / BeatDurationWithSpeed;

    private static double Now => Time.RealTimeSinceStartup;

    protected override void Awake()
    {
        ServiceLocator.Register(this);
        audioEngine = Object.GetComponent<IAudioEngine>();
        origSfxVolume = sfxVolume;
        origMusicVolume = musicVolume;
    }

    protected override void Start() => Init(ServiceLocator.Get<GameController>(), ServiceLocator.Get<LevelManager>());

    protected override void OnDestroy()
    {
        if (!gameController.IsAlive()) return;
        gameController!.GameStartHandlers.Unsubscribe(this);
        gameController.GamePauseHandlers.Unsubscribe(this);
        gameController.GameFinishHandlers.Unsubscribe(this);
    }

    public void Init(GameController? gameController, LevelManager? levelManager)
    {
        this.gameController = gameController;
        this.levelManager = levelManager;
        if (gameController is not null)
        {
            gameController.GameStartHandlers.Subscribe(this);
            gameController.GamePauseHandlers.Subscribe(this);
            gameController.GameFinishHandlers.Subscribe(this);
        }
        CurrentMusicSpeed = musicSpeed;
        SetParameterValue(musicVolumeParameter, musicVolume);
        SetParameterValue(sfxVolumeParameter, sfxVolume);
    }

    public void PostEvent(string? eventName, SceneObject? source)
    {
        if (string.IsNullOrEmpty(eventName)) return;
        Log.Info($"[GameAudio] PostEvent eventName={eventName}, source={source?.Name}");
        audioEngine?.PostEvent(eventName, source);
    }

    /// <summary>Posts the music whose heard beats synchronise the clock.</summary>
    public void PostEventWithBPMCallback(string? name, SceneObject? source)
    {
        if (string.IsNullOrEmpty(name)) return;
        Log.Info($"[GameAudio] PostEventWithBPMCallback name={name}");
        audioEngine?.PostEventWithBeatCallback(name, source, synchronise);
    }

    public void SetParameterValue(string? name, float value)
    {
        if (string.IsNullOrEmpty(name)) return;
        audioEngine?.SetParameterValue(name, value);
    }

    public void SetSwitch(string? name, SceneObject? source)
    {
        if (string.IsNullOrEmpty(name)) return;
        Log.Info($"[GameAudio] SetSwitch name={name}, source={source?.Name}");
        audioEngine?.SetSwitch(name, source);
    }

    public void SetState(string? state)
    {
        if (string.IsNullOrEmpty(state)) return;
        audioEngine?.SetState(state);
    }

    /// <summary>Sets the music speed in percent; the clock takes it when it schedules its next beat.</summary>
    public void SetMusicSpeed(float speed)
    {
        Log.Info($"[GameAudio] SetMusicSpeed speed={speed}");
        CurrentMusicSpeed = speed;
        SetParameterValue(musicSpeedParameter, speed);
        MusicSpeedChangeHandlers.Invoke(((int)speed, false), speedCall);
    }

    public void RestoreMusicScpeed(bool hasCustomAudioEvent)
    {
        Log.Info($"[GameAudio] RestoreMusicSpeed");
        CurrentMusicSpeed = musicSpeed;
        SetParameterValue(musicSpeedParameter, musicSpeed);
        MusicSpeedChangeHandlers.Invoke(((int)musicSpeed, hasCustomAudioEvent), speedCall);
    }

    public void MuteSFX(bool isMuted)
    {
        IsSFXMuted = isMuted;
        SetParameterValue(sfxVolumeParameter, isMuted ? 0f : origSfxVolume);
        PostEvent(isMuted ? SFXMuteEvent : SFXUnmuteEvent, Object);
    }

    public void MuteMusic(bool isMuted)
    {
        IsMusicMuted = isMuted;
        SetParameterValue(musicVolumeParameter, isMuted ? 0f : origMusicVolume);
        PostEvent(isMuted ? musicMuteEvent : musicUnmuteEvent, Object);
    }

    /// <summary>1 exactly on a beat, 0 half a beat away; above 1 once an expected beat is late (slowed music).</summary>
    public float CalculateBeatScore()
    {
        if (BeatDuration <= 0f) return 0f;
        double now = Now;
        double half = BeatDuration / 2.0;
        double elapsed = now - lastBeatTime;
        double distance = elapsed < half ? elapsed : lastBeatTime + BeatDuration - now;
        return (float)(1.0 - distance / half);
    }

    /// <summary>Seconds per beat; the largest finite float for a tempo of 0 or less, so such a clock beats once.</summary>
    public static float BPMToDuration(float bpm) => bpm <= 0f ? float.MaxValue : 60f / bpm;

    public void DisableGameStart(bool isDisabled) => IsGameStartDisabled = isDisabled;

    public void DisableBeatUpdate(bool isDisabled) => isBeatDisabled = isDisabled;

    /// <summary>True while beats are neither counted nor sent.</summary>
    public bool IsBeatUpdateDisabled => isBeatDisabled;

    public void Pause()
    {
        StopBeat();
        isGameRunning = false;
    }

    public void Unpause()
    {
        isGameRunning = true;
        isWaitingForFirstBeat = true;
    }

    public void EndGame()
    {
        isGameRunning = false;
        StopBeat();
    }

    public void OnGameStart()
    {
        if (!IsGameStartDisabled) StartGame();
    }

    public void OnGamePause(bool isPause)
    {
        if (isPause) Pause();
        else Unpause();
    }

    public void HandleGameFinish(GameFinishPayload payload) => EndGame();

    private void StartGame()
    {
        Log.Info($"[GameAudio] StartGame");
        // A start during a running game would otherwise leave the old routine beating through pause and finish.
        StopBeat();
        isGameRunning = true;
        isWaitingForFirstBeat = true;
        lastBeatTime = 0;
        BeatCount = 0;
        BarCount = 0;
        BPM = levelManager.IsAlive() && levelManager!.GetLevelConfig() is { } config ? config.BPM : 0f;
        BeatDuration = BPMToDuration(BPM);
        MusicBPMHandlers.Invoke(BPM, bpmCall);
    }

    // The tempo the music reports is not used: the clock's tempo is always the level's.
    private void OnMusicSynchronised(MusicInfo info)
    {
        if (!isGameRunning || !isWaitingForFirstBeat) return;
        isWaitingForFirstBeat = false;
        beatCoroutine = StartRoutine(BeatRoutine());
    }

    private IEnumerator BeatRoutine()
    {
        nextBeatTime = Now;
        while (true)
        {
            if (Now >= nextBeatTime)
            {
                Beat();
                nextBeatTime += BeatDurationWithSpeed;
            }
            yield return null;
        }
    }

    private void Beat()
    {
        if (isBeatDisabled) return;
        BeatCount++;
        if (beatInBarCount > 0 && BeatCount % beatInBarCount == 0) BarCount++;
        lastBeatTime = Now;
        MusicBeatHandlers.Invoke((BeatCount, BarCount), beatCall);
        AppEventsManager.Post(AppEventNames.OnMusicBeat, null);
    }

    private void StopBeat()
    {
        StopRoutine(beatCoroutine);
        beatCoroutine = null;
    }
}
