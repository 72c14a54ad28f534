namespace Vantaris.Progress;

/// <summary>One place in the campaign graph: a campaign (group) or a level inside one.</summary>
/// <remarks>Ids are compared exactly, case and all. The same id names the node's level, its best stars and its leaderboard.</remarks>
public sealed class ProgressNode
{
    public string Id = "";

    /// <summary>The campaign this node belongs to; empty for a campaign itself.</summary>
    public string ParentId = "";

    public string Name = "";

    /// <summary>The name windows show when there is room; they fall back to <see cref="Name"/> when it is empty.</summary>
    public string LongName = "";

    /// <summary>The node that must be won before this one opens; empty for a node open from the start.</summary>
    public string RequiresId = "";

    /// <summary>Siblings of one campaign that differ only here are variants of the same level position.</summary>
    public string Difficulty = "";

    public Sprite? Icon;

    /// <summary>Left out of the current-node queries; a hidden campaign hides its levels too.</summary>
    public bool IsHidden;

    public bool IsRequiringNode => RequiresId.Length > 0;

    public bool HasParentNode => ParentId.Length > 0;

    public override string ToString() => $"[ProgressNode Id={Id}, RequiresId={RequiresId}, ParentId={ParentId}]";
}
