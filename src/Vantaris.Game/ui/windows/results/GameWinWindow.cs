/*
 * Presents the result of a won level and leads the player onwards. OnInit reads services and level
 * data into fields and fills the labels, buttons and leaderboard. OnOpen then starts CountUp,
 * which drives the score label and, through SetStars and StarsFor, the stars. OnFocusLost cuts
 * that count short and shows its end state. The click handlers work from the same fields, so
 * OnInit has to run before them.
 */
using System.Globalization;
using Vantaris.Audio;
using Vantaris.Feedback;
using Vantaris.Game;
using Vantaris.Game.Level;
using Vantaris.Game.Score;
using Vantaris.Game.Upgrades;
using Vantaris.Leaderboards;
using Vantaris.Progress;
using Vantaris.Services;
using Vantaris.UI.Widgets;
using Vantaris.UI.Windows.Utils;
using Vantaris.Utils;

namespace Vantaris.UI.Windows;

/// <summary>The victory window: the score counted up while the stars light, combo, gold, best score, the level's
/// leaderboard, and the ways on.</summary>
/// <remarks>The operations that lead on to the next level or back to the map are in <c>GameWinWindow.Navigation.cs</c>.</remarks>
public partial class GameWinWindow : Window, ICircularMenuItemProvider
{
    public Label? scoreText;
    public Label? scoreHeaderText;
    public Label? newHighScoreHeaderText;
    public Label? bestScoreText;
    public Label? challengeDescriptionText;

    /// <summary>Authored: {0} is the previous high score.</summary>
    public string bestScoreFormat = "Best: {0}";

    public Label? gameScoreText;
    public Label? comboScoreText;

    /// <summary>Authored: {0} the combo score, {1} the combo count, {2} the score per combo.</summary>
    public string comboScoreFormat = "{0} ({1}x{2})";

    public Label? goldText;
    public StarsWidget? starsWidget;
    public LeaderboardWidget? leaderboardWidget;
    public Button? homeButton;
    public Button? missionsButton;
    public Button? restartButton;
    public Button? leaderboardButton;
    public Button? continueButton;
    public Button? shopButton;
    public Button? challengesButton;
    public Label? campaignNameText;
    public string star_1_AudioEvent = "";
    public string star_2_AudioEvent = "";
    public string star_3_AudioEvent = "";
    public string victoryVoice = "";
    public string newHighScoreAudioEvent = "";
    public float starsAudioDelay = 3f;
    public float score = 4f;

    /// <summary>Authored: seconds of game time after the window opens before the new-high-score sound.</summary>
    public float highScoreAudioDelay = 4f;

    /// <summary>Authored: seconds of real time the score takes to count up.</summary>
    public float scoreAnimationDuration = 3f;

    private GameController? gameController;
    private ScoreCounter? scoreCounter;
    private IHighScoreService? highScoreService;
    private ProgressService? progressService;
    private LevelManager? levelManager;
    private LevelService? levelService;
    private GameAudio? gameAudio;
    /// <summary>
    /// These two are optional: they may be missing or no longer alive, so their members are reached
    /// only after an IsAlive test.
    /// </summary>
    private UpgradesManager? upgradesManager;
    private FeedbackManager? feedbackManager;
    private StarRequirements? starRequirements;
    private LevelConfig? levelConfig;
    private string levelId = "";
    /// <summary>
    /// Handle of the score count. OnOpen sets it, and both the last step of CountUp and OnFocusLost
    /// clear it; OnFocusLost does nothing when it is null.
    /// </summary>
    private Routine? scoreRoutine;
    private bool isTournament;
    /// <summary>
    /// One list that GetItems refills and returns on each call, so a caller that keeps it sees
    /// later changes.
    /// </summary>
    private readonly List<Transform> items = [];

