/*
 * Drives the bar from three sources: the weapon system tells which weapon a hand equips, that
 * weapon's charge events fill the segments, and the crystal manager supplies the colour. Awake
 * settles which hand this is before Start subscribes, because the equip and grab handlers filter
 * by it. Charge events carry no hand, so the filtering happens when a weapon is subscribed to.
 */
using Vantaris.Crystals;
using Vantaris.Hands;
using Vantaris.Services;
using Vantaris.VR;
using static Vantaris.Game.Weapons.WeaponSystem;

namespace Vantaris.Game.Weapons.Visuals;

/// <summary>A hand's charge bar: segments fill while that hand's weapon charges, and take the colour of the crystal the hand holds.</summary>
public sealed class WeaponUIChargingVisuals : Component, IWeaponChargeableHandler, IWeaponEquipHandler, ICrystalGrabbable
{
    public Transform[] bars = [];

    public SceneObject? enableOnCharging;

    public SceneObject? disableOnCharging;

    [RunTime] public VRHand vrHand;

    private WeaponSystem? weaponSystem;
    private CrystalManager? crystalManager;

    protected override void Awake()
    {
        if (GetComponentInParent<HandWrapper>(includeInactive: true) is { } wrapper) vrHand = wrapper.Hand;
        ShowCharging(false);
    }

    protected override void Start()
    {
        // Without a weapon system the bar just stays empty.
        if (ServiceLocator.TryGet(out weaponSystem)) weaponSystem!.WeaponEquipHandlers.Subscribe(this);
        if (ServiceLocator.TryGet(out crystalManager)) crystalManager!.CrystalGrabbableObservers.SubscribeRetroactively(this);
        SetProgress(0f);
    }

    protected override void OnDestroy()
    {
        if (weaponSystem.IsAlive()) weaponSystem!.WeaponEquipHandlers.Unsubscribe(this);
        if (crystalManager.IsAlive()) crystalManager!.CrystalGrabbableObservers.Unsubscribe(this);
    }

    /// <summary>Lights the first round(bars × progress) segments, halves to even.</summary>
    public void SetProgress(float progress)
    {
        // At progress 0.5, five bars give 2.5 and light 2, while three give 1.5 and light 2.
        // Progress above 1 lights the whole bar and below 0 none, as the loop stays within the
        // array.
        int lit = (int)MathF.Round(bars.Length * progress, MidpointRounding.ToEven);
        for (int i = 0; i < bars.Length; i++) bars[i].Object.SetActive(lit >= i + 1);
    }

    public void OnWeaponEquip(Weapon weapon, WeaponHolder weaponHolder)
    {
        if (weaponHolder != OwnHolder) return;
        weapon.Chargeables.Subscribe(this);
        // A weapon that is no power weapon clears what the previous one left on the bar.
        if (!weapon.IsPowerWeapon) OnWeaponUncharge();
    }

    public void OnWeaponUnequip(Weapon weapon)
    {
        // Relies on the weapon still naming its holder during this call; with the holder already
        // cleared, the subscription would remain.
        if (weapon.Holder == OwnHolder) weapon.Chargeables.Unsubscribe(this);
    }

    public void OnWeaponChargeStart() => ShowCharging(true);

    public void OnWeaponChargeProgress(float value) => SetProgress(value);

    /// <summary>
    /// The charging display stays up, full, until the uncharge event.
    /// </summary>
    public void OnWeaponCharge() => SetProgress(1f);

    public void OnWeaponUncharge()
    {
        SetProgress(0f);
        ShowCharging(false);
    }

    public void CrystalGrabbed(Crystal crystal, CrystalHolder holder)
    {
        if (holder.Hand != vrHand) return;
        foreach (var bar in bars)
        {
            // Segments without a sprite are skipped. The tint outlasts the crystal's release,
            // until the next grab by this hand.
            if (bar.GetComponent<SpriteRenderer>() is { } sprite) sprite.Color = crystal.color;
        }
    }

    public void CrystalReleased(Crystal crystal, CrystalHolder holder) { }

    /// <summary>
    /// A hand other than Left counts as the right one.
    /// </summary>
    private WeaponHolder OwnHolder => vrHand == VRHand.Left ? WeaponHolder.LeftHand : WeaponHolder.RightHand;

    private void ShowCharging(bool isCharging)
    {
        disableOnCharging?.SetActive(!isCharging);
        enableOnCharging?.SetActive(isCharging);
    }
}
