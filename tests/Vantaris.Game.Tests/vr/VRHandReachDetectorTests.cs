/*
 * Checks that IsReachingTowards asks for both distance from the shoulder and a small enough angle
 * to the target. The constructor builds a right shoulder anchor and a right hand, steps the
 * sandbox and raises the solved-pose event, since the detector has no shoulder to measure from
 * before that. Each case then places the hand relative to the same shoulder position.
 */
using Vantaris.Hands;
using Vantaris.Players.Measurement;
using Vantaris.VR;

namespace Vantaris.Game.Tests.VR;

/// <summary>Reaching from the shoulder towards a point: far enough out, and within the angle.</summary>
public sealed class VRHandReachDetectorTests : IDisposable
{
    private readonly Sandbox sandbox = new();
    private readonly VRHandReachDetector detector;

    public VRHandReachDetectorTests()
    {
        var provider = new SceneObject("anchors").AddComponent<PlayerAnchorsProvider>();
        provider.RightSideShoulder = new SceneObject("shoulder_right").Transform;
        provider.RightSideShoulder.Position = new Vector3(0.2f, 1.4f, 0f);
        var hand = new SceneObject("hand_right");
        // Keeps the hand inactive until its side is set and the detector is added, so both
        // components are activated with Hand already Right.
        hand.SetActive(false);
        hand.AddComponent<HandWrapper>().Hand = VRHand.Right;
        detector = hand.AddComponent<VRHandReachDetector>();
        hand.SetActive(true);
        sandbox.Step();
        // The detector samples its shoulder when the anchors report a solved pose.
        provider.OnIKUpdated();
    }

    public void Dispose() => sandbox.Dispose();

    [Theory]
    [InlineData(0.29f, 0f, false)]
    [InlineData(0.5f, 29f, true)]
    [InlineData(0.5f, 31f, false)]
    [InlineData(0.5f, -29f, true)]
    public void A_hand_reaches_towards_a_point_when_out_from_the_shoulder_and_within_thirty_degrees(float distance, float degrees, bool reaches)
    {
        var shoulder = new Vector3(0.2f, 1.4f, 0f);
        // At 0.5 and 29 degrees the hand stands about 0.24 to the side of the shoulder and 0.44
        // ahead of it.
        var direction = Vector3.Transform(Vector3.UnitZ, Rotations.Euler(0f, degrees, 0f));
        detector.Transform.Position = shoulder + direction * distance;

        Assert.Equal(reaches, detector.IsReachingTowards(shoulder + new Vector3(0f, 0f, 3f)));
    }
}
