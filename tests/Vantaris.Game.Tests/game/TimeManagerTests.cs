/*
 * Checks how TimeManager keeps named time scales in order, applies the newest one to
 * Time.TimeScale and scales Time.FixedDeltaTime with it. Entries come from direct calls or from
 * the controller's pause and start handlers, and leave by name or when their timer ends.
 */
using Vantaris.Game;

namespace Vantaris.Game.Tests.Game;

public sealed class TimeManagerTests : GameTest
{
    private readonly TimeManager manager;

    private readonly GameController controller;

    public TimeManagerTests()
    {
        // Set before the manager exists; every expected fixed step below is this value times the
        // scale.
        Time.FixedDeltaTime = 0.02f;
        controller = new SceneObject("controller").AddComponent<GameController>();
        manager = new SceneObject("time").AddComponent<TimeManager>();
        Frame();
    }

    [Fact]
    public void The_controller_pauses_and_a_game_start_lifts_a_pause_that_was_left()
    {
        controller.GamePauseHandlers.Invoke(static h => h.OnGamePause(true));
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal(0f, Time.FixedDeltaTime);
        // No unpause is told before this; the start alone has to remove the pause.
        controller.GameStartHandlers.Invoke(static h => h.OnGameStart());
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(0.02f, Time.FixedDeltaTime, 6);
    }

    // Each step: push "name=scale" or restore "-name"; then the scale that must apply.
    [Theory]
    [InlineData(new[] { "crystal=0.5", "selector=0.25", "-crystal" }, 0.25f)]
    [InlineData(new[] { "crystal=0.5", "selector=0.25", "-crystal", "-selector" }, 1f)]
    [InlineData(new[] { "a=0.5", "b=0.25", "b=0.1", "-b" }, 0.5f)]
    [InlineData(new[] { "a=0.5", "-absent" }, 0.5f)]
    [InlineData(new[] { "pause=0", "crystal=0.5", "-pause" }, 0.5f)]
    public void The_top_entry_applies_and_buried_restores_leave_it(string[] steps, float expected)
    {
        // In the third case the second push of "b" replaces the first, so one restore uncovers "a"
        // at 0.5. In the first, restoring the buried "crystal" leaves "selector" at 0.25.
        foreach (var step in steps)
        {
            if (step[0] == '-')
            {
                manager.RestoreTimeScale(step[1..]);
                continue;
            }
            var parts = step.Split('=');
            manager.SetTimeScale(float.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture), parts[0], 0f);
        }
        Assert.Equal(expected, manager.TimeScale);
        Assert.Equal(expected, Time.TimeScale);
        Assert.Equal(0.02f * expected, Time.FixedDeltaTime, 6);
    }

    [Fact]
    public void A_timed_entry_goes_on_real_time_and_a_pause_above_it_holds()
    {
        manager.SetTimeScale(0.5f, "crystal", 3f);
        Assert.Equal(0.01f, Time.FixedDeltaTime, 6);
        manager.Pause();
        // Just over three seconds at 60 frames a second. Scaled time stands still under the pause,
        // so only a real-time timer can run out here.
        Frame(60 * 3 + 2);
        Assert.Equal(0f, Time.TimeScale);
        manager.Play();
        // The crystal entry expired beneath the pause; had it stayed, the scale would be 0.5.
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(0.02f, Time.FixedDeltaTime, 6);
    }

    [Fact]
    public void A_newer_timed_push_of_a_name_is_not_cut_short_by_the_earlier_timer()
    {
        manager.SetTimeScale(0.5f, "crystal", 1f);
        Frame(30);
        manager.SetTimeScale(0.5f, "crystal", 1f);
        // Frame 70: the first timer would have ended at 60, the second runs until 90.
        Frame(40);
        Assert.Equal(0.5f, Time.TimeScale);
        Frame(30);
        Assert.Equal(1f, Time.TimeScale);
    }
}
