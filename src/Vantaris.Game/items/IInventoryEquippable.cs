namespace Vantaris.Items;

/// <summary>Told after every equip and unequip of an inventory.</summary>
public interface IInventoryEquippable
{
    void ItemEquipped(Item item, string itemHolderId);

    void ItemUnequipped(Item item, string itemHolderId);
}
