/*
 * Places colliders in front of ray pointers on the simulated headset, runs frames and checks what
 * the ray hits, which events follow and where pointer and marker end up. Pointer, CanvasButton and
 * Block build the scene parts, and the blocks write into the shared heard list. Mouse input goes
 * in through the harness and reaches a canvas button by way of the pointer's cursor. The later
 * tests concern pointers that follow the line from shoulder to hand and leave their parent when
 * they start.
 */
using Vantaris.Hands;
using Vantaris.Players.Measurement;
using Vantaris.Services;
using Vantaris.VR;
using Vantaris.VR.Interaction;

namespace Vantaris.Game.Tests.VR.Interaction;

/// <summary>Ray pointers on the simulated headset: a world canvas button hovered, pressed and released through the ray,
/// also at time scale 0; changes of target, the drawn ray and the shoulder-hand line.</summary>
public sealed class VRPointerCursorTests : IDisposable
{
    private readonly RigHarness harness = new();
    private readonly List<string> heard = [];

    public VRPointerCursorTests()
    {
        harness.Build();
        harness.Frame();
    }

    public void Dispose() => harness.Dispose();

    /// <summary>A left-hand pointer at the origin, looking along +Z.</summary>
    private static VRPointerCursor Pointer()
    {
        var o = new SceneObject("pointer");
        o.AddComponent<VRCursor>().ControllerType = VRController.LeftHand;
        return o.AddComponent<VRPointerCursor>();
    }

    /// <summary>A menu button as content builds it: a world canvas 2 m ahead, the button with its collider and <see cref="VRUIButton"/> on its own object.</summary>
    private static Button CanvasButton(Action onClick)
    {
        var canvasObject = new SceneObject("menu");
        canvasObject.Transform.Position = new Vector3(0f, 0f, 2f);
        // At this scale the canvas of 400 by 200 units measures 4 by 2 m, the button 2 by 0.6 m,
        // and its collider is 0.1 m deep.
        canvasObject.Transform.LocalScale = new Vector3(0.01f);
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.Mode = RenderMode.World;
        canvas.Size = new Vector2(400f, 200f);

        var o = new SceneObject("play");
        // The button has to take on the canvas's position and scale; keeping its world pose would
        // leave it at the origin at full size, off the canvas.
        o.Transform.SetParent(canvasObject.Transform, worldPositionStays: false);
        var rect = o.AddComponent<UIRect>();
        rect.SizeDelta = new Vector2(200f, 60f);
        o.AddComponent<Image>();
        var button = o.AddComponent<Button>();
        button.OnClick.AddListener(onClick);
        // The ray needs a collider to hit. Its size is in canvas units, like the rect's, and must
        // match it for the whole face to respond.
        o.AddComponent<BoxCollider>().Size = new Vector3(200f, 60f, 10f);
        o.AddComponent<VRUIButton>();
        return button;
    }

    /// <summary>
    /// A cube with half-metre sides, centred on the position, so its near face lies 0.25 m closer
    /// to a pointer looking straight at it.
    /// </summary>
    private VRInteractiveButton Block(string name, Vector3 position)
    {
        var button = InteractionRecorder.Make(name, heard);
        button.Transform.Position = position;
        button.Object.AddComponent<BoxCollider>().Size = new Vector3(0.5f);
        return button;
    }

