using System.Globalization;
using Vantaris.Crystals;
using Vantaris.Game.Agents;
using Vantaris.Items;
using Vantaris.Services;
using Vantaris.VR;

namespace Vantaris.Multiplayer;

/// <summary>A player's network agent: on the player's device it stands for the local player, elsewhere it is the
/// remote player's copy in the game.</summary>
public sealed class MultiplayerAgent : Component
{
    private NetworkView? networkView;
    private MultiplayerGameplay? multiplayerGameplay;
    private CrystalManager? crystalManager;
    private InventoryManager? inventoryManager;
    private string? grabbedCrystalLeft;
    private string? grabbedCrystalRight;

    public NetworkPlayer? NetworkPlayer { get; private set; }

    public Agent? Agent { get; private set; }

    /// <summary>The view owner's actor number.</summary>
    public int PlayerIndex => networkView?.OwnerActor ?? 0;

    public bool IsLocal => NetworkPlayer?.IsLocal ?? false;

    protected override void Awake()
    {
        Agent = GetComponent<Agent>();
        networkView = GetComponent<NetworkView>();
    }

    protected override void Start()
    {
        if (ServiceLocator.TryGet(out multiplayerGameplay) && multiplayerGameplay is not null) multiplayerGameplay.AddMultiplayerAgent(this);
    }

    public void Init(NetworkPlayer networkPlayer, CrystalManager? crystalManager, InventoryManager? inventoryManager)
    {
        NetworkPlayer = networkPlayer;
        this.crystalManager = crystalManager;
        this.inventoryManager = inventoryManager;
    }

    public void StartGame() { }

    /// <summary>Remembers the crystal received for a hand.</summary>
    public void GrabCrystal(string crystalId, VRHand hand)
    {
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"[MultiplayerGameplay] MultiplayeAgent GrabCrystal id={crystalId}, hand={hand}"));
        if (hand == VRHand.Left) grabbedCrystalLeft = crystalId;
        else grabbedCrystalRight = crystalId;
    }
}
