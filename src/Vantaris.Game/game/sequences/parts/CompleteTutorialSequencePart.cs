/*
 * Completes the tutorial with the authored id through the tutorial manager, which stores and saves
 * it. An empty id logs an error and reports no finish; a missing manager is passed over and the
 * sequence goes on.
 */
using Vantaris.Services;
using Vantaris.Tutorials;

namespace Vantaris.Sequences.Parts;

/// <summary>Marks a tutorial completed.</summary>
public sealed class CompleteTutorialSequencePart : SequencePart
{
    public string TutorialId = "";

    private TutorialManager? tutorialManager;

    public override void Init() => tutorialManager = ServiceLocator.Get<TutorialManager>();

    public override void Play()
    {
        if (TutorialId.Length == 0)
        {
            Log.Error("[CompleteTutorialSequencePart] Missing TutorialId!");
            return;
        }
        if (tutorialManager.IsAlive()) tutorialManager!.CompleteTutorial(TutorialId);
        InvokeFinish();
    }
}
