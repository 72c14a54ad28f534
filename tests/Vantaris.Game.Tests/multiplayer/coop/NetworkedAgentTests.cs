/*
 * Drives the co-op behaviours of agents and players through a loopback room in which this engine
 * meets plain peers. Most tests call Playing, which makes a peer the master and the engine a
 * guest; a few let the engine host instead. A peer then sends remote calls at a view number, the
 * engine runs until a condition holds, and the test reads the copy's state, the log lines, or the
 * calls that reached a peer. Since delivery takes frames, a result that must not appear is checked
 * only after Settle or after a later call has shown its effect.
 */
using Vantaris.Game.Agents;
using Vantaris.Game.Agents.Behaviours;
using Vantaris.Game.Agents.Behaviours.Health;
using Vantaris.Game.Weapons;
using Vantaris.Game.Weapons.Agents;
using Vantaris.Multiplayer;
using Vantaris.Online;
using static Vantaris.Game.GameController;

namespace Vantaris.Game.Tests.Multiplayer.Coop;

/// <summary>The networked agents' behaviours in co-op over a loopback room: hits, health, the agents' weapons, players'
/// network agents and networked instantiation.</summary>
public sealed class NetworkedAgentTests : GameTest
{
    /// <summary>
    /// Null until a test makes its room; the theory on instantiation data makes none, so Dispose
    /// has to accept null.
    /// </summary>
    private CoopRoom? room;

    public override void Dispose()
    {
        // The room is closed before the base class tears down what it set up.
        room?.Dispose();
        base.Dispose();
    }

    /// <summary>The engine as a guest of a playing game, the master peer and a second guest.</summary>
    private (RoomClient Master, RoomClient Guest) Playing()
    {
        room = new CoopRoom();
        // The peer has to create the room before the engine enters, because that is what makes the
        // peer the master and leaves the engine a guest that owns none of the master's views.
        var master = room.PeerInRoom(create: true);
        room.EngineInRoom(create: false);
        var guest = room.PeerInRoom(create: false);
        // The state changes once everyone is in, so the tests begin with a running game and three
        // members.
        room.SetState(GameState.Playing);
        return (master, guest);
    }

    /// <summary>
    /// Damage is 1, so each applied hit shows as one whole step of health and only the flag decides
    /// whether it counts.
    /// </summary>
    private static HitReactionPayload Hit(bool isLocalPlayerSourced) => new()
    {
        SourceTeam = 0,
        Damage = 1f,
        HitType = HitType.Projectile,
        IsLocalPlayerSourced = isLocalPlayerSourced,
    };

    [Fact]
    public void In_co_op_a_hit_of_the_local_player_applies_and_is_sent_another_is_dropped_and_a_received_one_applies()
    {
        var (master, _) = Playing();
        // The last argument is the view number within the master's range; ViewOf(master, 1) below
        // has to name the same number to reach this replica.
        var replica = room!.Replica(master, CoopRoom.Meteor, "m0", 1);
        CoopRoom.Frame(2);
        var health = replica.GetComponent<HealthBehaviour>()!;
        var hits = replica.GetComponent<HitBehaviour>()!;

        // The replica starts with 3 health, so an unchanged 3 means that the hit was dropped; the
        // local player's hit then brings it to 2.
        hits.Hit(Hit(isLocalPlayerSourced: false));
        Assert.Equal(3f, health.Health);
        hits.Hit(Hit(isLocalPlayerSourced: true));
        Assert.Equal(2f, health.Health);
        room.Until(() => room.CallsTo(master, "RPCMultiplayerHit").Count == 1, "the hit sent");

        // 1234 is a projectile id that was never fired here. The hit still costs health, 2 to 1,
        // although the projectile cannot be found and an error is logged for it.
        CoopRoom.CallView(master, CoopRoom.ViewOf(master, 1), "RPCMultiplayerHit", 0, 1234, Vector3.Zero, Vector3.UnitZ, 1f);
        room.Until(() => health.Health == 1f, "the received hit");
        // A hit received is applied and not sent again; the replica it names is not here.
        room.Settle();
        // Still a single call after settling: the one from the local hit. Neither the dropped hit
        // nor the received one added another.
        Assert.Single(room.CallsTo(master, "RPCMultiplayerHit"));
        Assert.Contains("[MultiplayerGameplay] Cannot remove projectile! Projetile not found! id=1234", LinesAt(LogLevel.Error));
    }

