/*
 * Checks that the installer turns one selector template into a working selector for each hand and
 * keeps their slots in step with the unlocked crystals. The constructor wires a VR system around
 * the crystal rig's hands and gives each a finger pointer. A test then calls Install, which adds
 * the installer to the manager's object and runs a frame, after which Left and Right can be read.
 */
using Vantaris.Crystals;
using Vantaris.Crystals.Selector;
using Vantaris.Hands;
using Vantaris.VR;
using Vantaris.VR.Interaction;

namespace Vantaris.Game.Tests.Crystals.Selector;

/// <summary>The selectors' maker: one enabled selector per hand on the manager, the start crystals and each caught one
/// unlocked in them; and the buttons that turn a finger's hover into the selector's.</summary>
public sealed class CrystalSelectorInstallerTests : GameTest
{
    private readonly CrystalRig rig;

    public CrystalSelectorInstallerTests()
    {
        rig = new CrystalRig();
        var system = new SceneObject("vr_system");
        // Inactive until vrRig and both hand models are set, so the VR system does not wake half
        // wired.
        system.SetActive(false);
        var vrRig = new SceneObject("vr_rig").AddComponent<VRRig>();
        vrRig.Transform.SetParent(system.Transform);
        vrRig.leftHandModel = rig.Left.Transform.Parent;
        vrRig.rightHandModel = rig.Right.Transform.Parent;
        system.AddComponent<VRSystem>().vrRig = vrRig;
        system.SetActive(true);
        foreach (var holder in (ReadOnlySpan<CrystalHolder>)[rig.Left, rig.Right])
        {
            // Inactive parents are searched too, so the wrapper is found whatever state the hand
            // is in.
            var wrapper = holder.GetComponentInParent<HandWrapper>(includeInactive: true)!;
            wrapper.FingerPointer = new SceneObject("finger").Transform;
            wrapper.FingerPointer.SetParent(wrapper.Transform, false);
        }
    }

    /// <summary>A selector template over the default and the fan crystal, with a home button.</summary>
    private static CrystalSelector Template()
    {
        var menu = SceneObject.CreateTemplate("selector");
        var selector = menu.AddComponent<CrystalSelector>();
        selector.crystalIds = ["default", "fan"];
        selector.gestureName = "pinch";
        var slots = SceneObject.CreateTemplate("slots");
        slots.Transform.SetParent(menu.Transform, false);
        var slot = SceneObject.CreateTemplate("slot");
        slot.Transform.SetParent(slots.Transform, false);
        // The slot template lies inside the menu template, so it is copied along with it for each
        // hand.
        selector.selecteeTemplate = slot.AddComponent<CrystalSelectee>();
        var home = SceneObject.CreateTemplate("home");
        home.Transform.SetParent(menu.Transform, false);
        home.AddComponent<VRInteractable>();
        var button = home.AddComponent<CrystalSelectorButton>();
        button.kind = CrystalSelectorButton.Kind.Home;
        // Refers to the template's own selector. In a copy, the button must reach the copied
        // selector, which the hover test relies on when it presses a button of the right hand's
        // menu.
        button.selector = selector;
        selector.homeButton = home.Transform;
        return selector;
    }

    private CrystalSelectorInstaller Install()
    {
        // The manager's object is already active, so the fields below are set after the component
        // is added. The selectors can be expected only once the frame has run.
        var installer = rig.Manager.Object.AddComponent<CrystalSelectorInstaller>();
        installer.selectorTemplate = Template();
        installer.startUnlockedCrystalIds = ["default"];
        Frame();
        return installer;
    }

    /// <summary>
    /// Returns the first slot with that id and throws if there is none, so a missing slot fails
    /// with its name and not as a null further on.
    /// </summary>
    private static CrystalSelectee SlotOf(CrystalSelector selector, string id)
    {
        foreach (var slot in selector.Selectees)
        {
            if (slot.CrystalId == id) return slot;
        }
        throw new InvalidOperationException($"No slot {id}");
    }

    [Fact]
    public void Each_hand_gets_an_enabled_selector_of_its_own_that_the_manager_knows()
    {
        var installer = Install();

        Assert.Same(installer.Left, rig.Manager.LeftHandSelector);
        Assert.Same(installer.Right, rig.Manager.RightHandSelector);
        Assert.NotSame(installer.Left, installer.Right);
        Assert.Equal((VRHand.Left, VRHand.Right), (installer.Left!.Hand, installer.Right!.Hand));
        Assert.True(installer.Left.IsEnabled && installer.Right.IsEnabled);
        // One slot for each id in the template's list, the locked fan included.
        Assert.Equal(2, installer.Right.Selectees.Count);
        // The prefix has no closing bracket, so errors tagged with longer names, such as the
        // installer's or the button's, are caught as well.
        Assert.DoesNotContain(LinesAt(LogLevel.Error), static line => line.StartsWith("[CrystalSelector", StringComparison.Ordinal));
    }

    [Fact]
    public void The_start_crystal_is_in_the_ring_at_once_and_a_caught_one_from_its_catch_on()
    {
        var installer = Install();
        var right = installer.Right!;
        // Read before the catch, because the same slot object changes in place when the crystal is
        // unlocked.
        bool fanBefore = SlotOf(right, "fan").IsAvailable;

        // Caught on the left hand only, yet the fan must open up in both selectors: unlocking is
        // shared, equipping is not.
        rig.Manager.EquipCrystalInstantly(VRHand.Left, "fan");

        Assert.True(SlotOf(right, "default").IsAvailable);
        Assert.False(fanBefore);
        Assert.True(SlotOf(right, "fan").IsAvailable);
        Assert.True(SlotOf(installer.Left!, "fan").IsAvailable);
    }

    [Fact]
    public void A_finger_over_the_home_button_is_the_selector_hovering_home_until_it_leaves()
    {
        var right = Install().Right!;
        var button = right.homeButton!.GetComponent<CrystalSelectorButton>()!;
        var cursor = new SceneObject("cursor").AddComponent<VRCursor>();

        button.HoverStart(cursor);
        // Kept in a local, since HoverEnd clears the flag before the assertions run.
        bool hovering = right.IsHoveringHome;
        button.HoverEnd(cursor);

        Assert.True(hovering);
        // Leaving the button must clear home without switching on one of the other two hovers.
        Assert.False(right.IsHoveringHome || right.IsHoveringSettings || right.IsHoveringRecenter);
    }
}
