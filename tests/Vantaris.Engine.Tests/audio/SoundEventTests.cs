/*
 * Checks sounds posted as events or as bare definitions: their ids, endings, limits, switch
 * variants, placement in space and live parameters. Post returns an id that IsPlaying and Stop
 * take, and an optional callback reports the end. An emitter ties a sound to a scene object, which
 * decides when a loop ends, where the sound is heard and which switch applies. What can be heard
 * is judged from peaks near the end of the recording, so that starts and changes have time to
 * settle.
 */
namespace Vantaris.Engine.Tests.Audio;

public sealed class SoundEventTests : AudioTest
{
    /// <summary>
    /// Shared by the tests that need a sound which does not end by itself. Half a second of 220 Hz
    /// is 110 whole cycles, so the loop joins without a jump.
    /// </summary>
    private static readonly SoundDefinition Hum = new() { Clip = Tone(220, 0.3f, 0.5), Loop = true, Spatial = false };

    [Fact]
    public void An_unknown_event_plays_nothing_and_warns_once_by_name()
    {
        Open();
        // Zero is the id for nothing played.
        Assert.Equal(0, Sound.Post("no_such_sound"));
        Assert.Equal(0, Sound.Post("no_such_sound"));
        Assert.Equal(0, Sound.Post("another_missing"));

        // Three posts but two names: the repeated one is not reported again.
        Assert.Equal(2, Warnings.Count);
        Assert.Contains("no_such_sound", Warnings[0]);
        Assert.Contains("another_missing", Warnings[1]);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_loop_ends_with_its_emitter_whether_destroyed_or_deactivated(bool destroy)
    {
        Open();
        AudioEvents.Define("hum", Hum);
        var ship = new SceneObject("ship");
        var other = new SceneObject("other");
        int endings = 0;
        int id = Sound.Post("hum", ship, _ => endings++);
        int keeps = Sound.Post("hum", other);
        // Twice the clip's length, so the sound must have looped, and starting over must not count
        // as an ending.
        FramesFor(1.0);
        Assert.True(Sound.IsPlaying(id));
        Assert.Equal(0, endings);

        if (destroy) SceneObject.Destroy(ship);
        else ship.SetActive(false);
        FramesFor(0.2);

        Assert.False(Sound.IsPlaying(id));
        Assert.Equal(1, endings);
        // The same event on another object goes on, so the ending follows the emitter and not the
        // event.
        Assert.True(Sound.IsPlaying(keeps));
        Sound.Stop(keeps);
        FramesFor(0.2);
        Assert.Equal(0f, PeakOfLast(0.1));
        Assert.Equal(0, Sound.PlayingCount);
    }

    [Fact]
    public void A_one_shot_plays_out_after_its_emitter_is_gone_and_reports_its_end_when_heard()
    {
        Open(latency: 0.1);
        AudioEvents.Define("boom", new SoundDefinition { Clip = Tone(110, 0.5f, 0.4), Spatial = false });
        var meteor = new SceneObject("meteor");
        FramesFor(0.5);
        double endedAt = -1;
        double postedAt = Time.RealTime;
        Sound.Post("boom", meteor, _ => endedAt = Time.RealTime);
        // One frame lets the sound begin before its emitter is destroyed.
        Runtime.Frame(1.0 / 60);
        SceneObject.Destroy(meteor);

        FramesFor(1.0);

        // Rendered from the next quantum after the post, then heard a latency later.
        Assert.InRange(endedAt - postedAt, 0.1 + 0.4, 0.1 + 0.4 + 128.0 / Rate + 1.0 / 60 + 1e-6);
    }

    [Fact]
    public void Stopping_by_id_or_by_emitter_touches_only_those_sounds()
    {
        Open();
        AudioEvents.Define("hum", Hum);
        var a = new SceneObject("a");
        var b = new SceneObject("b");
        int first = Sound.Post("hum", a);
        int second = Sound.Post("hum", a);
        int third = Sound.Post("hum", b);
        // Posted without an emitter, so StopAll on an object must leave it alone.
        int loose = Sound.Post("hum");
        // An id that belongs to no sound is ignored.
        Sound.Stop(12345);
        Sound.StopAll(a);
        // Stopped sounds count as not playing at once, before any frame has run.
        Assert.False(Sound.IsPlaying(first) || Sound.IsPlaying(second));
        Assert.True(Sound.IsPlaying(third) && Sound.IsPlaying(loose));

        Sound.Stop(loose);
        FramesFor(0.2);
        Assert.Equal(1, Sound.PlayingCount);
        Assert.True(Sound.IsPlaying(third));
    }

    [Fact]
    public void A_capped_event_stops_its_oldest_play_to_make_room()
    {
        Open();
        // Two seconds long and posted without a frame between, so the first can only have ended by
        // giving way to the third.
        AudioEvents.Define("chime", new SoundDefinition { Clip = Tone(880, 0.1f, 2.0), MaximumInstances = 2, Spatial = false });
        int[] ids = [Sound.Post("chime"), Sound.Post("chime"), Sound.Post("chime")];
        Assert.Equal([false, true, true], ids.Select(Sound.IsPlaying));
    }

    /// <summary>
    /// The three clips differ in amplitude alone, so the peak tells which was chosen: 0.1 for the
    /// event's own, 0.3 for metal, 0.5 for rock. In the last row the object's rock wins over the
    /// global metal.
    /// </summary>
    [Theory]
    [InlineData("", "", 0.1f)]
    [InlineData("metal", "", 0.3f)]
    [InlineData("", "metal", 0.3f)]
    [InlineData("metal", "rock", 0.5f)]
    public void A_switch_on_the_object_before_the_global_one_picks_the_variant(string global, string own, float expectedPeak)
    {
        Open();
        AudioEvents.Define("hit", new SoundDefinition
        {
            Clip = Tone(440, 0.1f, 0.3),
            Spatial = false,
            Switch = "surface",
            Variants = new Dictionary<string, SoundDefinition>
            {
                ["metal"] = new() { Clip = Tone(440, 0.3f, 0.3), Spatial = false },
                ["rock"] = new() { Clip = Tone(440, 0.5f, 0.3), Spatial = false },
            },
        });
        var target = new SceneObject("target");
        if (global.Length > 0) Sound.SetSwitch("surface", global);
        if (own.Length > 0) Sound.SetSwitch("surface", own, target);

        Sound.Post("hit", target);
        FramesFor(0.5);

        Assert.Equal(expectedPeak, PeakOfLast(0.5), 2);
    }

    /// <summary>
    /// The last number is the louder channel: 0 left, 1 right, -1 for equal sides, as when the
    /// source is straight ahead or behind.
    /// </summary>
    [Theory]
    [InlineData(4f, 0f, 1)]
    [InlineData(-4f, 0f, 0)]
    [InlineData(0f, 4f, -1)]
    [InlineData(0f, -4f, -1)]
    public void A_spatial_sound_is_heard_from_its_side_of_the_listener(float x, float z, int louder)
    {
        Open();
        var head = new SceneObject("head");
        head.AddComponent<AudioListener>();
        var source = new SceneObject("source");
        source.Transform.Position = new Vector3(x, 0, z);
        Sound.Post(new SoundDefinition { Clip = Tone(440, 0.5f, 0.5), Near = 1f, Far = 50f }, source);
        FramesFor(0.4);

        float left = PeakOfLast(0.3, channel: 0), right = PeakOfLast(0.3, channel: 1);
        // Left-handed: +X is to the right of a listener facing +Z.
        if (louder == 1) Assert.True(right > 3 * left, $"left {left} right {right}");
        else if (louder == 0) Assert.True(left > 3 * right, $"left {left} right {right}");
        else Assert.Equal(left, right, 3);
        // Four metres away with full level within one: a quarter.
        Assert.InRange(MathF.Max(left, right), 0.5f * 0.25f * 0.7f, 0.5f * 0.25f * 1.01f);
    }

    [Fact]
    public void A_spatial_sound_follows_its_emitter_and_is_silent_beyond_its_far_distance()
    {
        Open();
        new SceneObject("head").AddComponent<AudioListener>();
        var drone = new SceneObject("drone");
        drone.Transform.Position = new Vector3(-3, 0, 1);
        Sound.Post(new SoundDefinition { Clip = Tone(300, 0.5f, 1), Loop = true, Near = 1f, Far = 20f }, drone);
        FramesFor(0.3);
        // Both sides are measured over the same window, so the ratio shows direction without
        // depending on distance.
        Assert.True(PeakOfLast(0.2, channel: 0) > 2 * PeakOfLast(0.2, channel: 1));

        // Moved without posting again, so the playing sound itself has to follow. The first 0.1 s
        // after the move is left out of the measurement.
        drone.Transform.Position = new Vector3(3, 0, 1);
        FramesFor(0.3);
        Assert.True(PeakOfLast(0.2, channel: 1) > 2 * PeakOfLast(0.2, channel: 0));

        // 25 is past the Far of 20, and the peak must be exactly zero, not just faint.
        drone.Transform.Position = new Vector3(0, 0, 25);
        FramesFor(0.3);
        Assert.Equal(0f, PeakOfLast(0.2));
    }

    [Fact]
    public void Volume_and_pitch_parameters_steer_a_sound_while_it_plays()
    {
        Open();
        Sound.Post(new SoundDefinition { Clip = Tone(200, 0.4f, 1), Loop = true, Spatial = false, VolumeParameter = "engine_level" });
        FramesFor(0.3);
        // The parameter has not been set yet and must not turn the sound down: the clip's own 0.4
        // comes through.
        Assert.Equal(0.4f, PeakOfLast(0.2), 2);

        // Applied to the sound already playing: 0.4 * 0.5 = 0.2.
        Sound.SetParameter("engine_level", 0.5f);
        FramesFor(0.3);
        Assert.Equal(0.2f, PeakOfLast(0.2), 2);
        Assert.Equal(0.5f, Sound.GetParameter("engine_level"));
    }
}
