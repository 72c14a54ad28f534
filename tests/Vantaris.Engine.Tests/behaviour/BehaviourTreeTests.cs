/*
 * Exercises behaviour trees, the runners that tick them for an agent, and the blackboard that
 * holds an agent's values. Scripted leaves answer from a string and append their names to a visit
 * log on the agent's blackboard, so a test can compare both the answers and the order in which
 * leaves were reached. Agent attaches a runner to a new object and gives it a tree, and Run ticks
 * it and joins the answers into a string. Since trees may be shared between agents, the leaves
 * keep their progress on the blackboard and not in themselves.
 */
using Vantaris.Engine.Tests.Core;

namespace Vantaris.Engine.Tests.Behaviour;

public sealed class BehaviourTreeTests : EngineTest
{
    private static readonly BlackboardKey<int> Steps = new("steps");
    private static readonly BlackboardKey<string> Visits = new("visits");

    /// <summary>A leaf that answers from a script, one letter a tick (S, F, R), and notes its name on the agent's blackboard.</summary>
    private static ActionNode Scripted(string name, string script) => new(name, agent =>
    {
        // The script position is stored under the leaf's own name, so two agents sharing the leaf
        // advance separately, while two leaves with the same name on one agent would share a
        // position.
        int tick = agent.Blackboard.Get(new BlackboardKey<int>(name));
        agent.Blackboard.Set(new BlackboardKey<int>(name), tick + 1);
        agent.Blackboard.Set(Visits, agent.Blackboard.Get(Visits, "") + name);
        // Past its end a script keeps giving its last letter: "SF" answers S, F, F, F. A letter
        // other than S or F means running.
        return script[Math.Min(tick, script.Length - 1)] switch
        {
            'S' => NodeStatus.Success,
            'F' => NodeStatus.Failure,
            _ => NodeStatus.Running,
        };
    });

    private static BehaviourTreeRunner Agent(BehaviourTree tree)
    {
        var runner = new SceneObject("agent").AddComponent<BehaviourTreeRunner>();
        runner.Tree = tree;
        return runner;
    }

    private static string Run(BehaviourTreeRunner runner, int ticks)
    {
        var answers = "";
        // The first letters of Success, Failure and Running differ, so one character per tick is
        // enough to tell them apart.
        for (int i = 0; i < ticks; i++) answers += runner.Tick().ToString()[0];
        return answers;
    }

    /// <summary>
    /// In the row "RS", "F" for a sequence, the first tick stops at a, which is running; the second
    /// resumes at a, which succeeds, and goes on to b, which fails. That gives answers "RF" and
    /// visits "aab".
    /// </summary>
    [Theory]
    [InlineData("sequence", "S", "S", "SS", "abab")]
    [InlineData("sequence", "F", "S", "FF", "aa")]
    [InlineData("sequence", "S", "RRS", "RRS", "abbb")]
    [InlineData("sequence", "RS", "F", "RF", "aab")]
    [InlineData("selector", "F", "S", "SS", "abab")]
    [InlineData("selector", "S", "F", "SS", "aa")]
    [InlineData("selector", "F", "RRF", "RRF", "abbb")]
    [InlineData("selector", "RF", "S", "RS", "aab")]
    public void Composites_tick_children_in_order_and_resume_at_the_running_one(string kind, string a, string b,
        string answers, string visits)
    {
        BehaviourNode[] children = [Scripted("a", a), Scripted("b", b)];
        BehaviourNode root = kind == "sequence" ? new Sequence(children) : new Selector(children);
        var agent = Agent(new BehaviourTree("t", root));
        Assert.Equal(answers, Run(agent, answers.Length));
        Assert.Equal(visits, agent.Blackboard.Get(Visits, ""));
    }

    [Fact]
    public void Repeaters_run_a_child_a_number_of_times_or_for_ever_and_inverters_swap_the_answer()
    {
        // A child run that finishes uses up a tick, so three runs answer R, R, S and the count
        // then starts afresh. The child fails from its second run on, which shows that a failure
        // neither ends the repeater nor changes its answer.
        var thrice = Agent(new BehaviourTree("thrice", new Repeater(Scripted("a", "SF"), 3)));
        Assert.Equal("RRSRRS", Run(thrice, 6));
        var forever = Agent(new BehaviourTree("forever", new Repeater(Scripted("a", "RS"))));
        Assert.Equal("RRRRRR", Run(forever, 6));
        // Six ticks reach the leaf six times, so the endless repeater starts its child again on
        // the tick after it finishes.
        Assert.Equal(6, forever.Blackboard.Get(new BlackboardKey<int>("a")));
        var inverted = Agent(new BehaviourTree("not", new Inverter(Scripted("a", "SFR"))));
        Assert.Equal("FSRR", Run(inverted, 4));
    }

    [Fact]
    public void Conditions_test_without_acting_and_may_answer_running()
    {
        bool open = false;
        int waited = 0;
        var tree = new BehaviourTree("door", new Sequence(
            new ConditionNode("door open?", _ =>
            {
                waited++;
                return open ? NodeStatus.Success : NodeStatus.Running;
            }),
            new ConditionNode("inside?", agent => agent.Blackboard.Get(Steps) > 1),
            Scripted("enter", "S")));
        var agent = Agent(tree);
        Assert.Equal("RR", Run(agent, 2));
        open = true;
        Assert.Equal(NodeStatus.Failure, agent.Tick());
        agent.Blackboard.Set(Steps, 2);
        Assert.Equal(NodeStatus.Success, agent.Tick());
        // The door is tested four times: twice while closed, once when the second condition then
        // fails because Steps is still 0, and once more because the failed sequence starts again
        // from its first child.
        Assert.Equal(4, waited);
        Assert.Equal("enter", agent.Blackboard.Get(Visits, ""));
    }

