/*
 * Runs MiddlewareEngine against the Sound engine with a silent output and a generated metronome
 * song. The first test checks how the component's lists translate game names into engine names,
 * the second how beat and section callbacks arrive, and the third lets the GameAudio clock follow
 * beats that are really played. The constructor opens the output and defines the music event
 * before the component wakes.
 */
using Vantaris.Audio;
using Vantaris.Audio.Middleware;
using Vantaris.Game.Level;

namespace Vantaris.Game.Tests.Game.Audio;

public sealed class MiddlewareEngineTests : GameTest
{
    private readonly SceneObject audio;
    private readonly MiddlewareEngine middleware;

    public MiddlewareEngineTests()
    {
        Sound.Open(new SilentOutput());
        Sound.MusicBeat += _ => { };
        AudioEvents.Define("play_music", new SoundDefinition { Name = "play_music", Music = Metronome(120f) });
        audio = new SceneObject("audio");
        // The object stays inactive until the three lists are filled, so the component wakes with
        // them in place.
        audio.SetActive(false);
        middleware = audio.AddComponent<MiddlewareEngine>();
        // The first name is the one the game uses and the second the engine's: setting music_speed
        // changes tempo.
        middleware.paramaters = [new("music_speed", "tempo")];
        middleware.switches = [new("level_1", "music", "first")];
        middleware.states = [new("menu", "mood", "calm")];
        audio.SetActive(true);
    }

    /// <summary>
    /// Each pattern has four hits, one per beat, over four bars. At 120 BPM that is 16 beats of 0.5
    /// s, or 8 s, longer than the tests run, so the section does not come round again.
    /// </summary>
    private static Song Metronome(float bpm) => new()
    {
        Name = "metronome",
        Tempo = bpm,
        Tracks = [new Track { Name = "tick", Instrument = Instrument.DrumOf(DrumKind.Hat, 0.1f), Patterns = [Pattern.Hits("beat", "x... x... x... x...")] }],
        Sections = [new Section { Name = "only", Bars = 4, Parts = [new Part("tick", "beat")] }],
    };

    [Fact]
    public void Listed_names_reach_the_engine_and_unlisted_ones_are_ignored()
    {
        middleware.SetParameterValue("music_speed", 50f);
        middleware.SetParameterValue("unlisted", 3f);
        middleware.SetSwitch("level_1", audio);
        middleware.SetSwitch("unlisted", audio);
        middleware.SetState("menu");
        middleware.SetState("unlisted");

        Assert.Equal(50f, Sound.GetParameter("tempo"));
        // An unlisted name is not passed on under its own name either: the engine still reads 0,
        // and no warning is logged.
        Assert.Equal(0f, Sound.GetParameter("unlisted"));
        Assert.Equal("first", Sound.GetSwitch("music", audio));
        Assert.Equal("calm", Sound.GetState("mood"));
        Assert.Empty(LinesAt(LogLevel.Warning));
    }

    [Fact]
    public void Heard_beats_of_the_posted_music_carry_its_tempo_and_a_new_section_opens_one_entry()
    {
        var beats = new List<MusicInfo>();
        var entries = new List<MusicInfo>();
        middleware.PostEventWithBeatCallback("play_music", audio, beats.Add);
        middleware.PostEventWithCallbackInfo("play_music", audio, entries.Add);
        // The extra frame carries the run just past 2 s, so the beats at 0, 0.5, 1, 1.5 and 2 s
        // are all heard.
        Frame(60 * 2 + 1);

        Assert.Equal(5, beats.Count);
        Assert.All(beats, b => Assert.Equal(120f, b.BPM, 3));
        Assert.Single(entries);
        Assert.Equal("[MusicInfo BPM=120]", entries[0].ToString());
    }

    [Fact]
    public void The_beat_clock_keeps_time_with_the_music_it_hears()
    {
        var systems = new SceneObject("systems");
        systems.AddComponent<GameController>();
        var levelManager = systems.AddComponent<LevelManager>();
        var gameAudio = audio.AddComponent<GameAudio>();
        Frame();
        gameAudio.PostEventWithBPMCallback("play_music", audio);
        // Ten frames let the music get going, so that the game starts away from a beat.
        Frame(10);
        // The level has the metronome's tempo, so the clock's own beats and the heard ones agree.
        levelManager.SetLevelConfig(new LevelConfig { Id = "level", BPM = 120f });
        gameAudio.OnGameStart();
        Frame(60 * 4);
        // The game started between two heard beats, so its first beat waits for the next one: 8 at most in 4 s.
        Assert.InRange(gameAudio.BeatCount, 7, 8);
        // Integer division, as four beats make a bar: 7 beats give bar 1 and 8 give bar 2.
        Assert.Equal(gameAudio.BeatCount / 4, gameAudio.BarCount);
    }
}
