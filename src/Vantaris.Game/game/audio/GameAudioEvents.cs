/*
 * Turns game flow callbacks into named events, states, switches and one parameter, all sent
 * through GameAudio. Start looks up the services and subscribes; from then on init, start, pause
 * and finish each post their own set of sounds, and OnDestroy takes the subscriptions back. Speed
 * changes come from GameAudio itself and are answered with a tempo event. Music intensity has two
 * sources, a level given to SetMusicIntensity and a percent worked out by SetEnemyCount. Both
 * write the same parameter, and isCustomIntensity decides whether the enemy percent is sent or
 * only kept.
 */
using Vantaris.Game;
using Vantaris.Game.Level;
using Vantaris.Game.Score;
using Vantaris.Services;
using Vantaris.Utils;

namespace Vantaris.Audio.Game;

/// <summary>Posts the game flow's own audio: the music, menu ambience, pause, the end stingers, slow-motion tempo
/// events and the music intensity.</summary>
public sealed class GameAudioEvents : Component, IGameInitHandler, IGameStartHandler, IGamePauseHandler, IGameFinishHandler,
    IMusicBeatHandler, IMusicSpeedChangeHandler
{
    /// <summary>How hard the music plays; the parameter takes 20, 40, 60 or 80.</summary>
    public enum MusicIntensity
    {
        /// <summary>
        /// The numbers matter: GetMusicIntensity casts a wave difficulty of 0 to 2 straight to this
        /// enum.
        /// </summary>
        Low = 0,
        Medium = 1,
        High = 2,
        Max = 3,
    }

    /// <summary>From <paramref name="MinEnemyCount"/> live enemies on, the music's danger is <paramref name="DangerPercent"/>.</summary>
    public readonly record struct EnemyDangerParam(int MinEnemyCount, int DangerPercent);

    public string startMusicEvent = "play_music";
    public string stopMusicEvent = "stop_music";
    public string menuStartEvent = "ui_ambient_menu_start";
    public string menuStopEvent = "ui_ambient_menu_stop";
    public string pauseOnEvent = "pause_on";
    public string pauseOffEvent = "pause_off";
    public string gameOverEvent = "";
    /// <summary>Authored: posted on a win with fewer than two stars.</summary>
    public string gameVictoryEvent = "";
    public string gameVictoryTwoStarsEvent = "";
    public string gameVictoryThreeStarsEvent = "";
    /// <summary>Authored: the state of the menus, set at init and when a game finishes.</summary>
    public string menuState = "";
    /// <summary>Authored: the name of the music-intensity parameter.</summary>
    public string levelProgressParameter = "";
    /// <summary>Authored: ascending by <see cref="EnemyDangerParam.MinEnemyCount"/>.</summary>
    public EnemyDangerParam[] enemyDangerParams = [];
    public string musicSpeed25 = "stop_time_start_25";
    public string musicSpeed50 = "stop_time_start_50";
    public string musicSpeed75 = "stop_time_start_75";
    public string musicSpeedEnd = "stop_time_end";
    public string musicSpeedReset = "reset_game_tempo";

    private GameAudio? gameAudio;
    private GameController? gameController;
    private LevelManager? levelManager;
    private ScoreCounter? scoreCounter;
    /// <summary>
    /// While true, SetEnemyCount keeps its percent without sending it.
    /// </summary>
    private bool isCustomIntensity;
    /// <summary>
    /// The percent from the last SetEnemyCount, 0 before the first. It is refreshed even while a
    /// chosen intensity holds, so UnsetMusicIntensity has a current value to send.
    /// </summary>
    private int musicIntensityValue;

    protected override void Awake() => ServiceLocator.Register(this);

    protected override void Start()
    {
        gameAudio = ServiceLocator.Get<GameAudio>();
        gameController = ServiceLocator.Get<GameController>();
        levelManager = ServiceLocator.Get<LevelManager>();
        if (ServiceLocator.TryGet(out ScoreCounter? counter)) scoreCounter = counter;
        if (gameController is not null)
        {
            // gameAudio has to be set by now: OnGameInit returns at once without it, so an init
            // delivered during this subscription would start no music.
            gameController.GameInitHandlers.SubscribeRetroactively(this);
            gameController.GameStartHandlers.Subscribe(this);
            gameController.GameFinishHandlers.Subscribe(this);
            gameController.GamePauseHandlers.Subscribe(this);
        }
        if (gameAudio is null) return;
        gameAudio.MusicBeatHandlers.Subscribe(this);
        gameAudio.MusicSpeedChangeHandlers.Subscribe(this);
    }

    protected override void OnDestroy()
    {
        // The two services are checked separately, so losing one does not skip unsubscribing from
        // the other.
        if (gameAudio.IsAlive())
        {
            gameAudio!.PostEvent(stopMusicEvent, Object);
            gameAudio.MusicBeatHandlers.Unsubscribe(this);
            gameAudio.MusicSpeedChangeHandlers.Unsubscribe(this);
        }
        if (!gameController.IsAlive()) return;
        gameController!.GameInitHandlers.Unsubscribe(this);
        gameController.GameStartHandlers.Unsubscribe(this);
        gameController.GameFinishHandlers.Unsubscribe(this);
        gameController.GamePauseHandlers.Unsubscribe(this);
    }

    /// <summary>0, 1 and 2 name themselves; every other wave difficulty plays at <see cref="MusicIntensity.Max"/>.</summary>
    public static MusicIntensity GetMusicIntensity(int waveDifficulty) =>
        waveDifficulty is >= 0 and <= 2 ? (MusicIntensity)waveDifficulty : MusicIntensity.Max;

    /// <summary>
    /// Gives 20 for Low and for any number outside the enum: 7 gives 20 here, while a wave
    /// difficulty of 7 becomes Max in GetMusicIntensity and gives 80.
    /// </summary>
    public static int GetValueFromMusicIntensity(int intensity) => intensity switch
    {
        (int)MusicIntensity.Medium => 40,
        (int)MusicIntensity.High => 60,
        (int)MusicIntensity.Max => 80,
        _ => 20,
    };

    public void OnGameInit()
    {
        if (gameAudio is null) return;
        // Stop goes out before play; the reverse order would stop the music just started.
        gameAudio.PostEvent(stopMusicEvent, Object);
        // The music whose heard beats keep the beat clock in phase; it plays on through menus and games.
        gameAudio.PostEventWithBPMCallback(startMusicEvent, Object);
        gameAudio.SetState(menuState);
        gameAudio.PostEvent(menuStartEvent, Object);
        gameAudio.PostEvent(musicSpeedReset, Object);
    }

    /// <summary>
    /// Both early returns come before the first post, so with game starts disabled or no level
    /// config the menu ambience and the music switch stay as they were.
    /// </summary>
    public void OnGameStart()
    {
        if (gameAudio is null || gameAudio.IsGameStartDisabled) return;
        if (!levelManager.IsAlive() || levelManager!.GetLevelConfig() is not { } config) return;
        isCustomIntensity = false;
        SetMusicIntensity(MusicIntensity.Low);
        gameAudio.SetState(config.ParentMusicName);
        // A non-empty random list takes precedence over MusicName.
        var music = config.RandomMusicNames.Length > 0 ? Randoms.GetRandomElement(config.RandomMusicNames) : config.MusicName;
        gameAudio.SetSwitch(music, Object);
        gameAudio.PostEvent(menuStopEvent, Object);
        gameAudio.PostEvent(pauseOffEvent, Object);
        gameAudio.PostEvent(musicSpeedReset, Object);
    }

    public void OnGamePause(bool isPause) => gameAudio?.PostEvent(isPause ? pauseOnEvent : pauseOffEvent, Object);

    public void HandleGameFinish(GameFinishPayload payload)
    {
        if (gameAudio is null) return;
        gameAudio.SetState(menuState);
        // Posted here too, so ending the pause sound does not depend on an unpause having come
        // first.
        gameAudio.PostEvent(pauseOffEvent, Object);
        gameAudio.PostEvent(menuStartEvent, Object);
        gameAudio.PostEvent(musicSpeedReset, Object);
        if (!payload.IsWin)
        {
            gameAudio.PostEvent(gameOverEvent, Object);
            return;
        }
        // Without a live score counter a win counts as 0 stars and posts gameVictoryEvent, as 1
        // star does.
        int stars = scoreCounter.IsAlive() ? scoreCounter!.CalculateStarCount() : 0;
        gameAudio.PostEvent(stars >= 3 ? gameVictoryThreeStarsEvent : stars == 2 ? gameVictoryTwoStarsEvent : gameVictoryEvent, Object);
    }

    public void OnMusicBeat(int beatCount, int barCount) { }

    public void OnMusicSpeedChange(int speedPercect, bool hasCustomAudioEvent)
    {
        // Only these whole percents have an event. GameAudio cuts off the fraction, so 50.9
        // arrives as 50 and posts musicSpeed50, while 60 gives null, which GameAudio.PostEvent
        // drops. At 100 a set hasCustomAudioEvent also gives null, leaving out the end event.
        var name = speedPercect switch
        {
            25 => musicSpeed25,
            50 => musicSpeed50,
            75 => musicSpeed75,
            100 when !hasCustomAudioEvent => musicSpeedEnd,
            _ => null,
        };
        gameAudio?.PostEvent(name, Object);
    }

    public void SetMusicIntensity(MusicIntensity intensity)
    {
        Log.Info($"[GameAudioEvents] SetMusicIntensity={intensity}");
        // Keeps the next enemy count from overwriting the chosen value.
        isCustomIntensity = true;
        gameAudio?.SetParameterValue(levelProgressParameter, GetValueFromMusicIntensity((int)intensity));
    }

    public void UnsetMusicIntensity()
    {
        Log.Info($"[GameAudioEvents] UnsetMusicIntensity");
        isCustomIntensity = false;
        // Sent at once, as the parameter would otherwise hold the chosen value until the next
        // SetEnemyCount.
        gameAudio?.SetParameterValue(levelProgressParameter, musicIntensityValue);
    }

    /// <summary>Takes the danger of the highest entry that <paramref name="count"/> live enemies reach, or 0.</summary>
    public void SetEnemyCount(int count)
    {
        int percent = 0;
        // Walks down from the highest threshold, so the first entry reached is the right one only
        // if the array ascends. With entries (0, 10), (5, 40), (10, 80) and a count of 7, 10 is
        // skipped and 5 matches, giving 40.
        for (int i = enemyDangerParams.Length - 1; i >= 0; i--)
        {
            if (enemyDangerParams[i].MinEnemyCount > count) continue;
            percent = enemyDangerParams[i].DangerPercent;
            break;
        }
        musicIntensityValue = percent;
        if (isCustomIntensity) return;
        Log.Info($"[GameAudioEvents] SetEnemyCount={count}, paramValue={percent}");
        gameAudio?.SetParameterValue(levelProgressParameter, percent);
    }
}
