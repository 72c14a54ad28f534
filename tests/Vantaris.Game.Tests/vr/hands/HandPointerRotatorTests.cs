/*
 * Turns a pointer parented under a tracked hand to the hand's forward, and checks that a pointer
 * with no such hand above it logs a single error naming the missing component.
 */
using Vantaris.Hands;

namespace Vantaris.Game.Tests.VR.Hands;

/// <summary>A pointer turned to where the tracked hand above it points, or an error when there is none.</summary>
public sealed class HandPointerRotatorTests : IDisposable
{
    private readonly Sandbox sandbox = new();

    public void Dispose() => sandbox.Dispose();

    [Fact]
    public void The_pointer_follows_the_hands_forward_and_a_missing_hand_is_named_in_an_error()
    {
        var hand = new SceneObject("hand").AddComponent<TrackedHand>();
        var pointer = new SceneObject("pointer");
        pointer.Transform.SetParent(hand.Transform);
        var rotator = pointer.AddComponent<HandPointerRotator>();
        hand.Transform.Rotation = Rotations.Euler(10f, 70f, 0f);
        // This local yaw of 90 degrees would leave the pointer facing sideways to the hand, so the
        // forwards match only if the step overwrites it.
        pointer.Transform.LocalRotation = Rotations.Euler(0f, 90f, 0f);
        sandbox.Step();
        Assert.True(Vector3.Distance(hand.Transform.Forward, pointer.Transform.Forward) < 1e-5f);

        new SceneObject("lonely pointer").AddComponent<HandPointerRotator>();
        sandbox.Step();
        var error = Assert.Single(sandbox.Errors);
        Assert.StartsWith("[HandPointerRotator]", error.Text);
        Assert.Contains(nameof(TrackedHand), error.Text);
        Assert.Same(hand, rotator.hand);
    }
}
