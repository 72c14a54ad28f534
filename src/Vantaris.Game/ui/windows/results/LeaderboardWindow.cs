using Vantaris.Game;
using Vantaris.Game.Level;
using Vantaris.Leaderboards;
using Vantaris.Progress;
using Vantaris.Services;
using Vantaris.UI.Widgets;
using Vantaris.UI.Windows.Utils;

namespace Vantaris.UI.Windows;

/// <summary>A full window around one level's leaderboard, with restart, exit and continue.</summary>
public class LeaderboardWindow : Window
{
    /// <summary>Which level's leaderboard the window shows.</summary>
    public class Config : WindowConfig
    {
        /// <summary>The progress node whose level's leaderboard to show.</summary>
        public string ProgressNodeId = "";
    }

    public Label? levelNameText;
    public LeaderboardWidget? leaderboardWidget;

    /// <summary>Authored: the continue button, shown only when the level was won and there is a way on.</summary>
    public SceneObject? continueButton;

    private GameController? gameController;
    private IHighScoreService? highScoreService;
    private ProgressService? progressService;
    private LevelManager? levelManager;
    private LevelService? levelService;

    protected override void OnInit(WindowConfig? windowConfig)
    {
        gameController = ServiceLocator.Get<GameController>();
        highScoreService = ServiceLocator.Get<IHighScoreService>();
        progressService = ServiceLocator.Get<ProgressService>();
        levelManager = ServiceLocator.Get<LevelManager>();
        levelService = ServiceLocator.Get<LevelService>();
        ProgressNode? node;
        LevelConfig? level;
        if (windowConfig is Config config)
        {
            node = progressService?.GetNode(config.ProgressNodeId);
            level = levelService?.GetLevelConfig(config.ProgressNodeId);
        }
        else
        {
            node = levelManager?.GetProgressNode();
            level = levelManager?.GetLevelConfig();
        }
        if (levelNameText is not null) levelNameText.Text = node?.LongName ?? "";
        // After a defeat the continue button would only go home, beside the home button.
        continueButton?.SetActive(node is not null && progressService is not null && progressService.IsCompleted(node.Id));
        FetchAsync(level).Forget("[LeaderboardWindow] Leaderboard fetch ended in a fault!");
    }

    public void OnClickRestart()
    {
        WindowsManager?.CloseAllWindows();
        gameController?.RestartGame("victory", true);
    }

    public void OnClickExit()
    {
        WindowsManager?.CloseAllWindows();
        WindowsManager?.OpenWindow<HomeWindow>(null);
    }

    /// <summary>On to the next level after a win; anywhere else, home.</summary>
    /// <remarks>Opened after a defeat or from the tournament window the loaded level was never won, and the level after it
    /// is not the player's to start.</remarks>
    public void OnClickContinue()
    {
        if (WindowsManager is not { } manager) return;
        manager.CloseAllWindows();
        var node = levelManager?.GetProgressNode();
        if (node is null || progressService is null || !progressService.IsCompleted(node.Id))
        {
            manager.OpenWindow<HomeWindow>(null);
            return;
        }
        if (progressService.GetNextProgressNode(node.Id) is { } next && levelManager is not null && levelService is not null
            && gameController is not null)
        {
            GameWinWindow.LoadLevel(next, levelManager, levelService, manager, gameController);
            return;
        }
        manager.OpenWindow<HomeWindow>(null);
        manager.OpenWindow<CreditsWindow>(new ParamWindowConfig("isGameEnd", "1"));
    }

    /// <summary>A level with a tutorial has no leaderboard; a node without a level shows the no-data panel.</summary>
    private async Task FetchAsync(LevelConfig? level)
    {
        if (leaderboardWidget is null) return;
        if (level is null)
        {
            leaderboardWidget.Object.SetActive(true);
            leaderboardWidget.ShowState(LeaderboardWidget.State.NoData);
            return;
        }
        if (level.HasTutorial)
        {
            leaderboardWidget.Object.SetActive(false);
            return;
        }
        if (highScoreService is null)
        {
            leaderboardWidget.Object.SetActive(true);
            leaderboardWidget.ShowOffline();
            return;
        }
        await leaderboardWidget.FetchAndPopulateEntries(level.Id, highScoreService, null);
    }
}
