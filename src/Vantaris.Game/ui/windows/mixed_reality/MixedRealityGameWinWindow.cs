/*
 * Takes its managers from the service locator on init, leaves to MixedRealityRestart both the
 * restart button's visibility and the circular menu's items, and closes windows before calling a
 * manager.
 */
using Vantaris.MR;
using Vantaris.Services;
using Vantaris.UI.Windows.Utils;

namespace Vantaris.UI.Windows.Windows;

/// <summary>The victory window of a mixed-reality game: a restart for whoever may, and the way out of the room.</summary>
public class MixedRealityGameWinWindow : Window, ICircularMenuItemProvider
{
    public Button? restartButton;

    private MixedRealityManager? mixedRealityManager;
    private MixedRealityAgentsManager? mixedRealityAgentsManager;
    private readonly List<Transform> items = [];

    protected override void OnInit(WindowConfig? windowConfig)
    {
        mixedRealityManager = ServiceLocator.Get<MixedRealityManager>();
        mixedRealityAgentsManager = ServiceLocator.Get<MixedRealityAgentsManager>();
        // Asked once per init; nothing else in this class refreshes the button if the answer
        // changes later.
        restartButton?.Object.SetActive(MixedRealityRestart.IsOffered(mixedRealityManager));
    }

    public void OnClickRestart()
    {
        WindowsManager?.CloseAllWindows();
        mixedRealityAgentsManager?.RestartGame();
    }

    public void OnClickClose()
    {
        Close();
        // Runs after this window's own Close; unlike restart, this path doesn't ask for the other
        // windows to close.
        mixedRealityManager?.DisableMixedReality();
    }

    public List<Transform> GetItems() => MixedRealityRestart.Items(restartButton, items);
}