    [Fact]
    public void A_players_health_is_taken_only_from_its_owner_and_a_health_of_zero_kills_the_copy()
    {
        var (master, guest) = Playing();
        var player = room!.PeerPlayer(master);
        var health = player.GetComponent<HealthBehaviour>()!;
        CoopRoom.Frame(2);

        // 50 has to match the view number under which PeerPlayer makes the object; with another
        // number the calls would miss it.
        int view = CoopRoom.ViewOf(master, 50);
        // The forged call comes from the guest, who does not own the view, and carries a health of
        // 0. Were it accepted, the copy would die, so the 2 from the owner tells the two outcomes
        // apart.
        CoopRoom.CallView(guest, view, "RPCUpdateHealth", 5f, 0f);
        CoopRoom.CallView(master, view, "RPCUpdateHealth", 5f, 2f);
        room.Until(() => health.Health == 2f, "the owner's health");
        // Two senders' calls may arrive in either order, so the refusal is awaited separately
        // before health is checked again.
        room.Until(() => LinesAt(LogLevel.Warning).Any(l => l.StartsWith("[MultiplayerGameplay] Ignored a health change from another than its owner!", StringComparison.Ordinal)),
            "the forged health refused");
        Assert.Equal(2f, health.Health);

        // NaN goes first and a true zero follows; the pair may record just one death in the
        // journal.
        CoopRoom.CallView(master, view, "RPCUpdateHealth", 2f, float.NaN);
        CoopRoom.CallView(master, view, "RPCUpdateHealth", 2f, 0f);
        room.Until(() => health.IsDead, "the copy dead");
        Assert.Equal(1, player.GetComponent<DeathJournal>()!.Deaths);
    }

    [Fact]
    public void The_local_players_health_goes_to_the_others_and_a_later_joiner_hears_the_latest()
    {
        room = new CoopRoom();
        room.EngineInRoom(create: true);
        var player = Network.Instantiate(CoopRoom.PlayerTemplate, Vector3.Zero, Quaternion.Identity)!;
        CoopRoom.Frame(2);
        var health = player.GetComponent<HealthBehaviour>()!;
        // The component has to be told that this player is the local one before the damage, since
        // what it sends as owner is under test.
        player.GetComponent<MultiplayerHealthBehaviour>()!.SetLocal(true);

        health.DealDamage(1f, HitType.Projectile);
        health.DealDamage(2f, HitType.Projectile);
        // Both changes must have left before the late peer enters, so that what it hears comes
        // from the room's buffer and not from live traffic.
        room.Settle();
        var late = room.PeerInRoom(create: false);
        room.Until(() => room.CallsTo(late, "RPCUpdateHealth").Count == 2, "the buffered health");
        // The arguments are the health before and after. From 5, damage of 1 gives (5, 4) and
        // damage of 2 gives (4, 2), so the second buffered call holds the latest value.
        Assert.Equal([4f, 2f], room.CallsTo(late, "RPCUpdateHealth")[1].Arguments);
    }

    [Fact]
    public void A_peers_player_object_joins_the_registry_its_crystals_reach_it_and_it_joins_a_running_game()
    {
        var (master, _) = Playing();
        var player = room!.PeerPlayer(master);
        CoopRoom.Frame(2);
        var multiplayerAgent = player.GetComponent<MultiplayerAgent>()!;

        Assert.Same(multiplayerAgent, room.Gameplay.GetMultiplayerAgent(master.LocalPlayer.ActorNumber));
        // The instance id is built from the owner's actor number. The inventory test below relies
        // on the same form to give a player its inventory.
        Assert.Equal($"player_net_{master.LocalPlayer.ActorNumber}", multiplayerAgent.Agent!.InstanceId);
        Assert.True(room.Agents.ContainsAgent(multiplayerAgent.Agent));

        // The hand travels as a byte; 1 is logged as Right on arrival.
        CoopRoom.Call(master, "RPCCrystalGrabbed", "fan", (byte)1);
        room.Until(() => LinesAt(LogLevel.Info).Contains("[MultiplayerGameplay] MultiplayeAgent GrabCrystal id=fan, hand=Right"), "the grab");
    }

