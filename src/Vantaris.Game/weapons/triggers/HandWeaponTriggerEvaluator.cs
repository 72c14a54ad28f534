/*
 * Caches the wrapper and facing detector of the holding hand at equip, then answers readiness
 * queries through the same palm and open-hand test that HandWeaponTrigger uses. It neither polls
 * nor fires; callers ask when they need to know.
 */
using Vantaris.Hands;
using static Vantaris.Game.Weapons.WeaponSystem;

namespace Vantaris.Game.Weapons;

/// <summary>Tells whether the weapon's hand is ready to fire, for weapons that are fired some other way than a punch.</summary>
public sealed class HandWeaponTriggerEvaluator : Component, IHandWeaponTriggerEvaluable, IWeaponEquipHandler
{
    private HandFacingDetector? facingDetector;
    private HandWrapper? handWrapper;
    private bool isEquipped;

    public void OnWeaponEquip(Weapon weapon, WeaponHolder weaponHolder)
    {
        var weaponSystem = weapon.WeaponSystem;
        if (weaponSystem is null || !weaponSystem.IsVRReady) return;
        var rig = weaponSystem.VRSystem?.VRRig;
        if (!rig.IsAlive()) return;
        // Any other holder gives no hand, and the equip is ignored.
        var hand = weaponHolder switch
        {
            WeaponHolder.RightHand => rig!.rightHand,
            WeaponHolder.LeftHand => rig!.leftHand,
            _ => null,
        };
        if (hand is null) return;
        handWrapper = hand.Object.GetComponentInChildren<HandWrapper>(includeInactive: true);
        if (handWrapper is null) return;
        // May add a facing detector to the hand's object when it has none.
        facingDetector = HandWeaponTrigger.FacingDetectorOf(handWrapper);
        isEquipped = true;
    }

    public void OnWeaponUnequip(Weapon weapon) => isEquipped = false;

    /// <summary>
    /// The cached references outlive an unequip, so the flag is what turns the answer false.
    /// </summary>
    public bool IsReadyToTrigger() => isEquipped && HandWeaponTrigger.IsPalmOutAndOpen(facingDetector, handWrapper);
}
