using Vantaris.Crystals;
using Vantaris.Game.Agents;
using Vantaris.Game.Agents.Behaviours;
using Vantaris.Game.Agents.Behaviours.Health;
using Vantaris.Game.Level;
using Vantaris.Hands;
using Vantaris.Items;
using Vantaris.Items.Game;
using Vantaris.Players;
using Vantaris.Services;
using Vantaris.VR;

namespace Vantaris.Multiplayer;

/// <summary>
/// A co-op player's network agent. On the player's own device it relays the local player's health and death; on every
/// other device it is that player's copy: a live player agent with a health bar, the crystals and items the player holds,
/// and a ghost look while the player is dead.
/// </summary>
public sealed class MultiplayerAgent : Component, IDieReactable, IAgentInitHandler
{
    /// <summary>The instance id of a remote copy, with the owner's actor number.</summary>
    public const string RemoteInstanceIdFormat = "player_net_{0}";

    /// <summary>Authored, optional: the world-space health bar a copy shows.</summary>
    public HealthBar? healthBar;

    /// <summary>Authored: the copy's hands, each with a crystal holder and an item holder among its children.</summary>
    public HandWrapper? handWrapperLeft;
    public HandWrapper? handWrapperRight;

    private NetworkPlayer? networkPlayer;
    private Agent? agent;
    private AgentsManager? agentsManager;
    private NetworkView? networkView;
    private MultiplayerGameplay? multiplayerGameplay;
    private MultiplayerHealthBehaviour? multiplayerHealthBehaviour;
    private LinkedHealthBehaviour? linkedHealthBehaviour;
    private CrystalManager? crystalManager;
    private InventoryManager? inventoryManager;
    private HealthBehaviour? healthBehaviour;
    private GhostPlayerVisuals? ghostPlayerVisuals;
    private CrystalHolder? crystalHolderLeft;
    private CrystalHolder? crystalHolderRight;
    private string grabbedCrystalLeft = "";
    private string grabbedCrystalRight = "";
    private bool isSetAsRemote;

    /// <summary>The owner's actor number.</summary>
    public int PlayerIndex => networkView?.OwnerActor ?? 0;

    public bool IsLocal => networkPlayer?.IsLocal ?? false;

    public NetworkPlayer? NetworkPlayer => networkPlayer;

    public Agent? Agent => agent;

    public bool IsGameAgentInitiated { get; private set; }

    /// <summary>The remote set-up has run.</summary>
    public bool IsSetAsRemote => isSetAsRemote;

    /// <summary>The crystal id last received for a hand; "" for none.</summary>
    public string GetGrabbedCrystal(VRHand hand) => hand == VRHand.Left ? grabbedCrystalLeft : grabbedCrystalRight;

    protected override void Awake()
    {
        agent = GetComponent<Agent>();
        networkView = GetComponent<NetworkView>();
        multiplayerHealthBehaviour = GetComponent<MultiplayerHealthBehaviour>();
        healthBehaviour = GetComponent<HealthBehaviour>();
        ghostPlayerVisuals = GetComponent<GhostPlayerVisuals>();
        agent?.InitHandlers.Subscribe(this);
    }

    protected override void Start()
    {
        multiplayerGameplay = ServiceLocator.Get<MultiplayerGameplay>();
        multiplayerGameplay?.AddMultiplayerAgent(this);
    }

    protected override void OnDestroy() => agent?.InitHandlers.Unsubscribe(this);

    /// <summary>Stores what the registry hands over.</summary>
    public void Init(NetworkPlayer networkPlayer, CrystalManager? crystalManager, InventoryManager? inventoryManager)
    {
        this.networkPlayer = networkPlayer;
        this.crystalManager = crystalManager;
        this.inventoryManager = inventoryManager;
    }

    /// <summary>This object stands for the local player: the player's health changes and death reach it from now on.</summary>
    public void SetupAsLocalPlayer(Agent localPlayerAgent)
    {
        Log.Info($"[MultiplayerGameplay] MultiplayeAgent set as Local. Agent={localPlayerAgent}");
        multiplayerHealthBehaviour?.SetLocal(true);
        linkedHealthBehaviour = Object.AddComponent<LinkedHealthBehaviour>();
        linkedHealthBehaviour.SetAgent(localPlayerAgent);
    }

    /// <summary>The copy's one-time set-up: health bar, network inventory and hands. Later calls do nothing.</summary>
    public void SetupAsRemotePlayer()
    {
        if (isSetAsRemote) return;
        Log.Info("[MultiplayerGameplay] MultiplayeAgent set as Remote.");
        isSetAsRemote = true;
        multiplayerHealthBehaviour?.SetLocal(false);
        if (healthBar is not null) healthBehaviour?.HealthObservers.Subscribe(healthBar);
        RegisterInventory();
        RegisterHand(handWrapperLeft, true);
        RegisterHand(handWrapperRight, false);
    }

