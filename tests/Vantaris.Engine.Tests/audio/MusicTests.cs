/*
 * Checks how songs respond to the game: states choose sections, parameters drive intensity, track
 * volume and speed, and switches choose between songs. Most tests play TwoMoods, a quiet hat with
 * a lead that enters at intensity 0.5, so the recorded peak tells whether the lead is sounding and
 * how loud. The switch tests use SwitchedMusic, which defines an event with two songs, and compare
 * Sound.Music by reference. Requests are made between frames, and their effect on the sound is
 * measured after enough frames have run.
 */
namespace Vantaris.Engine.Tests.Audio;

public sealed class MusicTests : AudioTest
{
    /// <param name="range">The value of the intensity and lead parameters that means full: 1, or 100 for percent.</param>
    private static Song TwoMoods(float range = 1f) => new()
    {
        IntensityParameterRange = range,
        Name = "moods",
        Tempo = 120,
        StateGroup = "mood",
        IntensityParameter = "heat",
        SpeedParameter = "music_speed",
        Intensity = 0.2f,
        Tracks =
        [
            new Track { Name = "tick", Instrument = Instrument.DrumOf(DrumKind.Hat, 0.1f), Patterns = [Pattern.Hits("beat", "x... x... x... x...")] },
            new Track
            {
                Name = "lead",
                EntersAt = 0.5f,
                VolumeParameter = "lead_volume",
                VolumeParameterRange = range,
                Instrument = new Instrument { Wave = Wave.Sine, Filter = FilterKind.None, Envelope = Envelope.Hold(0.001f, 0.01f), Volume = 0.5f },
                Patterns = [Pattern.Melody("held", "A4 - - - - - - - - - - - - - - -")],
            },
        ],
        Sections =
        [
            new Section { Name = "calm", Bars = 2, Next = "calm", Parts = [new Part("tick", "beat"), new Part("lead", "held")] },
            new Section { Name = "storm", Bars = 1, Parts = [new Part("tick", "beat"), new Part("lead", "held")] },
        ],
    };

    [Fact]
    public void A_state_moves_the_music_to_its_section_at_the_next_bar_and_the_beats_count_on()
    {
        Open(record: false);
        var song = TwoMoods();
        Sound.PlayMusic(song);
        // Stops inside bar 1, so the state change has to wait for the bar line at 4.0 s.
        FramesFor(2.7);
        Sound.SetState("mood", "storm");
        // Playing the song that is already on must not restart it. The unbroken run of beat
        // indices checked below would start again from 0 if it did.
        Sound.PlayMusic(song);
        FramesFor(3.0);

        // Bar 1 runs 2.0 to 4.0 s at 120 BPM; the storm begins with bar 2, then loops back to calm (which loops itself).
        Assert.All(Beats.Take(8), b => Assert.Equal("calm", b.Section));
        // Beats 0 to 7 fill the two calm bars; beats 8 to 11, from 4.0 to 5.5 s, are the one bar
        // of storm.
        Assert.All(Beats.Skip(8).Take(4), b => Assert.Equal("storm", b.Section));
        Assert.All(Beats.Skip(12), b => Assert.Equal("calm", b.Section));
        Assert.Equal(Enumerable.Range(0, Beats.Count), Beats.Select(b => b.Index));
        Assert.Equal("storm", Sound.GetState("mood"));
    }

    [Fact]
    public void A_song_starts_in_the_section_its_state_already_names()
    {
        Open(record: false);
        // Set before the song is played, so the very first beat must already be in the storm
        // although calm is listed first.
        Sound.SetState("mood", "storm");
        Sound.PlayMusic(TwoMoods());
        FramesFor(0.1);
        Assert.Equal("storm", Beats[0].Section);
    }

    [Fact]
    public void Intensity_brings_a_track_in_and_its_volume_parameter_scales_it()
    {
        Open();
        Sound.PlayMusic(TwoMoods());
        FramesFor(1.0);
        float quiet = PeakOfLast(0.5);
        // With heat not yet set, the song's own intensity of 0.2 keeps the lead out, leaving the
        // hat at about 0.1.
        Assert.True(quiet < 0.15f, $"{quiet}");

        // Passes the lead's entry at 0.5. The lead is a sine at volume 0.5, so the peak should
        // settle near 0.5; measuring the last of three seconds leaves time for it to come in.
        Sound.SetParameter("heat", 0.8f);
        FramesFor(3.0);
        float loud = PeakOfLast(1.0);
        Assert.InRange(loud, 0.4f, 0.6f);
        Assert.Equal(0.8f, Sound.MusicIntensity);

        // 0.25 * 0.5 puts the lead at 0.125; the upper bound of 0.2 leaves room for the hat on
        // top.
        Sound.SetParameter("lead_volume", 0.25f);
        FramesFor(2.0);
        Assert.InRange(PeakOfLast(1.0), 0.1f, 0.2f);
    }

    [Fact]
    public void A_song_whose_parameters_are_in_percent_reads_them_as_fractions_of_a_hundred()
    {
        Open();
        Sound.SetParameter("heat", 80f);
        Sound.PlayMusic(TwoMoods(range: 100f));
        // Read before any frame has run: the song takes up the parameter set earlier during
        // PlayMusic itself, as 80 / 100.
        Assert.Equal(0.8f, Sound.MusicIntensity, 4);
        FramesFor(3.0);
        Assert.InRange(PeakOfLast(1.0), 0.4f, 0.6f);

        Sound.SetParameter("heat", 20f);
        Assert.Equal(0.2f, Sound.MusicIntensity, 4);
        // Heat goes back above the lead's entry before the volume is measured, otherwise the lead
        // could be missing and the peak would say nothing about lead_volume.
        Sound.SetParameter("heat", 80f);
        Sound.SetParameter("lead_volume", 25f);
        FramesFor(2.0);
        Assert.InRange(PeakOfLast(1.0), 0.1f, 0.2f);
    }

