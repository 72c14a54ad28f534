/*
 * Runs the co-op weapons inside the booted core scene and checks who owns each networked instance
 * and whose hits it reports. The host built in the field boots that scene, and the weapon system
 * and the multiplayer gameplay are then fetched from the service locator, so nothing here works
 * before the host exists. Tests instantiate one weapon set for each player id, then look weapons
 * up either by the hand that holds them or by player id and index. The last test drives the
 * gameplay's projectile handlers by hand and listens to the log to tell an expected late message
 * from a real error.
 */
using Vantaris.Content.Tests.Levels;
using Vantaris.Game.Agents.Behaviours;
using Vantaris.Game.Weapons;
using Vantaris.Game.Weapons.Projectiles;
using Vantaris.Multiplayer;
using Vantaris.Services;
using static Vantaris.Game.Weapons.WeaponSystem;

namespace Vantaris.Content.Tests.Multiplayer;

/// <summary>The co-op weapons in the running core scene: one networked set a player, room-sized, marked as the player's own.</summary>
public sealed class CoopWeaponsTests : IDisposable
{
    private readonly FirstLevelHost host = new("coop weapons", onHeadset: true);

    public void Dispose() => host.Dispose();

    private static WeaponSystem Weapons => ServiceLocator.Get<WeaponSystem>()!;

    [Fact]
    public void Every_weapon_a_hand_can_equip_has_a_networked_instance_and_the_hands_take_the_local_players_set()
    {
        var standard = Weapons.WeaponList.Weapons.Select(w => w.Id).ToList();
        var network = Weapons.networkWeaponList.Weapons.Select(w => w.Id).ToList();
        // Compares the two lists element by element, so the networked list must keep the standard
        // list's order as well as its ids.
        Assert.Equal(standard, network);
        // A two-handed weapon needs one instance and the others one for each hand. With two
        // one-handed weapons and one two-handed, that is 2 + 2 + 1 = 5 instances, at indices 0 to
        // 4.
        int instances = Weapons.networkWeaponList.Weapons.Sum(w => w.IsBothHanded ? 1 : 2);
        Assert.InRange(instances, 1, 256);

        Weapons.ActivateNetwork(true);
        Weapons.InstantiateWeaponsForPlayer(2, isLocalPlayer: true);
        Weapons.InstantiateWeaponsForPlayer(3, isLocalPlayer: false);
        foreach (string id in network)
        {
            // With the network active, equipping by id must take the instance from player 2's set,
            // the local one, although player 3 has a weapon with the same id.
            Weapons.EquipWeapon(id, WeaponHolder.RightHand);
            var held = Weapons.GetEquippedWeapon(WeaponHolder.RightHand)!;
            Assert.Equal((id, true, (byte?)2), (held.Id, held.IsLocalPlayerOwned, held.OwnerNetworkId));
        }
        // Indices start at zero, so the last instance sits at the count minus one and the next
        // index gives null rather than throwing.
        Assert.NotNull(Weapons.GetWeapon(3, instances - 1));
        Assert.Null(Weapons.GetWeapon(3, instances));
    }

    [Fact]
    public void The_co_op_punch_is_the_rooms_smaller_slower_shot_and_its_hits_are_the_local_players()
    {
        var arena = (ProjectileWeapon)Weapons.WeaponList.Weapons.First(w => w.Id == PlayerWeapons.PunchId);
        var room = (ProjectileWeapon)Weapons.networkWeaponList.Weapons.First(w => w.Id == PlayerWeapons.PunchId);
        // Compared to three decimals, since the scaled speed is a floating-point product.
        Assert.Equal(arena.ProjectileSpeed * RoomWeapons.SpeedScale, room.ProjectileSpeed, 3);
        Assert.NotEqual(arena.ProjectilePrefab!.Object.Name, room.ProjectilePrefab!.Object.Name);

        Weapons.InstantiateWeaponsForPlayer(1, isLocalPlayer: true);
        Weapons.InstantiateWeaponsForPlayer(2, isLocalPlayer: false);
        var mine = Weapons.GetWeapon(1, 0)!;
        var theirs = Weapons.GetWeapon(2, 0)!;
        // Both reactions are built from the same arguments, so only the owner of the weapon can
        // make the flag differ.
        Assert.True(mine.CreateHitReaction(new WeaponFirePayload(), Vector3.Zero, Vector3.UnitZ, HitType.Projectile, null, null).IsLocalPlayerSourced);
        Assert.False(theirs.CreateHitReaction(new WeaponFirePayload(), Vector3.Zero, Vector3.UnitZ, HitType.Projectile, null, null).IsLocalPlayerSourced);
    }

