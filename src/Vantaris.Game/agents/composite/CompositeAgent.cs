namespace Vantaris.Game.Agents;

/// <summary>An agent made of child agents that break free when it dies.</summary>
public sealed class CompositeAgent : Component
{
    /// <summary>The children are decoration: they keep their own tags and are not made radar targets.</summary>
    public bool hasOnlyVisualChildren;

    public bool HasOnlyVisualChildren => hasOnlyVisualChildren;
}
