using Vantaris.FSM;
using Vantaris.Game.Agents.Behaviours;
using Vantaris.Game.Level;
using Vantaris.Game.Upgrades;
using Vantaris.Hands;
using Vantaris.Utils;
using Vantaris.Utils.Locking;
using Vantaris.Utils.Physics;
using Vantaris.VR;
using static Vantaris.Game.Weapons.WeaponSystem;

namespace Vantaris.Game.Weapons;

/// <summary>The two-handed power beam: held palms together it charges, a two-handed push releases a beam for a fixed time.</summary>
/// <remarks>
/// From the start of charging the weapon holds the right hand and the left holds the dummy; letting the pose go cancels,
/// and half a real second later the hands get back what they held. Only the instance that is the current level of the
/// "dragonbeam" upgrade works, or one a level lends, and only on a VR-ready device. A co-op partner's copy follows the
/// states and beam pose its owner sends. Locks and lifecycle are in <c>DragonbeamWeapon.Locks.cs</c>.
/// </remarks>
public sealed partial class DragonbeamWeapon : Weapon, IGameStartHandler, IGamePauseHandler, ILevelLoadHandler, ILevelLoadStartHandler,
    IUpgradeUnlockHandler
{
    /// <summary>The beam's life; sent between players as a byte.</summary>
    public enum State
    {
        Waiting = 0,
        Chargning = 1,
        Charged = 2,
        Firing = 3,
        Fired = 4,
    }

    public const string UpgradeId = "dragonbeam";

    // Hits one beam frame can see; shared by every instance, since one frame is cast at a time.
    private const int MaxHits = 32;

    // Metres ahead of each hand's trigger anchor whose midpoint the weapon stands on.
    private const float AnchorLead = 0.15f;

    // Real seconds until the charging visual hides after a cancel, and until the hands get their weapons back.
    private const float HideDelay = 0.3f;
    private const float GiveBackDelay = 0.5f;

    private static readonly RaycastHit[] hits = new RaycastHit[MaxHits];

    /// <summary>Radius of the beam's sphere cast, metres.</summary>
    public float raycastWidth = 1f;

    /// <summary>Seconds of game time the beam lasts.</summary>
    public float raycastDuration = 2f;

    /// <summary>Metres: hands closer than this are out of pose.</summary>
    public float minHandDistance = 0.05f;

    /// <summary>Metres the hands may be apart once charging has begun.</summary>
    public float maxHandDistance = 0.3f;

    /// <summary>Metres the hands may be apart to begin charging.</summary>
    public float maxHandDistanceToStart = 0.2f;

    /// <summary>Degrees within which each palm must face the other hand.</summary>
    public float maxPalmAngle = 45f;

    /// <summary>The looser limit while charged or firing.</summary>
    public float maxChargedPalmAngle = 70f;

    /// <summary>Real seconds of charging, before the weapon system's modifier.</summary>
    public float chargeDuration = 1f;

    /// <summary>Fraction a second of spherical interpolation by which the beam turns toward the hands' line.</summary>
    public float directionLerpSpeed = 1f;

    /// <summary>Shown while charging and charged.</summary>
    public SceneObject? chargingVisual;

    public LineRenderer? lineVisuals;

    /// <summary>The beam's body, stretched along its z axis.</summary>
    public Transform? beamVisuals;

    /// <summary>Authored: a beam a level lends for its length, which works without the upgrade. Its id is in no upgrade
    /// chain, so owning it is never recorded and the shop and the other levels know nothing of it.</summary>
    public bool isLent;

    private readonly Locker firingLocker = new();
    private readonly Action hideChargingVisual;
    private readonly Action giveBackWeapons;
    private SimpleFSM? stateMachine;
    private State state;
    private BothHandsWeaponTrigger? weaponTrigger;
    private HandWrapper? handWrapperLeft;
    private HandWrapper? handWrapperRight;
    private HandFacingDetector? facingDetectorLeft;
    private HandFacingDetector? facingDetectorRight;
    private Transform? triggerAnchorLeft;
    private Transform? triggerAnchorRight;
    private float maxRaycastDistance;
    private int layerMask;
    private string? previousWeaponIdLeft;
    private string? previousWeaponIdRight;
    private Routine? beamRoutine;
    private Routine? hideRoutine;
    private Routine? unequipRoutine;
    private double chargeStartTime;
    private bool isUnlocked;
    private float currentRaycastWidth;
    private Vector3 networkPosition;
    private Vector3 networkDirection;
    private float elapsedTime;
    private Vector3 lastDirection;

    public DragonbeamWeapon()
    {
        hideChargingVisual = () => chargingVisual.SetActiveSafe(false);
        giveBackWeapons = GiveBackWeapons;
        onWeaponEnabled = OnWeaponEnabled;
        onUserPresenceChange = OnUserPresenceChange;
    }

    /// <summary>Raised by every <see cref="SetState"/>.</summary>
    public event Action<State>? OnStateChange;

    /// <summary>Raised for every frame of beam with that frame's origin and direction.</summary>
    public event Action<WeaponFirePayload>? OnRayFired;

    public State CurrentState => state;

    public bool IsUnlocked => isUnlocked;

    public float CurrentRaycastWidth => currentRaycastWidth;

    protected override void Awake() => currentRaycastWidth = raycastWidth;

    protected override void Start()
    {
        if (!IsRemotePlayerOwned) SetUpLocal();
        BuildStateMachine();
        chargingVisual.SetActiveSafe(false);
        lineVisuals.SetActiveSafe(false);
        beamVisuals.SetActiveSafe(false);
    }

    protected override void Update()
    {
        if (stateMachine is null) return;
        if (!IsRemotePlayerOwned && !(isUnlocked && IsVRReady())) return;
        stateMachine.Update();
        UpdatePosition();
    }

    /// <summary>Ready only while charged, and when the weapon's own triggers are.</summary>
    public override bool IsReadyToTrigger() => state == State.Charged && base.IsReadyToTrigger();

    /// <summary>Switches the state, leaving and entering it again even when unchanged; the network calls it on a partner's copy.</summary>
    /// <remarks>A value that names no state, or a call before the state machine exists, is ignored.</remarks>
    public void SetState(State state)
    {
        if (!Enum.IsDefined(state))
        {
            Log.Warning($"[Dragonbeam] Unknown state ignored! state={(int)state}");
            return;
        }
        if (stateMachine is null)
        {
            Log.Info($"[Dragonbeam] State before start ignored! state={state}");
            return;
        }
        Log.Info($"[Dragonbeam] Set state={state}");
        this.state = state;
        stateMachine.SetState(state);
        OnStateChange?.Invoke(state);
    }

    /// <summary>The beam pose of a partner's copy, used from the next frame.</summary>
    public void SetFirePositionAndDirection(Vector3 position, Vector3 direction)
    {
        networkPosition = position;
        networkDirection = direction;
    }

    /// <summary>The points the weapon stands between; a partner's copy gets the avatar's hands.</summary>
    public void SetTriggerAnchors(Transform? left, Transform? right)
    {
        triggerAnchorLeft = left;
        triggerAnchorRight = right;
    }

    /// <summary>Narrows or widens the beam, as the room mode does.</summary>
    public void OverrideAttributes(float raycastWidth) => currentRaycastWidth = raycastWidth;

    public void RestoreAttributes() => currentRaycastWidth = raycastWidth;

    /// <summary>Starts the beam when charged; a local shot at any other time starts nothing.</summary>
    protected override void HandleFire(ref WeaponFirePayload payload)
    {
        if (!IsRemotePlayerOwned && state != State.Charged) return;
        SetState(State.Firing);
        Reload();
        Log.Info("[Dragonbeam] Fire!");
        if (!IsRemotePlayerOwned && AimingAssistant is { } assistant)
            payload.WorldDirection = assistant.CalculateAimingDirection(payload.WorldPosition, payload.WorldDirection, 0f, true);
        beamRoutine = this.RestartCoroutine(beamRoutine, FireRoutine(payload));
    }

    private void BuildStateMachine()
    {
        stateMachine = new SimpleFSM();
        stateMachine.AddState(State.Waiting, new SimpleState(Cancel, UpdateWaiting));
        stateMachine.AddState(State.Chargning, new SimpleState(EnterCharging, UpdateCharging));
        stateMachine.AddState(State.Charged, new SimpleState(Charge, LeaveWhenOutOfPose));
        stateMachine.AddState(State.Firing, new SimpleState(null, LeaveWhenOutOfPose, ExitFiring));
        stateMachine.AddState(State.Fired, new SimpleState(Cancel, LeaveWhenOutOfPose));
        state = State.Waiting;
        stateMachine.SetState(State.Waiting);
    }

    private void UpdateWaiting()
    {
        if (!firingLocker.IsLocked() && IsHandPositionCorrect() && !IsRemotePlayerOwned) SetState(State.Chargning);
    }

    private void EnterCharging()
    {
        Equip();
        this.CoroutineStop(hideRoutine);
        chargeStartTime = Time.RealTimeSinceStartup;
        chargingVisual.SetActiveSafe(true);
    }

    private void UpdateCharging()
    {
        float chargeTime = chargeDuration * (WeaponSystem?.ChargingDurationModifier ?? 1f);
        float progress = chargeTime > 0f ? (float)((Time.RealTimeSinceStartup - chargeStartTime) / chargeTime) : 1f;
        if (progress >= 1f)
        {
            SetState(State.Charged);
            return;
        }
        if (IsHandPositionCorrect()) ChargeProgress(progress);
        else SetState(State.Waiting);
    }

    private void LeaveWhenOutOfPose()
    {
        if (!IsHandPositionCorrect()) SetState(State.Waiting);
    }

    private void ExitFiring()
    {
        Fireables.Invoke(this, static (handler, weapon) => handler.OnWeaponStopFire(weapon));
        this.CoroutineStop(beamRoutine);
        beamRoutine = null;
    }

    /// <summary>Open hands, palms facing within the state's limit, and apart within the state's distances.</summary>
    public bool IsHandPositionCorrect()
    {
        if (IsRemotePlayerOwned) return true;
        if (!handWrapperLeft.IsAlive() || !handWrapperRight.IsAlive()) return false;
        if (!handWrapperLeft!.IsHandOpen() || !handWrapperRight!.IsHandOpen()) return false;
        var left = handWrapperLeft.Transform.Position;
        var right = handWrapperRight.Transform.Position;
        bool isLoose = state is State.Charged or State.Firing;
        if (!TwoHandedPose.IsPalmPoseHeld(facingDetectorLeft, facingDetectorRight, left, right, maxPalmAngle, maxChargedPalmAngle, isLoose))
            return false;
        return TwoHandedPose.IsDistanceHeld(left, right, minHandDistance, state == State.Waiting ? maxHandDistanceToStart : maxHandDistance);
    }

    /// <summary>Each palm faces the other hand within <paramref name="limitAngle"/> degrees.</summary>
    public bool IsAngleBetweenHandsInLimit(float limitAngle, Vector3 leftHandPosition, Vector3 rightHandPosition) =>
        TwoHandedPose.ArePalmsFacing(facingDetectorLeft, facingDetectorRight, limitAngle, leftHandPosition, rightHandPosition);

    private void UpdatePosition()
    {
        if (triggerAnchorLeft is null || triggerAnchorRight is null) return;
        var left = triggerAnchorLeft.Position + triggerAnchorLeft.Forward * AnchorLead;
        var right = triggerAnchorRight.Position + triggerAnchorRight.Forward * AnchorLead;
        Transform.Position = (left + right) * 0.5f;
    }

    /// <summary>Takes the right hand, with the dummy on the left; remembers what the hands held only when the right holds another weapon.</summary>
    private void Equip()
    {
        if (IsRemotePlayerOwned || WeaponSystem is not { } weaponSystem) return;
        this.CoroutineStop(unequipRoutine);
        unequipRoutine = null;
        if (weaponSystem.GetEquippedWeapon(WeaponHolder.RightHand) != this)
        {
            previousWeaponIdLeft = weaponSystem.GetEquippedWeaponId(WeaponHolder.LeftHand);
            previousWeaponIdRight = weaponSystem.GetEquippedWeaponId(WeaponHolder.RightHand);
        }
        weaponSystem.EquipWeapon(Id, WeaponHolder.RightHand);
        weaponSystem.EquipDummyWeapon(WeaponHolder.LeftHand);
    }

    private void Cancel()
    {
        hideRoutine = this.CoroutineWaitRealtime(HideDelay, hideChargingVisual);
        lineVisuals.SetActiveSafe(false);
        beamVisuals.SetActiveSafe(false);
        Uncharge();
        if (previousWeaponIdLeft is null && previousWeaponIdRight is null) return;
        this.CoroutineStop(unequipRoutine);
        unequipRoutine = this.CoroutineWaitRealtime(GiveBackDelay, giveBackWeapons);
    }

    private void GiveBackWeapons()
    {
        unequipRoutine = null;
        WeaponSystem?.EquipWeapon(previousWeaponIdLeft, WeaponHolder.LeftHand);
        WeaponSystem?.EquipWeapon(previousWeaponIdRight, WeaponHolder.RightHand);
    }

    private IEnumerator FireRoutine(WeaponFirePayload payload)
    {
        elapsedTime = 0f;
        beamVisuals.SetActiveSafe(true);
        if (IsRemotePlayerOwned)
        {
            networkPosition = payload.WorldPosition;
            networkDirection = payload.WorldDirection;
        }
        lastDirection = payload.WorldDirection;
        while (elapsedTime <= raycastDuration)
        {
            float deltaTime = Time.DeltaTime;
            elapsedTime += deltaTime;
            if (IsRemotePlayerOwned)
            {
                payload.WorldPosition = networkPosition;
                payload.WorldDirection = networkDirection;
            }
            else
            {
                payload.WorldPosition = Transform.Position;
                payload.WorldDirection = HandsLine();
            }
            var turn = Rotations.Slerp(Rotations.LookRotation(lastDirection), Rotations.LookRotation(payload.WorldDirection),
                directionLerpSpeed * deltaTime);
            payload.WorldDirection = Vector3.Transform(Vector3.UnitZ, turn);
            lastDirection = payload.WorldDirection;
            DrawBeam(payload);
            FireRay(payload);
            OnRayFired?.Invoke(payload);
            yield return null;
        }
        Log.Info("[Dragonbeam] Fire End!");
        beamRoutine = null;
        SetState(State.Fired);
    }

    private Vector3 HandsLine()
    {
        if (weaponTrigger is null) return Transform.Forward;
        var line = weaponTrigger.HandsCenterPosition - weaponTrigger.ShouldersCenterPosition;
        float length = line.Length();
        return length < 0.00001f ? Vector3.Zero : line / length;
    }

    private void DrawBeam(WeaponFirePayload payload)
    {
        var far = payload.WorldPosition + payload.WorldDirection * maxRaycastDistance;
        if (lineVisuals is not null)
        {
            if (lineVisuals.Positions.Length != 2) lineVisuals.Positions = new Vector3[2];
            lineVisuals.UseWorldSpace = true;
            lineVisuals.Positions[0] = payload.WorldPosition;
            lineVisuals.Positions[1] = far;
        }
        if (beamVisuals is null) return;
        var scale = beamVisuals.LocalScale;
        beamVisuals.LocalScale = new Vector3(scale.X, scale.Y, maxRaycastDistance * 0.5f);
        beamVisuals.LookAt(far);
    }

    /// <summary>One frame of beam: the nearest agent that accepts the hit takes the damage per second times the frame's time.</summary>
    private void FireRay(WeaponFirePayload payload)
    {
        int count = Physics.SphereCastNonAlloc(payload.WorldPosition, currentRaycastWidth, payload.WorldDirection, hits, maxRaycastDistance,
            layerMask);
        if (count == 0) return;
        var found = hits.AsSpan(0, count);
        found.Sort(HitDistanceComparer.Instance);
        Log.Info($"[Dragonbeam] Raycast hit count={count}!");
        float damage = Damage * Time.DeltaTime;
        foreach (var hit in found)
        {
            if (TargetOf(hit.Collider) is not { } target) continue;
            payload.HitWorldPosition = hit.Point;
            var record = CreateHitReaction(payload, hit.Point, payload.WorldDirection, HitType.Projectile, target.Object, Object) with
            {
                Damage = damage,
            };
            if (!target.Hit(record)) continue;
            HitTarget(payload, record);
            break;
        }
        // The buffer outlives the game: a kept hit would hold its scene after a restart.
        found.Clear();
    }

    // The hit entry on the collider's object or one of its two nearest ancestors, for colliders tagged "Agents" only.
    private static HitBehaviour? TargetOf(Collider collider)
    {
        if (collider.Object.Tag != "Agents") return null;
        return collider.Object.TryGetComponentInParent(out HitBehaviour? target, 2) ? target : null;
    }
}
