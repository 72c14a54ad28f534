using Vantaris.Game;
using Vantaris.Services;

namespace Vantaris.Items;

/// <summary>The scene's inventories by owner id: the authored ones, the created ones of agents and of remote players.</summary>
/// <remarks>Every game start and finish empties every holder of every inventory.</remarks>
public sealed class InventoryManager : Component, IGameFinishHandler, IGameStartHandler
{
    /// <summary>Authored: the templates every inventory may add by id.</summary>
    public ItemList itemList = new();

    /// <summary>Authored: inventories in the scene, registered under their owner ids by <see cref="Init"/>.</summary>
    public Inventory[] defaultInventories = [];

    /// <summary>Authored: the template of a remote player's inventory.</summary>
    public Inventory? defaultNetworkInventory;

    private bool isInit;
    private readonly Dictionary<string, Inventory> ownerInventoryMap = [];
    // Owner ids in registration order: the map's order for the game's start and finish.
    private readonly List<string> ownerOrder = [];
    private Inventory? defaultInventory;
    private readonly List<Action> onInit = [];
    private GameController? gameController;

    public bool IsInit => isInit;

    protected override void Awake() => ServiceLocator.Register(this);

    /// <summary>Sets the default inventories up, then runs whatever waited for it; the game controller calls it once.</summary>
    public void Init(GameController gameController)
    {
        this.gameController = gameController;
        gameController.GameFinishHandlers.Subscribe(this);
        gameController.GameStartHandlers.Subscribe(this);
        foreach (var inventory in defaultInventories)
        {
            if (!inventory.IsAlive()) continue;
            if (inventory.OwnerId.Length == 0)
            {
                Log.Error("[Inventory] Cannot create default inventory. Missing Onwer Id!");
                continue;
            }
            defaultInventory = CreateInventory(inventory.OwnerId, inventory);
        }
        isInit = true;
        var queued = onInit.ToArray();
        onInit.Clear();
        foreach (var action in queued) action();
    }

    /// <summary>Runs <paramref name="action"/> once the manager is initialised: now, or at <see cref="Init"/>.</summary>
    public void RegisterOnInit(Action action)
    {
        if (isInit) action();
        else onInit.Add(action);
    }

    /// <summary>A new inventory on an object of its own under this manager, owned by <paramref name="ownerId"/>.</summary>
    public Inventory CreateInventory(string ownerId)
    {
        var obj = new SceneObject("inventory_" + ownerId);
        obj.Transform.SetParent(Transform, false);
        var inventory = obj.AddComponent<Inventory>();
        inventory.SetOwner(ownerId);
        return CreateInventory(ownerId, inventory);
    }

    /// <summary>Gives the inventory the item list and its default items, and registers it under the owner id, replacing any other.</summary>
    public Inventory CreateInventory(string ownerId, Inventory inventory)
    {
        inventory.Init(itemList);
        if (!ownerInventoryMap.ContainsKey(ownerId)) ownerOrder.Add(ownerId);
        ownerInventoryMap[ownerId] = inventory;
        return inventory;
    }

    /// <summary>A copy of the remote player's inventory template, with its default items; null without a template.</summary>
    public Inventory? CreateNetworkInventory(string ownerId)
    {
        if (defaultNetworkInventory is null)
        {
            Log.Error($"[Inventory] Cannot create network inventory! Missing template. OwnerId={ownerId}");
            return null;
        }
        var inventory = SceneObject.Instantiate(defaultNetworkInventory, Transform);
        inventory.SetOwner(ownerId);
        return CreateInventory(ownerId, inventory);
    }

    public void RemoveInventory(string ownerId)
    {
        if (string.IsNullOrEmpty(ownerId)) return;
        if (!ownerInventoryMap.Remove(ownerId, out var inventory))
        {
            Log.Error($"[Inventory] Cannot remove inventory! Owner not found! OnwerId={ownerId}");
            return;
        }
        ownerOrder.Remove(ownerId);
        if (inventory.IsAlive()) SceneObject.Destroy(inventory.Object);
    }

    /// <summary>The inventory registered for <paramref name="ownerId"/>, or null.</summary>
    public Inventory? GetInventory(string? ownerId) =>
        ownerId is not null && ownerInventoryMap.TryGetValue(ownerId, out var inventory) && inventory.IsAlive() ? inventory : null;

    /// <summary>The last default inventory set up: the local player's.</summary>
    public Inventory? GetDefaultInventory() => defaultInventory;

    public void OnGameStart() => UnequipAll();

    public void HandleGameFinish(GameFinishPayload payload) => UnequipAll();

    private void UnequipAll()
    {
        foreach (string ownerId in ownerOrder.ToArray())
        {
            if (GetInventory(ownerId) is { } inventory) inventory.UnequipAllItems();
        }
    }

    protected override void OnDestroy()
    {
        if (!gameController.IsAlive()) return;
        gameController!.GameFinishHandlers.Unsubscribe(this);
        gameController.GameStartHandlers.Unsubscribe(this);
    }
}