    protected override void OnInit(WindowConfig? windowConfig)
    {
        gameController = ServiceLocator.Get<GameController>();
        scoreCounter = ServiceLocator.Get<ScoreCounter>();
        highScoreService = ServiceLocator.Get<IHighScoreService>();
        progressService = ServiceLocator.Get<ProgressService>();
        levelManager = ServiceLocator.Get<LevelManager>();
        levelService = ServiceLocator.Get<LevelService>();
        gameAudio = ServiceLocator.Get<GameAudio>();
        ServiceLocator.TryGet(out upgradesManager);
        ServiceLocator.TryGet(out feedbackManager);

        // The full total is written first. OnOpen restarts the label from 0 only where the count
        // runs, so challenge and multiplayer wins keep this number.
        int total = scoreCounter?.TotalScore ?? 0;
        SetText(scoreText, total.ToString(CultureInfo.InvariantCulture));
        if (scoreCounter is not null)
        {
            SetText(comboScoreText, string.Format(CultureInfo.InvariantCulture, comboScoreFormat, scoreCounter.TotalComboScore,
                scoreCounter.Combo, scoreCounter.ScorePerCombo));
            SetText(goldText, scoreCounter.CalculateTotalLevelGold().ToString(CultureInfo.InvariantCulture));
        }
        bool isNewHighScore = scoreCounter is { IsNewHighScore: true };
        newHighScoreHeaderText?.Object.SetActive(isNewHighScore);
        scoreHeaderText?.Object.SetActive(!isNewHighScore);
        if (bestScoreText is not null)
        {
            bestScoreText.Object.SetActive(!isNewHighScore);
            if (!isNewHighScore)
                bestScoreText.Text = string.Format(CultureInfo.InvariantCulture, bestScoreFormat, scoreCounter?.CurrentHighScore ?? 0);
        }

        // These fields have to be set before the star widget, the button tests and
        // FetchLeaderboard below, which read them.
        levelConfig = levelManager?.GetLevelConfig();
        levelId = levelConfig?.Id ?? "";
        starRequirements = levelConfig?.StarRequirements;
        if (campaignNameText is not null)
        {
            var node = progressService?.GetNode(levelId);
            campaignNameText.Object.SetActive(node is not null);
            if (node is not null) campaignNameText.Text = node.LongName;
        }
        if (levelConfig is { HasAchievements: true }) SetText(challengeDescriptionText, levelConfig.GetFirstAchievementDescription());
        starsWidget?.Init(starRequirements, 0);

        isTournament = levelConfig is { IsTournament: true };
        // A tournament level offers restart where other levels offer continue. GetItems makes the
        // same split, so the two must change together, or the arc would list a hidden button.
        continueButton?.Object.SetActive(!isTournament);
        restartButton?.Object.SetActive(isTournament);
        shopButton?.Object.SetActive(IsShopButtonVisible());
        // With a new unlock the way to the map is hidden, while continue stays and leads to
        // UnlockWindow. GetItems repeats this test.
        missionsButton?.Object.SetActive(!isTournament && !IsNewUnlockThisLevel);
        FetchLeaderboard();
    }

    protected override void OnOpen()
    {
        if (victoryVoice.Length > 0) gameAudio?.PostEvent(victoryVoice, Object);
        // These wins skip both the record sound and the count, so OnFocusLost has no count to
        // finish for them.
        if (gameController is { IsMultiplayerGame: true } || levelConfig is { IsChallenge: true }) return;
        if (scoreCounter is { IsNewHighScore: true } && newHighScoreAudioEvent.Length > 0)
            this.CoroutineWait(highScoreAudioDelay, () => gameAudio?.PostEvent(newHighScoreAudioEvent, Object));
        // Ends a count left from an earlier opening, so that two routines do not write to the same
        // label.
        this.CoroutineStop(scoreRoutine);
        scoreRoutine = StartRoutine(CountUp(scoreCounter?.TotalScore ?? 0, starRequirements));
    }

