using Vantaris.Game.Agents.Behaviours.Death;
using Vantaris.HandSignals;

namespace Vantaris.Game.Tests.VR.Signals;

/// <summary>The push-down and hands-up signals from the rig's hand models, and the agent that explodes on a push-down.</summary>
public sealed class HandSignalsTests : IDisposable
{
    private readonly RigHarness harness = new(withHeadset: false);
    private readonly Transform left;
    private readonly Transform right;
    private readonly HandSignalsDetector detector;
    private readonly SignalJournal journal;

    public HandSignalsTests()
    {
        harness.Build();
        left = RigHarness.Child("left_model", harness.Rig.leftHand!);
        right = RigHarness.Child("right_model", harness.Rig.rightHand!);
        harness.Rig.leftHandModel = left;
        harness.Rig.rightHandModel = right;
        var head = new SceneObject("head");
        head.AddComponent<Camera>();
        head.Transform.Position = new Vector3(0f, 1.6f, 0f);
        left.Position = new Vector3(-0.3f, 1f, 0.3f);
        right.Position = new Vector3(0.3f, 1f, 0.3f);
        detector = new SceneObject("hand_signals").AddComponent<HandSignalsDetector>();
        journal = new SceneObject("journal").AddComponent<SignalJournal>();
        detector.SignalDetectionHandlers.Subscribe(journal);
        harness.Frames(2);
    }

    public void Dispose() => harness.Dispose();

    /// <summary>Both hands step <paramref name="step"/> metres down a frame for <paramref name="steps"/> frames; the right one starts <paramref name="rightLag"/> frames later.</summary>
    private void Push(int steps, float step = 0.03f, int rightLag = 0)
    {
        for (int frame = 0; frame < steps + rightLag + 2; frame++)
        {
            if (frame < steps) left.Position -= new Vector3(0f, step, 0f);
            if (frame >= rightLag && frame < steps + rightLag) right.Position -= new Vector3(0f, step, 0f);
            harness.Frame();
        }
        harness.Frames(12);
    }

    [Theory]
    [InlineData(5, 0.03f, 0, 1)] // 0.15 m together
    [InlineData(5, 0.03f, 3, 1)] // finishing 0.05 s apart
    [InlineData(5, 0.03f, 12, 0)] // 0.2 s apart: each finished hand resets alone
    [InlineData(4, 0.02f, 0, 0)] // 0.08 m in all finishes nothing
    [InlineData(10, 0.015f, 0, 0)] // under 0.02 m a frame is no movement at all
    public void Both_hands_pushed_down_far_enough_at_once_give_one_push_down(int steps, float step, int rightLag, int signals)
    {
        Push(steps, step, rightLag);

        Assert.Equal(signals, journal.Finished.FindAll(name => name == HandSignalsDetector.PushDownSignalName).Count);
        Assert.Empty(journal.Started);
    }

    [Fact]
    public void A_slanted_frame_ends_a_run_and_completes_it_only_when_it_is_long_enough()
    {
        for (int i = 0; i < 3; i++)
        {
            left.Position -= new Vector3(0f, 0.03f, 0f);
            right.Position -= new Vector3(0f, 0.03f, 0f);
            harness.Frame();
        }
        // 45 degrees off vertical: the run of 0.06 m from its start is dropped.
        left.Position += new Vector3(0.03f, -0.03f, 0f);
        right.Position += new Vector3(0.03f, -0.03f, 0f);
        harness.Frames(12);

        Assert.Empty(journal.Finished);
    }

    [Fact]
    public void Raising_both_hands_near_the_head_starts_hands_up_and_lowering_either_finishes_it()
    {
        left.Position = new Vector3(-0.3f, 1.4f, 0.3f);
        harness.Frame();
        Assert.Empty(journal.Started);

        right.Position = new Vector3(0.3f, 1.4f, 0.3f);
        harness.Frames(3);
        Assert.True(detector.HasHandsUp);
        right.Position = new Vector3(0.3f, 1.2f, 0.3f);
        harness.Frames(3);

        Assert.Equal([HandSignalsDetector.HandsUpSignalName], journal.Started);
        Assert.Equal([HandSignalsDetector.HandsUpSignalName], journal.Finished);
        Assert.False(detector.HasHandsUp);
    }

    [Fact]
    public void A_push_down_detonates_the_agent_and_shrinks_the_hands_and_one_during_the_cooldown_neither_detonates_nor_extends_it()
    {
        var agent = new SceneObject("mine");
        agent.SetActive(false);
        var collider = agent.AddComponent<SphereCollider>();
        agent.AddComponent<ExplosionDamageBehaviour>();
        var destructor = agent.AddComponent<HandSignalAgentDestructor>();
        agent.SetActive(true);
        harness.Frame();

        Push(5);
        Assert.False(collider.Enabled);
        Assert.True(destructor.isCoolingdown);
        Assert.Equal(new Vector3(0.5f, 0.5f, 0.5f), harness.Rig.leftHand!.LocalScale);
        harness.Frames(60);
        Push(5);
        // The detonation came on the sixth frame of the first push: 13 + 60 + 19 frames have passed since; 170 is still within 3 s.
        harness.Frames(170 - 92);
        Assert.True(destructor.isCoolingdown);
        harness.Frames(20);

        Assert.False(destructor.isCoolingdown);
        Assert.True(collider.Enabled);
        Assert.Equal(Vector3.One, harness.Rig.rightHand!.LocalScale);
        Assert.Equal(2, journal.Finished.Count);
    }
}

/// <summary>Writes down the hand signals it hears.</summary>
public sealed class SignalJournal : Component, IHandSignalDetectionHandler
{
    [RunTime] public List<string> Started = [];
    [RunTime] public List<string> Finished = [];

    public void OnHandSignalStart(string signalName) => Started.Add(signalName);

    public void OnHandSignalFinish(string signalName) => Finished.Add(signalName);
}
