using System.Globalization;
using Vantaris.Game;
using Vantaris.Game.Level;
using Vantaris.Game.Upgrades;
using Vantaris.Progress;
using Vantaris.Sequences;
using Vantaris.Services;
using Vantaris.Services.Inventories;
using Vantaris.UI.Widgets;
using Vantaris.UI.Windows.Utils;

namespace Vantaris.UI.Windows;

/// <summary>Presents one upgrade chain: its demonstration, the current level, and the next level to buy; after the game that
/// unlocked it, the way on to the map or the next level.</summary>
/// <remarks>
/// Each page is named after its chain's first-level upgrade id, which is also the chain's id. A page's sequence starts once the
/// window is open and on its manager's stack, the first frame it runs, so that a step that enables the window's buttons finds it.
/// </remarks>
public class UnlockWindow : ContentWindow, ICircularMenuItemProvider, IShopItemButtonBuyHandler
{
    /// <summary>Which upgrade the window presents.</summary>
    public class Config : WindowConfig
    {
        /// <summary>The id of the chain's first-level upgrade.</summary>
        public string UnlockId = "";

        /// <summary>Opened after a won game rather than from the shop.</summary>
        public bool IsAfterGame;
    }

    /// <summary>Authored: shown after a game.</summary>
    public Button? missionButton;

    public Button? continueButton;

    /// <summary>Authored: shown otherwise.</summary>
    public Button? closeButton;

    public Button? upgradeButton;

    /// <summary>Authored: the next level's description and cost.</summary>
    public Label? descriptionText;

    public Label? upgradeCostText;

    private bool isAfterGame;
    private string baseLevelUpgradeId = "";
    private UserInventory? userInventory;
    private UpgradesManager? upgradesManager;
    private Upgrade? currentUpgrade;
    private Upgrade? nextLevelUpgrade;
    private SequencePlayer? pendingSequence;

    /// <summary>The chain's highest level owned in a row from the first; null when the first is not owned.</summary>
    public Upgrade? CurrentUpgrade => currentUpgrade;

    /// <summary>The level on sale; null at the last level and when the first is not owned.</summary>
    public Upgrade? NextLevelUpgrade => nextLevelUpgrade;

    public bool IsAfterGame => isAfterGame;

    protected override void OnInit(WindowConfig? config)
    {
        base.OnInit(config);
        userInventory = ServiceLocator.Get<UserInventory>();
        upgradesManager = ServiceLocator.Get<UpgradesManager>();
        if (config is not Config unlockConfig)
        {
            Log.Error("[UnlockWindow] Opened without its config!");
            unlockConfig = new Config();
        }
        baseLevelUpgradeId = unlockConfig.UnlockId;
        isAfterGame = unlockConfig.IsAfterGame;
        missionButton?.Object.SetActive(isAfterGame);
        continueButton?.Object.SetActive(isAfterGame);
        closeButton?.Object.SetActive(!isAfterGame);
        upgradeButton?.Object.SetActive(!isAfterGame);
        pendingSequence = null;
        CurrentContent = null;
        ActivateContent(baseLevelUpgradeId);
        if (CurrentContent is null) Log.Error("[UnlockWindow] No page for the upgrade! id=" + baseLevelUpgradeId);
        RefreshUpgrade();
        if (isAfterGame) EnableInteractables(false);
    }

    public void RefreshUpgrade()
    {
        if (!upgradesManager.IsAlive()) return;
        string levelName = upgradesManager!.GetLevelNameForBaseUpgrade(baseLevelUpgradeId) ?? "";
        CurrentContent?.ContentObject?.GetComponent<UpgradeDetailWidget>()?.SetIsAfterGame(isAfterGame, levelName);
        currentUpgrade = upgradesManager.GetCurrentLevelUpgrade(baseLevelUpgradeId);
        // Without the first level there is nothing to build on: a later level bought alone would not count after a restart.
        nextLevelUpgrade = currentUpgrade is null ? null : upgradesManager.GetNextLevelUpgrade(currentUpgrade.Id);
        if (nextLevelUpgrade is null)
        {
            descriptionText?.Object.SetActive(false);
            // The cost of a level that is not on offer would show a stale number.
            upgradeCostText?.Object.SetActive(false);
            upgradeButton?.Object.SetActive(false);
            return;
        }
        if (descriptionText is not null)
        {
            descriptionText.Text = nextLevelUpgrade.Description;
            descriptionText.Object.SetActive(true);
        }
        if (upgradeCostText is not null)
        {
            upgradeCostText.Text = nextLevelUpgrade.Cost.ToString(CultureInfo.InvariantCulture);
            upgradeCostText.Object.SetActive(true);
        }
        upgradeButton?.Object.SetActive(!isAfterGame);
    }

    // After the purchase confirmation closes.
    protected override void OnFocusAcquired() => RefreshUpgrade();

    /// <summary>Queues the page's sequence: it plays on the first frame the window runs.</summary>
    public override void OnContentActivated() =>
        pendingSequence = CurrentContent?.ContentObject?.GetComponentInChildren<SequencePlayer>(includeInactive: true);

    protected override void Update()
    {
        if (pendingSequence is null || WindowsManager is null || !WindowsManager.IsTopWindow(this)) return;
        var sequence = pendingSequence;
        pendingSequence = null;
        sequence.Reset();
        sequence.Play(null);
    }

    public void OnClickUpgrade()
    {
        if (nextLevelUpgrade is not null) BuyItem(nextLevelUpgrade.ToInventoryItem());
    }

    /// <summary>Opens the purchase confirmation for a level not yet owned, labelled with the level's name; buying unlocks it.</summary>
    public void BuyItem(InventoryItem item)
    {
        if (HasItem(item.Id) || !upgradesManager.IsAlive()) return;
        var upgrades = upgradesManager!;
        item.Description = upgrades.GetLevelName(item.Id) ?? "";
        WindowsManager?.OpenWindow<ShopItemWindow>(new ShopItemWindow.Config { Item = item, OnBuyItem = upgrades.UnlockUpgrade });
    }

    public bool HasItem(string itemId) => userInventory?.HasItem(itemId) ?? false;

    public void OnClickMissions()
    {
        if (WindowsManager is null || ServiceLocator.Get<LevelManager>() is not { } levelManager) return;
        GameWinWindow.OpenMissionsWindow(WindowsManager, levelManager);
    }

    public override void OnClickContinue()
    {
        if (!isAfterGame)
        {
            Close();
            return;
        }
        if (WindowsManager is null || ServiceLocator.Get<LevelManager>() is not { } levelManager || ServiceLocator.Get<LevelService>() is not { } levelService
            || ServiceLocator.Get<ProgressService>() is not { } progressService || ServiceLocator.Get<GameController>() is not { } gameController)
        {
            Log.Error("[UnlockWindow] Cannot play the next level! A service is missing.");
            return;
        }
        GameWinWindow.PlayNextLevel(levelManager, levelService, WindowsManager, progressService, gameController);
    }

    public List<Transform> GetItems()
    {
        var items = new List<Transform>(2);
        if (isAfterGame)
        {
            if (missionButton is not null) items.Add(missionButton.Transform);
            if (continueButton is not null) items.Add(continueButton.Transform);
            return items;
        }
        if (closeButton is not null) items.Add(closeButton.Transform);
        if (upgradeButton is not null && upgradeButton.Object.ActiveSelf) items.Add(upgradeButton.Transform);
        return items;
    }
}
