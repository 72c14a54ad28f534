/*
 * Exercises the registry of live agents: its list, its map by instance id, its team lists, and the
 * callbacks for initialisation and for the player. The constructor makes a controller and a
 * manager and subscribes a counting listener, but leaves Initialize to the tests that need it.
 * MakeAgent binds an agent to the manager without registering it, so tests call AddAgent
 * themselves and then compare the views of the registry. The last tests drive the clean-up between
 * games and at game end, with frames to let destruction and shrinking happen.
 */
using Vantaris.Game.Agents;
using Vantaris.Game.Agents.Behaviours;
using Vantaris.Utils.Transforms;

namespace Vantaris.Game.Tests.Agents.Identity;

public sealed class AgentsManagerTests : GameTest
{
    private readonly AgentsManager manager;
    private readonly GameController controller;
    private readonly Listener listener = new();

    public AgentsManagerTests()
    {
        var systems = new SceneObject("systems");
        controller = systems.AddComponent<GameController>();
        manager = systems.AddComponent<AgentsManager>();
        manager.AgentAddedHandlers.Subscribe(listener);
        manager.AgentRemovedHandlers.Subscribe(listener);
    }

    private Agent MakeAgent(string instanceId, int? team = null, params string[] tags)
    {
        var obj = new SceneObject(instanceId);
        if (team is { } t) obj.AddComponent<AgentTeamBehaviour>().Team = t;
        var agent = obj.AddComponent<Agent>();
        // All agents made here share one kind id, so a lookup by kind finds every registered one,
        // while the instance id tells them apart.
        agent.Id = "dirt-asteroid";
        agent.Tags = tags;
        agent.Init(manager, null, instanceId);
        return agent;
    }

    [Fact]
    public void Ids_count_from_one_and_keep_counting_across_games()
    {
        manager.Initialize(controller);
        Assert.Equal("1", manager.GenerateId());
        Assert.Equal("2", manager.GenerateId());
        manager.OnGamePrepare();
        Assert.Equal("3", manager.GenerateId());
    }

    [Fact]
    public void An_agent_added_twice_is_listed_twice_and_one_removal_takes_one_of_each()
    {
        manager.Initialize(controller);
        var rock = MakeAgent("7", team: 1);
        manager.AddAgent(rock, 1);
        manager.AddAgent(rock, 1);
        Assert.Equal(2, manager.ActiveAgents.Count);
        Assert.Equal(2, manager.GetActiveEnemyCount());

        // One removal takes a single entry from the list and the team but clears the id map
        // entirely. The rock is therefore still listed once, while the lookup by id and
        // ContainsAgent, which follow the map, no longer find it.
        manager.RemoveAgent(rock);
        Assert.Single(manager.ActiveAgents);
        Assert.Equal(1, manager.GetActiveEnemyCount());
        Assert.Null(manager.GetAgentByInstanceId("7"));
        Assert.False(manager.ContainsAgent(rock));

        // The first of these calls takes the last entry and the second finds nothing, yet handlers
        // are told each time: three removals against two additions. Listeners cannot use the
        // difference as a count of live agents.
        manager.RemoveAgent(rock);
        manager.RemoveAgent(rock);
        Assert.Equal(3, listener.Removed);
        Assert.Equal(2, listener.Added);
    }

    [Fact]
    public void The_id_map_holds_the_agent_added_last_and_either_removal_clears_it()
    {
        var first = MakeAgent("5");
        var second = MakeAgent("5");
        manager.AddAgent(first);
        manager.AddAgent(second);
        Assert.Same(second, manager.GetAgentByInstanceId("5"));
        // Both agents use id "5" and the map points to the second. Removal clears the key without
        // checking whose entry it is, so the second stays listed but can no longer be found by id.
        manager.RemoveAgent(first);
        Assert.Null(manager.GetAgentByInstanceId("5"));
        Assert.Same(second, Assert.Single(manager.ActiveAgents));
    }

