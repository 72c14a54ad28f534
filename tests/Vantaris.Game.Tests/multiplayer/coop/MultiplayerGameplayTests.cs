/*
 * Runs a full game engine against bare RoomClient peers in one room and checks what each side
 * sends and how the engine reacts. A test builds a CoopRoom, brings the engine and peers in, then
 * either drives the engine through its controller, spawner, weapons or gameplay object, or sends
 * raw calls from a peer with CoopRoom.Call. The side that enters with create: true acts as master,
 * so the order of entry decides who has authority. Calls arrive with a delay: Until waits for
 * something that must happen, and Settle gives unwanted effects time to show before a test asserts
 * their absence.
 */
using Vantaris.Game.Agents;
using Vantaris.Game.Agents.Behaviours;
using Vantaris.Game.Weapons;
using Vantaris.Multiplayer;
using Vantaris.Online;
using static Vantaris.Game.GameController;

namespace Vantaris.Game.Tests.Multiplayer.Coop;

/// <summary>The co-op synchronisation over a loopback room server: spawns, shots, pause, finish and restart.</summary>
public sealed class MultiplayerGameplayTests : GameTest
{
    /// <summary>
    /// Held in a field rather than a local so that Dispose can close the room even when an
    /// assertion throws. Replica dereferences it unchecked, so a test has to assign it before using
    /// that helper.
    /// </summary>
    private CoopRoom? room;

