namespace Vantaris.Game.Agents.Behaviours;

/// <summary>Replaces its object by a destruction template as soon as a hit reaches it.</summary>
public sealed class DestructionOnHitBehaviour : AgentHitReaction, IHitReactable
{
    public SceneObject? DestructionPrefab;

    public void ReactToHit(HitReactionPayload payload)
    {
        if (DestructionPrefab is not null)
        {
            DestructionBehaviour.CreateDestructionObject(AgentsManager?.PoolManager, DestructionPrefab, Transform)?.SetActive(true);
        }
        // Engine destruction: this object never goes back to a pool.
        SceneObject.Destroy(Object);
    }
}
