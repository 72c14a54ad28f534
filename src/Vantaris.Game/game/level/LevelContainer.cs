using Vantaris.Tutorials;

namespace Vantaris.Game.Level;

/// <summary>The in-scene part of a level: its timeline, spawn points and settings, instantiated once its scene has loaded.</summary>
public sealed class LevelContainer : Component
{
    /// <summary>How a level is won.</summary>
    public enum WinCondition
    {
        None = -1,
        KillAllEnemies = 0,
        SurviveForDuration = 1,
        Endless = 2,
        KillEnemyCount = 3,
    }

    /// <summary>Plays the level timeline; none for a level without one (then found among the children when it wakes).</summary>
    public TimelinePlayer? Director;

    /// <summary>Authored: the tutorial to play in this level.</summary>
    public string TutorialIdToPlay = "";

    /// <summary>Authored: do not play the timeline at game start.</summary>
    public bool IsTimelineStopped;

    // Result window and HUD options, read by the user interface.
    public bool IsGameWinWindowHidden;
    public string GameWinWindowId = "";
    public bool IsGameOverMissonsButtonHidden;
    public bool IsHUDHidden;
    public bool IsHUDProgressBarHidden;

    /// <summary>Authored: the home (menu) level, which has no progress node.</summary>
    public bool IsHomeLevel;

    /// <summary>Authored: how the level is won.</summary>
    public WinCondition WinConditionType;

    /// <summary>Authored: removals needed for <see cref="WinCondition.KillEnemyCount"/>.</summary>
    public int EnemyCountToKill;

    /// <summary>Authored: starting health of the player agent.</summary>
    public int PlayerHealth = 1;

    /// <summary>Range of gold asteroids per level, both ends included.</summary>
    public int MinGoldAsteroidCount = 1;

    public int MaxGoldAsteroidCount = 3;

    /// <summary>Raised once, when the level timeline reaches its end.</summary>
    public event Action? OnTimelineFinish;

    public bool HasTimelineFinished { get; private set; }

    public bool IsPlaying { get; private set; }

    /// <summary>The tutorial found among the children when the container woke, or none.</summary>
    public Tutorial? Tutorial { get; private set; }

    protected override void Awake()
    {
        if (!Director.IsAlive()) Director = Object.GetComponentInChildren<TimelinePlayer>(true);
        // The last frame holds, so the time reaches the duration and stays there.
        if (Director.IsAlive()) Director!.Wrap = TimelineWrap.Hold;
        Tutorial = Object.GetComponentInChildren<Tutorial>(true);
    }

    protected override void Update()
    {
        if (HasTimelineFinished || !Director.IsAlive() || Director!.Timeline is null) return;
        if (Director.Time >= Director.Duration) TimelineFinished();
    }

    public void Play()
    {
        IsPlaying = true;
        if (Director.IsAlive()) Director!.Play();
    }

    public void Pause()
    {
        IsPlaying = false;
        if (Director.IsAlive()) Director!.Pause();
    }

    /// <summary>Marks the timeline finished and tells the listeners, once.</summary>
    public void TimelineFinished()
    {
        if (HasTimelineFinished) return;
        HasTimelineFinished = true;
        OnTimelineFinish?.Invoke();
    }
}