    [Fact]
    public void An_item_call_reaches_the_inventory_of_its_senders_copy_and_one_without_an_inventory_is_dropped()
    {
        var (master, guest) = Playing();
        room!.PeerPlayer(master);
        CoopRoom.Frame(2);

        // The guest has no player object here, so its call finds no copy. The master has one but
        // no inventory yet, which gives the error that is awaited next.
        CoopRoom.Call(guest, "RPCEquipItem", "shield", "left", true);
        CoopRoom.Call(master, "RPCEquipItem", "shield", "left", true);
        room.Until(() => LinesAt(LogLevel.Error).Contains($"[MultiplayerGameplay] Cannot equip item=shield! No inventory for player number={master.LocalPlayer.ActorNumber}"),
            "the call without an inventory");

        // The inventory has to carry the instance id of the player's copy, since that is how the
        // call finds it. The same call is then sent again, as the earlier one was dropped and not
        // kept.
        room.Inventories.CreateInventory($"player_net_{master.LocalPlayer.ActorNumber}");
        CoopRoom.Call(master, "RPCEquipItem", "shield", "left", true);
        // The empty inventory knows no such item: its own error shows that the call reached it.
        room.Until(() => LinesAt(LogLevel.Error).Contains("[Inventory] Cannot Equip Item! Item not found. ItemDataId=shield"), "the call in the inventory");
        // The guest's call left no error naming its number, so it was not mistaken for a player
        // that merely lacks an inventory.
        Assert.DoesNotContain(LinesAt(LogLevel.Error), l => l.Contains($"player number={guest.LocalPlayer.ActorNumber}", StringComparison.Ordinal));
    }

    [Fact]
    public void An_agents_shot_fires_its_copy_with_the_owners_fire_id_and_a_shot_from_another_is_ignored()
    {
        var (master, guest) = Playing();
        var saucer = room!.Replica(master, CoopRoom.Saucer, "s0", 2);
        var holder = saucer.GetComponent<MultiplayerWeaponHolder>();
        Assert.NotNull(holder);
        // The weapon is missing until the holder has started, so the test waits for it before
        // casting it to the type that records shots.
        room.Until(() => holder!.Weapon is not null, "the saucer's gun");
        var gun = (RecordingWeapon)holder.Weapon!;

        int view = CoopRoom.ViewOf(master, 2);
        // Fire id 5 is the forged shot and 42 the owner's. The guest sends first, so a copy that
        // took whichever shot came first would record the wrong id.
        CoopRoom.CallView(guest, view, "RPCAgentWeaponFire", Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 5, 1f, false);
        CoopRoom.CallView(master, view, "RPCAgentWeaponFire", Vector3.One, -Vector3.UnitZ, Vector3.UnitY, 42, 1f, true);
        room.Until(() => gun.Shots.Count == 1, "the copy's shot");
        room.Until(() => LinesAt(LogLevel.Warning).Any(l => l.StartsWith("[MultiplayerGameplay] Ignored an agent's shot from another than its owner!", StringComparison.Ordinal)),
            "the forged shot refused");
        // Gives a wrongly accepted second shot time to show before the list is checked for a
        // single entry.
        room.Settle();

        var shot = Assert.Single(gun.Shots);
        Assert.Equal((42, true, Vector3.One, -Vector3.UnitZ), (shot.Id, shot.HasId, shot.WorldPosition, shot.WorldDirection));
        Assert.True(shot.IsContinuous);
        // The copy is not the view's owner: its shots go nowhere.
        Assert.DoesNotContain(room.CallsTo(master, "RPCAgentWeaponFire"), c => c.Sender == room.LocalActor);
    }

