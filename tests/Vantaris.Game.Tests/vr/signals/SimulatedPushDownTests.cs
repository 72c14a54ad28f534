/*
 * Holds the simulated headset's X key at 20, 60 and 144 frames a second and expects the detector
 * to report exactly one push-down.
 */
using Vantaris.Devices;
using Vantaris.Game.Tests.Weapons.Triggers;
using Vantaris.HandSignals;

namespace Vantaris.Game.Tests.VR.Signals;

/// <summary>The simulated headset's push-down key against the real detector.</summary>
public sealed class SimulatedPushDownTests
{
    [Theory]
    [InlineData(20)]
    [InlineData(60)]
    [InlineData(144)]
    public void Holding_X_pushes_both_hands_down_into_one_push_down_at_any_frame_rate(int fps)
    {
        using var rig = new PunchRig();
        rig.Harness.Rig.leftHandModel = rig.Harness.Rig.leftHand!.Find("hand_model_Left");
        rig.Harness.Rig.rightHandModel = rig.Harness.Rig.rightHand!.Find("hand_model_Right");
        var detector = new SceneObject("signals").AddComponent<HandSignalsDetector>();
        var journal = new SceneObject("journal").AddComponent<SignalJournal>();
        detector.SignalDetectionHandlers.Subscribe(journal);
        rig.WarmUp(fps);

        rig.Harness.Input.SetKey(Key.X);
        // Running fps frames at fps a second lasts one second in each case, so only the size of
        // the hands' steps differs. The second after release would reveal a repeated signal.
        rig.Harness.Frames(fps, fps);
        rig.Harness.Input.SetKey(Key.X, false);
        rig.Harness.Frames(fps, fps);

        Assert.Equal([HandSignalsDetector.PushDownSignalName], journal.Finished);
    }
}
