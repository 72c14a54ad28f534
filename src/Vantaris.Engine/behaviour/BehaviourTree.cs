namespace Vantaris.Engine;

/// <summary>A tree of behaviour nodes shared by many agents; each agent's <see cref="BehaviourTreeRunner"/> holds its own state.</summary>
public sealed class BehaviourTree : Asset
{
    private readonly List<BehaviourNode> nodes = [];

    /// <exception cref="InvalidOperationException">A node appears twice, or already belongs to another tree.</exception>
    public BehaviourTree(string name, BehaviourNode root)
    {
        Name = name;
        Root = root;
        Number(root);
    }

    public BehaviourNode Root { get; }

    /// <summary>Every node, depth-first from the root; a node's index here is its memory slot in a runner.</summary>
    public IReadOnlyList<BehaviourNode> Nodes => nodes;

    private void Number(BehaviourNode node)
    {
        if (node.Tree is not null)
        {
            throw new InvalidOperationException(node.Tree == this
                ? $"Node {node.Name} appears twice in tree {Name}; its memory would be shared"
                : $"Node {node.Name} already belongs to tree {node.Tree.Name}");
        }
        node.Tree = this;
        node.Index = nodes.Count;
        nodes.Add(node);
        foreach (var child in node.Children) Number(child);
    }
}
