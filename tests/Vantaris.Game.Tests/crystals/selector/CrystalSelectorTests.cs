/*
 * Tests the ring menu that picks a crystal by gesture: its layout, opening and closing,
 * highlighting, selection and placement. The constructor sets up the crystal rig, a time manager
 * and a VR system, and gives the right hand a finger the tests can move. Selector builds and
 * enables a menu, Open holds the pinch until it shows, PointAt moves the finger, and a frame lets
 * the selector notice. Ending the gesture then equips the highlighted slot, if there is one, and
 * closes the menu.
 */
using Vantaris.Crystals.Selector;
using Vantaris.Game.Tests.Crystals;
using Vantaris.Hands;
using Vantaris.VR;
using Vantaris.VR.Gestures;
using static Vantaris.Game.Weapons.WeaponSystem;

namespace Vantaris.Game.Tests.Crystals.Selector;

public sealed class CrystalSelectorTests : GameTest
{
    /// <summary>
    /// The name has to equal the gestureName given to the selector.
    /// </summary>
    private static readonly Gesture Pinch = new() { Name = "pinch" };

    private readonly CrystalRig rig;
    private readonly Transform finger;
    private readonly TimeManager time;

    public CrystalSelectorTests()
    {
        rig = new CrystalRig();
        time = new SceneObject("time").AddComponent<TimeManager>();
        var system = new SceneObject("vr_system");
        // Stays off until the rig and its hand models are assigned, so that the system wakes with
        // them in place.
        system.SetActive(false);
        var vrRig = new SceneObject("vr_rig").AddComponent<VRRig>();
        vrRig.Transform.SetParent(system.Transform);
        vrRig.leftHandModel = rig.Left.Transform.Parent;
        vrRig.rightHandModel = rig.Right.Transform.Parent;
        system.AddComponent<VRSystem>().vrRig = vrRig;
        system.SetActive(true);
        var wrapper = rig.Right.GetComponentInParent<HandWrapper>(includeInactive: true)!;
        finger = new SceneObject("finger").Transform;
        finger.SetParent(wrapper.Transform, false);
        wrapper.FingerPointer = finger;
    }

    /// <summary>A right-hand selector at the origin over <paramref name="ids"/>, its slot anchors 0.1 m out from the centre, built and enabled.</summary>
    private CrystalSelector Selector(params string[] ids)
    {
        var menu = new SceneObject("selector");
        var selector = menu.AddComponent<CrystalSelector>();
        selector.crystalIds = ids;
        selector.gestureName = "pinch";
        var slots = new SceneObject("slots").Transform;
        slots.SetParent(menu.Transform, false);
        var slot = new SceneObject("slot");
        slot.Transform.SetParent(slots, false);
        var selectee = slot.AddComponent<CrystalSelectee>();
        selectee.crystalAnchor = new SceneObject("anchor").Transform;
        selectee.crystalAnchor.SetParent(slot.Transform, false);
        // The offset is from the slot's pivot, so turning a slot about Z carries its anchor round
        // a circle of 0.1 m radius. With two slots the anchors lie opposite each other, 0.2 m
        // apart.
        selectee.crystalAnchor.LocalPosition = new Vector3(0f, -0.1f, 0f);
        selectee.highlight = new SceneObject("highlight");
        selectee.highlight.Transform.SetParent(slot.Transform, false);
        selector.selecteeTemplate = selectee;
        selector.dividerTemplate = new SceneObject("divider");
        selector.dividerTemplate.Transform.SetParent(menu.Transform, false);
        selector.arrow = new SceneObject("arrow").Transform;
        selector.arrow.SetParent(menu.Transform, false);
        // Init builds the slots and dividers from the templates, so the ids and templates must be
        // set before it, and Enable comes after it.
        selector.Init(rig.Manager, VRHand.Right);
        selector.Enable();
        return selector;
    }

    /// <summary>Holds the gesture long enough for the menu to open.</summary>
    private static void Open(CrystalSelector selector)
    {
        selector.GestureStart(Pinch, VRHand.Right);
        // Five frames, about 83 ms, outlast the open delay, while the two frames used in the test
        // of an early release do not.
        Frame(5);
    }

    /// <summary>
    /// Reads the anchor's position at the moment of the call, so it belongs after Open, when the
    /// menu has been placed, and a frame must follow before the highlight changes.
    /// </summary>
    private void PointAt(CrystalSelectee selectee) => finger.Position = selectee.Anchor.Position;

