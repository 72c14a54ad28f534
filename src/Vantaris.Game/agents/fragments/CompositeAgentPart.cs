using Vantaris.Game.Agents.Behaviours;

namespace Vantaris.Game.Agents;

/// <summary>The part of a composite's child agent that reports the child's death back to the composite.</summary>
public sealed class CompositeAgentPart : Component, IDieReactable, IRestorable
{
    private CompositeAgent? composite;

    /// <summary>The child died this life; not whether the component itself is gone, which the engine's test still tells.</summary>
    public new bool IsDestroyed { get; set; }

    public CompositeAgent? Composite => composite;

    public void Init(CompositeAgent composite) => this.composite = composite;

    public void ReactToDie(DieReactionPayload payload)
    {
        IsDestroyed = true;
        composite?.PartDestoroyed();
    }

    public void Restore() => IsDestroyed = false;
}
