/*
 * Tests the network side of WeaponSystem: switching between standard and networked instances,
 * making and numbering a player's weapons, the local firing lock, and replacing the weapon list
 * for a room. Rig sets up a WeaponRig with separate standard and network template lists, and the
 * tests then call the system directly. Instances are looked up by hand, by an instance id ending
 * in the player number, or by player and network id. Only the local player's networked instances
 * answer to an instance id.
 */
using Vantaris.Game.Weapons;
using static Vantaris.Game.Weapons.WeaponSystem;

namespace Vantaris.Game.Tests.Weapons;

public sealed class WeaponSystemNetworkTests : GameTest
{
    // Three network templates, the last both-handed: five instances a player.
    private static WeaponRig Rig(Action<WeaponSystem>? more = null) => new(system =>
    {
        system.defaultWeaponId = "punch";
        system.weaponList.Weapons.Add(WeaponRig.Template("punch", ammoId: ""));
        system.weaponList.Weapons.Add(WeaponRig.Template("fan", capacity: 5));
        system.networkWeaponList.Weapons.Add(WeaponRig.Template("punch", ammoId: ""));
        system.networkWeaponList.Weapons.Add(WeaponRig.Template("fan", capacity: 5));
        var beam = WeaponRig.Template("beam");
        // A both-handed template yields a right-hand instance only, so the three network templates
        // make 2 + 2 + 1 = 5 instances.
        beam.isBothHanded = true;
        system.networkWeaponList.Weapons.Add(beam);
        // The extra templates go in while the rig is still building, before the system's Init, so
        // they are instantiated with the rest.
        more?.Invoke(system);
    });

    [Fact]
    public void Switching_the_network_on_puts_every_registered_instance_away_and_off_brings_back_only_the_always_active()
    {
        var rig = Rig(system =>
        {
            var shield = WeaponRig.Template("shield");
            shield.isAlwaysActive = true;
            system.weaponList.Weapons.Add(shield);
        });
        rig.System.EquipWeapon("punch", WeaponHolder.RightHand);
        var equipped = rig.Weapon("punch", WeaponHolder.RightHand);
        var shield = rig.Weapon("shield", WeaponHolder.LeftHand);
        // The punch is active because it was equipped, the shield without being equipped at all.
        Assert.True(equipped.Object.ActiveSelf && shield.Object.ActiveSelf);

        rig.System.ActivateNetwork(true);
        Assert.True(rig.System.IsNetworkActive);
        Assert.False(equipped.Object.ActiveSelf);
        Assert.False(shield.Object.ActiveSelf);

        rig.System.ActivateNetwork(false);
        // Switching the network off does not equip the hand again, so the punch stays inactive.
        Assert.False(equipped.Object.ActiveSelf);
        Assert.True(shield.Object.ActiveSelf);
    }

    [Fact]
    public void A_weapon_destroyed_behind_the_systems_back_is_reported_and_the_others_still_switch()
    {
        var rig = Rig();
        var fan = rig.Weapon("fan", WeaponHolder.LeftHand);
        SceneObject.Destroy(rig.Weapon("punch", WeaponHolder.LeftHand).Object);
        // A frame passes so that the destruction has taken effect before the system meets the dead
        // instance.
        Frame();
        rig.System.EquipWeapon("fan", WeaponHolder.LeftHand);

        rig.System.ActivateNetwork(true);

        Assert.Contains("[WeaponSystem] Cannot change weapon network state! Weapon does not exist! id=punchLeftHand0", LinesAt(LogLevel.Error));
        // The fan comes after the punch in the template list, so its deactivation shows that the
        // switch carried on past the destroyed instance.
        Assert.False(fan.Object.ActiveSelf);
    }

    [Fact]
    public void Each_player_gets_five_instances_numbered_in_order_the_both_handed_one_only_on_the_right()
    {
        var rig = Rig();

        rig.System.InstantiateWeaponsForPlayer(2, isLocalPlayer: true);
        rig.System.InstantiateWeaponsForPlayer(3, isLocalPlayer: false);

        foreach (var (player, isLocal) in (ReadOnlySpan<(int, bool)>)[(2, true), (3, false)])
        {
            // Six ids are asked for, one more than exist, so the null at index 5 proves that there
            // are exactly five.
            var made = Enumerable.Range(0, 6).Select(id => rig.System.GetWeapon(player, id)).ToList();
            Assert.Null(made[5]);
            // Numbering follows the template order and, within a template, left before right:
            // punch takes 0 and 1, fan 2 and 3, beam 4.
            Assert.Equal(["punch Left", "punch Right", "fan Left", "fan Right", "beam Right"],
                made.Take(5).Select(w => w!.Id + " " + (w.Holder == WeaponHolder.LeftHand ? "Left" : "Right")));
            Assert.All(made.Take(5), w =>
            {
                Assert.Equal((byte)player, w!.OwnerNetworkId);
                Assert.Equal(isLocal, w.IsLocalPlayerOwned);
                Assert.EndsWith(isLocal ? $"[loc_{player}]" : $"[net_{player}]", w.Name);
            });
            Assert.Equal([0, 1, 2, 3, 4], made.Take(5).Select(w => (int)w!.NetworkId!.Value));
        }
        // Player 3 was instantiated later but as a remote player, so the local id is still 2.
        Assert.Equal(2, rig.System.LocalPlayerId);
        // Only the local player's instances are the system's own: a remote one is reached by player and network id alone.
        Assert.Same(rig.System.GetWeapon(2, 0), rig.System.GetWeapon("punchLeftHand2"));
        Assert.Null(rig.System.GetWeapon("punchLeftHand3"));
        // A player without instances gives null, not an exception.
        Assert.Null(rig.System.GetWeapon(4, 0));
    }

