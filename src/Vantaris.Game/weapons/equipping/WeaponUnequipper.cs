using Vantaris.Game.Agents.Behaviours;
using static Vantaris.Game.Weapons.WeaponSystem;

namespace Vantaris.Game.Weapons.Equppipng;

/// <summary>Hands the hand back to its selected weapon a moment of real time after a power weapon's last allowed shot.</summary>
public sealed class WeaponUnequipper : Component, IWeaponInitHandler, IWeaponEquipHandler, IWeaponFireHandler
{
    /// <summary>Real seconds between the last shot and the selected weapon's return, in which firing stays off.</summary>
    public const float UnequipDelay = 0.1f;

    public int UnequipAfterFireCount = 1;

    private int currentFireCount;
    private WeaponSystem? weaponSystem;
    private Weapon? weapon;

    public int CurrentFireCount => currentFireCount;

    public void OnWeaponInit(WeaponSystem weaponSystem, Weapon weapon)
    {
        this.weaponSystem = weaponSystem;
        this.weapon = weapon;
    }

    public void OnWeaponEquip(Weapon weapon, WeaponHolder weaponHolder) => currentFireCount = 0;

    public void OnWeaponUnequip(Weapon weapon) { }

    public void OnWeaponFire(Weapon weapon, WeaponFirePayload payload)
    {
        currentFireCount++;
        if (currentFireCount != UnequipAfterFireCount || this.weapon is null || !weaponSystem.IsAlive()) return;
        this.weapon.EnableFiring(false);
        weaponSystem!.StartRoutine(UnequipRoutine(this.weapon));
    }

    public void OnWeaponStopFire(Weapon weapon) { }

    public void OnWeaponHitTarget(Weapon weapon, WeaponFirePayload payload, HitReactionPayload hitPayload) { }

    public void OnWeaponMissTarget(Weapon weapon, WeaponFirePayload payload) { }

    // Real time, so a pause does not keep the power weapon in the hand.
    private IEnumerator UnequipRoutine(Weapon weapon)
    {
        yield return Wait.RealSeconds(UnequipDelay);
        weaponSystem?.EquipSelectedWeapon(weapon.Holder);
        weapon.EnableFiring(true);
    }
}
