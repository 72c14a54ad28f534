using Vantaris.Social;
using Vantaris.UI.Windows;
using Vantaris.UI.Windows.Windows;

namespace Vantaris.MR;

/// <summary>The ways into a co-located co-op game (an invitation sent or accepted, a debug join of any open room) and
/// the windows the mixed-reality mode opens.</summary>
public sealed partial class MixedRealityManager
{
    /// <summary>The room a debug load creates when inviting.</summary>
    public const string DebugMatchId = "debug_match_id";

    public const string ErrorPopupId = "error";
    private const string ConnectingTitle = "CONNECTING";
    private const string InvitationFailedTitle = "Invitation failed";

    private bool isInviting;
    private bool isConnectingRandom;

    /// <summary>Follows an invitation: goes into the room with the co-op level when outside it, otherwise drops the
    /// current co-op connection and connects to the invitation's match.</summary>
    public void JoinGame(GameInvitation gameInvitation)
    {
        Log.Info("[MixedRealityManager] JoinGame invitation=" + gameInvitation);
        pendingGameInvitation = gameInvitation;
        if (!IsMixedRealityEnabled)
        {
            EnableMixedReality();
            return;
        }
        if (Multiplayer is null) return;
        if (Multiplayer.IsConnected) Multiplayer.Disconnect();
        string matchId = gameInvitation.MatchId ?? "";
        // A player already in the room plays the solo level: the host's game is the co-op one, and a guest left on the
        // solo level would keep its co-op results as solo ones.
        if (IsCoopLevelLoaded())
        {
            Multiplayer.Connect(matchId);
            return;
        }
        LoadMultiplayerLevel(() => Multiplayer?.Connect(matchId));
    }

    private bool IsCoopLevelLoaded() =>
        lvlConfigMultiplayer?.Config is not { } coop || Levels?.GetLevelConfig()?.Id == coop.Id;

    /// <summary>Opens a new co-op room behind the connecting window; the invite panel follows once it is joined.</summary>
    public void InviteToNewGame()
    {
        Windows?.CloseAllWindows();
        OpenConnectingWindow();
        isInviting = true;
        isConnectingRandom = false;
        // Outside a debug load the network names the room after the player.
        Multiplayer?.ConnectAndCreateRoom(IsDebugLoad ? DebugMatchId : "");
    }

    /// <summary>Debug: loads the co-op level, then joins any open room of the co-op lobby or opens one.</summary>
    public void ConnectRandom()
    {
        OpenConnectingWindow();
        isInviting = false;
        isConnectingRandom = true;
        LoadMultiplayerLevel(() => Multiplayer?.ConnectRandom());
    }

    /// <summary>Debug: puts the player's presence back in the lobby; runs on without being awaited.</summary>
    public void SetPresenceToLobby() => SetPresenceToLobbyAsync().Forget("[MixedRealityManager] SetPresenceToLobby");

    private async Task SetPresenceToLobbyAsync()
    {
        try
        {
            if (Social is { } social) await social.SetPresenceAsync("");
            Log.Info("[MixedRealityManager] SetPresenceToLobby Done!");
        }
        catch (Exception e)
        {
            Log.Error("[MixedRealityManager] SetPresenceToLobby Error! e=" + e.Message);
        }
    }

    /// <summary>The local player entered the co-op room: the host goes on to invite, a guest waits for the host.</summary>
    private void OnJoinedRoom()
    {
        if (isConnectingRandom)
        {
            if (Multiplayer is { IsMaster: true }) OpenInviteWindow();
            else OpenWaitWindow();
            return;
        }
        if (isInviting)
        {
            isInviting = false;
            InviteUsersAsync().Forget("[MixedRealityManager] InviteUsersAsync");
            return;
        }
        if (!HasPendingInvitation) return;
        FadeIn();
        OpenWaitWindow();
    }

    /// <summary>Publishes the room as the player's presence and opens the invite panel; every way out ends on the
    /// mixed-reality menu. Runs on without being awaited.</summary>
    private async Task InviteUsersAsync()
    {
        try
        {
            Log.Info("[MixedRealityManager] InviteUsersAsync");
            Windows?.CloseAllWindows();
            if (Social is not { } social || !await social.SetPresenceAsync(Multiplayer?.RoomId ?? ""))
            {
                Windows?.CloseAllWindows();
                OpenErrorPopup(InvitationFailedTitle, "Cannot initialize invitation", OpenMixedRealityMainWindow);
                return;
            }
            var result = await social.InviteUsers();
            Log.Info("[MixedRealityManager] Invite completed! result=" + result);
            if (result.IsError)
            {
                Windows?.CloseAllWindows();
                OpenErrorPopup(InvitationFailedTitle, result.Messasage ?? "", OpenMixedRealityMainWindow);
            }
            else if (result.IsCompleted)
            {
                OnInviteSent?.Invoke();
                OpenInviteWindow();
            }
            else
            {
                Windows?.CloseAllWindows();
                OpenMixedRealityMainWindow();
            }
        }
        catch (Exception e)
        {
            Log.Error("[MixedRealityManager] Exception while inviting to a game! e=" + e.Message);
            Windows?.CloseAllWindows();
            OpenMixedRealityMainWindow();
        }
    }

    /// <summary>Leaves the co-op room for the mixed-reality menu, building the player's own room when there is none.</summary>
    public void DisconnectMultiplayerAndOpenMainWindow()
    {
        Multiplayer?.Disconnect();
        Windows?.CloseAllWindows();
        OpenMixedRealityMainWindow();
        EnsureRoom();
    }

    /// <summary>Loads the player's own room when there is none, as after a co-op attempt that never received one: the
    /// menu's start would otherwise play in no room.</summary>
    public void EnsureRoom()
    {
        if (Room is not null || !IsMixedRealityEnabled) return;
        LoadSceneModel();
    }

    public void OpenMixedRealityMainWindow() => Windows?.OpenWindow<MixedRealityWindow>(null);

    private void OpenConnectingWindow() => Windows?.OpenWindow<LoadingWindow>(new LoadingWindow.Config { Title = ConnectingTitle });

    private void OpenInviteWindow() =>
        Windows?.OpenWindow<MultiplayerInviteWindow>(new MultiplayerInviteWindow.Config { OnClickBack = OnInviteWindowBack });

    private void OnInviteWindowBack()
    {
        Multiplayer?.Disconnect();
        OpenMixedRealityMainWindow();
    }

    private void OpenWaitWindow() => Windows?.OpenWindow<MultiplayerWaitWindow>(null);

    /// <summary>The "error" popup with this title and message, "OK" to confirm.</summary>
    public void OpenErrorPopup(string title, string message, Action? onConfirmation) =>
        Windows?.OpenWindow(ErrorPopupId, new PopupWindow.Config
        {
            Title = title,
            Message = message,
            Confirm = "OK",
            OnConfirm = onConfirmation,
        });
}
