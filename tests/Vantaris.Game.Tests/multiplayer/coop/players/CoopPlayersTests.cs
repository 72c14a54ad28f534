/*
 * Exercises how network agents enter and leave the player registry, the player team and the room,
 * and what they hold or look like meanwhile. The constructor builds the managers and services,
 * registers one player template and hosts a room. Tests then let a peer join and instantiate that
 * template through PeersAgent, and begin a game with StartGame. Network effects arrive only as the
 * room is pumped, so the helpers wait with room.Until, and some checks follow a sandbox step.
 * Results are read from the two registries, the hands' holders and the sandbox log.
 */
using Vantaris.Crystals;
using Vantaris.Game.Agents;
using Vantaris.Game.Agents.Behaviours;
using Vantaris.Game.Agents.Behaviours.Health;
using Vantaris.Game.Tests.Weapons;
using Vantaris.Game.Weapons;
using Vantaris.Hands;
using Vantaris.Items;
using Vantaris.Multiplayer;
using Vantaris.Players;
using Vantaris.Services;
using Vantaris.VR;

namespace Vantaris.Game.Tests.Multiplayer.Coop;

/// <summary>The player registry on a loopback room: this engine's own network agent and the copies of a plain client's.</summary>
public sealed class CoopPlayersTests : IDisposable
{
    /// <summary>
    /// The key under which the template is registered, which both the peer's and the own
    /// instantiate calls must use.
    /// </summary>
    private const string TemplateName = "test_player";

    private readonly RoomRig room = new();
    private readonly NetworkPlayerManager players;
    private readonly AgentsManager agents;
    private readonly MultiplayerGameplay gameplay;
    private readonly WeaponRig weapons;
    private readonly CrystalManager crystals;

    public CoopPlayersTests()
    {
        // The managers and both services are in place before the gameplay component is added, and
        // the template is registered before the room opens, so a peer's instantiate call can find
        // it.
        players = new SceneObject("players").AddComponent<NetworkPlayerManager>();
        agents = new SceneObject("agents").AddComponent<AgentsManager>();
        weapons = new WeaponRig(system =>
        {
            system.defaultWeaponId = "punch";
            system.weaponList.Weapons.Add(WeaponRig.Template("punch", ammoId: ""));
        });
        ServiceLocator.Register(weapons.Controller);
        // Only its catalogue is used here: the copies' crystals are made from it.
        var crystalObject = new SceneObject("crystals");
        // Switched off before the manager is added, so the component joins an object that is
        // already inactive.
        crystalObject.SetActive(false);
        crystals = crystalObject.AddComponent<CrystalManager>();
        // The ids a test may grab with success. Another id, such as "nothing", takes the not found
        // path.
        crystals.CrystalList.Crystals = [Crystal("fan"), Crystal("ring")];
        ServiceLocator.Register(crystals);
        gameplay = new SceneObject("gameplay").AddComponent<MultiplayerGameplay>();
        Network.RegisterTemplate(TemplateName, Template());
        room.Sandbox.Step();
        room.HostRoom();
    }

    public void Dispose() => room.Dispose();

    /// <summary>
    /// Builds a catalogue entry. It is looked up by Id, while the object name, "crystal_fan" for
    /// "fan", is just a label.
    /// </summary>
    private static Crystal Crystal(string id)
    {
        var template = SceneObject.CreateTemplate("crystal_" + id);
        var crystal = template.AddComponent<Crystal>();
        crystal.Id = id;
        return crystal;
    }

    /// <summary>A player's network object: agent of the player team, health, ghost look and two hands with holders.</summary>
    private static SceneObject Template()
    {
        var root = SceneObject.CreateTemplate(TemplateName);
        root.AddComponent<NetworkView>();
        var agent = root.AddComponent<Agent>();
        agent.Tags = [AgentTags.Player];
        root.AddComponent<AgentTeamBehaviour>().Team = AgentsManager.PlayerTeamIndex;
        root.AddComponent<HealthBehaviour>().StartingHealth = 3f;
        root.AddComponent<MultiplayerHealthBehaviour>();
        var ghost = root.AddComponent<GhostPlayerVisuals>();
        // Stands for the living look that a ghost hides. It is parented to the root so that it
        // belongs to the instantiated player.
        ghost.hiddenParts = [SceneObject.CreateTemplate("alive look")];
        ghost.hiddenParts[0]!.Transform.SetParent(root.Transform, false);
        var player = root.AddComponent<MultiplayerAgent>();
        player.handWrapperLeft = Hand(root, VRHand.Left);
        player.handWrapperRight = Hand(root, VRHand.Right);
        return root;
    }

