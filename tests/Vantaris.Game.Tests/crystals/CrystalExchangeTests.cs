/*
 * Checks the swap of crystals when two palms touch. The left hand starts with a fan crystal and
 * the right with the default one. A touch releases both at once, a pull-in of about a second
 * follows, and only then are they equipped on the opposite hands. The tests step 30 frames to get
 * into the pull-in, disturb it, and step 32 more to pass its end. Crystal, weapon and, where it
 * matters, the service's record are compared for each hand.
 */
using Vantaris.Crystals;
using Vantaris.Hands;
using Vantaris.VR;
using static Vantaris.Game.Weapons.WeaponSystem;

namespace Vantaris.Game.Tests.Crystals;

public sealed class CrystalExchangeTests : GameTest
{
    private readonly CrystalRig rig;

    public CrystalExchangeTests()
    {
        rig = new CrystalRig(r =>
        {
            // The palms face each other across the 0.6 m between the hands.
            Face(r.Left, Vector3.UnitX);
            Face(r.Right, -Vector3.UnitX);
            r.Left.IsHandExchangeEnabled = true;
            r.Right.IsHandExchangeEnabled = true;
        });
        rig.Left.EnableGrabbing(true);
        rig.Right.EnableGrabbing(true);
        rig.Manager.EquipCrystalInstantly(VRHand.Left, "fan");
        // Gives the fan its starting ammunition, so the count of 10 found on the right hand later
        // shows that the load travels with the crystal.
        rig.Weapons.System.SetStartAmmoCount(rig.Weapons.System.GetEquippedWeapon(WeaponHolder.LeftHand)!);
    }

    /// <summary>
    /// Creates the wrapper's trigger anchor on first use and only turns it afterwards, so a test
    /// can face a palm elsewhere later. The holder must sit beneath a HandWrapper.
    /// </summary>
    private static void Face(CrystalHolder holder, Vector3 direction)
    {
        var wrapper = holder.GetComponentInParent<HandWrapper>()!;
        if (wrapper.TriggerAnchor is null)
        {
            var anchor = new SceneObject("trigger_anchor");
            anchor.Transform.SetParent(wrapper.Transform, false);
            wrapper.TriggerAnchor = anchor.Transform;
        }
        wrapper.TriggerAnchor.Rotation = Rotations.LookRotation(direction);
    }

    /// <summary>
    /// Calls the left holder's handler directly with the right hand's collider, adding one if it is
    /// missing, so no physics contact is needed.
    /// </summary>
    private void Touch() => rig.Left.OnTriggerEnter(rig.Right.GetComponent<SphereCollider>() ?? rig.Right.Object.AddComponent<SphereCollider>());

    [Fact]
    public void Touching_palms_swap_the_crystals_after_the_pull_in_and_a_second_touch_within_a_second_does_nothing()
    {
        Touch();
        // Both releases are recorded before any frame has passed, the receiving hand's neighbour
        // first. Earlier entries come from the setup, hence only the last two are read.
        Assert.Equal(["release default Right", "release fan Left"], rig.Grabs.GetRange(rig.Grabs.Count - 2, 2));
        Frame(30);
        Touch();
        Frame(32);

        Assert.Equal(("default", "punch"), rig.On(VRHand.Left));
        Assert.Equal(("fan", "fan"), rig.On(VRHand.Right));
        Assert.Equal(10, rig.Fan(WeaponHolder.RightHand));
        // A single log line shows that the second touch was turned down; a second swap would also
        // have put the crystals back.
        Assert.Single(LinesAt(LogLevel.Info), line => line == "[CrystalHolder] Exchange Crystals!");
    }

    [Fact]
    public void Palms_that_do_not_face_each_other_swap_nothing()
    {
        // The right palm now points along Z, at a right angle to the left palm's X.
        Face(rig.Right, Vector3.UnitZ);

        Touch();
        Frame(62);

        Assert.Equal("fan", rig.On(VRHand.Left).crystal);
        Assert.Equal("default", rig.On(VRHand.Right).crystal);
    }

    [Fact]
    public void A_game_start_during_the_pull_in_is_not_undone_by_the_swap()
    {
        Touch();
        Frame(30);

        // The start gives both hands their defaults halfway through; the pending swap must notice
        // this and not equip the fan afterwards.
        rig.Manager.OnGameStart();
        Frame(32);

        Assert.Equal(("default", "punch"), rig.On(VRHand.Left));
        Assert.Equal(("default", "punch"), rig.On(VRHand.Right));
        Assert.Equal("default", rig.Service.GetEquippedCrystalId(VRHand.Right));
    }

    [Fact]
    public void A_hand_whose_incoming_crystal_was_destroyed_during_the_pull_in_takes_the_default_rather_than_staying_empty()
    {
        Touch();
        Frame(30);

        // The left hand runs dry: its old fan crystal, on its way to the right hand, is replaced and destroyed.
        rig.Manager.OnWeaponOutOfAmmo(WeaponHolder.LeftHand);
        Frame(32);

        // The right hand was waiting for the fan that no longer exists, so it must fall back to
        // the default in both the hand and the service's record.
        Assert.Equal(("default", "punch"), rig.On(VRHand.Right));
        Assert.Equal("default", rig.Service.GetEquippedCrystalId(VRHand.Right));
    }
}
