using System.Collections;
using Vantaris.Audio;
using Vantaris.Game.Agents.Behaviours;
using Vantaris.Game.Agents.Behaviours.Health;
using Vantaris.Game.Agents.Behaviours.Movement;
using Vantaris.Game.Weapons;
using Vantaris.Game.Weapons.Agents;
using Vantaris.MR;
using Vantaris.Services;

namespace Vantaris.Game.Agents.AI;

/// <summary>Drives an agent's behaviour tree in time with the music: one step a beat while acting and one at each arrival
/// of its straight-line mover, on and off with the agent's life.</summary>
public sealed class AgentAI : Component, IHealthReactable, IRestorable, IMusicBeatHandler, IAgentInitHandler
{
    /// <summary>What the AI is doing; only Acting steps the tree on the beat.</summary>
    public enum State
    {
        None = 0,
        Waiting = 1,
        Acting = 2,
        Inacting = 3,
        Dead = 4,
    }

    /// <summary>Seconds of scaled time a Waiting AI waits before it acts.</summary>
    private const float WaitingSeconds = 1f;

    /// <summary>InstanceId of the agent to target; empty for none.</summary>
    public string targetAgentId = "";

    /// <summary>The tree stays off and every state change and step is ignored.</summary>
    public bool isDisabled;

    /// <summary>Colliders of the main body, switched by the child-agent node.</summary>
    public Collider[] colliders = [];

    /// <summary>The boss's parts, found by their kind id.</summary>
    public Agent[] childAgents = [];

    private AgentsManager? agentsManager;
    private MixedRealityAgentsManager? mixedRealityAgentsManager;
    private AgentWeaponHolder[] weaponHolders = [];
    private BehaviourTreeRunner? aiTree;
    private IMoveable? moveable;
    private EuclidDestinationMovement? euclidMovement;
    private State state = State.None;
    private GameAudio? gameAudio;
    private Routine? waitingRoutine;
    private readonly Action updateAI;
    private readonly Action resolveTarget;

    public AgentAI()
    {
        updateAI = UpdateAI;
        resolveTarget = () => GetTarget();
    }

    /// <summary>The target object, resolved from <see cref="targetAgentId"/>; null until resolved.</summary>
    public Transform? Target { get; set; }

    public AgentWeaponHolder[] WeaponHolders => weaponHolders;

    /// <summary>Square metres: the least squared distance between two successive destinations in the room.</summary>
    public float MinTravelDistanceSqr => mixedRealityAgentsManager is { } manager ? manager.minTravelDistance * manager.minTravelDistance : 0f;

    public State CurrentState => state;

    protected override void Awake()
    {
        weaponHolders = [.. Object.GetComponentsInChildren<AgentWeaponHolder>(includeInactive: true)];
        GetComponent<Agent>()?.InitHandlers.Subscribe(this);
        aiTree = GetComponent<BehaviourTreeRunner>();
        moveable = GetComponent<IMoveable>();
        if (aiTree is null) return;
        aiTree.Enabled = !isDisabled;
    }

    protected override void Start()
    {
        agentsManager = ServiceLocator.Get<AgentsManager>();
        agentsManager?.RegisterOnInitialized(resolveTarget);
        ServiceLocator.TryGet(out mixedRealityAgentsManager);
    }

    protected override void OnDestroy()
    {
        if (euclidMovement is not null) euclidMovement.OnReachedDestination -= updateAI;
        gameAudio?.MusicBeatHandlers.Unsubscribe(this);
    }

    /// <summary>Advances the tree by one step.</summary>
    public void UpdateAI()
    {
        if (isDisabled) return;
        aiTree?.Tick();
    }

    /// <summary>Makes the mover's arrivals step the tree, once however often it is called.</summary>
    public void SetEuclidMovement(EuclidDestinationMovement movement)
    {
        if (euclidMovement is not null) euclidMovement.OnReachedDestination -= updateAI;
        euclidMovement = movement;
        movement.OnReachedDestination -= updateAI;
        movement.OnReachedDestination += updateAI;
    }

