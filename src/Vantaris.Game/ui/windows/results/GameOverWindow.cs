/*
 * Fills the defeat window from the level manager, score counter and level config, and decides
 * which buttons the level's kind allows. OnInit sets the labels and the buttons' active states;
 * GetItems then turns those states into the list of transforms for the circular menu, so it relies
 * on OnInit having run. The click handlers restart the game, open other windows, or pass on to
 * helpers of GameWinWindow.
 */
using System.Globalization;
using Vantaris.Game;
using Vantaris.Game.Level;
using Vantaris.Game.Score;
using Vantaris.Game.Upgrades;
using Vantaris.Services;
using Vantaris.UI.Windows.Utils;

namespace Vantaris.UI.Windows;

/// <summary>The defeat window of a level: its name, score, the portals still to close, the gold of a challenge or endless
/// level, and the ways on.</summary>
public class GameOverWindow : Window, ICircularMenuItemProvider
{
    /// <summary>What the defeat window is told as it opens.</summary>
    public class Config : WindowConfig
    {
        /// <summary>Copied from the level container: the missions button stays hidden.</summary>
        public bool IsMissionButtonHidden;
    }

    public Label? scoreText;
    public Label? enemiesText;
    public Label? levelNameText;
    public Label? goldText;
    public SceneObject? goldContainer;
    public Label? challengeDescriptionText;
    public Button? missionsButton;
    public Button? leaderboardButton;
    public Button? homeButton;
    public Button? restartButton;
    public Button? shopButton;

    private GameController? gameController;
    private LevelManager? levelManager;
    private UpgradesManager? upgradesManager;
    private LevelConfig? levelConfig;
    private ScoreCounter? scoreCounter;
    private readonly List<Transform> items = [];

    protected override void OnInit(WindowConfig? windowConfig)
    {
        gameController = ServiceLocator.Get<GameController>();
        levelManager = ServiceLocator.Get<LevelManager>();
        ServiceLocator.TryGet(out upgradesManager);
        scoreCounter = ServiceLocator.Get<ScoreCounter>();

        if (levelNameText is not null) levelNameText.Text = levelManager?.GetProgressNode()?.LongName ?? "";
        if (scoreText is not null) scoreText.Text = (scoreCounter?.TotalScore ?? 0).ToString(CultureInfo.InvariantCulture);
        levelConfig = levelManager?.GetLevelConfig();
        // The pattern is false for a null config, so without one the level is treated as an
        // ordinary one: remaining portals are counted and gold is hidden.
        bool isEndless = levelConfig is { IsEndless: true };
        if (enemiesText is not null)
        {
            enemiesText.Text = isEndless ? "∞"
                : (levelManager?.RemainingBlackHoleCount ?? 0).ToString(CultureInfo.InvariantCulture);
        }
        // An endless or challenge level shows its gold. A tournament level that is neither does
        // not, though it shares the endless level's button layout below.
        bool showsGold = isEndless || levelConfig is { IsChallenge: true };
        goldContainer?.SetActive(showsGold);
        if (showsGold && goldText is not null) goldText.Text = (scoreCounter?.Gold ?? 0).ToString(CultureInfo.InvariantCulture);
        if (isEndless || levelConfig is { IsTournament: true })
        {
            homeButton?.Object.SetActive(true);
            // Missions are hidden here whatever the window config says; IsMissionButtonHidden only
            // counts in the other branch.
            missionsButton?.Object.SetActive(false);
        }
        else
        {
            // Hidden only when a Config arrives with the flag set; a null config or one of another
            // type leaves the button shown.
            missionsButton?.Object.SetActive(windowConfig is not Config { IsMissionButtonHidden: true });
        }
        leaderboardButton?.Object.SetActive(levelConfig is not { HasTutorial: true });
        shopButton?.Object.SetActive(IsShopButtonVisible());
        if (levelConfig is { HasAchievements: true } && challengeDescriptionText is not null)
            challengeDescriptionText.Text = levelConfig.GetFirstAchievementDescription();
    }

    /// <summary>
    /// Needs a level without a tutorial, a live upgrades manager and at least one upgrade the
    /// player can buy. A null level config passes the tutorial test. The answer is worked out anew
    /// on each call, by OnInit for the button and by GetItems for the arc.
    /// </summary>
    public bool IsShopButtonVisible() =>
        levelConfig is not { HasTutorial: true } && upgradesManager.IsAlive() && upgradesManager!.CanBuyAnyUpgrade();

    /// <summary>The buttons for the arc, in the order they stand on it; restart is always there.</summary>
    public List<Transform> GetItems()
    {
        // One list is reused for every call, so a caller holding an earlier result sees it change.
        items.Clear();
        if (homeButton is not null && homeButton.Object.ActiveSelf) items.Add(homeButton.Transform);
        if (missionsButton is not null && missionsButton.Object.ActiveSelf) items.Add(missionsButton.Transform);
        if (leaderboardButton is not null && leaderboardButton.Object.ActiveSelf) items.Add(leaderboardButton.Transform);
        // Asks the rule itself and not the button's active state, so an upgrade that became
        // affordable or unaffordable since OnInit changes the arc.
        if (shopButton is not null && IsShopButtonVisible()) items.Add(shopButton.Transform);
        if (restartButton is not null) items.Add(restartButton.Transform);
        return items;
    }

    public void OnClickRestart()
    {
        WindowsManager?.CloseAllWindows();
        gameController?.RestartGame("game_over", true);
    }

    public void OnClickMissions()
    {
        if (WindowsManager is { } manager && levelManager is not null) GameWinWindow.OpenMissionsWindow(manager, levelManager);
    }

    public void OnClickChallenges()
    {
        if (WindowsManager is { } manager && levelManager is not null)
            GameWinWindow.OpenLevelsWindow<ChallengesWindow>(manager, levelManager);
    }

    public void OnClickLeaderboard() => WindowsManager?.OpenWindow<LeaderboardWindow>(null);

    public void OnClickHome()
    {
        WindowsManager?.CloseAllWindows();
        WindowsManager?.OpenWindow<HomeWindow>(null);
    }

    public void OnClickShop()
    {
        WindowsManager?.CloseAllWindows();
        // Home is opened before the shop selector, so it is already there when the selector opens.
        WindowsManager?.OpenWindow<HomeWindow>(null);
        WindowsManager?.OpenWindow<ShopSelectorWindow>(null);
    }
}
