/*
 * Checks the components that turn, move or log a transform, each on objects built inside its own
 * test. A test sets the component's fields, advances the sandbox by a frame or some seconds, and
 * compares position, forward direction or angles with values worked out by hand. Rotators in
 * manual mode are driven through UpdateRotation instead, which takes the elapsed seconds as its
 * argument.
 */
using Vantaris.Utils.Transforms;

namespace Vantaris.Game.Tests.Core.Transforms;

public sealed class TransformComponentsTests : IDisposable
{
    private readonly Sandbox sandbox = new();

    public void Dispose() => sandbox.Dispose();

    /// <summary>
    /// A NaN in the actual vector fails too, because a comparison with NaN is false.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, was {actual}");

    /// <summary>
    /// Both objects share z = 3, so the line from turret to target is exactly +X, and the inverse
    /// case gives -X.
    /// </summary>
    [Theory]
    [InlineData(false, 1f)]
    [InlineData(true, -1f)]
    public void A_directional_rotator_faces_its_target_or_away_from_it(bool inverse, float expectedX)
    {
        var target = new SceneObject("target").Transform;
        target.Position = new Vector3(5f, 0f, 3f);
        var rotator = new SceneObject("turret").AddComponent<DirectionalRotator>();
        rotator.Transform.Position = new Vector3(0f, 0f, 3f);
        rotator.Target = target;
        rotator.IsInverseRotation = inverse;

        sandbox.Step();

        AssertNear(new Vector3(expectedX, 0f, 0f), rotator.Transform.Forward);
    }

    /// <summary>
    /// Inverse flips only the facing: the beam stays 2 units from the source on the target's side.
    /// In the last row source and target coincide, so there is no direction to follow, and a
    /// forwardX of 0 skips the facing check.
    /// </summary>
    [Theory]
    [InlineData(10f, false, 2f, 1f)]
    [InlineData(10f, true, 2f, -1f)]
    [InlineData(0f, false, 0f, 0f)]
    public void A_directional_transformer_stands_off_the_source_towards_the_target(float targetX, bool inverse, float expectedX,
        float forwardX)
    {
        var source = new SceneObject("source").Transform;
        var target = new SceneObject("target").Transform;
        target.Position = new Vector3(targetX, 0f, 0f);
        var beam = new SceneObject("beam").AddComponent<DirectionalTransformer>();
        beam.Source = source;
        beam.Target = target;
        beam.DistanceFromSource = 2f;
        beam.IsInverseRotation = inverse;

        sandbox.Step();

        AssertNear(new Vector3(expectedX, 0f, 0f), beam.Transform.Position);
        if (forwardX != 0f) AssertNear(new Vector3(forwardX, 0f, 0f), beam.Transform.Forward);
        // Normalising a zero-length direction would give NaN, and this catches it in the rotation.
        Assert.True(float.IsFinite(beam.Transform.Rotation.W));
    }

    [Fact]
    public void A_rotator_spins_about_its_weighted_axes_by_its_speed_each_second()
    {
        var rotator = new SceneObject("portal").AddComponent<Rotator>();
        rotator.Angles = Vector3.UnitY;
        rotator.Speed = 90f;

        sandbox.StepSeconds(1);

        // A quarter turn about Y takes +Z to +X. The tolerance is wider because the turn is summed
        // over many frames.
        AssertNear(Vector3.UnitX, rotator.Transform.Forward, 0.01f);
    }

    [Fact]
    public void A_manual_rotator_turns_only_when_told_and_a_reset_on_enable_restores_its_first_pose()
    {
        var o = new SceneObject("portal");
        // Set before the rotator is added, so 30° is already in place as the pose to restore.
        o.Transform.LocalEulerAngles = new Vector3(0f, 30f, 0f);
        var rotator = o.AddComponent<Rotator>();
        rotator.Angles = Vector3.UnitY;
        rotator.Speed = 90f;
        rotator.UpdateMode = EngineUpdateMode.Manual;
        rotator.IsResettingRotationOnEnable = true;

        sandbox.StepSeconds(1);
        Assert.Equal(30f, o.Transform.LocalEulerAngles.Y, 2);
        rotator.UpdateRotation(0.5f);
        // Half a second at 90° per second adds 45° to the starting 30°.
        Assert.Equal(75f, o.Transform.LocalEulerAngles.Y, 2);

        o.SetActive(false);
        o.SetActive(true);
        Assert.Equal(30f, o.Transform.LocalEulerAngles.Y, 2);
    }

