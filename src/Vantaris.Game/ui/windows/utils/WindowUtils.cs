using Vantaris.Game.Upgrades;
using Vantaris.Services.Inventories;
using Vantaris.UI.Windows.Windows;

namespace Vantaris.UI.Windows.Utils;

/// <summary>Windows that several callers open the same way.</summary>
public static class WindowUtils
{
    /// <summary>Opens the abilities shop on every upgrade, each described by the player's current level of its chain.</summary>
    public static ShopWindow? OpenUpgradesShop(WindowsManager windowsManager, UpgradesManager upgradesManager)
    {
        var items = new List<InventoryItem>();
        foreach (var upgrade in upgradesManager.Upgrades)
        {
            var item = upgrade.ToInventoryItem();
            item.Description = upgradesManager.GetLevelNameForBaseUpgrade(upgrade.Id) ?? "";
            items.Add(item);
        }
        void OpenUnlock(string id) => windowsManager.OpenWindow<UnlockWindow>(new UnlockWindow.Config { UnlockId = id });
        return windowsManager.OpenWindow<ShopWindow>(new ShopWindow.Config
        {
            Items = items,
            ItemRefreshAction = item => item.Description = upgradesManager.GetLevelNameForBaseUpgrade(item.Id) ?? "",
            ShopName = "Abilities",
            ShopDescriptione = "Buy Abilities to Improve your Chance of Survival",
            OnSelectOwnedItem = OpenUnlock,
            OnBuyItem = id =>
            {
                upgradesManager.UnlockUpgrade(id);
                OpenUnlock(id);
            },
        });
    }

    /// <summary>Asks whether to leave the running game for the home menu; null when the scene has no yes/no popup.</summary>
    public static ConfirmationPopupWindow? OpenConfirmationQuitGame(IWindowOpener windowOpener, Action? onConfirm, Action? onCancel) =>
        windowOpener.OpenWindow<ConfirmationPopupWindow>(new ConfirmationPopupWindow.Config
        {
            Title = "Quit Game?",
            Message = "Do you want to quit current game and go to home menu?",
            Confirm = "Yes",
            Cancel = "No",
            OnConfirm = onConfirm,
            OnCancel = onCancel,
        });
}
