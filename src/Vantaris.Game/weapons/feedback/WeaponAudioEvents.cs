using Vantaris.Audio;
using Vantaris.Game.Agents.Behaviours;
using Vantaris.Game.Weapons.Events;
using Vantaris.Services;
using Vantaris.Utils.Lerp;
using static Vantaris.Game.Weapons.WeaponSystem;

namespace Vantaris.Game.Weapons;

/// <summary>Posts the weapon's audio events: fire, hit, reload, ammunition and charging; an empty name posts nothing.</summary>
public sealed class WeaponAudioEvents : Component, IWeaponFireHandler, IWeaponReloadHandler, IWeaponInitHandler, IWeaponEquipHandler,
    IAmmoUpdateHandler, IWeaponCannotFireHandler, IWeaponChargeableHandler
{
    public string fireEvent = "weapon_fire";
    public string fire2Event = "";
    public string fireEndEvent = "";

    /// <summary>Seconds after each shot at which <see cref="fireEndEvent"/> is posted; 0 or less posts it on stop-fire.</summary>
    public float fireEndDelay;

    public string hitEvent = "weapon_hit";

    /// <summary>Post <see cref="hitEvent"/> for every hit of one shot, not only its first.</summary>
    public bool canPostMultipleHitEventsPerFire;

    /// <summary>Carried for the authored configuration; a miss posts nothing.</summary>
    public string missEvent = "weapon_miss";

    public string reloadEvent = "weapon_reload";
    public string outOfAmmoEvent = "weapon_out_of_ammo";
    public string equipEvent = "weapon_equip";

    /// <summary>Post <see cref="equipEvent"/> only on the first equip while a game is playing or paused.</summary>
    public bool isPostingEquipOnlyOnce;

    public string ammoAddedEvent = "weapon_ammo_added";
    public string chargingEvent = "charging";
    public string chargingInterruptedEvent = "";
    public string chargedEvent = "";
    public string charged2Event = "";
    public string chargedCancelledEvent = "charging_cancelled";

    private readonly Action postFireEnd;
    private GameAudio? gameAudio;
    private GameController? gameController;
    // The largest int, so the first update never counts as a rise.
    private int lastAmmoCount = int.MaxValue;
    private bool hasCharged;
    private bool hasPostedEquipEvent;
    private int lastHitFireId = int.MinValue;

    public WeaponAudioEvents() => postFireEnd = () => Post(fireEndEvent);

    public void OnWeaponInit(WeaponSystem weaponSystem, Weapon weapon)
    {
        ServiceLocator.TryGet(out gameAudio);
        ServiceLocator.TryGet(out gameController);
    }

    public void OnWeaponEquip(Weapon weapon, WeaponHolder weaponHolder)
    {
        if (isPostingEquipOnlyOnce)
        {
            if (hasPostedEquipEvent || gameController is not { IsGamePlayingOrPaused: true }) return;
            hasPostedEquipEvent = true;
        }
        Post(equipEvent);
    }

    public void OnWeaponUnequip(Weapon weapon) { }

    public void OnWeaponFire(Weapon weapon, WeaponFirePayload payload)
    {
        Post(fireEvent);
        Post(fire2Event);
        if (fireEndEvent.Length > 0 && fireEndDelay > 0f) Lerping.DelayAction(fireEndDelay, postFireEnd);
    }

    public void OnWeaponStopFire(Weapon weapon)
    {
        if (fireEndDelay <= 0f) Post(fireEndEvent);
    }

    /// <summary>A shot that hits several agents sounds once, unless every hit may post.</summary>
    public void OnWeaponHitTarget(Weapon weapon, WeaponFirePayload payload, HitReactionPayload hitPayload)
    {
        if (!canPostMultipleHitEventsPerFire && payload.Id == lastHitFireId) return;
        lastHitFireId = payload.Id;
        Post(hitEvent, hitPayload.TargetObject ?? Object);
    }

    public void OnWeaponMissTarget(Weapon weapon, WeaponFirePayload payload) { }

    public void OnWeaponReload(Weapon weapon) => Post(reloadEvent);

    public void OnWeaponUnload(Weapon weapon) { }

    public void OnOutOfAmmo(string ammoId) => Post(outOfAmmoEvent);

    public void OnAmmoCountUpdate(string ammoId, int newCount)
    {
        if (newCount > lastAmmoCount) Post(ammoAddedEvent);
        lastAmmoCount = newCount;
    }

    public void OnCannotFireOutOfAmmo(Weapon weapon) { }

    public void OnWeaponChargeStart() => Post(chargingEvent);

    public void OnWeaponCharge()
    {
        hasCharged = true;
        Post(chargedEvent);
        Post(charged2Event);
    }

    public void OnWeaponUncharge()
    {
        if (!hasCharged)
        {
            Post(chargingInterruptedEvent);
            return;
        }
        hasCharged = false;
        Post(chargedCancelledEvent);
    }

    public void OnWeaponChargeProgress(float value) { }

    private void Post(string name) => Post(name, Object);

    private void Post(string name, SceneObject source)
    {
        if (name.Length == 0 || !gameAudio.IsAlive()) return;
        gameAudio!.PostEvent(name, source);
    }
}
