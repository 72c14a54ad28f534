using Vantaris.FXSystem;
using Vantaris.FXSystem.Tracks;

namespace Vantaris.Game.Tests.Core.FX.Tracks;

public sealed class ParticleTracksTests : IDisposable
{
    private readonly Sandbox sandbox = new();
    private readonly FXSystem.FX fx;
    private readonly SceneObject part;
    private readonly ParticleSystem sparks, embers;

    public ParticleTracksTests()
    {
        fx = new SceneObject("burst").AddComponent<FXSystem.FX>();
        fx.duration = 1f;
        part = new SceneObject("sparks");
        part.Transform.SetParent(fx.Transform);
        sparks = Burst(part);
        var child = new SceneObject("embers");
        child.Transform.SetParent(part.Transform);
        embers = Burst(child);
    }

    public void Dispose() => sandbox.Dispose();

    private static ParticleSystem Burst(SceneObject on)
    {
        var system = on.AddComponent<ParticleSystem>();
        system.RateOverTime = 10f;
        system.Bursts = [new Burst(0f, 5)];
        system.Looping = false;
        return system;
    }

    private ParticleSystemFXTrack Track(float start = 0f, float end = 0f)
    {
        var track = part.AddComponent<ParticleSystemFXTrack>();
        track.startTime = start;
        track.endTime = end;
        fx.tracks = [track];
        return track;
    }

    private static Particle[] Particles(ParticleSystem system)
    {
        var buffer = new Particle[system.ParticleCount];
        system.GetParticles(buffer);
        return buffer;
    }

    [Fact]
    public void Init_stops_and_clears_each_system_and_seeds_them_from_the_effect()
    {
        Track();
        sandbox.StepSeconds(0.3);
        Assert.True(sparks.ParticleCount > 0);

        fx.Init(3_000_000_000);

        Assert.Equal(0, sparks.ParticleCount + embers.ParticleCount);
        Assert.False(sparks.IsPlaying || sparks.PlayOnAwake || sparks.UseAutoRandomSeed);
        Assert.Equal(3_000_000_000u, sparks.RandomSeed);
        Assert.Equal(unchecked(3_000_000_000u * 2u), embers.RandomSeed);
    }

    [Fact]
    public void Two_plays_with_one_seed_give_the_same_particles()
    {
        Track(0.2f, 0.5f);
        fx.Init(42);
        fx.Play();
        sandbox.StepSeconds(0.25);
        var first = Particles(embers);

        fx.Init(42);
        fx.Seek(0f);
        fx.Play();
        sandbox.StepSeconds(0.25);

        Assert.NotEmpty(first);
        Assert.Equal(first, Particles(embers));
    }

    [Fact]
    public void The_window_plays_the_systems_and_its_end_stops_them_and_may_switch_the_object_off()
    {
        var track = Track(0.2f, 0.5f);
        track.isDisablingOnEnd = true;
        fx.Init();

        fx.UpdateTracks(0.1f);
        Assert.False(sparks.IsPlaying);
        fx.UpdateTracks(0.2f);
        Assert.True(sparks.IsPlaying && embers.IsPlaying);
        fx.UpdateTracks(0.3f);
        Assert.False(sparks.IsPlaying || embers.IsPlaying);
        Assert.True(sparks.ParticleCount > 0);
        Assert.False(part.ActiveSelf);

        fx.ResetTracks();
        Assert.True(part.ActiveSelf);
    }

    [Fact]
    public void A_track_switched_off_by_its_last_play_finds_its_systems_again()
    {
        var track = Track(0f, 0.5f);
        track.isDisablingOnEnd = true;
        fx.Init();
        fx.UpdateTracks(0.6f);
        Assert.False(part.ActiveSelf);

        fx.Stop();
        fx.Init();
        fx.UpdateTracks(0.1f);

        Assert.True(part.ActiveSelf);
        Assert.True(sparks.IsPlaying && embers.IsPlaying);
    }

    [Fact]
    public void A_system_switched_off_below_the_track_is_left_out()
    {
        embers.Object.SetActive(false);
        Track();

        fx.Init(5);

        Assert.True(embers.UseAutoRandomSeed);
    }