    [Fact]
    public void Agents_sharing_a_tree_keep_their_own_state()
    {
        var patrol = new BehaviourTree("patrol", new Sequence(Scripted("a", "S"), Scripted("b", "RRS"), Scripted("c", "S")));
        var first = Agent(patrol);
        var second = Agent(patrol);
        // The first agent is left running at b with one R still to come. Ticking the second agent
        // must start at a and leave that place untouched, so the first then finishes b and c in a
        // single tick.
        Run(first, 2);
        Assert.Equal("R", Run(second, 1));
        Assert.Equal("S", Run(first, 1));
        Assert.Equal("abbbc", first.Blackboard.Get(Visits, ""));
        Assert.Equal("ab", second.Blackboard.Get(Visits, ""));
    }

    [Fact]
    public void Ticks_on_an_inactive_object_do_nothing_and_disabling_or_enabling_resets()
    {
        var agent = Agent(new BehaviourTree("t", new Sequence(Scripted("a", "S"), Scripted("b", "RRRS"))));
        Run(agent, 2);
        agent.Object.SetActive(false);
        // An inactive agent answers Failure without reaching a leaf, which is why the visits stay
        // at "abb".
        Assert.Equal("FF", Run(agent, 2));
        Assert.Equal("abb", agent.Blackboard.Get(Visits, ""));

        agent.Object.SetActive(true);
        Run(agent, 1);
        // The new "ab" shows that the sequence began again at a instead of resuming at b. The
        // blackboard outlives the reset, since the earlier visits are still there.
        Assert.Equal("abbab", agent.Blackboard.Get(Visits, ""));
        agent.Enabled = false;
        Assert.Equal(NodeStatus.Failure, agent.Tick());
        agent.Enabled = true;
        Run(agent, 1);
        Assert.Equal("abbabab", agent.Blackboard.Get(Visits, ""));
    }

    [Fact]
    public void A_node_may_not_appear_twice_and_a_throwing_leaf_fails_and_is_logged()
    {
        var shared = Scripted("a", "S");
        // A node belongs to one place in one tree: using it twice within a tree is refused, and so
        // is putting it into a second tree.
        Assert.Throws<InvalidOperationException>(() => new BehaviourTree("twice", new Sequence(shared, shared)));
        var other = Scripted("b", "S");
        _ = new BehaviourTree("one", other);
        Assert.Throws<InvalidOperationException>(() => new BehaviourTree("two", new Inverter(other)));

        var agent = Agent(new BehaviourTree("broken", new Selector(
            new ActionNode("throws", _ => throw new InvalidOperationException("no")), Scripted("c", "S"))));
        // The exception counts as a failure of the leaf, so the selector moves on to its next
        // child and the tick succeeds, with one error logged.
        Assert.Equal(NodeStatus.Success, agent.Tick());
        Assert.Single(Errors);
    }

    [Fact]
    public void The_blackboard_keeps_values_per_type_and_name()
    {
        var board = new Blackboard();
        var home = new BlackboardKey<Vector3>("home");
        board.Set(home, new Vector3(1, 2, 3));
        // This key has the same name but another type, so it must not overwrite the vector stored
        // under "home".
        board.Set(new BlackboardKey<int>("home"), 5);
        Assert.Equal(new Vector3(1, 2, 3), board.Get(home));
        Assert.Equal(5, board.Get(new BlackboardKey<int>("home")));
        Assert.False(board.TryGet(new BlackboardKey<float>("home"), out _));
        Assert.Equal(9f, board.Get(new BlackboardKey<float>("home"), 9f));
        Assert.True(board.Remove(home));
        Assert.False(board.Has(home));
        board.Clear();
        Assert.False(board.Has(new BlackboardKey<int>("home")));
    }

    [Fact]
    public void Ticking_allocates_nothing()
    {
        var counter = new BlackboardKey<int>("n");
        static NodeStatus Count(BehaviourTreeRunner a)
        {
            a.Blackboard.Set(new BlackboardKey<int>("n"), a.Blackboard.Get(new BlackboardKey<int>("n")) + 1);
            return NodeStatus.Success;
        }
        // An even count passes the inverted condition and is raised by the first leaf; an odd
        // count fails the sequence and is raised by the second. Either way a tick adds exactly
        // one.
        var tree = new BehaviourTree("busy", new Repeater(new Selector(
            new Sequence(new Inverter(new ConditionNode("odd?", a => a.Blackboard.Get(counter) % 2 == 1)),
                new ActionNode("count when even", Count)),
            new ActionNode("count when odd", Count))));
        var agents = new List<BehaviourTreeRunner>();
        for (int i = 0; i < 20; i++) agents.Add(Agent(tree));
        // A warm-up tick per agent lets first-use allocations happen before the measurement
        // begins.
        foreach (var agent in agents) agent.Tick();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int t = 0; t < 100; t++)
        {
            foreach (var agent in agents) agent.Tick();
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // One warm-up tick and 100 measured ones make 101, which proves that the loop did real
        // work while allocating nothing.
        Assert.Equal(101, agents[0].Blackboard.Get(counter));
    }
}
