/*
 * Presses V twice with no headset present and follows the result through the log: the first press
 * is refused and leaves VR off, the second asks for it to be turned off and completes.
 */
using Vantaris.VR;

namespace Vantaris.Game.Tests.VR;

/// <summary>Switching VR with V when no headset is there.</summary>
public sealed class VRManagerTests : IDisposable
{
    private readonly RigHarness harness = new(withHeadset: false);

    public void Dispose() => harness.Dispose();

    [Fact]
    public void V_without_a_device_is_refused_and_the_next_V_turns_VR_off()
    {
        harness.Build();
        harness.System.Object.AddComponent<VRManager>();
        harness.Frames(70);
        // Start-up writes such lines too, so they are counted first. The last assertion counts
        // just the lines with IsVrEnabled=False and so also expects the earlier ones to have ended
        // that way.
        int done = harness.Lines("[VRSystem] EnableVR done.").Count;

        harness.Press(Key.V);
        Assert.Equal(
            ["[VRManager] EnablingVR=True", "[VRManager] Cannot enable VR. No VR device is present!"],
            harness.Lines("[VRManager]")[^2..]);
        Assert.False(VRSystem.IsVrEnabled);

        harness.Press(Key.V);
        harness.Frames(2);
        Assert.Equal("[VRManager] EnablingVR=False", harness.Lines("[VRManager]")[^1]);
        Assert.Equal(done + 1, harness.Lines("[VRSystem] EnableVR done. IsVrEnabled=False").Count);
    }
}
