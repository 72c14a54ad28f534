/*
 * Checks how a linked behaviour finds its agent, by a direct reference or by instance id, at its
 * start or when the agent is added later. The Recorder subclass lists each binding, and the
 * manager's handler count shows whether a link is still waiting.
 */
using Vantaris.Game.Agents;
using Vantaris.Game.Agents.Behaviours;

namespace Vantaris.Game.Tests.Agents.Behaviours;

public sealed class LinkedAgentBehaviourTests : GameTest
{
    private readonly AgentsManager manager;

    public LinkedAgentBehaviourTests() => manager = new SceneObject("systems").AddComponent<AgentsManager>();

    private Agent Register(string instanceId)
    {
        var agent = new SceneObject(instanceId).AddComponent<Agent>();
        agent.Init(manager, null, instanceId);
        manager.AddAgent(agent);
        return agent;
    }

    [Fact]
    public void A_link_to_an_id_added_later_binds_on_that_add_once()
    {
        var link = new SceneObject("voice").AddComponent<Recorder>();
        // Nobody has this id yet, so the start finds nothing and the link has to wait for an add.
        link.AgentInstanceId = "player";
        Frame();
        Assert.Empty(link.Bound);

        Register("3");
        var player = Register("player");
        // A different agent under the same id. The link has already bound and stopped listening,
        // so it keeps the first.
        Register("player");
        Assert.Same(player, Assert.Single(link.Bound));
        Assert.Equal(0, manager.AgentAddedHandlers.Count);
    }

    [Fact]
    public void A_link_to_a_registered_id_or_a_set_agent_binds_when_it_starts()
    {
        var player = Register("player");
        var byId = new SceneObject("a").AddComponent<Recorder>();
        byId.AgentInstanceId = "player";
        var other = Register("9");
        var byReference = new SceneObject("b").AddComponent<Recorder>();
        // With both set, the reference wins over the id.
        byReference.Agent = other;
        byReference.AgentInstanceId = "player";
        // With neither set there is nothing to wait for, so it leaves no handler behind.
        var unnamed = new SceneObject("c").AddComponent<Recorder>();
        Frame();

        Assert.Same(player, Assert.Single(byId.Bound));
        Assert.Same(other, Assert.Single(byReference.Bound));
        Assert.Empty(unnamed.Bound);
        Assert.Equal(0, manager.AgentAddedHandlers.Count);
    }

    private sealed class Recorder : LinkedAgentBehaviour
    {
        public readonly List<Agent> Bound = [];

        protected override void OnAgentSet(Agent agent) => Bound.Add(agent);
    }
}
