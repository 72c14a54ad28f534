using Vantaris.Game.Weapons.Projectiles;
using Vantaris.Hands;
using Vantaris.Utils;
using Vantaris.VR;
using static Vantaris.Game.Weapons.WeaponSystem;

namespace Vantaris.Game.Weapons;

/// <summary>The two-handed charged shot: held palms together a ball grows between the hands, and once charged a push launches it.</summary>
/// <remarks>
/// It holds the right hand from the start of charging until half a real second after the cancel that follows the shot or
/// the lost pose. It has no unlock and no locks; without a rig (a device that is not VR-ready) it stays inert.
/// </remarks>
public sealed class DragonballWeapon : Weapon
{
    /// <summary>The ball's life.</summary>
    public enum State
    {
        Waiting = 0,
        Chargning = 1,
        Charged = 2,
        Fired = 3,
    }

    // Metres ahead of each hand's trigger anchor whose midpoint the weapon stands on.
    private const float AnchorLead = 0.15f;

    // Real seconds until the hands get their weapons back after a cancel.
    private const float GiveBackDelay = 0.5f;

    // Metres along the shot of the point the ball is turned to.
    private const float AimDistance = 1000f;

    /// <summary>The ball; it carries a <see cref="DragonballProjectile"/> and ends its own flight.</summary>
    public SceneObject? ballPrefab;

    /// <summary>Metres a second.</summary>
    public float projectileSpeed = 100f;

    public float minHandDistance = 0.05f;
    public float maxHandDistance = 0.3f;
    public float maxHandDistanceToStart = 0.2f;

    /// <summary>Real seconds to charge; the weapon system's charging modifier does not apply.</summary>
    public float chargeDuration = 1f;

    public float maxPalmAngle = 45f;
    public float maxChargedPalmAngle = 70f;

    /// <summary>The ball between the hands, shown while charging and charged.</summary>
    public SceneObject? chargingVisual;

    private readonly Action giveBackWeapons;
    private HandWrapper? handWrapperLeft;
    private HandWrapper? handWrapperRight;
    private HandFacingDetector? facingDetectorLeft;
    private HandFacingDetector? facingDetectorRight;
    private Transform? triggerAnchorLeft;
    private Transform? triggerAnchorRight;
    private State state;
    private double chargeStartTime;
    private string? equippedWeaponIdLeft;
    private string? equippedWeaponIdRight;
    private Routine? giveBackRoutine;
    private bool isActive;

    public DragonballWeapon() => giveBackWeapons = GiveBackWeapons;

    public State CurrentState => state;

    protected override void Start()
    {
        chargingVisual.SetActiveSafe(false);
        var rig = VRSystem.Rig;
        if (WeaponSystem is not { IsVRReady: true } || !rig.IsAlive()) return;
        handWrapperLeft = BothHandsWeaponTrigger.HandWrapperOf(rig, VRHand.Left);
        handWrapperRight = BothHandsWeaponTrigger.HandWrapperOf(rig, VRHand.Right);
        if (handWrapperLeft is null || handWrapperRight is null) return;
        facingDetectorLeft = HandWeaponTrigger.FacingDetectorOf(handWrapperLeft);
        facingDetectorRight = HandWeaponTrigger.FacingDetectorOf(handWrapperRight);
        triggerAnchorLeft = handWrapperLeft.TriggerAnchor;
        triggerAnchorRight = handWrapperRight.TriggerAnchor;
        isActive = true;
    }

    protected override void OnInit() => Reload();

    protected override void Update()
    {
        if (!isActive) return;
        switch (state)
        {
            case State.Waiting:
                UpdateWaiting();
                break;
            case State.Chargning:
                UpdateCharging();
                break;
            case State.Charged:
                UpdateCharged();
                break;
            case State.Fired:
                // No cancel: the shot cancelled already.
                if (!IsHandPositionCorrect()) state = State.Waiting;
                break;
        }
        if (triggerAnchorLeft is null || triggerAnchorRight is null) return;
        var left = triggerAnchorLeft.Position + triggerAnchorLeft.Forward * AnchorLead;
        var right = triggerAnchorRight.Position + triggerAnchorRight.Forward * AnchorLead;
        Transform.Position = (left + right) * 0.5f;
    }

    /// <summary>Only a charged ball answers a push: the two-hand trigger fires every frame of a push, and earlier shots would only cost.</summary>
    public override bool IsReadyToTrigger() => state == State.Charged && base.IsReadyToTrigger();

    /// <summary>Launches the ball when charged; any other shot is ignored.</summary>
    protected override void HandleFire(ref WeaponFirePayload payload)
    {
        if (state != State.Charged) return;
        FireProjectile(payload);
        Cancel();
        state = State.Fired;
        Reload();
    }