    // A window opened over this one (the leaderboard, the shop) stops the count where it was: end it there and then, so
    // that coming back shows the whole score and its stars, not the number the count had reached.
    protected override void OnFocusLost()
    {
        if (scoreRoutine is null) return;
        this.CoroutineStop(scoreRoutine);
        scoreRoutine = null;
        int value = scoreCounter?.TotalScore ?? 0;
        SetText(scoreText, value.ToString(CultureInfo.InvariantCulture));
        // Init is called directly rather than through SetStars, so the remaining stars appear
        // without their sounds.
        if (starRequirements is not null) starsWidget?.Init(starRequirements, StarsFor(value, starRequirements));
    }

    /// <summary>The buttons for the arc, in the order they stand on it.</summary>
    public List<Transform> GetItems()
    {
        items.Clear();
        if (homeButton is not null && homeButton.Object.ActiveSelf) items.Add(homeButton.Transform);
        if (isTournament)
        {
            Add(leaderboardButton);
            Add(restartButton);
            return items;
        }
        if (!IsNewUnlockThisLevel) Add(missionsButton);
        Add(challengesButton);
        Add(leaderboardButton);
        if (IsShopButtonVisible()) Add(shopButton);
        Add(continueButton);
        return items;
    }

    /// <summary>
    /// Without a living manager the answer is no, which also takes OnClickContinue past its shop
    /// step.
    /// </summary>
    public bool IsShopButtonVisible() => upgradesManager.IsAlive() && upgradesManager!.CanBuyAnyUpgrade();

    public void OnClickRestart()
    {
        WindowsManager?.CloseAllWindows();
        gameController?.RestartGame("victory", true);
    }

    public void OnClickExit()
    {
        WindowsManager?.CloseAllWindows();
        WindowsManager?.OpenWindow<HomeWindow>(null);
    }

    public void OnClickMissions()
    {
        if (WindowsManager is { } manager && levelManager is not null) OpenMissionsWindow(manager, levelManager);
    }

    public void OnClickChallenges()
    {
        if (WindowsManager is { } manager && levelManager is not null) OpenLevelsWindow<ChallengesWindow>(manager, levelManager);
    }

    public void OnClickLeaderboard() => WindowsManager?.OpenWindow<LeaderboardWindow>(null);

    public void OnClickShop()
    {
        WindowsManager?.CloseAllWindows();
        WindowsManager?.OpenWindow<HomeWindow>(null);
        WindowsManager?.OpenWindow<ShopSelectorWindow>(null);
    }

    /// <summary>On to what the win opened: a new upgrade, the crystals to spend, the feedback prompt or the next level.</summary>
    public void OnClickContinue()
    {
        // Held in a local because each branch below opens its window after CloseAllWindows has
        // closed this one.
        if (WindowsManager is not { } manager) return;
        manager.CloseAllWindows();
        // The order of these tests is a priority, and only the first match opens. A win that
        // brings a new unlock while an upgrade is also affordable shows UnlockWindow, not
        // CrystalsInfoWindow.
        if (IsNewUnlockThisLevel)
        {
            string unlockId = upgradesManager!.GetUnlockForProgressNode(levelId) ?? "";
            manager.OpenWindow<UnlockWindow>(new UnlockWindow.Config { UnlockId = unlockId, IsAfterGame = true });
            return;
        }
        if (IsShopButtonVisible())
        {
            manager.OpenWindow<CrystalsInfoWindow>(null);
            return;
        }
        if (feedbackManager.IsAlive() && feedbackManager!.IsShowingFeedback(levelId))
        {
            manager.OpenWindow<FeedbackWindow>(new ParamWindowConfig("nodeId", levelId));
            return;
        }
        if (levelManager is null || levelService is null || progressService is null || gameController is null) return;
        PlayNextLevel(levelManager, levelService, manager, progressService, gameController);
    }

    private bool IsNewUnlockThisLevel => upgradesManager.IsAlive() && upgradesManager!.IsNewUlockThisLevel();

    private void Add(Button? button)
    {
        if (button is not null) items.Add(button.Transform);
    }

