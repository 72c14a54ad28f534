/*
 * Plays sounds and music through an AudioManager in a seeded sandbox and checks what becomes of
 * its sources, ids and callbacks. A test starts something, moves game time on with Step or
 * StepSeconds, and then reads the result from PlayingAudios, MusicSource or a source it kept hold
 * of. The sandbox is a field initialiser, so it exists before the constructor adds the manager.
 * xUnit builds a fresh instance per case, so sandbox and manager are not shared between cases, and
 * Dispose closes the sandbox after each.
 */
using Vantaris.Audio;

namespace Vantaris.Game.Tests.Game.Audio;

public sealed class AudioManagerTests : IDisposable
{
    private readonly Sandbox sandbox = new(seed: 7);
    private readonly AudioClip tone = Clip("tone", 10.0);
    private readonly AudioClip beep = Clip("beep", 10.0);
    private readonly AudioManager manager;

    public AudioManagerTests()
    {
        manager = new SceneObject("sounds").AddComponent<AudioManager>();
    }

    public void Dispose() => sandbox.Dispose();

    /// <summary>
    /// The rate is 1000 samples a second on one channel, so the array length is the duration in
    /// milliseconds: 0.2 s gives 200 samples.
    /// </summary>
    private static AudioClip Clip(string name, double seconds) => new(name, new float[(int)(seconds * 1000)], 1, 1000);

    /// <summary>
    /// Searches the manager's live list by id and fails the test when nothing matches, so callers
    /// can use the result without a null check. It must be called while the sound is still listed.
    /// </summary>
    private PlayingAudio Playing(int id)
    {
        foreach (var playing in manager.PlayingAudios)
        {
            if (playing.Id == id) return playing;
        }
        throw new Xunit.Sdk.XunitException($"No playing sound with id {id}");
    }

    /// <summary>
    /// The clip lasts 10 s, so the first sound is still playing in both cases: the gap between the
    /// two starts decides, not whether the clip is busy. A refusal shows as a negative id.
    /// </summary>
    [Theory]
    [InlineData(0.1, false)]
    [InlineData(0.25, true)]
    public void The_same_clip_again_within_a_fifth_of_a_second_is_refused(double apart, bool accepted)
    {
        int first = manager.PlaySound(tone);
        sandbox.StepSeconds(apart);
        int second = manager.PlaySound(tone);

        Assert.True(first >= 0);
        Assert.Equal(accepted, second >= 0);
        // Another clip is never held back by the window.
        Assert.True(manager.PlaySound(beep) >= 0);
    }

    [Fact]
    public void A_fade_in_rises_linearly_over_its_game_seconds_to_the_volume()
    {
        int id = manager.PlaySound(tone, loop: false, volume: 0.8f, fadeInTime: 2f);
        var source = Playing(id).AudioSource!;
        Assert.Equal(0f, source.Volume);

        // Half of the 2 s fade gives half of the target: 0.8 * 0.5 = 0.4, with 0.01 of slack for
        // the frame steps.
        sandbox.StepSeconds(1.0);
        Assert.InRange(source.Volume, 0.39f, 0.41f);
        // 1.0 + 1.1 = 2.1 s passes the end of the fade, so the volume must now rest on the target
        // instead of overshooting it.
        sandbox.StepSeconds(1.1);
        Assert.Equal(0.8f, source.Volume, 4);
    }

    [Fact]
    public void A_fade_out_silences_and_stops_the_source_and_the_sound_is_dropped()
    {
        int id = manager.PlaySound(tone);
        // The source is kept from before the stop, because Playing(id) would throw once the
        // manager has dropped the sound.
        var source = Playing(id).AudioSource!;
        sandbox.Step();

        manager.StopSound(id, 1f);
        // Halfway through the 1 s fade the default volume of 1 has fallen to about 0.5, and the
        // source must still be running.
        sandbox.StepSeconds(0.5);
        Assert.InRange(source.Volume, 0.45f, 0.55f);
        Assert.True(source.IsPlaying);

        sandbox.StepSeconds(0.55);
        Assert.False(source.IsPlaying);
        // The entry is looked for one step after the source was seen stopped, which leaves the
        // manager an update in which to drop it.
        sandbox.Step();
        Assert.DoesNotContain(manager.PlayingAudios, p => p.Id == id);
    }

    [Fact]
    public void A_sound_that_plays_out_leaves_the_list()
    {
        int id = manager.PlaySound(Clip("blip", 0.2));
        sandbox.StepSeconds(0.1);
        Assert.Contains(manager.PlayingAudios, p => p.Id == id);
        // 0.3 s in total is past the clip's 0.2 s, so the entry goes without any call to
        // StopSound.
        sandbox.StepSeconds(0.2);
        Assert.Empty(manager.PlayingAudios);
    }

    [Fact]
    public void The_twenty_first_sound_takes_the_first_source_and_the_first_id_no_longer_stops_it()
    {
        var first = manager.NextSoundSource;
        var ids = new List<int>();
        // Every shot is a new clip, so the repeat window cannot refuse one, and at 5 s long none
        // ends before the sources run out.
        for (int i = 0; i < AudioManager.SourceCount; i++) ids.Add(manager.PlaySound(Clip($"shot {i}", 5.0)));

        // After SourceCount plays the choice has wrapped round to the source that was handed out
        // first.
        Assert.Same(first, manager.NextSoundSource);
        int last = manager.PlaySound(Clip("shot 20", 5.0));
        Assert.Same(first, Playing(last).AudioSource);

        // ids[0] belonged to the sound that lost its source. Stopping by that old id must not
        // reach the newer sound now playing there.
        manager.StopSound(ids[0]);
        sandbox.Step();
        Assert.True(first.IsPlaying);
    }

