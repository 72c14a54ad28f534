/*
 * Lets a sequence control a timeline: Mode picks the authored player or the level's own, and
 * Action picks what is done to it. Init must come first, as it keeps the level container that Play
 * works on. Play reports its finish right after the call, so the sequence never waits for the
 * timeline.
 */
using Vantaris.Game.Level;
using Vantaris.Services;
using Vantaris.Timeline.Utils;

namespace Vantaris.Sequences;

/// <summary>Plays, stops or jumps the level's timeline or an authored one.</summary>
public sealed class TimelinePlayerSequencePart : SequencePart
{
    /// <summary>Which timeline the part drives.</summary>
    public enum TimelineMode
    {
        LevelTimeline = 0,
        CustomTimeline = 1,
    }

    /// <summary>What the part does to it.</summary>
    public enum ActionMode
    {
        Play = 0,
        Stop = 1,
        JumpToMark = 2,
        DisableJumpMark = 3,
    }

    public TimelineMode Mode;

    public ActionMode Action;

    public TimelinePlayer? CustomTimeline;

    /// <summary>Authored: the mark jumped to or disabled.</summary>
    public string Mark = "";

    private LevelContainer? levelContainer;

    /// <summary>
    /// Read once, so the level's container has to exist by the time Init runs; one set later is not
    /// picked up here.
    /// </summary>
    public override void Init() => levelContainer = ServiceLocator.Get<LevelManager>()?.LevelContainer;

    public override void Play()
    {
        // False as well when the custom player is missing, in which case Play and Stop go to the
        // level container.
        bool isCustom = Mode == TimelineMode.CustomTimeline && CustomTimeline.IsAlive();
        switch (Action)
        {
            case ActionMode.Play:
                if (isCustom) CustomTimeline!.Play();
                else if (levelContainer.IsAlive()) levelContainer!.Play();
                break;
            case ActionMode.Stop:
                if (isCustom) CustomTimeline!.Stop();
                else if (levelContainer.IsAlive()) levelContainer!.Pause();
                break;
            case ActionMode.JumpToMark:
                if (GetDirector() is { } jumpDirector) jumpDirector.JumpToMark(Mark);
                break;
            case ActionMode.DisableJumpMark:
                if (GetDirector() is { } markDirector) markDirector.EnableJump(Mark, false);
                break;
        }
        InvokeFinish();
    }

    /// <summary>
    /// Gives null when the chosen player is not alive, which turns both mark actions into no-ops.
    /// </summary>
    private TimelinePlayer? GetDirector() => Mode switch
    {
        TimelineMode.CustomTimeline => CustomTimeline.IsAlive() ? CustomTimeline : null,
        TimelineMode.LevelTimeline => levelContainer.IsAlive() && levelContainer!.Director.IsAlive() ? levelContainer.Director : null,
        _ => null,
    };
}
