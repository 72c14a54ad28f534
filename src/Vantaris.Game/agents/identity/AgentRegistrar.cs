using Vantaris.Game.Agents.Behaviours;
using Vantaris.Services;
using Vantaris.Utils;

namespace Vantaris.Game.Agents;

/// <summary>Registers an agent placed in the scene, such as the player, under a fixed instance id at each game start.</summary>
public sealed class AgentRegistrar : Component, IGameStartHandler
{
    /// <summary>The fixed id, such as "player" or "player-head".</summary>
    public string InstanceId = "";

    /// <summary>Whether the agent also goes into its team's list.</summary>
    public bool isRegisteringTeam;

    protected override void Start() => ServiceLocator.Get<GameController>()?.GameStartHandlers.Subscribe(this);

    public void OnGameStart()
    {
        Object.GetOrAddComponent<AgentPoolRestorer>().Restore();
        Register();
        Object.SetActive(true);
    }

    public void Register()
    {
        if (string.IsNullOrEmpty(InstanceId))
        {
            Log.Error($"[AgentRegistrar] Missing InstanceId! Cannot register agent. context={Object}");
            return;
        }
        var agent = GetComponent<Agent>();
        var agentsManager = ServiceLocator.Get<AgentsManager>();
        if (agent is null || agentsManager is null) return;
        agentsManager.RegisterOnInitializing(() =>
        {
            agent.Init(agentsManager, null, InstanceId);
            if (isRegisteringTeam && GetComponent<AgentTeamBehaviour>() is { } team)
            {
                agentsManager.AddAgentToTeam(agent, team.Team);
            }
            agentsManager.AddAgent(agent);
        });
    }
}
