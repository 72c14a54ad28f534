/*
 * Invokes the click event of a button found on the object a shot hit; the other fire callbacks do
 * nothing.
 */
using Vantaris.Game.Agents.Behaviours;

namespace Vantaris.Game.Weapons;

/// <summary>A shot that hits a world-space button presses it.</summary>
public sealed class WeaponUIInteraction : Component, IWeaponFireHandler
{
    public void OnWeaponFire(Weapon weapon, WeaponFirePayload payload) { }

    public void OnWeaponStopFire(Weapon weapon) { }

    public void OnWeaponHitTarget(Weapon weapon, WeaponFirePayload payload, HitReactionPayload hitPayload)
    {
        // A hit with no collider, or on an object without a button, is ignored.
        if (payload.HitCollider?.Object.GetComponent<Button>() is { } button) button.OnClick.Invoke();
    }

    public void OnWeaponMissTarget(Weapon weapon, WeaponFirePayload payload) { }
}
