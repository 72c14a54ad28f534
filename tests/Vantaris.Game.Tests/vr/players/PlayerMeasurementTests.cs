/*
 * Exercises the body measurement end to end: stored text in Preferences, the manager that loads,
 * clamps and saves it, and the provider and calibrator that work from it. The tests begin with
 * Build, which makes the rig, a body with shoulder nodes and a manager, then runs a frame so the
 * load has been announced. The test class is itself an observer, so notices gathers what the
 * manager announces, starting with that load. Calibration tests go on to pose the hands and step
 * frames, since holding and recording are measured over time.
 */
using Vantaris.Game.Tests.VR;
using Vantaris.Persistence;
using Vantaris.Players.Measurement;
using Vantaris.Sequences;
using Vantaris.Services;
using static Vantaris.Players.Measurement.PlayerMeasurementCalibrator;

namespace Vantaris.Game.Tests.VR.Players;

/// <summary>The stored body measurement, its shoulder offsets, the arm calibration and the anchors that follow them.</summary>
public sealed class PlayerMeasurementTests : IDisposable, IPlayerMeasurementObserver
{
    private readonly RigHarness harness = new(withHeadset: false);
    private readonly List<PlayerMeasurement> notices = [];
    private PlayerAnchorsProvider anchors = null!;
    private PlayerMeasurementManager manager = null!;

    public void Dispose() => harness.Dispose();

    /// <summary>
    /// Implemented explicitly, so the manager reaches it only through the observer interface.
    /// Counts taken from the list include the notice of the load made during Build.
    /// </summary>
    void IPlayerMeasurementObserver.NewMeasurementSet(PlayerMeasurement measurement) => notices.Add(measurement);

    /// <summary>A rig whose head is at 1.6 m, a body with shoulders under it, and the manager, started.</summary>
    private void Build(string? stored = null)
    {
        // Stored text has to be in place before the manager wakes and starts, or it would load the
        // defaults instead.
        if (stored is not null) Preferences.SetString(PlayerMeasurementManager.PlayerPrefsKey, stored);
        harness.Build();
        harness.Rig.hmd!.Position = new Vector3(0f, 1.6f, 0f);
        var body = new SceneObject("body");
        anchors = body.AddComponent<PlayerAnchorsProvider>();
        anchors.LeftShoulder = Node("shoulder_left", new Vector3(-0.2f, 1.4f, 0f));
        anchors.RightShoulder = Node("shoulder_right", new Vector3(0.2f, 1.4f, 0f));
        // The side shoulders start at the origin, so a later position of 0.14 m can only come from
        // the provider's own update.
        anchors.LeftSideShoulder = Node("side_left", Vector3.Zero);
        anchors.RightSideShoulder = Node("side_right", Vector3.Zero);
        var services = new SceneObject("player services");
        // The object stays inactive while the manager is added and wakes on SetActive(true). The
        // test then subscribes before the first frame, which is how the notice of the load gets
        // caught.
        services.SetActive(false);
        manager = services.AddComponent<PlayerMeasurementManager>();
        services.SetActive(true);
        manager.MeasurementSetObservers.Subscribe(this);
        harness.Frame();
    }

    private static Transform Node(string name, Vector3 position)
    {
        var node = new SceneObject(name).Transform;
        node.Position = position;
        return node;
    }

    /// <summary>
    /// Counts log lines, not writes; tests that care about the stored value read it back through
    /// PlayerPrefsPersistence.
    /// </summary>
    private int Saves => harness.Lines("[PlayerMeasurement] Saved").Count;

    [Fact]
    public void An_offset_stays_within_its_limits_and_every_change_notifies_and_saves()
    {
        Build();
        manager.SetHorizontalShoulderOffset(0.16f);
        // 0.16 + 0.01 is held at 0.16, yet the call still notifies and saves. That makes three
        // notices, one from the load and two from the changes, against two saves, because loading
        // does not save.
        manager.AdjustHorizontalShoulderOffset(0.01f);
        Assert.Equal(0.16f, manager.Measurement!.HorizontalShoulderOffset);
        Assert.Equal(3, notices.Count);
        Assert.Equal(2, Saves);

        manager.SetVerticalShoulderOffset(-1f);
        Assert.Equal(-0.1f, manager.Measurement.VerticalShoulderOffset);
        // The reset counts as two changes, one for each offset: notices go from 4 to 6 and saves
        // from 3 to 5.
        manager.ResetShoulderOffset();
        Assert.Equal(6, notices.Count);
        Assert.Equal(5, Saves);
        Assert.Equal((0f, 0f), (manager.Measurement.HorizontalShoulderOffset, manager.Measurement.VerticalShoulderOffset));
        Assert.Equal(0.5f, new PlayerPrefsPersistence().Load<PlayerMeasurement>(PlayerMeasurementManager.PlayerPrefsKey)!.MaxDistanceFromShoulderToHand);
    }

