using Vantaris.Services;

namespace Vantaris.Services.Inventories;

/// <summary>The scene's counter in front of the user inventory, where the shop windows buy things for their cost.</summary>
public sealed class UserInventoryManager : Component
{
    private UserInventory? inventory;

    protected override void Awake() => ServiceLocator.Register(this);

    protected override void Start() => inventory = ServiceLocator.Get<UserInventory>();

    /// <summary>Pays the cost, adds one of the item and saves; false, with nothing changed, when the player cannot pay.</summary>
    /// <remarks>It does not ask whether the item is owned already: the windows do before they offer it.</remarks>
    public bool Buy(InventoryItem item)
    {
        if (inventory is null || !inventory.HasEnough(item.CostItemId, item.Cost)) return false;
        inventory.Remove(item.CostItemId, item.Cost);
        inventory.Add(item.Id, 1);
        // Finished on return, a failure already logged by the inventory.
        _ = inventory.SaveAsync();
        return true;
    }

    public bool HasItem(InventoryItem item) => HasItem(item.Id);

    public bool HasItem(string itemId) => inventory?.HasItem(itemId) ?? false;

    public bool HasEnough(string itemId, int quantity) => (inventory?.GetQuantity(itemId) ?? 0) >= quantity;
}
