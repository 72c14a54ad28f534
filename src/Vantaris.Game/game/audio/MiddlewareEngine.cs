namespace Vantaris.Audio.Middleware;

/// <summary>Puts <see cref="IAudioEngine"/> on the engine's audio: events by name, and the game's parameter, switch
/// and state names mapped to the engine's own.</summary>
/// <remarks>A name missing from the lists is ignored without a word, so content must list every name the game sets.</remarks>
public sealed class MiddlewareEngine : Component, IAudioEngine
{
    /// <summary>A game parameter name and the engine parameter it sets.</summary>
    public sealed record MiddlewareParamater(string Name, string GameParameter);

    /// <summary>A game switch name and the engine switch group and value it sets on an object.</summary>
    public sealed record MiddlewareSwitch(string Name, string Group, string Switch);

    /// <summary>A game state name and the engine state group and value it sets.</summary>
    public sealed record MiddlewareState(string Name, string Group, string State);

    /// <summary>A game parameter that sets the volume of a mixer group: <paramref name="Range"/> is full volume, 0 silence.</summary>
    public sealed record MiddlewareBus(string Name, AudioGroup Group, float Range);

    /// <summary>Authored: the parameters the game may set; names unique.</summary>
    public MiddlewareParamater[] paramaters = [];

    /// <summary>Authored: the switches the game may set; names unique.</summary>
    public MiddlewareSwitch[] switches = [];

    /// <summary>Authored: the states the game may set; names unique.</summary>
    public MiddlewareState[] states = [];

    /// <summary>Authored: the parameters that are group volumes, such as the music's and the effects'; names unique.</summary>
    public MiddlewareBus[] buses = [];

    private readonly Dictionary<string, MiddlewareParamater> parameterMap = new(StringComparer.Ordinal);
    private readonly Dictionary<string, MiddlewareSwitch> switchMap = new(StringComparer.Ordinal);
    private readonly Dictionary<string, MiddlewareState> stateMap = new(StringComparer.Ordinal);
    private readonly Dictionary<string, MiddlewareBus> busMap = new(StringComparer.Ordinal);
    // Callbacks by the event that asked for them; posting the event again replaces its callback.
    private readonly Dictionary<string, Action<MusicInfo>> beatCallbacks = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Action<MusicInfo>> entryCallbacks = new(StringComparer.Ordinal);
    private readonly Action<Beat> onBeat;
    private string lastSection = "";
    private bool isListening;

    public MiddlewareEngine() => onBeat = OnBeat;

    protected override void Awake()
    {
        foreach (var parameter in paramaters) parameterMap[parameter.Name] = parameter;
        foreach (var entry in switches) switchMap[entry.Name] = entry;
        foreach (var state in states) stateMap[state.Name] = state;
        foreach (var bus in buses) busMap[bus.Name] = bus;
    }

    protected override void OnDestroy()
    {
        if (isListening) Sound.MusicBeat -= onBeat;
        isListening = false;
        beatCallbacks.Clear();
        entryCallbacks.Clear();
    }

    public void PostEvent(string eventName, SceneObject? source) => Sound.Post(eventName, source);

    public void PostEventWithCallbackInfo(string eventName, SceneObject? source, Action<MusicInfo>? callback)
    {
        if (callback is not null)
        {
            entryCallbacks[eventName] = callback;
            // The next beat heard opens an entry, whichever section it is in.
            lastSection = "";
            Listen();
        }
        Sound.Post(eventName, source);
    }

    public void PostEventWithBeatCallback(string eventName, SceneObject? source, Action<MusicInfo>? callback)
    {
        if (callback is not null)
        {
            beatCallbacks[eventName] = callback;
            Listen();
        }
        Sound.Post(eventName, source);
    }

    public void SetParameterValue(string name, float value)
    {
        if (parameterMap.TryGetValue(name, out var parameter)) Sound.SetParameter(parameter.GameParameter, value);
        if (busMap.TryGetValue(name, out var bus)) Sound.SetVolume(bus.Group, bus.Range > 0f ? value / bus.Range : value);
    }

    public void SetState(string name)
    {
        if (stateMap.TryGetValue(name, out var state)) Sound.SetState(state.Group, state.State);
    }

    public void SetSwitch(string name, SceneObject? source)
    {
        if (switchMap.TryGetValue(name, out var entry)) Sound.SetSwitch(entry.Group, entry.Switch, source);
    }

    private void Listen()
    {
        if (isListening) return;
        isListening = true;
        Sound.MusicBeat += onBeat;
    }

    private void OnBeat(Beat beat)
    {
        var info = new MusicInfo(beat.Duration > 0 ? (float)(60.0 / beat.Duration) : 0f);
        foreach (var callback in beatCallbacks.Values) callback(info);
        if (beat.Section == lastSection || entryCallbacks.Count == 0) return;
        lastSection = beat.Section;
        foreach (var callback in entryCallbacks.Values)
        {
            Log.Info($"[GameAudio] Middleware! callback");
            callback(info);
        }
    }
}