    /// <summary>At each game start a copy leaves the ghost look of the last game.</summary>
    public void StartGame()
    {
        if (IsLocal) return;
        ghostPlayerVisuals?.SetGhost(false);
    }

    /// <summary>Enters the copy in the agents registry once per game, in its team when it has one.</summary>
    public void AddToAgentsManager()
    {
        if (agent is null || agentsManager is null || agentsManager.ContainsAgent(agent)) return;
        Log.Info("[Multiplayer] AddToAgentsManager id=" + agent.InstanceId);
        if (GetComponent<AgentTeamBehaviour>() is { } team) agentsManager.AddAgent(agent, team.Team);
        else agentsManager.AddAgent(agent);
    }

    /// <summary>Grabs the id when there is one.</summary>
    public void TryEquipGrabbedCrystal(string grabbedCrystal, VRHand hand)
    {
        if (!string.IsNullOrEmpty(grabbedCrystal)) GrabCrystal(grabbedCrystal, hand);
    }

    /// <summary>
    /// The player grabbed a crystal: the copy's hand holds one of its own, made at once. Before the hands are set up the
    /// id is only remembered; a crystal the catalogue lacks leaves the hand empty.
    /// </summary>
    public void GrabCrystal(string crystalId, VRHand hand)
    {
        Log.Info($"[MultiplayerGameplay] MultiplayeAgent GrabCrystal id={crystalId}, hand={hand}");
        if (hand is not (VRHand.Left or VRHand.Right))
        {
            Log.Warning($"[MultiplayerGameplay] Ignored a crystal grab for no hand! hand={(int)hand}");
            return;
        }
        bool isLeft = hand == VRHand.Left;
        if (isLeft) grabbedCrystalLeft = crystalId;
        else grabbedCrystalRight = crystalId;
        var holder = isLeft ? crystalHolderLeft : crystalHolderRight;
        if (holder is null) return;
        if (holder.GrabbedCrystal is { } previous)
        {
            // Let go first, so that a crystal that cannot be made leaves the hand truly empty, not holding a destroyed one.
            holder.Release();
            SceneObject.Destroy(previous.Object);
        }
        if (crystalManager?.SpawnCrystal(crystalId) is not { } crystal) return;
        Log.Info($"[MultiplayerGameplay] MultiplayeAgent Spawn crytal={crystalId}, hand={hand}");
        holder.GrabInstantly(crystal);
        (isLeft ? handWrapperLeft : handWrapperRight)?.SetCrystalVisuals(crystal);
    }

    /// <summary>A death: a copy leaves the registry and turns into a ghost; then the registry hears of it.</summary>
    /// <remarks>
    /// A death can arrive before the registry knows this agent (a health call replayed to a late joiner before the
    /// component started): with no player there is nothing to do. A copy that never joined a game is in no registry.
    /// </remarks>
    public void ReactToDie(DieReactionPayload payload)
    {
        if (networkPlayer is null || multiplayerGameplay is null) return;
        if (!IsLocal)
        {
            if (IsGameAgentInitiated && agent is not null) agentsManager?.RemoveAgent(agent);
            ghostPlayerVisuals?.SetGhost(true);
        }
        multiplayerGameplay.PlayerAgentDied(this);
    }

    public void OnAgentInitated(Agent agent)
    {
        agentsManager = agent.AgentsManager;
        IsGameAgentInitiated = true;
    }

    private void RegisterInventory()
    {
        if (agent is null || inventoryManager?.CreateNetworkInventory(agent.InstanceId) is not { } inventory) return;
        // A copy's items are equipped and unequipped only by messages, never by this client's gestures.
        foreach (var unequipper in inventory.Object.GetComponentsInChildren<GestureItemUnequipper>(includeInactive: true)) Destroy(unequipper);
    }

    private void RegisterHand(HandWrapper? handWrapper, bool isLeft)
    {
        if (handWrapper is null) return;
        var holder = handWrapper.Object.GetComponentInChildren<CrystalHolder>(includeInactive: true);
        if (isLeft) crystalHolderLeft = holder;
        else crystalHolderRight = holder;
        var grabbed = isLeft ? grabbedCrystalLeft : grabbedCrystalRight;
        if (!string.IsNullOrEmpty(grabbed)) GrabCrystal(grabbed, isLeft ? VRHand.Left : VRHand.Right);
        handWrapper.Object.GetComponentInChildren<ItemHolder>(includeInactive: true)?.Register(agent?.InstanceId ?? "");
    }

    public override string ToString() => $"[MultiplayerAgent PlayerIndex={PlayerIndex}, IsLocal={IsLocal}, InstanceId={agent?.InstanceId}]";
}