    [Fact]
    public void A_team_without_a_list_reads_empty_until_an_agent_joins_it()
    {
        var unknown = manager.GetAgentsForTeam(5);
        Assert.Empty(unknown);
        // The list returned for an unknown team is not kept by the manager, so adding to it
        // registers nobody. Once an agent has joined, the manager's own list is returned on each
        // call.
        unknown.Add(MakeAgent("9"));
        Assert.Equal(0, manager.GetAgentCountForTeam(5));

        var ally = MakeAgent("10");
        manager.AddAgentToTeam(ally, 5);
        Assert.Same(manager.GetAgentsForTeam(5), manager.GetAgentsForTeam(5));
        Assert.Equal(1, manager.GetAgentCountForTeam(5));
    }

    [Fact]
    public void Counting_a_team_can_ignore_tagged_agents()
    {
        manager.AddAgent(MakeAgent("1", 1, "env"), 1);
        manager.AddAgent(MakeAgent("2", 1, "enemy"), 1);
        manager.AddAgent(MakeAgent("3", 1), 1);
        // Only the agent tagged "env" is left out, giving 2 of 3; an empty or null list ignores
        // nobody.
        Assert.Equal(2, manager.GetActiveEnemyCount(["env"]));
        Assert.Equal(3, manager.GetActiveEnemyCount([]));
        Assert.Equal(3, manager.GetActiveEnemyCount(null));
        Assert.Single(manager.GetAgentsWithTag("enemy"));
        Assert.Empty(manager.GetAgentsWithTag(""));
        Assert.Equal(3, manager.GetAgentsById("dirt-asteroid").Count);
        Assert.Empty(manager.GetAgentsById(null));
    }

