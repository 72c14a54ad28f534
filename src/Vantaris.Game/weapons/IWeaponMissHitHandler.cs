using Vantaris.Game.Agents.Behaviours;

namespace Vantaris.Game.Weapons;

/// <summary>Hears whether a weapon's shots hit or missed.</summary>
public interface IWeaponMissHitHandler
{
    void OnWeaponHitTarget(Weapon weapon, WeaponFirePayload payload, HitReactionPayload hitPayload);

    void OnWeaponMissTarget(Weapon weapon, WeaponFirePayload payload);
}