    [Fact]
    public void A_rotator_speed_varies_within_its_fraction()
    {
        // The speed can differ from one rotator to the next, so a single one would prove little.
        for (int i = 0; i < 20; i++)
        {
            var rotator = new SceneObject("rock").AddComponent<Rotator>();
            rotator.Angles = Vector3.UnitY;
            rotator.Speed = 60f;
            rotator.SpeedVariation = 0.5f;
            rotator.UpdateMode = EngineUpdateMode.Manual;
            sandbox.Step();

            rotator.UpdateRotation(1f);

            // One second of turning makes the angle equal to the speed: 60 ± 50% gives 30 to 90,
            // with 0.01 left for rounding.
            Assert.InRange(rotator.Transform.LocalEulerAngles.Y, 30f - 0.01f, 90f + 0.01f);
        }
    }

    [Fact]
    public void A_stationary_rotator_holds_its_world_orientation_while_its_parent_turns()
    {
        var parent = new SceneObject("parent");
        var child = new SceneObject("child");
        child.Transform.SetParent(parent.Transform);
        child.AddComponent<StationaryRotator>();
        // Lets the component run a frame before the orientation to hold is read.
        sandbox.Step();
        var held = child.Transform.Rotation;

        parent.Transform.Rotate(new Vector3(20f, 70f, 0f));
        sandbox.Step();

        Assert.True(Rotations.Angle(held, child.Transform.Rotation) < 0.01f);
    }

    [Fact]
    public void A_time_transformer_moves_by_its_offset_over_its_duration_then_finishes_once()
    {
        var o = new SceneObject("label");
        o.Transform.LocalPosition = new Vector3(1f, 0f, 0f);
        var mover = o.AddComponent<TimeTransformer>();
        mover.EndPosition = new Vector3(0f, 2f, 0f);
        mover.Duration = 1f;
        mover.DestroyOnFinish = true;
        int finished = 0;
        mover.OnFinish.AddListener(() => finished++);

        sandbox.StepSeconds(0.5);
        Assert.Equal(1f, o.Transform.LocalPosition.Y, 1);
        // EndPosition goes in as an offset and is overwritten with the absolute goal once the move
        // starts: (1, 0, 0) + (0, 2, 0) = (1, 2, 0). Code that reads it later gets the goal, not
        // the offset.
        Assert.Equal(new Vector3(1f, 2f, 0f), mover.EndPosition);

        // 1.1 s in total passes the 1 s duration, so the position must be exact and the finish
        // event must have come once before the object is destroyed.
        sandbox.StepSeconds(0.6);
        Assert.Equal(new Vector3(1f, 2f, 0f), o.Transform.LocalPosition);
        Assert.Equal(1, finished);
        Assert.True(o.IsDestroyed);
    }

    [Fact]
    public void A_movement_rotator_looks_back_along_its_path()
    {
        var rotator = new SceneObject("comet").AddComponent<MovementDirectionalRotator>();
        rotator.Transform.Position = new Vector3(0f, 0f, 5f);
        // Gives the rotator an earlier position to measure from; the next move is then purely +X,
        // and looking back along it means -X.
        sandbox.Step();

        rotator.Transform.Position += new Vector3(1f, 0f, 0f);
        sandbox.Step();

        AssertNear(-Vector3.UnitX, rotator.Transform.Forward);
    }

    [Fact]
    public void A_transform_debugger_logs_the_world_position_with_four_decimals()
    {
        var debugger = new SceneObject("probe").AddComponent<TransformDebugger>();
        debugger.DebugLogPrefix = "[Probe]";
        debugger.Transform.Position = new Vector3(1f, 2.5f, -3f);

        sandbox.Step();

        Assert.Contains(sandbox.LogLines, line => line.Text == "[Probe] Pos: (1.0000, 2.5000, -3.0000)");
    }
}