    [Fact]
    public void A_mouse_click_presses_a_world_canvas_button_through_the_ray_at_time_scale_0()
    {
        int clicks = 0;
        var button = CanvasButton(() => clicks++);
        var pointer = Pointer();
        // Set before the first frame, so hover, press and release all have to work while the game
        // is paused.
        Time.TimeScale = 0f;

        harness.Frames(2);
        Assert.True(pointer.IsHovering);
        Assert.Equal(button.Object, pointer.LastHitCollider!.Object);
        Assert.Equal(SelectableState.Hovered, button.State);

        harness.Input.SetMouse(MouseButton.Left);
        harness.Frames(2);
        // The click is counted on the press, while the mouse is still down. Holding it for a
        // second frame and releasing it later add no more.
        Assert.Equal(1, clicks);
        Assert.Equal(SelectableState.Pressed, button.State);

        harness.Input.SetMouse(MouseButton.Left, false);
        harness.Frames(2);
        Assert.Equal(1, clicks);
        Assert.Equal(SelectableState.Hovered, button.State);

        // The ray now rises to 5 m at the canvas's distance, far above the button's top edge at
        // 0.3 m, so the hover must end.
        pointer.Transform.LookAt(new Vector3(0f, 5f, 2f));
        harness.Frames(2);
        Assert.False(pointer.IsHovering);
        Assert.Equal(SelectableState.Normal, button.State);
    }

    [Fact]
    public void Moving_from_one_target_to_another_ends_the_first_hover_before_the_second_starts_in_one_frame()
    {
        // From the origin the blocks lie straight ahead and at 45 degrees to the right, far enough
        // apart that the ray meets one at a time.
        Block("a", new Vector3(0f, 0f, 2f));
        Block("b", new Vector3(2f, 0f, 2f));
        var pointer = Pointer();
        int begins = 0;
        pointer.OnHoveringBegin += () => begins++;
        harness.Frame();
        Assert.Equal(["a:hover-start"], heard);

        pointer.Transform.LookAt(new Vector3(2f, 0f, 2f));
        harness.Frame();

        Assert.Equal(["a:hover-start", "a:hover-end", "b:hover-start"], heard);
        // Hovering begins once for each target, also when the ray passes from one to the other
        // with no empty frame between.
        Assert.Equal(2, begins);
    }

    [Fact]
    public void Without_a_hit_the_hover_ends_every_frame_and_a_collider_without_interactable_still_counts()
    {
        var pointer = Pointer();
        int ends = 0;
        pointer.OnHoveringEnd += () => ends++;
        harness.Frames(3);
        // The end event is raised in each of the three frames although no hover ever began, so a
        // listener must bear repeated ends.
        Assert.Equal(3, ends);

        var plain = new SceneObject("wall");
        plain.Transform.Position = new Vector3(0f, 0f, 3f);
        plain.AddComponent<BoxCollider>();
        harness.Frame();
        Assert.True(pointer.IsHovering);
        // The pointer goes by the collider and the cursor by the interactable: on a bare wall the
        // first reports a hover and the second does not.
        Assert.False(pointer.GetComponent<VRCursor>()!.IsHovering);
    }

    [Fact]
    public void The_view_hides_until_a_hit_when_asked_and_otherwise_rests_its_marker_at_the_pointer_distance()
    {
        var pointer = Pointer();
        var marker = new SceneObject("marker");
        marker.Transform.SetParent(pointer.Transform);
        var line = new SceneObject("line").AddComponent<LineRenderer>();
        var view = pointer.Object.AddComponent<VRPointerCursorView>();
        view.PointerView = marker;
        view.LineView = line;
        view.IsVisibleOnlyWhenHover = true;
        harness.Frames(2);
        Assert.False(marker.ActiveSelf);
        Assert.False(line.Enabled);
        // The view takes the marker out from under the pointer, so the marker's position is a
        // world position from here on.
        Assert.Null(marker.Transform.Parent);

        view.IsVisibleOnlyWhenHover = false;
        harness.Frame();
        Assert.True(marker.ActiveSelf);
        // With nothing hit, marker and line end 100 m along the pointer's forward, here +Z from
        // the origin.
        Assert.Equal(new Vector3(0f, 0f, 100f), marker.Transform.Position);
        Assert.Equal([Vector3.Zero, new Vector3(0f, 0f, 100f)], line.Positions);

        Block("a", new Vector3(0f, 0f, 2f));
        harness.Frame();
        // The marker moves to the near face of the block: 2 m less half of its 0.5 m depth is
        // 1.75.
        Assert.Equal(1.75f, marker.Transform.Position.Z, 3);
    }

