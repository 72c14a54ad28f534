using Vantaris.FXSystem.Tracks;
using Vantaris.Utils.Lerp;

namespace Vantaris.Game.Tests.Core.FX.Tracks;

public sealed class TransformFXTrackTests : IDisposable
{
    private readonly Sandbox sandbox = new();
    private readonly FXSystem.FX fx;
    private readonly TransformFXTrack track;
    private readonly Transform target;

    public TransformFXTrackTests()
    {
        fx = new SceneObject("shot").AddComponent<FXSystem.FX>();
        fx.duration = 1f;
        var mover = new SceneObject("projectile");
        mover.Transform.SetParent(fx.Transform);
        track = mover.AddComponent<TransformFXTrack>();
        fx.tracks = [track];
        target = new SceneObject("target").Transform;
        target.Position = new Vector3(0f, 0f, 10f);
        fx.SetSource(Vector3.Zero);
        fx.SetTarget(target);
        track.startPositionMode = TransformFXTrack.PositionMode.Source;
        track.endPositionMode = TransformFXTrack.PositionMode.Target;
    }

    public void Dispose() => sandbox.Dispose();

    private Vector3 Position => track.Transform.Position;

    /// <summary>Initialises and runs the effect's clock to <paramref name="time"/> seconds.</summary>
    private void At(float time)
    {
        fx.Init();
        fx.UpdateTracks(0f);
        if (time > 0f) fx.UpdateTracks(time);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, was {actual}");

    [Fact]
    public void A_linear_move_goes_from_its_start_towards_its_end_eased()
    {
        track.moveMove = TransformFXTrack.MoveMode.Linear;
        track.lerp = LerpMode.Smoothstep;

        At(0.25f);

        AssertNear(new Vector3(0f, 0f, 10f * 0.15625f), Position);
    }

    [Fact]
    public void An_end_on_the_target_follows_the_target_as_it_moves()
    {
        track.moveMove = TransformFXTrack.MoveMode.Linear;
        At(0.5f);

        target.Position = new Vector3(4f, 0f, 10f);
        fx.UpdateTracks(0f);

        AssertNear(new Vector3(2f, 0f, 5f), Position);
    }

    [Fact]
    public void A_world_destination_ends_at_the_start_plus_the_direction()
    {
        track.moveMove = TransformFXTrack.MoveMode.Linear;
        track.endPositionMode = TransformFXTrack.PositionMode.WorldDestination;
        track.direction = new Vector3(0f, 3f, 0f);
        fx.SetSource(new Vector3(1f, 0f, 0f));

        At(1f);

        AssertNear(new Vector3(1f, 3f, 0f), Position);
    }

    [Fact]
    public void Control_points_bend_the_curve_in_frames_looking_from_each_end_to_the_other()
    {
        track.moveMove = TransformFXTrack.MoveMode.Bezier;
        track.bezierPoint1 = new Vector3(1f, 2f, 0f);
        track.bezierPoint2 = new Vector3(1f, 2f, 0f);

        At(0.25f);
        AssertNear(new Vector3(0.28125f, 1.125f, 1.5625f), Position);
        fx.UpdateTracks(0.25f);
        AssertNear(new Vector3(0f, 1.5f, 5f), Position);
    }

    [Theory]
    [InlineData(TransformFXTrack.MoveMode.Linear, true)]
    [InlineData(TransformFXTrack.MoveMode.Bezier, false)]
    public void An_overshooting_lerp_curve_stops_at_the_end_on_a_line_but_not_on_a_curve(TransformFXTrack.MoveMode move, bool atEnd)
    {
        track.moveMove = move;
        track.bezierPoint1 = new Vector3(0f, 3f, 0f);
        track.isUsingLerpCurve = true;
        track.lerpOverTime = new Curve(new CurveKey(0f, 0f), new CurveKey(0.5f, 1.5f), new CurveKey(1f, 1f));

        At(0.5f);

        Assert.Equal(atEnd, Vector3.Distance(target.Position, Position) < 1e-3f);
    }

    [Fact]
    public void Scaling_to_the_target_grows_from_one_to_its_world_scale()
    {
        track.isScalingToTarget = true;
        target.LocalScale = new Vector3(3f);

        At(0.5f);

        AssertNear(new Vector3(2f), track.Transform.LocalScale);
    }

    [Fact]
    public void Without_scaling_to_the_target_the_scale_follows_its_curve()
    {
        track.scaleOverTime = Curve.Linear(0f, 0f, 1f, 4f);

        At(0.25f);

        AssertNear(new Vector3(1f), track.Transform.LocalScale);
    }

    [Fact]
    public void An_aligned_move_faces_along_its_path_and_offsets_add_without_piling_up()
    {
        track.moveMove = TransformFXTrack.MoveMode.Linear;
        track.isAligningToDirection = true;
        track.offsetY = Curve.Constant(2f);

        At(0.3f);
        fx.UpdateTracks(0f);
        fx.UpdateTracks(0f);

        AssertNear(new Vector3(0f, 2f, 3f), Position);
        AssertNear(Vector3.UnitZ, track.Transform.Forward);
    }

    [Fact]
    public void A_reset_puts_the_object_at_its_start_pose()
    {
        track.moveMove = TransformFXTrack.MoveMode.Linear;
        At(0.8f);

        fx.ResetTracks();

        AssertNear(Vector3.Zero, Position);
    }
}
