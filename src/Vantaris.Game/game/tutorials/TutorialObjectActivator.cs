using Vantaris.Services;
using Vantaris.Utils;

namespace Vantaris.Tutorials;

/// <summary>Shows an object once a tutorial is completed, or, negated, hides it then.</summary>
public sealed class TutorialObjectActivator : Component
{
    /// <summary>Authored: the tutorial's id.</summary>
    public string id = "";

    public SceneObject? target;

    /// <summary>Authored: hides the target once the tutorial is completed instead of showing it.</summary>
    public bool isNegatingActivation;

    /// <summary>Authored: follows a completion during play, not only the state at the start.</summary>
    public bool isWaitingForCompletion;

    private readonly Action<string> tutorialCompleted;
    private TutorialManager? tutorialManager;
    private bool isListening;

    public TutorialObjectActivator() => tutorialCompleted = OnTutorialCompleted;

    protected override void Start() => StartAsync().Forget("[TutorialObjectActivator] Start ended in a fault!");

    /// <summary>The target is active exactly when the completion differs from the negation.</summary>
    public void Activate(bool isFinished)
    {
        if (target.IsAlive()) target!.SetActive(isFinished != isNegatingActivation);
    }

    protected override void OnDestroy()
    {
        if (isListening && tutorialManager is not null) tutorialManager.OnTutorialCompleted -= tutorialCompleted;
        isListening = false;
    }

    private async Task StartAsync()
    {
        tutorialManager = ServiceLocator.Get<TutorialManager>();
        if (tutorialManager is null)
        {
            Log.Error("[TutorialObjectActivator] Missing TutorialManager! id=" + id);
            return;
        }
        await tutorialManager.InitTask;
        if (!this.IsAlive() || !tutorialManager.IsAlive()) return;
        bool isCompleted = tutorialManager.HasCompletedTutorial(id);
        Activate(isCompleted);
        if (isCompleted || !isWaitingForCompletion) return;
        tutorialManager.OnTutorialCompleted += tutorialCompleted;
        isListening = true;
    }

    private void OnTutorialCompleted(string completedId)
    {
        if (completedId == id) Activate(true);
    }
}