    private void FetchLeaderboard()
    {
        if (leaderboardWidget is null) return;
        // A tutorial level, a missing level config or a missing score service hides the widget
        // instead of starting a fetch.
        if (levelConfig is null || levelConfig.HasTutorial || highScoreService is null)
        {
            leaderboardWidget.Object.SetActive(false);
            return;
        }
        // The fetch is not awaited, so OnInit returns while the entries may still be loading.
        leaderboardWidget.FetchAndPopulateEntries(levelId, highScoreService, null).Forget("[GameWinWindow] Leaderboard fetch ended in a fault!");
    }

    /// <summary>Counts the shown score from 0 up to <paramref name="value"/> in <see cref="scoreAnimationDuration"/>
    /// seconds of real time, lighting each star as the shown number reaches it.</summary>
    /// <remarks>The running value never passes <paramref name="value"/>, so a star is never lit by points the player did not
    /// make, and a score of 0 ends at once.</remarks>
    private IEnumerator CountUp(int value, StarRequirements? requirements)
    {
        // Guards the division below, since a duration of zero or less gives no usable rate. The
        // replacement is stored in the field, so it holds for later counts too.
        if (scoreAnimationDuration <= 0f) scoreAnimationDuration = 1f;
        // Points per second: 3000 points over 3 seconds give 1000 a second, so a frame of 0.02
        // seconds adds 20. A larger score runs faster, not longer.
        float rate = value / scoreAnimationDuration;
        float running = 0f;
        int shown = 0;
        SetText(scoreText, "0");
        while (running < value)
        {
            // Unscaled time keeps the count moving while game time is slowed or paused. Min trims
            // the last step: at 2990 of 3000, a step of 20 lands on 3000, and the loop ends after
            // this pass.
            running = MathF.Min(running + rate * Time.UnscaledDeltaTime, value);
            // A new text only when the whole number moves on.
            if ((int)running != shown)
            {
                shown = (int)running;
                SetText(scoreText, shown.ToString(CultureInfo.InvariantCulture));
                SetStars(shown, requirements);
            }
            yield return null;
        }
        // Writes the exact integer, because a float cannot hold every whole number above
        // 16,777,216. These two calls also serve a score of 0, for which the loop body never runs.
        SetText(scoreText, value.ToString(CultureInfo.InvariantCulture));
        SetStars(value, requirements);
        scoreRoutine = null;
    }

    private void SetStars(int shown, StarRequirements? requirements)
    {
        if (starsWidget is null || requirements is null) return;
        int stars = StarsFor(shown, requirements);
        // CountUp calls this whenever the shown number changes, so an unchanged star count has to
        // leave here; otherwise the widget would be set up again and the sound repeated.
        if (stars == starsWidget.StarCount) return;
        starsWidget.Init(requirements, stars);
        // Only the count just reached plays its sound. With minimums of 100, 200 and 300, a frame
        // that jumps from 90 to 210 goes from 0 to 2 stars and plays star_2_AudioEvent alone.
        string sound = stars switch
        {
            1 => star_1_AudioEvent,
            2 => star_2_AudioEvent,
            3 => star_3_AudioEvent,
            _ => "",
        };
        if (sound.Length > 0) gameAudio?.PostEvent(sound, Object);
    }

    /// <summary>
    /// Tests from the highest minimum down, so the first match is the best rating, and a score
    /// equal to a minimum earns that star. With minimums of 1000, 2000 and 3000, a score of 2500
    /// fails the first test, passes the second and gives 2, while 999 gives 0. Testing for one star
    /// first would stop at 1 for 2500 as well.
    /// </summary>
    private static int StarsFor(int score, StarRequirements requirements) =>
        score >= requirements.ThreeStarMinScore ? 3
        : score >= requirements.TwoStarMinScore ? 2
        : score >= requirements.OneStarMinScore ? 1
        : 0;

    private static void SetText(Label? label, string text)
    {
        if (label is not null) label.Text = text;
    }
}
