namespace Vantaris.Engine;

/// <summary>What a node answers when ticked.</summary>
public enum NodeStatus
{
    Success,
    Failure,

    /// <summary>Not finished: the next tick of the agent comes back to this node.</summary>
    Running,
}

/// <summary>A node of a behaviour tree. Nodes are shared by every agent of the tree; what a node remembers between
/// ticks is kept per agent, in the agent's runner.</summary>
public abstract class BehaviourNode
{
    protected BehaviourNode(string name) => Name = name;

    public string Name { get; }

    /// <summary>This node's place in its tree, which is also the slot of its memory in every runner.</summary>
    internal int Index { get; set; } = -1;

    internal BehaviourTree? Tree { get; set; }

    /// <summary>The nodes under this one, in the order they are ticked.</summary>
    public virtual IReadOnlyList<BehaviourNode> Children => [];

    /// <summary>Ticks the node for one agent; an exception is logged and answers <see cref="NodeStatus.Failure"/>.</summary>
    public NodeStatus Tick(BehaviourTreeRunner agent)
    {
        try
        {
            return OnTick(agent);
        }
        catch (Exception e)
        {
            Log.Exception(e, $"[BehaviourTree] Exception in node {Name} of {agent.Name}");
            return NodeStatus.Failure;
        }
    }

    protected abstract NodeStatus OnTick(BehaviourTreeRunner agent);

    /// <summary>This node's memory for one agent: a number that is 0 until the node sets it, and again after a reset.</summary>
    protected ref int Memory(BehaviourTreeRunner agent) => ref agent.MemoryOf(this);

    public override string ToString() => $"{GetType().Name} {Name}";
}

/// <summary>A node over children, given in the order they are ticked.</summary>
public abstract class CompositeNode(string name, BehaviourNode[] children) : BehaviourNode(name)
{
    private readonly BehaviourNode[] children = children;

    public override IReadOnlyList<BehaviourNode> Children => children;

    protected int ChildCount => children.Length;

    protected BehaviourNode Child(int index) => children[index];
}
