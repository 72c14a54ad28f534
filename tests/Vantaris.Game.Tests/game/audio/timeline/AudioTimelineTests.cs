/*
 * Plays a timeline with an audio track through TimelinePlayer and checks that its clips start
 * catalogue sounds in an AudioManager. The track finds its speaker through a binding with the same
 * name, and the clip finds its sound through AudioId in the manager's database. Starts are counted
 * from the sandbox log, because the list of playing sounds does not show how often one was
 * started.
 */
using Vantaris.Audio;
using Vantaris.Audio.Timeline;

namespace Vantaris.Game.Tests.Game.Audio.Timeline;

public sealed class AudioTimelineTests : IDisposable
{
    private readonly Sandbox sandbox = new();

    public void Dispose() => sandbox.Dispose();

    [Fact]
    public void Each_clip_plays_its_catalogue_sound_when_reached_and_gets_the_bound_source_at_graph_start()
    {
        var clip = new AudioClip("whoosh", new float[4000], 1, 1000);
        var database = new AudioDatabase();
        database.Clips.Add(new AudioClipSingle { Id = "whoosh", AudioData = new AudioClipData { AudioClip = clip } });
        var sounds = new SceneObject("sounds");
        // Inactive until the database is set, so the manager wakes with its catalogue.
        sounds.SetActive(false);
        var manager = sounds.AddComponent<AudioManager>();
        manager.Databases = [database];
        sounds.SetActive(true);

        var timeline = new TimelineAsset();
        var track = timeline.Add(new AudioTimelineTrack { Name = "audio" });
        // Start and length in seconds: the clips cover 0.5 to 1.0 and 1.5 to 2.0.
        track.Add(0.5, 0.5, new AudioTimelineAsset { AudioId = "whoosh" });
        track.Add(1.5, 0.5, new AudioTimelineAsset { AudioId = "whoosh" });
        var speaker = new SceneObject("speaker").AddComponent<AudioSource>();
        var director = new SceneObject("director").AddComponent<TimelinePlayer>();
        director.Timeline = timeline;
        // The name must equal the track's, or the speaker would not be matched to it.
        director.Bindings = [new TrackBinding("audio", speaker.Object)];

        director.Play();
        // The source is handed over when the graph starts, before any clip is reached: both
        // behaviours hold the speaker while the manager still plays nothing.
        var handed = new List<AudioSource?>();
        foreach (var behaviour in director.Behaviours)
        {
            if (behaviour is AudioTimelineBehaviour clipBehaviour) handed.Add(clipBehaviour.AudioSource);
        }
        Assert.Equal([speaker, speaker], handed);
        Assert.Empty(manager.PlayingAudios);

        sandbox.StepSeconds(0.6);
        Assert.Single(manager.PlayingAudios);
        Assert.Same(clip, manager.PlayingAudios[0].AudioClip);
        Assert.Contains(sandbox.LogLines, l => l.Text == "[Audio] Play Timeline Clip Id=whoosh");

        // 1.6 s in total is just past the second clip's start at 1.5 s.
        sandbox.StepSeconds(1.0);
        Assert.Equal(2, CountPlaysOf(sandbox));
    }

    [Fact]
    public void Pausing_and_resuming_inside_a_clip_does_not_play_its_sound_again_but_a_replay_does()
    {
        var database = new AudioDatabase();
        database.Clips.Add(new AudioClipSingle { Id = "hum", AudioData = new AudioClipData { AudioClip = new AudioClip("hum", new float[4000], 1, 1000) } });
        var sounds = new SceneObject("sounds");
        sounds.SetActive(false);
        sounds.AddComponent<AudioManager>().Databases = [database];
        sounds.SetActive(true);
        var timeline = new TimelineAsset();
        // The clip runs from 0.2 to 2.2 s, so the pause at 0.5 s and the run to 1.0 s both fall
        // inside it. No binding is given here, and the sound plays all the same.
        timeline.Add(new AudioTimelineTrack { Name = "audio" }).Add(0.2, 2.0, new AudioTimelineAsset { AudioId = "hum" });
        var director = new SceneObject("director").AddComponent<TimelinePlayer>();
        director.Timeline = timeline;

        director.Play();
        sandbox.StepSeconds(0.5);
        Assert.Equal(1, CountPlaysOf(sandbox));
        director.Pause();
        sandbox.StepSeconds(0.3);
        director.Resume();
        sandbox.StepSeconds(0.5);
        Assert.Equal(1, CountPlaysOf(sandbox));

        // Stop followed by Play begins again at zero, so the start at 0.2 s is crossed a second
        // time; Resume carried on from where it was.
        director.Stop();
        director.Play();
        sandbox.StepSeconds(0.5);
        Assert.Equal(2, CountPlaysOf(sandbox));
    }

    /// <summary>
    /// Counts the manager's play lines since the sandbox began, so the number grows over a test and
    /// is not reset by a replay.
    /// </summary>
    private static int CountPlaysOf(Sandbox sandbox)
    {
        int count = 0;
        foreach (var line in sandbox.LogLines)
        {
            if (line.Text.StartsWith("[AudioManager] PlaySound=", StringComparison.Ordinal)) count++;
        }
        return count;
    }
}
