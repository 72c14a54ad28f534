using System.Globalization;

namespace Vantaris.Game.Agents.AI.Nodes;

/// <summary>A node of an agent's AI with the moments the AI's trees are written for: set-up once for each owner, entry each
/// time the tree comes to it, a step for each tick while it runs, and exit when it has finished.</summary>
/// <remarks>Trees are shared by every agent that runs them, so what a node caches or keeps lives in a state of its own
/// per agent, on that agent's blackboard.</remarks>
public abstract class AINode<TState> : BehaviourNode where TState : class, new()
{
    private static int created;
    private readonly BlackboardKey<TState> stateKey;

    protected AINode(string name) : base(name) =>
        stateKey = new BlackboardKey<TState>("ai-node-" + (++created).ToString(CultureInfo.InvariantCulture));

    protected sealed override NodeStatus OnTick(BehaviourTreeRunner agent)
    {
        if (!agent.Blackboard.TryGet(stateKey, out var state))
        {
            state = new TState();
            agent.Blackboard.Set(stateKey, state);
            OnSetUp(agent.Object, state);
        }
        // 1 while the node runs; the runner clears it when the tree is switched on or off.
        ref int entered = ref Memory(agent);
        if (entered == 0)
        {
            entered = 1;
            OnEntry(agent.Object, state);
        }
        var status = OnStep(agent.Object, state);
        if (status == NodeStatus.Running) return status;
        entered = 0;
        OnExit(agent.Object, state);
        return status;
    }

    /// <summary>Once for each owner, when the tree first reaches this node for it.</summary>
    protected virtual void OnSetUp(SceneObject owner, TState state) { }

    protected virtual void OnEntry(SceneObject owner, TState state) { }

    protected abstract NodeStatus OnStep(SceneObject owner, TState state);

    protected virtual void OnExit(SceneObject owner, TState state) { }
}

/// <summary>What most nodes cache at set-up: the owner's AI.</summary>
public class AINodeState
{
    public AgentAI? AI;
}