    /// <summary>
    /// 360 / 7 is 51.43, cut to 51, so the slots stand at 0, 51 and so on up to 6 * 51 = 306, and
    /// the spare 3 degrees widen the last gap. Dividers add half a step: 25.5 for the first, 306 +
    /// 25.5 = 331.5 for the last.
    /// </summary>
    [Fact]
    public void Seven_slots_turn_in_whole_degree_steps_and_the_dividers_sit_half_a_step_on()
    {
        // The rig's catalogue has only five crystals, so two ids are repeated to reach seven
        // slots.
        var selector = Selector("default", "fan", "both", "gold", "slow", "default", "fan");

        var angles = new List<float>();
        foreach (var selectee in selector.Selectees) angles.Add(MathF.Round(selectee.Transform.LocalEulerAngles.Z, 2));
        var dividers = new List<float>();
        for (int i = 0; i < selector.Transform.ChildCount; i++)
        {
            var child = selector.Transform.GetChild(i);
            // The inactive divider template is also a child of the menu and has to be left out.
            if (child.Name.StartsWith("divider", StringComparison.Ordinal) && child.Object.ActiveSelf) dividers.Add(MathF.Round(child.LocalEulerAngles.Z, 2));
        }

        Assert.Equal([0f, 51f, 102f, 153f, 204f, 255f, 306f], angles);
        Assert.Equal([25.5f, 76.5f, 127.5f, 178.5f, 229.5f, 280.5f, 331.5f], dividers);
        Assert.False(selector.selecteeTemplate!.Object.ActiveSelf);
    }

