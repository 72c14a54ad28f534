using System.Runtime.CompilerServices;

namespace Vantaris.Engine;

/// <summary>The mixer's groups; each has a volume, and all of them pass through the master.</summary>
public enum AudioGroup
{
    Master,
    Music,
    Sfx,
    Ui,
    Voice,
}

/// <summary>A beat of the music, delivered on the main thread when it is heard.</summary>
/// <param name="Index">Beats since the song started, from 0, across sections.</param>
/// <param name="Bar">Bars since the song started, from 0.</param>
/// <param name="InBar">The beat within its bar, 0 to 3.</param>
/// <param name="Section">The name of the section the beat is in.</param>
/// <param name="Duration">Seconds until the next beat, at the tempo this beat set.</param>
/// <param name="HeardAt">The <see cref="Time.RealTime"/> at which the beat reached the listener; a frame may come a little after.</param>
public readonly record struct Beat(int Index, int Bar, int InBar, string Section, double Duration, double HeardAt);

/// <summary>The game's way to sound: named events on objects, switches, states, parameters, the one music, group volumes.</summary>
/// <remarks>
/// Everything here is called on the main thread and never waits: requests go to the mixer through a queue, and what
/// the mixer reports (beats, ends of sounds) comes back at the frame in which it is heard. With no sound device the
/// mix runs on <see cref="SilentOutput"/>, on the game's clock, and the beats still come.
/// </remarks>
public static class Sound
{
    private static readonly SoundInstances sounds = new();
    private static readonly Dictionary<string, string> states = [];
    private static readonly Dictionary<string, string> switches = [];
    private static readonly ConditionalWeakTable<SceneObject, Dictionary<string, string>> objectSwitches = new();
    private static readonly Dictionary<string, float> parameters = [];
    private static readonly HashSet<string> warned = [];
    private static readonly float[] volumes = [1f, 1f, 1f, 1f, 1f];
    private static IAudioOutput? output;
    private static Mixer? mixer;
    private static bool hooked;
    private static Song? music;
    // The event that picked the music by a switch, and where it was posted: a change of that switch picks the song anew.
    private static SoundDefinition? musicChoice;
    private static SceneObject? musicEmitter;
    private static float musicSpeed = 100f;
    private static float musicIntensity = float.NaN;

    /// <summary>Raised on the main thread for each beat of the music as it is heard. Levels spawn on it.</summary>
    public static event Action<Beat>? MusicBeat;

    /// <summary>Where the mix goes; a <see cref="SilentOutput"/> until the host opens a device.</summary>
    public static IAudioOutput Output
    {
        get
        {
            Ensure();
            return output!;
        }
    }

    /// <summary>Sends the mix to <paramref name="device"/> from now on. What was playing ends; the music starts afresh.</summary>
    public static void Open(IAudioOutput device)
    {
        Hook();
        var previous = output;
        output = device;
        mixer = new Mixer(device.SampleRate);
        for (int g = 0; g < volumes.Length; g++) SendVolume((AudioGroup)g);
        if (device is IHandOverOutput handOver)
        {
            mixer.Commands.HoldsWrites = true;
            handOver.Start(mixer.Render, mixer.Commands);
        }
        else device.Start(mixer.Render);
        sounds.FinishAll();
        previous?.Dispose();
        if (music is { } song)
        {
            music = null;
            PlayMusic(song, keepChoice: true);
        }
    }

    /// <summary>Closes the output; what was playing ends. The next sound or song opens a <see cref="SilentOutput"/>.</summary>
    public static void Close()
    {
        var previous = output;
        output = null;
        mixer = null;
        music = null;
        musicChoice = null;
        musicEmitter = null;
        sounds.FinishAll();
        previous?.Dispose();
    }

    // Sounds

    /// <summary>Plays the event <paramref name="name"/> at <paramref name="emitter"/> (or unplaced). Returns its playing
    /// id, or 0 when nothing plays; <paramref name="ended"/> runs on the main thread once its end is heard.</summary>
    public static int Post(string name, SceneObject? emitter = null, Action<int>? ended = null)
    {
        if (AudioEvents.TryGet(name, out var sound)) return Post(sound, emitter, ended);
        if (warned.Add(name)) Log.Warning($"[Audio] No sound event by that name! name={name}");
        return 0;
    }