    public void FireProjectile(WeaponFirePayload payload)
    {
        if (CreateProjectile() is not { } ball) return;
        ball.Init(this, payload);
        ball.Transform.Position = payload.WorldPosition;
        ball.Transform.LookAt(payload.WorldPosition + payload.WorldDirection * AimDistance);
        ball.SetMovable(new ProjectileDirectMovement(ball.Transform, projectileSpeed));
    }

    /// <summary>A new copy of the ball, without a parent.</summary>
    public DragonballProjectile? CreateProjectile()
    {
        if (ballPrefab is null)
        {
            Log.Error($"[DragonballWeapon] No ball to fire! Id={Id}");
            return null;
        }
        var ball = SceneObject.Instantiate(ballPrefab).GetComponent<DragonballProjectile>();
        if (ball is null) Log.Error($"[DragonballWeapon] The ball has no DragonballProjectile! Id={Id}");
        return ball;
    }

    public void ProjectileDestroyed(Projectile projectile)
    {
        if (WeaponSystem is not { } weaponSystem) return;
        if (ballPrefab is not null) weaponSystem.PoolManager?.Release(projectile.Object, ballPrefab);
        weaponSystem.ProjectileDestroyed(projectile, this);
    }

    public void ProjectileMissed(Projectile projectile) => WeaponSystem?.ProjectileMissed(projectile, this);

    /// <summary>Each palm faces the other hand within <paramref name="limitAngle"/> degrees.</summary>
    public bool IsAngleBetweenHandsInLimit(float limitAngle, Vector3 leftHandPosition, Vector3 rightHandPosition) =>
        TwoHandedPose.ArePalmsFacing(facingDetectorLeft, facingDetectorRight, limitAngle, leftHandPosition, rightHandPosition);

    /// <summary>Palms facing within the state's limit and the hands apart within its distances; the hands need not be open.</summary>
    public bool IsHandPositionCorrect()
    {
        if (!handWrapperLeft.IsAlive() || !handWrapperRight.IsAlive()) return false;
        var left = handWrapperLeft!.Transform.Position;
        var right = handWrapperRight!.Transform.Position;
        if (!TwoHandedPose.IsPalmPoseHeld(facingDetectorLeft, facingDetectorRight, left, right, maxPalmAngle, maxChargedPalmAngle,
            state == State.Charged)) return false;
        return TwoHandedPose.IsDistanceHeld(left, right, minHandDistance, state == State.Waiting ? maxHandDistanceToStart : maxHandDistance);
    }

    private void UpdateWaiting()
    {
        if (!IsHandPositionCorrect()) return;
        Equip();
        chargeStartTime = Time.RealTimeSinceStartup;
        chargingVisual.SetActiveSafe(true);
        ChargeProgress(0f);
        state = State.Chargning;
    }

    private void UpdateCharging()
    {
        float progress = chargeDuration > 0f ? (float)((Time.RealTimeSinceStartup - chargeStartTime) / chargeDuration) : 1f;
        if (progress >= 1f)
        {
            Charge();
            state = State.Charged;
            return;
        }
        if (IsHandPositionCorrect())
        {
            ChargeProgress(progress);
            return;
        }
        Cancel();
        state = State.Waiting;
    }

    private void UpdateCharged()
    {
        if (IsHandPositionCorrect()) return;
        Cancel();
        state = State.Waiting;
    }

    /// <summary>Takes the right hand, with the dummy on the left; a pending give-back is called off, and what the hands held is
    /// remembered only when the right hand holds another weapon, so a quick re-pose keeps the player's own weapons.</summary>
    private void Equip()
    {
        if (WeaponSystem is not { } weaponSystem) return;
        this.CoroutineStop(giveBackRoutine);
        giveBackRoutine = null;
        if (weaponSystem.GetEquippedWeapon(WeaponHolder.RightHand) != this)
        {
            equippedWeaponIdLeft = weaponSystem.GetEquippedWeaponId(WeaponHolder.LeftHand);
            equippedWeaponIdRight = weaponSystem.GetEquippedWeaponId(WeaponHolder.RightHand);
        }
        weaponSystem.EquipWeapon(Id, WeaponHolder.RightHand);
        weaponSystem.EquipDummyWeapon(WeaponHolder.LeftHand);
    }

    private void Cancel()
    {
        chargingVisual.SetActiveSafe(false);
        Uncharge();
        this.CoroutineStop(giveBackRoutine);
        giveBackRoutine = this.CoroutineWaitRealtime(GiveBackDelay, giveBackWeapons);
    }

    private void GiveBackWeapons()
    {
        giveBackRoutine = null;
        WeaponSystem?.EquipWeapon(equippedWeaponIdLeft, WeaponHolder.LeftHand);
        WeaponSystem?.EquipWeapon(equippedWeaponIdRight, WeaponHolder.RightHand);
    }
}
