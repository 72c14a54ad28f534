/*
 * Keeps events, states and switches in one list, the latter two with a prefix, so that a test can
 * check their order in a single comparison. Parameters are kept apart, and only the last value per
 * name survives.
 */
using Vantaris.Audio;

namespace Vantaris.Game.Tests.Game.Audio;

/// <summary>Stands in for the sound engine: records what is posted and lets a test report a heard music beat.</summary>
public sealed class RecordingAudioEngine : Component, IAudioEngine
{
    public readonly List<string> Posted = [];
    public readonly Dictionary<string, float> Parameters = [];
    /// <summary>
    /// Null until a beat callback is posted, and MusicBeat() then does nothing. A later post
    /// replaces the earlier callback.
    /// </summary>
    private Action<MusicInfo>? beat;

    public void MusicBeat() => beat?.Invoke(new MusicInfo(120f));

    public void PostEvent(string eventName, SceneObject? source) => Posted.Add(eventName);

    /// <summary>
    /// The callback is dropped: only the name is recorded.
    /// </summary>
    public void PostEventWithCallbackInfo(string eventName, SceneObject? source, Action<MusicInfo>? callback) => Posted.Add(eventName);

    public void PostEventWithBeatCallback(string eventName, SceneObject? source, Action<MusicInfo>? callback)
    {
        Posted.Add(eventName);
        beat = callback;
    }

    public void SetParameterValue(string name, float value) => Parameters[name] = value;

    public void SetState(string name) => Posted.Add("state:" + name);

    public void SetSwitch(string name, SceneObject? source) => Posted.Add("switch:" + name);
}
