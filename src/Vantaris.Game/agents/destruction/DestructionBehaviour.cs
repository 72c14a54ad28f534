namespace Vantaris.Game.Agents.Behaviours;

/// <summary>How an agent leaves play: the death reaction and the manual removal at the end of a lifespan or a distant miss.</summary>
public sealed class DestructionBehaviour : Component
{
    /// <summary>Removes the agent without a death, as when its lifespan ends.</summary>
    public void DestroyManual() => SceneObject.Destroy(Object);
}
