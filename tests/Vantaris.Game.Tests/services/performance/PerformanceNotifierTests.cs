/*
 * Drives the threshold notifier with frame-rate samples fed by hand and reads back the file it
 * writes. The constructor opens preferences on a temporary folder, wakes a registry holding only
 * the hand-fed tracker, then wakes a notifier with two conditions and runs a frame. Tests then
 * feed samples and advance frames, since a condition is judged once a frame. The registry has to
 * exist first, because the notifier finds its trackers through it.
 */
using Vantaris.Performance;
using Vantaris.Performance.Trackers;

namespace Vantaris.Game.Tests.Services.Performance;

/// <summary>The notifier's thresholds on a hand-fed frame-rate series, writing into a profile folder of its own.</summary>
public sealed class PerformanceNotifierTests : GameTest
{
    private readonly TempFolder profile = new("profile");
    private readonly Fed fps;
    private readonly PerformanceNotifier notifier;

    private sealed class Fed : StatsTracker
    {
        public void Feed(float value) => SetCurrent(value);
    }

    public PerformanceNotifierTests()
    {
        Preferences.Open(profile.Path);
        var registryObject = new SceneObject("performance");
        // Kept inactive while it is assembled, so the flags and the tracker's key are set before
        // the components wake.
        registryObject.SetActive(false);
        var registry = registryObject.AddComponent<PerformanceTracker>();
        // With both flags off the registry neither adds its own trackers nor starts tracking,
        // leaving the fed values as the only samples.
        registry.addTrackersOnAwake = false;
        registry.startTrackingOnStart = false;
        fps = registryObject.AddComponent<Fed>();
        // Taking the frame-rate tracker's key makes the GameFPS condition resolve to this series.
        fps.Key = GameFPSTracker.KeyName;
        registryObject.SetActive(true);
        var notifierObject = new SceneObject("notifier");
        notifierObject.SetActive(false);
        notifier = notifierObject.AddComponent<PerformanceNotifier>();
        notifier.conditions =
        [
            new() { trackerType = PerformanceTracker.Types.GameFPS, comp = PerformanceNotifier.NotifyCondition.Comparator.Higher, target = 60, repeatCount = 3 },
            new() { trackerType = PerformanceTracker.Types.CPUCoresLoad, target = 0, repeatCount = 1 },
        ];
        notifierObject.SetActive(true);
        Frame();
    }

    public override void Dispose()
    {
        // The scene is torn down while preferences are still open, and the folder goes last, once
        // nothing should be using it.
        base.Dispose();
        Preferences.Close();
        profile.Dispose();
    }

    private string[] Written() => File.Exists(profile[PerformanceNotifier.Filename]) ? File.ReadAllLines(profile[PerformanceNotifier.Filename]) : [];

    /// <summary>One sample a frame.</summary>
    private void Samples(params float[] values)
    {
        foreach (float value in values)
        {
            fps.Feed(value);
            Frame();
        }
    }

    [Fact]
    public void Three_samples_in_a_row_above_the_threshold_write_one_line_and_the_count_starts_again()
    {
        // Two samples count, then 60 breaks the run because it equals the target rather than
        // exceeding it. The next two bring the count back to 2, one short of a line.
        Samples(61, 61, 60, 61, 61);
        Assert.Empty(Written());
        Samples(61);
        Assert.Single(Written());
        Samples(70, 70);
        Assert.Single(Written());
        Samples(70);
        string[] lines = Written();
        Assert.Equal(2, lines.Length);
        // Statistics run on across notifications: five samples of 61, one of 60 and three of 70
        // sum to 575, and 575 / 9 = 63.88...
        Assert.Contains(": Stats: Game: 70 (Min 60, Max 70, Avg 63.88", lines[1], StringComparison.Ordinal);
        Assert.EndsWith(") ", lines[1], StringComparison.Ordinal);
        Assert.Null(notifier.conditions[1].tracker);
    }

    [Fact]
    public void Samples_between_two_frames_are_judged_by_the_newest_only()
    {
        // Three feeds before one frame count as one, so two more frames with samples are needed to
        // reach three.
        fps.Feed(90);
        fps.Feed(90);
        fps.Feed(90);
        Frame();
        Samples(90);
        Assert.Empty(Written());
        Samples(90);
        Assert.Single(Written());
    }

    [Fact]
    public void The_first_line_of_a_run_moves_the_old_file_aside_and_an_oversized_file_is_moved_again()
    {
        File.WriteAllText(profile[PerformanceNotifier.FilenamePrev], "older\n");
        File.WriteAllText(profile[PerformanceNotifier.Filename], "last run\n");
        Samples(61, 61, 61);
        // The earlier contents of the previous-run file are overwritten, not appended to.
        Assert.Equal("last run\n", File.ReadAllText(profile[PerformanceNotifier.FilenamePrev]));
        Assert.Single(Written());

        // Grows the file to one byte over the limit, so the next line written has to move it aside
        // first.
        using (var stream = new FileStream(profile[PerformanceNotifier.Filename], FileMode.Append)) stream.SetLength(PerformanceNotifier.MaxFileLength + 1);
        Samples(61, 61, 61);
        Assert.Single(Written());
        Assert.Equal(PerformanceNotifier.MaxFileLength + 1, new FileInfo(profile[PerformanceNotifier.FilenamePrev]).Length);
    }

    [Fact]
    public void Without_a_registry_it_warns_and_never_notifies()
    {
        // Takes the registry away along with the fed tracker, as both sit on the same object.
        SceneObject.Destroy(fps.Object);
        Frame();
        var lone = new SceneObject("lone").AddComponent<PerformanceNotifier>();
        lone.conditions = [new() { repeatCount = 1 }];
        Frame(3);
        Assert.Contains("Warning: Performance Tracker does not exists!", LinesAt(LogLevel.Warning));
        Assert.False(lone.CheckConditions());
    }
}
