/*
 * Checks a component that scales its object over time and one that copies another transform's
 * pose. The scaler tests share Shrinker, which sets up a linear shrink from 2 to 0 and counts the
 * finish events. No duration is set, so the timings rest on the component's default of 1 s.
 */
using Vantaris.Utils.Lerp;
using Vantaris.Utils.Transforms;

namespace Vantaris.Game.Tests.Core.Transforms;

public sealed class ScaleAndCopyTests : IDisposable
{
    private readonly Sandbox sandbox = new();

    public void Dispose() => sandbox.Dispose();

    private static ScaleTransformer Shrinker(out int[] finished)
    {
        var scaler = new SceneObject("crystal").AddComponent<ScaleTransformer>();
        scaler.Transform.LocalScale = new Vector3(2f);
        scaler.EndScale = Vector3.Zero;
        scaler.LerpMode = LerpMode.Linear;
        // A lambda cannot capture an out parameter, so it captures a local that refers to the same
        // one-element array; the caller then sees the count rise.
        var count = finished = [0];
        scaler.OnFinish.AddListener(() => count[0]++);
        return scaler;
    }

    [Fact]
    public void A_scaler_waits_to_be_begun_then_scales_from_where_it_stood_and_finishes_once()
    {
        var scaler = Shrinker(out var finished);
        sandbox.StepSeconds(0.5);
        Assert.Equal(new Vector3(2f), scaler.Transform.LocalScale);

        scaler.Begin(0.5f);
        sandbox.StepSeconds(1.0);
        // Of this second, 0.5 s is the delay and 0.5 s is half of the shrink, which takes the
        // scale from 2 to 1.
        Assert.Equal(1f, scaler.Transform.LocalScale.X, 1);
        Assert.Equal(0, finished[0]);

        sandbox.StepSeconds(1.0);
        Assert.Equal(Vector3.Zero, scaler.Transform.LocalScale);
        Assert.Equal(1, finished[0]);
        Assert.False(scaler.Object.IsDestroyed);
    }

    [Fact]
    public void A_scaler_switched_off_is_finished_without_its_finish_and_may_destroy_itself_at_the_end()
    {
        var scaler = Shrinker(out var finished);
        scaler.Begin();
        sandbox.StepSeconds(0.3);
        // Switching off ends the run for good: after switching on again, a full second brings no
        // finish event.
        scaler.Enabled = false;
        scaler.Enabled = true;
        sandbox.StepSeconds(1.0);
        Assert.Equal(0, finished[0]);

        scaler.DestroyOnFinish = true;
        scaler.IsUsingCurve = true;
        // The curve climbs only to 0.5, yet the run must still finish, so the end depends on time
        // and not on the curve's value.
        scaler.Curve = Curve.Linear(0f, 0f, 1f, 0.5f);
        scaler.Begin();
        sandbox.StepSeconds(1.1);
        Assert.Equal(1, finished[0]);
        Assert.True(scaler.Object.IsDestroyed);
    }

    [Fact]
    public void A_copier_takes_its_targets_pose_every_frame_or_when_asked()
    {
        var target = new SceneObject("hand").Transform;
        var copier = new SceneObject("glove").AddComponent<CopyTransform>();
        copier.Target = target;
        target.SetPositionAndRotation(new Vector3(1f, 2f, 3f), Rotations.Euler(0f, 90f, 0f));

        sandbox.Step();
        Assert.Equal(target.Position, copier.Transform.Position);

        // In manual mode the old position survives a frame, until UpdateTransform is called.
        copier.UpdateMode = EngineUpdateMode.Manual;
        target.Position = Vector3.Zero;
        sandbox.Step();
        Assert.Equal(new Vector3(1f, 2f, 3f), copier.Transform.Position);
        copier.UpdateTransform();
        Assert.Equal(Vector3.Zero, copier.Transform.Position);
        Assert.True(Rotations.Angle(target.Rotation, copier.Transform.Rotation) < 0.01f);
    }
}
