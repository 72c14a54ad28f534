/*
 * Tells the score counter whether to score, then finishes at once.
 */
using Vantaris.Game.Score;
using Vantaris.Services;

namespace Vantaris.Sequences;

/// <summary>Switches scoring off or on.</summary>
public sealed class ModifyScoringSequencePart : SequencePart
{
    public bool isScoringDisabled;

    private ScoreCounter? scoreCounter;

    public override void Init() => scoreCounter = ServiceLocator.Get<ScoreCounter>();

    public override void Play()
    {
        // Negated because the field says disabled: true becomes EnableScoring(false).
        if (scoreCounter.IsAlive()) scoreCounter!.EnableScoring(!isScoringDisabled);
        InvokeFinish();
    }
}
