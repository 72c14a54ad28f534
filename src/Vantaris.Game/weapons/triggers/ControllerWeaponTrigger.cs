/*
 * Polls one touch controller per update and turns the frame its index trigger goes down into a
 * single shot. Init supplies the weapon and equip chooses which controller is read; until the
 * weapon is set, enabled and equipped, Update returns without reading input.
 */
using static Vantaris.Game.Weapons.WeaponSystem;

namespace Vantaris.Game.Weapons;

/// <summary>Fires its weapon from the fire anchor each time the index trigger of the hand's touch controller goes down.</summary>
public sealed class ControllerWeaponTrigger : Component, IWeaponInitHandler, IWeaponEquipHandler, IWeaponTriggerable
{
    private Weapon? weapon;
    private HeadsetController controller = HeadsetController.LTouch;
    private bool isTriggeringDisabled;

    public HeadsetController Controller => controller;

    public void OnWeaponInit(WeaponSystem weaponSystem, Weapon weapon) => this.weapon = weapon;

    public void OnWeaponEquip(Weapon weapon, WeaponHolder weaponHolder) =>
        controller = weaponHolder == WeaponHolder.LeftHand ? HeadsetController.LTouch : HeadsetController.RTouch;

    public void OnWeaponUnequip(Weapon weapon) { }

    public bool IsReadyToTrigger() => true;

    public void EnableInputTriggering(bool isEnabled) => isTriggeringDisabled = !isEnabled;

    protected override void Update()
    {
        if (isTriggeringDisabled || weapon is not { IsEnabled: true, IsEquipped: true }) return;
        if (Headset.Runtime?.Controllers is not { } controllers || !controllers.WentDown(HeadsetButtons.PrimaryIndexTrigger, controller)) return;
        // A spent weapon is reloaded within the same press, so that press still goes on to fire.
        if (!weapon.IsReloaded) weapon.Reload();
        // Without weapon anchors or a fire anchor, the shot leaves from the weapon's own
        // transform.
        var anchor = weapon.WeaponAnchors?.FireAnchor ?? weapon.Transform;
        weapon.Fire(new WeaponFirePayload { WorldPosition = anchor.Position, WorldDirection = anchor.Forward, Force = 1f });
    }
}
