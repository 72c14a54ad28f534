namespace Vantaris.Items;

/// <summary>An authored order to equip an item on a holder of an inventory, or to empty that holder.</summary>
public sealed class ItemEquipAction
{
    /// <summary>Which way the order goes.</summary>
    public enum Action
    {
        Equip = 0,
        Unequip = 1,
    }

    /// <summary>The item data's id.</summary>
    public string ItemId = "";

    public string HolderId = "";

    public Action Mode;
}
