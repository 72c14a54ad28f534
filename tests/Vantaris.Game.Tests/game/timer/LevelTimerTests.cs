/*
 * Checks the level timer and the view that writes it to a label as remaining time, percentage or
 * kill count. StartLevel supplies a level container and a config, then starts the audio, the timer
 * and the view in that order; from there frames move the clock and the tests read the label. Other
 * tests call the duration, formatting and finish handling directly. The audio runs on a recording
 * engine, so beats can be raised by hand.
 */
using Vantaris.Audio;
using Vantaris.Audio.Game;
using Vantaris.Game.Level;
using Vantaris.Game.Tests.Game.Audio;
using Vantaris.Game.Timer;

namespace Vantaris.Game.Tests.Game.Timer;

public sealed class LevelTimerTests : GameTest
{
    private readonly LevelManager levelManager;
    private readonly LevelTimer timer;
    private readonly GameAudio gameAudio;
    private readonly LevelTimerView view;
    private readonly Label label;

    public LevelTimerTests()
    {
        var systems = new SceneObject("systems");
        systems.AddComponent<GameController>();
        timer = systems.AddComponent<LevelTimer>();
        levelManager = systems.AddComponent<LevelManager>();
        var audio = new SceneObject("audio");
        audio.AddComponent<RecordingAudioEngine>();
        gameAudio = audio.AddComponent<GameAudio>();
        var hud = new SceneObject("timer");
        label = hud.AddComponent<Label>();
        view = hud.AddComponent<LevelTimerView>();
        view.label = label;
        Frame();
        timer.Init(levelManager, gameAudio);
    }

    /// <summary>
    /// The container and config must be set before the timer starts, because the level's length
    /// comes from the spawner's last beat and the BPM: 200 beats at 120 BPM make 100 seconds.
    /// </summary>
    private void StartLevel(float bpm, int lastSpawnBeat, LevelContainer.WinCondition win = LevelContainer.WinCondition.KillAllEnemies)
    {
        var container = new SceneObject("container");
        container.AddComponent<LevelContainer>().WinConditionType = win;
        container.AddComponent<AgentMusicSpawner>().lastAgentSpawnBeatCount = lastSpawnBeat;
        levelManager.SetLevelContainer(container.GetComponent<LevelContainer>());
        levelManager.SetLevelConfig(new LevelConfig { Id = "level", BPM = bpm });
        gameAudio.OnGameStart();
        timer.StartGame();
        view.OnGameStart();
    }

    [Fact]
    public void The_level_lasts_to_its_last_spawn_beat_and_the_label_counts_down_to_zero_and_stops()
    {
        StartLevel(120f, 200);
        Assert.Equal(100f, timer.LevelDuration);
        Frame();
        // After one frame slightly less than 100 seconds remain, and the fraction is cut off,
        // which gives 1:39 and not 1:40.
        Assert.Equal("1:39", label.Text);
        Frame(60 * 100);
        Assert.Equal("0:00", label.Text);
        Frame(60 * 5);
        Assert.Equal("0:00", label.Text);
        // The clock itself runs on past the level's length; just the label is held at zero.
        Assert.True(timer.ElapsedTime > timer.LevelDuration);
    }

    [Fact]
    public void A_pause_stops_the_elapsed_time()
    {
        var time = new SceneObject("time").AddComponent<TimeManager>();
        StartLevel(120f, 200);
        Frame(60);
        float before = timer.ElapsedTime;
        time.Pause();
        Frame(600);
        // Ten seconds of frames pass while paused, and the time must be exactly equal, not merely
        // close.
        Assert.Equal(before, timer.ElapsedTime);
    }

    /// <summary>
    /// No level container is set, so there is no spawn beat to go by. Without markers the clip's
    /// end at 42 counts. With them the one added last wins, even though 12 lies before 30. Without
    /// a director the length is 0.
    /// </summary>
    [Fact]
    public void Without_a_beat_spawner_the_timeline_gives_the_length_by_its_last_marker_or_its_end()
    {
        var timeline = new TimelineAsset();
        var track = timeline.Add(new ActivationTrack { Name = "show" });
        track.Clips.Add(new TimelineClip { Start = 0, Duration = 42 });
        var director = new SceneObject("director").AddComponent<TimelinePlayer>();
        director.Timeline = timeline;
        timer.director = director;
        Assert.Equal(42f, timer.CalculateLevelDuration());
        timeline.Mark(30, "late").Mark(12, "last in order");
        Assert.Equal(12f, timer.CalculateLevelDuration());
        timer.director = null;
        Assert.Equal(0f, timer.CalculateLevelDuration());
    }