    /// <summary>
    /// The first case stores a height of 1.6 and still expects 1.8, so the stored height is not
    /// taken over while the stored arm of 0.7 is. Unreadable text must end in the same single
    /// notice and log line as a good load.
    /// </summary>
    [Theory]
    [InlineData("{\"MaxDistanceFromShoulderToHand\":0.7,\"HorizontalShoulderOffset\":0.02,\"VerticalShoulderOffset\":0,\"PlayerHeight\":1.6}", 0.7f)]
    [InlineData("not json", 0.5f)]
    public void A_load_takes_the_stored_arm_and_the_default_height_and_unreadable_text_gives_the_defaults(string stored, float arm)
    {
        Build(stored);
        Assert.Equal(arm, manager.Measurement!.MaxDistanceFromShoulderToHand);
        Assert.Equal(1.8f, manager.Measurement.PlayerHeight);
        Assert.Single(notices);
        Assert.Single(harness.Lines("[PlayerMeasurement] Loaded measurement=[PlayerMeasurement HorizontalShoulderOffset="));
    }

    [Fact]
    public void The_provider_sits_six_centimetres_inside_each_shoulder_and_shifts_with_the_offsets()
    {
        Build();
        anchors.OnIKUpdated();
        Assert.Equal(0.14f, anchors.RightSideShoulder!.Position.X, 4);
        Assert.Equal(-0.14f, anchors.LeftSideShoulder!.Position.X, 4);

        manager.SetHorizontalShoulderOffset(0.1f);
        manager.SetVerticalShoulderOffset(0.05f);
        anchors.OnIKUpdated();
        // From the shoulder at (0.2, 1.4): 0.2 - 0.06 + 0.1 = 0.24 across and 1.4 + 0.05 = 1.45
        // up. The distance check allows for float rounding.
        Assert.True(Vector3.Distance(new Vector3(0.24f, 1.45f, 0f), anchors.RightSideShoulder.Position) < 1e-5f, $"{anchors.RightSideShoulder.Position}");
    }

    [Fact]
    public void A_replaced_manager_of_a_reloaded_core_scene_is_taken_up_before_it_starts()
    {
        Build();
        SceneObject.Destroy(manager.Object);
        harness.Frame();
        Preferences.SetString(PlayerMeasurementManager.PlayerPrefsKey,
            "{\"MaxDistanceFromShoulderToHand\":0.6,\"HorizontalShoulderOffset\":0.04,\"VerticalShoulderOffset\":0.02,\"PlayerHeight\":1.8}");

        var again = new SceneObject("player services").AddComponent<PlayerMeasurementManager>();
        // Set after the component is added but before the frame that starts it. The provider must
        // still report the stored 0.04, without this base mixed in.
        again.HorizontalShoulderOffsetBase = -0.05f;
        harness.Frame();

        Assert.Equal(0.04f, anchors.HorizontalShoulderOffset);
        Assert.Equal(0.02f, anchors.VerticalShoulderOffset);
        // The test never subscribes to the second manager, so the one observer is the provider
        // that moved over to it.
        Assert.Equal(1, again.MeasurementSetObservers.Count);
    }

    [Fact]
    public void A_tracked_hand_thrown_far_away_is_put_back_before_the_solve()
    {
        Build();
        var solverBody = new SceneObject("solver body");
        solverBody.SetActive(false);
        var solver = solverBody.AddComponent<PlayerBodySolver>();
        solver.LeftArmTarget = RigHarness.Child("target_left", harness.Rig.leftHand!);
        solver.RightArmTarget = RigHarness.Child("target_right", harness.Rig.rightHand!);
        var provider = solverBody.AddComponent<PlayerAnchorsProvider>();
        solverBody.SetActive(true);
        harness.Frame();
        harness.Rig.rightHand!.Position = new Vector3(0.3f, 1.2f, 0.5f);
        // This first solve gives the solver an accepted hand position; the jump to 25 m is then
        // undone by returning to it.
        solver.Solve();

        harness.Rig.rightHand.Position = new Vector3(0f, 0f, 25f);
        solver.Solve();

        Assert.Equal(new Vector3(0.3f, 1.2f, 0.5f), harness.Rig.rightHand.Position);
        Assert.Same(harness.Rig.rightHand, provider.RightHandAnchor);
    }

