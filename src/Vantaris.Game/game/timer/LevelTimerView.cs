/*
 * Shows one figure of the running level on a label, chosen by mode. Start subscribes to the level
 * timer and the game controller; the timer pushes the remaining time, while the other figures are
 * read from the timer or the level manager when needed. Update refreshes the label every frame,
 * but Unchanged lets the text be rebuilt only when its value or the mode differs. Game start
 * decides whether the object is visible, and a loss may hide the view or play the time-is-up
 * effect.
 */
using System.Globalization;
using Vantaris.Game.Level;
using Vantaris.Services;

namespace Vantaris.Game.Timer;

/// <summary>The HUD label of the level: the time left or gone, the share of the level played, the kills or the portals left.</summary>
public sealed class LevelTimerView : Component, ILevelTimerUpdatable, IGameStartHandler, IGameFinishHandler
{
    /// <summary>What the label shows.</summary>
    public enum Mode
    {
        RemainingTime = 0,
        ElapsedTime = 1,
        Percent = 2,
        AllEnemiesCount = 3,
        BlackHoleCount = 4,
    }

    /// <summary>Authored: the visible part, hidden on some endings.</summary>
    public SceneObject? view;
    public Label? label;
    /// <summary>Authored: shown when a game is lost because the time is up.</summary>
    public ParticleSystem? timeIsUpFX;
    public Mode mode;

    private float remainingTime;
    private LevelTimer? levelTimer;
    private GameController? gameController;
    private LevelManager? levelManager;
    /// <summary>
    /// Highest percentage reached in this game.
    /// </summary>
    private int lastPercent;
    // What the label shows now, so the text is only rebuilt when it would read differently.
    private Mode shownMode = (Mode)(-1);
    /// <summary>
    /// Comparable only within one mode, since each mode packs its values in its own way.
    /// </summary>
    private long shownKey;

    protected override void Awake()
    {
        if (timeIsUpFX.IsAlive()) timeIsUpFX!.Object.SetActive(false);
    }

    protected override void Start()
    {
        levelManager = ServiceLocator.Get<LevelManager>();
        levelTimer = levelManager?.LevelTimer;
        levelTimer?.TimerUpdatables.Subscribe(this);
        gameController = ServiceLocator.Get<GameController>();
        if (gameController is not null)
        {
            gameController.GameFinishHandlers.Subscribe(this);
            gameController.GameStartHandlers.Subscribe(this);
            // The view may appear after the game began and so miss the start call; it is made up
            // for here, once levelManager is set.
            if (gameController.State == GameController.GameState.Playing) OnGameStart();
        }
        UpdateText();
    }

    protected override void OnDestroy()
    {
        if (levelTimer.IsAlive()) levelTimer!.TimerUpdatables.Unsubscribe(this);
        if (!gameController.IsAlive()) return;
        gameController!.GameFinishHandlers.Unsubscribe(this);
        gameController.GameStartHandlers.Unsubscribe(this);
    }

    protected override void Update() => UpdateText();

    public void SetMode(Mode mode) => this.mode = mode;

    public void UpdateTimer(float remainingTime) => this.remainingTime = remainingTime;

    public void TimeIsUp() { }

    public void OnGameStart()
    {
        // Each game counts its share afresh, not from the best of an earlier one.
        lastPercent = 0;
        if (!levelManager.IsAlive() || levelManager!.LevelContainer is not { } container || !container.IsAlive()) return;
        // A component switched off by hand hides its whole object, whatever the win condition.
        if (!Enabled)
        {
            Object.SetActive(false);
            return;
        }
        var win = container.WinConditionType;
        // Levels without a win condition and endless ones show no label. The subscriptions last
        // until OnDestroy, not just until the object is hidden.
        Object.SetActive(win is not LevelContainer.WinCondition.None and not LevelContainer.WinCondition.Endless);
    }

    public void HandleGameFinish(GameFinishPayload payload)
    {
        if (payload.IsWin) return;
        if (payload.LossReasonType == GameFinishPayload.LossReason.TimeIsUp) PlayTimeIsUpFX();
        else if (payload.LossReasonType == GameFinishPayload.LossReason.PlayerDead && view.IsAlive()) view!.SetActive(false);
    }

