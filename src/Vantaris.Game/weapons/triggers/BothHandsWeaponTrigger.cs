using Vantaris.Hands;
using Vantaris.Players.Measurement;
using Vantaris.Utils.Transforms;
using Vantaris.VR;
using static Vantaris.Game.Weapons.WeaponSystem;

namespace Vantaris.Game.Weapons;

/// <summary>Fires a two-handed weapon when both hands push forward together, and aims it from the shoulders through the hands.</summary>
/// <remarks>
/// Measured once a frame after every update: the distance from the shoulders' midpoint to the hands' midpoint, and the
/// speed of the hands' mean velocity. Once a push has carried the hands <see cref="MinHandMovementToShoot"/> beyond where it
/// began, every frame fires while the weapon is ready, until the next push begins. Inert unless the device is VR-ready.
/// </remarks>
public sealed class BothHandsWeaponTrigger : Component, IWeaponInitHandler, IWeaponEquipHandler, IWeaponAiming
{
    /// <summary>The movement of the hands along the shoulders-to-hands line; the fields use the punch trigger's, of the same values.</summary>
    public enum MovementState
    {
        MovingForward = 0,
        MovingBack = 1,
        NotMoving = 2,
    }

    /// <summary>Least peak hand speed of the current push, metres a second.</summary>
    public float MinHandSpeedToShoot = 0.01f;

    /// <summary>Least growth of the shoulders-to-hands distance since the push began, metres.</summary>
    public float MinHandMovementToShoot = 0.1f;

    /// <summary>Metres a second of the distance's change above which the hands count as moving.</summary>
    public float MovementSpeedThreshold = 0.001f;

    [RunTime] public float DistanceShoulderToHand;

    /// <summary>Metres a second: the speed of the mean of both hands' average velocities.</summary>
    [RunTime] public float HandVelocity;

    [RunTime] public HandWeaponTrigger.MovementState State = HandWeaponTrigger.MovementState.NotMoving;

    [RunTime] public HandWeaponTrigger.MovementState LastState = HandWeaponTrigger.MovementState.NotMoving;

    [RunTime] public float MaxVelocityThisFire;

    [RunTime] public Vector3 moveForwardStartPosition;

    private readonly Action poseUpdated;
    private float lastDistance;
    private float distanceShoulderToHandSinceMoveStart;
    private bool isInit;
    private bool isEquipped;
    private bool isTriggeringDisabled;
    private Weapon? weapon;
    private WeaponSystem? weaponSystem;
    private Transform? handTriggerLeftAnchor;
    private Transform? handTriggerRightAnchor;
    private Transform? shoulderLeftAnchor;
    private Transform? shoulderRightAnchor;
    private Vector3 shoulderLeftPosition;
    private Vector3 shoulderRightPosition;
    private TransformTracker? transformTrackerLeft;
    private TransformTracker? transformTrackerRight;
    private PlayerAnchorsProvider? anchorsProvider;
    private HeadWeaponAnchor? headWeaponAnchor;

    public BothHandsWeaponTrigger() => poseUpdated = OnAnchorsPoseUpdated;

    public Weapon? Weapon => weapon;

    public bool IsInit => isInit;

    /// <summary>Always: the trigger is its weapon's aim provider, and aim users ask this when they wake.</summary>
    public bool IsActive => true;

    public Vector3 HandsCenterPosition => handTriggerLeftAnchor is null || handTriggerRightAnchor is null
        ? Transform.Position
        : (handTriggerLeftAnchor.Position + handTriggerRightAnchor.Position) * 0.5f;

    public Vector3 ShouldersCenterPosition => (shoulderLeftPosition + shoulderRightPosition) * 0.5f;

    public float LastDistanceDiff => DistanceShoulderToHand - lastDistance;

    public bool HasMoveForwardEnded =>
        LastState == HandWeaponTrigger.MovementState.MovingForward && State != HandWeaponTrigger.MovementState.MovingForward;

    public bool IsChargingForward => State == HandWeaponTrigger.MovementState.MovingForward
        && LastState == HandWeaponTrigger.MovementState.MovingForward && HandVelocity > MinHandSpeedToShoot;

    public void OnWeaponInit(WeaponSystem weaponSystem, Weapon weapon)
    {
        this.weaponSystem = weaponSystem;
        if (!weaponSystem.IsVRReady) return;
        this.weapon = weapon;
        anchorsProvider = weaponSystem.PlayerAnchorsProvider;
        if (anchorsProvider.IsAlive())
        {
            shoulderLeftAnchor = anchorsProvider!.GetShoulderForHand(VRHand.Left);
            shoulderRightAnchor = anchorsProvider.GetShoulderForHand(VRHand.Right);
            anchorsProvider.OnPoseUpdated -= poseUpdated;
            anchorsProvider.OnPoseUpdated += poseUpdated;
        }
        else
        {
            anchorsProvider = null;
            headWeaponAnchor = weaponSystem.HeadWeaponAnchor;
            shoulderLeftAnchor = shoulderRightAnchor = headWeaponAnchor?.Transform;
        }
        var rig = weaponSystem.VRSystem?.VRRig;
        var left = HandWrapperOf(rig, VRHand.Left);
        var right = HandWrapperOf(rig, VRHand.Right);
        transformTrackerLeft = left?.HandTracker?.TransformTracker;
        transformTrackerRight = right?.HandTracker?.TransformTracker;
        handTriggerLeftAnchor = left?.TriggerAnchor ?? left?.Transform;
        handTriggerRightAnchor = right?.TriggerAnchor ?? right?.Transform;
        isInit = true;
    }

