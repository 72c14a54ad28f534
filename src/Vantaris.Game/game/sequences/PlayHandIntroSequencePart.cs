/*
 * Makes the same call on the player visuals for each hand and finishes at once, without waiting
 * for an introduction to end, so the next part may start while it still plays.
 */
using Vantaris.Players.Visuals;
using Vantaris.Services;

namespace Vantaris.Sequences;

/// <summary>Plays the gloves' introduction or takes their covers off, left hand first.</summary>
public sealed class PlayHandIntroSequencePart : SequencePart
{
    /// <summary>What is done to the hands.</summary>
    public enum ActionMode
    {
        PlayIntro = 0,
        HideCover = 1,
    }

    public ActionMode Mode;

    private PlayerVisuals? playerVisuals;

    public override void Init() => playerVisuals = ServiceLocator.Get<PlayerVisuals>();

    public override void Play()
    {
        if (playerVisuals.IsAlive())
        {
            var visuals = playerVisuals!;
            // PlayIntro is the zero value, so a part left unset takes the other branch and plays
            // the introduction.
            if (Mode == ActionMode.HideCover)
            {
                visuals.ShowHandCover(visuals.LeftHandWrapper, false);
                visuals.ShowHandCover(visuals.RightHandWrapper, false);
            }
            else
            {
                visuals.PlayHandInto(visuals.LeftHandWrapper);
                visuals.PlayHandInto(visuals.RightHandWrapper);
            }
        }
        InvokeFinish();
    }
}
