using Vantaris.FXSystem.Tracks;
using Vantaris.Utils.Lerp;

namespace Vantaris.Game.Tests.Core.FX.Tracks;

public sealed class ScaleFXTrackTests : IDisposable
{
    private readonly Sandbox sandbox = new();

    public void Dispose() => sandbox.Dispose();

    [Theory]
    [InlineData(LerpMode.Linear, 0.5f, 2f)]
    [InlineData(LerpMode.EaseInPower3, 0.5f, 1.25f)]
    [InlineData(LerpMode.EaseOutPower3, 0.5f, 2.75f)]
    public void A_scale_track_grows_from_its_start_to_its_end_scale_eased(LerpMode mode, float time, float expected)
    {
        var fx = new SceneObject("pop").AddComponent<FXSystem.FX>();
        fx.duration = 2f;
        var track = fx.Object.AddComponent<ScaleFXTrack>();
        track.endTime = 1f;
        track.endScale = new Vector3(3f);
        track.lerpMode = mode;
        fx.tracks = [track];
        fx.Init();

        fx.UpdateTracks(time);

        Assert.Equal(expected, track.Transform.LocalScale.X, 4);
    }
}
