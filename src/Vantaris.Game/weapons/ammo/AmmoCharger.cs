using Vantaris.AppEvents;
using Vantaris.Crystals;
using Vantaris.FXSystem;
using Vantaris.Services;
using Vantaris.Utils;
using Vantaris.VR;
using static Vantaris.Game.Weapons.WeaponSystem;

namespace Vantaris.Game.Weapons.Ammo;

/// <summary>A volume that recharges the weapon of a hand reaching into it, at once or round by round while the hand stays.</summary>
public sealed class AmmoCharger : Component, ITriggerEnterHandler, ITriggerExitHandler
{
    /// <summary>How a hand is charged.</summary>
    public enum ChargeMode
    {
        Instant = 0,
        InstantUpToStartValue = 1,
        Overtime = 2,
    }

    /// <summary>Seconds of game time an instant charge's effect plays, and its bright start lasts.</summary>
    public const float InstantEffectDuration = 0.2f;

    public ChargeMode mode;

    /// <summary>Seconds of real time between two gradual charges.</summary>
    public float rechargeInterval = 0.5f;

    /// <summary>Rounds each gradual charge adds.</summary>
    public int addCountPerInverval = 5;

    public float instantRechargeFXIntensity = 2f;

    public FX? leftHandFX;

    public FX? rightHandFX;

    /// <summary>The charger's shape; the effect starts at its point closest to the hand.</summary>
    public StraightLinePoints? line;

    private WeaponSystem? weaponSystem;
    private Routine? leftChargingRoutine;
    private Routine? rightChargingRoutine;

    protected override void Start() => weaponSystem = ServiceLocator.Get<WeaponSystem>();

    public void OnTriggerEnter(Collider other)
    {
        if (other.Object.GetComponent<CrystalHolder>() is not { } holder || weaponSystem is null) return;
        var weaponHolder = holder.Hand.ToWeaponHolder();
        if (weaponSystem.GetEquippedWeapon(weaponHolder) is not { } weapon) return;
        var fx = holder.Hand == VRHand.Right ? rightHandFX : leftHandFX;
        if (fx is not null)
        {
            var anchor = holder.Anchor ?? holder.Transform;
            fx.Transform.Position = line is not null ? line.FindClosestPoint(anchor.Position) : Transform.Position;
            fx.SetTarget(holder.Transform);
            fx.SetSourceSelfPosition();
            fx.Init();
        }
        switch (mode)
        {
            case ChargeMode.Overtime:
                StartChargingRoutine(weaponHolder, weapon.Data.AmmoId);
                PlayLooping(fx, 1f);
                break;
            case ChargeMode.InstantUpToStartValue:
                weaponSystem.SetStartAmmoCount(weapon);
                StartChargingRoutine(weaponHolder, weapon.Data.AmmoId);
                PlayLooping(fx, instantRechargeFXIntensity);
                if (fx is not null) this.CoroutineWait(InstantEffectDuration, () => fx.SetIntensity(1f));
                break;
            default:
                weaponSystem.AddAllAmmoForWeapon(weapon);
                if (fx is not null)
                {
                    fx.SetIntensity(instantRechargeFXIntensity);
                    fx.SetLooping(false);
                    fx.Play(InstantEffectDuration);
                }
                break;
        }
        AppEventsManager.Post(AppEventNames.OnAmmoCharged, null);
    }

    public void OnTriggerExit(Collider other)
    {
        if (other.Object.GetComponent<CrystalHolder>() is not { } holder) return;
        if (holder.Hand == VRHand.Right)
        {
            rightHandFX?.Stop();
            this.CoroutineStop(rightChargingRoutine);
            rightChargingRoutine = null;
        }
        else
        {
            leftHandFX?.Stop();
            this.CoroutineStop(leftChargingRoutine);
            leftChargingRoutine = null;
        }
    }

    /// <summary>Starts the hand's gradual charge; a charge already running for the hand is restarted.</summary>
    public void StartChargingRoutine(WeaponHolder weaponHolder, string ammoId)
    {
        string storageId = weaponHolder.GetAmmoStorageId();
        if (weaponHolder == WeaponHolder.RightHand) rightChargingRoutine = this.RestartCoroutine(rightChargingRoutine, ChargeRoutine(storageId, ammoId));
        else leftChargingRoutine = this.RestartCoroutine(leftChargingRoutine, ChargeRoutine(storageId, ammoId));
    }

    /// <summary>Adds the rounds every interval of real time, the first one interval after the start.</summary>
    public IEnumerator ChargeRoutine(string storageId, string ammoId)
    {
        while (true)
        {
            yield return Wait.RealSeconds(rechargeInterval);
            weaponSystem?.AddAmmo(storageId, ammoId, addCountPerInverval);
        }
    }

    private static void PlayLooping(FX? fx, float intensity)
    {
        if (fx is null) return;
        fx.SetIntensity(intensity);
        fx.SetLooping(true);
        fx.Play();
    }
}
