/*
 * On the agent's death, equips the crystal on both hands and then the weapon on both hands. Start
 * looks its services up without demanding them, so a missing crystal or weapon system drops only
 * its own half of the reward, and an empty id does the same.
 */
using Vantaris.Crystals;
using Vantaris.Game.Agents.Behaviours;
using Vantaris.Game.Callouts;
using Vantaris.Services;
using Vantaris.VR;
using static Vantaris.Game.Weapons.WeaponSystem;

namespace Vantaris.Game.Weapons.Agents;

/// <summary>Puts a crystal, a weapon or both on both of the player's hands when its agent dies.</summary>
public sealed class AgentDeathWeaponEquipper : Component, IDieReactable
{
    [WeaponId] public string weaponId = "";

    [CrystalId] public string crystalId = "";

    [RunTime] public bool IsDisabled;

    private WeaponSystem? weaponSystem;
    private CrystalManager? crystalManager;
    private CalloutManager? calloutManager;

    protected override void Start()
    {
        ServiceLocator.TryGet(out weaponSystem);
        ServiceLocator.TryGet(out crystalManager);
        ServiceLocator.TryGet(out calloutManager);
    }

    public void SetWeaponId(string weaponId) => this.weaponId = weaponId;

    public void ReactToDie(DieReactionPayload payload)
    {
        if (IsDisabled) return;
        if (crystalId.Length > 0 && crystalManager is not null)
        {
            crystalManager.EquipCrystalInstantly(VRHand.Left, crystalId);
            crystalManager.EquipCrystalInstantly(VRHand.Right, crystalId);
        }
        // Reached after the crystals, so a drop with a crystal alone ends here.
        if (weaponId.Length == 0 || weaponSystem is null) return;
        // A weapon with no ammo id skips only the ammunition and is still equipped.
        if (weaponSystem.GetAmmoIdForWeapon(weaponId) is { } ammoId) weaponSystem.SetStartAmmoCount(ammoId);
        weaponSystem.EquipWeapon(weaponId, WeaponHolder.LeftHand);
        weaponSystem.EquipWeapon(weaponId, WeaponHolder.RightHand);
    }
}
