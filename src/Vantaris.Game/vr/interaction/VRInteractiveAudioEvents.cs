using Vantaris.Audio;
using Vantaris.Services;

namespace Vantaris.VR.Interaction;

/// <summary>Feedback that posts a sound event on its object at a hover start and at a press start.</summary>
public sealed class VRInteractiveAudioEvents : Component, IVRInteractable
{
    public string onHoverStartEvent = "";
    public string onPressStartEvent = "";

    private GameAudio? gameAudio;

    /// <summary>Replaces the press sound; item buttons give theirs this way.</summary>
    public void SetPressAudioEvent(string audioId) => onPressStartEvent = audioId;

    public bool PressStart(VRCursor cursor)
    {
        Post(onPressStartEvent);
        return true;
    }

    public bool PressEnd(VRCursor cursor) => true;

    public bool HoverStart(VRCursor cursor)
    {
        Post(onHoverStartEvent);
        return true;
    }

    public bool HoverEnd(VRCursor cursor) => true;

    private void Post(string eventName)
    {
        if (!Enabled || string.IsNullOrEmpty(eventName)) return;
        gameAudio ??= ServiceLocator.Get<GameAudio>();
        gameAudio?.PostEvent(eventName, Object);
    }
}
