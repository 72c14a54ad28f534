using Vantaris.Sequences.Observer;

namespace Vantaris.Items;

/// <summary>What one owner carries, and the slots it equips it on.</summary>
public sealed class Inventory : Component
{
    /// <summary>Authored on default inventories, set on created ones.</summary>
    public string ownerId = "";

    /// <summary>Told after every equip and unequip.</summary>
    public Observers<IInventoryEquippable> EquipHandlers { get; } = new();

    public string OwnerId => ownerId;
}
