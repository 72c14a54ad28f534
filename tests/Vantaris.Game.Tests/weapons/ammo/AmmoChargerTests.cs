/*
 * Checks two ways of refilling ammunition: holding a hand in a charger and ducking the head. The
 * constructor equips the right hand, empties all ammunition and counts charge events; the tests
 * then drive trigger callbacks or head height, and let frames pass to see what was added and how
 * often it was announced.
 */
using Vantaris.AppEvents;
using Vantaris.Game.Tests.Crystals;
using Vantaris.Game.Weapons.Ammo;
using Vantaris.VR;
using static Vantaris.Game.Weapons.WeaponSystem;

namespace Vantaris.Game.Tests.Weapons.Ammo;

public sealed class AmmoChargerTests : GameTest
{
    private readonly CrystalRig rig;
    private int chargedEvents;

    public AmmoChargerTests()
    {
        rig = new CrystalRig();
        // The equip comes before the emptying, so each test starts with a loaded weapon type but a
        // count of 0.
        rig.Manager.EquipCrystalInstantly(VRHand.Right, "fan");
        rig.Weapons.System.RemoveAllAmmo();
        AppEventsManager.Register(AppEventNames.OnAmmoCharged, _ => chargedEvents++);
    }

    private AmmoCharger Charger(AmmoCharger.ChargeMode mode)
    {
        var charger = new SceneObject("charger").AddComponent<AmmoCharger>();
        // The mode is set before the first frame, so the charger never runs a frame in another
        // mode.
        charger.mode = mode;
        Frame();
        return charger;
    }

    /// <summary>
    /// Returns the same collider on later calls, so the exit refers to the collider that entered.
    /// </summary>
    private Collider RightHand() => rig.Right.Object.GetComponent<SphereCollider>() ?? rig.Right.Object.AddComponent<SphereCollider>();

    [Theory]
    [InlineData(AmmoCharger.ChargeMode.Instant, 20, 20)]
    [InlineData(AmmoCharger.ChargeMode.Overtime, 0, 10)]
    [InlineData(AmmoCharger.ChargeMode.InstantUpToStartValue, 10, 20)]
    public void A_hand_in_the_charger_is_charged_at_once_or_five_rounds_every_half_second_until_it_leaves(AmmoCharger.ChargeMode mode,
        int atOnce, int afterOneSecond)
    {
        var charger = Charger(mode);

        charger.OnTriggerEnter(RightHand());
        Assert.Equal(atOnce, rig.Fan(WeaponHolder.RightHand));
        // After 29 frames the half second isn't up, so nothing may have been added. The next 32
        // bring it to 61, just over a second, which is two steps of five: 0 becomes 10 and 10
        // becomes 20.
        Frame(29);
        Assert.Equal(atOnce, rig.Fan(WeaponHolder.RightHand));
        Frame(32);
        Assert.Equal(afterOneSecond, rig.Fan(WeaponHolder.RightHand));

        charger.OnTriggerExit(RightHand());
        Frame(60);
        Assert.Equal(afterOneSecond, rig.Fan(WeaponHolder.RightHand));
        Assert.Equal(0, rig.Fan(WeaponHolder.LeftHand));
        // One visit gives one event, however many steps it took.
        Assert.Equal(1, chargedEvents);
    }

    [Fact]
    public void Ducking_resets_both_hands_once_per_duck_and_one_shared_ammunition_once()
    {
        var head = new SceneObject("head") { Tag = Camera.MainTag };
        head.AddComponent<Camera>();
        head.Transform.Position = new Vector3(0f, 1.6f, 0f);
        rig.Manager.EquipCrystalInstantly(VRHand.Left, "fan");
        var journal = new SceneObject("hud").AddComponent<ListenerJournal>();
        rig.Weapons.System.SubscribeForAmmoCountChange(WeaponHolderStorageIdLeft, journal);
        new SceneObject("duck").AddComponent<HeadAmmoCharger>();
        // Half a second upright must not count as a duck.
        Frame(30);
        Assert.Equal(0, chargedEvents);

        head.Transform.Position = new Vector3(0f, 1.25f, 0f);
        Frame(30);
        Assert.Equal((10, 10), (rig.Fan(WeaponHolder.LeftHand), rig.Fan(WeaponHolder.RightHand)));
        Assert.Equal(1, chargedEvents);
        // Both hands draw on the same ammunition, so the listener must hear of one change to 10
        // and not one for each hand.
        Assert.Equal(["count bolt 10"], journal.Entries);
        // Staying down must not charge again; the head has to rise before the next duck counts.
        Frame(30);
        Assert.Equal(1, chargedEvents);

        head.Transform.Position = new Vector3(0f, 1.6f, 0f);
        Frame(30);
        head.Transform.Position = new Vector3(0f, 1.25f, 0f);
        Frame(30);
        // No round was fired since the first duck, so the count already stood at 10; the event is
        // still raised.
        Assert.Equal(2, chargedEvents);
    }
}
