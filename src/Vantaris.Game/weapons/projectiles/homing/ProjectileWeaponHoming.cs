using Vantaris.Audio;
using Vantaris.Game.Agents;
using Vantaris.Game.Radars;
using Vantaris.Game.Weapons.Aiming;
using Vantaris.Services;
using static Vantaris.Game.Weapons.WeaponSystem;

namespace Vantaris.Game.Weapons.Projectiles;

/// <summary>Locks a player's projectile weapon onto the best enemy in front of the aiming hand, marks it, can fire by itself and sends its shots after it.</summary>
public sealed class ProjectileWeaponHoming : Component, IProjectileInitiator, IWeaponAimingUsable, IWeaponEquipHandler, IWeaponInitHandler
{
    public const string EnemyTag = "enemy";

    public HomingTargetVisual? targetVisual;

    /// <summary>Seconds; kept as the time of the next allowed evaluation when a locked target disappears.</summary>
    public float targetDestroyedCooldown = 1f;

    /// <summary>Seconds from a new lock to the first automatic shot, and between automatic shots.</summary>
    public float lockingDuration;

    public bool isAutoFiringAfterLocking;

    /// <summary>Shots fly straight at the lock through the aim assistant instead of homing.</summary>
    public bool isProjectileDirect;

    /// <summary>Degrees: widest angle between the aim direction and a candidate.</summary>
    public float maxAngle = 30f;

    public float priorityDistance = 10f;

    public float distanceFactor = 10f;

    public float angleFactor = 10f;

    public float enemyFactor = 10f;

    public float nonEnemyFactor;

    public string lockEvent = "homing_locked";

    /// <summary>The best candidate of a search and its score.</summary>
    public readonly record struct TargetScore(Transform? Target, float Score);

    private Weapon? weapon;
    private GameAudio? gameAudio;
    private IWeaponAiming? weaponAiming;
    private AgentsManager? agentsManager;
    private AimingAssistant? aimingAssistant;
    private HandWeaponTrigger? handWeaponTrigger;
    private Radar? radar;
    private readonly List<ProjectileWeaponHoming> otherHomings = [];
    private bool hasTargetBefore;
    private bool isEquipped;
    private float timeToAutoFire;
    private double nextEvaluationTime;

    public Transform? Target { get; private set; }

    public bool IsEquipped => isEquipped;

    /// <summary>The second after which a lost target may be replaced; the search does not wait for it yet.</summary>
    public double NextEvaluationTime => nextEvaluationTime;

    protected override void Awake()
    {
        weaponAiming = IWeaponAiming.FirstActive(Object) ?? weaponAiming;
        foreach (var homing in Object.GetComponents<ProjectileWeaponHoming>())
        {
            if (homing != this) otherHomings.Add(homing);
        }
        aimingAssistant = GetComponent<AimingAssistant>();
        handWeaponTrigger = GetComponent<HandWeaponTrigger>();
    }

    protected override void Start()
    {
        targetVisual?.Transform.SetParent(null, true);
        ServiceLocator.TryGet(out gameAudio);
    }

    public void OnWeaponInit(WeaponSystem weaponSystem, Weapon weapon)
    {
        this.weapon = weapon;
        ServiceLocator.TryGet(out radar);
        ServiceLocator.TryGet(out agentsManager);
    }

    public void OnWeaponEquip(Weapon weapon, WeaponHolder weaponHolder)
    {
        Log.Info($"[WeaponHoming] OnWeaponEquip weapon={weapon}");
        if (!gameAudio.IsAlive()) ServiceLocator.TryGet(out gameAudio);
        targetVisual?.Init(radar, weaponHolder);
        isEquipped = true;
        Target = null;
        EvaluateTarget();
    }

    public void OnWeaponUnequip(Weapon weapon)
    {
        isEquipped = false;
        targetVisual?.Hide();
    }

    public void UseWeaponAiming(IWeaponAiming weaponAiming) => this.weaponAiming = weaponAiming;

    public void InitProjectile(Projectile projectile, float speed, int index)
    {
        if (isProjectileDirect) projectile.SetMovable(new ProjectileDirectMovement(projectile.Transform, speed));
        else projectile.SetMovable(new ProjectileHomingMovement(projectile.Transform, Target, speed));
    }

