/*
 * Checks the game's sounds at three depths: that each posted name is defined, that the clips
 * differ and keep their limits, and that a placed sound reaches the right ear. Every test opens a
 * Sandbox first and then registers the sounds, either through the whole ContentCatalog or through
 * GameSounds.Define alone. AudioEvents is the static table they fill and the tests read, so
 * registration has to come before any lookup or post.
 */
using Vantaris.Audio;
using Vantaris.Audio.Game;
using Vantaris.Tournaments;

namespace Vantaris.Content.Tests.Sounds;

public sealed class GameSoundsTests
{
    /// <summary>The names the game's own components post unless content says otherwise.</summary>
    private static string[] PostedByTheGame()
    {
        // Real components are created so that their fields give the default names; a default
        // renamed in code is then checked without touching this list. The meteor names are
        // literals and have to be kept in step by hand. Call this only once a sandbox exists.
        var holder = new SceneObject("audio");
        var events = holder.AddComponent<GameAudioEvents>();
        var audio = holder.AddComponent<GameAudio>();
        return
        [
            events.startMusicEvent, events.stopMusicEvent, events.menuStartEvent, events.menuStopEvent, events.pauseOnEvent,
            events.pauseOffEvent, events.musicSpeed25, events.musicSpeed50, events.musicSpeed75, events.musicSpeedEnd,
            events.musicSpeedReset, audio.SFXMuteEvent, audio.SFXUnmuteEvent, audio.musicMuteEvent, audio.musicUnmuteEvent,
            "meteor_spawn", "meteor_hit", "meteor_explode",
        ];
    }

    [Fact]
    public void The_content_defines_every_event_the_game_posts_and_the_first_level_music_behind_play_music()
    {
        using var sandbox = new Sandbox(seed: 1);
        ContentCatalog.Register(new DeviceSetup(IsReadyForVR: false, null, null, null, new TournamentSource()));
        foreach (var name in PostedByTheGame()) Assert.True(AudioEvents.IsDefined(name), $"\"{name}\" has no sound");
        Assert.True(AudioEvents.TryGet(GameSounds.PlayMusic, out var music));
        Assert.Same(FirstLevelMusic.Song, music.Music);
        Assert.True(AudioEvents.IsDefined(FirstLevelMusic.Event));
        Assert.True(AudioEvents.IsDefined(MenuTheme.Event));
    }

    [Fact]
    public void Every_sound_is_its_own_stays_below_full_scale_and_is_placed_in_stereo()
    {
        using var sandbox = new Sandbox(seed: 1);
        GameSounds.Define();
        var clips = new List<(string Name, float[] Samples)>();
        foreach (var name in AudioEvents.Names)
        {
            AudioEvents.TryGet(name, out var sound);
            // Music entries carry a song and no single clip to measure, so they are left out of
            // the limits and the count below.
            if (sound.Music is not null) continue;
            var clip = sound.Sound!;
            Assert.True(clip.Peak is > 0.05f and <= 1f, $"\"{name}\" peaks at {clip.Peak}");
            Assert.InRange(clip.Length, 0.03, 6.0);
            Assert.True(sound.Volume <= 1f);
            // Unplaced sounds keep to the middle of the field; placed ones pan from where they are.
            if (!sound.Spatial) Assert.InRange(sound.Pan, -0.5f, 0.5f);
            clips.Add((name, clip.Samples));
        }
        Assert.True(clips.Count >= 35, $"{clips.Count} sounds");
        // Starting b at a + 1 compares each pair once and never a clip with itself; 35 clips make
        // 595 pairs. Only sample-for-sample equality fails, so a clip that differs slightly
        // passes.
        for (int a = 0; a < clips.Count; a++)
        {
            for (int b = a + 1; b < clips.Count; b++)
                Assert.False(clips[a].Samples.AsSpan().SequenceEqual(clips[b].Samples), $"\"{clips[a].Name}\" sounds like \"{clips[b].Name}\"");
        }
        // These two make sure that the set holds a placed sound and an unplaced one off the
        // middle; the loop above would pass without either.
        Assert.Contains(AudioEvents.Names, n => AudioEvents.TryGet(n, out var s) && s.Spatial && s.Music is null);
        Assert.Contains(AudioEvents.Names, n => AudioEvents.TryGet(n, out var s) && !s.Spatial && s.Pan != 0f);
    }

    [Theory]
    [InlineData(-6f)]
    [InlineData(6f)]
    public void A_meteor_bursting_to_one_side_is_heard_on_that_side(float x)
    {
        using var sandbox = new Sandbox(seed: 1);
        var played = new List<float>();
        // The tap copies each sample sent to the output, so it has to be open before the post for
        // the whole burst to be recorded.
        Sound.Open(new SilentOutput() { Tap = frames => { foreach (float s in frames) played.Add(s); } });
        GameSounds.Define();
        new SceneObject("ears").AddComponent<AudioListener>();
        var meteor = new SceneObject("meteor");
        meteor.Transform.Position = new Vector3(x, 0f, 4f);
        Sound.Post(GameSounds.MeteorExplode, meteor);
        sandbox.StepSeconds(1.5);
        double left = 0, right = 0;
        // Samples alternate left and right, so i steps by two, and the i + 1 bound drops an
        // unpaired last one. Squaring makes both signs add up, giving each side's energy.
        for (int i = 0; i + 1 < played.Count; i += 2)
        {
            left += played[i] * played[i];
            right += played[i + 1] * played[i + 1];
        }
        Assert.True(left + right > 1.0, "the burst is heard");
        // At x = -6 the left must carry more than one and a half times the right's energy, and at
        // x = 6 the reverse, so a centred burst fails both cases.
        Assert.True(x < 0 ? left > right * 1.5 : right > left * 1.5, $"left {left:0.0}, right {right:0.0}");
    }
}
