/*
 * Tests the performance registry, its trackers and the labels that show them, by advancing frames
 * of a sixtieth of a second. The constructor wakes one registry, which becomes the shared instance
 * and adds a frame-rate tracker of its own. Labels find their series by type, show its figures as
 * text and follow the registry's visibility. Because a second registry removes itself while one
 * exists, a test that needs a different setup destroys the first and runs a frame before waking
 * its own.
 */
using Vantaris.Performance;
using Vantaris.Performance.Trackers;

namespace Vantaris.Game.Tests.Services.Performance;

/// <summary>The registry with its frame-rate tracker and labels, on the hand-advanced clock of sixty frames a second.</summary>
public sealed class PerformanceTrackerTests : GameTest
{
    private readonly SceneObject registryObject;
    private readonly PerformanceTracker registry;

    public PerformanceTrackerTests()
    {
        registryObject = new SceneObject("performance");
        registryObject.SetActive(false);
        registry = registryObject.AddComponent<PerformanceTracker>();
        registryObject.SetActive(true);
    }

    private static Label AddLabel(PerformanceTracker.Types type)
    {
        var obj = new SceneObject("label " + type);
        obj.SetActive(false);
        var text = obj.AddComponent<Label>();
        // The type is set while the object is inactive, so the label already knows its series when
        // it wakes.
        obj.AddComponent<PerformanceTrackerLabel>().type = type;
        obj.SetActive(true);
        return text;
    }

    /// <summary>A series fed by hand.</summary>
    private sealed class Fed : StatsTracker
    {
        public void Feed(float value) => SetCurrent(value);
    }

    [Fact]
    public void A_reset_series_takes_its_figures_from_the_samples_and_keeps_current_and_target()
    {
        var fed = new SceneObject("fed").AddComponent<Fed>();
        fed.Target = 72f;
        fed.Feed(50f);
        // The sample of 50 leaves the statistics here: after 30 is fed the highest is 30, though
        // Current still read 50 just before.
        fed.ResetStats();
        Assert.False(fed.IsReady);
        Assert.Equal(50f, fed.Current);
        Assert.Equal(72f, fed.Target);

        fed.Feed(30f);
        Assert.Equal((30f, 30f, 30f, 30f), (fed.Current, fed.Lowest, fed.Highest, fed.Avg));
        fed.Feed(90f);
        fed.Feed(60f);
        // The average is (30 + 90 + 60) / 3 = 60, which happens to equal the newest sample.
        Assert.Equal((60f, 30f, 90f, 60f, 3), (fed.Current, fed.Lowest, fed.Highest, fed.Avg, fed.SampleCount));
        Assert.Equal("CUR:60 AVG:60 MIN:30 MAX:90", fed.Data.ToString());
    }

    [Fact]
    public void Tracking_starts_two_seconds_after_enabling_and_samples_the_frame_rate_every_half_second()
    {
        var label = AddLabel(PerformanceTracker.Types.GameFPS);
        registry.SetVisible(true);
        label.Object.SetActive(true);
        var fps = (GameFPSTracker)registry.GetTracker(PerformanceTracker.Types.GameFPS)!;
        Assert.Same(registry.GetTracker("Game"), fps);

        // 110 frames are about 1.83 s, short of the two-second delay, so the label shows dashes
        // instead of figures.
        Frame(110);
        Assert.False(registry.IsTracking);
        Assert.Equal("Game: -(0.0) [-/-/-]", label.Text);

        // 125 frames in all are about 2.08 s, just past the delay.
        Frame(15);
        Assert.True(registry.IsTracking);
        // Three seconds at one sample per half second give the six samples expected below.
        Frame(60 * 3);
        Assert.Equal(6, fps.SampleCount);
        // Each half second holds thirty frames, give or take the frame that ends it.
        Assert.InRange(fps.Lowest, 58f, 62f);
        Assert.InRange(fps.Highest, 58f, 62f);
        Assert.StartsWith("Game: 6", label.Text, StringComparison.Ordinal);
    }

    [Fact]
    public void A_paused_game_holds_back_the_start_of_tracking()
    {
        // One second counts towards the delay, the 300 frames at time scale 0 add nothing, and 65
        // more bring the total to about 2.08 s.
        Frame(60);
        Time.TimeScale = 0f;
        Frame(300);
        Assert.False(registry.IsTracking);
        Time.TimeScale = 1f;
        Frame(65);
        Assert.True(registry.IsTracking);
    }

    [Fact]
    public void Keys_are_unique_and_labels_follow_registration_and_visibility()
    {
        var cpuLabel = AddLabel(PerformanceTracker.Types.CPULoad);
        Frame();
        Assert.False(cpuLabel.Object.ActiveSelf); // the registry starts hidden
        registry.SetVisible(true);
        Assert.True(cpuLabel.Object.ActiveSelf);
        Frame(10);
        // Visible but blank, as no tracker is registered under the processor key yet.
        Assert.Equal("", cpuLabel.Text);

        var fed = new SceneObject("cpu").AddComponent<Fed>();
        fed.Key = CPUTracker.KeyName;
        // Registering late is enough: the label that was already waiting picks the series up
        // within the next frames.
        registry.AddTracker(fed.Key, fed);
        fed.Feed(12.5f);
        Frame(10);
        Assert.Equal("CPU: 12.5(0.0) [12.5/12.5/12.5]", cpuLabel.Text);

        // "CPU" is the key just taken, so the call throws and the registry keeps its two trackers,
        // the frame rate and this one.
        Assert.Throws<InvalidOperationException>(() => registry.AddTracker("CPU", new SceneObject("again").AddComponent<Fed>()));
        Assert.Equal(2, registry.Trackers.Count);
        // 7 is not a defined tracker type, and the lookup answers null instead of throwing.
        Assert.Null(PerformanceTracker.GetKeyNameFromEnum((PerformanceTracker.Types)7));
    }

    [Fact]
    [System.Runtime.Versioning.SupportedOSPlatform("linux")]
    public void Without_the_sampler_command_processor_load_is_told_once_and_the_frame_rate_runs_on()
    {
        var obj = new SceneObject("with processor trackers");
        obj.SetActive(false);
        var withCpu = obj.AddComponent<PerformanceTracker>();
        obj.AddComponent<CPUTracker>();
        obj.AddComponent<CPUCoresTracker>();
        // Must be gone before the new registry wakes, or the new one would remove itself as the
        // second.
        SceneObject.Destroy(registryObject);
        Frame();
        obj.SetActive(true);
        Frame(60 * 3);

        Assert.True(withCpu.IsTracking);
        // Trackers already on the object come first, in the order they were added; the registry
        // then appends the frame-rate tracker itself.
        Assert.Equal(["CPU", "CPU Cores", "Game"], withCpu.Trackers.Select(t => t.Key));
        // Two processor trackers are present, yet the missing command is reported once between
        // them.
        Assert.Single(LinesAt(LogLevel.Warning), line => line.StartsWith("[ProcessorLoadSampler] Processor load is not sampled", StringComparison.Ordinal));
        Assert.False(((CPUTracker)withCpu.GetTracker(PerformanceTracker.Types.CPULoad)!).IsReady);
        Assert.True(((GameFPSTracker)withCpu.GetTracker(PerformanceTracker.Types.GameFPS)!).IsReady);
    }

    [Fact]
    public void A_second_registry_removes_itself()
    {
        var second = new SceneObject("second").AddComponent<PerformanceTracker>();
        // Runs a frame so that the removal has taken effect before it is checked.
        Frame();
        Assert.Same(registry, PerformanceTracker.Instance);
        Assert.True(second.Object.IsDestroyed);
    }
}
