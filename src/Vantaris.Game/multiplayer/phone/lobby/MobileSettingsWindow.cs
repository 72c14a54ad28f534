using Vantaris.Multiplayer;
using Vantaris.Services;
using Vantaris.UI.Windows;

namespace Vantaris.UI.Mobile.Windows;

/// <summary>The phone's in-match menu: the room's figures and a disconnect button.</summary>
public sealed class MobileSettingsWindow : Window
{
    public RoomInfoWidget? roomInfoWidget;
    public SceneObject? loadingWidget;
    public Button? disconnectButton;
    public Label? playerNameText;

    private VantarisMultiplayerMenuManager? multiplayerMenuManager;
    private MultiplayerConnector? connector;

    protected override void OnInit(WindowConfig? windowConfig)
    {
        multiplayerMenuManager = ServiceLocator.Get<VantarisMultiplayerMenuManager>();
        connector = ServiceLocator.Get<MultiplayerConnector>();
        roomInfoWidget?.Init(connector?.RoomCode ?? "");
        if (playerNameText is not null) playerNameText.Text = connector?.PlayerNickname ?? "";
        ShowLoading(false);
    }

    /// <summary>The loading object while waiting; the room's figures and a usable disconnect button otherwise.</summary>
    public void ShowLoading(bool isVisible)
    {
        loadingWidget?.SetActive(isVisible);
        roomInfoWidget?.Object.SetActive(!isVisible);
        if (disconnectButton is not null) disconnectButton.Interactable = !isVisible;
    }

    /// <summary>A manual disconnection: the menu goes home and the match ends on this phone.</summary>
    public void OnClickDisconnect()
    {
        ShowLoading(true);
        connector?.Disconnect();
    }
}
