/*
 * Drives a hand wrapper through its public calls and sandbox steps, then reads back the cover's
 * active state, its drawn material and whether the hand counts as open. The constructor builds one
 * initialised right hand with its cover, and each test starts from that state. Cover tests mix
 * show requests, fades and the ghost look, whose order decides what is drawn. Gesture tests send
 * events either straight to the wrapper or through a detector's observers. Dispose tears down the
 * sandbox after each test.
 */
using Vantaris.Hands;
using Vantaris.Players;
using Vantaris.Players.Measurement;
using Vantaris.Services;
using Vantaris.Utils.Transforms;
using Vantaris.VR;
using Vantaris.VR.Gestures;
using Vantaris.VR.Interaction;

namespace Vantaris.Game.Tests.VR.Hands;

/// <summary>A hand's cover through requests, fades and the ghost look; its gestures, also after the core scene is loaded again.</summary>
public sealed class HandWrapperTests : IDisposable
{
    private readonly Sandbox sandbox = new();
    private readonly HandWrapper wrapper;
    private readonly MeshRenderer cover;
    private readonly Material solid = new(ShaderKind.Lit, "solid");
    private readonly Material fade = new(ShaderKind.Transparent, "fade");
    private readonly GhostPlayerVisuals ghost;

    public HandWrapperTests()
    {
        var parent = new SceneObject("rig");
        var hand = new SceneObject("hand_right");
        hand.Transform.SetParent(parent.Transform);
        var coverObject = new SceneObject("cover");
        coverObject.Transform.SetParent(hand.Transform);
        cover = coverObject.AddComponent<MeshRenderer>();
        cover.SharedMaterial = solid;
        ghost = hand.AddComponent<GhostPlayerVisuals>();
        wrapper = hand.AddComponent<HandWrapper>();
        wrapper.Hand = VRHand.Right;
        // The cover and its materials are set before Init, and one step passes before a test body
        // runs, so the tests begin with a wrapper that has already had a frame.
        wrapper.CoverMesh = coverObject;
        wrapper.CoverFadeMaterials = [fade];
        wrapper.Init();
        sandbox.Step();
    }

    public void Dispose() => sandbox.Dispose();

    private bool IsCoverShown => wrapper.CoverMesh!.ActiveSelf;

    /// <summary>
    /// Reads the material that is drawn, which during a fade is a copy and not the shared material
    /// assigned in the constructor.
    /// </summary>
    private Material? CoverMaterial => cover.DrawMaterial;

    [Fact]
    public void The_cover_starts_hidden_until_the_first_fade_in_and_a_requested_hide_outlasts_later_fade_ins()
    {
        Assert.False(IsCoverShown);
        wrapper.FadeIn();
        sandbox.StepSeconds(0.2);
        Assert.True(IsCoverShown);
        Assert.Equal("solid", CoverMaterial!.Name);

        wrapper.ShowCover(false);
        // The request to hide is made first; the full fade out and in that follows must not cancel
        // it. Only ShowCover(true) brings the cover back, and it does so within the call, with no
        // step after it.
        wrapper.FadeOut();
        sandbox.StepSeconds(0.5);
        wrapper.FadeIn();
        sandbox.StepSeconds(0.5);
        Assert.False(IsCoverShown);

        wrapper.ShowCover(true);
        Assert.True(IsCoverShown);
    }

    [Fact]
    public void A_fade_runs_on_unscaled_time_through_the_transparent_copy_and_ends_on_the_exact_opacity()
    {
        wrapper.FadeIn();
        sandbox.StepSeconds(0.2);
        // With scaled time stopped from here on, any progress of the fade must come from unscaled
        // time.
        Time.TimeScale = 0f;
        wrapper.FadeOut();
        sandbox.Step();
        Assert.Equal("fade", CoverMaterial!.Name);
        // Same name but another instance: the fade works on its own copy of the material. The
        // single step has moved its opacity off 1 but not yet to 0.
        Assert.NotSame(fade, CoverMaterial);
        Assert.InRange(CoverMaterial.Color.A, 0.01f, 0.99f);

        sandbox.StepSeconds(0.5);
        Assert.Equal(0f, CoverMaterial.Color.A);
        // A timed fade-out ends at opacity 0 with the cover object still active, unlike the
        // instant one, which deactivates it.
        Assert.True(IsCoverShown);
        // The material handed to the wrapper keeps its opacity of 1, so other users of it would
        // not fade along.
        Assert.Equal(1f, fade.Color.A);
    }

    [Fact]
    public void An_instant_hand_hides_at_once_and_shows_again_only_when_shown_was_requested()
    {
        wrapper.IsFadeInstant = true;
        wrapper.FadeIn();
        // No step comes between call and check, so the instant mode has to act inside FadeIn and
        // FadeOut themselves.
        Assert.True(IsCoverShown);
        wrapper.FadeOut();
        Assert.False(IsCoverShown);

        wrapper.ShowCover(false);
        wrapper.FadeIn();
        Assert.False(IsCoverShown);
        // The instant fade-in leaves the request at shown, so the next one shows the cover.
        wrapper.FadeIn();
        Assert.True(IsCoverShown);
    }

