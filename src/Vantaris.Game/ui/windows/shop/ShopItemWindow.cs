using Vantaris.Services;
using Vantaris.Services.Inventories;

namespace Vantaris.UI.Windows;

/// <summary>The purchase confirmation: the item, its cost and whether the player can afford it; its buy button pays through the inventory.</summary>
public class ShopItemWindow : Window
{
    /// <summary>The item to buy and what to do once it is bought.</summary>
    public class Config : WindowConfig
    {
        public InventoryItem? Item;

        /// <summary>Called with the item's id after a successful purchase.</summary>
        public Action<string>? OnBuyItem;
    }

    public Image? itemIcon;
    public Label? itemName;
    public Label? cost;
    public Label? description;
    public Label? canAffordText;

    /// <summary>Authored: the text of <see cref="canAffordText"/> when the player can pay.</summary>
    public string confirmMessage = "";

    public string cannotAffordMessage = "";

    public Button? buyButton;

    /// <summary>The copy of the item's animated icon shown now, if any.</summary>
    [RunTime] public SceneObject? animatedIcon;

    private UserInventoryManager? userInventory;
    private InventoryItem? item;
    private Action<string>? onBuyItem;

    /// <summary>The item on show.</summary>
    public InventoryItem? Item => item;

    protected override void OnInit(WindowConfig? windowConfig)
    {
        var config = windowConfig as Config;
        item = config?.Item;
        onBuyItem = config?.OnBuyItem;
        userInventory = ServiceLocator.Get<UserInventoryManager>();
        if (item is null)
        {
            Log.Error("[ShopItemWindow] Opened without an item!");
            if (buyButton is not null) buyButton.Interactable = false;
            return;
        }
        if (itemName is not null) itemName.Text = item.Name;
        ShowIcon(item);
        if (description is not null)
        {
            bool hasDescription = !string.IsNullOrEmpty(item.Description);
            if (hasDescription) description.Text = item.Description;
            description.Object.SetActive(hasDescription);
        }
        if (cost is not null) cost.Text = ShopWindow.GetCostString(item);
        bool canAfford = userInventory is not null && userInventory.HasEnough(item.CostItemId, item.Cost);
        if (buyButton is not null) buyButton.Interactable = canAfford;
        if (canAffordText is not null) canAffordText.Text = canAfford ? confirmMessage : cannotAffordMessage;
    }

    private void ShowIcon(InventoryItem shown)
    {
        if (animatedIcon is not null) SceneObject.Destroy(animatedIcon);
        animatedIcon = null;
        if (itemIcon is null) return;
        if (shown.AnimatedIcon is { } template)
        {
            itemIcon.Enabled = false;
            animatedIcon = SceneObject.Instantiate(template, itemIcon.Transform.Position, Quaternion.Identity, itemIcon.Transform.Parent);
            return;
        }
        itemIcon.Sprite = shown.Icon;
        itemIcon.Enabled = true;
    }

    /// <summary>Buys when the player can pay, then closes in every case.</summary>
    public void OnClickBuy()
    {
        if (item is not null && userInventory is not null && userInventory.Buy(item)) onBuyItem?.Invoke(item.Id);
        Close();
    }
}
