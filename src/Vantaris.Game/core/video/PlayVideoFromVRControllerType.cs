using Vantaris.VR;

namespace Vantaris.Video;

/// <summary>Plays the instruction video for the player's input: the hands video under hand tracking, else the controllers video.</summary>
/// <remarks>Without a VR system (on a phone) there is no hand tracking to teach, so the controllers video plays.</remarks>
public sealed class PlayVideoFromVRControllerType : Component
{
    public VideoClip? ControllerVideo;

    public VideoClip? HandsVideo;

    protected override void Start()
    {
        if (GetComponent<VideoPlayer>() is not { } player) return;
        bool hands = VRSystem.Rig is { } rig && (rig.ControllerType & VRControllerType.HandTracking) != 0;
        if ((hands ? HandsVideo : ControllerVideo) is not { } clip) return;
        player.SetClip(clip);
        player.Play();
    }
}
