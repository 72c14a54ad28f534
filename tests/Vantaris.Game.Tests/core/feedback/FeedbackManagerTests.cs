/*
 * Covers the feedback prompt from the level that triggers it to the analytics event and the stored
 * flag that silences it. Each test builds a FeedbackManager, with or without a VantarisAnalytics
 * beside it, and steps the sandbox before using it. Backend stands at the far end and records what
 * is sent; until a test passes it to Analytics.Init, events wait in a queue. Preferences live in a
 * temporary folder, so a flag saved by one test cannot hide the prompt in another.
 */
using Vantaris.Analytics;
using Vantaris.Feedback;
using Vantaris.Persistence;
using Vantaris.Services;

namespace Vantaris.Game.Tests.Core.Feedback;

public sealed class FeedbackManagerTests : IDisposable
{
    private sealed class Backend : IAnalytics
    {
        public readonly List<string> Sent = [];

        public bool IsReady => true;

        public Action? OnReady { get; set; }

        public void Begin() { }

        public void Flush() { }

        public void SendEvent(string eventName, Dictionary<string, object> parameters)
        {
            // Writes one entry per parameter, so an event without parameters would leave no trace
            // in Sent.
            foreach (var (key, value) in parameters) Sent.Add($"{eventName} {key}={value}");
        }
    }

    private readonly Sandbox sandbox = new();
    private readonly TempFolder profile = new("feedback");
    private readonly Backend backend = new();
    private readonly Vantaris.Feedback.Feedback great = new() { Value = 5, Name = "great" };

    public FeedbackManagerTests()
    {
        Preferences.Open(profile.Path);
        ServiceLocator.Register<IPersistence>(new PlayerPrefsPersistence());
    }

    public void Dispose()
    {
        sandbox.Dispose();
        profile.Dispose();
    }

    private static FeedbackManager Manager(string nodeId, bool withAnalytics)
    {
        var o = new SceneObject("feedback");
        // The object stays inactive while it is put together, so the analytics component and the
        // node id are in place before anything on it is activated.
        o.SetActive(false);
        if (withAnalytics) o.AddComponent<VantarisAnalytics>();
        var manager = o.AddComponent<FeedbackManager>();
        manager.ShowOnProgressNodeId = nodeId;
        o.SetActive(true);
        return manager;
    }

    /// <summary>
    /// With no level chosen the prompt stays hidden; otherwise the played id must equal the chosen
    /// one.
    /// </summary>
    [Theory]
    [InlineData("", "moon", false)]
    [InlineData("moon", "moon", true)]
    [InlineData("moon", "mars", false)]
    public void The_prompt_is_offered_only_after_the_chosen_level(string chosen, string played, bool offered)
    {
        var manager = Manager(chosen, withAnalytics: true);
        sandbox.Step();
        Assert.Equal(offered, manager.IsShowingFeedback(played));
    }

    [Fact]
    public void An_answer_is_sent_once_and_stops_the_prompt_on_this_device_for_good()
    {
        Vantaris.Analytics.Analytics.Init(backend);
        var manager = Manager("moon", withAnalytics: true);
        sandbox.Step();
        manager.SendFeedback(great);

        // Only the value travels, under the key rating; the name great is not sent.
        Assert.Equal(["feedback rating=5"], backend.Sent);
        Assert.False(manager.IsShowingFeedback("moon"));
        Assert.Equal("true", Preferences.GetString(FeedbackManager.FeedbackSentKey));

        // A new scene on the same device reads the flag back.
        SceneObject.Destroy(manager.Object);
        // Lets the destruction of the old manager take effect before a new one is built on the
        // same preferences.
        sandbox.Step();
        var again = Manager("moon", withAnalytics: true);
        sandbox.Step();
        Assert.False(again.IsShowingFeedback("moon"));
    }

    /// <summary>
    /// The sent flag may be stored only when there is analytics to take the answer, or a player's
    /// rating would be lost and never asked for again.
    /// </summary>
    [Fact]
    public void Without_analytics_nothing_is_sent_and_the_prompt_comes_again()
    {
        var manager = Manager("moon", withAnalytics: false);
        sandbox.Step();
        manager.SendFeedback(great);
        Assert.True(manager.IsShowingFeedback("moon"));
        Assert.False(Preferences.HasKey(FeedbackManager.FeedbackSentKey));
    }

    [Fact]
    public void Feedback_before_the_backend_is_ready_waits_in_order_and_goes_out_when_flushed()
    {
        var manager = Manager("moon", withAnalytics: true);
        sandbox.Step();
        // Found through the locator, so the component must have registered itself by the end of
        // the step above.
        var analytics = ServiceLocator.Get<VantarisAnalytics>()!;
        manager.SendFeedback(great);
        analytics.SendFeedback(2);
        Assert.Equal(2, analytics.QueuedCount);

        Vantaris.Analytics.Analytics.Init(backend);
        // Init makes the backend available, and this call then empties the queue oldest first: the
        // manager's 5 before the direct 2.
        analytics.FlushBeforeBootEvents();
        Assert.Equal(["feedback rating=5", "feedback rating=2"], backend.Sent);
        Assert.Contains(sandbox.LogLines, l => l.Text == "[Analytics] SendEvent name=feedback, params={ rating : 5 }");
    }
}
