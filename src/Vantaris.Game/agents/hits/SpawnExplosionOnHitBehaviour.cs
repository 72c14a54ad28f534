using Vantaris.Game.Agents.Behaviours.Health;
using Vantaris.Utils;

namespace Vantaris.Game.Agents.Behaviours;

/// <summary>Spawns an explosion template chosen by the agent's health as the hit leaves it.</summary>
/// <remarks>The health is read at reaction time, so a health behaviour of higher priority makes the choice use the health after this hit.</remarks>
public sealed class SpawnExplosionOnHitBehaviour : AgentHitReaction, IHitReactable
{
    /// <summary>One entry: the template shown when the health compares with <see cref="Health"/> (health on the left).</summary>
    public sealed class HealthCondition
    {
        public int Health;
        public CompareOp CompareOp;
        public SceneObject? Prefab;
    }

    /// <summary>The first entry that holds, in array order, is used.</summary>
    public HealthCondition[] HealthConditions = [];

    /// <summary>The explosion sits at the agent's position instead of where the hit landed.</summary>
    public bool isExplosionPositionInCenter;

    private HealthBehaviour? healthBehaviour;

    protected override void Awake()
    {
        if (SubscribeToAgent()) healthBehaviour = GetComponent<HealthBehaviour>();
    }

    public void ReactToHit(HitReactionPayload payload)
    {
        if (payload.IsIgnoringVisuals || healthBehaviour is null) return;
        float health = healthBehaviour.Health;
        HealthCondition? chosen = null;
        foreach (var condition in HealthConditions)
        {
            if (!condition.CompareOp.IsTrue(health, condition.Health)) continue;
            chosen = condition;
            break;
        }
        if (chosen?.Prefab is not { } prefab) return;
        Log.Info($"[SpawnExplosion] Spawning prefab={prefab}, health={health}");
        var position = isExplosionPositionInCenter ? Transform.Position : payload.WorldPosition;
        var rotation = Rotations.LookRotation(payload.WorldDirection, Vector3.UnitY);
        DestructionBehaviour.CreateDestructionObject(AgentsManager?.PoolManager, prefab, position, rotation, Transform.LocalScale);
    }
}
