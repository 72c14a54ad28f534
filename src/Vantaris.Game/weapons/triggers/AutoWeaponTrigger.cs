using Vantaris.Audio;
using Vantaris.Services;
using static Vantaris.Game.Weapons.WeaponSystem;

namespace Vantaris.Game.Weapons.Triggers;

/// <summary>Fires its weapon on its own at a fixed rate, per second or per beat, while the punch trigger beside it is ready (palm out, hand open).</summary>
/// <remarks>The timer's remainder carries over, so the cadence stays fixed; in beat mode a burst starts on a beat.</remarks>
public sealed class AutoWeaponTrigger : Component, IWeaponEquipHandler, IWeaponInitHandler, IMusicBeatHandler, IMusicBPMHandler, IWeaponAimingUsable
{
    /// <summary>Shots per second, or per beat with <see cref="isUsingBeatInterval"/>; 0 or less switches the trigger off.</summary>
    public float fireInterval = 1f;

    public bool isUsingBeatInterval;

    private GameAudio? gameAudio;
    private Weapon? weapon;
    private HandWeaponTrigger? gestureWeaponTrigger;
    private IWeaponAiming? weaponAiming;
    private float beatDuration;
    private float timeToNextFire;
    private bool isFiring;

    public bool IsFiring => isFiring;

    public float BeatDuration => beatDuration;

    protected override void Awake() => gestureWeaponTrigger = GetComponent<HandWeaponTrigger>();

    public void OnWeaponInit(WeaponSystem weaponSystem, Weapon weapon)
    {
        weaponAiming = IWeaponAiming.FirstActiveInChildren(Object) ?? weaponAiming;
        this.weapon = weapon;
    }

    public void UseWeaponAiming(IWeaponAiming weaponAiming) => this.weaponAiming = weaponAiming;

    public void OnWeaponEquip(Weapon weapon, WeaponHolder weaponHolder)
    {
        if (gameAudio is null) ServiceLocator.TryGet(out gameAudio);
        if (gameAudio is null) return;
        if (!gameAudio.MusicBeatHandlers.IsSubscribed(this)) gameAudio.MusicBeatHandlers.Subscribe(this);
        if (!gameAudio.MusicBPMHandlers.IsSubscribed(this)) gameAudio.MusicBPMHandlers.Subscribe(this);
        beatDuration = gameAudio.BeatDuration;
    }

    public void OnWeaponUnequip(Weapon weapon) => Unsubscribe();

    protected override void OnDestroy() => Unsubscribe();

    public void OnMusicBPMSet(float bpm) => beatDuration = GameAudio.BPMToDuration(bpm);

    public void OnMusicBeat(int beatCount, int barCount)
    {
        if (!isUsingBeatInterval || isFiring || fireInterval <= 0f) return;
        timeToNextFire = beatDuration / fireInterval;
        TryFire();
    }

    protected override void Update()
    {
        if (fireInterval <= 0f || (isUsingBeatInterval && beatDuration <= 0f)) return;
        timeToNextFire -= Time.DeltaTime;
        if (timeToNextFire > 0f) return;
        timeToNextFire += (isUsingBeatInterval ? beatDuration : 1f) / fireInterval;
        TryFire();
    }

    private void TryFire()
    {
        isFiring = gestureWeaponTrigger is not null && gestureWeaponTrigger.IsReadyToTrigger();
        if (isFiring) Trigger();
    }

    private void Trigger()
    {
        Log.Info("[AutoWeaponTrigger] Trigger!");
        if (weapon is null) return;
        var payload = new WeaponFirePayload { Force = 1f };
        if (weaponAiming is not null)
        {
            var aim = weaponAiming.GetAimingData();
            payload.WorldPosition = aim.WorldPosition;
            payload.WorldDirection = aim.WorldDirection;
        }
        else
        {
            // No aim provider on the template: the shot leaves the weapon along its forward.
            payload.WorldPosition = weapon.Transform.Position;
            payload.WorldDirection = weapon.Transform.Forward;
        }
        // The magazine is refilled from the hand's ammunition before every shot.
        weapon.Reload();
        weapon.Fire(payload);
    }

    private void Unsubscribe()
    {
        if (!gameAudio.IsAlive()) return;
        gameAudio!.MusicBeatHandlers.Unsubscribe(this);
        gameAudio.MusicBPMHandlers.Unsubscribe(this);
    }
}
