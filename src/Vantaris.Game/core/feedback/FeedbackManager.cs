using Vantaris.Analytics;
using Vantaris.Persistence;
using Vantaris.Services;

namespace Vantaris.Feedback;

/// <summary>Offers the player one feedback prompt after a chosen level, until an answer has been sent from this device.</summary>
public sealed class FeedbackManager : Component
{
    /// <summary>Stores JSON true once an answer was sent.</summary>
    public const string FeedbackSentKey = "vantaris_feedback_sent";

    public Feedback[] Feedbacks = [];

    /// <summary>The progress node (level) after which the prompt is offered; empty offers it never.</summary>
    public string ShowOnProgressNodeId = "";

    private VantarisAnalytics? vantarisAnalytics;
    private IPersistence? persistence;
    private bool hasSentFeedback;

    protected override void Awake() => ServiceLocator.Register(this);

    protected override void Start()
    {
        persistence = ServiceLocator.Get<IPersistence>();
        ServiceLocator.TryGet(out vantarisAnalytics);
        hasSentFeedback = persistence?.Load<bool>(FeedbackSentKey) ?? false;
    }

    public bool IsShowingFeedback(string nodeId) =>
        ShowOnProgressNodeId.Length > 0 && !hasSentFeedback && nodeId == ShowOnProgressNodeId;

    /// <summary>Sends the rating and stops further prompts; without analytics nothing is sent and the prompt may come again.</summary>
    public void SendFeedback(Feedback feedback)
    {
        if (vantarisAnalytics is null) return;
        vantarisAnalytics.SendFeedback(feedback.Value);
        hasSentFeedback = true;
        persistence?.Save(true, FeedbackSentKey);
    }
}
