using Vantaris.FXSystem;
using Vantaris.FXSystem.Tracks;
using Vantaris.FXSystem.Utils;

namespace Vantaris.Game.Tests.Core.FX.Tracks;

public sealed class TrailAndBoltTracksTests : IDisposable
{
    private readonly Sandbox sandbox = new();
    private readonly FXSystem.FX fx;

    public TrailAndBoltTracksTests()
    {
        fx = new SceneObject("chain").AddComponent<FXSystem.FX>();
        fx.duration = 1f;
    }

    public void Dispose() => sandbox.Dispose();

    private SceneObject Part(string name)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(fx.Transform);
        return o;
    }

    [Fact]
    public void A_trail_draws_only_inside_its_window_and_starts_clean()
    {
        var o = Part("streak");
        var trail = o.AddComponent<TrailRenderer>();
        var track = o.AddComponent<TrailFXTrack>();
        track.startTime = 0.2f;
        track.endTime = 0.6f;
        track.isDisablingOnEnd = true;
        fx.tracks = [track];
        sandbox.StepSeconds(0.1);
        o.Transform.Position = new Vector3(0f, 0f, 1f);
        sandbox.Step();
        Assert.True(trail.PointCount > 0);

        fx.Init();
        Assert.False(trail.Enabled);
        fx.UpdateTracks(0.3f);
        Assert.True(trail.Enabled);
        Assert.Equal(0, trail.PointCount);
        fx.UpdateTracks(0.4f);
        Assert.False(trail.Enabled);
        Assert.False(o.ActiveSelf);
        fx.ResetTracks();
        Assert.True(o.ActiveSelf);
    }

    [Fact]
    public void A_bolt_strikes_from_the_source_to_the_target_for_its_window()
    {
        var o = Part("bolt");
        var bolt = o.AddComponent<LightningRenderer>();
        bolt.FromObject = fx.Transform;
        o.SetActive(false);
        var track = fx.Object.AddComponent<LightningBoltFXTrack>();
        track.lightnings = [bolt];
        track.endTime = 0.5f;
        fx.tracks = [track];
        fx.SetSource(new Vector3(1f, 0f, 0f));
        fx.SetTarget(new Vector3(0f, 0f, 8f));
        fx.Init();

        fx.UpdateTracks(0.1f);
        Assert.True(o.ActiveSelf);
        Assert.Equal(new Vector3(1f, 0f, 0f), bolt.FromPoint);
        Assert.Equal(new Vector3(0f, 0f, 8f), bolt.ToPoint);

        fx.UpdateTracks(0.5f);
        Assert.False(o.ActiveSelf);
    }

    [Fact]
    public void A_resetter_clears_trails_when_its_object_leaves_and_replays_particles_when_it_returns()
    {
        var o = new SceneObject("pooled");
        var trail = o.AddComponent<TrailRenderer>();
        var sparks = o.AddComponent<ParticleSystem>();
        sparks.Looping = false;
        sparks.Duration = 0.1f;
        o.AddComponent<TrailRendererResetter>();
        sandbox.Step();
        o.Transform.Position = new Vector3(0f, 0f, 2f);
        sandbox.StepSeconds(0.2);
        Assert.True(trail.PointCount > 0);
        Assert.False(sparks.IsPlaying);

        o.SetActive(false);
        Assert.Equal(0, trail.PointCount);
        o.SetActive(true);
        Assert.True(sparks.IsPlaying);
    }

    [Fact]
    public void A_particle_player_plays_its_systems_each_time_its_object_is_enabled()
    {
        var o = new SceneObject("glow");
        o.SetActive(false);
        var sparks = o.AddComponent<ParticleSystem>();
        sparks.PlayOnAwake = false;
        var child = new SceneObject("core");
        child.Transform.SetParent(o.Transform);
        var core = child.AddComponent<ParticleSystem>();
        core.PlayOnAwake = false;
        o.AddComponent<ParticleSystemPlayer>();

        o.SetActive(true);

        Assert.True(sparks.IsPlaying && core.IsPlaying);
    }
}