    [Fact]
    public void A_tint_before_any_init_colours_every_system_keeping_a_second_colour()
    {
        embers.StartColorAlternative = Color.Blue;
        Track();

        fx.SetColor(Color.Red);

        Assert.Equal(Color.Red, sparks.StartColor);
        Assert.Equal(Color.Red, sparks.StartColorAlternative);
        Assert.Equal(Color.Red, embers.StartColor);
        Assert.Equal(Color.Blue, embers.StartColorAlternative);
    }

    [Theory]
    [InlineData(ParticleSystemIntensitySetter.Mode.ParticleCount)]
    [InlineData(ParticleSystemIntensitySetter.Mode.ParticleSize)]
    public void Intensity_scales_each_systems_own_value_and_never_compounds_across_inits(ParticleSystemIntensitySetter.Mode mode)
    {
        var setter = part.AddComponent<ParticleSystemIntensitySetter>();
        setter.mode = mode;
        Track();
        sparks.StartSize = new Vector2(0.1f, 0.2f);

        for (int play = 0; play < 3; play++)
        {
            fx.Init();
            fx.SetIntensity(2f);
        }

        if (mode == ParticleSystemIntensitySetter.Mode.ParticleCount)
        {
            Assert.Equal(20f, sparks.RateOverTime);
            Assert.Equal(new Vector2(0.1f, 0.2f), sparks.StartSize);
        }
        else
        {
            Assert.Equal(new Vector2(0.2f, 0.4f), sparks.StartSize);
            Assert.Equal(10f, sparks.RateOverTime);
        }
        fx.ResetTracks();
        Assert.Equal(10f, sparks.RateOverTime);
        Assert.Equal(new Vector2(0.1f, 0.2f), sparks.StartSize);
    }

    [Fact]
    public void Without_a_setter_intensity_changes_nothing()
    {
        Track();
        fx.Init();

        fx.SetIntensity(3f);

        Assert.Equal(10f, sparks.RateOverTime);
    }

    [Theory]
    [InlineData(ParticleSystemScaleFXTrack.ScaleMode.Lifetime, 5f, 2f)]
    [InlineData(ParticleSystemScaleFXTrack.ScaleMode.Lifetime, 0f, 0.5f)]
    [InlineData(ParticleSystemScaleFXTrack.ScaleMode.Speed, 5f, 0.5f)]
    public void A_distance_track_fits_lifetime_or_speed_to_reach_the_anchor(ParticleSystemScaleFXTrack.ScaleMode mode, float speed,
        float expectedLifetime)
    {
        var track = part.AddComponent<ParticleSystemScaleFXTrack>();
        track.scaleMode = mode;
        fx.tracks = [track];
        sparks.StartSpeed = new Vector2(speed);
        sparks.StartLifetime = new Vector2(0.5f);
        fx.SetTarget(new Vector3(0f, 0f, 10f));
        fx.Init();

        fx.UpdateTracks(0.1f);

        Assert.Equal(expectedLifetime, sparks.StartLifetime.Y, 4);
        if (mode == ParticleSystemScaleFXTrack.ScaleMode.Speed) Assert.Equal(20f, sparks.StartSpeed.X, 4);
    }

    [Fact]
    public void A_distance_track_in_scale_mode_stretches_its_axis_to_the_anchor_and_may_face_it()
    {
        var track = part.AddComponent<ParticleSystemScaleFXTrack>();
        track.scaleAxis = Vector3.UnitZ;
        track.isLookingAtTarget = true;
        track.targetMode = ParticleSystemScaleFXTrack.TargetMode.Source;
        fx.tracks = [track];
        fx.SetSource(new Vector3(6f, 0f, 0f));
        fx.Init();

        fx.UpdateTracks(0.1f);

        Assert.Equal(new Vector3(1f, 1f, 6f), part.Transform.LocalScale);
        Assert.True(Vector3.Distance(Vector3.UnitX, part.Transform.Forward) < 1e-4f);
    }
}
