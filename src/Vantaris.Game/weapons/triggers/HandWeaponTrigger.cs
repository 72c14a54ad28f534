using Vantaris.Hands;
using Vantaris.Players.Measurement;
using Vantaris.Sequences.Observer;
using Vantaris.Utils.Transforms;
using Vantaris.VR;
using static Vantaris.Game.Weapons.WeaponSystem;

namespace Vantaris.Game.Weapons;

/// <summary>Fires its weapon when the hand punches out and stops, palm away and open, and reloads it when the hand comes back.</summary>
/// <remarks>
/// The shoulder-to-hand distance is read once a frame after every update: it must rise on consecutive frames and then stop,
/// having gained <see cref="MinHandMovementToShoot"/> since the first rising frame. Inert unless the device is VR-ready.
/// </remarks>
public sealed class HandWeaponTrigger : Component, IHandWeaponTriggerEvaluable, IWeaponInitHandler, IWeaponEquipHandler,
    IWeaponMeasurementUpdatable, IWeaponTriggerable, IWeaponAimingUsable
{
    /// <summary>Which way the hand moves along the shoulder-to-hand line this frame.</summary>
    public enum MovementState
    {
        MovingForward = 0,
        MovingBack = 1,
        NotMoving = 2,
    }

    public WeaponHolder WeaponHolder = WeaponHolder.LeftHand;

    /// <summary>Metres from the shoulder to the hand's trigger anchor, this frame.</summary>
    [RunTime] public float DistanceShoulderToHand;

    /// <summary>Metres a second: the hand tracker's average speed this frame.</summary>
    [RunTime] public float HandVelocity;

    [RunTime] public MovementState State = MovementState.MovingForward;

    [RunTime] public MovementState LastState = MovementState.MovingForward;

    /// <summary>Highest <see cref="HandVelocity"/> since the current forward movement began.</summary>
    [RunTime] public float MaxVelocityThisFire;

    /// <summary>World position of the trigger anchor where the current forward movement began.</summary>
    [RunTime] public Vector3 moveForwardStartPosition;

    /// <summary>Metres a second; replaced from the shooting settings at initialisation.</summary>
    public float MinHandSpeedToShoot = 0.01f;

    /// <summary>Metres; replaced from the shooting settings at initialisation.</summary>
    public float MinHandMovementToShoot = 0.1f;

    /// <summary>Metres a second of the shoulder-to-hand distance above which the hand counts as moving.</summary>
    public float MovementSpeedThreshold = 0.001f;

    /// <summary>Metres the hand must come back from its farthest point to reload.</summary>
    public float MinDistanceMoveBackToReload = 0.1f;

    private readonly Observers<IWeaponPositionUpdatableHandler> positionObservers = new();
    private readonly TriggerShoulder shoulder = new();
    private bool isInit;
    private bool isEquipped;
    private bool isTriggeringDisabled;
    private Weapon? weapon;
    private WeaponSystem? weaponSystem;
    private VRRig? vrRig;
    private IWeaponAiming? weaponAiming;
    private Transform? handTransform;
    private Transform? headTransform;
    private Transform? handTriggerAnchor;
    private TransformTracker? transformTracker;
    private float lastDistance;
    private float maxHandDistanceSinceTrigger = float.MinValue;
    private float distanceShoulderToHandSinceMoveStart;
    private HandFacingDetector? facingDetector;
    private HandWrapper? handWrapper;

    public Weapon? Weapon => weapon;

    public float LastDistanceDiff => DistanceShoulderToHand - lastDistance;

    public bool HasMoveForwardEnded => State != MovementState.MovingForward && LastState == MovementState.MovingForward;

    public bool IsChargingForward =>
        State == MovementState.MovingForward && LastState == MovementState.MovingForward && HandVelocity > MinHandSpeedToShoot;

    public bool IsEquipped => isEquipped;

    public void OnWeaponInit(WeaponSystem weaponSystem, Weapon weapon)
    {
        this.weaponSystem = weaponSystem;
        if (!weaponSystem.IsVRReady) return;
        this.weapon = weapon;
        vrRig = weaponSystem.VRSystem?.VRRig;
        headTransform = vrRig?.hmd;
        weaponAiming = IWeaponAiming.FirstActiveInChildren(Object);
        positionObservers.Subscribe([.. Object.GetComponentsInChildren<IWeaponPositionUpdatableHandler>(includeInactive: false)]);
        weapon.MesurementsUpdatables.Subscribe(this);
        if (weaponSystem.PlayerShootingSettings is { } settings) OnUpdateMeasurement(settings);
        shoulder.SetUp(weaponSystem, weapon.Holder);
        isInit = true;
    }

    public void OnUpdateMeasurement(PlayerShootingSettings playerShootingSettings)
    {
        MinHandSpeedToShoot = playerShootingSettings.HandShootingSettings.MinHandSpeedToShoot;
        MinHandMovementToShoot = playerShootingSettings.HandShootingSettings.MinHandMovementToShoot;
    }

    /// <summary>Binds to the hand; the movement state carries over from the last equip.</summary>
    public void OnWeaponEquip(Weapon weapon, WeaponHolder weaponHolder)
    {
        SetWeaponHolder(weaponHolder);
        UpdatePosition();
    }

    public void OnWeaponUnequip(Weapon weapon) => isEquipped = false;

    public bool IsReadyToTrigger() => IsPalmOutAndOpen(facingDetector, handWrapper);

    public void EnableInputTriggering(bool isEnabled) => isTriggeringDisabled = !isEnabled;

    /// <summary>Replaces the aim provider; without one a shot leaves from the head along its forward.</summary>
    public void UseWeaponAiming(IWeaponAiming weaponAiming) => this.weaponAiming = weaponAiming;

    /// <summary>The movement along the shoulder-to-hand line from this frame's change of distance, in metres.</summary>
    /// <remarks>A frame without unscaled time has no speed, so it counts as not moving for any threshold of 0 or more.</remarks>
    public static MovementState GetState(float lastDistanceDiff, float moveSpeedThreshold)
    {
        float frameTime = Time.UnscaledDeltaTime;
        float speed = frameTime > 0f ? lastDistanceDiff / frameTime : 0f;
        if (speed > moveSpeedThreshold) return MovementState.MovingForward;
        if (speed < 0f && -speed > moveSpeedThreshold) return MovementState.MovingBack;
        return MovementState.NotMoving;
    }

    /// <summary>Palm away from the shoulder and no gesture on the hand; false without a facing detector.</summary>
    internal static bool IsPalmOutAndOpen(HandFacingDetector? facingDetector, HandWrapper? handWrapper)
    {
        if (!facingDetector.IsAlive() || !facingDetector!.HasFacingMode(HandFacingDetector.FacingMode.Away)) return false;
        return handWrapper.IsAlive() && handWrapper!.IsHandOpen();
    }

    /// <summary>The hand's facing detector, added to its object when it has none.</summary>
    internal static HandFacingDetector FacingDetectorOf(HandWrapper handWrapper) =>
        handWrapper.FacingDetector ?? handWrapper.GetComponent<HandFacingDetector>() ?? handWrapper.Object.AddComponent<HandFacingDetector>();

    public void SetWeaponHolder(WeaponHolder holder)
    {
        if (!isInit) return;
        WeaponHolder = holder;
        handTransform = holder switch
        {
            WeaponHolder.LeftHand => vrRig?.leftHand,
            WeaponHolder.RightHand => vrRig?.rightHand,
            _ => handTransform,
        };
        if (handTransform is null) return;
        handWrapper = handTransform.Object.GetComponentInChildren<HandWrapper>(includeInactive: true);
        if (handWrapper is null)
        {
            Log.Error($"[HandWeaponTrigger] Hand is missing HandWrapper! hand={handTransform.Name}");
            return;
        }
        handTriggerAnchor = handWrapper.TriggerAnchor;
        if (handTriggerAnchor is null)
        {
            Log.Error($"[HandWeaponTrigger] HandWrapper is missing TriggerAnchor! hand={handTransform.Name}");
            handTriggerAnchor = handWrapper.Transform;
        }
        transformTracker = handWrapper.HandTracker?.TransformTracker;
        facingDetector = FacingDetectorOf(handWrapper);
        weapon?.WeaponAnchors?.SetAnchors(handTriggerAnchor, handTriggerAnchor, handTriggerAnchor);
        isEquipped = true;
    }

    protected override void OnDestroy()
    {
        shoulder.Release();
        if (weapon.IsAlive()) weapon!.MesurementsUpdatables.Unsubscribe(this);
    }

    protected override void LateUpdate()
    {
        if (!isInit || !isEquipped || handTriggerAnchor is null) return;
        UpdatePosition();
        shoulder.Follow();

        var anchorPosition = handTriggerAnchor.Position;
        DistanceShoulderToHand = Vector3.Distance(shoulder.Position, anchorPosition);
        State = GetState(DistanceShoulderToHand - lastDistance, MovementSpeedThreshold);
        if (State == MovementState.MovingForward && LastState != MovementState.MovingForward)
        {
            moveForwardStartPosition = anchorPosition;
            MaxVelocityThisFire = 0f;
            distanceShoulderToHandSinceMoveStart = DistanceShoulderToHand;
        }
        if (weapon is { IsReloaded: false }) CheckReload(DistanceShoulderToHand);

        HandVelocity = transformTracker is null ? 0f : transformTracker.CalculateAverageVelocity().Length();
        MaxVelocityThisFire = MathF.Max(MaxVelocityThisFire, HandVelocity);
        if (IsFireConditionMet()) Trigger();

        lastDistance = DistanceShoulderToHand;
        LastState = State;
    }

    private bool IsFireConditionMet() =>
        !isTriggeringDisabled
        && MaxVelocityThisFire >= MinHandSpeedToShoot
        && HasMoveForwardEnded
        && DistanceShoulderToHand - distanceShoulderToHandSinceMoveStart >= MinHandMovementToShoot
        && IsReadyToTrigger();

    private void CheckReload(float distance)
    {
        if (distance > maxHandDistanceSinceTrigger)
        {
            maxHandDistanceSinceTrigger = distance;
            return;
        }
        if (State != MovementState.MovingBack || LastState != MovementState.MovingBack) return;
        if (maxHandDistanceSinceTrigger - distance < MinDistanceMoveBackToReload) return;
        MaxVelocityThisFire = 0f;
        weapon!.Reload();
    }

    // The shot leaves when the punch stops, so a slow push still aims true.
    private void Trigger()
    {
        Log.Info($"[HandWeaponTrigger] Trigger! velocity={HandVelocity}, dist={DistanceShoulderToHand}");
        maxHandDistanceSinceTrigger = DistanceShoulderToHand;
        var payload = new WeaponFirePayload { Force = HandVelocity };
        if (weaponAiming is not null)
        {
            var aim = weaponAiming.GetAimingData();
            payload.WorldPosition = aim.WorldPosition;
            payload.WorldDirection = aim.WorldDirection;
            payload.WorldUp = aim.WorldUp;
        }
        else
        {
            payload.WorldPosition = headTransform?.Position ?? Vector3.Zero;
            payload.WorldDirection = headTransform?.Forward ?? Vector3.UnitZ;
            payload.WorldUp = handTransform?.Forward;
        }
        weapon?.Fire(payload);
    }

    private void UpdatePosition()
    {
        if (handTransform is null) return;
        Transform.SetPositionAndRotation(handTransform.Position, handTransform.Rotation);
        positionObservers.Invoke(static handler => handler.OnWeaponUpdatePosition());
    }
}