    /// <summary>Plays a definition directly; see <see cref="Post(string, SceneObject?, Action{int}?)"/>.</summary>
    public static int Post(SoundDefinition sound, SceneObject? emitter = null, Action<int>? ended = null)
    {
        var link = Ensure();
        var chosen = Pick(sound, emitter);
        if (chosen.Music is { } song)
        {
            PlayMusic(song);
            if (sound.Switch.Length > 0)
            {
                musicChoice = sound;
                musicEmitter = emitter;
            }
            return 0;
        }
        sound = chosen;
        var clip = sound.Sound;
        if (clip is null)
        {
            if (warned.Add(sound.Name)) Log.Warning($"[Audio] A sound event with nothing to play! name={sound.Name}");
            return 0;
        }
        if (sound.MaximumInstances > 0 && sounds.CountOf(sound) >= sound.MaximumInstances && sounds.OldestOf(sound) is { } oldest)
            sounds.Stop(oldest, link);

        var playing = sounds.Rent();
        playing.Definition = sound;
        playing.Emitter = emitter;
        playing.Ended = ended;
        playing.Loop = sound.Loop;
        playing.Spatial = sound.Spatial;
        playing.Pan = sound.Pan;
        playing.Near = sound.Near;
        playing.Far = sound.Far;
        playing.Volume = sound.Volume * (1f - Rng.Range(0f, Maths.Clamp01(sound.VolumeJitter)));
        playing.Pitch = sound.Pitch * MathF.Pow(2f, Rng.Range(-sound.PitchJitter, sound.PitchJitter) / 12f);
        return Start(playing, clip, sound.Group, link);
    }

    /// <summary>Plays a clip for an <see cref="AudioSource"/>, which steers its volume and pitch while it plays.</summary>
    internal static int PlayFrom(AudioSource source, AudioClip clip, bool loop, float volumeScale)
    {
        var link = Ensure();
        var playing = sounds.Rent();
        playing.Source = source;
        playing.Emitter = source.Object;
        playing.Loop = loop;
        playing.Spatial = source.Spatial;
        playing.Pan = 0f;
        playing.Near = source.Near;
        playing.Far = source.Far;
        playing.Volume = volumeScale;
        playing.Pitch = 1f;
        return Start(playing, clip, source.Group, link);
    }

    private static int Start(PlayingSound playing, AudioClip clip, AudioGroup group, Mixer link)
    {
        if (playing.Emitter is { } emitter) playing.Position = emitter.Transform.Position;
        var (left, right) = SoundInstances.Place(playing);
        if (!SoundInstances.Send(playing, link, CommandKind.Play, left, right, SoundInstances.PitchOf(playing), clip, group))
        {
            Log.Warning($"[Audio] The mixer is not keeping up; a sound was dropped! name={clip.Name}");
            sounds.Return(playing);
            return 0;
        }
        sounds.Add(playing);
        return playing.Id;
    }

    /// <summary>Stops one playing sound with a short fade; a finished or unknown id stops nothing.</summary>
    public static void Stop(int id)
    {
        if (mixer is null || sounds.Find(id) is not { } playing) return;
        sounds.Stop(playing, mixer);
    }

    /// <summary>Stops every sound played at <paramref name="emitter"/>.</summary>
    public static void StopAll(SceneObject emitter)
    {
        if (mixer is not null) sounds.StopWhere(emitter, null, mixer);
    }

    internal static void StopSource(AudioSource source)
    {
        if (mixer is not null) sounds.StopWhere(null, source, mixer);
    }

    /// <summary>True from the post until the sound is stopped or heard to end.</summary>
    public static bool IsPlaying(int id) => sounds.Find(id) is { Stopping: false };

    /// <summary>Sounds that are playing or fading out.</summary>
    public static int PlayingCount => sounds.Count;

    // Switches, states, parameters