    public override void Dispose()
    {
        // The null check covers a test whose CoopRoom constructor threw and left the field unset.
        // The room closes before the base class tears down what the test set up there.
        room?.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// Only the instance id varies. The replica test compares against the fixed position (1, 2, 3),
    /// so the two must change together.
    /// </summary>
    private static MultiplayerSpawnInfo Info(string instanceId) => new()
    {
        AgentId = CoopRoom.Meteor,
        InstanceId = instanceId,
        Position = new Vector3Serializable(1f, 2f, 3f),
        Size = 1f,
    };

    /// <summary>
    /// Each actor owns a block of view ids, and n picks one inside it: actor 2 with n = 3 gives 2 *
    /// ViewIdsPerActor + 3. An n of ViewIdsPerActor or more would land in the next actor's block
    /// and name the wrong owner.
    /// </summary>
    private static int ViewOf(RoomClient peer, int n = 1) => peer.LocalPlayer.ActorNumber * Protocol.ViewIdsPerActor + n;

    /// <summary>
    /// Null means that no agent is registered under the id, which is how the tests show that a
    /// spawn was refused or dropped.
    /// </summary>
    private Agent? Replica(string instanceId) => room!.Agents.GetAgentByInstanceId(instanceId);

    [Fact]
    public void A_co_op_connection_listens_and_switches_the_weapons_to_network_play_and_a_disconnect_undoes_it()
    {
        room = new CoopRoom();
        // The baseline: without it, a gameplay object that was active from the start would also
        // pass the check after joining.
        Assert.False(room.Gameplay.IsActive);

        room.EngineInRoom(create: true);
        Assert.True(room.Gameplay.IsActive);
        Assert.True(room.System.IsNetworkActive);

        room.Connector.Disconnect();
        room.Until(() => !room.Gameplay.IsActive, "the listening undone");
        // Checked without a wait of its own, so the weapons must have left network play by the
        // time IsActive is seen to be false.
        Assert.False(room.System.IsNetworkActive);
    }

    [Fact]
    public void Every_player_in_the_room_and_each_newcomer_gets_networked_weapons_the_local_one_its_own()
    {
        room = new CoopRoom();
        // The host enters before the engine, so its weapons must come from the list of players
        // already present. The newcomer further down covers the other path, a join while the
        // engine is in the room.
        var host = room.PeerInRoom(create: true);
        room.EngineInRoom(create: false);

        // Weapon player ids are the actor number plus one, so actor 1 owns the weapons of player
        // 2. Looking up by the bare actor number would find another player's weapons or none.
        int me = room.LocalActor + 1;
        int them = host.LocalPlayer.ActorNumber + 1;
        Assert.Equal(me, room.System.LocalPlayerId);
        Assert.True(room.System.GetWeapon(me, 0)!.IsLocalPlayerOwned);
        Assert.False(room.System.GetWeapon(them, 0)!.IsLocalPlayerOwned);
        Assert.NotNull(room.System.GetWeapon(them, 2));

        var newcomer = room.PeerInRoom(create: false);
        // Read straight after the join with no wait, so this relies on PeerInRoom returning only
        // once the engine has handled the newcomer.
        Assert.NotNull(room.System.GetWeapon(newcomer.LocalPlayer.ActorNumber + 1, 0));
        Assert.Contains($"[WeaponSystem] InstantiateWeaponsForPlayer id={newcomer.LocalPlayer.ActorNumber + 1}, isLocal=False", LinesAt(LogLevel.Info));

        // With the network on, the hands take the local player's networked instances.
        room.System.EquipWeapon("punch", WeaponSystem.WeaponHolder.RightHand);
        // Compares references, so an equal-looking single-player punch would fail. It also fixes
        // the network id of the punch at 1.
        Assert.Same(room.System.GetWeapon(me, 1), room.System.GetEquippedWeapon(WeaponSystem.WeaponHolder.RightHand));
    }

    [Fact]
    public void The_local_players_networked_weapon_takes_its_single_player_twins_hand_loaded()
    {
        room = new CoopRoom();
        // Equipped before any room exists, so the hand holds the single-player punch when the
        // network weapons are made. Moving this below EngineInRoom would no longer test the
        // handover.
        room.System.EquipWeapon("punch", WeaponSystem.WeaponHolder.RightHand);
        room.PeerInRoom(create: true);
        room.EngineInRoom(create: false);

        // The same name now has to resolve to the networked instance, replacing the twin already
        // in this hand.
        room.System.EquipWeapon("punch", WeaponSystem.WeaponHolder.RightHand);
        var mine = room.System.GetWeapon(room.LocalActor + 1, 1)!;
        Assert.Same(mine, room.System.GetEquippedWeapon(WeaponSystem.WeaponHolder.RightHand));
        // The first punch shoots, as it does alone.
        Assert.True(mine.CanFire());
    }

    [Fact]
    public void The_masters_spawn_reaches_the_others_with_its_view_id_and_ignored_agents_are_not_announced()
    {
        room = new CoopRoom();
        room.EngineInRoom(create: true);
        var guest = room.PeerInRoom(create: false);

        var data = new AgentSpawnData { Id = CoopRoom.Meteor };
        data.Position.Type = PositionConfig.PositionType.Position;
        data.Position.Position = new Vector3(4f, 5f, 6f);
        var agent = room.Spawner.Spawn(data)!;
        // Spawned after the announced agent, so the arrival of the first call does not show that
        // this one stayed silent. The Settle below allows time for a second call, which
        // Assert.Single would then catch.
        room.Spawner.Spawn(new AgentSpawnData { Id = CoopRoom.Meteor, IsMultiplayerIgnored = true });
        room.Until(() => room.CallsTo(guest, "RPCSpawnAgent").Count > 0, "the spawn sent");
        room.Settle();

        var call = Assert.Single(room.CallsTo(guest, "RPCSpawnAgent"));
        // The spawn info travels as a serialized custom value in the first argument, and the view
        // id follows as a plain second argument.
        var info = MultiplayerSpawnInfo.Deserialize(((CustomValue)call.Arguments[0]!).Data)!;
        Assert.Equal((CoopRoom.Meteor, agent.InstanceId, new Vector3(4f, 5f, 6f)), (info.AgentId, info.InstanceId, info.Position.ToVector3()));
        var view = agent.GetComponent<NetworkView>()!;
        Assert.Equal(view.ViewId, call.Arguments[1]);
        // The master numbers the agent from its own block, so the owner worked out from the view
        // id must be the engine's actor.
        Assert.Equal(room.LocalActor, Protocol.OwnerOf(view.ViewId));
        Assert.NotNull(agent.GetComponent<MultiplayerHitBehaviour>());
        Assert.True(agent.GetComponent<CollisionHitBehaviour>()!.Enabled);
    }

    [Fact]
    public void A_spawn_from_the_master_makes_a_still_replica_and_one_from_a_guest_is_ignored()
    {
        room = new CoopRoom();
        var master = room.PeerInRoom(create: true);
        room.EngineInRoom(create: false);
        var guest = room.PeerInRoom(create: false);
        // In Playing a spawn is applied on arrival. In Waiting it would only be held, and the
        // replica would not appear.
        room.SetState(GameState.Playing);

        // Well formed apart from its sender: the view id really belongs to the guest, so only the
        // master check can refuse it. It goes out before the genuine spawn, and Settle allows it
        // further time before the null check.
        CoopRoom.Call(guest, "RPCSpawnAgent", CoopRoom.Wire(Info("forged")), ViewOf(guest));
        CoopRoom.Call(master, "RPCSpawnAgent", CoopRoom.Wire(Info("m0")), ViewOf(master));
        room.Until(() => Replica("m0") is not null, "the replica");
        room.Settle();

        Assert.Null(Replica("forged"));
        var replica = Replica("m0")!;
        Assert.Equal(ViewOf(master), replica.GetComponent<NetworkView>()!.ViewId);
        Assert.Equal(new Vector3(1f, 2f, 3f), replica.Transform.Position);
        // A kinematic body is not moved by forces or collisions, and the collision hits are off
        // too, whereas the master's own agent keeps them enabled.
        Assert.True(replica.GetComponent<Rigidbody>()!.IsKinematic);
        Assert.False(replica.GetComponent<CollisionHitBehaviour>()!.Enabled);
        Assert.Contains(LinesAt(LogLevel.Warning), l => l.StartsWith("[MultiplayerGameplay] Ignored a call only the master may send! method=RPCSpawnAgent", StringComparison.Ordinal));
    }

    [Fact]
    public void Spawns_held_while_waiting_come_in_order_at_the_game_start_and_a_finish_or_restart_drops_them()
    {
        room = new CoopRoom();
        var master = room.PeerInRoom(create: true);
        room.EngineInRoom(create: false);
        var order = new List<string>();
        // Subscribed before the first spawn, so the empty list further down proves that held
        // spawns add no agent.
        room.Agents.AgentAddedHandlers.Subscribe(new AddedJournal(order));

        CoopRoom.Call(master, "RPCSpawnAgent", CoopRoom.Wire(Info("a")), ViewOf(master, 1));
        CoopRoom.Call(master, "RPCSpawnAgent", CoopRoom.Wire(Info("b")), ViewOf(master, 2));
        room.Until(() => room.Gameplay.BufferedSpawnCount == 2, "the spawns held");
        Assert.Empty(order);

        bool startedAfterSpawns = false;
        // The count is read inside the handler, at the moment the event fires. Reading it after
        // OnGameStart could not tell whether the event came before or after the agents were added.
        room.Gameplay.OnMultiplayertGameStarted += () => startedAfterSpawns = order.Count == 2;
        // Called directly on the gameplay object, so the held spawns are replayed within this call
        // and the results can be asserted without waiting.
        room.Gameplay.OnGameStart();
        Assert.Equal(["a", "b"], order);
        Assert.True(startedAfterSpawns);
        Assert.Equal(0, room.Gameplay.BufferedSpawnCount);

        // Finished holds spawns just as Waiting does. Each drop below starts with one freshly held
        // spawn, so the count has to fall from 1 to 0 and a handler that did nothing would fail.
        room.SetState(GameState.Finished);
        CoopRoom.Call(master, "RPCSpawnAgent", CoopRoom.Wire(Info("c")), ViewOf(master, 3));
        room.Until(() => room.Gameplay.BufferedSpawnCount == 1, "a spawn held after the finish");
        room.Gameplay.OnGameRestart();
        Assert.Equal(0, room.Gameplay.BufferedSpawnCount);
        CoopRoom.Call(master, "RPCSpawnAgent", CoopRoom.Wire(Info("d")), ViewOf(master, 4));
        room.Until(() => room.Gameplay.BufferedSpawnCount == 1, "a spawn held after the restart");
        room.Gameplay.HandleGameFinish(new GameFinishPayload(false, GameFinishPayload.LossReason.PlayerDead, null));
        Assert.Equal(0, room.Gameplay.BufferedSpawnCount);
    }

    [Fact]
    public void A_late_joiner_hears_the_spawns_of_the_running_game_only_the_master_withdraws_them_at_the_finish()
    {
        room = new CoopRoom();
        room.EngineInRoom(create: true);
        room.SetState(GameState.Playing);
        // Spawned while the engine is alone in the room, so a later joiner can learn of it only
        // through a replay.
        room.Spawner.Spawn(new AgentSpawnData { Id = CoopRoom.Meteor });
        room.Settle();

        var during = room.PeerInRoom(create: false);
        room.Until(() => room.CallsTo(during, "RPCSpawnAgent").Count == 1, "the held spawn replayed");

        room.Controller.SetGameWin();
        room.Until(() => room.CallsTo(during, "RPCGameFinish").Count == 1, "the finish sent");
        // The single argument is the outcome: true for a win, false for a loss.
        Assert.Equal([true], room.CallsTo(during, "RPCGameFinish")[0].Arguments);
        var after = room.PeerInRoom(create: false);
        // There is no event to wait for when the correct result is silence, so the test settles
        // for a while before checking that no spawn arrived.
        room.Settle(40);
        Assert.Empty(room.CallsTo(after, "RPCSpawnAgent"));
        // The room property holds the state as an int, not as the enum, so the expected value
        // needs the cast. Guests start from this same property and accept only a number.
        Assert.Equal((int)GameState.Finished, Network.Client!.Room!.Properties[MultiplayerConnector.RoomGameStateKey]);
    }

    [Fact]
    public void A_guests_shot_replays_on_its_copy_here_and_the_local_players_shot_goes_to_the_others()
    {
        room = new CoopRoom();
        room.EngineInRoom(create: true);
        var guest = room.PeerInRoom(create: false);
        // Shots are matched to a copy by the sender's actor and the weapon's network id, so this
        // is the guest's weapon 1 as the engine holds it.
        var copy = (RecordingWeapon)room.System.GetWeapon(guest.LocalPlayer.ActorNumber + 1, 1)!;

        var shot = new MultiplayerWeaponFirePayload
        {
            WeaponNetworkId = 1,
            FireId = 77,
            Position = new Vector3Serializable(0f, 1f, 0f),
            Direction = new Vector3Serializable(0f, 0f, 1f),
        };
        CoopRoom.Call(guest, "RPCWeaponFire", CoopRoom.Wire(shot));
        // No weapon has network id 9, so this shot must end in an error line. It follows the good
        // shot, so seeing the copy fire does not yet show that it was handled; the Settle below
        // covers that.
        CoopRoom.Call(guest, "RPCWeaponFire", CoopRoom.Wire(new MultiplayerWeaponFirePayload { WeaponNetworkId = 9 }));
        room.Until(() => copy.Shots.Count == 1, "the copy fired");
        room.Settle();

        var fired = Assert.Single(copy.Shots);
        // The test sets no damage in the payload, so the expected 2 comes from the receiving side.
        // The fire id and direction must come through unchanged.
        Assert.Equal((77, new Vector3(0f, 0f, 1f), 2f), (fired.Id, fired.WorldDirection, fired.Damage));
        Assert.True(copy.Object.ActiveSelf);
        Assert.Contains("[MultiplayerGameplay] RPCWeaponFire error. Cannot find weapon! WeaponNetworkId=9", LinesAt(LogLevel.Error));
        // A replayed shot is not sent on.
        Assert.Empty(room.CallsTo(guest, "RPCWeaponFire"));

        var mine = room.System.GetWeapon(room.LocalActor + 1, 0)!;
        // Loads the weapon first so that the shot does not depend on the state it was created in.
        mine.Reload();
        mine.Fire(new WeaponFirePayload { WorldDirection = Vector3.UnitX });
        room.Until(() => room.CallsTo(guest, "RPCWeaponFire").Count == 1, "the local shot sent");
        var sent = MultiplayerWeaponFirePayload.Deserialize(((CustomValue)room.CallsTo(guest, "RPCWeaponFire")[0].Arguments[0]!).Data)!;
        Assert.Equal((0, Vector3.UnitX), (sent.WeaponNetworkId, sent.Direction.ToVector3()));
    }

    [Fact]
    public void Either_players_pause_stops_both_and_a_pause_from_the_network_is_not_sent_back()
    {
        room = new CoopRoom();
        var master = room.PeerInRoom(create: true);
        room.EngineInRoom(create: false);
        room.SetState(GameState.Playing);

        // The engine is a guest here, so this also shows that pausing, unlike finishing or
        // restarting, is not reserved for the master.
        room.Controller.Pause();
        room.Until(() => room.CallsTo(master, "RPCGamePaused").Count == 1, "the local pause sent");
        Assert.Equal([true], room.CallsTo(master, "RPCGamePaused")[0].Arguments);

        // The game is already paused locally, so it must resume first. Otherwise the wait for the
        // network's pause would be satisfied at once and prove nothing.
        CoopRoom.Call(master, "RPCGamePaused", false);
        room.Until(() => room.Controller.State == GameState.Playing, "the resume from the network");
        CoopRoom.Call(master, "RPCGamePaused", true);
        room.Until(() => room.Controller.State == GameState.Paused, "the pause from the network");
        room.Settle();
        // The one call is the local pause from the start. An echo of the network's resume or pause
        // would make it two or three.
        Assert.Single(room.CallsTo(master, "RPCGamePaused"));
    }

    [Fact]
    public void A_received_pause_the_game_does_not_act_on_leaves_the_next_local_pause_to_be_sent()
    {
        room = new CoopRoom();
        var master = room.PeerInRoom(create: true);
        room.EngineInRoom(create: false);

        // Still waiting: the controller ignores the pause and never calls the pause handler. Calls keep their order,
        // so the bad beam state's warning tells that the pause has been handled.
        CoopRoom.Call(master, "RPCGamePaused", true);
        CoopRoom.Call(master, "RPCDragonbeamState", (byte)0, (byte)9);
        room.Until(() => LinesAt(LogLevel.Warning).Contains("[MultiplayerGameplay] Ignored an unknown beam state! state=9"), "the pause handled");
        Assert.Equal(GameState.Waiting, room.Controller.State);

        room.SetState(GameState.Playing);
        room.Controller.Pause();
        // If the ignored network pause left a mark saying that the next pause came from the
        // network, this local pause would be swallowed and the wait would fail. The sender filter
        // counts only what the engine sent.
        room.Until(() => room.CallsTo(master, "RPCGamePaused").Count(c => c.Sender == room.LocalActor) == 1, "the local pause sent");
    }

    [Fact]
    public void Only_the_masters_finish_and_restart_are_obeyed()
    {
        room = new CoopRoom();
        var master = room.PeerInRoom(create: true);
        room.EngineInRoom(create: false);
        var guest = room.PeerInRoom(create: false);
        room.SetState(GameState.Playing);
        var restarts = new RestartJournal();
        room.Controller.GameRestartHandlers.Subscribe(restarts);

        CoopRoom.Call(guest, "RPCGameFinish", true);
        CoopRoom.Call(guest, "RPCGameRestarted");
        // Each refused call logs one warning, so two warnings show that both were handled. The
        // checks that follow then cannot pass merely because a call is still on its way.
        room.Until(() => LinesAt(LogLevel.Warning).Count(l => l.StartsWith("[MultiplayerGameplay] Ignored a call only the master may send!", StringComparison.Ordinal)) == 2,
            "both calls refused");
        Assert.Equal(GameState.Playing, room.Controller.State);
        Assert.Equal(0, restarts.Count);

        // A loss ends in Finished just as a win does, so the state shows that the finish was
        // obeyed but not its outcome.
        CoopRoom.Call(master, "RPCGameFinish", false);
        room.Until(() => room.Controller.State == GameState.Finished, "the master's loss");
        CoopRoom.Call(master, "RPCGameRestarted");
        room.Until(() => restarts.Count == 1, "the master's restart");

        // A guest that finishes or restarts by itself tells nobody.
        room.SetState(GameState.Playing);
        room.Controller.SetGameWin();
        room.Controller.RestartGame("pause", false);
        room.Settle();
        // The Playing state set above undoes the master's finish, so the win and restart are real
        // local events. Filtering by sender leaves the master's own calls out of the check.
        Assert.DoesNotContain(room.CallsTo(master, "RPCGameFinish"), c => c.Sender == room.LocalActor);
        Assert.DoesNotContain(room.CallsTo(master, "RPCGameRestarted"), c => c.Sender == room.LocalActor);
    }

    [Fact]
    public void The_masters_restart_reaches_the_others()
    {
        room = new CoopRoom();
        room.EngineInRoom(create: true);
        var guest = room.PeerInRoom(create: false);
        room.SetState(GameState.Playing);

        // The same call stays unsent when a guest makes it. Here the engine created the room, and
        // that alone makes the difference.
        room.Controller.RestartGame("pause", false);

        room.Until(() => room.CallsTo(guest, "RPCGameRestarted").Count == 1, "the restart sent");
    }

    /// <summary>
    /// Covers both type and value: the string "1" and the float 1.0 have the wrong type, 3 is an
    /// int but the wrong state, and only the int 1 leads to one prepare.
    /// </summary>
    [Theory]
    [InlineData("1", false)]
    [InlineData(1.0f, false)]
    [InlineData(3, false)]
    [InlineData(1, true)]
    public void A_guest_starts_when_the_room_state_says_playing_and_only_for_the_number(object value, bool starts)
    {
        room = new CoopRoom();
        var master = room.PeerInRoom(create: true);
        room.EngineInRoom(create: false);
        var prepared = new PrepareJournal();
        room.Controller.GamePrepareHandlers.Subscribe(prepared);

        master.SetRoomProperties(new Dictionary<string, object?> { [MultiplayerConnector.RoomGameStateKey] = value });
        // Waits until the property is in the engine's own copy of the room, then settles. A count
        // of zero therefore means that the value was refused, not that it had yet to arrive.
        room.Until(() => Network.Client!.Room!.Properties.ContainsKey(MultiplayerConnector.RoomGameStateKey), "the state arrived");
        room.Settle();

        Assert.Equal(starts ? 1 : 0, prepared.Count);
    }

    [Fact]
    public void Bad_beam_states_and_hands_are_ignored()
    {
        room = new CoopRoom();
        var master = room.PeerInRoom(create: true);
        room.EngineInRoom(create: false);

        // The first byte is the weapon's network id and the second the state. State 9 must be
        // refused before the weapon is looked up; the last call repeats the weapon with the valid
        // state 1 and gets as far as the lookup error.
        CoopRoom.Call(master, "RPCDragonbeamState", (byte)2, (byte)9);
        CoopRoom.Call(master, "RPCCrystalGrabbed", "fan", (byte)2);
        CoopRoom.Call(master, "RPCDragonbeamState", (byte)2, (byte)1);
        room.Settle(40);

        var warnings = LinesAt(LogLevel.Warning);
        Assert.Contains("[MultiplayerGameplay] Ignored an unknown beam state! state=9", warnings);
        Assert.Contains(warnings, l => l.StartsWith("[MultiplayerGameplay] Ignored a grab in no hand! hand=2", StringComparison.Ordinal));
        // A defined state reaches the lookup: the copy there is no beam weapon.
        Assert.Contains("[MultiplayerGameplay] RPCDragonbeamRayFired error. Weapon is not dragonbeam weapon! WeaponNetworkId=2", LinesAt(LogLevel.Error));
    }

    [Fact]
    public void The_local_players_beam_sends_its_state_and_a_partners_copy_takes_the_state_it_is_sent()
    {
        room = new CoopRoom();
        var master = room.PeerInRoom(create: true);
        room.EngineInRoom(create: false);
        CoopRoom.Frame(2);
        var mine = (DragonbeamWeapon)room.System.GetWeapon(room.LocalActor + 1, CoopRoom.DragonbeamNetworkId)!;
        // Both beams share one network id and differ only in the player, so a received state must
        // be applied to the sender's copy and not to the local player's beam.
        var theirs = (DragonbeamWeapon)room.System.GetWeapon(master.LocalPlayer.ActorNumber + 1, CoopRoom.DragonbeamNetworkId)!;

        mine.SetState(DragonbeamWeapon.State.Charged);
        room.Until(() => room.CallsTo(master, "RPCDragonbeamState").Count == 1, "the state sent");
        Assert.Equal([CoopRoom.DragonbeamNetworkId, (byte)DragonbeamWeapon.State.Charged], room.CallsTo(master, "RPCDragonbeamState")[0].Arguments);

        CoopRoom.Call(master, "RPCDragonbeamState", CoopRoom.DragonbeamNetworkId, (byte)DragonbeamWeapon.State.Firing);
        CoopRoom.Call(master, "RPCDragonbeamRayFired", CoopRoom.DragonbeamNetworkId, Vector3.One, Vector3.UnitZ);
        room.Until(() => theirs.CurrentState == DragonbeamWeapon.State.Firing, "the copy's state");
        // The copy's change is the network's: it is not sent back.
        room.Settle();
        // Still only the Charged state from the engine's own beam. If the copy sent its changes
        // too, Firing would come back as a second call and two engines could echo each other
        // without end.
        Assert.Single(room.CallsTo(master, "RPCDragonbeamState"));
    }

    [Fact]
    public void A_partners_beam_copy_spans_between_the_partners_avatar_hands_once_the_avatar_registers()
    {
        room = new CoopRoom();
        var master = room.PeerInRoom(create: true);
        room.EngineInRoom(create: false);
        CoopRoom.Frame(2);
        var theirs = room.System.GetWeapon(master.LocalPlayer.ActorNumber + 1, CoopRoom.DragonbeamNetworkId)!.GetComponent<MultiplayerDragonbeam>()!;
        Assert.Null(theirs.OwnerAvatar);

        var avatarObject = new SceneObject("partner avatar");
        // The view id lies in the master's block, which ties the avatar to that actor. It is set
        // before RegisterAvatar because the beam must find its owner during that call, as the
        // assertion right after it shows.
        avatarObject.AddComponent<NetworkView>().ViewId = CoopRoom.ViewOf(master, 60);
        var avatar = avatarObject.AddComponent<MultiplayerAvatar>();
        avatar.handLeft = new SceneObject("left").Transform;
        avatar.handRight = new SceneObject("right").Transform;
        room.Avatars.RegisterAvatar(avatar);

        Assert.Same(avatar, theirs.OwnerAvatar);
        // The local player's own beam waits for no avatar.
        Assert.Null(room.System.GetWeapon(room.LocalActor + 1, CoopRoom.DragonbeamNetworkId)!.GetComponent<MultiplayerDragonbeam>()!.OwnerAvatar);
    }

    [Fact]
    public void Spawns_held_for_a_room_are_dropped_when_the_room_is_left()
    {
        room = new CoopRoom();
        var master = room.PeerInRoom(create: true);
        room.EngineInRoom(create: false);
        CoopRoom.Call(master, "RPCSpawnAgent", CoopRoom.Wire(Info("a")), ViewOf(master, 1));
        room.Until(() => room.Gameplay.BufferedSpawnCount == 1, "the spawn held");

        room.Connector.LeaveRoom();

        room.Until(() => room.Gameplay.BufferedSpawnCount == 0 && !room.Connector.IsInRoom, "the room left");
        // Starting the game would replay anything still held, so the missing replica shows that
        // the spawn itself is gone and not just its count.
        room.Gameplay.OnGameStart();
        Assert.Null(Replica("a"));
    }

    [Fact]
    public void A_local_crystal_grab_is_published_as_the_players_property_and_sent_to_the_others()
    {
        room = new CoopRoom();
        var master = room.PeerInRoom(create: true);
        room.EngineInRoom(create: false);
        var crystal = new SceneObject("fan crystal").AddComponent<Vantaris.Crystals.Crystal>();
        crystal.Id = "fan";
        // A holder outside a hand wrapper is the left hand's.
        var holder = new SceneObject("holder").AddComponent<Vantaris.Crystals.CrystalHolder>();

        // Called directly on the gameplay object, with no hand or physics involved. The crystal's
        // Id is what goes out, so it has to be set before this.
        room.Gameplay.CrystalGrabbed(crystal, holder);

        room.Until(() => room.CallsTo(master, "RPCCrystalGrabbed").Count == 1, "the grab sent");
        Assert.Equal(["fan", (byte)0], room.CallsTo(master, "RPCCrystalGrabbed")[0].Arguments);
        // The key ends in the hand number, so the left hand's crystal is under crystal_0. The
        // property is read from the master's view of the engine's player and waited for
        // separately, as it need not arrive together with the call.
        room.Until(() => master.Room!.Player(room.LocalActor)!.Properties.GetValueOrDefault("crystal_0") as string == "fan", "the property");
    }

    /// <summary>
    /// Writes into the list the test passes in, so the test can read the order of arrival at any
    /// moment, even from inside another event handler.
    /// </summary>
    private sealed class AddedJournal(List<string> order) : IAgentAddedHandler
    {
        public void OnAgentAdded(Agent agent) => order.Add(agent.InstanceId);
    }

    private sealed class RestartJournal : IGameRestartHandler
    {
        public int Count;

        public void OnGameRestart() => Count++;
    }

    /// <summary>
    /// Counts calls instead of setting a flag, so a game prepared twice by one state change would
    /// fail the check for exactly 1.
    /// </summary>
    private sealed class PrepareJournal : IGamePrepareHandler
    {
        public int Count;

        public void OnGamePrepare() => Count++;
    }
}
