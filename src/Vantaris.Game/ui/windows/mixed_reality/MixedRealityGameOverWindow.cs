using System.Globalization;
using Vantaris.Game.Score;
using Vantaris.MR;
using Vantaris.Services;
using Vantaris.UI.Windows.Utils;

namespace Vantaris.UI.Windows;

/// <summary>The defeat window of a mixed-reality game: the score, a restart for whoever may, the menu, the leaderboard
/// and the way out of the room.</summary>
public class MixedRealityGameOverWindow : Window, ICircularMenuItemProvider
{
    public Label? scoreText;
    public Button? restartButton;

    private MixedRealityManager? mixedRealityManager;
    private MixedRealityAgentsManager? mixedRealityAgentsManager;
    private readonly List<Transform> items = [];

    protected override void OnInit(WindowConfig? windowConfig)
    {
        mixedRealityManager = ServiceLocator.Get<MixedRealityManager>();
        mixedRealityAgentsManager = ServiceLocator.Get<MixedRealityAgentsManager>();
        var scoreCounter = ServiceLocator.Get<ScoreCounter>();
        if (scoreText is not null) scoreText.Text = (scoreCounter?.TotalScore ?? 0).ToString(CultureInfo.InvariantCulture);
        restartButton?.Object.SetActive(MixedRealityRestart.IsOffered(mixedRealityManager));
    }

    public void OnClickRestart()
    {
        WindowsManager?.CloseAllWindows();
        mixedRealityAgentsManager?.RestartGame();
    }

    public void OnClickMenu()
    {
        var manager = WindowsManager;
        manager?.CloseAllWindows();
        manager?.OpenWindow<MixedRealityWindow>(null);
    }

    /// <summary>Without a config the leaderboard shows the level just played.</summary>
    public void OnClickLeaderboard() => WindowsManager?.OpenWindow<LeaderboardWindow>(null);

    public void OnClickClose()
    {
        Close();
        mixedRealityManager?.DisableMixedReality();
    }

    public List<Transform> GetItems() => MixedRealityRestart.Items(restartButton, items);
}
