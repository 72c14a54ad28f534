using System.Globalization;
using Vantaris.MR;
using Vantaris.Multiplayer;
using Vantaris.Services;

namespace Vantaris.UI.Windows;

/// <summary>The co-op host's window: follows the network room until a guest has joined, then lets the host start.</summary>
public class MultiplayerInviteWindow : Window
{
    /// <summary>What the invite window does on its way back.</summary>
    public class Config : WindowConfig
    {
        /// <summary>Run after the back button has closed the window.</summary>
        public Action? OnClickBack;
    }

    public Button? startButton;
    public string inviteSentMessage = "Invite sent";
    public string inviteReadyMessageFormat = "Accepted by {0}";
    public Label? inviteText;
    public SceneObject? connectingState;
    public SceneObject? waitingState;
    public SceneObject? readyState;

    private NetworkPlayerManager? networkPlayerManager;
    private MultiplayerConnector? connector;
    private MixedRealityAgentsManager? mixedRealityAgentsManager;
    private Action? onClickBackCallback;

    protected override void OnInit(WindowConfig? windowConfig)
    {
        onClickBackCallback = (windowConfig as Config)?.OnClickBack;
        networkPlayerManager = ServiceLocator.Get<NetworkPlayerManager>();
        connector = ServiceLocator.Get<MultiplayerConnector>();
        mixedRealityAgentsManager = ServiceLocator.Get<MixedRealityAgentsManager>();
        // Opening the open window again initialises it again: each handler stays subscribed once.
        Unsubscribe();
        if (connector.IsAlive()) connector!.OnJoinedRoom += CheckIfReady;
        if (networkPlayerManager.IsAlive())
        {
            networkPlayerManager!.OnPlayerJoined += OnPlayerJoined;
            networkPlayerManager.OnPlayerLeft += OnPlayerLeft;
        }
        CheckIfReady();
    }

    /// <summary>Connecting until in the room, waiting until a second player is in it, then ready to start.</summary>
    public void CheckIfReady()
    {
        bool inRoom = connector.IsAlive() && connector!.IsInRoom;
        var others = networkPlayerManager.IsAlive() ? networkPlayerManager!.OtherPlayers : null;
        bool ready = inRoom && networkPlayerManager.IsAlive() && networkPlayerManager!.Players.Count > 1;
        if (startButton is not null) startButton.Interactable = ready;
        connectingState?.SetActive(!inRoom);
        waitingState?.SetActive(inRoom && !ready);
        readyState?.SetActive(ready);
        if (inviteText is null) return;
        inviteText.Object.SetActive(inRoom);
        string guest = others is { Count: > 0 } ? others[0].Nickname ?? others[0].Name : "";
        inviteText.Text = ready ? string.Format(CultureInfo.InvariantCulture, inviteReadyMessageFormat, guest) : inviteSentMessage;
    }

    public void OnPlayerJoined(NetworkPlayer player) => CheckIfReady();

    public void OnPlayerLeft(NetworkPlayer player) => CheckIfReady();

    public void OnClickStart()
    {
        WindowsManager?.CloseAllWindows();
        mixedRealityAgentsManager?.StartMultiplayerGame();
    }

    /// <summary>Closes the window and leaves the rest (the disconnect) to the opener's callback.</summary>
    public void OnClickBack()
    {
        Close();
        onClickBackCallback?.Invoke();
    }

    protected override void OnClose() => Unsubscribe();

    private void Unsubscribe()
    {
        if (connector.IsAlive()) connector!.OnJoinedRoom -= CheckIfReady;
        if (!networkPlayerManager.IsAlive()) return;
        networkPlayerManager!.OnPlayerJoined -= OnPlayerJoined;
        networkPlayerManager.OnPlayerLeft -= OnPlayerLeft;
    }
}