    [Fact]
    public void Without_smoothing_the_pointer_runs_along_the_shoulder_to_hand_line()
    {
        var anchors = new SceneObject("anchors");
        var provider = anchors.AddComponent<PlayerAnchorsProvider>();
        provider.LeftSideShoulder = RigHarness.Child("shoulder", anchors.Transform);
        // Shoulder and hand share the same height throughout, so the line between them stays level
        // and the expected direction has no vertical part.
        provider.LeftSideShoulder.Position = new Vector3(-0.2f, 1.4f, 0f);

        var handObject = new SceneObject("hand_left");
        var hand = handObject.AddComponent<HandWrapper>();
        hand.TriggerAnchor = RigHarness.Child("trigger", handObject.Transform);
        hand.TriggerAnchor.Position = new Vector3(-0.2f, 1.4f, 0.5f);
        var pointerObject = new SceneObject("pointer");
        pointerObject.Transform.SetParent(handObject.Transform);
        var cursor = pointerObject.AddComponent<VRCursor>();
        cursor.ControllerType = VRController.LeftHand;
        var shoulderHand = pointerObject.AddComponent<ShoulderHandPointer>();
        // Zero turns smoothing off, so one frame after the move the exact direction can be
        // expected.
        shoulderHand.SmoothSpeed = 0f;
        harness.Frames(2);
        Assert.Same(provider, ServiceLocator.Get<PlayerAnchorsProvider>());
        // The pointer samples its shoulder when the anchors report a solved pose.
        provider.OnIKUpdated();

        // From the sampled shoulder at x -0.2 to the hand at x 0.3 is 0.5 m along +X only, so the
        // normalised direction is exactly the X unit vector.
        hand.TriggerAnchor.Position = new Vector3(0.3f, 1.4f, 0f);
        harness.Frame();

        // The pointer has left the hand's hierarchy, so it has to be placed at the hand each frame
        // instead of being carried by it.
        Assert.Null(pointerObject.Transform.Parent);
        Assert.Equal(Vector3.UnitX, shoulderHand.Direction);
        Assert.Equal(new Vector3(0.3f, 1.4f, 0f), shoulderHand.Position);
        Assert.Equal(1f, Vector3.Dot(pointerObject.Transform.Forward, Vector3.UnitX), 4);
    }

    [Fact]
    public void A_pointer_of_a_rig_kept_across_loads_outlives_the_scene_it_started_in()
    {
        // Declared outside the loader because the object is created only when the scene loads,
        // while the test needs it after both loads.
        SceneObject? pointerObject = null;
        Scenes.Register("first", _ =>
        {
            var rig = new SceneObject("rig");
            // Only the rig's root is marked to survive; what hangs below it when the next scene
            // loads is kept with it.
            rig.Survive();
            var handObject = new SceneObject("hand");
            handObject.Transform.SetParent(rig.Transform, false);
            handObject.AddComponent<HandWrapper>().TriggerAnchor = RigHarness.Child("trigger", handObject.Transform);
            pointerObject = new SceneObject("pointer");
            pointerObject.Transform.SetParent(handObject.Transform, false);
            pointerObject.AddComponent<VRCursor>().ControllerType = VRController.RightHand;
            pointerObject.AddComponent<ShoulderHandPointer>();
        });
        Scenes.Register("second", _ => { });
        Scenes.LoadAsync("first");
        harness.Frames(3);
        // By now the pointer has no parent, so the rig's survival no longer covers it. It must be
        // kept in its own right, which the second load puts to the test.
        Assert.Null(pointerObject!.Transform.Parent);

        // The second scene is empty, so a pointer that is alive afterwards can only be the one
        // from the first.
        Scenes.LoadAsync("second");
        harness.Frames(3);
        Assert.True(pointerObject.IsAlive(), "the pointer went with the first scene");
    }
}
