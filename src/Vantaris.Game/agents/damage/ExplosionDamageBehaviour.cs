namespace Vantaris.Game.Agents.Behaviours;

/// <summary>The damage an agent's explosion deals to everything within its radius.</summary>
public sealed class ExplosionDamageBehaviour : Component, IDamageBehaviour
{
    public float damage = 1f;

    /// <summary>Metres.</summary>
    public float radius;

    /// <summary>The effect shown when it explodes.</summary>
    public SceneObject? explosionPrefab;

    public void SetDamage(float damage) => this.damage = damage;
}
