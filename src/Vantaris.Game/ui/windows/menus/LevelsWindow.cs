using Vantaris.Game;
using Vantaris.Game.Level;
using Vantaris.Leaderboards;
using Vantaris.Progress;
using Vantaris.Services;
using Vantaris.Tutorials;
using Vantaris.UI.Widgets;
using Vantaris.UI.Windows.Utils;
using Vantaris.Utils.Lerp;

namespace Vantaris.UI.Windows;

/// <summary>The level map of one campaign: its levels of the current difficulty, the neighbouring campaigns to page to,
/// and the hovered level's stars and leaderboard.</summary>
public class LevelsWindow : Window, ICircularMenuItemProvider, ILevelNodeActionHandler
{
    /// <summary>The id the play window opens the map by.</summary>
    public const string WindowId = "levels";

    /// <summary>Authored: the template button, kept inactive; its copies stand under its parent.</summary>
    public LevelNodeWidget? levelNodeWidget;

    public Label? campaignNameText;
    public Image? campaignImage;

    /// <summary>Authored: exactly one of the two shows; "on" while a level is hovered.</summary>
    public Transform? hoverOnContainer;

    public Transform? hoverOffContainer;
    public Label? levelNameText;
    public StarsWidget? starsWidget;
    public LeaderboardWidget? leaderboardWidget;
    public CanvasGroup? fadeCanvasGroup;
    public CanvasGroup? leaderboardFadeCanvasGroup;

    /// <summary>Authored: seconds.</summary>
    public float fadeDuration = 0.2f;

    public CampaignLevelNodeWidget? previousCampaign;
    public CampaignLevelNodeWidget? nextCampaign;

    /// <summary>Authored: the item announcing campaigns still to come, always on the arc.</summary>
    public Transform? soonCampaign;

    /// <summary>Authored: a click on another campaign first plays that campaign's tutorial.</summary>
    public bool isPlayingTutorialOnPlanetClick;

    private GameController? gameController;
    private ProgressManager? progressManager;
    private ProgressService? progressService;
    private IHighScoreService? highScoreService;
    private StarCountService? starCountService;
    private LevelService? levelService;
    private LevelManager? levelManager;
    private TutorialManager? tutorialManager;
    private readonly List<LevelNodeWidget> levelNodeWidgets = [];

    /// <summary>The level buttons now shown, in node order.</summary>
    public IReadOnlyList<LevelNodeWidget> LevelNodeWidgets => levelNodeWidgets;

    protected override void OnInit(WindowConfig? windowConfig)
    {
        gameController = ServiceLocator.Get<GameController>();
        progressManager = ServiceLocator.Get<ProgressManager>();
        progressService = ServiceLocator.Get<ProgressService>();
        highScoreService = ServiceLocator.Get<IHighScoreService>();
        starCountService = ServiceLocator.Get<StarCountService>();
        levelService = ServiceLocator.Get<LevelService>();
        levelManager = ServiceLocator.Get<LevelManager>();
        ServiceLocator.TryGet(out tutorialManager);
        string nodeId = ReadNodeId(windowConfig, nameof(LevelsWindow));
        SetNameAndIcon(nodeId);
        BuildLevels(nodeId);
        SetCampaigns(progressManager?.GetNode(nodeId));
        ShowHoverContainers(false);
    }

    /// <summary>The "nodeId" parameter; "" with an error when the opener gave none.</summary>
    internal static string ReadNodeId(WindowConfig? windowConfig, string window)
    {
        if (windowConfig is ParamWindowConfig config && config.TryGetParameterValue("nodeId", out string? nodeId)) return nodeId;
        Log.Error($"[{window}] Missing nodeId!");
        return "";
    }

    public void SetNameAndIcon(string nodeId)
    {
        var node = progressManager?.GetNode(nodeId);
        if (campaignImage is not null) campaignImage.Sprite = node?.Icon;
        if (campaignNameText is not null) campaignNameText.Text = node?.Name ?? "";
    }

    /// <summary>A button for every shown level of the campaign in the current difficulty, in setup order.</summary>
    public void BuildLevels(string nodeId)
    {
        var children = progressManager is null ? [] : progressManager.GetChildNodes(nodeId, progressManager.GetDifficulty());
        RebuildLevels(levelNodeWidget, levelNodeWidgets, children, SetupLevelNode);
    }

    /// <summary>Destroys the old copies, hides the template and makes a copy for each child that is not hidden.</summary>
    internal static void RebuildLevels(LevelNodeWidget? template, List<LevelNodeWidget> widgets, List<ProgressNode> children, Action<ProgressNode> setup)
    {
        foreach (var widget in widgets)
        {
            if (widget.IsAlive()) SceneObject.Destroy(widget.Object);
        }
        widgets.Clear();
        template?.Object.SetActive(false);
        foreach (var child in children)
        {
            if (!child.IsHidden) setup(child);
        }
    }

    /// <summary>The campaigns before and after this one, each shown only when it exists.</summary>
    public void SetCampaigns(ProgressNode? progressNode)
    {
        string id = progressNode?.Id ?? "";
        SetCampaign(progressService?.GetPreviousParentNode(id), previousCampaign, false);
        SetCampaign(progressService?.GetNextParentNode(id), nextCampaign, true);
    }