    /// <summary>
    /// The first column makes one agent per tag, and the second lists the ignored tags. The mixed
    /// pair appears in both orders, so the search must go on past an ignored agent and not judge by
    /// the first. With nothing ignored a lone "env" agent counts, and with no agents the answer is
    /// false.
    /// </summary>
    [Theory]
    [InlineData("env,env", "env", false)]
    [InlineData("env,enemy", "env", true)]
    [InlineData("enemy,env", "env", true)]
    [InlineData("env", "", true)]
    [InlineData("", "env", false)]
    public void A_team_has_an_agent_when_one_carries_none_of_the_ignored_tags(string tags, string ignored, bool expected)
    {
        int id = 0;
        foreach (var tag in tags.Split(',', StringSplitOptions.RemoveEmptyEntries)) manager.AddAgent(MakeAgent($"{++id}", 1, tag), 1);
        string[] ignoring = ignored.Split(',', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(expected, manager.HasAgentForTeam(1, ignoring));
        Assert.Equal(expected, manager.GetActiveEnemyCount(ignoring) > 0);
    }

    [Fact]
    public void A_player_request_waits_for_the_player_and_is_answered_once()
    {
        int calls = 0;
        // With no player registered the request is kept. Agent "3" does not answer it; the first
        // addition of the player does and uses it up, so adding the player again leaves the count
        // at 1.
        manager.GetPlayerAgent(_ => calls++);
        manager.AddAgent(MakeAgent("3"));
        Assert.Equal(0, calls);

        var player = MakeAgent("player");
        manager.AddAgent(player);
        manager.AddAgent(player);
        Assert.Equal(1, calls);

        Agent? answered = null;
        // The player is already registered, so this request is answered within the call itself.
        manager.GetPlayerAgent(agent => answered = agent);
        Assert.Same(player, answered);
        Assert.True(AgentsManager.IsPlayerAgent(player));
    }

    [Fact]
    public void Callbacks_queued_before_initialising_run_in_order_and_later_ones_run_at_once()
    {
        var order = new List<string>();
        // This is queued first but must run second, since the initializing callbacks go before the
        // initialized ones whatever the order of registration. The null callback below is accepted
        // and ignored.
        manager.RegisterOnInitialized(() => order.Add("initialized"));
        manager.RegisterOnInitializing(() => order.Add("initializing"));
        manager.RegisterOnInitializing(null);
        Assert.Empty(order);

        manager.Initialize(controller);
        Assert.Equal(["initializing", "initialized"], order);
        Assert.True(controller.GamePrepareHandlers.IsSubscribed(manager));
        manager.RegisterOnInitializing(() => order.Add("late"));
        Assert.Equal("late", order[^1]);
    }

    [Fact]
    public void Preparing_a_game_destroys_every_agent_but_the_players_and_forgets_them_all()
    {
        manager.Initialize(controller);
        // The three are spared for different reasons: the ids "player" and "player-head", and for
        // "77" the tag "player".
        var player = MakeAgent("player", 0);
        var head = MakeAgent("player-head", 0);
        var body = MakeAgent("77", 0, "player");
        manager.AddAgent(player, 0);
        manager.AddAgent(head, 0);
        manager.AddAgent(body, 0);
        var enemies = new[] { MakeAgent("1", 1), MakeAgent("2", 1), MakeAgent("3", 1) };
        foreach (var enemy in enemies) manager.AddAgent(enemy, 1);

        // The event reaches the manager only because Initialize subscribed it to the controller.
        // The registry is empty as soon as the call returns, but the objects are destroyed by the
        // frame that follows.
        controller.GamePrepareHandlers.Invoke(static handler => handler.OnGamePrepare());
        Assert.Empty(manager.ActiveAgents);
        Assert.Equal(0, manager.GetAgentCountForTeam(0));
        Assert.Null(manager.GetPlayerAgent());
        Frame();

        Assert.All(enemies, enemy => Assert.True(enemy.Object.IsDestroyed));
        Assert.False(player.Object.IsDestroyed || head.Object.IsDestroyed || body.Object.IsDestroyed);
        // Each destroyed agent removes itself once more, finding nothing.
        Assert.Equal(3, listener.Removed);
    }

    [Fact]
    public void At_game_end_enemies_shrink_at_once_bosses_later_and_scenery_parts_and_players_stay()
    {
        var rock = MakeAgent("1", 1);
        var saucer = MakeAgent("2", 1);
        var boss = MakeAgent("3", 1, "boss");
        var scenery = MakeAgent("4", 1, "env");
        var part = MakeAgent("5", 1, "part");
        var player = MakeAgent("player", 0);
        foreach (var agent in new[] { rock, saucer, boss, scenery, part, player }) manager.AddAgent(agent);

        manager.ScaleDownAndDestroyAllAgents();
        // After 15 frames, a quarter of a second, the rock is shrinking and the boss still has
        // full size. At 45 frames, or 0.75 s, the ordinary enemies are gone, and four more seconds
        // cover the boss's delay and its own shrinking.
        Frame(15);
        Assert.True(rock.Transform.LocalScale.X < 1f);
        Assert.Equal(Vector3.One, boss.Transform.LocalScale);
        Frame(30);
        Assert.True(rock.Object.IsDestroyed && saucer.Object.IsDestroyed);
        Assert.DoesNotContain(rock, manager.ActiveAgents);
        Assert.False(boss.Object.IsDestroyed);
        Frame(60 * 4);
        Assert.True(boss.Object.IsDestroyed);
        Assert.Equal(Vector3.One, scenery.Transform.LocalScale);
        Assert.Equal(Vector3.One, part.Transform.LocalScale);
        // The player must not even receive the component that does the shrinking; checking the
        // scale alone would not show that.
        Assert.Null(player.GetComponent<ScaleTransformer>());
    }

    private sealed class Listener : IAgentAddedHandler, IAgentRemovedHandler
    {
        public int Added;
        public int Removed;

        public void OnAgentAdded(Agent agent) => Added++;

        public void OnAgentRemoved(Agent agent) => Removed++;
    }
}