    [Fact]
    public void A_gesture_let_go_within_the_open_delay_never_opens_the_menu()
    {
        var selector = Selector("default", "fan");

        selector.GestureStart(Pinch, VRHand.Right);
        Frame(2);
        selector.GestureEnd(Pinch, VRHand.Right);
        // Long enough for an opening still pending after the release to happen and be caught.
        Frame(10);

        Assert.False(selector.IsOpen);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void While_open_time_runs_at_a_quarter_under_the_hands_lock_and_the_weapons_cannot_fire_until_it_closes()
    {
        // A second slowdown under another name. Once the menu closes, time must return to this 0.5
        // and not to 1, which shows that the menu gives up its own lock and leaves others alone.
        time.SetTimeScale(0.5f, "crystal", 0f);
        var selector = Selector("default", "fan");
        Open(selector);
        // The left hand's weapon is watched although the menu belongs to the right, since an open
        // menu has to silence that hand too.
        var weapon = rig.Weapons.System.GetEquippedWeapon(WeaponHolder.LeftHand)!;

        Assert.True(selector.IsOpen);
        Assert.True(selector.Object.ActiveSelf);
        Assert.Equal(0.25f, Time.TimeScale);
        Assert.Equal("crystal_selector_r", selector.lockName);
        Assert.False(weapon.IsEnabled);

        selector.GestureEnd(Pinch, VRHand.Right);

        Assert.False(selector.Object.ActiveSelf);
        Assert.Equal(0.5f, Time.TimeScale);
        Assert.True(weapon.IsEnabled);
    }

    [Fact]
    public void Letting_go_over_an_unlocked_slot_equips_its_crystal_on_the_hand()
    {
        rig.Manager.UnlockCrystal("fan");
        var selector = Selector("default", "fan");
        Open(selector);
        PointAt(selector.Selectees[1]);
        // The selector picks its slot during the frame; without one the finger's move would not
        // count yet.
        Frame();

        Assert.Same(selector.Selectees[1], selector.CurrentSelectee);
        Assert.True(selector.Selectees[1].IsHighlighted);
        Assert.True(selector.arrow!.Object.ActiveSelf);
        selector.GestureEnd(Pinch, VRHand.Right);

        Assert.Equal(("fan", "fan"), rig.On(VRHand.Right));
    }

    [Fact]
    public void A_locked_slot_or_a_finger_too_far_from_every_slot_highlights_nothing_and_equips_nothing()
    {
        var selector = Selector("default", "fan");
        Open(selector);
        // The finger is right on the slot, so the missing lock-free status of the fan is the sole
        // reason for no highlight.
        PointAt(selector.Selectees[1]);
        Frame();
        Assert.Null(selector.CurrentSelectee);

        // The default's slot is available, so distance alone decides here: 0.12 m off its anchor
        // is already too far, and the other anchor is farther still.
        finger.Position = selector.Selectees[0].Anchor.Position + new Vector3(0f, 0f, 0.12f);
        Frame();
        Assert.Null(selector.CurrentSelectee);
        selector.GestureEnd(Pinch, VRHand.Right);

        Assert.False(selector.Selectees[1].IsAvailable);
        Assert.Equal(("default", "punch"), rig.On(VRHand.Right));
    }

    [Fact]
    public void An_unlock_refreshes_the_slots()
    {
        // The third slot has an empty id and must stay unavailable before and after the unlock.
        var selector = Selector("default", "fan", "");
        Assert.Equal([true, false, false], Array.ConvertAll([.. selector.Selectees], s => s.IsAvailable));

        // Nothing reopens or rebuilds the menu; the unlock event itself must update the slots.
        rig.Manager.UnlockCrystal("fan");

        Assert.Equal([true, true, false], Array.ConvertAll([.. selector.Selectees], s => s.IsAvailable));
    }

    [Fact]
    public void A_hover_left_over_from_a_menu_closed_under_the_finger_does_not_take_the_next_selection()
    {
        rig.Manager.UnlockCrystal("fan");
        var selector = Selector("default", "fan");
        Open(selector);
        selector.OnHoverHome(true);
        selector.OnHoverRecenter(true);
        // The menu is disabled with both hovers on and no call to end them. If a flag outlived
        // this, the release below would be taken for a menu button and the fan would not be
        // equipped.
        selector.Disable();
        selector.Enable();

        Open(selector);
        PointAt(selector.Selectees[1]);
        Frame();
        selector.GestureEnd(Pinch, VRHand.Right);

        Assert.False(selector.IsHoveringHome || selector.IsHoveringRecenter || selector.IsHoveringSettings);
        Assert.Equal(("fan", "fan"), rig.On(VRHand.Right));
    }

    /// <summary>
    /// Angles are reported from 0 to 360, so the left hand's turn of -10 degrees reads as 350.
    /// </summary>
    [Theory]
    [InlineData(VRHand.Right, 10f)]
    [InlineData(VRHand.Left, 350f)]
    public void At_the_hand_the_menu_tilts_forty_degrees_turns_ten_outwards_and_stands_level(VRHand hand, float yaw)
    {
        var selector = Selector();
        if (hand == VRHand.Left)
        {
            // The left selector is left bare, without ids, templates or an arrow, so Init, Enable
            // and Open have to cope with a menu that has no slots.
            selector = new SceneObject("left_selector").AddComponent<CrystalSelector>();
            selector.Init(rig.Manager, VRHand.Left);
            selector.Enable();
        }

        selector.Open();

        var euler = selector.Transform.LocalEulerAngles;
        Assert.Equal((40f, yaw, 0f), (MathF.Round(euler.X, 3), MathF.Round(euler.Y, 3), MathF.Round(euler.Z, 3)));
    }

    [Fact]
    public void Facing_the_camera_a_pointer_too_near_the_focus_point_is_moved_out_to_the_least_distance_and_the_menu_never_faces_the_floor()
    {
        var head = new SceneObject("head");
        head.AddComponent<Camera>();
        head.Transform.Position = new Vector3(0f, 1.6f, 0f);
        var selector = Selector("default");
        selector.alignment = CrystalSelector.AlignmentMode.FaceCamera;
        // The pointer lies 0.1 m in front of the head's axis. The menu is expected at z = 0.2 with
        // x and y unchanged, so it is pushed straight out along that direction.
        finger.Position = new Vector3(0f, 1.4f, 0.1f);

        selector.Open();
        // A copy of the value, taken because the second opening moves the menu.
        var near = selector.Transform.Position;
        selector.Close();
        // Now 0.6 m below the head and only 0.05 m ahead, so the line from the head is about 5
        // degrees off straight down. The menu's forward must stop at 45 degrees from it.
        finger.Position = new Vector3(0f, 1.0f, 0.05f);
        selector.Open();

        Assert.Equal(new Vector3(0f, 1.4f, 0.2f), near, new Vector3Comparer(1e-4f));
        Assert.InRange(Maths.Angle(selector.Transform.Forward, -Vector3.UnitY), 44.99f, 45.01f);
    }
}