    [Fact]
    public void A_fade_during_the_ghost_look_changes_no_material_and_the_end_of_the_look_applies_the_last_request()
    {
        // Taken before the look starts, so the comparison below shows that neither the look nor
        // the fade during it swapped the cover's drawn material.
        var original = CoverMaterial;
        wrapper.SetGhost(true);
        Assert.True(ghost.IsGhost);
        wrapper.FadeOut();
        sandbox.StepSeconds(0.5);
        Assert.Same(original, CoverMaterial);

        wrapper.SetGhost(false);
        // The fade-out asked for during the look was remembered: the fade material appears as soon
        // as the look ends, without another step.
        Assert.Equal("fade", CoverMaterial!.Name);
    }

    [Fact]
    public void A_copy_nobody_initialised_takes_no_per_frame_step()
    {
        // Init is left out on purpose here; three steps must pass without an error even though no
        // anchor, cover or material was set.
        var copy = new SceneObject("copy").AddComponent<HandWrapper>();
        sandbox.Step(3);

        Assert.False(copy.IsInitialized);
        Assert.Empty(sandbox.Errors);
    }

    [Fact]
    public void After_the_core_scene_is_loaded_again_the_hand_hears_the_new_detector_and_keeps_its_cover()
    {
        // The right hand was initialised in the constructor, before this detector existed, yet it
        // must hear the gesture below. The left hand is initialised after it, so both orders are
        // covered.
        var first = new SceneObject("gestures").AddComponent<GestureDetector>();
        var later = new SceneObject("hand_left").AddComponent<HandWrapper>();
        later.CoverMesh = new SceneObject("cover_left");
        later.Init();
        sandbox.Step();
        wrapper.IsFadeInstant = true;
        wrapper.FadeIn();
        var fist = new Gesture { Name = "fist" };
        first.GestureObservers.Invoke(observer => observer.GestureStart(fist, VRHand.Right));
        Assert.False(wrapper.IsHandOpen());

        // The detector goes while the fist is still held, so no GestureEnd reaches the hand. That
        // it counts as open afterwards shows that the change of detector clears the held gesture.
        SceneObject.Destroy(first.Object);
        sandbox.Step();
        var second = new SceneObject("gestures").AddComponent<GestureDetector>();
        sandbox.Step();

        Assert.True(wrapper.IsHandOpen());
        Assert.True(IsCoverShown);
        second.GestureObservers.Invoke(observer => observer.GestureStart(fist, VRHand.Right));
        Assert.False(wrapper.IsHandOpen());
        Assert.Same(second, ServiceLocator.Get<GestureDetector>());
        // Two observers are the right hand and the left one, each registered once with the new
        // detector.
        Assert.Equal(2, second.GestureObservers.Count);
    }

    [Fact]
    public void The_finger_cursor_follows_the_finger_and_the_ray_pointer_shows_while_the_palm_points_out()
    {
        var anchors = new SceneObject("body").AddComponent<PlayerAnchorsProvider>();
        anchors.LeftSideShoulder = new SceneObject("shoulder_side_left").Transform;
        var parent = new SceneObject("hand_left_tracked");
        var cursorObject = new SceneObject("finger cursor");
        cursorObject.Transform.SetParent(parent.Transform);
        cursorObject.AddComponent<VRCursor>().IsPhysical = true;
        var copy = cursorObject.AddComponent<CopyTransform>();
        var pointer = new SceneObject("ray pointer");
        pointer.Transform.SetParent(parent.Transform);
        pointer.AddComponent<VRPointerCursor>();
        var hand = new SceneObject("hand_left");
        hand.Transform.SetParent(parent.Transform);
        var left = hand.AddComponent<HandWrapper>();
        left.TriggerAnchor = new SceneObject("trigger").Transform;
        left.TriggerAnchor.SetParent(hand.Transform);
        // The shoulder stays at its default place, so the line from shoulder to hand runs along
        // +Z, the same way the unturned anchor faces.
        left.TriggerAnchor.Position = new Vector3(0f, 0f, 0.5f);
        left.FingerPointer = new SceneObject("finger").Transform;
        left.Init();
        sandbox.Step(2);

        // Nothing here assigns FingerCursor or the copy's target: the wrapper finds the physical
        // cursor beside it under the shared parent and ties it to the finger.
        Assert.Same(cursorObject.GetComponent<VRCursor>(), left.FingerCursor);
        Assert.Same(left.FingerPointer, copy.Target);
        Assert.True(pointer.ActiveSelf);

        // Half a turn makes the anchor face back along -Z, towards the shoulder, and one step is
        // enough to hide the ray pointer.
        left.TriggerAnchor.Rotation = Rotations.Euler(0f, 180f, 0f);
        sandbox.Step();
        Assert.False(pointer.ActiveSelf);
    }

    [Fact]
    public void Gestures_of_the_other_hand_leave_this_one_open()
    {
        var gesture = new Gesture { Name = "fist" };
        wrapper.GestureStart(gesture, VRHand.Left);
        Assert.True(wrapper.IsHandOpen());
        wrapper.GestureStart(gesture, VRHand.Right);
        Assert.False(wrapper.IsHandOpen());
        // An end from the left hand must not release the right hand's gesture either, so the hand
        // filter is checked on both start and end.
        wrapper.GestureEnd(gesture, VRHand.Left);
        Assert.False(wrapper.IsHandOpen());
        wrapper.GestureEnd(gesture, VRHand.Right);
        Assert.True(wrapper.IsHandOpen());
    }
}
