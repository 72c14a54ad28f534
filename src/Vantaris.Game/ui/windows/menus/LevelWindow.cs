using Vantaris.Game;
using Vantaris.Game.Level;
using Vantaris.Leaderboards;
using Vantaris.Progress;
using Vantaris.Services;
using Vantaris.UI.Widgets;

namespace Vantaris.UI.Windows.Windows;

/// <summary>One level in detail: its name, stars and leaderboard, the difficulty switch and the play button.</summary>
public class LevelWindow : Window
{
    public Label? levelNameText;
    public StarsWidget? starsWidget;
    public LeaderboardWidget? leaderboardWidget;

    /// <summary>Authored: the label of the difficulty button, in the difficulty's colour.</summary>
    public Label? difficultyButtonText;

    /// <summary>Authored: the difficulty button, which answers only while there is another difficulty to switch to.</summary>
    public Button? difficultyButton;

    /// <summary>Authored: the play button, which answers only while the shown level is unlocked.</summary>
    public Button? playButton;

    /// <summary>The shown level; null when the opener named no node.</summary>
    [RunTime] public ProgressNode? progressNode;

    private GameController? gameController;
    private ProgressManager? progressManager;
    private IHighScoreService? highScoreService;
    private StarCountService? starCountService;
    private LevelService? levelService;
    private LevelManager? levelManager;

    protected override void OnInit(WindowConfig? windowConfig)
    {
        gameController = ServiceLocator.Get<GameController>();
        progressManager = ServiceLocator.Get<ProgressManager>();
        highScoreService = ServiceLocator.Get<IHighScoreService>();
        starCountService = ServiceLocator.Get<StarCountService>();
        levelService = ServiceLocator.Get<LevelService>();
        levelManager = ServiceLocator.Get<LevelManager>();
        string nodeId = LevelsWindow.ReadNodeId(windowConfig, nameof(LevelWindow));
        SetProgressNode(progressManager?.GetNode(nodeId));
        UpdateDifficultyButton();
    }

    /// <summary>Shows the node; none (an id the graph lacks) leaves an empty title and no leaderboard.</summary>
    public void SetProgressNode(ProgressNode? progressNode)
    {
        this.progressNode = progressNode;
        if (progressNode is null)
        {
            if (levelNameText is not null) levelNameText.Text = "";
            starsWidget?.Init(0);
            leaderboardWidget?.Object.SetActive(false);
            if (playButton is not null) playButton.Interactable = false;
            return;
        }
        SetName(progressNode);
        SetupStars(progressNode.Id);
        // The difficulty switch shows the same place in another difficulty, whose level may not be open yet.
        if (playButton is not null) playButton.Interactable = IsPlayable(progressNode);
        GetLeaderboardAsync(progressNode).Forget("[LevelWindow] Leaderboard fetch ended in a fault!");
    }

    /// <summary>The node's long name, empty when it has none.</summary>
    public void SetName(ProgressNode node)
    {
        if (levelNameText is not null) levelNameText.Text = node.LongName;
    }

    public void SetupStars(string nodeId) => LevelsWindow.SetupStars(starsWidget, levelService, starCountService, nodeId);

    public async Task GetLeaderboardAsync(ProgressNode node)
    {
        if (leaderboardWidget is null) return;
        if (levelService?.GetLevelConfig(node.Id) is { HasTutorial: true })
        {
            leaderboardWidget.Object.SetActive(false);
            return;
        }
        leaderboardWidget.Object.SetActive(true);
        // Without a high-score service there is nothing to wait for: the board is offline.
        if (highScoreService is null) leaderboardWidget.ShowOffline();
        else await leaderboardWidget.FetchAndPopulateEntries(node.Id, highScoreService, null);
    }

    public void UpdateDifficultyButton()
    {
        if (difficultyButtonText is null || progressManager is null) return;
        string difficulty = progressManager.GetDifficulty();
        difficultyButtonText.Text = difficulty;
        difficultyButtonText.Color = progressManager.GetDifficultyColor(difficulty);
        // With a single difficulty the switch would lead back to where it is: it shows the difficulty and presses as nothing.
        if (difficultyButton is not null) difficultyButton.Interactable = progressManager.difficulties.Length > 1;
    }

    /// <summary>The next difficulty, and the level at the same place in the campaign in it.</summary>
    /// <remarks>When the campaign has no level of the new difficulty the shown level stays, so play still starts something real.</remarks>
    public void OnClickDifficulty()
    {
        if (progressManager is null) return;
        progressManager.SetNextDifficulty();
        if (progressNode is not null && progressManager.GetNodeWithDifferentDifficulty(progressNode.Id, progressManager.GetDifficulty()) is { } other)
            SetProgressNode(other);
        UpdateDifficultyButton();
    }

    public void OnClickPlay()
    {
        if (progressNode is null || !IsPlayable(progressNode) || levelService?.GetLevelConfig(progressNode.Id) is not { } config) return;
        gameController?.QueueStartGame(false);
        WindowsManager?.CloseAllWindows();
        levelManager?.LoadLevel(config, null, isFadingOut: true, isFadingIn: true);
    }

    public void OnClickBack() => Close();

    // Without a progress manager nothing says the level is locked.
    private bool IsPlayable(ProgressNode node) => progressManager is null || progressManager.IsUnlocked(node.Id);
}