    [Fact]
    public void The_core_scenes_network_object_gives_the_co_op_synchronisation_its_own_view()
    {
        var gameplay = ServiceLocator.Get<MultiplayerGameplay>()!;
        Assert.Equal(MultiplayerGameplay.ViewIdCoop, gameplay.GetComponent<NetworkView>()!.ViewId);
        Assert.All(Dragonbeam.LevelIds, id => Assert.NotNull(Weapons.GetWeapon(id, WeaponHolder.RightHand)!.GetComponent<MultiplayerDragonbeam>()));
    }

    [Fact]
    public void A_shooters_hit_message_for_a_replica_that_ended_here_is_no_error_and_one_for_an_unknown_shot_is()
    {
        var gameplay = ServiceLocator.Get<MultiplayerGameplay>()!;
        Weapons.ActivateNetwork(true);
        Weapons.InstantiateWeaponsForPlayer(2, isLocalPlayer: false);
        var theirs = (ProjectileWeapon)Weapons.GetWeapon(2, 0)!;
        var fired = new FiredShots();
        theirs.ProjectileFireHandlers.Subscribe(fired);
        var errors = new List<string>();
        void Keep(LogMessage line)
        {
            if (line.Level == LogLevel.Error) errors.Add(line.Text);
        }
        // The event is static, so the handler is removed in the finally block; left subscribed
        // after a failed assertion, it would go on collecting in later tests.
        Log.MessageLogged += Keep;
        try
        {
            theirs.FireProjectile(new WeaponFirePayload { Id = 7, HasId = true, WorldPosition = Vector3.Zero, WorldDirection = Vector3.UnitZ, DesiredWorldDirection = Vector3.UnitZ, Damage = 1f });
            var replica = Assert.Single(fired.Shots);
            // The replica is handed to the gameplay directly, and the count of one proves it is
            // tracked before its removal is tested.
            gameplay.OnProjectileFire(replica, theirs);
            Assert.Equal(1, gameplay.ProjectileReplicaCount);
            // It ends here first, as a replica that hits or flies out before the shooter's message comes does.
            gameplay.OnProjectileDestroy(replica, theirs);
            gameplay.RemoveProjetile(replica.NetworkId);
            Assert.Empty(errors);
            // One above the replica's id was never fired here, so this must log exactly one error.
            // The list was empty just before, which pins the error to this call.
            gameplay.RemoveProjetile(replica.NetworkId + 1);
            Assert.Equal([$"[MultiplayerGameplay] Cannot remove projectile! Projetile not found! id={replica.NetworkId + 1}"], errors);
        }
        finally
        {
            Log.MessageLogged -= Keep;
        }
    }

    /// <summary>
    /// Keeps the projectiles a weapon reports as fired, which is how the test gets hold of the
    /// replica and its network id.
    /// </summary>
    private sealed class FiredShots : IProjectileFireHandler
    {
        public List<Projectile> Shots { get; } = [];

        public void OnProjectileFire(Projectile projectile, Weapon weapon) => Shots.Add(projectile);

        public void OnProjectileDestroy(Projectile projectile, Weapon weapon) { }

        public void OnProjectileMiss(Projectile projectile, Weapon weapon) { }
    }
}