    protected override void Update()
    {
        if (!isEquipped || handWeaponTrigger is null || !handWeaponTrigger.IsReadyToTrigger()) return;
        EvaluateTarget();
        UpdateAutoFiring();
    }

    public void EvaluateTarget()
    {
        if (hasTargetBefore && (!Target.IsAlive() || !Target!.Object.ActiveInHierarchy)) TargetDestroyed();
        var found = FindTarget();
        if (found == Target) return;
        Log.Info($"[WeaponHoming] New Target={found}");
        targetVisual?.SetTarget(found);
        Target = found;
        if (found is null) return;
        hasTargetBefore = true;
        PostTargetLockAudio();
        timeToAutoFire = lockingDuration;
    }

    /// <summary>The enemy scoring best on its angle to the aim and its kind; a later agent wins a tie, none scores 0 or less.</summary>
    public Transform? FindTarget()
    {
        // Without an enemy team the registry answers with a fresh empty list; this runs every frame.
        if (!agentsManager.IsAlive() || agentsManager!.GetActiveEnemyCount() == 0) return null;
        var (position, direction) = GetDirection();
        var best = new TargetScore(null, 0f);
        foreach (var agent in agentsManager.GetEnemyAgents())
        {
            var candidate = agent.Transform;
            if (IsTargetOfOther(candidate)) continue;
            var toAgent = candidate.Position - position;
            float angle = toAgent.Length() <= 0.00001f ? 0f : Maths.Angle(direction, toAgent);
            if (angle > maxAngle) continue;
            float angleTerm = maxAngle > 0f ? 1f - angle / maxAngle : 1f;
            float score = angleFactor * angleTerm + (agent.HasTag(EnemyTag) ? enemyFactor : nonEnemyFactor);
            if (score > 0f && score >= best.Score) best = new TargetScore(candidate, score);
        }
        return best.Target;
    }

    public void UpdateAutoFiring()
    {
        if (!isAutoFiringAfterLocking || Target is null || handWeaponTrigger is null || !handWeaponTrigger.IsReadyToTrigger()) return;
        timeToAutoFire -= Time.DeltaTime;
        if (timeToAutoFire > 0f) return;
        timeToAutoFire += lockingDuration;
        Trigger();
    }

    public void Trigger()
    {
        Log.Info("[ProjectileWeaponHoming] Trigger!");
        if (weapon is null) return;
        var (position, direction) = GetDirection();
        if (Target is not null)
        {
            var toTarget = Target.Position - position;
            float length = toTarget.Length();
            direction = length > 0.00001f ? toTarget / length : Vector3.Zero;
        }
        weapon.Reload();
        EnableAimingAssistang(true, Target);
        weapon.Fire(new WeaponFirePayload { WorldPosition = position, WorldDirection = direction, Force = 1f });
        EnableAimingAssistang(false, null);
    }

    /// <summary>Hides the marker of a target that went away.</summary>
    public void TargetDestroyed()
    {
        nextEvaluationTime = Time.GameTime + targetDestroyedCooldown;
        targetVisual?.Hide();
    }

    public void PostTargetLockAudio()
    {
        if (lockEvent.Length > 0 && gameAudio.IsAlive()) gameAudio!.PostEvent(lockEvent, Object);
    }

    /// <summary>The aim provider's position and direction, or this object's own position and forward without one.</summary>
    public (Vector3 Position, Vector3 Direction) GetDirection()
    {
        if (weaponAiming is null) return (Transform.Position, Transform.Forward);
        var aim = weaponAiming.GetAimingData();
        return (aim.WorldPosition, aim.WorldDirection);
    }

    /// <summary>Forces the aim assistant onto <paramref name="target"/> for the next shot, or releases it.</summary>
    public void EnableAimingAssistang(bool isEnabled, Transform? target)
    {
        if (aimingAssistant is null) return;
        aimingAssistant.ForcedTarget = target;
        aimingAssistant.IsForceEnabled = isEnabled;
    }

    private bool IsTargetOfOther(Transform candidate)
    {
        foreach (var other in otherHomings)
        {
            if (other.Target == candidate) return true;
        }
        return false;
    }
}
