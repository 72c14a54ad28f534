using Vantaris.Game.Agents.Behaviours;
using Vantaris.Game.Weapons.Projectiles;

namespace Vantaris.Game.Weapons.Agents;

/// <summary>Destroys a projectile that shots can hit, on any hit.</summary>
public sealed class ProjectileHitBehaviour : Component, IHitReactable
{
    private Projectile? projectile;

    public int EventPriority => 0;

    protected override void Awake() => projectile = GetComponent<Projectile>();

    public void ReactToHit(HitReactionPayload payload) => projectile?.Destroy();
}
