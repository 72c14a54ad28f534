using Vantaris.Game.Agents.Behaviours;

namespace Vantaris.Game.Weapons;

/// <summary>One immediate hit of a weapon on a target, for weapon kinds that hit without a flying object.</summary>
public sealed class InstantProjectile
{
    private HitBehaviour? target;
    private Weapon? weapon;
    private WeaponFirePayload payload;

    public WeaponFirePayload Payload => payload;

    public void Init(Weapon weapon, HitBehaviour target, WeaponFirePayload payload)
    {
        this.weapon = weapon;
        this.target = target;
        this.payload = payload;
    }

    /// <summary>Hits the target; false when it refuses the hit (or nothing was set up).</summary>
    public bool HitTarget(Vector3 hitWorldPosition, Vector3 hitWorldDirection, float force, float damage)
    {
        if (target is null || weapon is null) return false;
        payload.HitWorldPosition = hitWorldPosition;
        var record = new HitReactionPayload
        {
            TargetObject = target.Object,
            WorldPosition = hitWorldPosition,
            WorldDirection = hitWorldDirection,
            Damage = damage,
            Force = force,
            HitType = HitType.Projectile,
            IsLocalPlayerSourced = weapon.IsLocalPlayerOwned,
        };
        if (!target.Hit(record)) return false;
        weapon.HitTarget(payload, record);
        return true;
    }
}
