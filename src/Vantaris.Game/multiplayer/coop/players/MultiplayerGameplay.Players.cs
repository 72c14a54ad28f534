using System.Globalization;
using Vantaris.Crystals;
using Vantaris.Game;
using Vantaris.Game.Agents;
using Vantaris.Game.Level;
using Vantaris.Game.Weapons;
using Vantaris.Items;
using Vantaris.Services;
using Vantaris.VR;

namespace Vantaris.Multiplayer;

// The player registry: every player's network agent by actor number, set up as local or remote, in and out of the game.
public sealed partial class MultiplayerGameplay
{
    /// <summary>The local player's firing lock while its network agent is dead.</summary>
    public const string MultiplayerDeadLock = "multiplayer_dead";

    /// <summary>The player property that names the crystal held in a hand: "crystal_0" left, "crystal_1" right.</summary>
    public const string CrystalHolderNameFormat = "crystal_{0}";

    private readonly List<MultiplayerAgent> multiplayerAgents = [];
    private readonly Dictionary<int, MultiplayerAgent> multiplayerAgentMap = [];

    /// <summary>The network agents in order of arrival.</summary>
    public IReadOnlyList<MultiplayerAgent> MultiplayerAgents => multiplayerAgents;

    /// <summary>A network agent has started: find its player and set it up as the local player or as a remote copy.</summary>
    public void AddMultiplayerAgent(MultiplayerAgent multiplayerAgent)
    {
        Log.Info($"[MultiplayerGameplay] Adding multiplayer Agent. agent={multiplayerAgent}");
        ServiceLocator.TryGet(out NetworkPlayerManager? players);
        if (players?.GetNetworkPlayer(multiplayerAgent.PlayerIndex) is not { } player)
        {
            Log.Error($"[MultiplayerGameplay] No network player for MultiplayerAgent! id={multiplayerAgent.PlayerIndex}");
            return;
        }
        ServiceLocator.TryGet(out CrystalManager? crystals);
        ServiceLocator.TryGet(out InventoryManager? inventories);
        multiplayerAgent.Init(player, crystals, inventories);
        multiplayerAgentMap[player.Index] = multiplayerAgent;
        multiplayerAgents.Add(multiplayerAgent);

        if (player.IsLocal)
        {
            var agents = agentsManager ?? ServiceLocator.Get<AgentsManager>();
            agents?.GetPlayerAgent(localPlayer =>
            {
                if (multiplayerAgent.IsAlive()) multiplayerAgent.SetupAsLocalPlayer(localPlayer);
            });
            return;
        }
        // Otherwise the copy joins at the next game start.
        if (ServiceLocator.TryGet(out GameController? game) && game!.State is GameController.GameState.Playing or GameController.GameState.Paused)
        {
            AddRemoteMultiplayerAgentToGame(multiplayerAgent);
        }
    }

    /// <summary>Brings a remote copy into the local game: an agent of the player team, with the level's health and the player's crystals.</summary>
    /// <remarks>Runs again at every game start; the one-time steps guard themselves.</remarks>
    public void AddRemoteMultiplayerAgentToGame(MultiplayerAgent multiplayerAgent)
    {
        Log.Info($"[Multiplayer] Adding remote multiplayer agent to game. agent={multiplayerAgent}");
        var agents = agentsManager ?? ServiceLocator.Get<AgentsManager>();
        if (multiplayerAgent.Agent is not { } agent || agents is null) return;
        string instanceId = string.Format(CultureInfo.InvariantCulture, MultiplayerAgent.RemoteInstanceIdFormat, multiplayerAgent.PlayerIndex);
        // The co-op synchronisation does not announce a player's copy as a spawn.
        agent.Init(agents, new AgentSpawnData { IsMultiplayerIgnored = true }, instanceId);
        multiplayerAgent.SetupAsRemotePlayer();
        multiplayerAgent.AddToAgentsManager();
        if (ServiceLocator.TryGet(out LevelManager? level)) level!.SetPlayerHealth(agent, false);
        GrabEquippedCrystal(multiplayerAgent, VRHand.Left);
        GrabEquippedCrystal(multiplayerAgent, VRHand.Right);
    }

    /// <summary>Takes the agent out of the registry and, when it is registered there, out of the agents registry.</summary>
    public void RemoveMultiplayerAgent(MultiplayerAgent agent)
    {
        multiplayerAgents.Remove(agent);
        multiplayerAgentMap.Remove(agent.PlayerIndex);
        var agents = agentsManager ?? ServiceLocator.Get<AgentsManager>();
        if (agent.Agent is { } own && agents is not null && agents.ContainsAgent(own)) agents.RemoveAgent(own);
    }

    public MultiplayerAgent? GetMultiplayerAgent(NetworkPlayer networkPlayer) => GetMultiplayerAgent(networkPlayer.Index);

    /// <summary>The network agent of a call's sender, by the actor number the server stamped on it; null when it has none.</summary>
    public MultiplayerAgent? GetMultiplayerAgent(int sender) => multiplayerAgentMap.GetValueOrDefault(sender);

    /// <summary>A player's network agent died: the local player stops firing and turns into a ghost.</summary>
    public void PlayerAgentDied(MultiplayerAgent multiplayerAgent)
    {
        Log.Info($"[Multiplayer] PlayerAgentDied! multiplayerAgent={multiplayerAgent}");
        if (multiplayerAgent.IsLocal)
        {
            if (ServiceLocator.TryGet(out WeaponSystem? weapons)) weapons!.EnableFiringForLocalPlayer(false, MultiplayerDeadLock);
            OnLocalPlayerDied?.Invoke();
        }
        var agents = agentsManager ?? ServiceLocator.Get<AgentsManager>();
        if (agents is null) return;
        var remaining = agents.GetAgentsForTeam(AgentsManager.PlayerTeamIndex);
        Log.Info($"[Multiplayer] Remaining players count={remaining.Count}");
        foreach (var agent in remaining) Log.Info("[Multiplayer] Remaining agent=" + agent.InstanceId);
        // The local player's death removes no agent, so the level's check on removals would never see the last one fall.
        if (multiplayerAgent.IsLocal && ServiceLocator.TryGet(out LevelManager? level)) level!.CheckForLevelLose();
    }

    /// <summary>The copy grabs the crystal the player's property names for that hand, when it names one.</summary>
    public static void GrabEquippedCrystal(MultiplayerAgent agent, VRHand hand)
    {
        if (agent.NetworkPlayer is not { } player) return;
        if (player.TryGetCustomProperty(GetCrystalHolderName(hand), out var value) && value is string crystalId)
        {
            agent.TryEquipGrabbedCrystal(crystalId, hand);
        }
    }

    public static string GetCrystalHolderName(VRHand hand) => string.Format(CultureInfo.InvariantCulture, CrystalHolderNameFormat, (int)hand);

    /// <summary>A player left the room: its network agent leaves the registry. Its network objects go with the network service.</summary>
    public void OnPlayerLeft(NetworkPlayer player)
    {
        if (!multiplayerAgentMap.TryGetValue(player.Index, out var agent))
        {
            Log.Error($"[MultiplayerGameplay] Cannot remove player! His agent not found! player={player}");
            return;
        }
        RemoveMultiplayerAgent(agent);
    }

    /// <summary>This client left the room: nobody is left in the registry.</summary>
    public void OnLeftRoom()
    {
        multiplayerAgents.Clear();
        multiplayerAgentMap.Clear();
    }
}
