namespace Vantaris.Audio;

/// <summary>The sound engine behind <see cref="GameAudio"/>: named events on objects, music callbacks, global
/// parameters and states, and switches per object.</summary>
public interface IAudioEngine
{
    void PostEvent(string eventName, SceneObject? source);

    /// <summary>Posts with a callback on each music entry of the event, delivered on the main thread.</summary>
    void PostEventWithCallbackInfo(string eventName, SceneObject? source, Action<MusicInfo>? callback);

    /// <summary>Posts with a callback on each heard beat of the event's music, delivered on the main thread.</summary>
    void PostEventWithBeatCallback(string eventName, SceneObject? source, Action<MusicInfo>? callback);

    void SetParameterValue(string name, float value);

    void SetState(string name);

    void SetSwitch(string name, SceneObject? source);
}
