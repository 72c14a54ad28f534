using Vantaris.Game.Agents.Behaviours;
using Vantaris.Game.Weapons.Events;
using static Vantaris.Game.Weapons.WeaponSystem;

namespace Vantaris.Game.Weapons;

/// <summary>Plays the weapon's own clips on its audio sources for fire, reload, ammunition and equip, and a beam's fire loop.</summary>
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

    /// <summary>Loops on <see cref="FireAudioSource"/> from a shot until the weapon stops firing or is put away; a shot while it loops keeps it going.</summary>
    public AudioClip? FireLoopClip;
    public AudioSource? ReloadAudioSource;
    public AudioSource? FireAudioSource;
    public AudioSource? CannotFireAudioSource;

    private int lastAmmoCount = int.MaxValue;

    public void OnWeaponInit(WeaponSystem weaponSystem, Weapon weapon) { }

    public void OnWeaponEquip(Weapon weapon, WeaponHolder weaponHolder) => Play(EquipClip, ReloadAudioSource);

    public void OnWeaponUnequip(Weapon weapon) => StopFireLoop();

    public void OnWeaponFire(Weapon weapon, WeaponFirePayload payload)
    {
        Play(FireClip, FireAudioSource);
        if (FireLoopClip is null || FireAudioSource is null || FireAudioSource.IsPlaying) return;
        FireAudioSource.Clip = FireLoopClip;
        FireAudioSource.Loop = true;
        FireAudioSource.Play();
    }

    public void OnWeaponStopFire(Weapon weapon) => StopFireLoop();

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

    protected override void OnDisable() => StopFireLoop();

    private void StopFireLoop()
    {
        if (FireLoopClip is null || FireAudioSource is null || FireAudioSource.Clip != FireLoopClip) return;
        FireAudioSource.Stop();
        FireAudioSource.Loop = false;
    }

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
