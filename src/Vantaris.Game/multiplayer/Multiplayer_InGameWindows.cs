using System.Globalization;
using Vantaris.Game;
using Vantaris.Game.Level;
using Vantaris.Game.Score;
using Vantaris.Game.Timer;
using Vantaris.Services;
using Vantaris.UI.Widgets;
using Vantaris.UI.Windows;

namespace Vantaris.Multiplayer;

/// <summary>The pause, win, game-over and players-left windows of a network match, with restart, exit and continue.</summary>
public class Multiplayer_InGameWindows : Window
{
    /// <summary>Which of the match's windows this is.</summary>
    public enum WinType
    {
        Pause = 0,
        Win = 1,
        GameOver = 2,
        PlayersLeft = 3,
        MPWindowInGame = 4,
    }

    /// <summary>The in-game texts of the match; no behaviour reads them.</summary>
    public sealed record MPWindowInGameUI
    {
        public WorldText? uiTimer;
        public WorldText? uiScoreInGame;
        public Label? uiScore;
        public SceneObject? inGameHUD;
    }

    public WinType winType;
    public Label? scoreText;
    public SceneObject? finalTimerHolder;
    public Label? finalTimerText;
    public Label? roomCodeText;

    /// <summary>Real seconds of the continue countdown.</summary>
    public float countdownDuration = 1f;

    public Image? countdownImage;
    public ConnectedPlayersWidget? connectedPlayersWidget;
    public MPWindowInGameUI mpWindowInGameUI = new();

    private MultiplayerController? mpController;
    private MultiplayerConnector? multiplayerConnector;
    private GameController? gameController;
    private ScoreCounter? scoreCounter;
    private LevelManager? levelManager;
    private TweenHandle countdown;

    protected override void OnInit(WindowConfig? windowConfig)
    {
        mpController = ServiceLocator.Get<MultiplayerController>();
        multiplayerConnector = ServiceLocator.Get<MultiplayerConnector>();
        gameController = ServiceLocator.Get<GameController>();
        scoreCounter = ServiceLocator.Get<ScoreCounter>();
        levelManager = ServiceLocator.Get<LevelManager>();
        if (connectedPlayersWidget is not null && multiplayerConnector is not null) connectedPlayersWidget.Init(multiplayerConnector);
        finalTimerHolder?.SetActive(false);
        if (roomCodeText is not null) roomCodeText.Text = multiplayerConnector?.RoomCode ?? "";
        if (winType is not (WinType.Win or WinType.GameOver)) return;
        if (scoreText is not null && scoreCounter is not null) scoreText.Text = scoreCounter.TotalScore.ToString(CultureInfo.InvariantCulture);
        if (finalTimerText is not null && levelManager?.LevelTimer is { } timer)
        {
            finalTimerText.Text = "Survived for " + LevelTimerView.FormatTime(timer.ElapsedTime);
        }
    }

    /// <summary>Every device restarts the match.</summary>
    public void OnClickRestart()
    {
        gameController?.Unpause();
        WindowsManager?.CloseAllWindows();
        mpController?.But_VRPlayerGameOverMenuBut(false);
    }

    /// <summary>Leaves the match for the player's own level and the home window.</summary>
    /// <remarks>The controller's exiting mark keeps it from showing its disconnect popup or loading the menu scene.</remarks>
    public void OnClickExit()
    {
        gameController?.Unpause();
        if (mpController is not null) mpController.isExiting = true;
        multiplayerConnector?.Disconnect();
        gameController?.SetGameOver(GameFinishPayload.LossReason.GiveUp, null);
        mpController?.Deactivate();
        var manager = WindowsManager;
        manager?.CloseAllWindows();
        levelManager?.LoadLevel(levelManager.GetCurrentLevelConfig(), () => manager?.OpenWindow<HomeWindow>(null), isFadingOut: true, isFadingIn: true);
    }

    /// <summary>Counts down on real time, also in a pause, then resumes and closes.</summary>
    public void OnClickContinue()
    {
        countdown.Cancel();
        var image = countdownImage;
        countdown = Tween.FromTo(this, 1f, 0f, countdownDuration, fill =>
        {
            if (image is not null) image.FillAmount = fill;
        }).WithEase(Ease.Linear).WithUnscaledTime().OnComplete(() =>
        {
            gameController?.Unpause();
            Close();
        });
    }
}