    [Fact]
    public void A_track_turned_down_by_its_parameter_before_the_song_starts_is_silent_from_the_first_note()
    {
        Open();
        // Full intensity lets the lead in, so its volume parameter is all that can keep it quiet.
        Sound.SetParameter("heat", 1f);
        Sound.SetParameter("lead_volume", 0f);
        Sound.PlayMusic(TwoMoods());
        FramesFor(0.5);

        // The window covers the whole run, so a lead that began at full volume and then faded down
        // would be caught.
        Assert.True(PeakOfLast(0.5) < 0.15f, $"{PeakOfLast(0.5)}");
    }

    [Fact]
    public void The_speed_parameter_sets_the_music_speed_in_percent()
    {
        Open(record: false);
        Sound.PlayMusic(TwoMoods());
        FramesFor(0.1);
        Sound.SetParameter("music_speed", 200);
        FramesFor(2.0);
        Assert.Equal(200f, Sound.MusicSpeed);
        // 200 percent halves the 0.5 s beat to 0.25 s. The last two beats are used because the new
        // speed takes hold at a beat, not at once.
        Assert.Equal(0.25, Beats[^1].Duration, 9);
        Assert.Equal(0.25, Beats[^1].HeardAt - Beats[^2].HeardAt, 4);
    }

    [Fact]
    public void Stopping_the_music_fades_it_out_and_its_beats_stop()
    {
        Open();
        Sound.SetParameter("heat", 1f);
        Sound.PlayMusic(TwoMoods());
        FramesFor(1.0);
        Sound.StopMusic(0.5f);
        // The song is gone from Music as soon as the stop is asked for, while its sound is still
        // fading.
        Assert.Null(Sound.Music);
        FramesFor(1.0);
        // Counted after the half-second fade has ended, so any beat in the next two seconds is one
        // too many.
        int count = Beats.Count;
        FramesFor(2.0);

        Assert.Equal(count, Beats.Count);
        Assert.Equal(0f, PeakOfLast(1.0));
    }

    [Theory]
    [InlineData("ghost", "beat", "no track 'ghost'")]
    [InlineData("tick", "waltz", "no pattern 'waltz'")]
    public void A_song_that_names_what_it_lacks_is_refused_with_the_name(string track, string pattern, string message)
    {
        var song = Metronome(100, new Section { Name = "bad", Parts = [new Part(track, pattern)] });
        // The names are checked in the call itself, so neither an open output nor a frame is
        // needed to get the error.
        var error = Assert.Throws<ArgumentException>(() => Sound.PlayMusic(song));
        Assert.Contains(message, error.Message);
        Assert.Contains("metronome", error.Message);
    }
    /// <summary>A music event that picks its song by the switch "music": slow by default, "fast" as a variant.</summary>
    private static (Song Slow, Song Fast) SwitchedMusic()
    {
        // The songs are returned so that tests can tell by reference which one is playing. The
        // event is registered by name and has to be defined before it is posted.
        var slow = Metronome(90f);
        var fast = Metronome(150f);
        AudioEvents.Define("level_music", new SoundDefinition
        {
            Music = slow,
            Group = AudioGroup.Music,
            Switch = "music",
            Variants = new Dictionary<string, SoundDefinition> { ["fast"] = new() { Music = fast, Group = AudioGroup.Music } },
        });
        return (slow, fast);
    }

    [Fact]
    public void A_switch_change_on_the_music_emitter_plays_the_song_it_picks_and_the_same_pick_plays_on()
    {
        Open(record: false);
        var (slow, fast) = SwitchedMusic();
        var emitter = new SceneObject("audio");
        Sound.Post("level_music", emitter);
        FramesFor(1.0);
        Assert.Same(slow, Sound.Music);

        // Another object's switch is its own affair.
        Sound.SetSwitch("music", "fast", new SceneObject("elsewhere"));
        Assert.Same(slow, Sound.Music);
        // The event was posted on this emitter, so its switch changes the song within the call,
        // without waiting for a frame.
        Sound.SetSwitch("music", "fast", emitter);
        Assert.Same(fast, Sound.Music);
        FramesFor(1.0);
        int beats = Beats.Count;
        Sound.SetSwitch("music", "fast", emitter);
        FramesFor(1.0);
        Assert.Same(fast, Sound.Music);
        // 150 BPM: two and a half beats a second, counted on from the same song, not from a restart.
        Assert.InRange(Beats.Count - beats, 2, 3);
        Assert.True(Beats[^1].Index > Beats[beats].Index);

        // A value without a variant falls back to the event's own song.
        Sound.SetSwitch("music", "none of these", emitter);
        Assert.Same(slow, Sound.Music);
    }

    [Fact]
    public void A_song_played_directly_is_not_replaced_by_a_later_switch()
    {
        Open(record: false);
        SwitchedMusic();
        var emitter = new SceneObject("audio");
        Sound.Post("level_music", emitter);
        var own = Metronome(100f);
        // Playing a song directly takes the music away from the event, so the emitter's switch no
        // longer has a say in it.
        Sound.PlayMusic(own);
        Sound.SetSwitch("music", "fast", emitter);
        Assert.Same(own, Sound.Music);
    }
}
