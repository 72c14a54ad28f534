using Vantaris.Multiplayer;
using Vantaris.Online;
using Vantaris.Services;
using Vantaris.UI.Windows;

namespace Vantaris.UI.Mobile.Windows;

/// <summary>Shown while the phone connects; back gives up the connection.</summary>
public sealed class MobileLoadingWindow : Window
{
    private MultiplayerConnector? multiplayerConnector;

    protected override void OnInit(WindowConfig? windowConfig) => multiplayerConnector = ServiceLocator.Get<MultiplayerConnector>();

    /// <summary>A manual disconnection: the menu goes back to its home screen without an error.</summary>
    /// <remarks>The connector ends only an established connection; an attempt still under way is called off here, as
    /// the same manual disconnection, or back would do nothing until the attempt timed out.</remarks>
    public void OnClickBack()
    {
        if (multiplayerConnector is null) return;
        if (!multiplayerConnector.IsConnected && Network.Client is { State: ClientState.Connecting } client)
        {
            multiplayerConnector.IsManualDisconnect = true;
            client.Disconnect();
            return;
        }
        multiplayerConnector.Disconnect();
    }
}
