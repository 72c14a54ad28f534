/*
 * Tests the analytics file writer and the queue in front of it without playing a game. One test
 * drives EngineAnalytics directly until it moves its file aside. The others use a
 * VantarisAnalytics component, which queues events while no profile folder is open and passes them
 * on, in order, once Init succeeds.
 */
using Vantaris.Analytics;

namespace Vantaris.Game.Tests.Services.Analytics;

/// <summary>The file back end alone: its bound, and events held back until it is ready.</summary>
public sealed class EngineAnalyticsTests : GameTest
{
    private readonly TempFolder profile = new("profile");

    public override void Dispose()
    {
        base.Dispose();
        profile.Dispose();
    }

    private static Dictionary<string, object> Params(int i) => new() { ["n"] = i, ["text"] = "x", ["flag"] = true };

    [Fact]
    public void The_file_is_moved_aside_past_its_bound_so_at_most_two_files_of_about_the_bound_are_kept()
    {
        var backend = new EngineAnalytics(profile.Path);
        Assert.True(backend.StartAsync().IsCompletedSuccessfully);
        int written = 0;
        // Writes until a file has been moved aside and at least 40,000 events were sent. The limit
        // of 200,000 keeps a file that never moves from looping for ever.
        while (!File.Exists(profile[EngineAnalytics.PreviousFileName]) || written < 40_000)
        {
            backend.SendEvent("e", Params(written++));
            Assert.True(written < 200_000, "the file was never moved aside");
        }
        backend.Close();

        long current = new FileInfo(profile[EngineAnalytics.FileName]).Length;
        long previous = new FileInfo(profile[EngineAnalytics.PreviousFileName]).Length;
        // The file moves only after reaching the bound, so the older one is at least that long. It
        // can overshoot by the last write, for which 1024 bytes are allowed.
        Assert.InRange(previous, EngineAnalytics.MaxFileLength, EngineAnalytics.MaxFileLength + 1024);
        Assert.InRange(current, 1, EngineAnalytics.MaxFileLength + 1024);
        string last = File.ReadLines(profile[EngineAnalytics.FileName]).Last();
        Assert.Contains("\"event\":\"e\"", last, StringComparison.Ordinal);
        // The counter is raised after use, so the newest event carries written - 1. Doubled braces
        // in the interpolated string stand for single ones, and the tail closes both params and
        // the event.
        Assert.EndsWith($"\"params\":{{\"n\":{written - 1},\"text\":\"x\",\"flag\":true}}}}", last, StringComparison.Ordinal);
    }

    [Fact]
    public void Events_sent_before_the_back_end_is_ready_reach_it_in_order_once_it_is()
    {
        var obj = new SceneObject("analytics");
        obj.SetActive(false);
        var analytics = obj.AddComponent<VantarisAnalytics>();
        obj.SetActive(true);
        analytics.SendEvent("first", Params(1));
        analytics.SendFeedback(5);
        // No profile is open yet, so both events wait in the queue. Init must send them before
        // "third" for the line order below to hold.
        Assert.Equal(2, analytics.QueuedCount);

        Preferences.Open(profile.Path);
        try
        {
            Assert.True(analytics.Init().IsCompletedSuccessfully);
            Assert.Equal(0, analytics.QueuedCount);
            analytics.SendEvent("third", Params(3));
            analytics.Backend!.Flush();
            using var stream = new FileStream(profile[EngineAnalytics.FileName], FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            string[] lines = new StreamReader(stream).ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
            Assert.Equal(3, lines.Length);
            Assert.Contains("\"event\":\"first\"", lines[0], StringComparison.Ordinal);
            Assert.Contains("\"event\":\"feedback\",\"params\":{\"rating\":5}", lines[1], StringComparison.Ordinal);
            Assert.Contains("\"event\":\"third\"", lines[2], StringComparison.Ordinal);
        }
        finally
        {
            // The component goes before the preferences close, and the frame lets the destruction
            // run, so the event file is released before Dispose deletes the folder.
            SceneObject.Destroy(obj);
            Frame();
            Preferences.Close();
        }
    }

    [Fact]
    public void Without_a_profile_folder_the_back_end_never_becomes_ready_and_events_stay_queued()
    {
        var obj = new SceneObject("analytics");
        obj.SetActive(false);
        var analytics = obj.AddComponent<VantarisAnalytics>();
        obj.SetActive(true);
        Frame();
        analytics.SendFeedback(3);
        // Activating the object and running a frame is not enough without a profile folder, so the
        // event stays queued instead of being lost.
        Assert.False(Vantaris.Analytics.Analytics.IsReady);
        Assert.Equal(1, analytics.QueuedCount);
    }
}
