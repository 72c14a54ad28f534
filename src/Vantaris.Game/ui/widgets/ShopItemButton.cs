using Vantaris.Services.Inventories;
using Vantaris.UI.Windows;
using Vantaris.VR.Interaction;

namespace Vantaris.UI.Widgets;

/// <summary>One item of a shop: its name, icon and cost, or its description once owned; pressed, it asks its window to buy it.</summary>
public sealed class ShopItemButton : PricedButton
{
    /// <summary>Authored: the name's colour once the item is owned.</summary>
    public Color ownedTextColor = new(1f, 235f / 255f, 4f / 255f, 1f);

    public Color notOwnedTextColor = new(1f, 1f, 1f, 1f);

    public Label? descriptionText;

    private IShopItemButtonBuyHandler? shopWindow;

    public InventoryItem? Item { get; private set; }

    public void Init(IShopItemButtonBuyHandler shopWindow, InventoryItem item)
    {
        this.shopWindow = shopWindow;
        Item = item;
        ShowThing(item.Name, item.Icon);
        if (!string.IsNullOrEmpty(item.AudioId) && GetComponent<VRInteractiveAudioEvents>() is { } audio) audio.SetPressAudioEvent(item.AudioId);
        InitVoiceCommand();
        RefreshCost();
    }

    /// <summary>Not owned: the cost, or "Free"; owned: the description instead, when there is one.</summary>
    public void RefreshCost()
    {
        if (Item is null) return;
        bool isOwned = shopWindow?.HasItem(Item.Id) ?? false;
        if (!isOwned)
        {
            descriptionText?.Object.SetActive(false);
            ShowCost(Item.Cost <= 0, ShopWindow.GetCostString(Item));
            return;
        }
        HideCost();
        if (string.IsNullOrEmpty(Item.Description) || descriptionText is null) return;
        descriptionText.Text = Item.Description;
        descriptionText.Object.SetActive(true);
    }

    public void SetOwned(bool isOwned)
    {
        TintName(isOwned ? ownedTextColor : notOwnedTextColor);
    }

    public void OnClick()
    {
        if (Item is not null) shopWindow?.BuyItem(Item);
    }
}