    public Transform? GetTarget()
    {
        if (string.IsNullOrEmpty(targetAgentId)) return null;
        if (Target is null && agentsManager?.GetAgentByInstanceId(targetAgentId) is { } agent) Target = agent.Transform;
        return Target;
    }

    public AgentWeaponHolder? GetWeaponHolder(string weaponId)
    {
        foreach (var holder in weaponHolders)
        {
            if (string.Equals(holder.WeaponId, weaponId, StringComparison.Ordinal)) return holder;
        }
        return null;
    }

    public Weapon? GetWeapon(string weaponId) => GetWeaponHolder(weaponId)?.Weapon;

    public void ModifyWeaponFiring(string weaponId, AgentWeaponFiring weaponFiring)
    {
        if (GetWeaponHolder(weaponId) is { } holder) AgentWeaponFiringModifier.Modify(holder, weaponFiring);
    }

    public void ActivateColliders(bool isActive)
    {
        foreach (var collider in colliders)
        {
            if (collider is not null) collider.Enabled = isActive;
        }
    }

    public Agent? GetChildAgent(string agentId)
    {
        foreach (var child in childAgents)
        {
            if (child is not null && child.Id == agentId) return child;
        }
        return null;
    }

    public bool TryFindRandomPositionInMixedRealityRoom(out Vector3 position)
    {
        if (mixedRealityAgentsManager is null)
        {
            position = Vector3.Zero;
            return false;
        }
        return mixedRealityAgentsManager.TryFindPositionInsideRoomWithMinHeight(out position);
    }

    /// <summary>Switches the tree off for good: the agent is driven from elsewhere.</summary>
    public void Disable()
    {
        isDisabled = true;
        if (aiTree is not null) aiTree.Enabled = false;
        gameAudio?.MusicBeatHandlers.Unsubscribe(this);
        StopRoutine(waitingRoutine);
        waitingRoutine = null;
    }

    public void ReactToHealthChange(HealthChangePayload payload)
    {
        switch (payload.Status)
        {
            case HealthBehaviour.HealthStatus.Healthy when state != State.Waiting:
                SetState(State.Acting);
                break;
            case HealthBehaviour.HealthStatus.Dead:
                SetState(State.Dead);
                break;
        }
    }

    public void Restore()
    {
        FetchGameAudio();
        SetState(State.Acting);
    }

    public void OnMusicBeat(int beatCount, int barCount) => UpdateAI();

    public void OnAgentInitated(Agent agent)
    {
        FetchGameAudio();
        if (euclidMovement is null && GetComponent<EuclidDestinationMovement>() is { } movement) SetEuclidMovement(movement);
    }

    /// <summary>Requests a state; the events of the game request only Acting and Dead.</summary>
    private void SetState(State requested)
    {
        if (isDisabled || requested == state) return;
        state = requested;
        switch (requested)
        {
            case State.Acting:
                if (aiTree is not null) aiTree.Enabled = true;
                if (gameAudio is not null && !gameAudio.MusicBeatHandlers.IsSubscribed(this)) gameAudio.MusicBeatHandlers.Subscribe(this);
                break;
            case State.Inacting or State.Dead:
                if (aiTree is not null) aiTree.Enabled = false;
                moveable?.Stop();
                gameAudio?.MusicBeatHandlers.Unsubscribe(this);
                break;
            case State.Waiting:
                waitingRoutine = StartRoutine(WaitingRoutine());
                break;
        }
    }

    private IEnumerator WaitingRoutine()
    {
        yield return Wait.Seconds(WaitingSeconds);
        waitingRoutine = null;
        SetState(State.Acting);
    }

    private void FetchGameAudio()
    {
        var fetched = ServiceLocator.Get<GameAudio>();
        // A new clock must not leave the old one beating this AI.
        if (gameAudio is not null && gameAudio != fetched) gameAudio.MusicBeatHandlers.Unsubscribe(this);
        gameAudio = fetched;
        if (state == State.Acting && gameAudio is not null && !gameAudio.MusicBeatHandlers.IsSubscribed(this))
            gameAudio.MusicBeatHandlers.Subscribe(this);
    }
}
