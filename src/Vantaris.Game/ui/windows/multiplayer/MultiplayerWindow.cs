using Vantaris.Multiplayer;
using Vantaris.Services;
using Vantaris.UI.Widgets;
using Vantaris.Utils;

namespace Vantaris.UI.Windows;

/// <summary>The headset host's room window: creates the room, shows its code, lists the phones that joined, sets their
/// movement range and starts the match.</summary>
public sealed class MultiplayerWindow : Window
{
    public const string RoomCodePrefix = "Your room code for a mobile app is ";

    /// <summary>Seconds the error message shows, and after which the window leaves.</summary>
    public const float ErrorShowSeconds = 2f, ErrorLeaveSeconds = 2.5f;

    private static readonly Color EnabledTint = new(1f, 1f, 1f, 1f);
    private static readonly Color DisabledTint = new(0.5f, 0.5f, 0.5f, 0.5f);

    /// <summary>Starts the match.</summary>
    public Button? ui_ContinueButton;

    /// <summary>Tinted with the start button's state.</summary>
    public Image? ui_ContinueButtonInnerImg;

    /// <summary>The movement-range toggle: on for 180 degrees.</summary>
    public StateButton? angleButton;

    public ConnectedPlayersWidget? connectedPlayersWidget;

    /// <summary>Shown while no phone is in the room.</summary>
    public SceneObject? uiNooneConnected;

    /// <summary>The room-code label.</summary>
    public Label? ui_RoomCode;

    /// <summary>The room view.</summary>
    public SceneObject? ui_CurvedContent;

    /// <summary>The connecting view.</summary>
    public SceneObject? ui_ConnectingContent;

    public Label? ui_ConnectingMessage;

    private MultiplayerController? multiplayerController;
    private MultiplayerConnector? connector;
    private NetworkBridge? networkBridge;
    private TweeningUtility? twnu;
    private bool initialized;
    private bool errorThrew;

    protected override void OnInit(WindowConfig? windowConfig)
    {
        multiplayerController = ServiceLocator.Get<MultiplayerController>();
        networkBridge = ServiceLocator.Get<NetworkBridge>();
        connector = ServiceLocator.Get<MultiplayerConnector>();
        twnu = GetComponent<TweeningUtility>();
        if (connector is not null) connectedPlayersWidget?.Init(connector);
        if (!initialized) Subscribe();
        ShowMovementAngle();
        BeginConnecting();
    }

    /// <summary>Once per window object; the subscriptions last its life.</summary>
    private void Subscribe()
    {
        initialized = true;
        if (connector is not null) connector.OnError += ThrowError;
        if (networkBridge is null) return;
        networkBridge.DOnJoinedRoom += OnJoinedRoom;
        networkBridge.DOnPlayerConnectedToRoom += RefreshRoom;
        networkBridge.DOnPlayerDisconnectedFromRoom += RefreshRoom;
        networkBridge.DOnDisconnectedFromNetwork += OnDisconnected;
    }

    private void OnDisconnected() => ThrowError("Disconnected from the master server\nPlease check your network connection");

    private void ShowMovementAngle() => angleButton?.SetState(multiplayerController is null || multiplayerController.GetMovementAngleIndex() == 0);

    /// <summary>The connecting view, start disabled, and the request for a room named after the device's player.</summary>
    private void BeginConnecting()
    {
        SetStartInteractable(false);
        ui_CurvedContent?.SetActive(false);
        if (ui_ConnectingContent is not null)
        {
            ui_ConnectingContent.SetActive(true);
            ui_ConnectingContent.Transform.LocalScale = Vector3.One;
        }
        if (ui_ConnectingMessage is not null) ui_ConnectingMessage.Text = "";
        connector?.Connect(new MultiplayerConnectionPayload
        {
            IsCreatingRoom = true,
            JoinRoomId = "",
            CreateRoomId = "",
            LobbyId = "",
            IsMobileMultiplayer = true,
        });
    }

    private void SetStartInteractable(bool isInteractable)
    {
        if (ui_ContinueButton is null) return;
        ui_ContinueButton.Interactable = isInteractable;
        ui_ContinueButton.GetComponent<ButtonVisualStateHandler>()?.UpdateState();
    }

    private void OnJoinedRoom()
    {
        ui_ConnectingContent?.SetActive(false);
        ui_CurvedContent?.SetActive(true);
        RefreshRoom();
    }

    /// <summary>The code, the no-one-here line and the start button as the room's player count has them.</summary>
    public void RefreshRoom()
    {
        if (ui_RoomCode is not null) ui_RoomCode.Text = RoomCodePrefix + connector?.RoomCode;
        int count = connector?.GetPlayerCount() ?? 0;
        uiNooneConnected?.SetActive(count == 1);
        bool canStart = count >= 2;
        SetStartInteractable(canStart);
        if (ui_ContinueButtonInnerImg is not null) ui_ContinueButtonInnerImg.Color = canStart ? EnabledTint : DisabledTint;
    }

    public void RefreshRoom(Online.NetPlayer player) => RefreshRoom();

    /// <summary>Starts the match once: the press takes the button away.</summary>
    public void But_StartGameMultiplayer()
    {
        if (ui_ContinueButton is not { IsInteractable: true }) return;
        SetStartInteractable(false);
        multiplayerController?.MasterContinueCreateGame();
    }

    public void But_ExitHome()
    {
        connector?.Disconnect();
        Close();
    }

    /// <summary>Switches the phones' range between 180 and 360 degrees; it travels with the match's start.</summary>
    public void OnClickAngle()
    {
        multiplayerController?.ToggleMovementAngle();
        ShowMovementAngle();
    }

    /// <summary>Shows the message in the connecting view for a moment, then leaves; a second error meanwhile is ignored.</summary>
    public void ThrowError(string msg)
    {
        if (errorThrew || !Object.ActiveInHierarchy) return;
        errorThrew = true;
        if (ui_ConnectingMessage is not null) ui_ConnectingMessage.Text = msg;
        if (ui_ConnectingContent is not null)
        {
            if (twnu is not null) twnu.Util_ShowObjectAndHide(ui_ConnectingContent, ErrorShowSeconds);
            else ui_ConnectingContent.SetActive(true);
        }
        ui_CurvedContent?.SetActive(false);
        Tween.DelayedCall(ErrorLeaveSeconds, () =>
        {
            But_ExitHome();
            errorThrew = false;
        }, target: this);
    }
}
