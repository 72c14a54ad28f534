/*
 * Asks the tutorial manager to play the authored tutorial and finishes without waiting for its
 * end. An empty id logs an error and reports no finish; a missing manager is passed over and the
 * sequence goes on.
 */
using Vantaris.Services;
using Vantaris.Tutorials;

namespace Vantaris.Sequences.Parts;

/// <summary>Starts a tutorial and goes on at once.</summary>
public sealed class PlayTutorialSequencePart : SequencePart
{
    public string TutorialId = "";

    private TutorialManager? tutorialManager;

    public override void Init() => tutorialManager = ServiceLocator.Get<TutorialManager>();

    public override void Play()
    {
        if (TutorialId.Length == 0)
        {
            Log.Error("[PlayTutorialSequencePart] Missing TutorialId!");
            return;
        }
        if (tutorialManager.IsAlive()) tutorialManager!.PlayTutorial(TutorialId);
        InvokeFinish();
    }
}