    /// <summary>Sets a switch for <paramref name="target"/>, or for every object that has none of its own.</summary>
    /// <remarks>When the music was posted through a definition that switches on this group, the song it now picks plays
    /// at once; the same song plays on undisturbed.</remarks>
    public static void SetSwitch(string group, string value, SceneObject? target = null)
    {
        if (target is null) switches[group] = value;
        else objectSwitches.GetOrCreateValue(target)[group] = value;
        if (music is null || musicChoice is not { } choice || choice.Switch != group) return;
        if (target is not null && target != musicEmitter) return;
        if (Pick(choice, musicEmitter).Music is { } song) PlayMusic(song, keepChoice: true);
    }

    /// <summary>The switch's value for <paramref name="target"/>: its own, else the global one, else the state of that name, else "".</summary>
    public static string GetSwitch(string group, SceneObject? target = null)
    {
        if (target is not null && objectSwitches.TryGetValue(target, out var own) && own.TryGetValue(group, out var value)) return value;
        if (switches.TryGetValue(group, out value)) return value;
        return states.TryGetValue(group, out value) ? value : "";
    }

    /// <summary>Sets a global state. A song whose <see cref="Song.StateGroup"/> this is moves to the section of that name at the next bar.</summary>
    public static void SetState(string group, string value)
    {
        if (states.TryGetValue(group, out var old) && old == value) return;
        states[group] = value;
        if (mixer is null || music is null || music.StateGroup != group) return;
        int section = music.Plan.SectionNamed(value);
        if (section >= 0) mixer.Commands.TryEnqueue(new MixerCommand { Kind = CommandKind.MusicSection, Index = section });
    }

    public static string GetState(string group) => states.TryGetValue(group, out var value) ? value : "";

    /// <summary>Sets a global parameter; the music and playing sounds that name it follow.</summary>
    public static void SetParameter(string name, float value)
    {
        parameters[name] = value;
        if (music is null) return;
        if (name == music.SpeedParameter) MusicSpeed = value;
        if (name == music.IntensityParameter) MusicIntensity = InRange(value, music.IntensityParameterRange);
        SendTrackVolumes(name);
    }

    public static float GetParameter(string name, float fallback = 0f) => parameters.TryGetValue(name, out var value) ? value : fallback;

    private static SoundDefinition Pick(SoundDefinition sound, SceneObject? emitter)
    {
        // A variant may itself switch; a few levels are plenty and stop a loop in content from hanging.
        for (int depth = 0; depth < 4 && sound.Switch.Length > 0; depth++)
        {
            if (!sound.Variants.TryGetValue(GetSwitch(sound.Switch, emitter), out var variant)) break;
            sound = variant;
        }
        return sound;
    }

    // Music

    /// <summary>The song playing, or null.</summary>
    public static Song? Music => music;

    /// <summary>Starts <paramref name="song"/> as the one music. The same song again plays on undisturbed.</summary>
    public static void PlayMusic(Song song) => PlayMusic(song, keepChoice: false);

    private static void PlayMusic(Song song, bool keepChoice)
    {
        var link = Ensure();
        if (!keepChoice)
        {
            musicChoice = null;
            musicEmitter = null;
        }
        if (music == song) return;
        var plan = song.Plan;
        music = song;
        int section = song.StateGroup.Length > 0 ? Math.Max(0, plan.SectionNamed(GetState(song.StateGroup))) : 0;
        if (song.SpeedParameter.Length > 0 && parameters.TryGetValue(song.SpeedParameter, out float speed)) musicSpeed = speed;
        musicIntensity = song.IntensityParameter.Length > 0 && parameters.TryGetValue(song.IntensityParameter, out float heat)
            ? Maths.Clamp01(InRange(heat, song.IntensityParameterRange))
            : song.Intensity;
        link.Commands.TryEnqueue(new MixerCommand
        {
            Kind = CommandKind.MusicPlay,
            Song = plan,
            Index = section,
            A = musicIntensity,
            B = musicSpeed / 100f,
        });
        SendTrackVolumes(null);
    }

    /// <summary>Fades the music out over <paramref name="fadeSeconds"/>.</summary>
    public static void StopMusic(float fadeSeconds = 1f)
    {
        if (music is null || mixer is null) return;
        music = null;
        musicChoice = null;
        musicEmitter = null;
        mixer.Commands.TryEnqueue(new MixerCommand { Kind = CommandKind.MusicStop, A = fadeSeconds });
    }

