/*
 * Checks that waiting on a clip player or a timeline calls back when playing has stopped, and not
 * before. The constructor builds one object with a host component to run the waits and a player
 * holding one short clip. The callback stores the frame it ran in, and the tests compare that
 * field after stepping the sandbox.
 */
using Vantaris.Utils;

namespace Vantaris.Game.Tests.Core.Routines;

public sealed class AnimationExtensionsTests : IDisposable
{
    private sealed class Host : Component;

    private readonly Sandbox sandbox = new();
    private readonly Host host;
    private readonly ClipPlayer animation;
    /// <summary>
    /// Holds -1 until the callback has run.
    /// </summary>
    private long calledAt = -1;

    public AnimationExtensionsTests()
    {
        var target = new SceneObject("animated");
        host = target.AddComponent<Host>();
        animation = target.AddComponent<ClipPlayer>();
        // Moves local Y from 0 to 1 over half a second.
        var rise = new AnimationClip { Name = "rise" }.Animate("", ClipProperty.LocalPositionY, Curve.Linear(0f, 0f, 0.5f, 1f));
        animation.Clips = [rise];
    }

    public void Dispose() => sandbox.Dispose();

    private void Called() => calledAt = Time.FrameCount;

    [Fact]
    public void A_wait_on_an_animation_that_is_not_playing_calls_back_in_the_next_frame_not_at_once()
    {
        long started = Time.FrameCount;
        animation.WaitForAnimation(host, Called);

        // Even with nothing to wait for, the callback must not run inside the call itself.
        Assert.Equal(-1, calledAt);
        sandbox.Step();
        Assert.Equal(started + 1, calledAt);
    }

    [Fact]
    public void A_wait_on_a_playing_animation_calls_back_once_its_clip_has_ended()
    {
        animation.Play("rise");
        animation.WaitForAnimation(host, Called);

        // At 0.45 seconds the clip is still running; the next 0.1 takes it past its end at 0.5.
        sandbox.StepSeconds(0.45);
        Assert.Equal(-1, calledAt);
        sandbox.StepSeconds(0.1);
        Assert.NotEqual(-1, calledAt);
        Assert.Equal(1f, host.Transform.LocalPosition.Y, 3);
    }

    [Fact]
    public void A_wait_on_a_timeline_ends_when_the_player_pauses()
    {
        var timeline = new TimelineAsset();
        // The clip is far longer than the second stepped below, so it is the pause that ends the
        // wait.
        timeline.Add(new ActivationTrack()).Add(0, 10);
        var director = host.Object.AddComponent<TimelinePlayer>();
        director.Timeline = timeline;
        director.Play();
        // This wait is a routine that the host has to start, whereas WaitForAnimation is given the
        // host and needs no such call.
        host.StartRoutine(director.WaitForFinish(Called));

        sandbox.StepSeconds(1);
        Assert.Equal(-1, calledAt);
        director.Pause();
        sandbox.Step();
        Assert.NotEqual(-1, calledAt);
    }
}