    /// <summary>Holds both hands out at head height, 0.6 m from the head; the left one as given.</summary>
    private void Pose(Vector3 left)
    {
        harness.Rig.leftHand!.Position = left;
        harness.Rig.rightHand!.Position = new Vector3(0.6f, 1.6f, 0f);
    }

    /// <summary>
    /// Each case breaks one condition for the left hand while the right one is correct: 0.4 m below
    /// the head, then at head height but only 0.2 m away from it. Sixty frames is longer than the
    /// hold needs, so a wrongly accepted pose would have begun recording.
    /// </summary>
    [Theory]
    [InlineData(-0.6f, 1.2f, 0f)]
    [InlineData(-0.2f, 1.6f, 0f)]
    public void Recording_waits_for_both_hands_at_head_height_and_away_from_it(float x, float y, float z)
    {
        Build();
        manager.StartCalibrating();
        Pose(new Vector3(x, y, z));
        harness.Frames(60);
        Assert.Equal(State.WaitingForHandPosition, manager.CurrentCalibratorState);
    }

    [Fact]
    public void A_held_start_pose_records_for_three_seconds_and_the_longest_reach_becomes_the_arm()
    {
        Build();
        manager.StartCalibrating();
        Pose(new Vector3(-0.6f, 1.6f, 0f));
        harness.Frames(20);
        // One frame with the hand dropped restarts the hold.
        Pose(new Vector3(-0.6f, 1f, 0f));
        harness.Frame();
        Pose(new Vector3(-0.6f, 1.6f, 0f));
        // Without the restart, 20 + 25 frames would already be enough to record. After it, 25 are
        // too few and 35 suffice, which puts the hold at about half a second at 60 frames a
        // second.
        harness.Frames(25);
        Assert.Equal(State.WaitingForHandPosition, manager.CurrentCalibratorState);
        harness.Frames(10);
        Assert.Equal(State.Recording, manager.CurrentCalibratorState);

        harness.Rig.rightHand!.Position = new Vector3(0.8f, 1.6f, 0f);
        // Three seconds at 60 frames a second, with two frames to spare for the change of state.
        harness.Frames(60 * 3 + 2);

        Assert.Equal(State.Finished, manager.CurrentCalibratorState);
        // The right hand is 0.6 m across and 0.2 m up from its shoulder, about 0.632 m. The left
        // reaches only about 0.447 m, so the longer arm decides.
        float reach = Vector3.Distance(new Vector3(0.8f, 1.6f, 0f), new Vector3(0.2f, 1.4f, 0f));
        Assert.Equal(reach, manager.Measurement!.MaxDistanceFromShoulderToHand, 4);
        Assert.Equal(reach, new PlayerPrefsPersistence().Load<PlayerMeasurement>(PlayerMeasurementManager.PlayerPrefsKey)!.MaxDistanceFromShoulderToHand, 4);
        Assert.Contains("[Calibrator] SetState=Finished", harness.Lines("[Calibrator]"));
    }

    /// <summary>A step of the calibration's sequence: it starts the calibration and ends when told.</summary>
    private sealed class StartCalibrationStep : SequencePart
    {
        /// <summary>
        /// Play returns without finishing the step, so the sequence stays open until the test calls
        /// InvokeFinish. The manager comes from the ServiceLocator, so Build must have run first.
        /// </summary>
        public override void Play() => ServiceLocator.Get<PlayerMeasurementManager>()!.StartCalibrating();
    }

    [Fact]
    public void The_calibration_sequence_plays_its_steps_and_tells_the_caller_when_it_has_ended()
    {
        Build();
        var sequence = new SceneObject("calibration").AddComponent<SequencePlayer>();
        var step = sequence.Object.AddComponent<StartCalibrationStep>();
        // The step is added at run time, so the parts are collected after it and before the
        // sequence is handed to the manager.
        sequence.CollectParts();
        manager.CalibrationSequence = sequence;
        int ended = 0;

        manager.PlayCalibrationSequence(() => ended++);
        Assert.Equal(State.WaitingForHandPosition, manager.CurrentCalibratorState);
        Assert.Equal(0, ended);

        step.InvokeFinish();
        Assert.Equal(1, ended);
    }
}
