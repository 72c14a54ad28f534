/*
 * Runs one authored step on the inventory passed in: Mode picks the branch, which first checks the
 * id it cannot do without, so an incomplete step only logs an error.
 */
namespace Vantaris.Items;

/// <summary>An authored equip or unequip of one item on one holder, run by sequence parts and boss timelines.</summary>
public sealed record ItemEquipAction
{
    public enum Action
    {
        Equip = 0,
        Unequip = 1,
    }

    /// <summary>Item-data id.</summary>
    public string ItemId = "";

    /// <summary>
    /// Required for Unequip; may be empty for Equip, where ItemEquipper falls back to its
    /// customHolderId.
    /// </summary>
    public string HolderId = "";

    public Action Mode;

    public void Execute(Inventory inventory)
    {
        switch (Mode)
        {
            case Action.Equip:
                if (string.IsNullOrEmpty(ItemId))
                {
                    Log.Error($"[ItemEquipAction] Cannot Equip item! Missing Item. ItemId={ItemId}, HolderId={HolderId}");
                    return;
                }
                // Adds only when the inventory has none, so a repeated step equips the item
                // already there.
                if (!inventory.HasItem(ItemId)) inventory.AddItem(ItemId);
                inventory.EquipItem(ItemId, HolderId);
                return;
            case Action.Unequip:
                if (string.IsNullOrEmpty(HolderId))
                {
                    Log.Error($"[ItemEquipAction] Cannot Unequip item! Missing Holder. ItemId={ItemId}, HolderId={HolderId}");
                    return;
                }
                inventory.UneqipItemFromHolder(HolderId);
                return;
        }
    }
}
