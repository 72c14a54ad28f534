namespace Vantaris.Services.Inventories;

/// <summary>An amount of one item, as level rewards and other authored lists name it.</summary>
public sealed class ItemQuantity
{
    public string ItemId = "";
    public int Quantity;
}
