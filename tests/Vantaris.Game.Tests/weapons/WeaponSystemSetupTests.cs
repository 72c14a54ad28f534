/*
 * Tests what WeaponSystem's set-up leaves behind: projectile pools, one instance per hand, the
 * route of player measurements, networked names and the head anchor. The tests hand WeaponRig a
 * callback that adds templates or components before Init runs, and then inspect the finished
 * system. Headset builds a VR system that takes part only when it is passed to the rig, and
 * MeasurementListener records what a weapon forwards to its subscribers.
 */
using Vantaris.Game.Weapons;
using Vantaris.Game.Weapons.Projectiles;
using Vantaris.Players.Measurement;
using Vantaris.VR;
using static Vantaris.Game.Weapons.WeaponSystem;

namespace Vantaris.Game.Tests.Weapons;

public sealed class WeaponSystemSetupTests : GameTest
{
    private static ProjectileWeapon Shooter(string id, Projectile projectile)
    {
        var weapon = SceneObject.CreateTemplate(id).AddComponent<ProjectileWeapon>();
        weapon.Id = id;
        weapon.ProjectilePrefab = projectile;
        return weapon;
    }

    [Fact]
    public void Two_projectile_weapons_sharing_a_projectile_share_one_pool_of_64()
    {
        var projectile = SceneObject.CreateTemplate("ball").AddComponent<Projectile>();
        var rig = new WeaponRig(system =>
        {
            system.weaponList.Weapons.Add(Shooter("fan", projectile));
            system.weaponList.Weapons.Add(Shooter("ring", projectile));
        });

        // The pool belongs to the projectile, not to the weapon: two weapons on one projectile
        // still give 64, not 128.
        Assert.Equal(64, rig.System.PoolManager!.GetPool(projectile.Object)!.TotalCount);
        Assert.Empty(LinesAt(LogLevel.Error));
    }

    [Fact]
    public void Two_projectile_templates_of_one_name_each_get_a_pool_and_the_first_keeps_the_name()
    {
        // As an agent's copy of another's gun brings its own copy of the orb.
        var orb = SceneObject.CreateTemplate("orb").AddComponent<Projectile>();
        // The two templates share a name but are different objects, so a lookup by object must
        // tell them apart, while a lookup by name can return only one pool.
        var copy = SceneObject.CreateTemplate("orb").AddComponent<Projectile>();
        var rig = new WeaponRig(system =>
        {
            system.weaponList.Weapons.Add(Shooter("gun", orb));
            system.weaponList.Weapons.Add(Shooter("maw", copy));
        });

        var pools = rig.System.PoolManager!;
        Assert.Equal(64, pools.GetPool(orb.Object)!.TotalCount);
        Assert.Equal(64, pools.GetPool(copy.Object)!.TotalCount);
        Assert.Same(pools.GetPool(orb.Object), pools.GetPool("orb"));
        Assert.Empty(LinesAt(LogLevel.Error));
    }

    [Fact]
    public void Each_hand_gets_its_own_named_and_bound_instance_inactive_until_equipped()
    {
        var rig = new WeaponRig(system => system.weaponList.Weapons.Add(WeaponRig.Template("punch")));

        // The registry key and the object's name differ: "punchLeftHand0" finds the object called
        // "punch_left".
        var left = rig.System.GetWeapon("punchLeftHand0")!;
        var right = rig.System.GetWeapon("punchRightHand0")!;
        Assert.Equal(("punch_left", WeaponHolder.LeftHand, "player", true), (left.Object.Name, left.Holder, left.OwnerId, left.IsEnabled));
        Assert.Equal("punch_right", right.Object.Name);
        Assert.False(right.Object.ActiveSelf);
        Assert.NotNull(right.WeaponAnchors);
        Assert.True(rig.System.IsInit);
    }

