/*
 * Follows launched agents between the master and the phones. Headset makes the engine the master
 * and peers the phones; Phone makes a peer the master and the engine the phone that builds
 * replicas. Launch and Replicate send the two raw spawn calls, and the tests then wait with Until
 * and inspect the agent container, the logged warnings and the calls the peers received. An agent
 * is known by two names, its network view id for hits and destruction, and an instance id such as
 * "m0" for lookups, and the tests check that the two stay in step.
 */
using Vantaris.Game.Agents;
using Vantaris.Game.Agents.Behaviours;
using Vantaris.Game.Agents.Behaviours.Death;
using Vantaris.Game.Agents.Behaviours.Health;
using Vantaris.Game.Agents.Behaviours.Movement;
using Vantaris.Multiplayer;
using Vantaris.Online;

namespace Vantaris.Game.Tests.Multiplayer.Phone;

/// <summary>Launches over real UDP: the master spawns a phone's launch and tells the phones, a phone makes the replica,
/// and hits and destructions of launched agents reach every copy, each only from whoever may send it.</summary>
public sealed class PhoneLaunchTests : GameTest
{
    /// <summary>
    /// Finite and away from the origin, with a heading that is not zero, so a launch from here
    /// passes the master's checks.
    /// </summary>
    private static readonly Vector3 LaunchPoint = new(0f, 2f, 25f);
    private static readonly Vector3 LaunchDirection = new(0f, 0f, -1f);

    private PhoneMatch? match;

