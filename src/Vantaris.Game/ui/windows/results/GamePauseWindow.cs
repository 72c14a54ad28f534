using System.Globalization;
using Vantaris.Game;
using Vantaris.Game.Level;
using Vantaris.Game.Score;
using Vantaris.MR;
using Vantaris.Services;
using Vantaris.UI.Windows.Utils;
using Vantaris.Utils.Lerp;
using static Vantaris.Game.GameFinishPayload;

namespace Vantaris.UI.Windows;

/// <summary>The window shown while a single-player game is paused: the level, its score and what is left to do, and the
/// ways on; continuing runs a short countdown ring before the game resumes.</summary>
public class GamePauseWindow : Window, ICircularMenuItemProvider
{
    public SceneObject? buttonsContainer;
    public SceneObject? pauseContainer;
    public SceneObject? countdownContainer;
    public Label? levelNameText;
    public Button? homeButton;
    public Button? mixedRealityStopButton;
    public Button? restartButton;
    public Button? continueButton;
    public SceneObject? missionContainer;
    public Label? enemiesText;
    public Label? scoreText;
    public SceneObject? challengeContainer;
    public Label? challengeText;

    /// <summary>Authored: seconds of real time from continue to the game going on.</summary>
    public float countdownDuration = 1f;

    /// <summary>Authored: the ring whose fill drains over the countdown.</summary>
    public Image? countdownImage;

    private GameController? gameController;
    private MixedRealityManager? mixedRealityManager;
    private LevelManager? levelManager;
    private ScoreCounter? scoreCounter;
    private Lerping.LerpOverTime? countdown;
    private readonly Action<float> onCountdownProgress;
    private readonly Action onCountdownEnd;
    private readonly List<Transform> items = [];

    public GamePauseWindow()
    {
        onCountdownProgress = t =>
        {
            if (countdownImage is not null) countdownImage.FillAmount = 1f - t;
        };
        onCountdownEnd = () =>
        {
            countdown = null;
            gameController?.Unpause();
            // A headset taken off during the countdown keeps the game paused; closed, the window would leave a paused game
            // with nothing to press, so it shows its buttons again instead.
            if (gameController is { State: GameController.GameState.Paused })
            {
                ShowButtons();
                return;
            }
            Close();
        };
    }

    protected override void OnInit(WindowConfig? windowConfig)
    {
        gameController = ServiceLocator.Get<GameController>();
        ServiceLocator.TryGet(out mixedRealityManager);
        levelManager = ServiceLocator.Get<LevelManager>();
        scoreCounter = ServiceLocator.Get<ScoreCounter>();
        ShowButtons();
        SetupButtons();
        if (scoreText is not null) scoreText.Text = (scoreCounter?.TotalScore ?? 0).ToString(CultureInfo.InvariantCulture);
        if (levelNameText is not null) levelNameText.Text = levelManager?.GetProgressNode()?.LongName ?? "";
        var level = levelManager?.GetLevelConfig();
        bool isChallenge = level is { IsChallenge: true };
        challengeContainer?.SetActive(isChallenge);
        missionContainer?.SetActive(!isChallenge);
        if (isChallenge)
        {
            if (challengeText is not null) challengeText.Text = level!.GetFirstAchievementDescription();
        }
        else if (enemiesText is not null)
        {
            enemiesText.Text = level is { IsEndless: true } ? "∞"
                : (levelManager?.RemainingBlackHoleCount ?? 0).ToString(CultureInfo.InvariantCulture);
        }
    }

    private void ShowButtons()
    {
        buttonsContainer?.SetActive(true);
        pauseContainer?.SetActive(true);
        countdownContainer?.SetActive(false);
    }

    /// <summary>Stop-mixed-reality instead of home in the room; a co-op guest cannot restart.</summary>
    public void SetupButtons()
    {
        bool isMixedReality = mixedRealityManager.IsAlive() && mixedRealityManager!.IsMixedRealityEnabled;
        mixedRealityStopButton?.Object.SetActive(isMixedReality);
        homeButton?.Object.SetActive(!isMixedReality);
        var coop = isMixedReality ? mixedRealityManager!.Multiplayer : null;
        bool isCoopGuest = coop.IsAlive() && coop!.IsActive && !coop.IsMaster;
        restartButton?.Object.SetActive(!isCoopGuest);
    }

    /// <summary>The buttons for the arc, in the order they stand on it; continue is always there.</summary>
    public List<Transform> GetItems()
    {
        items.Clear();
        AddIfActive(mixedRealityStopButton);
        AddIfActive(homeButton);
        AddIfActive(restartButton);
        if (continueButton is not null) items.Add(continueButton.Transform);
        return items;
    }

    /// <summary>Shows the countdown ring and goes on with the game once it has drained.</summary>
    public void OnClickContinue()
    {
        if (countdown is { IsDone: false }) return;
        if (gameController is not { IsMultiplayerGame: true })
        {
            buttonsContainer?.SetActive(false);
            pauseContainer?.SetActive(false);
            countdownContainer?.SetActive(true);
        }
        // Real time: the game stays paused until the ring has drained.
        countdown = Lerping.StartLerp(countdownDuration, onCountdownProgress, onCountdownEnd, useUnscaledTime: true);
    }

    public void OnClickSettings() => WindowsManager?.OpenWindow<SettingsWindow>(null);

    /// <summary>Gives the level up; the UI system then opens the home window.</summary>
    public void OnClickHome() => gameController?.SetGameOver(LossReason.GiveUp, null);

    public void OnClickRestart()
    {
        WindowsManager?.CloseAllWindows();
        gameController?.RestartGame("pause", true);
    }

    public void OnClickStopMixedReality()
    {
        gameController?.SetGameOver(LossReason.GiveUp, null);
        WindowsManager?.CloseAllWindows();
        mixedRealityManager?.DisableMixedReality();
    }

    /// <summary>A countdown still running when the window closes another way must not resume a later pause.</summary>
    protected override void OnClose()
    {
        Lerping.StopLerp(countdown);
        countdown = null;
    }

    private void AddIfActive(Button? button)
    {
        if (button is not null && button.Object.ActiveSelf) items.Add(button.Transform);
    }
}
