namespace Vantaris.Game.Agents.Behaviours;

/// <summary>How an agent leaves play: the death reaction and the manual removal at the end of a lifespan or a distant miss.</summary>
public sealed class DestructionBehaviour : Component
{
    /// <summary>The object shown where the agent was destroyed; the death activates it itself.</summary>
    public SceneObject? DestructionPrefab;

    /// <summary>Removes the agent without a death, as when its lifespan ends.</summary>
    public void DestroyManual() => SceneObject.Destroy(Object);
}
