using Vantaris.Services.Inventories;
using Vantaris.UI.Windows;
using Vantaris.VR.Interaction;
using Vantaris.VR.Voice;

namespace Vantaris.UI.Widgets;

/// <summary>One item of a shop: its name, icon and cost, or its description once owned; pressed, it asks its window to buy it.</summary>
public sealed class ShopItemButton : Component
{
    public Label? nameText;
    public Image? iconImage;

    /// <summary>Authored: the name's colour once the item is owned.</summary>
    public Color ownedTextColor = new(1f, 235f / 255f, 4f / 255f, 1f);

    public Color notOwnedTextColor = new(1f, 1f, 1f, 1f);

    public SceneObject? costContainer;
    public Label? costText;
    public Label? freeText;
    public Label? descriptionText;

    private IShopItemButtonBuyHandler? shopWindow;

    public InventoryItem? Item { get; private set; }

    public void Init(IShopItemButtonBuyHandler shopWindow, InventoryItem item)
    {
        this.shopWindow = shopWindow;
        Item = item;
        if (nameText is not null) nameText.Text = item.Name;
        if (iconImage is not null) iconImage.Sprite = item.Icon;
        if (!string.IsNullOrEmpty(item.AudioId) && GetComponent<VRInteractiveAudioEvents>() is { } audio) audio.SetPressAudioEvent(item.AudioId);
        InitVoiceCommand();
        RefreshCost();
    }

    public void InitVoiceCommand()
    {
        if (GetComponent<VoiceButton>() is { } voice && nameText is not null) voice.SetupCommand(VoiceControl.ConvertTextToCommandId(nameText.Text));
    }

    /// <summary>Not owned: the cost, or "Free"; owned: the description instead, when there is one.</summary>
    public void RefreshCost()
    {
        if (Item is null) return;
        bool isOwned = shopWindow?.HasItem(Item.Id) ?? false;
        if (!isOwned)
        {
            descriptionText?.Object.SetActive(false);
            bool isFree = Item.Cost <= 0;
            costContainer?.SetActive(!isFree);
            freeText?.Object.SetActive(isFree);
            if (isFree && freeText is not null) freeText.Text = ShopWindow.GetCostString(Item);
            if (!isFree && costText is not null) costText.Text = ShopWindow.GetCostString(Item);
            return;
        }
        costContainer?.SetActive(false);
        freeText?.Object.SetActive(false);
        if (string.IsNullOrEmpty(Item.Description) || descriptionText is null) return;
        descriptionText.Text = Item.Description;
        descriptionText.Object.SetActive(true);
    }

    public void SetOwned(bool isOwned)
    {
        if (nameText is not null) nameText.Color = isOwned ? ownedTextColor : notOwnedTextColor;
    }

    public void OnClick()
    {
        if (Item is not null) shopWindow?.BuyItem(Item);
    }
}
