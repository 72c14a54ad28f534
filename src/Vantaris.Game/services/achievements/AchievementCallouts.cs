using Vantaris.Game.Callouts;
using Vantaris.Services;

namespace Vantaris.Achievements;

/// <summary>Shows a floating text where the player looks when an achievement completes.</summary>
public sealed class AchievementCallouts : Component, IAchievementCompletedHandler
{
    /// <summary>Where the text is shown.</summary>
    public Transform? calloutPosition;

    /// <summary>The callout template's id in the callout manager.</summary>
    public string calloutId = "";

    private AchievementsManager? achievementsManager;
    private CalloutManager? calloutManager;

    protected override void Start()
    {
        achievementsManager = ServiceLocator.Get<AchievementsManager>();
        achievementsManager?.AchievementCompletedHandlers.Subscribe(this);
        calloutManager = ServiceLocator.Get<CalloutManager>();
    }

    protected override void OnDestroy()
    {
        if (achievementsManager.IsAlive()) achievementsManager!.AchievementCompletedHandlers.Unsubscribe(this);
    }

    public void OnAchievementCompleted(Achievement achievement)
    {
        if (!calloutManager.IsAlive()) return;
        var position = calloutPosition is not null ? calloutPosition.Position : Transform.Position;
        calloutManager!.ShowCallout(calloutId, "Achievement Completed!\n" + achievement.Name, position);
    }
}
