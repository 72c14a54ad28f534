using Vantaris.Game.Agents.Behaviours;
using Vantaris.Game.Weapons.Events;
using static Vantaris.Game.Weapons.WeaponSystem;

namespace Vantaris.Game.Weapons;

/// <summary>Plays the weapon's own clips on its audio sources for fire, reload, ammunition and equip.</summary>
public sealed class WeaponSounds : Component, IWeaponFireHandler, IWeaponReloadHandler, IWeaponInitHandler, IWeaponEquipHandler,
    IAmmoUpdateHandler, IWeaponCannotFireHandler
{
    public AudioClip? FireClip;
    public AudioClip? ReloadClip;
    public AudioClip? UnloadClip;
    public AudioClip? OutOfAmmoClip;
    public AudioClip? EquipClip;
    public AudioClip? CannotFireOutOfAmmoClip;
    public AudioClip? AmmoAddedClip;
    public AudioSource? ReloadAudioSource;
    public AudioSource? FireAudioSource;
    public AudioSource? CannotFireAudioSource;

    private int lastAmmoCount = int.MaxValue;

    public void OnWeaponInit(WeaponSystem weaponSystem, Weapon weapon) { }

    public void OnWeaponEquip(Weapon weapon, WeaponHolder weaponHolder) => Play(EquipClip, ReloadAudioSource);

    public void OnWeaponUnequip(Weapon weapon) { }

    public void OnWeaponFire(Weapon weapon, WeaponFirePayload payload) => Play(FireClip, FireAudioSource);

    public void OnWeaponStopFire(Weapon weapon) { }

    public void OnWeaponHitTarget(Weapon weapon, WeaponFirePayload payload, HitReactionPayload hitPayload) { }

    public void OnWeaponMissTarget(Weapon weapon, WeaponFirePayload payload) { }

    public void OnWeaponReload(Weapon weapon) => Play(ReloadClip, ReloadAudioSource);

    public void OnWeaponUnload(Weapon weapon) => Play(UnloadClip, ReloadAudioSource);

    public void OnOutOfAmmo(string ammoId) => Play(OutOfAmmoClip, ReloadAudioSource);

    public void OnAmmoCountUpdate(string ammoId, int newCount)
    {
        if (newCount > lastAmmoCount) Play(AmmoAddedClip, ReloadAudioSource);
        lastAmmoCount = newCount;
    }

    public void OnCannotFireOutOfAmmo(Weapon weapon) => Play(CannotFireOutOfAmmoClip, CannotFireAudioSource);

    /// <summary>Stops the source and plays the clip once on it; nothing when either is missing.</summary>
    private static void Play(AudioClip? clip, AudioSource? source)
    {
        if (clip is null || source is null) return;
        source.Stop();
        source.Clip = clip;
        source.Loop = false;
        source.Play();
    }
}
