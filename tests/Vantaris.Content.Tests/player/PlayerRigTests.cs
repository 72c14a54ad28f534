/*
 * Boots the player's rig with a simulated headset and checks where the hands appear and which
 * gestures they make. Tests write keys into the boot's input, play some simulated seconds, then
 * read the visuals and the gesture detector from the service locator. Input must be set before
 * time is played, because the rig only reacts while frames run. Each test ends by requiring that
 * the sandbox logged no errors.
 */
using Vantaris.Devices;
using Vantaris.Hands;
using Vantaris.Players.Visuals;
using Vantaris.Services;
using Vantaris.VR;
using Vantaris.VR.Gestures;

namespace Vantaris.Content.Tests;

/// <summary>The player's rig booted with the simulated headset: hands in view, gloves on the bones, gestures and the head as the view.</summary>
public sealed class PlayerRigTests : IDisposable
{
    private readonly HeadsetBoot boot = new("player-rig");

    public void Dispose() => boot.Dispose();

    /// <summary>
    /// Returned by reference, so setting a key changes the boot's own input frame; a plain value
    /// could be a copy that the rig never reads.
    /// </summary>
    private ref InputFrame input => ref boot.Input;

    private SimulatedHeadset headset => boot.Device;

    private void Play(double seconds) => boot.Play(seconds);

    [Fact]
    public void Both_gloves_show_low_in_the_view_under_the_head_mirrored_left_and_right()
    {
        // Time for the hands to reach their resting pose before positions are measured.
        Play(4);
        var visuals = ServiceLocator.Get<PlayerVisuals>()!;
        var camera = Camera.Main!;
        var rig = VRSystem.Rig!;
        Assert.Equal(rig.HMD!.Position, camera.Transform.Position);

        foreach (var wrapper in (HandWrapper[])[visuals.LeftHandWrapper!, visuals.RightHandWrapper!])
        {
            Assert.True(wrapper.CoverMesh!.ActiveInHierarchy, $"{wrapper.Hand} cover hidden");
            var palm = wrapper.TriggerAnchor!.Position;
            // In camera space X runs to the right, Y up and Z forward, so the checks below hold
            // whichever way the head faces.
            var local = camera.Transform.InverseTransformPoint(palm);
            // The tracked hand rests at least 0.3 m under the eyes; the palm shows in front, inside a 70° view.
            Assert.True(rig.HMD.Position.Y - wrapper.Transform.Position.Y >= 0.3f, $"{wrapper.Hand} hand {wrapper.Transform.Position}");
            Assert.True(local.Z > 0.3f, $"{wrapper.Hand} palm {local}");
            // The angle above or below the line of sight must stay within half of the 70° view. A
            // palm 0.25 m down and 0.4 m ahead is at 32° and passes; 0.3 m down at the same
            // distance is at 37° and fails.
            Assert.True(MathF.Abs(MathF.Atan2(local.Y, local.Z)) < 35f * MathF.PI / 180f, $"{wrapper.Hand} palm {local}");
            // Comparing two booleans covers both hands in one line: the left palm must have a
            // negative X and the right one must not.
            Assert.Equal(wrapper.Hand == VRHand.Left, local.X < 0f);
            // The thumb lies on the inner side of each hand, the fingers point up.
            var skeleton = wrapper.GetComponent<HandSkeleton>()!;
            var thumb = camera.Transform.InverseTransformPoint(skeleton.Bones[(int)HandJoint.Thumb3]!.Position);
            var middle = camera.Transform.InverseTransformPoint(skeleton.Bones[(int)HandJoint.Middle3]!.Position);
            var wrist = camera.Transform.InverseTransformPoint(skeleton.Bones[0]!.Position);
            Assert.True(middle.Y > wrist.Y + 0.1f, $"{wrapper.Hand} fingers {middle} wrist {wrist}");
            // Mirrored in the same way: the left thumb lies to the right of its wrist, the right
            // thumb does not.
            Assert.Equal(wrapper.Hand == VRHand.Left, thumb.X > wrist.X);
        }
        AssertNoErrors();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_open_hand_makes_no_gesture_and_a_closed_one_makes_the_fist_with_controllers_and_with_tracked_hands(bool isHandTracking)
    {
        Play(0.5);
        if (isHandTracking)
        {
            // F2 switches to tracked hands. It is held for a single frame and then released, so
            // that it counts as one press.
            input.SetKey(Key.F2);
            Play(1.0 / Sandbox.DefaultFramesPerSecond);
            input.SetKey(Key.F2, false);
        }
        Play(3);
        var detector = ServiceLocator.Get<GestureDetector>()!;
        // The open hand is checked before any key goes down, which shows that the fist below comes
        // from the key and not from the resting pose.
        Assert.Null(detector.GetActiveGesture(VRHand.Left));
        Assert.Null(detector.GetActiveGesture(VRHand.Right));
        Assert.True(ServiceLocator.Get<PlayerVisuals>()!.RightHandWrapper!.IsHandOpen());

        input.SetKey(Key.F);
        Play(1);
        Assert.Equal(GestureTemplates.Fist, detector.GetActiveGesture(VRHand.Left)?.Name);
        Assert.Equal(GestureTemplates.Fist, detector.GetActiveGesture(VRHand.Right)?.Name);
        Assert.False(ServiceLocator.Get<PlayerVisuals>()!.RightHandWrapper!.IsHandOpen());

        // F is released before the next key, so that the closed fist does not compete with the
        // peace sign.
        input.SetKey(Key.F, false);
        input.SetKey(Key.Digit2);
        Play(1);
        // Only the right hand is checked for this gesture.
        Assert.Equal(GestureTemplates.Peace, detector.GetActiveGesture(VRHand.Right)?.Name);
        AssertNoErrors();
    }

    private void AssertNoErrors() => Assert.Empty(boot.Sandbox.Errors);
}
