/*
 * Shows the player's gold quantity as available crystals and offers three ways on: home, the shop,
 * or the next level. The home and shop handlers close this window and open others through the
 * windows manager. Continuing closes everything and hands the services it looks up to
 * GameWinWindow.PlayNextLevel.
 */
using System.Globalization;
using Vantaris.Game;
using Vantaris.Game.Level;
using Vantaris.Game.Upgrades;
using Vantaris.Progress;
using Vantaris.Services;
using Vantaris.Services.Inventories;

namespace Vantaris.UI.Windows;

/// <summary>Tells the player after a win how many crystals they hold, since an upgrade can be bought before going on.</summary>
public class CrystalsInfoWindow : Window
{
    public Label? availableFundsText;

    /// <summary>Authored: {0} is the quantity of gold; the sprite tag shows the crystal icon.</summary>
    public string availableFundsFormat = "Available crystals: {0}<sprite index=0>";

    private UpgradesManager? upgradesManager;
    private UserInventory? userInventory;

    protected override void OnInit(WindowConfig? windowConfig)
    {
        ServiceLocator.TryGet(out upgradesManager);
        userInventory = ServiceLocator.Get<UserInventory>();
        if (availableFundsText is null) return;
        // A missing inventory counts as zero, so the label still gets a number.
        int gold = userInventory?.GetQuantity(UserInventory.GoldItemId) ?? 0;
        availableFundsText.Text = string.Format(CultureInfo.InvariantCulture, availableFundsFormat, gold);
    }

    public void OnClickHome()
    {
        // The manager is kept in a local so that opening the next window does not depend on what
        // the property returns after Close.
        var manager = WindowsManager;
        Close();
        manager?.OpenWindow<HomeWindow>(null);
    }

    public void OnClickShop()
    {
        var manager = WindowsManager;
        Close();
        manager?.OpenWindow<HomeWindow>(null);
        manager?.OpenWindow<ShopSelectorWindow>(null);
    }

    public void OnClickContinue()
    {
        if (WindowsManager is not { } manager) return;
        manager.CloseAllWindows();
        var levelManager = ServiceLocator.Get<LevelManager>();
        var levelService = ServiceLocator.Get<LevelService>();
        var progressService = ServiceLocator.Get<ProgressService>();
        var gameController = ServiceLocator.Get<GameController>();
        // All windows are closed by now, so returning without opening one would leave the player
        // with no menu; home is opened instead.
        if (levelManager is null || levelService is null || progressService is null || gameController is null)
        {
            manager.OpenWindow<HomeWindow>(null);
            return;
        }
        GameWinWindow.PlayNextLevel(levelManager, levelService, manager, progressService, gameController);
    }
}
