using Vantaris.Achievements;
using Vantaris.Analytics;
using Vantaris.Game.Callouts;
using Vantaris.Game.Upgrades;
using Vantaris.Performance;
using Vantaris.Performance.Trackers;
using Vantaris.Services.Inventories;
using Vantaris.Skins;

namespace Vantaris.Content;

/// <summary>The core scene's player services of progression and figures: skins, upgrades and the shops' counter,
/// achievements with their callout, analytics and the performance trackers, under the scene's systems.</summary>
public static class ProgressionServices
{
    public const string AchievementCalloutId = "achievement";

    /// <summary>Frames per second of the headset's display, the frame rate's target.</summary>
    public const float DisplayRefreshRate = 72f;

    /// <summary>Builds them under <paramref name="systems"/>, which is still switched off, so each wakes with its siblings;
    /// achievement callouts show in front of <paramref name="eyes"/>.</summary>
    public static void Build(SceneObject systems, Transform eyes)
    {
        var services = new SceneObject("progression");
        services.Transform.SetParent(systems.Transform);
        services.AddComponent<SkinsManager>().skins = HandSkins.All();
        services.AddComponent<UserInventoryManager>();
        var upgrades = services.AddComponent<UpgradesManager>();
        upgrades.upgradeLevels = UpgradeChains.All();
        upgrades.upgrades = UpgradeChains.FirstLevels(upgrades.upgradeLevels);

        var achievements = new SceneObject("achievements");
        achievements.Transform.SetParent(systems.Transform);
        achievements.AddComponent<AchievementsManager>().globalAchievementDatabase = [GameAchievements.Global()];
        achievements.AddComponent<AgentAchievements>();
        achievements.AddComponent<VantarisAchievements>();
        var callouts = achievements.AddComponent<AchievementCallouts>();
        callouts.calloutId = AchievementCalloutId;
        var calloutPosition = new SceneObject("achievement callout position");
        // Where the eyes look at first, as the HUD is placed: 2 m ahead and 0.25 m above the line of sight.
        calloutPosition.Transform.Position = eyes.Position + eyes.Forward * 2f + Vector3.UnitY * 0.25f;
        callouts.calloutPosition = calloutPosition.Transform;
        if (systems.GetComponentInChildren<CalloutManager>(includeInactive: true) is { } calloutManager)
            calloutManager.callouts = [.. calloutManager.callouts, AchievementCallout()];

        services.AddComponent<VantarisAnalytics>();

        var performance = new SceneObject("performance");
        performance.Transform.SetParent(systems.Transform);
        performance.AddComponent<GameFPSTracker>().displayRefreshRate = DisplayRefreshRate;
        performance.AddComponent<CPUTracker>();
        performance.AddComponent<CPUCoresTracker>();
        // The frame-rate tracker is placed above; the registry must not add a second under the same key.
        var registry = performance.AddComponent<PerformanceTracker>();
        registry.addTrackersOnAwake = true;
        performance.AddComponent<PerformanceNotifier>().conditions =
        [
            new() { trackerType = PerformanceTracker.Types.GameFPS, comp = PerformanceNotifier.NotifyCondition.Comparator.Lower, target = 60, repeatCount = 6 },
            new() { trackerType = PerformanceTracker.Types.CPULoad, comp = PerformanceNotifier.NotifyCondition.Comparator.Higher, target = 80, repeatCount = 5 },
        ];
    }

    /// <summary>The score callout's floating text, in gold, under the achievement callout's id: sized for the 2 m it stands
    /// from the eyes, not for a kill far out, held long enough to read and stacked when several complete at once.</summary>
    public static FloatingScoreCallout AchievementCallout()
    {
        var root = ScoreCalloutLook.Build();
        root.Name = "achievement callout";
        var callout = root.AddComponent<FloatingScoreCallout>();
        callout.Id = AchievementCalloutId;
        callout.look = root.GetComponent<ScoreCallout>();
        callout.look!.Label!.Size = AchievementTextSize;
        callout.look.Duration = 2.5f;
        callout.look.Rise = 0.08f;
        callout.stackSpacing = AchievementTextSize * 4f;
        callout.Lifespan = callout.look.Duration;
        callout.SetColor(Palette.Gold);
        return callout;
    }

    /// <summary>Metres of an achievement callout's letters.</summary>
    public const float AchievementTextSize = 0.07f;
}
