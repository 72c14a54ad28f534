/*
 * Covers the agent's own state: tags that return to their waking values, the search for a parent
 * agent up the hierarchy, and the binding to a manager in Init. Objects are built so that tags or
 * parents are in place before the agent wakes, because both are taken at that point. The last test
 * follows an agent from Init through registration to its destruction.
 */
using Vantaris.Game.Agents;
using Vantaris.Game.Agents.Behaviours;

namespace Vantaris.Game.Tests.Agents.Identity;

public sealed class AgentTests : GameTest
{
    [Fact]
    public void Restoring_puts_back_the_tags_it_woke_with_even_after_they_were_extended()
    {
        var template = SceneObject.CreateTemplate("boss");
        // Tags are set on the template so that the instance wakes with them and remembers them;
        // tags assigned later do not alter what Restore brings back.
        template.AddComponent<Agent>().Tags = ["boss"];
        var agent = SceneObject.Instantiate(template).GetComponent<Agent>()!;
        agent.Tags = [.. agent.Tags, "enemy"];
        Assert.True(agent.HasAnyTag(["x", "enemy"]));

        agent.Restore();
        Assert.Equal(["boss"], agent.Tags);
        // Writing into the restored array must not reach the remembered tags, so Restore has to
        // hand out a fresh copy each time.
        agent.Tags[0] = "changed";
        agent.Restore();
        Assert.Equal(["boss"], agent.Tags);
        Assert.False(agent.HasTag("enemy"));
        Assert.False(agent.HasAnyTag([]));
        Assert.False(agent.HasAnyTag(null));
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(5, true)]
    [InlineData(6, false)]
    public void The_parent_agent_is_found_at_most_five_levels_up(int levelsUp, bool found)
    {
        var top = new SceneObject("composite");
        top.SetActive(false);
        var parentAgent = top.AddComponent<Agent>();
        var below = top.Transform;
        // The loop adds levelsUp - 1 links between top and part. With 1 the part hangs directly
        // under the top, and with 6 there are five links, which puts the top one step out of
        // reach.
        for (int i = 1; i < levelsUp; i++)
        {
            var link = new SceneObject($"link{i}");
            link.Transform.SetParent(below);
            below = link.Transform;
        }
        var child = new SceneObject("part");
        child.Transform.SetParent(below);
        // The tree above is still inactive, so this agent wakes only when the top is activated and
        // the whole chain of parents exists.
        var childAgent = child.AddComponent<Agent>();
        top.SetActive(true);

        Assert.Equal(found ? parentAgent : null, childAgent.ParentAgent);
        Assert.Null(parentAgent.ParentAgent);
    }

    [Fact]
    public void Init_binds_the_agent_then_tells_its_init_handlers_and_destruction_unregisters_it()
    {
        var systems = new SceneObject("systems");
        var manager = systems.AddComponent<AgentsManager>();
        var rock = new SceneObject("rock");
        rock.AddComponent<AgentTeamBehaviour>().Team = 1;
        var agent = rock.AddComponent<Agent>();
        agent.Id = "dirt-asteroid";
        agent.Tags = ["enemy", "fragment"];
        var seen = new InitListener();
        agent.InitHandlers.Subscribe(seen);
        var record = new AgentSpawnData();

        agent.Init(manager, record, "12");
        Assert.Equal("12", seen.SeenId);
        Assert.Same(record, agent.SpawnData);
        Assert.Same(manager, agent.AgentsManager);
        Assert.Equal("[Agent Id=dirt-asteroid, InstanceId=12, Tags=enemy, fragment]", agent.ToString());

        manager.AddAgent(agent, 1);
        // Nothing here calls RemoveAgent, so the agent must leave its manager by itself when
        // destroyed, which takes effect during the next frame.
        SceneObject.Destroy(agent.Object);
        Frame();
        Assert.Empty(manager.ActiveAgents);
        Assert.Equal(0, manager.GetActiveEnemyCount());
    }

    private sealed class InitListener : IAgentInitHandler
    {
        public string SeenId = "";

        /// <summary>
        /// The id is read from the agent during the call, so the handler sees "12" only if Init
        /// sets it before telling its handlers.
        /// </summary>
        public void OnAgentInitated(Agent agent) => SeenId = agent.InstanceId;
    }
}