    [Fact]
    public void With_the_network_on_the_hands_equip_the_local_players_networked_instances()
    {
        var rig = Rig();
        // The network is switched on before any networked instance exists; equipping looks the
        // instance up later, so this order works.
        rig.System.ActivateNetwork(true);
        rig.System.InstantiateWeaponsForPlayer(2, isLocalPlayer: true);

        rig.System.EquipWeapon("fan", WeaponHolder.RightHand);

        var held = rig.System.GetEquippedWeapon(WeaponHolder.RightHand)!;
        // Network id 3 is the right fan, after the two punches and the left fan.
        Assert.Same(rig.System.GetWeapon(2, 3), held);
        Assert.True(held.Object.ActiveSelf);
    }

    [Fact]
    public void A_remote_players_weapon_keeps_firing_under_the_dead_players_lock_and_the_local_ones_do_not()
    {
        var rig = Rig();
        rig.System.InstantiateWeaponsForPlayer(2, isLocalPlayer: true);
        rig.System.InstantiateWeaponsForPlayer(3, isLocalPlayer: false);

        rig.System.EnableFiringForLocalPlayer(false, "multiplayer_dead");

        var local = (CountingWeapon)rig.System.GetWeapon(2, 0)!;
        var remote = (CountingWeapon)rig.System.GetWeapon(3, 0)!;
        // Both weapons are reloaded before firing, so an empty magazine cannot explain why the
        // local one emits no shot.
        local.Reload();
        remote.Reload();
        local.Fire(new WeaponFirePayload());
        remote.Fire(new WeaponFirePayload());
        Assert.Equal((0, 1), (local.Shots, remote.Shots));
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(256)]
    public void A_player_id_that_does_not_fit_the_wires_byte_gets_no_weapons(int playerId)
    {
        var rig = Rig();

        rig.System.InstantiateWeaponsForPlayer(playerId, isLocalPlayer: true);

        Assert.Null(rig.System.GetWeapon(playerId, 0));
        // Cut down to a byte, -1 would become 255 and 256 would become 0; the weapons must not
        // turn up under the wrapped id either.
        Assert.Null(rig.System.GetWeapon(playerId & 0xFF, 0));
        // The local id keeps its starting 0, so a rejected call must not store the player id.
        Assert.Equal(0, rig.System.LocalPlayerId);
        Assert.Contains(LinesAt(LogLevel.Error), l => l.StartsWith("[WeaponSystem] Cannot instantiate weapons! Player id out of range!", StringComparison.Ordinal));
    }

    [Fact]
    public void Registering_an_instance_again_replaces_the_one_under_its_network_id()
    {
        var rig = Rig();
        rig.System.InstantiateWeaponsForPlayer(3, isLocalPlayer: false);
        var other = rig.System.GetWeapon(3, 2)!;

        // The slot comes from the weapon's own network id, here 2, and not from the string
        // argument, which is different in the two calls.
        rig.System.RegisterWeaponForPlayer(other, "ignored", 5);
        Assert.Same(other, rig.System.GetWeapon(5, 2));
        rig.System.RegisterWeaponForPlayer(rig.System.GetWeapon(3, 4)!, "", 5);
        Assert.Same(rig.System.GetWeapon(3, 4), rig.System.GetWeapon(5, 4));
        // Adding id 4 for player 5 must leave the entry already stored under id 2 in place.
        Assert.Same(other, rig.System.GetWeapon(5, 2));
    }

    [Fact]
    public void Overrides_take_the_hands_over_and_restoring_brings_the_standard_instances_back()
    {
        var rig = Rig();
        rig.System.EquipWeapon("punch", WeaponHolder.LeftHand);
        rig.System.EquipWeapon("fan", WeaponHolder.RightHand);
        var standardPunch = rig.Weapon("punch", WeaponHolder.LeftHand);
        var standardFan = rig.Weapon("fan", WeaponHolder.RightHand);
        // The room's list has a fan and no punch: the left hand keeps its standard punch.
        var overrides = new WeaponList { Weapons = [WeaponRig.Template("fan", capacity: 5)] };

        // Restoring with no override in force must leave the equipped weapons as they are.
        rig.System.RestoreWeapons();
        Assert.Same(standardFan, rig.System.GetEquippedWeapon(WeaponHolder.RightHand));

        rig.System.OverrideWeapons(overrides);
        var roomFan = rig.System.GetEquippedWeapon(WeaponHolder.RightHand)!;
        Assert.NotSame(standardFan, roomFan);
        Assert.Equal("fan", roomFan.Id);
        Assert.Same(roomFan, rig.System.GetWeapon("fan", WeaponHolder.RightHand));
        // An id that the override list lacks falls through to the standard instance, so the hand
        // is not emptied.
        Assert.Same(standardPunch, rig.System.GetEquippedWeapon(WeaponHolder.LeftHand));
        Assert.False(standardFan.Object.ActiveSelf);

        rig.System.RestoreWeapons();
        Assert.Same(standardFan, rig.System.GetEquippedWeapon(WeaponHolder.RightHand));
        Assert.Same(standardFan, rig.System.GetWeapon("fan", WeaponHolder.RightHand));

        // A second override of the same list takes the instances made the first time.
        int made = rig.System.Transform.ChildCount;
        // The first call follows a restore, the second comes while the override is already in
        // force. Instances are children of the system, so an unchanged child count means that
        // neither call made new ones.
        rig.System.OverrideWeapons(overrides);
        rig.System.OverrideWeapons(overrides);
        Assert.Equal(made, rig.System.Transform.ChildCount);
        Assert.Same(roomFan, rig.System.GetEquippedWeapon(WeaponHolder.RightHand));
    }
}
