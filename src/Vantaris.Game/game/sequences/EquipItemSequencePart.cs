using Vantaris.Items;
using Vantaris.Services;

namespace Vantaris.Sequences;

/// <summary>Equips or unequips one item in the inventory of an owner.</summary>
public sealed class EquipItemSequencePart : SequencePart
{
    public ItemEquipAction? equip;

    /// <summary>Authored: the inventory's owner id.</summary>
    public string agentId = "";

    private InventoryManager? inventoryManager;

    public override void Init() => inventoryManager = ServiceLocator.Get<InventoryManager>();

    public override void Play()
    {
        var inventory = inventoryManager.IsAlive() ? inventoryManager!.GetInventory(agentId) : null;
        if (inventory is null) Log.Error("[EquipItemSequencePart] Missing inventory for agentId=" + agentId);
        else equip?.Execute(inventory);
        InvokeFinish();
    }
}
