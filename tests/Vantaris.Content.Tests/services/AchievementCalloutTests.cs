/*
 * Shows achievement callouts at one position through a CalloutManager: two at once must stand
 * apart, and a third, shown after the first has gone, must take the original height.
 */
using Vantaris.Game.Callouts;

namespace Vantaris.Content.Tests.Services;

/// <summary>Achievements that complete together, as at a game's end, read one under another two metres ahead.</summary>
public sealed class AchievementCalloutTests : IDisposable
{
    private readonly Sandbox sandbox = new(seed: 1);

    public void Dispose() => sandbox.Dispose();

    [Fact]
    public void Callouts_shown_at_once_stand_a_text_apart_and_a_later_one_takes_the_place_again()
    {
        var holder = new SceneObject("callouts");
        // The holder stays inactive until the callout list is assigned, so the manager never runs
        // active without it.
        holder.SetActive(false);
        var manager = holder.AddComponent<CalloutManager>();
        manager.callouts = [ProgressionServices.AchievementCallout()];
        holder.SetActive(true);
        var at = new Vector3(0f, 1.9f, 2f);

        var first = manager.ShowCallout(ProgressionServices.AchievementCalloutId, "Achievement Completed!\nFirst Contact", at)!;
        var second = manager.ShowCallout(ProgressionServices.AchievementCalloutId, "Achievement Completed!\nSharp Eye", at)!;
        float apart = first.Transform.Position.Y - second.Transform.Position.Y;
        // Three seconds must outlast the first callout; otherwise its place would still be taken
        // when the third is shown.
        sandbox.StepSeconds(3);
        var later = manager.ShowCallout(ProgressionServices.AchievementCalloutId, "Achievement Completed!\nHigh Flyer", at)!;

        // Two lines of letters, with the pop's swell, fit between the two.
        Assert.True(apart >= ProgressionServices.AchievementTextSize * 2f * 1.3f, $"the callouts stand {apart:0.###} m apart");
        // The gap above must be at least 2.6 text sizes, from two lines times 1.3, and is positive
        // only if the second callout stands below the first.
        Assert.False(first.IsAlive());
        Assert.Equal(at.Y, later.Transform.Position.Y, 3);
    }
}
