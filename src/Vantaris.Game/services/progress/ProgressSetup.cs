namespace Vantaris.Progress;

/// <summary>The authored campaign graph: every progress node, in the order all queries walk it.</summary>
public sealed class ProgressSetup : Asset
{
    public ProgressNodeData[] Nodes = [];

    /// <summary>The node of each element, in array order.</summary>
    public ProgressNode[] GetNodesData()
    {
        var nodes = new ProgressNode[Nodes.Length];
        for (int i = 0; i < Nodes.Length; i++) nodes[i] = Nodes[i].ProgressNode;
        return nodes;
    }
}
