using Vantaris.Online;
using Vantaris.UI.Mobile.Windows;

namespace Vantaris.Multiplayer;

public sealed partial class VantarisMultiplayerMenuManager
{
    /// <summary>Digits of a room code.</summary>
    public const int RoomCodeLength = 6;

    /// <summary>The label of the keypad's delete key, which carries no text of its own.</summary>
    public const string DeleteKeyLabel = "<";

    /// <summary>Connects as a phone and shows the loading screen, or the connector's error when it cannot start.</summary>
    public void Connect()
    {
        if (connector is null) return;
        lastConnectorError = "";
        // A new attempt: an attempt called off before it connected does not make this one's loss a manual one.
        if (!connector.IsConnected) connector.IsManualDisconnect = false;
        if (!connector.Connect(PhonePayload()))
        {
            // Nothing would ever answer the loading window: say so at once, and let the player try again.
            OpenError(lastConnectorError.Length > 0 ? lastConnectorError : "Couldn't connect");
            return;
        }
        windowsManager?.OpenWindow<MobileLoadingWindow>(null);
        connectRoutine = StartRoutine(ConnectRoutine());
    }

    private static MultiplayerConnectionPayload PhonePayload() => new()
    {
        IsCreatingRoom = false,
        JoinRoomId = "",
        CreateRoomId = "",
        LobbyId = "",
        IsMobileMultiplayer = true,
    };

    /// <summary>Waits for the previous-game check, then offers that room or asks for a code.</summary>
    public IEnumerator ConnectRoutine()
    {
        if (connector is null) yield break;
        yield return StartRoutine(connector.CheckForPreviousGamesRoutine());
        windowsManager?.CloseWindow<MobileLoadingWindow>();
        if (connector.PreviousGameRoom is { } room)
        {
            windowsManager?.OpenWindow<MobilePreviousGameWindow>(new MobilePreviousGameWindow.Config
            {
                RoomId = room.Name,
                VRNickname = connector.PreviousGameVRNickname ?? "",
                RoomCode = connector.PreviousGameRoomCode ?? "",
            });
            yield break;
        }
        windowsManager?.OpenWindow<MobileRoomCodeWindow>(null);
    }

    /// <summary>One key of the on-screen keypad: its label is a digit, or none for the delete key.</summary>
    public void Keyboard_Press(Transform inCode)
    {
        string label = inCode.Object.GetComponentInChildren<Label>(includeInactive: true)?.Text ?? DeleteKeyLabel;
        Tween.Cancel(inCode);
        inCode.ScaleTo(0.8f, 0.1f).WithEase(Ease.OutBounce).OnComplete(() => inCode.ScaleTo(1f, 0.25f).WithEase(Ease.OutBounce));

        string code = (userInterface.input_RoomCodeInput?.Text ?? "").Replace(" ", "", StringComparison.Ordinal);
        if (label == DeleteKeyLabel)
        {
            if (code.Length > 0) code = code[..^1];
        }
        else if (code.Length + label.Length <= RoomCodeLength)
        {
            code += label;
        }
        // Every press while six digits show tries again with the same code.
        if (code.Length >= RoomCodeLength) But_JointToMasterAndJoinRoom(code);
        if (userInterface.input_RoomCodeInput is not null) userInterface.input_RoomCodeInput.Text = Spaced(code);
        if (userInterface.input_RoomCodeInputPlaceholder is not null) userInterface.input_RoomCodeInputPlaceholder.Text = "";
    }

    /// <summary>The code with a space before its third and fifth characters: "12 34 56".</summary>
    public static string Spaced(string code) => code.Length switch
    {
        <= 2 => code,
        <= 4 => code[..2] + " " + code[2..],
        _ => code[..2] + " " + code[2..4] + " " + code[4..],
    };

    /// <summary>Joins the room whose code is <paramref name="roomCode"/>, connecting first when needed.</summary>
    public void But_JointToMasterAndJoinRoom(string roomCode)
    {
        connector?.SetNetworkPlayerName();
        if (string.IsNullOrEmpty(roomCode) || roomCode.Length < RoomCodeLength)
        {
            CustomMobilePopup("Please enter a correct room code");
            ResetRoomCode();
            return;
        }
        if (connector is not null && connector.Connect(PhonePayload())) StartRoutine(But_JoinToMasterAndJoinOrCreateRoom(false));
    }

    /// <summary>Waits for the connection, the lobby and its first room list, then joins by code or creates a room.</summary>
    public IEnumerator But_JoinToMasterAndJoinOrCreateRoom(bool createRoom)
    {
        CustomMobilePopup("Connecting...");
        if (connector is null) yield break;
        while (!connector.IsConnected) yield return null;
        while (!connector.IsInLobby) yield return null;
        while (connector.RoomList is null) yield return null;
        yield return Wait.Seconds(0.5f);
        if (createRoom) But_CreateRoom();
        else But_JoinToRoom();
    }

    public void But_JoinToMasterAndCreateRoom() => StartRoutine(But_JoinToMasterAndJoinOrCreateRoom(true));

    /// <summary>Joins the first listed room whose "K" matches the shown code, or says why not.</summary>
    public void But_JoinToRoom()
    {
        if (connector is null) return;
        string message = "Invalid room code";
        if (!connector.HasAnyRooms)
        {
            message = "There is no room available";
        }
        else
        {
            // The host stores "K" in the shown form, three digit pairs apart.
            string typed = (userInterface.input_RoomCodeInput?.Text ?? "").Trim();
            foreach (var room in connector.RoomList!)
            {
                if (MultiplayerConnector.GetRoomCode(room.Properties) is not { } stored) continue;
                string code = stored.Trim();
                Log.Info("[Multiplayer] JoinToRoom roomCode=" + code);
                if (code != typed) continue;
                connector.JoinRoom(room.Name);
                return;
            }
        }
        CustomMobilePopup(message);
        ResetRoomCode();
    }

    /// <summary>Creates a room of a fresh unique name, for up to five players, in the default lobby.</summary>
    public void But_CreateRoom()
    {
        if (connector is null) return;
        connector.SetNetworkPlayerName();
        // The room server wants a name; a new unique one stands for the name a service would give.
        Network.Client?.CreateRoom(connector.GenerateNetworkNameGUID(), MultiplayerConnector.CreateRoom_Global(5, connector.PlayerNickname ?? ""));
        CustomMobilePopup("Creating a New Room...");
    }
}
