using Vantaris.UI.Windows;

namespace Vantaris.Multiplayer;

public sealed partial class VantarisMultiplayerMenuManager
{
    /// <summary>Seconds between the start order and the level's load, so every phone hears it first.</summary>
    private const float MasterContinueDelay = 1f;

    private void HookNetworkEvents()
    {
        if (networkBridge is null) return;
        networkBridge.DOnJoinedRoom += OnJoinedRoom;
        networkBridge.DOnJoinRoomFailed += OnJoinRoomFailed;
        networkBridge.DOnCreateRoomFailed += OnCreateRoomFailed;
        networkBridge.DOnCreatedRoom += OnCreatedRoom;
        networkBridge.DOnLeftRoom += OnLeftRoom;
        networkBridge.DOnDisconnectedFromNetwork += OnDisconnected;
        networkBridge.DOnMasterClientSwitched += OnMasterClientSwitched;
    }

    private void OnJoinedRoom()
    {
        if (connector is null || connector.IsMasterClient) return;
        // The attempt is over: its "Connecting..." would otherwise stand over the room and the match.
        CustomMobilePopup("");
        if (connector.IsCurrentRoomPlaying())
        {
            // A match is running: straight into it.
            multiplayerController?.LoadLevel(true);
            return;
        }
        OpenScreen(InRoomWindowId);
    }

    private void OnJoinRoomFailed(string message) => OpenError("Couldn't join room\n" + message);

    private void OnCreateRoomFailed() => InfoPopup("Couldn't create a new room...");

    private void OnCreatedRoom() => OpenScreen(InRoomWindowId);

    private void OnLeftRoom()
    {
        masterContinueApproved = false;
        if (!isManualLeaveRoom) return;
        isManualLeaveRoom = false;
        ResetToMainScreen();
    }

    private void OnDisconnected()
    {
        StopRoutine(connectRoutine);
        connectRoutine = null;
        if (connector is { IsManualDisconnect: true }) ResetToMainScreen();
        else OpenError("Disconnected");
        masterContinueApproved = false;
    }

    private void OnMasterClientSwitched()
    {
        OpenError("Match cancelled");
        connector?.LeaveRoom();
    }

    /// <summary>The debug start: with two players or more, marks the room started and tells every phone.</summary>
    public void But_MasterContinueIngame()
    {
        if (connector is null) return;
        if (connector.GetPlayerCount() < 2)
        {
            InfoPopup("Not enough players");
            return;
        }
        if (masterContinueApproved) return;
        Network.Client?.SetRoomProperties(new Dictionary<string, object?> { [MultiplayerConnector.RoomStateKey] = "1" });
        networkview?.Call(nameof(RPCmasterContinue), Online.CallTarget.All);
    }

    /// <summary>The lobby's start order: loads the match level once, a second after it arrives.</summary>
    [NetworkCall]
    public void RPCmasterContinue(NetworkCallInfo info)
    {
        if (!IsFromMaster(info)) return;
        if (masterContinueApproved) return;
        masterContinueApproved = true;
        Tween.DelayedCall(MasterContinueDelay, () =>
        {
            lvlManager?.LoadLevel(mpLvlConfig?.Config, () =>
            {
                windowsManager?.CloseAllWindows();
                multiplayerController?.InitScript();
            }, isFadingOut: true, isFadingIn: false);
        }, target: this);
    }

    /// <summary>A start order counts only from the room's master; a phone cannot start the match for the others.</summary>
    private static bool IsFromMaster(NetworkCallInfo info)
    {
        if (Network.Client?.Room is { } room && info.Sender == room.MasterActor) return true;
        Log.Warning("[Multiplayer] Ignored a master's call from another player! sender=" + info.Sender.ToString(System.Globalization.CultureInfo.InvariantCulture));
        return false;
    }

    [NetworkCall]
    public void RPCforceRoomRefresh()
    {
    }

    /// <summary>The match flow loaded its level into this scene: the lobby's windows go.</summary>
    public void OnMultiplayerSceneLoaded() => windowsManager?.CloseAllWindows();

    public void But_LeaveRoom()
    {
        isManualLeaveRoom = true;
        connector?.LeaveRoom();
    }

    /// <summary>Drops the connection behind the connector's back, so it counts as lost and says "Disconnected".</summary>
    public void But_DisconnectFromNetwork() => Network.Disconnect();
}
