using System.Globalization;
using Vantaris.Game.Agents;
using Vantaris.VR;

namespace Vantaris.Multiplayer;

// The player registry: every player's network agent by actor number, and what the co-op game does with them.
public sealed partial class MultiplayerGameplay
{
    private readonly List<MultiplayerAgent> multiplayerAgents = [];
    private readonly Dictionary<int, MultiplayerAgent> multiplayerAgentMap = [];

    /// <summary>Registers a network agent under its owner's actor number; a remote one joins a running game at once.</summary>
    public void AddMultiplayerAgent(MultiplayerAgent multiplayerAgent)
    {
        Log.Info($"[MultiplayerGameplay] Adding multiplayer Agent. agent={multiplayerAgent.Name}");
        if (playerManager?.GetNetworkPlayer(multiplayerAgent.PlayerIndex) is not { } player)
        {
            Log.Error(string.Create(CultureInfo.InvariantCulture,
                $"[MultiplayerGameplay] No network player for MultiplayerAgent! id={multiplayerAgent.PlayerIndex}"));
            return;
        }
        multiplayerAgent.Init(player, crystalManager, inventoryManager);
        multiplayerAgentMap[player.Index] = multiplayerAgent;
        multiplayerAgents.Add(multiplayerAgent);
        if (!player.IsLocal && gameController is { IsGamePlayingOrPaused: true }) AddRemoteMultiplayerAgentToGame(multiplayerAgent);
    }

    public void RemoveMultiplayerAgent(MultiplayerAgent agent)
    {
        multiplayerAgents.Remove(agent);
        multiplayerAgentMap.Remove(agent.PlayerIndex);
        if (agent.Agent is { } registered && agentsManager.IsAlive() && agentsManager!.ContainsAgent(registered)) agentsManager.RemoveAgent(registered);
    }

    public MultiplayerAgent? GetMultiplayerAgent(NetworkPlayer networkPlayer) => GetMultiplayerAgent(networkPlayer.Index);

    /// <summary>The network agent of the call's sender (its actor number); null when it has none.</summary>
    public MultiplayerAgent? GetMultiplayerAgent(int sender) => multiplayerAgentMap.GetValueOrDefault(sender);

    /// <summary>Puts a remote player's copy in the local game as a live player of team 0.</summary>
    public void AddRemoteMultiplayerAgentToGame(MultiplayerAgent multiplayerAgent)
    {
        Log.Info($"[Multiplayer] Adding remote multiplayer agent to game. agent={multiplayerAgent.Name}");
        if (multiplayerAgent.Agent is not { } agent || agentsManager is null) return;
        agent.Init(agentsManager, new AgentSpawnData { IsMultiplayerIgnored = true },
            string.Create(CultureInfo.InvariantCulture, $"player_net_{multiplayerAgent.PlayerIndex}"));
        if (!agentsManager.ContainsAgent(agent)) agentsManager.AddAgent(agent, AgentsManager.PlayerTeamIndex);
    }

    public static string GetCrystalHolderName(VRHand hand) => string.Create(CultureInfo.InvariantCulture, $"crystal_{(int)hand}");

    private void OnPlayerLeft(NetworkPlayer player)
    {
        if (GetMultiplayerAgent(player.Index) is not { } agent)
        {
            Log.Error($"[MultiplayerGameplay] Cannot remove player! His agent not found! player={player}");
            return;
        }
        RemoveMultiplayerAgent(agent);
    }

    private void OnLeftRoom()
    {
        multiplayerAgents.Clear();
        multiplayerAgentMap.Clear();
    }
}