    /// <summary>
    /// Makes one hand with a crystal holder and an item holder as children, where Held and the
    /// wrapper can find them below the hand. The crystal holder starts disabled, and the item
    /// holder's id is derived from the side.
    /// </summary>
    private static HandWrapper Hand(SceneObject root, VRHand side)
    {
        var hand = SceneObject.CreateTemplate("hand " + side);
        hand.Transform.SetParent(root.Transform, false);
        var wrapper = hand.AddComponent<HandWrapper>();
        wrapper.Hand = side;
        wrapper.IsMobilePlayer = true;
        var slot = SceneObject.CreateTemplate("crystal_holder");
        slot.Transform.SetParent(hand.Transform, false);
        slot.AddComponent<CrystalHolder>().Enabled = false;
        var items = SceneObject.CreateTemplate("item_holder");
        items.Transform.SetParent(hand.Transform, false);
        items.AddComponent<ItemHolder>().id = ItemHolder.GetItemHolderForHand(side == VRHand.Left);
        return wrapper;
    }

    /// <summary>
    /// Lets the peer instantiate its player and returns this engine's copy of it. The wait ends
    /// when gameplay lists an agent with the peer's actor number; Single then fails the test if the
    /// same player was registered twice.
    /// </summary>
    private MultiplayerAgent PeersAgent(RoomRig.Peer peer)
    {
        Assert.True(peer.Client.SendInstantiate(TemplateName, peer.Client.AllocateViewId(), Vector3.Zero, Quaternion.Identity, []));
        room.Until(() => gameplay.MultiplayerAgents.Any(a => a.PlayerIndex == peer.Actor), "the peer's network agent registered");
        return gameplay.MultiplayerAgents.Single(a => a.PlayerIndex == peer.Actor);
    }

    /// <summary>What the co-op synchronisation does for every network agent at a game start.</summary>
    private void StartGame()
    {
        // The state changes to Playing before the agents start. Agents that are local get
        // StartGame alone, and just the remote copies are added to the game. Calling this again in
        // a test acts as the start of the next game.
        weapons.Controller.ChangeState(GameController.GameState.Playing);
        foreach (var agent in gameplay.MultiplayerAgents)
        {
            agent.StartGame();
            if (!agent.IsLocal) gameplay.AddRemoteMultiplayerAgentToGame(agent);
        }
    }

    /// <summary>
    /// Reads the crystal object actually in the hand, unlike GetGrabbedCrystal, which gives the
    /// remembered id. Null means an empty holder. Inactive objects are searched too, so a hidden
    /// hand still answers.
    /// </summary>
    private static string? Held(MultiplayerAgent agent, VRHand hand) =>
        (hand == VRHand.Left ? agent.handWrapperLeft : agent.handWrapperRight)!.Object.GetComponentInChildren<CrystalHolder>(includeInactive: true)!
            .GrabbedCrystal?.Id;

    /// <summary>
    /// A fresh list per read, so a check sees errors logged up to that moment.
    /// </summary>
    private List<string> Errors => room.Sandbox.Errors.Select(l => l.Text).ToList();

    [Fact]
    public void A_copy_that_arrives_between_games_waits_and_joins_the_player_team_once_per_game()
    {
        var peer = room.PeerJoins();
        var copy = PeersAgent(peer);
        Assert.False(copy.IsLocal);
        Assert.Same(copy, gameplay.GetMultiplayerAgent(players.GetNetworkPlayer(peer.Actor)!));
        Assert.Same(copy, gameplay.GetMultiplayerAgent(peer.Actor));
        // Between games the copy is known to gameplay but is neither set up as remote nor on the
        // player team.
        Assert.False(copy.IsSetAsRemote);
        Assert.Empty(agents.GetAgentsForTeam(AgentsManager.PlayerTeamIndex));

        // Two starts in a row: the team list below must still hold the copy once, not twice.
        StartGame();
        StartGame();
        Assert.True(copy.IsSetAsRemote);
        Assert.True(copy.IsGameAgentInitiated);
        // The instance id is built from the actor number, so actor 2 would give "player_net_2".
        Assert.Equal("player_net_" + peer.Actor, copy.Agent!.InstanceId);
        Assert.Equal([copy.Agent], agents.GetAgentsForTeam(AgentsManager.PlayerTeamIndex));
        Assert.Same(copy.Agent, agents.GetAgentByInstanceId("player_net_" + peer.Actor));
        Assert.True(copy.Agent.SpawnData!.IsMultiplayerIgnored);
    }

