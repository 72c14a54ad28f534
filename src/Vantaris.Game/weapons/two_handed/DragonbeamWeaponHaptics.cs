using Vantaris.Game.Agents.Behaviours;
using Vantaris.Utils;
using Vantaris.VR;
using static Vantaris.Game.Weapons.WeaponSystem;

namespace Vantaris.Game.Weapons;

/// <summary>Shakes the controllers through the two-handed beam's states: a pulse as charging starts, a hum while it charges, one when charged, and a hum from the shot until the pose is let go.</summary>
/// <remarks>Nothing for a partner's copy, without a rig, or in hand tracking.</remarks>
public sealed class DragonbeamWeaponHaptics : Component, IWeaponInitHandler, IWeaponEquipHandler, IWeaponFireHandler
{
    // Seconds of each pulse of a hum, and of real time between them.
    private const float HumStep = 0.1f;

    public VRInput.Haptics chargeStartHaptics = new();
    public VRInput.Haptics chargingHaptics = new();
    public VRInput.Haptics chargedHaptics = new();
    public VRInput.Haptics fireHaptics = new();
    public VRInput.Haptics firingHaptics = new();

    /// <summary>Pulse both controllers instead of the weapon's hand.</summary>
    public bool isBothHands;

    private readonly Action<DragonbeamWeapon.State> onStateChange;
    private VRRig? vrRig;
    private VRController controller = VRController.None;
    private Routine? chainingRoutine;
    private bool isTriggering;
    private DragonbeamWeapon? weapon;

    public DragonbeamWeaponHaptics() => onStateChange = OnStateChange;

    /// <summary>A hum is going on.</summary>
    public bool IsTriggering => isTriggering;

    protected override void Awake()
    {
        weapon = GetComponent<DragonbeamWeapon>();
        if (weapon is not null) weapon.OnStateChange += onStateChange;
    }

    protected override void OnDestroy()
    {
        if (weapon.IsAlive()) weapon!.OnStateChange -= onStateChange;
    }

    public void OnWeaponInit(WeaponSystem weaponSystem, Weapon weapon) => vrRig = weaponSystem.VRSystem?.VRRig;

    public void OnWeaponEquip(Weapon weapon, WeaponHolder weaponHolder) =>
        controller = weaponHolder == WeaponHolder.RightHand ? VRController.RightHand : VRController.LeftHand;

    public void OnWeaponUnequip(Weapon weapon) { }

    public void OnWeaponFire(Weapon weapon, WeaponFirePayload payload)
    {
        if (!weapon.IsRemotePlayerOwned) ChainHaptics(fireHaptics, firingHaptics);
    }

    public void OnWeaponStopFire(Weapon weapon) { }

    public void OnWeaponHitTarget(Weapon weapon, WeaponFirePayload payload, HitReactionPayload hitPayload) { }

    public void OnWeaponMissTarget(Weapon weapon, WeaponFirePayload payload) { }

    public void OnStateChange(DragonbeamWeapon.State state)
    {
        if (weapon is { IsRemotePlayerOwned: true }) return;
        switch (state)
        {
            case DragonbeamWeapon.State.Waiting:
                StopHum();
                break;
            case DragonbeamWeapon.State.Chargning:
                ChainHaptics(chargeStartHaptics, chargingHaptics);
                break;
            case DragonbeamWeapon.State.Charged:
                StopHum();
                TriggerHaptics(chargedHaptics, 0f);
                break;
        }
    }

    /// <summary>Pulses <paramref name="first"/>, then once it has run hums <paramref name="second"/> until the hum is stopped.</summary>
    public void ChainHaptics(VRInput.Haptics first, VRInput.Haptics second)
    {
        TriggerHaptics(first, 0f);
        this.CoroutineStop(chainingRoutine);
        chainingRoutine = StartRoutine(ChainRoutine(first.Duration, second));
    }

    /// <summary>One pulse; a duration of 0 is the pulse's own.</summary>
    public void TriggerHaptics(VRInput.Haptics haptics, float duration)
    {
        if (haptics.IsDisabled || !vrRig.IsAlive() || vrRig!.ControllerType == VRControllerType.HandTracking) return;
        float seconds = duration > 0f ? duration : haptics.Duration;
        if (isBothHands)
        {
            VRInput.TriggerHaptic(seconds, haptics.Frequency, haptics.Amplitude, VRController.LeftHand);
            VRInput.TriggerHaptic(seconds, haptics.Frequency, haptics.Amplitude, VRController.RightHand);
            return;
        }
        VRInput.TriggerHaptic(seconds, haptics.Frequency, haptics.Amplitude, controller);
    }

    private void StopHum()
    {
        this.CoroutineStop(chainingRoutine);
        chainingRoutine = null;
        isTriggering = false;
    }

    private IEnumerator ChainRoutine(float delay, VRInput.Haptics hum)
    {
        yield return Wait.RealSeconds(delay);
        isTriggering = true;
        var step = Wait.RealSeconds(HumStep);
        while (isTriggering)
        {
            TriggerHaptics(hum, HumStep);
            yield return step;
        }
    }
}
