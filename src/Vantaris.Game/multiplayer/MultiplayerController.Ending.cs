using System.Collections;
using Vantaris.Game;
using Vantaris.Online;
using Vantaris.SceneLoading;
using Vantaris.Services;
using Vantaris.Utils;

namespace Vantaris.Multiplayer;

/// <summary>Pause, game over, restart, the way back to the menu, and losing the connection or the host.</summary>
public sealed partial class MultiplayerController
{
    public const string VictoryWindowId = "victory";
    public const string ReconnectingWindowId = "reconnecting";
    private const int PauseCause = 1;
    private const int LostCause = 3;

    /// <summary>The master's pause or resume goes to every client.</summary>
    public void OnGamePause(bool isPause)
    {
        if (!IsMasterClient) return;
        Log.Info("[Multiplayer] Pause=" + (isPause ? "True" : "False"));
        networkview?.Call(nameof(RPCgamePause), CallTarget.All, isPause, stats.elapsedSeconds);
    }

    [NetworkCall]
    public void RPCgamePause(bool pause, float timerShare, NetworkCallInfo info)
    {
        if (FromMaster(info, nameof(RPCgamePause))) RPCgamePause(pause, timerShare);
    }

    /// <summary>Stops or resumes the timer; a phone shows its pause panel and takes the master's time on resume.</summary>
    public void RPCgamePause(bool pause, float timerShare)
    {
        Log.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"[Multiplayer] Pause RPC isPause={pause}, time={timerShare}"));
        stats.gamePaused = pause;
        if (IsVrReady) return;
        MobileHandler_CustomPanel(pause, PauseCause);
        mobileController?.PauseGame(pause);
        if (!pause && float.IsFinite(timerShare) && timerShare >= 0f) stats.elapsedSeconds = timerShare;
    }

    /// <summary>The headset player's agent died: the headset player has lost, unless the match is already over.</summary>
    public void Ess_VRPlayerHit()
    {
        if (!gameOverCalled) Ess_GameOver(false);
    }

    public void Ess_GameOver(bool vrPlayerWin)
    {
        Log.Info("[Multiplayer] Ess_GameOver. vrPlayerWin=" + (vrPlayerWin ? "True" : "False"));
        if (!IsMasterClient || gameOverCalled) return;
        networkview?.Call(nameof(RPCgameOver), CallTarget.All, vrPlayerWin);
    }

    [NetworkCall]
    public void RPCgameOver(bool vrPlayerWin, NetworkCallInfo info)
    {
        if (FromMaster(info, nameof(RPCgameOver))) RPCgameOver(vrPlayerWin);
    }

    /// <summary>Ends the match: the headset player wins when <paramref name="vrPlayerWin"/>, the phones otherwise.</summary>
    public void RPCgameOver(bool vrPlayerWin)
    {
        Log.Info("[Multiplayer] RPCgameOver. vrPlayerWin=" + (vrPlayerWin ? "True" : "False") + ", gameOverCalled="
            + (gameOverCalled ? "True" : "False"));
        if (gameOverCalled || !IsMultiplayerActive) return;
        gameOverCalled = true;
        // The timer and the handshake stop before the result is shown, so the pending "victory" survives.
        StopMatchRoutines();
        if (IsVrReady)
        {
            if (vrPlayerWin) gameController?.SetGameWin();
            else gameController?.SetGameOver(GameFinishPayload.LossReason.PlayerDead, null);
            return;
        }
        if (vrPlayerWin)
        {
            gameController?.SetGameOver(GameFinishPayload.LossReason.PlayerDead, null);
            MobileHandler_CustomPanel(true, LostCause);
        }
        else
        {
            gameController?.SetGameWin();
            mobileController?.GameOver();
            showVictoryRoutine = StartRoutine(ShowVictory());
        }
        userInterface.uiMobile_ProjectileContainer?.SetActive(false);
    }

    private IEnumerator ShowVictory()
    {
        yield return Wait.Seconds(2f);
        windowsManager?.OpenWindow(VictoryWindowId, null);
        showVictoryRoutine = null;
    }

    [NetworkCall]
    public void RPCsceneLoad(bool backToMenu)
    {
        if (backToMenu) Ess_ExitToMenu();
        else Ess_RestartScene();
    }

    /// <summary>A new round of the same match: the player objects stay, the timer starts at 0.</summary>
    public void Ess_RestartScene()
    {
        // A client still loading has nothing to restart; its own start follows.
        if (!IsMultiplayerActive) return;
        gameOverCalled = false;
        StopRoutine(showVictoryRoutine);
        showVictoryRoutine = null;
        if (!IsVrReady) windowsManager?.OpenWindow(ReconnectingWindowId, null);
        Ess_StartMatch(false);
    }

    /// <summary>Leaves the match for the menu at once.</summary>
    public void Ess_ExitToMenu()
    {
        if (menuCalled) return;
        menuCalled = true;
        Connector?.Disconnect();
        ExitToMenu();
    }

    /// <summary>Leaves the match now and loads the menu after <paramref name="delay"/> seconds of real time.</summary>
    public void Ess_ExitToMenu(float delay)
    {
        if (menuCalled) return;
        menuCalled = true;
        Connector?.Disconnect();
        Tween.DelayedCall(delay, ExitToMenu, unscaled: true, target: this);
    }

    public void ExitToMenu()
    {
        StopMatchRoutines();
        if (IsVrReady) mobileController?.uiMobileInGameCanvas?.SetActive(false);
        if (!isExiting)
        {
            if (sceneLoader is null) ServiceLocator.TryGet(out sceneLoader);
            sceneLoader?.LoadSingleScene(MultiplayerMenuScene(IsVrReady));
        }
        isExiting = false;
        menuCalled = false;
    }

    private void StopMatchRoutines()
    {
        StopRoutine(readyRoutine);
        StopRoutine(timerRoutine);
        StopRoutine(initPlayerRoutine);
        StopRoutine(showVictoryRoutine);
        readyRoutine = timerRoutine = initPlayerRoutine = showVictoryRoutine = null;
    }

    /// <summary>Tears the match down: every listener it added goes, its timer and handshake stop, the counters reset.</summary>
    public void Deactivate()
    {
        Log.Info("[Multiplayer] Deactivate");
        IsMultiplayerActive = false;
        IsLoadingMultiplayer = false;
        hasSentStartGame = false;
        hasReceivedStart = false;
        readyActors.Clear();
        if (weaponSys is not null)
        {
            weaponSys.WeaponBaseFireHandlers.Unsubscribe(this);
            weaponSys.ProjectileSpawnedObservers.Unsubscribe(this);
        }
        gestureDetector?.GestureObservers.Unsubscribe(this);
        crystalManager?.CrystalGrabbableObservers.Unsubscribe(this);
        gameController?.GamePauseHandlers.Unsubscribe(this);
        inventory?.EquipHandlers.Unsubscribe(this);
        if (IsVrReady && rig is not null && hasSubscribedControllerType)
        {
            rig.OnControllerTypeSet -= Ess_VRPlayerControllerChange;
            hasSubscribedControllerType = false;
        }
        StopRoutine(readyRoutine);
        StopRoutine(timerRoutine);
        StopRoutine(initPlayerRoutine);
        readyRoutine = timerRoutine = initPlayerRoutine = null;
        stats.Reset();
    }

    private void OnDisconnectedFromNetwork()
    {
        Deactivate();
        if (!IsVrReady)
        {
            MobileHandler_CustomPanel(false, 0);
            return;
        }
        // A disconnect this client asked for is already on its way to the menu.
        if (isExiting || Connector is { IsManualDisconnect: true }) return;
        twnUtil?.Util_InfoPopup("You've been disconnected from the game.\nGame Over", TweeningUtility.InfoPopupState.ShowHide, 2f);
        ExitToMenu();
    }

    private void OnMasterClientSwitched()
    {
        Deactivate();
        if (!IsVrReady)
        {
            MobileHandler_CustomPanel(false, 0);
            return;
        }
        twnUtil?.Util_InfoPopup("Host client has left the game.\nGame Over", TweeningUtility.InfoPopupState.ShowHide, 2f);
        Ess_ExitToMenu(4f);
    }
}