    [Fact]
    public void Catalogue_entries_play_with_their_volume_and_unknown_ids_play_nothing_and_log_nothing()
    {
        var database = new AudioDatabase();
        database.Clips.Add(new AudioClipSingle { Id = "pickup", AudioData = new AudioClipData { AudioClip = tone, Volume = 0.5f } });
        // The constructor's manager has to be gone before another is made, since a second manager
        // removes itself while the first lives. The step lets the destruction take effect.
        SceneObject.Destroy(manager.Object);
        sandbox.Step();
        var catalogued = Catalogued(database);

        int id = catalogued.PlaySound("pickup");
        Assert.True(id >= 0);
        Assert.Equal(0.5f, catalogued.PlayingAudios[0].AudioSource!.Volume);

        // Counted after the successful play, so that only lines caused by the unknown id could
        // change the number.
        int lines = sandbox.LogLines.Count;
        Assert.Equal(-1, catalogued.PlaySound("nothing"));
        Assert.Equal(lines, sandbox.LogLines.Count);
    }

    /// <summary>
    /// Adds the component while the object is inactive, so that Databases is already set when
    /// activation wakes the manager.
    /// </summary>
    private static AudioManager Catalogued(AudioDatabase database)
    {
        var o = new SceneObject("catalogued");
        o.SetActive(false);
        var m = o.AddComponent<AudioManager>();
        m.Databases = [database];
        o.SetActive(true);
        return m;
    }

    [Fact]
    public void A_group_draws_by_weight()
    {
        var light = new AudioClipData { AudioClip = tone };
        var heavy = new AudioClipData { AudioClip = beep };
        var group = new AudioClipGroup();
        group.Clips.Add(new AudioClipGroup.Clip { AudioData = light, Weight = 1f });
        group.Clips.Add(new AudioClipGroup.Clip { AudioData = heavy, Weight = 3f });

        // Weights 1 and 3 give the heavy clip 3 / 4 = 0.75 of the draws. Over 8000 draws the
        // standard deviation is about 0.005, so a band of 0.03 either way allows for chance but
        // not for a wrong weighting.
        int heavyCount = 0;
        const int draws = 8000;
        for (int i = 0; i < draws; i++)
        {
            if (group.GetAudioData() == heavy) heavyCount++;
        }
        Assert.InRange(heavyCount / (double)draws, 0.72, 0.78);
        Assert.Null(new AudioClipGroup().GetAudioData());
    }

    [Fact]
    public void The_music_callback_runs_once_when_the_music_ends_by_itself_and_never_when_stopped()
    {
        int ended = 0;
        manager.PlayMusic(Clip("song", 0.5), () => ended++);
        // The song lasts 0.5 s: the checks fall at 0.4 s, before its end, at 0.7 s, after it, and
        // at 1.0 s, to show that the callback does not repeat.
        sandbox.StepSeconds(0.4);
        Assert.Equal(0, ended);
        sandbox.StepSeconds(0.3);
        Assert.Equal(1, ended);
        sandbox.StepSeconds(0.3);
        Assert.Equal(1, ended);

        int stopped = 0;
        manager.PlayMusic(Clip("second song", 0.5), () => stopped++);
        sandbox.Step();
        // Stopping with no fade and then toggling twice must neither run the callback nor leave
        // music enabled; the two toggles cancel out.
        manager.StopMusic(0f);
        manager.ToggleMusic();
        manager.ToggleMusic();
        sandbox.StepSeconds(1.0);
        Assert.Equal(0, stopped);
        Assert.False(manager.IsMusicEnabled);
    }

    [Fact]
    public void A_music_fade_out_lowers_the_volume_then_stops_the_music()
    {
        manager.PlayMusic(Clip("song", 10.0), null);
        sandbox.Step();
        manager.StopMusic(1f);
        sandbox.StepSeconds(0.5);
        Assert.InRange(manager.MusicSource!.Volume, 0.4f, 0.6f);
        // Music counts as enabled while it is still fading. The flag falls only after the full
        // second, checked here at 1.1 s.
        Assert.True(manager.IsMusicEnabled);
        sandbox.StepSeconds(0.6);
        Assert.False(manager.IsMusicEnabled);
        Assert.False(manager.MusicSource.IsPlaying);
    }

    [Fact]
    public void Effects_off_silences_new_sounds_and_a_second_manager_removes_itself()
    {
        manager.ToggleSFX();
        Assert.False(manager.IsSFXEnabled);
        // With effects off the sound still gets an entry and a source; it is silent because its
        // volume is 0.
        int id = manager.PlaySound(tone);
        Assert.Equal(0f, Playing(id).AudioSource!.Volume);

        var second = new SceneObject("second sounds");
        second.AddComponent<AudioManager>();
        // The surplus manager takes its whole object with it, seen after one step, and Instance
        // still points to the first.
        sandbox.Step();
        Assert.True(second.IsDestroyed);
        Assert.Same(manager, AudioManager.Instance);
    }
}
