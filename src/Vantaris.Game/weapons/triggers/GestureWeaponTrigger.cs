/*
 * Keeps a weapon on a tracked hand and fires it from a per-frame pose test rather than from a
 * movement. Init subscribes to gestures and measurements and sets up the shoulder point, and equip
 * then binds the hand, its trigger anchor and its current gesture. From then on LateUpdate moves
 * the object to the hand, refreshes the shoulder and fires while the pose holds. Gesture callbacks
 * only record state, which the next LateUpdate reads.
 */
using Vantaris.Hands;
using Vantaris.Players.Measurement;
using Vantaris.Sequences.Observer;
using Vantaris.VR;
using Vantaris.VR.Gestures;
using static Vantaris.Game.Weapons.WeaponSystem;

namespace Vantaris.Game.Weapons;

/// <summary>Fires its weapon every frame while the hand is open and its palm points away from the shoulder, until the magazine is spent.</summary>
/// <remarks>Inert unless the device is VR-ready; the weapon reloads at its next equip.</remarks>
public sealed class GestureWeaponTrigger : Component, IWeaponInitHandler, IWeaponEquipHandler, IWeaponMeasurementUpdatable,
    IGestureDetectable, IWeaponTriggerable
{
    public WeaponHolder WeaponHolder = WeaponHolder.LeftHand;

    /// <summary>Degrees between the shoulder-to-hand direction and the palm axis that still count as palm out; replaced from the shooting settings.</summary>
    public float PalmOutMaxAngle = 30f;

    private readonly Observers<IWeaponPositionUpdatableHandler> positionObservers = new();
    private readonly TriggerShoulder shoulder = new();
    private bool isInit;
    private bool isEquipped;
    private bool isTriggeringDisabled;
    private Weapon? weapon;
    private VRRig? vrRig;
    private WeaponSystem? weaponSystem;
    private IWeaponAiming? weaponAiming;
    private Transform? handTransform;
    private Transform? handTriggerAnchor;
    private GestureDetector? gestureDetector;
    private VRHand vrHand;
    /// <summary>
    /// Null means no gesture on the bound hand, which the firing test takes as an open hand.
    /// </summary>
    private Gesture? activeGesture;

    public Weapon? Weapon => weapon;

    public bool IsInit => isInit;

    public bool IsEquipped => isEquipped;

    public void OnWeaponInit(WeaponSystem weaponSystem, Weapon weapon)
    {
        // Returning here leaves isInit false, which keeps both equip and LateUpdate idle.
        if (!weaponSystem.IsVRReady) return;
        this.weaponSystem = weaponSystem;
        vrRig = weaponSystem.VRSystem?.VRRig;
        gestureDetector = weaponSystem.GestureDetector;
        gestureDetector?.GestureObservers.Subscribe(this);
        this.weapon = weapon;
        weaponAiming = IWeaponAiming.FirstActiveInChildren(Object);
        positionObservers.Subscribe([.. Object.GetComponentsInChildren<IWeaponPositionUpdatableHandler>(includeInactive: false)]);
        weapon.MesurementsUpdatables.Subscribe(this);
        // Applies the settings that already exist; later changes come through the subscription
        // above.
        if (weaponSystem.PlayerShootingSettings is { } settings) OnUpdateMeasurement(settings);
        shoulder.SetUp(weaponSystem, weapon.Holder);
        isInit = true;
    }

    public void OnUpdateMeasurement(PlayerShootingSettings playerShootingSettings) =>
        PalmOutMaxAngle = playerShootingSettings.HandShootingSettings.PalmOutMaxAngle;

    /// <summary>Binds to the hand and reloads; an equip before initialisation (no headset) is ignored.</summary>
    public void OnWeaponEquip(Weapon weapon, WeaponHolder weaponHolder)
    {
        if (!isInit) return;
        SetWeaponHolder(weaponHolder);
        if (!weapon.IsReloaded) weapon.Reload();
        // Puts the weapon on the hand at once instead of leaving it at its old pose until the next
        // LateUpdate.
        UpdatePosition();
    }

    /// <summary>
    /// Only the flag is cleared; the hand references stay, and LateUpdate stops because it checks
    /// the flag.
    /// </summary>
    public void OnWeaponUnequip(Weapon weapon) => isEquipped = false;

    public void GestureStart(Gesture gesture, VRHand hand)
    {
        // The detector reports both hands, so gestures of the hand that does not hold this weapon
        // are dropped.
        if (hand == vrHand) activeGesture = gesture;
    }

    public void GestureEnd(Gesture gesture, VRHand hand)
    {
        if (hand == vrHand) activeGesture = null;
    }

    /// <summary>Palm out; a closed hand counts too.</summary>
    public bool IsReadyToTrigger() => IsPalmOut();

    public void EnableInputTriggering(bool isEnabled) => isTriggeringDisabled = !isEnabled;

    public void SetWeaponHolder(WeaponHolder holder)
    {
        WeaponHolder = holder;
        vrHand = holder == WeaponHolder.LeftHand ? VRHand.Left : VRHand.Right;
        // GestureStart ignores the other hand, so a gesture already held on the newly bound hand
        // has to be read here, or that hand would pass for open.
        activeGesture = gestureDetector?.GetActiveGesture(vrHand);
        // A holder that is neither hand keeps the transform bound before.
        handTransform = holder switch
        {
            WeaponHolder.LeftHand => vrRig?.leftHand,
            WeaponHolder.RightHand => vrRig?.rightHand,
            _ => handTransform,
        };
        if (handTransform is null) return;
        var handWrapper = handTransform.Object.GetComponentInChildren<HandWrapper>(includeInactive: true);
        if (handWrapper is null)
        {
            Log.Error($"[GestureWeaponTrigger] Hand is missing HandWrapper! hand={handTransform.Name}");
            return;
        }
        handTriggerAnchor = handWrapper.TriggerAnchor;
        if (handTriggerAnchor is null)
        {
            Log.Error($"[GestureWeaponTrigger] HandWrapper is missing TriggerAnchor! hand={handTransform.Name}");
            // The wrapper's own transform stands in, so binding still completes and the weapon can
            // fire.
            handTriggerAnchor = handWrapper.Transform;
        }
        // All three weapon anchors share the one trigger anchor of the hand.
        weapon?.WeaponAnchors?.SetAnchors(handTriggerAnchor, handTriggerAnchor, handTriggerAnchor);
        isEquipped = true;
    }

    /// <summary>
    /// Undoes the subscriptions made at init; the weapon and the detector are checked first because
    /// either may be destroyed before this component.
    /// </summary>
    protected override void OnDestroy()
    {
        shoulder.Release();
        if (weapon.IsAlive()) weapon!.MesurementsUpdatables.Unsubscribe(this);
        if (gestureDetector.IsAlive()) gestureDetector!.GestureObservers.Unsubscribe(this);
    }

    protected override void LateUpdate()
    {
        if (!isInit || !isEquipped) return;
        // The weapon and the shoulder are moved before the palm test, so the test and the shot use
        // this frame's positions.
        UpdatePosition();
        shoulder.Follow();
        // IsReadyToTrigger checks the palm alone, so the open hand, the magazine and the disabled
        // flag are tested here. Nothing waits for the pose to be released, so a held pose fires
        // again on the next frame.
        if (weapon is { IsReloaded: true } && !isTriggeringDisabled && activeGesture is null && IsPalmOut()) Trigger();
    }

    /// <summary>
    /// Compares the shoulder-to-hand direction with the anchor's forward. With the hand 0.5 m from
    /// the shoulder, the offset is divided by 0.5 to give a unit direction; a forward 20 degrees
    /// off it passes the default limit of 30, and one 40 degrees off fails.
    /// </summary>
    private bool IsPalmOut()
    {
        if (handTriggerAnchor is null || shoulder.Anchor is null) return false;
        var toHand = handTriggerAnchor.Position - shoulder.Position;
        float length = toHand.Length();
        // Avoids dividing by a length near zero when the hand is practically at the shoulder
        // point.
        var direction = length > 1e-5f ? toHand / length : Vector3.Zero;
        return Maths.Angle(direction, handTriggerAnchor.Forward) <= PalmOutMaxAngle;
    }

    /// <summary>
    /// An aim provider found at init decides where the shot starts and points; the force is a
    /// constant 1, whatever the hand's speed.
    /// </summary>
    private void Trigger()
    {
        Log.Info("[GestureWeaponTrigger] Trigger!");
        var payload = new WeaponFirePayload { Force = 1f };
        if (weaponAiming is not null)
        {
            var aim = weaponAiming.GetAimingData();
            payload.WorldPosition = aim.WorldPosition;
            payload.WorldDirection = aim.WorldDirection;
        }
        else if (handTriggerAnchor is not null)
        {
            // No aim provider on the template: the spray leaves the palm along its axis.
            payload.WorldPosition = handTriggerAnchor.Position;
            payload.WorldDirection = handTriggerAnchor.Forward;
        }
        weapon?.Fire(payload);
    }

    private void UpdatePosition()
    {
        if (handTransform is null) return;
        Transform.SetPositionAndRotation(handTransform.Position, handTransform.Rotation);
        // The handlers run after the move, so they see the weapon's new pose.
        positionObservers.Invoke(static handler => handler.OnWeaponUpdatePosition());
    }
}