    [Fact]
    public void A_running_level_with_its_beat_clock_and_label_allocates_nothing_a_frame()
    {
        view.SetMode(LevelTimerView.Mode.BlackHoleCount);
        StartLevel(240f, 200);
        gameAudio.PostEventWithBPMCallback("play_music", gameAudio.Object);
        gameAudio.Object.GetComponent<RecordingAudioEngine>()!.MusicBeat();
        // A warm-up second, so that one-time allocations happen before the measuring starts.
        Frame(60);
        int beats = gameAudio.BeatCount;
        long before = GC.GetAllocatedBytesForCurrentThread();
        Frame(60);
        // The difference is worked out before the assertion runs, so what the assertion itself
        // allocates is not counted.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // A second of 240 BPM: four beats, or three where sixtieths fall just short of the fourth.
        Assert.InRange(gameAudio.BeatCount - beats, 3, 4);
    }

    /// <summary>
    /// Seconds are cut off, not rounded, so 75.9 reads 1:15. For -5 the minutes round down to -1
    /// while the seconds keep their sign, which gives -1:-05.
    /// </summary>
    [Theory]
    [InlineData(75.9f, "1:15")]
    [InlineData(-5f, "-1:-05")]
    [InlineData(0f, "0:00")]
    [InlineData(600f, "10:00")]
    public void Time_reads_as_minutes_and_two_digit_seconds(float time, string expected) =>
        Assert.Equal(expected, LevelTimerView.FormatTime(time));

    /// <summary>
    /// The five seconds stand at 0.5, 1, 1.5, 2 and 2.5 percent, which round to 0, 1, 2, 2 and 2.
    /// The second start has to clear the highest value shown, or the label would stay at 2% instead
    /// of returning to 0%.
    /// </summary>
    [Fact]
    public void The_percentage_rounds_halves_to_even_never_drops_and_starts_again_with_a_game()
    {
        view.SetMode(LevelTimerView.Mode.Percent);
        // 200 beats at 60 BPM: 200 s, so each second is half a percent. Quarter-second frames add up exactly.
        StartLevel(60f, 200);
        var seen = new List<string>();
        for (int second = 1; second <= 5; second++)
        {
            for (int i = 0; i < 4; i++) Runtime.Frame(0.25);
            seen.Add(label.Text);
        }
        Assert.Equal(["0%", "1%", "2%", "2%", "2%"], seen);
        StartLevel(60f, 200);
        Runtime.Frame(0.25);
        Assert.Equal("0%", label.Text);
    }

    /// <summary>
    /// Running out of time hides the timer as well as playing the effect. Giving up leaves the
    /// timer visible and plays nothing.
    /// </summary>
    [Theory]
    [InlineData(GameFinishPayload.LossReason.TimeIsUp, false, true)]
    [InlineData(GameFinishPayload.LossReason.PlayerDead, false, false)]
    [InlineData(GameFinishPayload.LossReason.GiveUp, true, false)]
    public void A_loss_by_time_shows_its_effect_and_a_death_hides_the_timer(GameFinishPayload.LossReason reason, bool viewShown, bool effectShown)
    {
        var shown = new SceneObject("shown");
        view.view = shown;
        var effect = new SceneObject("time is up");
        effect.SetActive(false);
        view.timeIsUpFX = effect.AddComponent<ParticleSystem>();
        view.HandleGameFinish(new GameFinishPayload(false, reason, null));
        Assert.Equal(viewShown, shown.ActiveSelf);
        Assert.Equal(effectShown, effect.ActiveSelf);
        Assert.Equal(effectShown, view.timeIsUpFX.IsPlaying);
    }

    [Fact]
    public void Kill_counts_read_against_the_container_and_hold_while_a_load_has_none()
    {
        view.SetMode(LevelTimerView.Mode.AllEnemiesCount);
        StartLevel(120f, 200, LevelContainer.WinCondition.KillEnemyCount);
        // Changed after the start, so the label must read the target from the container on each
        // update and not from a copy taken at the start.
        levelManager.LevelContainer!.EnemyCountToKill = 12;
        Frame();
        Assert.Equal("0 / 12", label.Text);
        // With no container there is no target to show, so the label keeps its last text instead
        // of failing or going blank.
        levelManager.SetLevelContainer(null);
        Frame();
        Assert.Equal("0 / 12", label.Text);
    }

    /// <summary>
    /// The choice is made when the view starts a game, so no frame is needed before the check. The
    /// spawn beats are the same in each case, so the win condition alone decides.
    /// </summary>
    [Theory]
    [InlineData(LevelContainer.WinCondition.Endless, false)]
    [InlineData(LevelContainer.WinCondition.None, false)]
    [InlineData(LevelContainer.WinCondition.SurviveForDuration, true)]
    public void Levels_without_an_end_hide_the_timer(LevelContainer.WinCondition win, bool shown)
    {
        StartLevel(120f, 200, win);
        Assert.Equal(shown, view.Object.ActiveSelf);
    }
}
