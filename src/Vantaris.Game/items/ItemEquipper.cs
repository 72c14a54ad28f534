namespace Vantaris.Items;

/// <summary>Puts its item on a holder and shows it there: the first component of an item that places itself.</summary>
/// <remarks>It must come first on the item, so the item's other behaviours are told of the equip on an active object.</remarks>
public sealed class ItemEquipper : Component, IItemEquipable, IItemInitiable
{
    /// <summary>Authored: the holder used when none is given, and where the item is placed.</summary>
    public string customHolderId = "";

    /// <summary>Authored: the item becomes a child of the placement holder rather than taking its pose once.</summary>
    public bool isParentingToHolder;

    private Inventory? inventory;
    private Item? item;

    public void Init(Item item, Inventory inventory)
    {
        this.item = item;
        this.inventory = inventory;
    }

    public void Equip(string holderId)
    {
        if (string.IsNullOrEmpty(holderId)) holderId = customHolderId;
        if (inventory?.GetHolder(holderId) is not { } holder)
        {
            Log.Error($"[ItemEquipper] Cannot equip! ItemHolder not found. Id={holderId} component={this}");
            return;
        }
        if (item is not null) holder.EquipItem(item);
        Object.SetActive(true);
        var placement = holder;
        if (customHolderId.Length > 0)
        {
            if (inventory.GetHolder(customHolderId) is not { } custom)
            {
                Log.Error($"[ItemEquipper] Cannot equip to custom holder! ItemHolder not found. Id={customHolderId}");
                return;
            }
            placement = custom;
        }
        if (isParentingToHolder)
        {
            Transform.SetParent(placement.Transform, false);
            Transform.LocalPosition = Vector3.Zero;
            Transform.LocalRotation = Quaternion.Identity;
            Transform.LocalScale = Vector3.One;
            return;
        }
        Transform.SetPositionAndRotation(placement.Transform.Position, placement.Transform.Rotation);
    }

    /// <summary>Nothing: the item's other behaviours hide it.</summary>
    public void Unequip()
    {
    }
}
