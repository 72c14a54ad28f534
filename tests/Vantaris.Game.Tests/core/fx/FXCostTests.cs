/*
 * Guards the per-frame cost of the effect system by running a looping effect with movement, trail,
 * particle and scale tracks and counting the bytes allocated over 120 steps.
 */
using Vantaris.FXSystem.Tracks;
using Vantaris.Utils.Lerp;

namespace Vantaris.Game.Tests.Core.FX;

public sealed class FXCostTests : IDisposable
{
    private readonly Sandbox sandbox = new();

    public void Dispose() => sandbox.Dispose();

    [Fact]
    public void A_playing_effect_allocates_nothing_a_frame()
    {
        var root = new SceneObject("shot");
        var fx = root.AddComponent<FXSystem.FX>();
        fx.duration = 2f;
        fx.isLooping = true;
        var part = new SceneObject("projectile");
        part.Transform.SetParent(root.Transform);
        var move = part.AddComponent<TransformFXTrack>();
        move.startPositionMode = TransformFXTrack.PositionMode.Source;
        move.endPositionMode = TransformFXTrack.PositionMode.Target;
        move.moveMove = TransformFXTrack.MoveMode.Bezier;
        move.bezierPoint1 = Vector3.UnitY;
        move.isAligningToDirection = true;
        move.lerp = LerpMode.Smoothstep;
        part.AddComponent<TrailRenderer>();
        part.AddComponent<TrailFXTrack>();
        part.AddComponent<ParticleSystem>().RateOverTime = 60f;
        part.AddComponent<ParticleSystemFXTrack>();
        part.AddComponent<ScaleFXTrack>().endScale = new Vector3(2f);
        // Collecting comes after the last track is added, since it picks up the tracks present at
        // that moment.
        fx.CollectTracks();
        fx.SetSource(Vector3.Zero);
        fx.SetTarget(new SceneObject("target").Transform);
        fx.Init(9);
        fx.Play();
        // Warms up past the first loop of 2 seconds, so one-time allocations at start and at the
        // first restart fall outside the measurement.
        sandbox.StepSeconds(2.5);

        // The counter covers this thread only, so work on other threads does not disturb it. The
        // 120 steps last about 2 seconds and so include another restart.
        long before = GC.GetAllocatedBytesForCurrentThread();
        sandbox.Step(120);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }
}
