/*
 * Tests the beat clock in GameAudio: it waits for a beat heard from the engine, then counts on by
 * itself at the level's tempo. The class subscribes itself as a beat handler and records each beat
 * with its bar and frame. StartAt sets the tempo and starts a game, engine.MusicBeat() plays the
 * part of the heard beat, and Frame moves time on in sixtieths of a second. The last test covers
 * name filtering and muting instead.
 */
using Vantaris.Audio;
using Vantaris.Game.Level;

namespace Vantaris.Game.Tests.Game.Audio;

public sealed class GameAudioTests : GameTest, IMusicBeatHandler
{
    /// <summary>
    /// The frame number is kept so that a test can tell beats delivered in one frame from beats
    /// spread over several.
    /// </summary>
    private readonly List<(int Beat, int Bar, long Frame)> beats = [];
    private readonly GameAudio gameAudio;
    private readonly RecordingAudioEngine engine;
    private readonly LevelManager levelManager;

    public GameAudioTests()
    {
        var systems = new SceneObject("systems");
        systems.AddComponent<GameController>();
        levelManager = systems.AddComponent<LevelManager>();
        var audio = new SceneObject("audio");
        engine = audio.AddComponent<RecordingAudioEngine>();
        gameAudio = audio.AddComponent<GameAudio>();
        Frame();
        gameAudio.MusicBeatHandlers.Subscribe(this);
        // This hands the engine the callback that MusicBeat() calls; without it a heard beat would
        // reach nobody.
        gameAudio.PostEventWithBPMCallback("play_music", audio);
    }

    void IMusicBeatHandler.OnMusicBeat(int beatCount, int barCount) => beats.Add((beatCount, barCount, Time.FrameCount));

    /// <summary>
    /// The level config goes in before the start, because the clock takes its tempo from the
    /// current level.
    /// </summary>
    private void StartAt(float bpm)
    {
        levelManager.SetLevelConfig(new LevelConfig { Id = "level", BPM = bpm });
        gameAudio.OnGameStart();
    }

    [Fact]
    public void Beats_start_on_the_heard_beat_and_follow_the_level_tempo_with_bars_of_four()
    {
        StartAt(120f);
        // The game has started but no beat was heard, so the clock must stay silent.
        Frame(10);
        Assert.Empty(beats);
        engine.MusicBeat();
        Assert.Equal((1, 0), (beats[0].Beat, beats[0].Bar));
        // One frame over two seconds: sixtieths do not add up to whole seconds exactly.
        Frame(30 * 4 + 1);
        Assert.Equal(5, beats.Count);
        // The bar is the beat count divided by four, rounded down, so beat 4 already opens bar 1.
        Assert.Equal([(1, 0), (2, 0), (3, 0), (4, 1), (5, 1)], beats.ConvertAll(b => (b.Beat, b.Bar)));
        Assert.Equal(0.5f, gameAudio.BeatDuration);
    }

    /// <summary>
    /// At 240 BPM a beat lasts 0.25 s, so a frame of one second makes four beats due. One is
    /// delivered in that frame and the other three in the next three frames, which with the heard
    /// beat makes five.
    /// </summary>
    [Fact]
    public void A_hitch_delays_beats_one_a_frame_and_skips_none()
    {
        StartAt(240f);
        engine.MusicBeat();
        Runtime.Frame(1.0);
        Assert.Equal(2, beats.Count);
        Frame(3);
        Assert.Equal([1, 2, 3, 4, 5], beats.ConvertAll(b => b.Beat));
        // Starts at 2 because beats[0] is the heard beat; from the hitch frame on, the beats must
        // fall in consecutive frames.
        for (int i = 2; i < beats.Count; i++) Assert.Equal(beats[i - 1].Frame + 1, beats[i].Frame);
        // Caught up, the schedule keeps its phase: beats at 1.25 s and 1.5 s.
        Frame(28);
        Assert.Equal(7, beats.Count);
    }