    [Fact]
    public void A_new_measurement_reaches_every_weapon_through_the_shooting_settings()
    {
        var rig = new WeaponRig(system =>
        {
            // The settings component has to be on the system's object before the rig runs Init,
            // hence its place in the callback.
            system.Object.AddComponent<PlayerShootingSettings>();
            system.weaponList.Weapons.Add(WeaponRig.Template("punch"));
        });
        var listener = new MeasurementListener();
        // The listener subscribes to one weapon, so a measurement given to the system must pass
        // through the shooting settings and that weapon to reach it.
        rig.Weapon("punch", WeaponHolder.RightHand).MesurementsUpdatables.Subscribe(listener);
        var measurement = new PlayerMeasurement { MaxDistanceFromShoulderToHand = 0.7f };

        rig.System.NewMeasurementSet(measurement);

        Assert.Same(measurement, listener.Settings?.PlayerMeasurement);
    }

    [Fact]
    public void Network_instances_are_named_by_player_and_only_the_local_players_are_registered()
    {
        // The rig has no templates of its own, so a punch found later can come only from the calls
        // below.
        var rig = new WeaponRig(_ => { });
        List<Weapon> templates = [WeaponRig.Template("punch")];

        // One template returns two instances, left at index 0 and right at index 1; the right one
        // also gets network id 1.
        var local = rig.System.InstantiateWeapons(templates, true, 3, true);
        var remote = rig.System.InstantiateWeapons(templates, true, 5, false);
        // InstantiateWeapons is called directly here, so the test sets the network flag and the
        // local player id itself; equipping then picks player 3's instance.
        rig.System.IsNetworkActive = true;
        rig.System.LocalPlayerId = 3;
        rig.System.EquipWeapon("punch", WeaponHolder.RightHand);

        Assert.Same(local[1], rig.System.GetEquippedWeapon(WeaponHolder.RightHand));
        Assert.Equal(("punch_right[loc_3]", (byte?)1, true), (local[1].Object.Name, local[1].NetworkId, local[1].IsLocalPlayerOwned));
        Assert.Equal(("punch_left[net_5]", true), (remote[0].Object.Name, remote[0].IsRemotePlayerOwned));
        Assert.Null(rig.System.GetWeapon("punchLeftHand5"));
    }

    private static VRSystem Headset(Vector3 headPosition)
    {
        var vrObject = new SceneObject("vr");
        var vrRig = vrObject.AddComponent<VRRig>();
        var head = new SceneObject("head");
        head.Transform.Position = headPosition;
        vrRig.hmd = head.Transform;
        var vrSystem = vrObject.AddComponent<VRSystem>();
        vrSystem.vrRig = vrRig;
        return vrSystem;
    }

    [Fact]
    public void The_head_anchor_hangs_below_the_head_of_the_systems_headset()
    {
        var headset = Headset(new Vector3(0f, 1.7f, 0f));
        HeadWeaponAnchor? anchor = null;
        // The anchor is added in the callback, so it already exists when the rig runs InitVR, and
        // is captured there for the assertion.
        var rig = new WeaponRig(system => anchor = system.Object.AddComponent<HeadWeaponAnchor>(), vrSystem: headset);

        Frame();

        // The anchor sits 0.25 below the head: 1.7 - 0.25 = 1.45.
        Assert.Equal(new Vector3(0f, 1.45f, 0f), anchor!.HeadAnchorPosition);
    }

    [Fact]
    public void Without_a_headset_the_head_anchor_stays_at_zero()
    {
        // This headset is in the scene but is not given to the rig, so InitVR is skipped; the zero
        // position shows that the anchor does not pick it up by itself.
        Headset(new Vector3(0f, 1.7f, 0f));
        HeadWeaponAnchor? anchor = null;
        var rig = new WeaponRig(system => anchor = system.Object.AddComponent<HeadWeaponAnchor>());

        Frame();

        Assert.Equal(Vector3.Zero, anchor!.HeadAnchorPosition);
    }
}

/// <summary>Keeps the shooting settings it was last handed.</summary>
internal sealed class MeasurementListener : IWeaponMeasurementUpdatable
{
    /// <summary>
    /// Null until the first update arrives, which is why the test reads it with a null-conditional
    /// access.
    /// </summary>
    public PlayerShootingSettings? Settings;

    public void OnUpdateMeasurement(PlayerShootingSettings playerShootingSettings) => Settings = playerShootingSettings;
}
