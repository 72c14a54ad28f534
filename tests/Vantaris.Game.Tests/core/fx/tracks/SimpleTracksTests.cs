using Vantaris.FXSystem;
using Vantaris.FXSystem.Tracks;
using Vantaris.Utils.Transforms;

namespace Vantaris.Game.Tests.Core.FX.Tracks;

public sealed class SimpleTracksTests : IDisposable
{
    private readonly Sandbox sandbox = new();
    private readonly FXSystem.FX fx;
    private readonly SceneObject part;

    public SimpleTracksTests()
    {
        fx = new SceneObject("effect").AddComponent<FXSystem.FX>();
        fx.duration = 1f;
        part = new SceneObject("part");
        part.Transform.SetParent(fx.Transform);
    }

    public void Dispose() => sandbox.Dispose();

    private T Add<T>(float start = 0f, float end = 0f) where T : FXTrack, new()
    {
        var track = part.AddComponent<T>();
        track.startTime = start;
        track.endTime = end;
        fx.tracks = [track];
        return track;
    }

    [Theory]
    [InlineData(PositionFXTrack.PositionMode.Source, 1f)]
    [InlineData(PositionFXTrack.PositionMode.Target, 9f)]
    [InlineData(PositionFXTrack.PositionMode.Self, 0f)]
    public void A_position_track_places_its_object_at_its_anchor_when_the_window_starts(PositionFXTrack.PositionMode mode, float z)
    {
        var track = Add<PositionFXTrack>();
        track.positionMode = mode;
        fx.SetSource(new Vector3(0f, 0f, 1f));
        fx.SetTarget(new Vector3(0f, 0f, 9f));
        fx.Init();

        fx.UpdateTracks(0.1f);

        Assert.Equal(z, part.Transform.Position.Z);
    }

    [Fact]
    public void An_updating_position_track_follows_its_anchor_and_takes_its_turned_rotation()
    {
        var hand = new SceneObject("hand").Transform;
        var track = Add<PositionFXTrack>();
        track.positionMode = PositionFXTrack.PositionMode.Source;
        track.isUpdating = true;
        track.isMatchingRotation = true;
        track.rotationOffset = new Vector3(0f, 90f, 0f);
        fx.SetSource(hand);
        fx.Init();
        fx.UpdateTracks(0.1f);

        hand.Position = new Vector3(2f, 1f, 0f);
        hand.Rotation = Rotations.Euler(0f, 90f, 0f);
        fx.UpdateTracks(0.1f);

        Assert.Equal(hand.Position, part.Transform.Position);
        Assert.True(Vector3.Distance(-Vector3.UnitZ, part.Transform.Forward) < 1e-4f);
    }

    [Theory]
    [InlineData(false, true, false)]
    [InlineData(true, false, true)]
    public void An_activator_switches_its_object_for_the_window(bool negated, bool during, bool after)
    {
        var track = Add<ActivatorFXTrack>(0.2f, 0.5f);
        track.isNegated = negated;
        part.SetActive(!during);
        fx.Init();

        fx.UpdateTracks(0.3f);
        Assert.Equal(during, part.ActiveSelf);
        fx.UpdateTracks(0.3f);
        Assert.Equal(after, part.ActiveSelf);
    }

    [Theory]
    [InlineData(0f, true)]
    [InlineData(0.2f, false)]
    public void A_reset_activator_is_on_exactly_when_its_window_opens_with_the_effect(float start, bool active)
    {
        var track = Add<ActivatorFXTrack>(start);
        track.isNegated = true;
        fx.Init();

        fx.ResetTracks();

        Assert.Equal(active, part.ActiveSelf);
    }

    [Fact]
    public void A_rotation_track_drives_the_spinner_by_its_curve_and_multiplier()
    {
        var spinner = part.AddComponent<Rotator>();
        spinner.Angles = Vector3.UnitY;
        spinner.Speed = 90f;
        var track = Add<RotationFXTrack>();
        track.speedOverTime = Curve.Linear(0f, 0f, 1f, 2f);
        track.speedMultiplier = 0.5f;
        sandbox.Step();
        fx.Init();
        float before = part.Transform.LocalEulerAngles.Y;

        fx.UpdateTracks(0.5f);
        sandbox.Step(10);

        Assert.Equal(EngineUpdateMode.Manual, spinner.UpdateMode);
        // 0.5 s at 90°/s × curve(0.5) = 1 × multiplier 0.5, and nothing in the frames after.
        Assert.Equal(before + 22.5f, part.Transform.LocalEulerAngles.Y, 2);
    }
}
