using System.Globalization;
using Vantaris.Game.Upgrades;
using Vantaris.Services;
using Vantaris.Services.Inventories;
using Vantaris.UI.Windows.Utils;

namespace Vantaris.UI.Windows;

/// <summary>The way into the shops: it shows the player's gold and leads to the abilities shop; its other entries are openers of the scene.</summary>
public class ShopSelectorWindow : Window
{
    public Label? availableGoldText;

    private UpgradesManager? upgradesManager;

    public UserInventory? UserInventory { get; private set; }

    protected override void OnInit(WindowConfig? windowConfig)
    {
        upgradesManager = ServiceLocator.Get<UpgradesManager>();
        UserInventory = ServiceLocator.Get<UserInventory>();
        UpdateAvailableGold();
    }

    public void UpdateAvailableGold()
    {
        if (availableGoldText is null) return;
        availableGoldText.Text = (UserInventory?.GetQuantity(UserInventory.GoldItemId) ?? 0).ToString(CultureInfo.InvariantCulture);
    }

    // A purchase in a window above may have spent gold.
    protected override void OnFocusAcquired() => UpdateAvailableGold();

    public void OnClickUpgrades()
    {
        if (WindowsManager is null || !upgradesManager.IsAlive())
        {
            Log.Error("[ShopSelectorWindow] Cannot open the abilities shop! No window manager or upgrades manager.");
            return;
        }
        WindowUtils.OpenUpgradesShop(WindowsManager, upgradesManager!);
    }
}
