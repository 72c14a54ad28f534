using Vantaris.Game;
using Vantaris.Game.Level;
using Vantaris.Leaderboards;
using Vantaris.Progress;
using Vantaris.Services;
using Vantaris.Tournaments;
using Vantaris.UI.Widgets;
using Vantaris.UI.Windows.Utils;

namespace Vantaris.UI.Windows;

/// <summary>The modes: campaign, endless, challenges, tournament, multiplayer and mixed reality; the endless button's
/// hover shows the endless level's leaderboard.</summary>
public class PlayWindow : Window
{
    /// <summary>Authored: its "on" look shows while a tournament runs; it stays clickable either way.</summary>
    public StateButton? tournamentButton;

    /// <summary>Authored: the normal content, shown unless the endless button is hovered.</summary>
    public Transform? defaultContainer;

    /// <summary>Authored: the content shown while the endless button is hovered.</summary>
    public Transform? endlessContainer;

    public LeaderboardWidget? leaderboardWidget;
    public CanvasGroup? leaderboardFadeCanvasGroup;
    public CanvasGroup? fadeCanvasGroup;

    /// <summary>Authored: seconds.</summary>
    public float fadeDuration = 0.2f;

    /// <summary>Authored: the level whose leaderboard the endless hover shows.</summary>
    public LevelConfigScriptable? endlessLevelConfig;

    private LevelManager? levelManager;
    private IHighScoreService? highScoreService;
    private GameController? gameController;
    private ProgressService? progressService;

    protected override void OnInit(WindowConfig? windowConfig)
    {
        levelManager = ServiceLocator.Get<LevelManager>();
        highScoreService = ServiceLocator.Get<IHighScoreService>();
        gameController = ServiceLocator.Get<GameController>();
        progressService = ServiceLocator.Get<ProgressService>();
        bool isActive = ServiceLocator.TryGet<TournamentManager>(out var tournament) && tournament is { State: Tournament.State.Active };
        tournamentButton?.SetState(isActive);
        ShowHoverContainers(false);
    }

    /// <summary>Opens the map of the active level's campaign, or of the current level's when that one has none or is hidden.</summary>
    public void OnClickPlay()
    {
        if (levelManager?.GetProgressNode() is not { } node) return;
        if (!node.HasParentNode || progressService?.GetParentNode(node) is { IsHidden: true }) node = levelManager.GetCurrentProgressNode() ?? node;
        WindowsManager?.OpenWindow(LevelsWindow.WindowId, new ParamWindowConfig("nodeId", node.ParentId));
    }

    public void OnClickEndless()
    {
        gameController?.QueueStartGame(false);
        WindowsManager?.CloseAllWindows();
        levelManager?.LoadLevel(levelManager.EndlessLevelConfig?.Config, null, isFadingOut: true, isFadingIn: true);
    }

    public void OnClickChallenges() => WindowsManager?.OpenWindow<ChallengesWindow>(new ParamWindowConfig("nodeId", ChallengesWindow.ChallengesNodeId));

    public void OnClickTournament() => WindowsManager?.OpenWindow<TournamentWindow>(null);

    public void OnClickMultiplayer() => WindowsManager?.OpenWindow<MultiplayerWindow>(null);

    public void OnClickMixedReality() => HomeWindow.ToggleMixedReality();

    public void OnHoverEndlessBegin()
    {
        ShowHoverContainers(true);
        GetLeaderboardAsync(endlessLevelConfig?.Config.Id ?? "").Forget("[PlayWindow] Leaderboard fetch ended in a fault!");
    }

    public void OnHoverEndlessEnd() => ShowHoverContainers(false);

    /// <summary>Shows the endless content or the normal one, and fades the content in.</summary>
    public void ShowHoverContainers(bool isHoverOn)
    {
        endlessContainer?.Object.SetActive(isHoverOn);
        defaultContainer?.Object.SetActive(!isHoverOn);
        if (fadeCanvasGroup is not { } group) return;
        group.Alpha = 0f;
        Tween.To(group, () => group.Alpha, a => group.Alpha = a, 1f, fadeDuration);
    }

    /// <summary>Fills the leaderboard and fades it in once the fetch completes; every hover starts a fetch of its own.</summary>
    public async Task GetLeaderboardAsync(string levelId)
    {
        if (leaderboardWidget is null || highScoreService is null) return;
        var group = leaderboardFadeCanvasGroup;
        await leaderboardWidget.FetchAndPopulateEntries(levelId, highScoreService, () =>
        {
            if (group is not null) group.Alpha = 0f;
        });
        if (group is not null) Tween.To(group, () => group.Alpha, a => group.Alpha = a, 1f, fadeDuration);
    }
}
