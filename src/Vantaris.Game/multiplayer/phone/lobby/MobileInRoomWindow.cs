using Vantaris.Multiplayer;
using Vantaris.Services;
using Vantaris.UI.Windows;

namespace Vantaris.UI.Mobile.Windows;

/// <summary>The phone waits here in the joined room until the host starts the match.</summary>
public sealed class MobileInRoomWindow : Window
{
    public RoomInfoWidget? roomInfoWidget;

    private MultiplayerConnector? connector;

    protected override void OnInit(WindowConfig? windowConfig)
    {
        connector = ServiceLocator.Get<MultiplayerConnector>();
        roomInfoWidget?.Init(connector?.RoomCode ?? "");
    }
}
