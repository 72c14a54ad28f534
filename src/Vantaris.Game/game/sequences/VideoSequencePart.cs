/*
 * Controls the shared video service in two independent steps, first the playback and then the
 * screen, so one part can, for instance, start a clip and show the screen. Init fetches the
 * service; Play reports the finish at once, even without a service, and does not wait for the clip
 * to end.
 */
using Vantaris.Services;
using Vantaris.Video;

namespace Vantaris.Sequences;

/// <summary>Plays, pauses or stops the video screen, then shows or hides it.</summary>
public sealed class VideoSequencePart : SequencePart
{
    /// <summary>What happens to the playback.</summary>
    public enum PlayMode
    {
        None = 0,
        Play = 1,
        Pause = 2,
        Stop = 3,
    }

    /// <summary>What happens to the screen.</summary>
    public enum AppearMode
    {
        None = 0,
        Appear = 1,
        Disappear = 2,
    }

    public PlayMode PlayState;

    public AppearMode AppearState;

    public VideoClip? Clip;

    private VideoService? videoService;

    public override void Init() => videoService = ServiceLocator.Get<VideoService>();

    public override void Play()
    {
        if (videoService.IsAlive())
        {
            var video = videoService!;
            switch (PlayState)
            {
                // Play without a clip matches no case: the playback is left as it is, but
                // AppearState below still applies.
                case PlayMode.Play when Clip is not null: video.Play(Clip); break;
                case PlayMode.Pause: video.Pause(); break;
                case PlayMode.Stop: video.Stop(); break;
            }
            switch (AppearState)
            {
                case AppearMode.Appear: video.Appear(); break;
                case AppearMode.Disappear: video.Dissapear(); break;
            }
        }
        InvokeFinish();
    }
}