    [Fact]
    public void A_player_who_joins_during_a_game_is_in_it_at_once_with_the_crystals_its_properties_name()
    {
        // The game is running before the peer joins, and StartGame is not called in this test.
        // Registration alone must therefore add the copy to the game.
        weapons.Controller.ChangeState(GameController.GameState.Playing);
        var peer = room.PeerJoins();
        Assert.True(peer.Client.SetLocalPlayerProperties(new Dictionary<string, object?>
        {
            [MultiplayerGameplay.GetCrystalHolderName(VRHand.Left)] = "fan",
            [MultiplayerGameplay.GetCrystalHolderName(VRHand.Right)] = "ring",
        }));
        // The properties must have reached the player record before the copy is made, because its
        // crystals are read from them. Both were sent in one call, so waiting for the right hand's
        // "crystal_1" covers the pair.
        room.Until(() => players.GetNetworkPlayer(peer.Actor)?.TryGetCustomProperty("crystal_1", out _) == true, "the peer's crystals");
        var copy = PeersAgent(peer);
        Assert.Equal(["crystal_0", "crystal_1"], [MultiplayerGameplay.GetCrystalHolderName(VRHand.Left), MultiplayerGameplay.GetCrystalHolderName(VRHand.Right)]);
        Assert.True(agents.ContainsAgent(copy.Agent!));
        Assert.Equal(("fan", "ring"), (Held(copy, VRHand.Left), Held(copy, VRHand.Right)));
    }

    [Fact]
    public void A_crystal_is_remembered_until_the_hands_exist_and_a_later_one_replaces_it()
    {
        var copy = PeersAgent(room.PeerJoins());
        // No game has started, so the id is stored while the holder stays empty. StartGame later
        // turns the stored id into a real crystal.
        copy.GrabCrystal("fan", VRHand.Right);
        Assert.Null(Held(copy, VRHand.Right));
        Assert.Equal("fan", copy.GetGrabbedCrystal(VRHand.Right));

        StartGame();
        // Kept so that the test can see this very object go away once "ring" takes its place.
        var first = copy.handWrapperRight!.Object.GetComponentInChildren<CrystalHolder>(includeInactive: true)!.GrabbedCrystal!;
        Assert.Equal("fan", first.Id);
        copy.GrabCrystal("ring", VRHand.Right);
        Assert.Equal("ring", Held(copy, VRHand.Right));
        // The step lets the removal of the replaced crystal take effect before its life is
        // checked.
        room.Sandbox.Step();
        Assert.False(first.IsAlive());
        Assert.Null(Held(copy, VRHand.Left));
    }

    [Fact]
    public void An_unknown_crystal_leaves_the_hand_empty_and_a_hand_that_is_neither_is_ignored()
    {
        var copy = PeersAgent(room.PeerJoins());
        StartGame();
        // Fills the hand first, so the empty hand afterwards proves that a failed grab still drops
        // the old crystal.
        copy.GrabCrystal("fan", VRHand.Left);
        copy.GrabCrystal("nothing", VRHand.Left);
        Assert.Contains("[CrystalService] Cannot isntantiate crystal! Crystal not found. Id=nothing", Errors);
        Assert.Null(Held(copy, VRHand.Left));

        // A value that is neither hand must leave both records alone. The left keeps "nothing",
        // the id last asked for even though no crystal was made from it, and the right keeps its
        // empty string.
        copy.GrabCrystal("fan", (VRHand)2);
        Assert.Equal("nothing", copy.GetGrabbedCrystal(VRHand.Left));
        Assert.Equal("", copy.GetGrabbedCrystal(VRHand.Right));
        Assert.Null(Held(copy, VRHand.Right));
    }

    [Fact]
    public void A_dead_copy_is_a_ghost_out_of_the_registry_until_the_next_game()
    {
        var copy = PeersAgent(room.PeerJoins());
        StartGame();
        var ghost = copy.GetComponent<GhostPlayerVisuals>()!;
        // Zero health on the copy runs its death reaction: it turns into a ghost and leaves the
        // agents registry. It was the one player in the game, hence the logged count of 0.
        copy.GetComponent<HealthBehaviour>()!.SetHealth(0f);
        Assert.True(ghost.IsGhost);
        Assert.False(agents.ContainsAgent(copy.Agent!));
        Assert.Contains(room.Sandbox.LogLines, l => l.Text == "[Multiplayer] Remaining players count=0");

        // The next start undoes the death: the living look returns and the same agent is
        // registered again.
        StartGame();
        Assert.False(ghost.IsGhost);
        Assert.True(agents.ContainsAgent(copy.Agent!));
    }

