using Vantaris.Multiplayer;
using Vantaris.Services;
using Vantaris.UI.Windows;

namespace Vantaris.UI.Mobile.Windows;

/// <summary>Shown while the phone connects; back gives up the connection.</summary>
public sealed class MobileLoadingWindow : Window
{
    private MultiplayerConnector? multiplayerConnector;

    protected override void OnInit(WindowConfig? windowConfig) => multiplayerConnector = ServiceLocator.Get<MultiplayerConnector>();

    /// <summary>A manual disconnection: the menu goes back to its home screen without an error.</summary>
    public void OnClickBack() => multiplayerConnector?.Disconnect();
}