    [Fact]
    public void The_first_end_of_an_agents_projectile_clears_its_copy_and_a_copy_that_ends_by_itself_tells_the_others()
    {
        var (master, _) = Playing();
        var gunner = room!.Replica(master, CoopRoom.Gunner, "g0", 3);
        var holder = gunner.GetComponent<MultiplayerWeaponHolder>()!;
        room.Until(() => holder.Weapon is not null, "the gunner's gun");
        int view = CoopRoom.ViewOf(master, 3);

        // The fire id, 42, is the key under which the copy's projectile is kept, and the later
        // destroy call names it again.
        CoopRoom.CallView(master, view, "RPCAgentWeaponFire", Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 42, 1f, false);
        room.Until(() => room.System.ActiveProjectileCount == 1, "the copy's projectile", paced: true);
        CoopRoom.CallView(master, view, "RPCAgentProjectileDestroy", 42);
        room.Until(() => room.System.ActiveProjectileCount == 0, "the copy cleared", paced: true);
        // A second end of a projectile already ended is no error; an end of one never fired is.
        CoopRoom.CallView(master, view, "RPCAgentProjectileDestroy", 42);
        // 99 was never fired and also serves as a marker: sent after the repeated 42 by the same
        // peer, its error shows that the repeat has been handled, so the missing error for 42
        // means something.
        CoopRoom.CallView(master, view, "RPCAgentProjectileDestroy", 99);
        room.Until(() => LinesAt(LogLevel.Error).Contains("[MultiplayerGameplay] RPCAgentProjectileDestroy Cannot remove projectile! fireId=99"), "the unknown end refused");
        Assert.DoesNotContain("[MultiplayerGameplay] RPCAgentProjectileDestroy Cannot remove projectile! fireId=42", LinesAt(LogLevel.Error));
        // An end that came from the owner is not sent back to it; only an end that happens here
        // first is announced.
        Assert.DoesNotContain(room.CallsTo(master, "RPCAgentProjectileDestroy"), c => c.Sender == room.LocalActor);

        // A copy that flies out its lifespan here ends the others' at once.
        CoopRoom.CallView(master, view, "RPCAgentWeaponFire", Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 43, 1f, false);
        room.Until(() => room.CallsTo(master, "RPCAgentProjectileDestroy").Any(c => c.Sender == room.LocalActor), "the copy's end sent");
        Assert.Equal([43], room.CallsTo(master, "RPCAgentProjectileDestroy").Last(c => c.Sender == room.LocalActor).Arguments);
        Assert.Equal(0, room.System.ActiveProjectileCount);
        // The master's own end crossing ours finds the pooled projectile gone from the map, releases nothing twice and
        // is no error.
        CoopRoom.CallView(master, view, "RPCAgentProjectileDestroy", 43);
        // A fresh unknown id is needed as the marker, because the error for 99 is already in the
        // log and waiting for it again would end at once.
        CoopRoom.CallView(master, view, "RPCAgentProjectileDestroy", 98);
        room.Until(() => LinesAt(LogLevel.Error).Contains("[MultiplayerGameplay] RPCAgentProjectileDestroy Cannot remove projectile! fireId=98"), "the unknown end refused");
        Assert.DoesNotContain("[MultiplayerGameplay] RPCAgentProjectileDestroy Cannot remove projectile! fireId=43", LinesAt(LogLevel.Error));
        Assert.Equal(0, room.System.ActiveProjectileCount);
    }

    [Fact]
    public void An_agents_shot_that_comes_before_its_weapon_exists_is_ignored()
    {
        var (master, _) = Playing();
        var early = new SceneObject("early saucer");
        // The view is the master's and the call below names the master as sender, so ownership
        // gives no ground to refuse and the missing weapon is what remains.
        early.AddComponent<NetworkView>().ViewId = CoopRoom.ViewOf(master, 9);
        var gun = new SceneObject("gun");
        gun.Transform.SetParent(early.Transform, false);
        gun.AddComponent<AgentWeaponHolder>().weaponPrefab = RecordingWeapon.Template("saucer-gun");
        var holder = early.AddComponent<MultiplayerWeaponHolder>();

        // The agent's weapon is made when its holder starts, a frame from now.
        holder.RPCAgentWeaponFire(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 1, 1f, false,
            new NetworkCallInfo(master.LocalPlayer.ActorNumber, CoopRoom.ViewOf(master, 9)));

        Assert.Contains("[MultiplayerGameplay] Ignored an agent's shot before its weapon exists! agent=early saucer", LinesAt(LogLevel.Warning));
        Assert.Null(holder.Weapon);
    }

