namespace Vantaris.Progress;

/// <summary>An authored reference to one progress node, for levels, tournaments and views that name a node.</summary>
public sealed class ProgressNodeData : Asset
{
    public ProgressNode ProgressNode = new();
}