    public override void Dispose()
    {
        match?.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// Sets the engine up as master. The room comes first, since creating it is what makes the
    /// engine the master.
    /// </summary>
    private PhoneMatch Headset()
    {
        match = new PhoneMatch(isHeadset: true);
        match.EngineInRoom(create: true);
        match.Gameplay.SetIsMasterAuthoring(true);
        match.Mobile.InitScript();
        // A match start numbers launches from "m0".
        match.Mobile.StartGame();
        return match;
    }

    /// <summary>
    /// Sets the engine up as a phone. The peer has to create the room before the engine joins, or
    /// there would be no room to join and no other master.
    /// </summary>
    private PhoneMatch Phone(out RoomClient master)
    {
        match = new PhoneMatch(isHeadset: false);
        master = match.PeerInRoom(create: true);
        match.EngineInRoom(create: false);
        match.Gameplay.SetIsMasterAuthoring(true);
        match.Mobile.InitScript();
        return match;
    }

    private bool Warned(string start) => LinesAt(LogLevel.Warning).Exists(l => l.StartsWith(start, StringComparison.Ordinal));

    /// <summary>
    /// Sends a phone's launch request to the master. The view id is a free argument, so a test can
    /// also ask in another player's name.
    /// </summary>
    private static void Launch(RoomClient phone, int viewId, Vector3 pos, Vector3 dir, string id = PhoneMatch.Meteor) =>
        Assert.True(phone.SendCall(MultiplayerConnector.ViewIdMobile, "RPCspawnProjectileMaster", CallTarget.MasterClient,
            [viewId, pos, dir, 0f, id]));

    /// <summary>
    /// Sends the master's announcement of a launch. The sender is free too, which lets a test have
    /// an ordinary phone pose as the master.
    /// </summary>
    private static void Replicate(RoomClient master, int viewId, string instanceId, string id = PhoneMatch.Meteor) =>
        Assert.True(master.SendCall(MultiplayerConnector.ViewIdMobile, "RPCspawnProjectileSlave", CallTarget.Others,
            [LaunchPoint, LaunchDirection, 0f, id, viewId, instanceId]));

    [Fact]
    public void The_master_spawns_a_phones_launch_gives_it_a_view_and_tells_every_phone()
    {
        var m = Headset();
        var phone = m.PeerInRoom(create: false);
        Launch(phone, PhoneMatch.PlayerViewOf(phone), LaunchPoint, LaunchDirection);
        m.Until(() => m.CallsTo(phone, "RPCspawnProjectileSlave").Count == 1, "the phone told of the launch");

        var agent = Assert.Single(m.Mobile.agentContainer);
        Assert.Equal("m0", agent.InstanceId);
        var view = agent.GetComponent<NetworkView>()!;
        // The view id comes from the master's own range, even though the phone asked for the
        // launch.
        Assert.Equal(Network.Client!.LocalPlayer.ActorNumber, Protocol.OwnerOf(view.ViewId));
        Assert.NotNull(agent.GetComponent<MultiplayerHitBehaviour>());
        Assert.NotNull(agent.GetComponent<MutliplayerDestructionBehaviour>());
        var collision = agent.GetComponent<CollisionHitBehaviour>()!;
        // Collisions are judged on the master, so the component is on here, while on a phone's
        // replica it is off.
        Assert.True(collision.Enabled);
        Assert.Same(m.Mobile.networkView, collision.networkView);
        Assert.Equal(MovementConfig.MovementType.Direction, agent.SpawnData!.Movement.Type);
        // The spawn distance is the length of the launch point: √(0² + 2² + 25²) ≈ 25.08.
        Assert.Equal(LaunchPoint.Length(), agent.SpawnData.Position.Distance, 3);
        // The score comes from the meteor's entry in the launch table, not from the call.
        Assert.Equal(100, agent.SpawnData.Score.Score);

        var told = m.CallsTo(phone, "RPCspawnProjectileSlave")[0].Arguments;
        Assert.Equal([LaunchPoint, LaunchDirection, 0f, PhoneMatch.Meteor, view.ViewId, "m0"], told);
    }

    [Fact]
    public void The_master_ignores_a_launch_for_another_players_view_and_one_without_a_usable_point_or_heading()
    {
        var m = Headset();
        var phone = m.PeerInRoom(create: false);
        int own = PhoneMatch.PlayerViewOf(phone);
        // The engine's own player view: a valid id, but not one the peer may launch for.
        int engines = Network.Client!.LocalPlayer.ActorNumber * Protocol.ViewIdsPerActor + 1;
        Launch(phone, engines, LaunchPoint, LaunchDirection);
        Launch(phone, own, LaunchPoint, Vector3.Zero);
        Launch(phone, own, Vector3.Zero, LaunchDirection);
        Launch(phone, own, new Vector3(float.NaN, 0f, 1f), LaunchDirection);
        Launch(phone, own, LaunchPoint, new Vector3(0f, float.PositiveInfinity, 0f));
        Launch(phone, own, LaunchPoint, LaunchDirection, "no-such-kind");
        // The one valid launch goes last, so its announcement shows that the six before it have
        // been handled.
        Launch(phone, own, LaunchPoint, LaunchDirection);
        m.Until(() => m.CallsTo(phone, "RPCspawnProjectileSlave").Count == 1, "the one sound launch");
        m.Until(() => m.Mobile.agentContainer.Count == 1, "the sound launch spawned");

        Assert.Single(m.Mobile.agentContainer);
        // The unknown kind took a number; the ignored calls did not.
        Assert.Equal("m1", m.Mobile.agentContainer[0].InstanceId);
        var warnings = LinesAt(LogLevel.Warning);
        Assert.Contains(warnings, l => l.StartsWith("[MobileController] Ignored a call about another player's view! call=RPCspawnProjectileMaster"));
        // One warning for each of the zero heading, the zero point, the NaN and the infinity; the
        // unknown kind is not among them.
        Assert.Equal(4, warnings.FindAll(l => l.StartsWith("[MobileController] Ignored a launch without a usable position or direction!")).Count);
    }

    [Fact]
    public void A_hit_and_the_death_of_a_launched_agent_on_the_master_reach_the_phones_and_free_its_view()
    {
        var m = Headset();
        var phone = m.PeerInRoom(create: false);
        Launch(phone, PhoneMatch.PlayerViewOf(phone), LaunchPoint, LaunchDirection);
        m.Until(() => m.Mobile.agentContainer.Count == 1, "the launch spawned");
        var agent = m.Mobile.agentContainer[0];
        // Read now, because the id on the component goes back to 0 when the agent is destroyed.
        int viewId = agent.GetComponent<NetworkView>()!.ViewId;
        PhoneMatch.Frame();

        var hits = agent.GetComponent<HitBehaviour>()!;
        // Team 0 hits an agent of team 1, and the template starts with 3 health, so 1 damage
        // leaves 2.
        Assert.True(hits.Hit(new HitReactionPayload { SourceTeam = 0, Damage = 1f, WorldPosition = LaunchPoint }));
        Assert.Equal(2f, agent.GetComponent<HealthBehaviour>()!.Health);
        m.Until(() => m.CallsTo(phone, "RPCMultiplayerHit").Count == 1, "the hit sent on");
        var hit = m.CallsTo(phone, "RPCMultiplayerHit")[0];
        // Hits travel on the agent's own view, not on the shared mobile view that carries the
        // launch calls.
        Assert.Equal(viewId, hit.ViewId);
        Assert.Equal([0, 0, LaunchPoint, Vector3.Zero, 1f], hit.Arguments);

        // 5 damage is more than the 2 health left, so this hit kills the agent.
        hits.Hit(new HitReactionPayload { SourceTeam = 0, Damage = 5f });
        m.Until(() => m.CallsTo(phone, "RPCDestroy").Count == 1, "the destruction sent on");
        Assert.Equal(viewId, m.CallsTo(phone, "RPCDestroy")[0].ViewId);
        // A view id of 0 means the agent has given its id back.
        Assert.Equal(0, agent.GetComponent<NetworkView>()!.ViewId);
    }

    [Fact]
    public void A_phone_makes_the_masters_replica_which_only_the_stream_moves_and_only_the_master_may_hit_or_end()
    {
        var m = Phone(out var master);
        var other = m.PeerInRoom(create: false);
        int viewId = master.LocalPlayer.ActorNumber * Protocol.ViewIdsPerActor + 7;
        // The other phone poses as the master with a launch of its own. It must leave only a
        // warning, so the container ends up with "m4" alone.
        Replicate(other, other.LocalPlayer.ActorNumber * Protocol.ViewIdsPerActor + 3, "m9");
        Replicate(master, viewId, "m4");
        m.Until(() => m.Mobile.agentContainer.Count == 1, "the replica made");

        var agent = Assert.Single(m.Mobile.agentContainer);
        Assert.Equal("m4", agent.InstanceId);
        Assert.Equal(viewId, agent.GetComponent<NetworkView>()!.ViewId);
        // A kinematic body without a movement component or active collisions has nothing local to
        // steer it, which leaves its position to the master's stream.
        Assert.True(agent.GetComponent<Rigidbody>()!.IsKinematic);
        Assert.False(agent.GetComponent<CollisionHitBehaviour>()!.Enabled);
        PhoneMatch.Frame();
        Assert.Null(agent.GetComponent<DirectionalPhysicsMovement>());

        var health = agent.GetComponent<HealthBehaviour>()!;
        // A local hit is refused on a replica, so a phone cannot lower the health by itself.
        Assert.False(agent.GetComponent<HitBehaviour>()!.Hit(new HitReactionPayload { SourceTeam = 0, Damage = 1f }));
        object?[] hit = [0, 0, LaunchPoint, LaunchDirection, 1f];
        Assert.True(other.SendCall(viewId, "RPCMultiplayerHit", CallTarget.Others, hit));
        Assert.True(other.SendCall(viewId, "RPCDestroy", CallTarget.Others, []));
        // The destruction was sent after the hit, so its warning shows that both calls have been
        // handled and the checks below are not too early.
        m.Until(() => Warned("[MultiplayerGameplay] Ignored a destruction only the master may send!"), "the other phone's calls");
        Assert.True(Warned("[MultiplayerGameplay] Ignored a hit only the master may send!"));
        Assert.True(Warned("[MobileController] Ignored a call only the master may send! call=RPCspawnProjectileSlave"));
        Assert.Equal(3f, health.Health);
        Assert.False(agent.GetComponent<DestructionBehaviour>()!.HasBeenDestroyed);

        // The same arguments that were ignored from the other phone now count, so the sender alone
        // makes the difference: 3 − 1 = 2.
        Assert.True(master.SendCall(viewId, "RPCMultiplayerHit", CallTarget.Others, hit));
        m.Until(() => health.Health < 3f, "the master's hit applied");
        Assert.Equal(2f, health.Health);

        Assert.True(master.SendCall(viewId, "RPCDestroy", CallTarget.Others, []));
        m.Until(() => agent.GetComponent<DestructionBehaviour>()!.HasBeenDestroyed, "the master's destruction applied");
        Assert.Equal(0, agent.GetComponent<NetworkView>()!.ViewId);
    }

    [Fact]
    public void A_restarted_masters_m0_names_the_new_launch_and_not_an_ended_one_still_in_the_list()
    {
        var m = Phone(out var master);
        // Two view ids from the master's range with one shared instance id: the views differ, and
        // only the name "m0" is ambiguous.
        int first = master.LocalPlayer.ActorNumber * Protocol.ViewIdsPerActor + 1;
        int second = first + 1;
        Replicate(master, first, "m0");
        m.Until(() => m.Mobile.agentContainer.Count == 1, "the first replica");
        var ended = m.Mobile.agentContainer[0];
        Assert.True(master.SendCall(first, "RPCDestroy", CallTarget.Others, []));
        m.Until(() => ended.GetComponent<DestructionBehaviour>()!.HasBeenDestroyed, "the first replica ended");

        Replicate(master, second, "m0");
        // A count of 2 shows that the first replica is still listed after its destruction, which
        // is what makes the lookup by name worth checking.
        m.Until(() => m.Mobile.agentContainer.Count == 2, "the restarted master's replica");
        var live = m.Mobile.agentContainer[1];
        Assert.Same(live, m.Mobile.GetAgent("m0"));

        // This call finds its target by instance id instead of by view, so it depends on the
        // lookup choosing the live agent.
        Assert.True(master.SendCall(MultiplayerConnector.ViewIdMobile, "RPCdestroyProjectile", CallTarget.Others, ["m0"]));
        m.Until(() => live.GetComponent<DestructionBehaviour>()!.HasBeenDestroyed, "the live replica ended by its own hand");
        // Ending by name takes the live agent out of the list, while the one ended through its
        // view stays in it.
        Assert.Equal([ended], m.Mobile.agentContainer);
    }

    [Fact]
    public void A_phone_still_loading_the_match_ignores_launches_until_the_match_is_set_up()
    {
        var m = Phone(out var master);
        // EngineInRoom switched this on; turning it off again puts the phone in the state of being
        // in the room before its match is set up.
        m.Match.IsMultiplayerActive = false;
        int viewId = master.LocalPlayer.ActorNumber * Protocol.ViewIdsPerActor + 1;
        Replicate(master, viewId, "m0");
        // The log line proves that the call arrived, so the empty container below means it was
        // ignored and not merely late.
        m.Until(() => LinesAt(LogLevel.Info).Exists(l => l.StartsWith("[Multiplayer] RPCspawnProjectile pos=")), "the early launch");
        Assert.Empty(m.Mobile.agentContainer);

        m.Match.IsMultiplayerActive = true;
        Replicate(master, viewId + 1, "m1");
        m.Until(() => m.Mobile.agentContainer.Count == 1, "the launch after set-up");
        // The ignored launch is not made up for later: the only agent is "m1", and "m0" does not
        // appear.
        Assert.Equal("m1", m.Mobile.agentContainer[0].InstanceId);
    }
}
