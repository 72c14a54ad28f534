using Vantaris.Game.Agents;
using Vantaris.Game.Agents.Behaviours;
using Vantaris.Game.Agents.Behaviours.Death;
using Vantaris.Game.Agents.Behaviours.Movement;
using Vantaris.Game.Agents.Behaviours.Spawning;
using Vantaris.Services;
using Vantaris.Utils;

namespace Vantaris.Multiplayer;

/// <summary>Keeps a game shared over the network consistent: prepares agents that exist on several clients under one view id.</summary>
/// <remarks>
/// In the phone match the master alone decides hits (master authoring) and this component only serves
/// <see cref="SyncAgent"/> and <see cref="PrepareAgentForMultiplayer"/>; it never listens to a game there.
/// </remarks>
public sealed partial class MultiplayerGameplay : Component
{
    /// <summary>Adds the verbose log lines.</summary>
    public bool isVerbose;

    private MultiplayerConnector? connector;
    private NetworkView? networkView;
    private AgentsManager? agentsManager;
    private bool isMasterAuthoring;

    /// <summary>True while the component listens to a co-op game.</summary>
    public bool IsActive { get; private set; }

    /// <summary>Raised when the local player dies in a multiplayer game.</summary>
    [RunTime] public Action? OnLocalPlayerDied;

    /// <summary>Raised at the end of a multiplayer game's start.</summary>
    [RunTime] public Action? OnMultiplayertGameStarted;

    /// <summary>Only the master decides hits: the phone match. Taken from the connector at every connection.</summary>
    public bool IsMasterAuthoring => isMasterAuthoring;

    protected override void Awake()
    {
        ServiceLocator.Register(this);
        connector = this.GetComponentInSiblings<MultiplayerConnector>(isInludingDisabled: true);
        if (connector is not null) connector.OnConnected += OnConnected;
        networkView = GetComponent<NetworkView>();
    }

    protected override void Start() => ServiceLocator.TryGet(out agentsManager);

    protected override void OnDestroy()
    {
        if (connector is not null) connector.OnConnected -= OnConnected;
    }

    public void SetIsMasterAuthoring(bool isMasterAuthoring) => this.isMasterAuthoring = isMasterAuthoring;

    /// <summary>Each connection sets the hit authority from the kind of match.</summary>
    private void OnConnected()
    {
        isMasterAuthoring = connector?.IsMobileMultiplayer ?? false;
        if (isMasterAuthoring || IsActive) return;
        // Listening to a co-op game (agents, shots, items, crystals, pause and finish) is not part of the phone match.
        if (isVerbose) Log.Info("[MultiplayerGameplay] Connected to a co-op room; nothing listens to a co-op game here.");
    }

    /// <summary>Gives an agent object a streamed view: a fresh id on the master, <paramref name="viewId"/> on the others.</summary>
    /// <returns>The view's id.</returns>
    public int SyncAgent(SceneObject agent, bool isMaster, int viewId)
    {
        var view = agent.GetComponent<NetworkView>() ?? agent.AddComponent<NetworkView>();
        if (isMaster)
        {
            if (Network.Client is { InRoom: true } client) view.SetViewId(client.AllocateViewId());
            else Log.Warning($"[MultiplayerGameplay] Cannot allocate a view id outside a room! agent={agent.Name}");
        }
        else view.SetViewId(viewId);

        // A replica is moved only by the master's stream.
        if (!isMaster && agent.GetComponent<Rigidbody>() is { } body) body.IsKinematic = true;
        var sync = agent.GetComponent<NetworkTransform>() ?? agent.AddComponent<NetworkTransform>();
        sync.ForcePosition(agent.Transform.Position);
        return view.ViewId;
    }

    /// <summary>Attaches the network hit and destruction authority to an agent and strips what only the master may run.</summary>
    public void PrepareAgentForMultiplayer(Agent agent, bool isInitializingAgent, string? instanceId)
    {
        var target = agent.Object;
        (target.GetComponent<MultiplayerHitBehaviour>() ?? target.AddComponent<MultiplayerHitBehaviour>())
            .Init(connector, this, isMasterAuthoring);
        (target.GetComponent<MutliplayerDestructionBehaviour>() ?? target.AddComponent<MutliplayerDestructionBehaviour>())
            .Init(connector, isMasterAuthoring);

        bool isMaster = connector?.IsMasterClient ?? false;
        if (target.GetComponentInChildren<CollisionHitBehaviour>(includeInactive: true) is { } collision) collision.Enabled = isMaster;
        // Agents do not spawn agents when destroyed in network play.
        if (target.GetComponentInChildren<DestructionAgentSpawnerBehaviour>(includeInactive: true) is { } spawner) Destroy(spawner);
        if (!isMaster)
        {
            if (target.GetComponent<TargetMovement>() is { } movement) Destroy(movement);
            if (target.GetComponent<DirectionalPhysicsMovement>() is { } physics) Destroy(physics);
        }
        if (isInitializingAgent && agentsManager is not null)
        {
            agent.Init(agentsManager, agent.SpawnData ?? new AgentSpawnData(), instanceId ?? "");
        }
    }

    /// <summary>Destroys the replica of a projectile after a received hit; the phone match keeps no replicas.</summary>
    public void RemoveProjetile(int projectileNetworkId)
    {
        if (isMasterAuthoring) return;
        // Replicas of other players' projectiles are kept only by a co-op game, which nothing here listens to.
        Log.Error($"[MultiplayerGameplay] Cannot remove projectile! Projetile not found! id={projectileNetworkId}");
    }
}
