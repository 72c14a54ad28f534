using Vantaris.App;
using Vantaris.Game;
using Vantaris.Game.Level;
using Vantaris.MR;
using Vantaris.Services;

namespace Vantaris.UI.Windows;

/// <summary>The menu's first window, from which the player goes to play, to the phone match, the first tutorial or the room.</summary>
public class HomeWindow : Window
{
    /// <summary>Authored: shown while the multiplayer button is hovered.</summary>
    public SceneObject? multiplayerHoverOnContainer;

    /// <summary>Authored: shown while it is not.</summary>
    public SceneObject? multiplayerHoverOffContainer;

    private GameController? gameController;
    private LevelManager? levelManager;
    private LevelService? levelService;

    protected override void OnInit(WindowConfig? windowConfig)
    {
        gameController = ServiceLocator.Get<GameController>();
        levelManager = ServiceLocator.Get<LevelManager>();
        levelService = ServiceLocator.Get<LevelService>();
        SetMultiplayerHoverState(false);
    }

    public void OnClickPlay() => WindowsManager?.OpenWindow<PlayWindow>(null);

    public void OnClickMultiplayer() => WindowsManager?.OpenWindow<MultiplayerWindow>(null);

    /// <summary>Loads the first tutorial's level with a game start queued; the window stays open until the game starts.</summary>
    public void OnClickTutorial()
    {
        string nodeId = Scenes.FindObject<Boot>(includeInactive: true)?.FirstTutorialNode?.ProgressNode.Id ?? "";
        if (levelService?.GetLevelConfig(nodeId) is not { } config) return;
        gameController?.QueueStartGame(false);
        levelManager?.LoadLevel(config, null, isFadingOut: true, isFadingIn: true);
    }

    public void OnClickMixedReality() => ToggleMixedReality();

    /// <summary>Quits at once, without asking.</summary>
    public void OnClickExit() => Application.Quit("home window exit");

    public void OnMultiplayerHoverStart() => SetMultiplayerHoverState(true);

    public void OnMultiplayerHoverEnd() => SetMultiplayerHoverState(false);

    /// <summary>The home window's settings button has no effect of its own.</summary>
    public void OnClickSettings() { }

    public void SetMultiplayerHoverState(bool isHover)
    {
        multiplayerHoverOnContainer?.SetActive(isHover);
        multiplayerHoverOffContainer?.SetActive(!isHover);
    }

    /// <summary>Into the room when outside it, out of it when inside.</summary>
    internal static void ToggleMixedReality()
    {
        if (ServiceLocator.Get<MixedRealityManager>() is not { } manager) return;
        if (manager.IsMixedRealityEnabled) manager.DisableMixedReality();
        else manager.EnableMixedReality();
    }
}