    /// <summary>Marks the trigger equipped, and takes the hands' trackers again: a hand set up after the weapon has them only now.</summary>
    public void OnWeaponEquip(Weapon weapon, WeaponHolder weaponHolder)
    {
        isEquipped = true;
        if (!isInit || (transformTrackerLeft.IsAlive() && transformTrackerRight.IsAlive())) return;
        var rig = weaponSystem?.VRSystem?.VRRig;
        transformTrackerLeft = HandWrapperOf(rig, VRHand.Left)?.HandTracker?.TransformTracker;
        transformTrackerRight = HandWrapperOf(rig, VRHand.Right)?.HandTracker?.TransformTracker;
    }

    public void OnWeaponUnequip(Weapon weapon) => isEquipped = false;

    public void EnableInputTriggering(bool isEnabled) => isTriggeringDisabled = !isEnabled;

    /// <summary>From the weapon's object, between the hands, along the line from the shoulders through the hands.</summary>
    public WeaponAimingData GetAimingData()
    {
        var line = HandsCenterPosition - ShouldersCenterPosition;
        float length = line.Length();
        return new WeaponAimingData
        {
            IsValid = true,
            WorldPosition = Transform.Position,
            WorldDirection = length < 0.00001f ? Vector3.Zero : line / length,
            WorldUp = null,
            Target = null,
            Force = 0f,
        };
    }

    /// <summary>Fires the weapon from the aim, with a force of 0.</summary>
    public void Trigger()
    {
        var aim = GetAimingData();
        weapon?.Fire(new WeaponFirePayload { WorldPosition = aim.WorldPosition, WorldDirection = aim.WorldDirection });
    }

    /// <summary>The hand wrapper of the rig's hand model, or the first one under the tracked hand.</summary>
    internal static HandWrapper? HandWrapperOf(VRRig? rig, VRHand hand)
    {
        if (!rig.IsAlive()) return null;
        var model = hand == VRHand.Right ? rig!.RightHandModel : rig!.LeftHandModel;
        if (model?.Object.GetComponent<HandWrapper>() is { } wrapper) return wrapper;
        var tracked = hand == VRHand.Right ? rig.RightHand : rig.LeftHand;
        return tracked?.Object.GetComponentInChildren<HandWrapper>(includeInactive: true);
    }

    protected override void OnDestroy()
    {
        if (anchorsProvider.IsAlive()) anchorsProvider!.OnPoseUpdated -= poseUpdated;
    }

    protected override void LateUpdate()
    {
        if (!isInit || !isEquipped || weapon is null) return;
        // Without body anchors the point under the head stands in for both shoulders, followed every frame.
        if (anchorsProvider is null && headWeaponAnchor.IsAlive())
            shoulderLeftPosition = shoulderRightPosition = headWeaponAnchor!.HeadAnchorPosition;

        var hands = HandsCenterPosition;
        DistanceShoulderToHand = Vector3.Distance(ShouldersCenterPosition, hands);
        State = HandWeaponTrigger.GetState(DistanceShoulderToHand - lastDistance, MovementSpeedThreshold);
        if (State == HandWeaponTrigger.MovementState.MovingForward && LastState != HandWeaponTrigger.MovementState.MovingForward)
        {
            moveForwardStartPosition = hands;
            MaxVelocityThisFire = 0f;
            distanceShoulderToHandSinceMoveStart = DistanceShoulderToHand;
        }

        var left = transformTrackerLeft?.CalculateAverageVelocity() ?? Vector3.Zero;
        var right = transformTrackerRight?.CalculateAverageVelocity() ?? Vector3.Zero;
        HandVelocity = ((left + right) * 0.5f).Length();
        MaxVelocityThisFire = MathF.Max(MaxVelocityThisFire, HandVelocity);
        if (weapon.IsReadyToTrigger() && !isTriggeringDisabled && MaxVelocityThisFire >= MinHandSpeedToShoot
            && DistanceShoulderToHand - distanceShoulderToHandSinceMoveStart >= MinHandMovementToShoot)
        {
            Trigger();
        }

        lastDistance = DistanceShoulderToHand;
        LastState = State;
    }

    private void OnAnchorsPoseUpdated()
    {
        if (shoulderLeftAnchor is not null) shoulderLeftPosition = shoulderLeftAnchor.Position;
        if (shoulderRightAnchor is not null) shoulderRightPosition = shoulderRightAnchor.Position;
    }
}
