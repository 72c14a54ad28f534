/*
 * Turns weapon callbacks into controller pulses. OnWeaponInit stores the rig and OnWeaponEquip the
 * controller of the holding hand; the fire, hit, reload and ammunition callbacks then pass their
 * authored settings to Pulse, which decides whether and on which controllers to play them. Init
 * and equip must therefore come before the first pulse: without a rig Pulse returns silently, and
 * before an equip the controller is None.
 */
using Vantaris.Game.Agents.Behaviours;
using Vantaris.VR;
using static Vantaris.Game.Weapons.WeaponSystem;

namespace Vantaris.Game.Weapons;

/// <summary>Shakes the controller of the weapon's hand on fire, hit, reload and ammunition refill; never in hand tracking.</summary>
public sealed class ControllerWeaponHaptics : Component, IWeaponInitHandler, IWeaponEquipHandler, IWeaponFireHandler, IWeaponReloadHandler,
    IAmmoUpdateHandler
{
    /// <summary>One authored pulse.</summary>
    public sealed record Haptics
    {
        public bool IsDisabled;

        /// <summary>0 to 1.</summary>
        public float Frequency = 0.5f;

        /// <summary>0 to 1.</summary>
        public float Amplitude = 0.5f;

        /// <summary>Seconds.</summary>
        public float Duration = 0.15f;
    }

    public Haptics FireHaptics = new();
    public Haptics HitHaptics = new();
    public Haptics ReloadHaptics = new();
    public Haptics AmmoAddedHaptics = new();

    /// <summary>Pulse both controllers, as for a weapon held with both hands.</summary>
    public bool IsBothHands;

    private VRRig? vrRig;
    private VRController controller = VRController.None;
    /// <summary>
    /// Starts at the maximum so that the first reported count gives no pulse: 12 is not above
    /// int.MaxValue. After a fall to 8, a new report of 12 does pulse.
    /// </summary>
    private int lastAmmoCount = int.MaxValue;

    public void OnWeaponInit(WeaponSystem weaponSystem, Weapon weapon) => vrRig = weaponSystem.VRSystem?.VRRig;

    /// <summary>
    /// A holder other than RightHand counts as the left hand.
    /// </summary>
    public void OnWeaponEquip(Weapon weapon, WeaponHolder weaponHolder) =>
        controller = weaponHolder == WeaponHolder.RightHand ? VRController.RightHand : VRController.LeftHand;

    public void OnWeaponUnequip(Weapon weapon) { }

    public void OnWeaponFire(Weapon weapon, WeaponFirePayload payload) => Pulse(FireHaptics);

    public void OnWeaponStopFire(Weapon weapon) { }

    public void OnWeaponHitTarget(Weapon weapon, WeaponFirePayload payload, HitReactionPayload hitPayload) => Pulse(HitHaptics);

    public void OnWeaponMissTarget(Weapon weapon, WeaponFirePayload payload) { }

    public void OnWeaponReload(Weapon weapon) => Pulse(ReloadHaptics);

    public void OnWeaponUnload(Weapon weapon) { }

    public void OnOutOfAmmo(string ammoId) { }

    public void OnAmmoCountUpdate(string ammoId, int newCount)
    {
        if (newCount > lastAmmoCount) Pulse(AmmoAddedHaptics);
        lastAmmoCount = newCount;
    }

    private void Pulse(Haptics haptics)
    {
        // Checked on each pulse, so a switch between controllers and hand tracking during play
        // takes effect at once.
        if (haptics.IsDisabled || !vrRig.IsAlive() || vrRig!.ControllerType == VRControllerType.HandTracking) return;
        if (!IsBothHands)
        {
            VRInput.TriggerHaptic(haptics.Duration, haptics.Frequency, haptics.Amplitude, controller);
            return;
        }
        // The stored controller is ignored here, so both hands shake whichever one holds the
        // weapon.
        VRInput.TriggerHaptic(haptics.Duration, haptics.Frequency, haptics.Amplitude, VRController.LeftHand);
        VRInput.TriggerHaptic(haptics.Duration, haptics.Frequency, haptics.Amplitude, VRController.RightHand);
    }
}