    public void PlayTimeIsUpFX()
    {
        if (!timeIsUpFX.IsAlive()) return;
        if (view.IsAlive()) view!.SetActive(false);
        // Awake switched the effect's object off, so it has to be active before it can play.
        timeIsUpFX!.Object.SetActive(true);
        timeIsUpFX.Play();
    }

    public void UpdateText()
    {
        if (!label.IsAlive()) return;
        switch (mode)
        {
            case Mode.RemainingTime:
                // The remaining time runs below 0 after the last spawn; the label stops at 0:00.
                ShowTime(MathF.Max(0f, remainingTime));
                break;
            case Mode.ElapsedTime:
                ShowTime(levelTimer.IsAlive() ? levelTimer!.ElapsedTime : 0f);
                break;
            case Mode.Percent:
                ShowPercent();
                break;
            case Mode.AllEnemiesCount:
                ShowEnemyCounts();
                break;
            case Mode.BlackHoleCount:
                // The label keeps its last count while there is no level manager.
                if (!levelManager.IsAlive()) return;
                int remaining = levelManager!.RemainingBlackHoleCount;
                if (Unchanged(remaining)) return;
                label!.Text = remaining.ToString(CultureInfo.InvariantCulture);
                break;
        }
    }

    /// <summary>Minutes and seconds, both rounded down, "m:ss"; a negative time keeps its sign in both.</summary>
    public static string FormatTime(float time)
    {
        // For example, 125.7 seconds gives 2 minutes and 5 seconds, shown as "2:05".
        int minutes = (int)MathF.Floor(time / 60f);
        int seconds = (int)MathF.Floor(time % 60f);
        return string.Format(CultureInfo.InvariantCulture, "{0}:{1:00}", minutes, seconds);
    }

    private void ShowTime(float time)
    {
        // Minutes go in the upper 32 bits and seconds in the lower, so 125.7 packs 2 and 5. The
        // uint cast keeps a negative second from spreading its sign bits over the minutes.
        long key = ((long)MathF.Floor(time / 60f) << 32) | (uint)(int)MathF.Floor(time % 60f);
        if (Unchanged(key)) return;
        label!.Text = FormatTime(time);
    }

    private void ShowPercent()
    {
        int percent;
        bool isRunning = levelTimer.IsAlive() && levelTimer!.IsRunning;
        // 30 seconds of 120 gives 25. Without a known duration, which would mean dividing by 0, a
        // running level shows 1 and a stopped one 0.
        if (levelTimer.IsAlive() && levelTimer!.LevelDuration > 0f)
            percent = Maths.RoundToInt(levelTimer.ElapsedTime * 100f / levelTimer.LevelDuration);
        else
            percent = isRunning ? 1 : 0;
        // The duration is recalculated when the music's BPM is set, so the share could drop: 30 of
        // 60 seconds is 50%, 30 of 120 only 25%. The label then stays at 50%.
        lastPercent = Math.Max(lastPercent, percent);
        if (Unchanged(lastPercent)) return;
        label!.Text = string.Format(CultureInfo.InvariantCulture, "{0}%", lastPercent);
    }

    private void ShowEnemyCounts()
    {
        // No container during a load: the label keeps its last counts.
        if (!levelManager.IsAlive() || levelManager!.LevelContainer is not { } container || !container.IsAlive()) return;
        var manager = levelManager;
        // A kill-count level sets the agents killed against its authored goal; the others set the
        // enemies killed against the level's total of bosses and enemies.
        bool byCount = container.WinConditionType == LevelContainer.WinCondition.KillEnemyCount;
        int done = byCount ? manager.AgentKillCount : manager.EnemyKillCount;
        int total = byCount ? container.EnemyCountToKill : manager.TotalBossAndEnemyCount;
        // Both counts share one key, so a change in either rebuilds the text: 3 of 10 packs 3
        // above 10.
        if (Unchanged(((long)done << 32) | (uint)total)) return;
        label!.Text = string.Format(CultureInfo.InvariantCulture, "{0} / {1}", done, total);
    }

    /// <summary>
    /// A false result already records the key as shown, so the caller must set the text right after
    /// it. The first call never matches, because shownMode starts at -1, which is no real mode.
    /// </summary>
    private bool Unchanged(long key)
    {
        if (shownMode == mode && shownKey == key) return true;
        shownMode = mode;
        shownKey = key;
        return false;
    }
}
