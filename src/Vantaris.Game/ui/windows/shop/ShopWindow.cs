using System.Globalization;
using Vantaris.Services;
using Vantaris.Services.Inventories;
using Vantaris.UI.Widgets;
using Vantaris.UI.Windows.Utils;

namespace Vantaris.UI.Windows;

/// <summary>A shop: a list of items to buy or, once owned, to select.</summary>
/// <remarks>The buttons are rebuilt on every open and refreshed, with the gold, whenever a window above closes.</remarks>
public class ShopWindow : Window, ICircularMenuItemProvider, IShopItemButtonBuyHandler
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

    /// <summary>Authored: the button copied for each item, kept inactive.</summary>
    public ShopItemButton? shopItemButton;

    public Label? availableGoldText;
    public Label? shopName;
    public Label? shopDescription;

    private readonly List<ShopItemButton> shopItemButtons = [];
    private List<InventoryItem> items = [];
    private Action<InventoryItem>? itemRefreshAction;
    private Action<string>? onSelectOwnedItem;
    private Action<string>? onBuyItem;

    public UserInventory? UserInventory { get; private set; }

    /// <summary>The item buttons, in item order.</summary>
    public IReadOnlyList<ShopItemButton> ShopItemButtons => shopItemButtons;

    protected override void OnInit(WindowConfig? config)
    {
        UserInventory = ServiceLocator.Get<UserInventory>();
        if (config is not Config shopConfig)
        {
            Log.Error("[ShopWindow] Opened without its config!");
            shopConfig = new Config();
        }
        items = shopConfig.Items;
        itemRefreshAction = shopConfig.ItemRefreshAction;
        if (shopName is not null) shopName.Text = shopConfig.ShopName;
        if (shopDescription is not null) shopDescription.Text = shopConfig.ShopDescriptione;
        onSelectOwnedItem = shopConfig.OnSelectOwnedItem;
        onBuyItem = shopConfig.OnBuyItem;
        UpdateAvailableGold();
        BuildItems();
    }

    public void UpdateAvailableGold()
    {
        if (availableGoldText is null) return;
        availableGoldText.Text = (UserInventory?.GetQuantity(UserInventory.GoldItemId) ?? 0).ToString(CultureInfo.InvariantCulture);
    }

    public void BuildItems()
    {
        foreach (var button in shopItemButtons)
        {
            if (button.IsAlive()) SceneObject.Destroy(button.Object);
        }
        shopItemButtons.Clear();
        if (shopItemButton is null) return;
        shopItemButton.Object.SetActive(false);
        foreach (var item in items)
        {
            var copy = SceneObject.Instantiate(shopItemButton.Object, shopItemButton.Transform.Parent);
            copy.SetActive(true);
            var button = copy.GetComponent<ShopItemButton>()!;
            button.Init(this, item);
            shopItemButtons.Add(button);
            button.SetOwned(HasItem(item.Id));
        }
    }

    protected override void OnFocusAcquired()
    {
        UpdateAvailableGold();
        foreach (var button in shopItemButtons)
        {
            if (button.Item is { } item) itemRefreshAction?.Invoke(item);
            button.RefreshCost();
            button.SetOwned(button.Item is { } owned && HasItem(owned.Id));
        }
    }

    public List<Transform> GetItems()
    {
        var transforms = new List<Transform>(shopItemButtons.Count);
        foreach (var button in shopItemButtons) transforms.Add(button.Transform);
        return transforms;
    }

    /// <summary>An item not owned goes to the purchase confirmation; an owned one is selected.</summary>
    public void BuyItem(InventoryItem item)
    {
        if (!HasItem(item.Id))
        {
            WindowsManager?.OpenWindow<ShopItemWindow>(new ShopItemWindow.Config { Item = item, OnBuyItem = onBuyItem });
            return;
        }
        onSelectOwnedItem?.Invoke(item.Id);
    }

    public bool HasItem(string itemId) => UserInventory?.HasItem(itemId) ?? false;

    /// <summary>"Free" at no cost, otherwise the cost as a number.</summary>
    public static string GetCostString(InventoryItem item) => item.Cost <= 0 ? "Free" : item.Cost.ToString(CultureInfo.InvariantCulture);
}
