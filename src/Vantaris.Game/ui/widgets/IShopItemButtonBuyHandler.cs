using Vantaris.Services.Inventories;

namespace Vantaris.UI.Widgets;

/// <summary>The window an item button belongs to: it buys the item and says whether the player owns it.</summary>
public interface IShopItemButtonBuyHandler
{
    void BuyItem(InventoryItem item);

    bool HasItem(string itemId);
}
