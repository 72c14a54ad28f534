using Vantaris.Multiplayer;
using Vantaris.Services;
using Vantaris.UI.Windows;

namespace Vantaris.UI.Mobile.Windows;

/// <summary>Offers the room of the phone's previous game, while it is still listed.</summary>
public sealed class MobilePreviousGameWindow : Window
{
    /// <summary>The previous room as the lobby lists it.</summary>
    public sealed class Config : WindowConfig
    {
        /// <summary>The host's nickname.</summary>
        public string VRNickname = "";

        /// <summary>The room's name on the network service.</summary>
        public string RoomId = "";

        /// <summary>The six-digit code as stored in the room property "K".</summary>
        public string RoomCode = "";
    }

    public RoomInfoWidget? roomInfoWidget;
    public Label? playerNameText;

    private MultiplayerConnector? connector;
    private string roomId = "";

    protected override void OnInit(WindowConfig? windowConfig)
    {
        connector = ServiceLocator.Get<MultiplayerConnector>();
        if (windowConfig is not Config config)
        {
            Log.Error($"[MobilePreviousGameWindow] Opened without its config! window={Name}");
            return;
        }
        roomInfoWidget?.Init(config.RoomCode);
        roomId = config.RoomId;
        if (playerNameText is not null) playerNameText.Text = config.VRNickname;
    }

    public void OnClickJoin() => connector?.JoinRoom(roomId);

    /// <summary>Forgets the previous room, so the next connection offers none, and asks for a code instead.</summary>
    public void OnClickSkip()
    {
        Preferences.DeleteKey(MultiplayerConnector.LastRoomIdKey);
        var manager = WindowsManager;
        Close();
        manager?.OpenWindow<MobileRoomCodeWindow>(null);
    }
}
