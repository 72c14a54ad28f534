using Vantaris.MR;
using Vantaris.Multiplayer;
using Vantaris.Services;

namespace Vantaris.UI.Windows;

/// <summary>A co-op guest's window until the host starts the game.</summary>
public class MultiplayerWaitWindow : Window
{
    private MultiplayerConnector? connector;

    protected override void OnInit(WindowConfig? windowConfig) => connector = ServiceLocator.Get<MultiplayerConnector>();

    /// <summary>Leaves the network room for the mixed-reality menu.</summary>
    /// <remarks>A guest that gives up before the host's room arrived has no room of its own yet: it is loaded, so that the
    /// menu's start plays in one.</remarks>
    public void OnClickCancel()
    {
        connector?.Disconnect();
        var manager = WindowsManager;
        Close();
        manager?.OpenWindow<MixedRealityWindow>(null);
        if (ServiceLocator.TryGet(out MixedRealityManager? mixedReality)) mixedReality!.EnsureRoom();
    }
}