    [Fact]
    public void A_death_before_the_copy_is_known_or_in_a_game_does_nothing_it_cannot()
    {
        // Replayed to a late joiner before the component started: no player yet.
        var early = SceneObject.Instantiate(Template());
        // The id is set while the object is inactive, so it is there when the view wakes. It
        // belongs to an owner who is not in the room.
        early.GetComponent<NetworkView>()!.ViewId = 7 * 100000 + 1;
        early.SetActive(true);
        var unknown = early.GetComponent<MultiplayerAgent>()!;
        // Called directly and without a step in between, so the component has not started and has
        // no player to work with. The reaction must return without making a ghost.
        unknown.ReactToDie(new DieReactionPayload());
        Assert.False(unknown.GetComponent<GhostPlayerVisuals>()!.IsGhost);

        // Known, but this client is still waiting for its game: the copy is in no registry to leave.
        var copy = PeersAgent(room.PeerJoins());
        // Dying outside a game still changes the look to a ghost, but there is no registry entry
        // to remove, and the attempt must not log an exception.
        copy.GetComponent<HealthBehaviour>()!.SetHealth(0f);
        Assert.False(copy.IsGameAgentInitiated);
        Assert.True(copy.GetComponent<GhostPlayerVisuals>()!.IsGhost);
        Assert.DoesNotContain(room.Sandbox.LogLines, l => l.Level >= LogLevel.Exception);
    }

    [Fact]
    public void The_own_network_agent_relays_the_local_player_s_death_which_locks_its_firing()
    {
        // A right hand weapon marked as the local player's own, so that the death further down has
        // something to lock.
        var punch = weapons.Weapon("punch", WeaponSystem.WeaponHolder.RightHand);
        punch.SetIsLocalPlayerOwned();
        int died = 0;
        gameplay.OnLocalPlayerDied += () => died++;
        var own = Network.Instantiate(TemplateName, Vector3.Zero, Quaternion.Identity)!.GetComponent<MultiplayerAgent>()!;
        // Instantiating returns the object at once, but its player record is filled in later, so
        // the test has to wait for it.
        room.Until(() => own.NetworkPlayer is not null, "the own agent registered");
        Assert.True(own.IsLocal);

        // The player agent comes later: the network agent is linked to it when it is registered.
        var body = new SceneObject(AgentsManager.PlayerId);
        var player = body.AddComponent<Agent>();
        var health = body.AddComponent<HealthBehaviour>();
        // The step starts the new components before Init and AddAgent. Adding the agent under
        // PlayerId is what links the waiting network agent to it.
        room.Sandbox.Step();
        player.Init(agents, null, AgentsManager.PlayerId);
        agents.AddAgent(player, AgentsManager.PlayerTeamIndex);
        Assert.NotNull(own.GetComponent<LinkedHealthBehaviour>());
        Assert.True(own.GetComponent<MultiplayerHealthBehaviour>()!.IsLocal);

        // The kill hits the player's body, not the network agent. The linked health passes it on,
        // which raises OnLocalPlayerDied once and disables the weapon.
        health.Kill();
        Assert.Equal(1, died);
        Assert.False(punch.IsEnabled);
        // The own agent is never a copy: it is neither a ghost nor in the registry.
        Assert.False(own.GetComponent<GhostPlayerVisuals>()!.IsGhost);
        Assert.False(agents.ContainsAgent(own.Agent!));
    }

    [Fact]
    public void A_leaving_player_s_copy_leaves_the_registries_and_leaving_the_room_empties_them()
    {
        var peer = room.PeerJoins();
        var copy = PeersAgent(peer);
        StartGame();
        // Fetched before the player leaves, since the same record is needed for the lookups and
        // the second call.
        var record = players.GetNetworkPlayer(peer.Actor)!;
        gameplay.OnPlayerLeft(record);
        Assert.Null(gameplay.GetMultiplayerAgent(record));
        Assert.Empty(gameplay.MultiplayerAgents);
        Assert.False(agents.ContainsAgent(copy.Agent!));
        // A repeated leave finds no agent for the record. It logs an error and changes nothing
        // else.
        gameplay.OnPlayerLeft(record);
        Assert.Contains(Errors, e => e.StartsWith("[MultiplayerGameplay] Cannot remove player! His agent not found!", StringComparison.Ordinal));

        // A second peer fills the registry again, so that OnLeftRoom has an entry to clear.
        PeersAgent(room.PeerJoins());
        Assert.Single(gameplay.MultiplayerAgents);
        gameplay.OnLeftRoom();
        Assert.Empty(gameplay.MultiplayerAgents);
    }

    [Fact]
    public void A_network_agent_whose_owner_is_not_in_the_room_is_not_registered()
    {
        // Made locally rather than by a peer. The step lets it try to register; the owner taken
        // from its view id matches no player in the room, so gameplay logs an error and leaves its
        // list empty.
        var stray = SceneObject.Instantiate(Template());
        stray.GetComponent<NetworkView>()!.ViewId = 7 * 100000 + 1;
        stray.SetActive(true);
        room.Sandbox.Step();
        Assert.Empty(gameplay.MultiplayerAgents);
        Assert.Contains(Errors, e => e.StartsWith("[MultiplayerGameplay] No network player for MultiplayerAgent! id=", StringComparison.Ordinal));
    }
}
