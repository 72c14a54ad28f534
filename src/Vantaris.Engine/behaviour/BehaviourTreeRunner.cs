namespace Vantaris.Engine;

/// <summary>One agent's run of a shared <see cref="BehaviourTree"/>: the nodes' memory, a blackboard, and the last answer.</summary>
/// <remarks>
/// Ticked by hand by whoever drives the agent. Enabling or disabling the runner forgets where the tree was, so a pooled
/// agent starts afresh; the blackboard is kept, so values set before activation survive.
/// </remarks>
public sealed class BehaviourTreeRunner : Component
{
    public BehaviourTree? Tree;

    private int[] memory = [];
    private BehaviourTree? memoryFor;

    public Blackboard Blackboard { get; } = new();

    /// <summary>The root's answer at the last tick that ran; <see cref="NodeStatus.Failure"/> before any.</summary>
    public NodeStatus Status { get; private set; } = NodeStatus.Failure;

    /// <summary>Ticks the tree from the root. On an inactive object or a disabled runner nothing runs and the answer is
    /// <see cref="NodeStatus.Failure"/>.</summary>
    public NodeStatus Tick()
    {
        if (!IsActiveAndEnabled || Tree is null) return NodeStatus.Failure;
        if (memoryFor != Tree) ResetTree();
        Status = Tree.Root.Tick(this);
        return Status;
    }

    /// <summary>Forgets every node's memory, so the next tick starts from the root's first child.</summary>
    public void ResetTree()
    {
        memoryFor = Tree;
        int count = Tree?.Nodes.Count ?? 0;
        if (memory.Length != count) memory = new int[count];
        else Array.Clear(memory);
        Status = NodeStatus.Failure;
    }

    internal ref int MemoryOf(BehaviourNode node)
    {
        if (node.Tree != memoryFor || node.Index < 0)
            throw new InvalidOperationException($"Node {node.Name} is not in the tree {Name} is running");
        return ref memory[node.Index];
    }

    protected override void OnEnable() => ResetTree();

    protected override void OnDisable() => ResetTree();
}
