using Vantaris.Multiplayer;
using Vantaris.Online;
using Vantaris.Services;
using Vantaris.UI.Windows;

namespace Vantaris.UI.Mobile.Windows;

/// <summary>The room-code entry: the keypad's code, and a hint line that shows the connector's errors.</summary>
public sealed class MobileRoomCodeWindow : Window
{
    public Label? infoText;
    public string defaultPopupInfoForMobile = "Ask VR player for the room code";
    public Label? roomCodeInput;
    public Label? roomCodeInputPlaceholder;

    private MultiplayerConnector? connector;
    /// <summary>Nothing assigns it: the previous game is offered by its own window.</summary>
    [RunTime] public RoomListing? previousGameRoom;

    protected override void OnInit(WindowConfig? windowConfig)
    {
        connector = ServiceLocator.Get<MultiplayerConnector>();
        if (connector is not null)
        {
            // One subscription however often the window opens; it lasts as long as the window object.
            connector.OnError -= OnError;
            connector.OnError += OnError;
        }
        ResetInfo();
        if (roomCodeInput is not null) roomCodeInput.Text = "";
        if (roomCodeInputPlaceholder is not null) roomCodeInputPlaceholder.Text = VantarisMultiplayerMenuManager.RoomCodePlaceholder;
    }

    public void ResetInfo() => ShowInfo(defaultPopupInfoForMobile);

    public void ShowInfo(string message)
    {
        if (infoText is not null) infoText.Text = message;
    }

    public void OnError(string message) => ShowInfo(message);

    /// <summary>Joins the held previous room; with none held, nothing.</summary>
    public void OnClickPreviousGame()
    {
        if (previousGameRoom is null) return;
        connector?.JoinRoom(previousGameRoom.Name);
    }
}
