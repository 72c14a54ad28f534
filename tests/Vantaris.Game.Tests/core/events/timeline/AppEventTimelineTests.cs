/*
 * Plays a timeline with two event clips and checks that each posts its parameter once per entry.
 */
using Vantaris.AppEvents;
using Vantaris.AppEvents.Timeline;

namespace Vantaris.Game.Tests.Core.Events.Timeline;

public sealed class AppEventTimelineTests : GameTest
{
    [Fact]
    public void A_clip_posts_its_event_with_its_parameter_once_each_time_playback_enters_it()
    {
        var heard = new List<string>();
        AppEventsManager.Register("OnCue", args => heard.Add((string)args!));
        var timeline = new TimelineAsset { Name = "intro" };
        var track = timeline.Add(new AppEventTimelineTrack { Name = "events" });
        track.Add(0.5, 1.0, new AppEventTimelineAsset { EventName = "OnCue", EventParameter = "wave-1" });
        // At 0.01 s this clip is shorter than a frame, so playback can pass over it in one step
        // and must still post.
        track.Add(2.0, 0.01, new AppEventTimelineAsset { EventName = "OnCue", EventParameter = "wave-2" });
        var player = new SceneObject("director").AddComponent<TimelinePlayer>();
        player.Timeline = timeline;

        player.Play();
        Frame(60 * 3);
        Assert.Equal(["wave-1", "wave-2"], heard);

        // From zero, 60 frames reach the clip at 0.5 again but not the one at 2.0.
        player.Time = 0.0;
        Frame(60);
        Assert.Equal(["wave-1", "wave-2", "wave-1"], heard);
    }
}