    public void SetCampaign(ProgressNode? progressNode, CampaignLevelNodeWidget? campaignWidget, bool isNext)
    {
        if (campaignWidget is null) return;
        campaignWidget.Object.SetActive(progressNode is not null);
        if (progressNode is not null && progressManager is not null) campaignWidget.Init(this, progressManager, progressNode, isNext);
    }

    public void SetupLevelNode(ProgressNode node)
    {
        if (CopyTemplate(levelNodeWidget) is not { } widget || progressManager is null || starCountService is null || levelService is null) return;
        widget.Init(this, progressManager, starCountService, node, levelService);
        levelNodeWidgets.Add(widget);
    }

    /// <summary>An active copy of the template under the template's parent.</summary>
    internal static LevelNodeWidget? CopyTemplate(LevelNodeWidget? template)
    {
        if (template is null) return null;
        var copy = SceneObject.Instantiate(template.Object, template.Transform.Parent);
        copy.SetActive(true);
        return copy.GetComponent<LevelNodeWidget>();
    }

    public void OnLevelClick(ProgressNode node) =>
        WindowsManager?.OpenWindow<Windows.LevelWindow>(new ParamWindowConfig("nodeId", node.Id));

    /// <summary>Shows the hovered level's stars, name and leaderboard; a tutorial level changes nothing.</summary>
    public void OnLevelHoverStart(ProgressNode node)
    {
        if (levelService?.GetLevelConfig(node.Id) is { HasTutorial: true }) return;
        SetupStars(node.Id);
        if (levelNameText is not null) levelNameText.Text = node.LongName.Length > 0 ? node.LongName : node.Name;
        ShowHoverContainers(true);
        GetLeaderboardAsync(node).Forget("[LevelsWindow] Leaderboard fetch ended in a fault!");
    }

    public void OnLevelHoverEnd() => ShowHoverContainers(false);

    /// <summary>Goes to another campaign: its tutorial when asked and not yet done, else its first level without a game.</summary>
    public void OnCampaignLevelClick(ProgressNode progressNode)
    {
        if (levelManager is null || levelManager.IsLevelLoading) return;
        var children = progressService?.GetChildNodes(progressNode.Id) ?? [];
        if (children.Count == 0) return;
        if (isPlayingTutorialOnPlanetClick && tutorialManager is not null
            && !tutorialManager.HasCompletedTutorialForProgressParentNode(progressNode.Id)
            && tutorialManager.GetTutorialLevelConfig(progressNode.Id) is { } tutorial)
        {
            Close();
            gameController?.QueueStartGame(false);
            levelManager.LoadLevel(tutorial, null, isFadingOut: true, isFadingIn: true);
            return;
        }
        var windowsManager = WindowsManager;
        string campaignId = progressNode.Id;
        levelManager.LoadLevel(levelService?.GetLevelConfig(children[0].Id), () =>
        {
            windowsManager?.CloseWindow<LevelsWindow>();
            windowsManager?.OpenWindow<LevelsWindow>(new ParamWindowConfig("nodeId", campaignId));
        }, isFadingOut: true, isFadingIn: true);
    }

    public void OnCampaignLevelHoverStart(ProgressNode progressNode) { }

    public void OnCampaignLevelHoverEnd() => ShowHoverContainers(false);

    /// <summary>Closes the map; the window below gets the focus back.</summary>
    public void OnClickHome() => Close();

    public List<Transform> GetItems()
    {
        var items = new List<Transform>();
        if (previousCampaign is not null && previousCampaign.Object.ActiveSelf) items.Add(previousCampaign.Transform);
        foreach (var widget in levelNodeWidgets) items.Add(widget.Transform);
        if (nextCampaign is not null && nextCampaign.Object.ActiveSelf) items.Add(nextCampaign.Transform);
        if (soonCampaign is not null) items.Add(soonCampaign);
        return items;
    }

    public void SetupStars(string nodeId) => SetupStars(starsWidget, levelService, starCountService, nodeId);

    /// <summary>The level's thresholds and stored stars; no stars for an id without a level.</summary>
    internal static void SetupStars(StarsWidget? starsWidget, LevelService? levelService, StarCountService? starCountService, string nodeId)
    {
        if (starsWidget is null) return;
        if (levelService?.GetLevelConfig(nodeId) is not { } config)
        {
            starsWidget.Init(0);
            return;
        }
        starsWidget.Init(config.StarRequirements, starCountService?.GetStarCount(nodeId) ?? 0);
    }

    public void ShowHoverContainers(bool isHoverOn)
    {
        hoverOnContainer?.Object.SetActive(isHoverOn);
        hoverOffContainer?.Object.SetActive(!isHoverOn);
        FadeIn(fadeCanvasGroup);
    }

    public async Task GetLeaderboardAsync(ProgressNode node)
    {
        if (leaderboardWidget is null || highScoreService is null) return;
        var group = leaderboardFadeCanvasGroup;
        await leaderboardWidget.FetchAndPopulateEntries(node.Id, highScoreService, () =>
        {
            if (group is not null) group.Alpha = 0f;
        });
        FadeIn(group);
    }

    // A progress lerp on scaled time from 0 to 1.
    private void FadeIn(CanvasGroup? group)
    {
        if (group is null) return;
        group.Alpha = 0f;
        Lerping.StartLerp(fadeDuration, p => group.Alpha = MathF.Min(1f, p), null, useUnscaledTime: false);
    }
}
