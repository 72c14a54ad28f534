namespace Vantaris.Game.Agents;

/// <summary>Builds the pools of a level's agents and the objects they spawn, and tells listeners as it goes.</summary>
public sealed class AgentsPoolManager : Component
{
    /// <summary>Raised before a level's pools are built.</summary>
    public Action? OnAgentsPooling { get; set; }

    /// <summary>Raised for each template that is not an agent, as its pool is about to be built.</summary>
    public Action<SceneObject>? OnObjectPooled { get; set; }

    /// <summary>Raised after the pools are built.</summary>
    public Action? OnAgentsPooled { get; set; }
}
