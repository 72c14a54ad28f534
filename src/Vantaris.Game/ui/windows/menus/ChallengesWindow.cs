using System.Globalization;
using Vantaris.Game;
using Vantaris.Game.Level;
using Vantaris.Leaderboards;
using Vantaris.Progress;
using Vantaris.Services;
using Vantaris.Services.Inventories;
using Vantaris.UI.Widgets;
using Vantaris.UI.Windows.Utils;
using Vantaris.Utils.Lerp;

namespace Vantaris.UI.Windows;

/// <summary>The challenge levels: the hovered one's goal and gold reward, and a click that starts it at once.</summary>
public class ChallengesWindow : Window, ICircularMenuItemProvider, ILevelNodeActionHandler
{
    /// <summary>The node whose children are the challenges.</summary>
    public const string ChallengesNodeId = "challenges";

    /// <summary>Authored: the template button, kept inactive; its copies stand under its parent.</summary>
    public LevelNodeWidget? levelNodeWidget;

    public Label? levelNameText;

    /// <summary>Authored: the hovered challenge's goal.</summary>
    public Label? challengeText;

    public SceneObject? rewardContainer;
    public Label? rewardQuantityText;

    /// <summary>Authored: {0} is the gold of the challenge's rewards.</summary>
    public string rewardQuantityFormat = "<sprite index= 0>  {0}";

    public Transform? hoverOnContainer;
    public Transform? hoverOffContainer;
    public CanvasGroup? fadeCanvasGroup;

    /// <summary>Authored: seconds.</summary>
    public float fadeDuration = 0.2f;

    private GameController? gameController;
    private ProgressManager? progressManager;
    private StarCountService? starCountService;
    private LevelService? levelService;
    private LevelManager? levelManager;
    private readonly List<LevelNodeWidget> levelNodeWidgets = [];

    /// <summary>The challenge buttons now shown, in node order.</summary>
    public IReadOnlyList<LevelNodeWidget> LevelNodeWidgets => levelNodeWidgets;

    protected override void OnInit(WindowConfig? windowConfig)
    {
        gameController = ServiceLocator.Get<GameController>();
        progressManager = ServiceLocator.Get<ProgressManager>();
        starCountService = ServiceLocator.Get<StarCountService>();
        levelService = ServiceLocator.Get<LevelService>();
        levelManager = ServiceLocator.Get<LevelManager>();
        BuildLevels(LevelsWindow.ReadNodeId(windowConfig, nameof(ChallengesWindow)));
        ShowHoverContainers(false);
    }

    /// <summary>A button for every shown child of the node, whatever its difficulty.</summary>
    public void BuildLevels(string nodeId) =>
        LevelsWindow.RebuildLevels(levelNodeWidget, levelNodeWidgets, progressManager?.GetChildNodes(nodeId) ?? [], SetupLevelNode);

    public void SetupLevelNode(ProgressNode node)
    {
        if (LevelsWindow.CopyTemplate(levelNodeWidget) is not { } widget || progressManager is null || starCountService is null || levelService is null) return;
        widget.Init(this, progressManager, starCountService, node, levelService);
        levelNodeWidgets.Add(widget);
    }

    public void OnLevelHoverStart(ProgressNode node)
    {
        if (levelService?.GetLevelConfig(node.Id) is not { } config) return;
        if (levelNameText is not null) levelNameText.Text = node.LongName.Length > 0 ? node.LongName : node.Name;
        ShowAchievements(config);
        ShowHoverContainers(true);
        ShowReward(config);
    }

    /// <summary>The first achievement's description; a challenge without achievements leaves the text as it was.</summary>
    public void ShowAchievements(LevelConfig levelConfig)
    {
        if (levelConfig.HasAchievements && challengeText is not null) challengeText.Text = levelConfig.GetFirstAchievementDescription();
    }

    /// <summary>The gold among the rewards; no rewards hide the reward.</summary>
    public void ShowReward(LevelConfig levelConfig)
    {
        if (levelConfig.Rewards.Length == 0)
        {
            rewardContainer?.SetActive(false);
            return;
        }
        rewardContainer?.SetActive(true);
        if (rewardQuantityText is not null)
            rewardQuantityText.Text = string.Format(CultureInfo.InvariantCulture, rewardQuantityFormat, levelConfig.Rewards.GetTotalItemQuantity("gold"));
    }

    public void OnLevelHoverEnd() => ShowHoverContainers(false);

    public void OnCampaignLevelHoverEnd() => ShowHoverContainers(false);

    /// <summary>Starts the challenge at once.</summary>
    public void OnLevelClick(ProgressNode node)
    {
        if (levelService?.GetLevelConfig(node.Id) is not { } config) return;
        gameController?.QueueStartGame(false);
        WindowsManager?.CloseAllWindows();
        levelManager?.LoadLevel(config, null, isFadingOut: true, isFadingIn: true);
    }

    public void OnClickHome() => Close();

    public List<Transform> GetItems()
    {
        var items = new List<Transform>(levelNodeWidgets.Count);
        foreach (var widget in levelNodeWidgets) items.Add(widget.Transform);
        return items;
    }

    public void ShowHoverContainers(bool isHoverOn)
    {
        hoverOnContainer?.Object.SetActive(isHoverOn);
        hoverOffContainer?.Object.SetActive(!isHoverOn);
        if (fadeCanvasGroup is not { } group) return;
        group.Alpha = 0f;
        Tween.To(group, () => group.Alpha, a => group.Alpha = a, 1f, fadeDuration);
    }
}
