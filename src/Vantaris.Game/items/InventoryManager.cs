using Vantaris.Game;
using Vantaris.Services;

namespace Vantaris.Items;

/// <summary>The scene's inventories by owner id, created when the game controller sets up its systems.</summary>
public sealed class InventoryManager : Component
{
    /// <summary>Authored: the inventories of the scene, registered under their owner ids by <see cref="Init"/>.</summary>
    public Inventory[] defaultInventories = [];

    private readonly Dictionary<string, Inventory> ownerInventoryMap = [];
    private GameController? gameController;

    /// <summary>Raised once <see cref="Init"/> has run.</summary>
    public event Action? OnInit;

    public bool IsInitialized { get; private set; }

    protected override void Awake() => ServiceLocator.Register(this);

    /// <summary>Keeps the controller, marks the manager initialised and tells whoever waits for it.</summary>
    public void Init(GameController gameController)
    {
        this.gameController = gameController;
        foreach (var inventory in defaultInventories)
        {
            if (inventory.IsAlive()) ownerInventoryMap[inventory.OwnerId] = inventory;
        }
        IsInitialized = gameController.IsAlive();
        OnInit?.Invoke();
    }

    /// <summary>The inventory registered for <paramref name="ownerId"/>, or null.</summary>
    public Inventory? GetInventory(string ownerId) => ownerInventoryMap.GetValueOrDefault(ownerId);
}
