namespace Vantaris.Game.Agents.Behaviours.Death;

/// <summary>Why an agent was destroyed; passed to every destroy listener.</summary>
public record struct DestroyReactionPayload
{
    /// <summary>What ended the agent: its death, a manual request (lifespan, distant miss) or the network.</summary>
    public enum Mode
    {
        Death = 0,
        Manual = 1,
        Network = 2,
    }

    public Mode DestroyMode { get; set; }
}

/// <summary>A component told when its agent has been destroyed.</summary>
public interface IDestroyReactable
{
    void ReactToDestroy(DestroyReactionPayload payload);
}

/// <summary>Something that can be destroyed on request.</summary>
public interface IDestructable
{
    void Destroy();
}
