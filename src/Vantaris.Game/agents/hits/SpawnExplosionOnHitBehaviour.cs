namespace Vantaris.Game.Agents.Behaviours;

/// <summary>Shows an explosion when a hit takes its agent's health past a threshold.</summary>
public sealed class SpawnExplosionOnHitBehaviour : Component
{
    /// <summary>One threshold and the effect it shows.</summary>
    public sealed class HealthCondition
    {
        public SceneObject? Prefab;
    }

    public HealthCondition[] HealthConditions = [];
}