    [Fact]
    public void A_pause_silences_the_clock_until_the_music_beats_again_and_counting_goes_on()
    {
        StartAt(120f);
        engine.MusicBeat();
        // 31 frames pass the half-second mark once, so the count stands at 2 when the pause
        // begins.
        Frame(31);
        int before = gameAudio.BeatCount;
        gameAudio.OnGamePause(true);
        Frame(180);
        gameAudio.OnGamePause(false);
        // Ending the pause is not enough: a full second passes without a beat until the engine
        // reports one, and the count then goes on instead of starting over.
        Frame(60);
        Assert.Equal(before, gameAudio.BeatCount);
        engine.MusicBeat();
        Assert.Equal(before + 1, gameAudio.BeatCount);
    }

    [Fact]
    public void A_start_during_a_game_leaves_one_clock_that_a_pause_stops()
    {
        StartAt(120f);
        engine.MusicBeat();
        // Ten frames are less than half a second, so the first game contributes only its beat 1.
        Frame(10);
        StartAt(120f);
        engine.MusicBeat();
        Frame(61);
        // The second game counts from 1 again, one beat per half second, with no second clock beside it.
        Assert.Equal(3, gameAudio.BeatCount);
        Assert.Equal([1, 1, 2, 3], beats.ConvertAll(b => b.Beat));
        gameAudio.OnGamePause(true);
        Frame(120);
        Assert.Equal(4, beats.Count);
    }

    /// <summary>
    /// Half speed doubles the 0.5 s beat to 1 s. After 59 frames 59 / 60 = 0.98 of it has passed
    /// and no second beat has come; TimeToNextBeat is negative while the beat is still ahead.
    /// </summary>
    [Fact]
    public void Slowed_music_stretches_the_beat_and_normalised_time_reaches_one_after_it()
    {
        StartAt(120f);
        gameAudio.SetMusicSpeed(50f);
        engine.MusicBeat();
        Frame(59);
        Assert.Single(beats);
        Assert.True(gameAudio.TimeToNextBeat < 0f);
        Assert.InRange(gameAudio.ElapsedBeatTimeNormalized, 0.95f, 1f);
        Frame(2);
        Assert.Equal(2, beats.Count);
        Assert.Equal(50f, engine.Parameters["music_speed"]);
    }

    /// <summary>
    /// Zero BPM has no finite beat length, so the duration is float.MaxValue. The heard beat still
    /// counts, but none follows it.
    /// </summary>
    [Fact]
    public void A_tempo_of_zero_beats_once()
    {
        StartAt(0f);
        engine.MusicBeat();
        Frame(120);
        Assert.Single(beats);
        Assert.Equal(float.MaxValue, gameAudio.BeatDuration);
    }

    /// <summary>
    /// The score falls in a straight line with the distance to the nearest beat. At 60 BPM, frame
    /// 30 is half a beat away and scores 0, and frame 45 is a quarter beat before the next one and
    /// scores 1 - 2 * 0.25 = 0.5.
    /// </summary>
    [Fact]
    public void The_beat_score_is_one_on_the_beat_and_zero_half_a_beat_away()
    {
        StartAt(60f);
        engine.MusicBeat();
        Assert.Equal(1f, gameAudio.CalculateBeatScore(), 3);
        Frame(30);
        Assert.Equal(0f, gameAudio.CalculateBeatScore(), 1);
        Frame(15);
        Assert.Equal(0.5f, gameAudio.CalculateBeatScore(), 1);
    }

    [Fact]
    public void Empty_names_are_not_forwarded_and_muting_posts_its_event()
    {
        // The constructor has already posted an event, so the count is compared with this value
        // and not with zero.
        int before = engine.Posted.Count;
        gameAudio.PostEvent("", null);
        gameAudio.SetState(null);
        gameAudio.SetSwitch("", null);
        Assert.Equal(before, engine.Posted.Count);
        gameAudio.MuteMusic(true);
        Assert.Equal(0f, engine.Parameters["music_volume"]);
        gameAudio.MuteMusic(false);
        Assert.Equal(100f, engine.Parameters["music_volume"]);
        // Only the last two entries are compared, for the same reason.
        Assert.Equal(["ui_music_mute", "ui_music_unmute"], engine.Posted[^2..]);
    }
}
