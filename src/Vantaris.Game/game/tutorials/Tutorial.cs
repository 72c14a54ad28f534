using Vantaris.Sequences;

namespace Vantaris.Tutorials;

/// <summary>One tutorial: a scripted sequence played while its tutorial level runs.</summary>
public sealed class Tutorial : Component
{
    /// <summary>Authored: the tutorial's id.</summary>
    public string Id = "";

    /// <summary>Authored: played even when completed before.</summary>
    public bool IsAlwaysPlaying;

    /// <summary>Authored: the tutorial's steps.</summary>
    public SequencePlayer? SequencePlayer;

    private readonly Action sequenceFinished;
    private TutorialManager? tutorialManager;

    public Tutorial() => sequenceFinished = OnSequenceFinished;

    /// <summary>Set once the sequence has ended during this run of the scene.</summary>
    public bool IsCompleted { get; set; }

    /// <summary>Plays the tutorial's sequence; its end completes the tutorial.</summary>
    public void Play(TutorialManager tutorialManager)
    {
        this.tutorialManager = tutorialManager;
        if (!SequencePlayer.IsAlive())
        {
            Log.Error("[Tutorial] Missing SequencePlayer! Id=" + Id);
            return;
        }
        SequencePlayer!.Play(sequenceFinished);
    }

    private void OnSequenceFinished()
    {
        IsCompleted = true;
        if (tutorialManager.IsAlive()) tutorialManager!.CompleteTutorial(Id);
    }
}
