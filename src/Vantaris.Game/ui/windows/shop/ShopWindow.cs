using Vantaris.Services.Inventories;

namespace Vantaris.UI.Windows;

/// <summary>A shop: a list of items to buy or, once owned, to select.</summary>
public class ShopWindow : Window
{
    /// <summary>What a shop sells and what happens on a purchase or a choice of an owned item.</summary>
    public class Config : WindowConfig
    {
        public List<InventoryItem> Items = [];

        /// <summary>Run for each shown item whenever the shop gets the focus back, to refresh its text.</summary>
        public Action<InventoryItem>? ItemRefreshAction;

        public string ShopName = "";
        public string ShopDescriptione = "";
        public Action<string>? OnSelectOwnedItem;
        public Action<string>? OnBuyItem;
    }
}
