/*
 * Tests an item that ends itself when the hand holding it turns its palm or lets go of a gesture.
 * The constructor gives a weapon rig "punch" in the right hand, builds a tracked right hand with
 * its own item holder, and adds a shield that watches palm facing and the "fist" gesture. The
 * tests equip the shield, then turn the trigger anchor or raise a gesture end by hand. The left
 * holder has no hand behind it and serves as the counter-case.
 */
using Vantaris.Game.Tests.Weapons;
using Vantaris.Hands;
using Vantaris.Items;
using Vantaris.Items.Game;
using Vantaris.VR;
using Vantaris.VR.Gestures;
using static Vantaris.Game.Weapons.WeaponSystem;

namespace Vantaris.Game.Tests.Items.Game;

public sealed class GestureItemUnequipperTests : GameTest
{
    private readonly WeaponRig rig;
    private readonly ItemWorld world;
    private readonly GestureDetector detector;
    private readonly Transform trigger;
    private readonly Item shield;

    public GestureItemUnequipperTests()
    {
        rig = new WeaponRig(system => system.weaponList.Weapons.Add(WeaponRig.Template("punch")));
        rig.Service.SelectWeapon(WeaponHolder.RightHand, "punch", "");
        detector = new SceneObject("gestures").AddComponent<GestureDetector>();
        world = new ItemWorld();

        // The right hand reaches out ahead of its shoulder with the palm away from the body.
        var hand = new SceneObject("right hand");
        var wrapper = hand.AddComponent<HandWrapper>();
        wrapper.Hand = VRHand.Right;
        wrapper.Init();
        var shoulder = new SceneObject("shoulder").Transform;
        trigger = new SceneObject("trigger").Transform;
        trigger.Position = new Vector3(0f, 0f, 0.5f);
        // ItemWorld's plain right holder goes first, because the new one takes the same id and
        // differs in sitting under a hand with a HandItemHolder.
        SceneObject.Destroy(world.Right.Object);
        var holderObject = new SceneObject("hand-right");
        holderObject.Transform.SetParent(hand.Transform, false);
        holderObject.AddComponent<HandItemHolder>();
        var holder = holderObject.AddComponent<ItemHolder>();
        holder.id = ItemHolder.ItemHolderHandRight;
        Frame();
        // Set after the detector's own start, which looks for the body's anchors and finds none here.
        wrapper.FacingDetector!.shoulderAnchor = shoulder;
        wrapper.FacingDetector.triggerAnchor = trigger;
        // Registers the new holder for the player, so that equips by id and IsHeld find it.
        holder.Register("player");

        shield = world.Player.AddItem(ItemWorld.Template("shield", t =>
        {
            t.AddComponent<ItemEquipper>().isParentingToHolder = true;
            var unequipper = t.AddComponent<GestureItemUnequipper>();
            // Names the facing in which the item is kept: it ends once the palm leaves Away, not
            // when it reaches it.
            unequipper.unequippingFacing = HandFacingDetector.FacingMode.Away;
            unequipper.equippingGestureName = "fist";
        }));
    }

    /// <summary>
    /// Looks the holder up by id, since world.Right still refers to the holder destroyed in the
    /// constructor.
    /// </summary>
    private bool IsHeld(string holderId) => world.Player.GetHolder(holderId)!.EquippedItem == shield;

    /// <summary>
    /// Calls the detector's listeners directly, so no hand pose has to be recognised. The name and
    /// hand travel as an argument, which lets the lambda be static.
    /// </summary>
    private void EndGesture(string name, VRHand hand) =>
        detector.GestureObservers.Invoke((Gesture: new Gesture { Name = name }, Hand: hand), static (listener, args) => listener.GestureEnd(args.Gesture, args.Hand));

    [Fact]
    public void Turning_the_palm_from_its_facing_ends_the_item_and_gives_the_hand_its_weapon_back()
    {
        world.Player.EquipItem(shield, ItemHolder.ItemHolderHandRight);
        Frame(3);
        Assert.True(IsHeld(ItemHolder.ItemHolderHandRight));

        // Half a turn about the vertical axis points the trigger's forward the opposite way, so
        // the palm no longer faces away.
        trigger.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        Frame();

        Assert.False(IsHeld(ItemHolder.ItemHolderHandRight));
        Assert.Equal("punch", rig.System.GetEquippedWeapon(WeaponHolder.RightHand)!.Id);
    }

    /// <summary>
    /// The first row matches both the gesture and the hand; the other two each change one of them,
    /// and either mismatch keeps the item.
    /// </summary>
    [Theory]
    [InlineData("fist", VRHand.Right, false)]
    [InlineData("fist", VRHand.Left, true)]
    [InlineData("palm", VRHand.Right, true)]
    public void Only_the_end_of_the_equipping_gesture_on_the_watched_hand_ends_the_item(string gesture, VRHand hand, bool isKept)
    {
        world.Player.EquipItem(shield, ItemHolder.ItemHolderHandRight);

        // No frame runs before the check, so the item must end within the call.
        EndGesture(gesture, hand);

        Assert.Equal(isKept, IsHeld(ItemHolder.ItemHolderHandRight));
    }

    [Fact]
    public void On_a_holder_without_a_hand_neither_facing_nor_gestures_end_the_item()
    {
        world.Player.EquipItem(shield, ItemHolder.ItemHolderHandLeft);
        trigger.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        Frame();
        // The gesture is the right one and its side matches the holder's, so what keeps the item
        // is that no hand is found for the holder.
        EndGesture("fist", VRHand.Left);

        Assert.True(IsHeld(ItemHolder.ItemHolderHandLeft));
    }
}
