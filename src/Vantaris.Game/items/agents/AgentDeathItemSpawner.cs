using Vantaris.Game.Agents.Behaviours;
using Vantaris.Services;

namespace Vantaris.Items.Agents;

/// <summary>Adds an item to the killer's inventory when its agent dies, and may equip it.</summary>
public sealed class AgentDeathItemSpawner : Component, IDieReactable
{
    /// <summary>Equip the added item, with no holder.</summary>
    public bool IsEquipping;

    public string itemId = "";

    private InventoryManager? inventoryManager;

    protected override void Start() => inventoryManager = ServiceLocator.Get<InventoryManager>();

    /// <summary>A kill with no source id goes to the default inventory; an id with no inventory adds nothing.</summary>
    public void ReactToDie(DieReactionPayload payload)
    {
        if (inventoryManager is null) return;
        var inventory = payload.SourceObjectId.Length == 0 ? inventoryManager.GetDefaultInventory() : inventoryManager.GetInventory(payload.SourceObjectId);
        if (inventory is null || inventory.AddItem(itemId) is not { } item) return;
        if (IsEquipping) inventory.EquipItem(item, null);
    }
}
