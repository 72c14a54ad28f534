using Vantaris.Game.Agents.Behaviours.Death;
using Vantaris.Game.Agents.Behaviours.Movement;
using Vantaris.Pooling;
using Vantaris.Sequences.Observer;

namespace Vantaris.Game.Agents.Behaviours;

/// <summary>Ends an agent: shows its destruction template, takes it out of the registry and returns it to its pool.</summary>
/// <remarks>
/// An agent is destroyed once a life, by death, an accepted manual request or the network; a restore from the pool
/// makes it destroyable again. The delayed return to the pool is bound to this component and runs even after the game ends.
/// </remarks>
public sealed class DestructionBehaviour : Component, IDieReactable, IAgentInitHandler, IRestorable
{
    /// <summary>What destruction does to the object.</summary>
    public enum ActionMode
    {
        /// <summary>Return to the pool, or destroy.</summary>
        Destroy = 0,
        DisableColliders = 1,
        NotifyOnly = 2,
        Disable = 3,
    }

    public ActionMode Mode = ActionMode.Destroy;

    /// <summary>Spawned in the agent's place on death; may be unset.</summary>
    public SceneObject? DestructionPrefab;

    /// <summary>Switched by <see cref="ActionMode.DisableColliders"/>; unset entries are skipped.</summary>
    public Collider?[] Colliders = [];

    /// <summary>Seconds of game time between destruction and the return to the pool.</summary>
    public float ReturnToPoolDelay;

    private Agent? agent;
    private AgentsManager? agentsManager;
    private PoolManager? poolManager;
    private bool isDestroyed;
    private readonly Action returnToPoolOrDestroy;
    private Action? destroyManualAction;
    private Action<TargetMissType>? destroyOnDistantMiss;

    public DestructionBehaviour() => returnToPoolOrDestroy = ReturnToPoolOrDestroy;

    /// <summary>False: the agent is only deactivated, never returned to a pool.</summary>
    public bool CanBePooled { get; set; } = true;

    /// <summary>False: manual requests are refused; death and the network still destroy.</summary>
    public bool IsManualDestructionEnabled { get; set; } = true;

    public Observers<IDestroyReactable> DestroyReactables { get; } = new();

    /// <summary>Whether the current life has been ended; cleared by <see cref="Restore"/>.</summary>
    public bool HasBeenDestroyed => isDestroyed;

    protected override void Awake()
    {
        agent = GetComponentInParent<Agent>(includeInactive: true);
        if (agent is null)
        {
            Log.Error($"[DestructionBehaviour] Agent not found in parent! component={this}");
            return;
        }
        agent.InitHandlers.Subscribe(this);
    }

    protected override void Start() => DestroyReactables.Subscribe([.. Object.GetComponents<IDestroyReactable>()]);

    // A spawn begins a new life. The pool's restorer only knows the components the copy woke with, so one the spawner
    // added later (for a lifespan) is made destroyable again here, or its second lifespan would never end.
    public void OnAgentInitated(Agent agent)
    {
        isDestroyed = false;
        this.agent = agent;
        agentsManager = agent.AgentsManager;
        if (agentsManager is not null) poolManager = agentsManager.PoolManager;
    }

    public void ReactToDie(DieReactionPayload payload)
    {
        // A template without a pool creates nothing; the death goes on without its debris.
        if (DestructionPrefab is not null) CreateDestructionObject(poolManager, DestructionPrefab, Transform)?.SetActive(true);
        if (agentsManager is not null && agent is not null) agentsManager.NotifyAgentDestroyed(agent, payload);
        Destroy(DestroyReactionPayload.Mode.Death);
    }

    public void Destroy(DestroyReactionPayload.Mode mode) => Destroy(new DestroyReactionPayload { DestroyMode = mode });

    public void Destroy(DestroyReactionPayload payload)
    {
        if (isDestroyed) return;
        if (!IsManualDestructionEnabled && payload.DestroyMode == DestroyReactionPayload.Mode.Manual) return;
        isDestroyed = true;
        if (agentsManager is not null && agent is not null) agentsManager.RemoveAgent(agent);
        switch (Mode)
        {
            case ActionMode.Destroy:
                ReturnToPoolNowOrLater();
                break;
            case ActionMode.DisableColliders:
                EnableColliders(false);
                if (ReturnToPoolDelay > 0f) ScheduleReturnToPool();
                break;
            case ActionMode.Disable:
                Object.SetActive(false);
                if (ReturnToPoolDelay > 0f) ScheduleReturnToPool();
                break;
        }
        DestroyReactables.Invoke(payload, static (listener, destroyed) => listener.ReactToDestroy(destroyed));
    }

    /// <summary>A lifespan ended or a distant miss was seen.</summary>
    public void DestroyManual() => Destroy(DestroyReactionPayload.Mode.Manual);

    /// <summary><see cref="DestroyManual"/> as a listener, made once rather than on every spawn.</summary>
    internal Action DestroyManualAction => destroyManualAction ??= DestroyManual;

    /// <summary>The mover's miss handler the spawner gives each life, made once rather than on every spawn.</summary>
    internal Action<TargetMissType> DestroyOnDistantMiss => destroyOnDistantMiss ??= missType =>
    {
        if (missType == TargetMissType.DistantMiss) DestroyManual();
    };

    /// <summary>The co-op master destroyed the agent.</summary>
    public void DestroyNetwork() => Destroy(DestroyReactionPayload.Mode.Network);

    public void ReturnToPoolOrDestroy()
    {
        if (IsDestroyed) return;
        if (poolManager is null)
        {
            SceneObject.Destroy(Object);
            return;
        }
        if (!CanBePooled || agent is null || !poolManager.HasPool(agent.Id))
        {
            Object.SetActive(false);
            return;
        }
        poolManager.Release(Object, agent.Id);
    }

    public void EnableColliders(bool isEnabled)
    {
        foreach (var collider in Colliders)
        {
            if (collider is not null) collider.Enabled = isEnabled;
        }
    }

    public void Restore()
    {
        if (Mode == ActionMode.DisableColliders) EnableColliders(true);
        if (Mode == ActionMode.Disable) Object.SetActive(true);
        isDestroyed = false;
    }

    /// <summary>A destruction template at the source's world pose and world scale.</summary>
    public static SceneObject? CreateDestructionObject(PoolManager? poolManager, SceneObject template, Transform source) =>
        CreateDestructionObject(poolManager, template, source.Position, source.Rotation, source.LossyScale);

    /// <summary>From the template's pool when there is a pool manager, else a new copy; the caller activates it.</summary>
    /// <returns>None when the pool manager has no pool for the template (it logs its own warning).</returns>
    public static SceneObject? CreateDestructionObject(PoolManager? poolManager, SceneObject template, Vector3 position,
        Quaternion rotation, Vector3 scale)
    {
        SceneObject? created;
        if (poolManager is not null)
        {
            created = poolManager.Spawn(template);
            if (created is null) return null;
            created.Transform.Position = position;
            created.Transform.Rotation = rotation;
        }
        else
        {
            created = SceneObject.Instantiate(template, position, rotation);
        }
        created.Transform.LocalScale = scale;
        return created;
    }

    private void ReturnToPoolNowOrLater()
    {
        if (ReturnToPoolDelay > 0f) ScheduleReturnToPool();
        else ReturnToPoolOrDestroy();
    }

    private void ScheduleReturnToPool() => Tween.DelayedCall(ReturnToPoolDelay, returnToPoolOrDestroy, unscaled: false, target: this);
}
