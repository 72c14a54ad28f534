/*
 * Checks how AgentRegistrar enters an agent that already stands in the scene into the
 * AgentsManager when a game starts. The constructor makes the controller and manager and puts the
 * controller in the service locator, the one link to it that the registrars are given here. Each
 * test builds its players, runs a frame so they start, initialises the manager and then raises the
 * game start event by hand.
 */
using Vantaris.Game.Agents;
using Vantaris.Game.Agents.Behaviours;

namespace Vantaris.Game.Tests.Agents.Identity;

public sealed class AgentRegistrarTests : GameTest
{
    private readonly GameController controller;
    private readonly AgentsManager manager;

    public AgentRegistrarTests()
    {
        var systems = new SceneObject("systems");
        controller = systems.AddComponent<GameController>();
        manager = systems.AddComponent<AgentsManager>();
        Vantaris.Services.ServiceLocator.Register(controller);
    }

    private AgentRegistrar MakePlayer(string instanceId, bool registeringTeam)
    {
        var obj = new SceneObject("player");
        // The object wakes only after its tags, id and team flag are set, so the agent remembers
        // the tag list assigned here as the one to restore.
        obj.SetActive(false);
        obj.AddComponent<AgentTeamBehaviour>().Team = 0;
        var agent = obj.AddComponent<Agent>();
        agent.Tags = ["player"];
        var registrar = obj.AddComponent<AgentRegistrar>();
        registrar.InstanceId = instanceId;
        registrar.isRegisteringTeam = registeringTeam;
        obj.SetActive(true);
        return registrar;
    }

    [Fact]
    public void Each_game_start_restores_and_registers_the_player_under_its_fixed_id()
    {
        var registrar = MakePlayer("player", registeringTeam: true);
        Frame();
        manager.Initialize(controller);
        var agent = registrar.GetComponent<Agent>()!;
        // The extra tag stands for state left by play; the registrar must restore the agent at
        // game start for it to vanish.
        agent.Tags = ["player", "hurt"];

        controller.GameStartHandlers.Invoke(static handler => handler.OnGameStart());
        Assert.Same(agent, manager.GetPlayerAgent());
        Assert.Equal(["player"], agent.Tags);
        Assert.Equal(1, manager.GetAgentCountForTeam(0));

        // Preparing empties the registry but spares the player's object, so the next start can
        // register the same agent again. The manager lists an agent twice when it is added twice,
        // so a single entry shows that the earlier one was cleared.
        manager.OnGamePrepare();
        controller.GameStartHandlers.Invoke(static handler => handler.OnGameStart());
        Assert.Same(agent, manager.GetPlayerAgent());
        Assert.Single(manager.ActiveAgents);
        Assert.False(agent.Object.IsDestroyed);
    }

    [Fact]
    public void Without_team_registration_or_an_id_the_registrar_registers_less_or_nothing()
    {
        var head = MakePlayer("player-head", registeringTeam: false);
        var nameless = MakePlayer("", registeringTeam: true);
        Frame();
        manager.Initialize(controller);
        controller.GameStartHandlers.Invoke(static handler => handler.OnGameStart());

        Assert.Same(head.GetComponent<Agent>(), manager.GetAgentByInstanceId("player-head"));
        // The head does carry a team component with team 0, so the zero count comes from the
        // registrar's flag and not from a missing team.
        Assert.Equal(0, manager.GetAgentCountForTeam(0));
        Assert.Single(manager.ActiveAgents);
        Assert.Contains(LinesAt(LogLevel.Error), line => line.StartsWith("[AgentRegistrar] Missing InstanceId! Cannot register agent."));
        Assert.True(nameless.Object.ActiveSelf);
    }
}
