using Vantaris.Game;
using Vantaris.Services;

namespace Vantaris.UI.Windows;

/// <summary>The end of the tutorial: play it again, or go on to the home window.</summary>
public class TutorialEndWindow : Window
{
    /// <summary>The restart source a replay of the tutorial reports.</summary>
    public const string RestartSource = "tutorial";

    private GameController? gameController;

    protected override void OnInit(WindowConfig? windowConfig) => gameController = ServiceLocator.Get<GameController>();

    public void OnClickRestart()
    {
        WindowsManager?.CloseAllWindows();
        gameController?.RestartGame(RestartSource, true);
    }

    public void OnClickContinue()
    {
        if (WindowsManager is not { } manager) return;
        manager.CloseAllWindows();
        manager.OpenWindow<HomeWindow>(null);
    }
}