    [Fact]
    public void The_masters_agent_weapon_sends_each_shot_to_the_copies()
    {
        room = new CoopRoom();
        room.EngineInRoom(create: true);
        var guest = room.PeerInRoom(create: false);
        room.SetState(GameState.Playing);
        var saucer = room.Spawner.Spawn(new AgentSpawnData { Id = CoopRoom.Saucer })!;
        var holder = saucer.GetComponent<MultiplayerWeaponHolder>()!;
        room.Until(() => holder.Weapon is not null, "the saucer's gun");

        holder.Weapon!.Reload();
        holder.Weapon.Fire(new WeaponFirePayload { WorldPosition = Vector3.One, WorldDirection = Vector3.UnitX });

        room.Until(() => room.CallsTo(guest, "RPCAgentWeaponFire").Count == 1, "the shot sent");
        var args = room.CallsTo(guest, "RPCAgentWeaponFire")[0].Arguments;
        Assert.Equal(Vector3.One, args[0]);
        Assert.Equal(Vector3.UnitX, args[1]);
        // The payload sets no up direction, yet the copies receive UnitY as the third argument.
        Assert.Equal(Vector3.UnitY, args[2]);
    }

    /// <summary>
    /// The data is a size followed by an id, each read on its own. In the third row a string and an
    /// int sit where a float and a string belong, so both fall back; in the last row NaN gives size
    /// 1 while the id "m1" is kept.
    /// </summary>
    public static TheoryData<object?[], float, string?> InstantiationData => new()
    {
        { AgentMultiplayerBehaviour.GetInstantiationData(2.5f, "m7"), 2.5f, "m7" },
        { [], 1f, null },
        { ["2", 7], 1f, null },
        { [float.NaN, "m1"], 1f, "m1" },
    };

    [Theory]
    [MemberData(nameof(InstantiationData))]
    public void Instantiation_data_reads_back_and_data_of_the_wrong_shape_reads_as_size_one_and_no_id(object?[] data, float scale, string? id)
    {
        Assert.Equal(scale, AgentMultiplayerBehaviour.GetScale(data));
        Assert.Equal(id, AgentMultiplayerBehaviour.GetInstanceId(data));
    }

    [Fact]
    public void An_agent_another_client_instantiates_is_sized_and_initialised_here_with_the_shared_id()
    {
        var (master, _) = Playing();
        var template = SceneObject.CreateTemplate("room-rock");
        template.AddComponent<NetworkView>();
        template.AddComponent<Agent>().Id = "room-rock";
        template.AddComponent<HealthBehaviour>();
        template.AddComponent<HitBehaviour>();
        template.AddComponent<DestructionBehaviour>();
        template.AddComponent<AgentMultiplayerBehaviour>();
        // The name has to be registered before the peer's message arrives, since the message
        // carries only the name and the template is looked up here.
        Network.RegisterTemplate("room-rock", template);

        int view = CoopRoom.ViewOf(master, 7);
        // The array holds size 2 and id "r1"; the size becomes a uniform scale of (2, 2, 2).
        Assert.True(master.SendInstantiate("room-rock", view, Vector3.Zero, Quaternion.Identity, [2f, "r1"]));
        room!.Until(() => Network.Find(view) is not null, "the copy");
        var copy = Network.Find(view)!.Object;

        Assert.Equal(new Vector3(2f), copy.Transform.LocalScale);
        Assert.Equal("r1", copy.GetComponent<Agent>()!.InstanceId);
        // The template has a HitBehaviour but no MultiplayerHitBehaviour, so finding one proves
        // that the networked part was added while the copy was set up here.
        Assert.NotNull(copy.GetComponent<MultiplayerHitBehaviour>());
    }
}