    /// <summary>Music speed in percent, 100 normal. A change takes hold at the next beat, so beats and music stay in phase.</summary>
    public static float MusicSpeed
    {
        get => musicSpeed;
        set
        {
            if (!float.IsFinite(value)) return;
            musicSpeed = Math.Clamp(value, 10f, 400f);
            mixer?.Commands.TryEnqueue(new MixerCommand { Kind = CommandKind.MusicSpeed, A = musicSpeed / 100f });
        }
    }

    /// <summary>0 to 1: which tracks of the music sound. Tracks fade in and out over a beat.</summary>
    public static float MusicIntensity
    {
        get => float.IsNaN(musicIntensity) ? music?.Intensity ?? 1f : musicIntensity;
        set
        {
            musicIntensity = Maths.Clamp01(value);
            mixer?.Commands.TryEnqueue(new MixerCommand { Kind = CommandKind.MusicIntensity, A = musicIntensity });
        }
    }

    private static void SendTrackVolumes(string? parameter)
    {
        if (music is null || mixer is null) return;
        var tracks = music.Tracks;
        for (int t = 0; t < tracks.Length; t++)
        {
            string name = tracks[t].VolumeParameter;
            if (name.Length == 0 || (parameter is not null && name != parameter)) continue;
            float volume = parameters.TryGetValue(name, out float value) ? InRange(value, tracks[t].VolumeParameterRange) : 1f;
            mixer.Commands.TryEnqueue(new MixerCommand { Kind = CommandKind.MusicTrackVolume, Index = t, A = volume });
        }
    }

    // A parameter's value as a fraction of the range its song declares; a range that is not positive counts as 1.
    private static float InRange(float value, float range) => range > 0f && float.IsFinite(range) ? value / range : value;

    // Groups

    public static void SetVolume(AudioGroup group, float volume)
    {
        volumes[(int)group] = float.IsFinite(volume) ? Math.Clamp(volume, 0f, 4f) : 1f;
        SendVolume(group);
    }

    public static float GetVolume(AudioGroup group) => volumes[(int)group];

    private static void SendVolume(AudioGroup group) =>
        mixer?.Commands.TryEnqueue(new MixerCommand { Kind = CommandKind.Volume, Group = group, A = volumes[(int)group] });

    // The frame

    private static Mixer Ensure()
    {
        if (mixer is null) Open(new SilentOutput());
        return mixer!;
    }

    private static void Hook()
    {
        if (hooked) return;
        hooked = true;
        Runtime.Dispatching += Dispatch;
        Runtime.FrameEnded += Follow;
    }

    /// <summary>Lets the output render if it runs on the clock, then delivers what has been heard since the last frame.</summary>
    private static void Dispatch()
    {
        if (output is null || mixer is null) return;
        output.Pump();
        long heard = output.HeardFrames;
        var events = mixer.Events;
        while (events.TryPeek(out var e) && e.Frame <= heard)
        {
            events.TryDequeue(out _);
            if (e.Kind == EventKind.Ended)
            {
                sounds.Finished(e.Id);
                continue;
            }
            var beats = MusicBeat;
            if (beats is null) continue;
            var beat = new Beat(e.Beat, e.Bar, e.BeatInBar, e.Song!.Sections[e.Section].Name, e.Duration, output.TimeOf(e.Frame));
            try
            {
                beats(beat);
            }
            catch (Exception exception)
            {
                Log.Exception(exception, "[Audio] Exception in a beat listener");
            }
        }
    }

    private static void Follow()
    {
        if (mixer is not null) sounds.Follow(mixer);
    }

    /// <summary>Closes the output and forgets every sound, state, switch, parameter, event and listener.</summary>
    internal static void Reset()
    {
        output?.Dispose();
        output = null;
        mixer = null;
        hooked = false;
        sounds.Clear();
        states.Clear();
        switches.Clear();
        objectSwitches.Clear();
        parameters.Clear();
        warned.Clear();
        Array.Fill(volumes, 1f);
        music = null;
        musicChoice = null;
        musicEmitter = null;
        musicSpeed = 100f;
        musicIntensity = float.NaN;
        MusicBeat = null;
        AudioEvents.Reset();
        AudioListener.Reset();
    }
}
