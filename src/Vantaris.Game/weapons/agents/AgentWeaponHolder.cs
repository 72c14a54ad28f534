using System.Collections;
using Vantaris.Game.Agents;
using Vantaris.Game.Agents.Behaviours;
using Vantaris.Game.Weapons.Aiming;
using Vantaris.Sequences.Observer;
using Vantaris.Services;
using static Vantaris.Game.Weapons.WeaponSystem;

namespace Vantaris.Game.Weapons.Agents;

/// <summary>Carries an agent's weapon: makes it under itself, registers it in the weapon system under the agent's team and fires it on request.</summary>
/// <remarks>A pooled agent keeps its holder and weapon; every later initialisation of the agent binds the weapon again.</remarks>
public sealed class AgentWeaponHolder : Component, IWeaponSpawner, IAgentInitHandler, IGameFinishHandler
{
    public Weapon? weaponPrefab;

    /// <summary>Without it the holder shoots along its own forward axis.</summary>
    public TargetAiming? targetAiming;

    /// <summary>Degrees of the shot's up about its direction; 0 gives the shot no up.</summary>
    public float rollAngle;

    public int team;

    public bool isUsingTeam;

    private readonly Observers<IWeaponSpawneeHandler> weaponSpawneeObservsers = new();
    private Agent? agent;
    private WeaponSystem? weaponSystem;
    private GameController? gameController;
    private Routine? firingRoutine;
    private bool initialized;
    private WeaponFirePayload? queuedFirePayload;

    /// <summary>The instance; null until the holder starts.</summary>
    public Weapon? Weapon { get; private set; }

    /// <summary>The instance's id, else the template's; the boss AI finds a holder by it.</summary>
    public string? WeaponId => Weapon is not null ? Weapon.Id : weaponPrefab?.Id;

    public bool IsInitialized => initialized;

    /// <summary>The holder will fire in the given number of seconds (0: now).</summary>
    public event Action<float>? OnWillFire;

    protected override void Start()
    {
        if (initialized) return;
        agent = GetComponentInParent<Agent>(includeInactive: true);
        if (agent is null)
        {
            Log.Error($"[AgentWeaponHolder] Agent not found in parent! holder={Name}");
            return;
        }
        if (weaponPrefab is not null)
        {
            var instance = SceneObject.Instantiate(weaponPrefab.Object, Transform);
            Weapon = instance.GetComponent<Weapon>();
        }
        ServiceLocator.TryGet(out weaponSystem);
        ServiceLocator.TryGet(out gameController);
        gameController?.GameFinishHandlers.Subscribe(this);
        initialized = true;
        agent.InitHandlers.SubscribeRetroactively(this);
    }

    protected override void OnDestroy()
    {
        if (agent.IsAlive()) agent!.InitHandlers.Unsubscribe(this);
        if (gameController.IsAlive()) gameController!.GameFinishHandlers.Unsubscribe(this);
    }

    public void OnAgentInitated(Agent agent)
    {
        if (Weapon is null || weaponSystem is null) return;
        int weaponTeam = isUsingTeam ? team : GetComponentInParent<AgentTeamBehaviour>(includeInactive: true)?.Team ?? 1;
        string ownerId = agent?.InstanceId ?? "";
        weaponSystem.PoolWeapon(Weapon);
        Weapon.SetInstanceId(ownerId + Weapon.Id);
        Weapon.Init(weaponSystem, WeaponHolder.LeftHand, weaponTeam, ownerId, weaponPrefab!.Object.InstanceId);
        Weapon.Equip(WeaponHolder.LeftHand);
        Weapon.EnableFiring(true);
        Weapon.Reload();
        weaponSystem.RegisterWeapon(Weapon, Weapon.InstanceId);
        // The list is kept: a later initialisation tells the spawnees again.
        weaponSpawneeObservsers.Invoke((weaponSystem, Weapon), static (spawnee, spawn) => spawnee.OnWeaponSpawn(spawn.weaponSystem, spawn.Weapon));
        if (queuedFirePayload is { } queued)
        {
            queuedFirePayload = null;
            Weapon.Fire(queued);
        }
    }

    public void HandleGameFinish(GameFinishPayload payload) => StopFiring();

    public void RegisterSpawnee(IWeaponSpawneeHandler spawn)
    {
        if (Weapon is not null && weaponSystem is not null) spawn.OnWeaponSpawn(weaponSystem, Weapon);
        else weaponSpawneeObservsers.Subscribe(spawn);
    }

    public void FireOnce()
    {
        OnWillFire?.Invoke(0f);
        Fire();
    }

    /// <summary>Fires now and then every <paramref name="interval"/> seconds of game time, until stopped or the game finishes.</summary>
    public void StartFiring(float interval)
    {
        StopFiring();
        firingRoutine = StartRoutine(FiringRoutine(interval));
    }

    public void StopFiring()
    {
        StopRoutine(firingRoutine);
        firingRoutine = null;
    }

    public void SetTarget(Targets.TargetType target)
    {
        if (targetAiming is null) return;
        targetAiming.TargetType = target;
        targetAiming.RotateAimingTransform();
    }

    public void SetRollAngle(float angle) => rollAngle = angle;

    private IEnumerator FiringRoutine(float interval)
    {
        OnWillFire?.Invoke(0f);
        while (true)
        {
            Fire();
            OnWillFire?.Invoke(interval);
            yield return Wait.Seconds(interval);
        }
    }

    private void Fire()
    {
        var origin = Transform.Position;
        var direction = Transform.Forward;
        Transform? target = null;
        if (targetAiming is not null && targetAiming.GetAimingData() is { IsValid: true } aim)
        {
            origin = aim.WorldPosition;
            direction = aim.WorldDirection;
            target = aim.Target;
        }
        var payload = new WeaponFirePayload
        {
            Target = target,
            WorldPosition = origin,
            WorldDirection = direction,
            WorldUp = RollUp(direction, rollAngle),
            Force = 1f,
            Damage = 1f,
        };
        if (Weapon is null)
        {
            queuedFirePayload = payload;
            return;
        }
        Weapon.Fire(payload);
    }

    /// <summary>The shot's up: square to the direction and world left, turned by <paramref name="rollAngle"/> degrees about the direction; none at 0.</summary>
    public static Vector3? RollUp(Vector3 direction, float rollAngle)
    {
        if (rollAngle == 0f) return null;
        var up = Vector3.Cross(direction, -Vector3.UnitX);
        up = up.Length() > 0.00001f ? Vector3.Normalize(up) : Vector3.Zero;
        return Vector3.Transform(up, Rotations.AngleAxis(rollAngle, direction));
    }
}
