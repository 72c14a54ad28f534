namespace Vantaris.Engine;

/// <summary>One sound that the mixer plays, as the main thread keeps it: where it is, what steers it, who waits for its end.</summary>
internal sealed class PlayingSound
{
    public int Id;
    public SceneObject? Emitter;
    public AudioSource? Source;
    public SoundDefinition? Definition;
    public Action<int>? Ended;
    public bool Loop;
    public bool Spatial;
    public bool Stopping;
    public float Volume;
    public float Pitch;
    public float Pan;
    public float Near;
    public float Far;
    public Vector3 Position;
    public float SentLeft;
    public float SentRight;
    public float SentPitch;

    public void Clear()
    {
        Emitter = null;
        Source = null;
        Definition = null;
        Ended = null;
        Stopping = false;
    }
}

/// <summary>The sounds that are playing, on the main thread: starts them, follows their emitters once a frame, stops the
/// loops of emitters that are gone, and reports their ends when the mixer says they have been heard.</summary>
internal sealed class SoundInstances
{
    private readonly List<PlayingSound> playing = [];
    private readonly Stack<PlayingSound> spare = new();
    private int nextId = 1;

    public int Count => playing.Count;

    public PlayingSound Rent()
    {
        var sound = spare.Count > 0 ? spare.Pop() : new PlayingSound();
        sound.Id = nextId++;
        if (nextId == int.MaxValue) nextId = 1;
        return sound;
    }

    public void Return(PlayingSound sound)
    {
        sound.Clear();
        spare.Push(sound);
    }

    public void Add(PlayingSound sound) => playing.Add(sound);

    public PlayingSound? Find(int id)
    {
        for (int i = 0; i < playing.Count; i++)
        {
            if (playing[i].Id == id) return playing[i];
        }
        return null;
    }

    public int CountOf(SoundDefinition definition)
    {
        int count = 0;
        for (int i = 0; i < playing.Count; i++)
        {
            if (playing[i].Definition == definition && !playing[i].Stopping) count++;
        }
        return count;
    }

    /// <summary>The earliest started, still sounding play of <paramref name="definition"/>.</summary>
    public PlayingSound? OldestOf(SoundDefinition definition)
    {
        for (int i = 0; i < playing.Count; i++)
        {
            if (playing[i].Definition == definition && !playing[i].Stopping) return playing[i];
        }
        return null;
    }

    public void Stop(PlayingSound sound, Mixer mixer)
    {
        if (sound.Stopping) return;
        sound.Stopping = true;
        mixer.Commands.TryEnqueue(new MixerCommand { Kind = CommandKind.Stop, Id = sound.Id });
    }

    public void StopWhere(SceneObject? emitter, AudioSource? source, Mixer mixer)
    {
        for (int i = 0; i < playing.Count; i++)
        {
            var sound = playing[i];
            if ((emitter is not null && sound.Emitter == emitter) || (source is not null && sound.Source == source)) Stop(sound, mixer);
        }
    }

    /// <summary>The mixer has been heard to finish <paramref name="id"/>: forget it and tell whoever asked.</summary>
    public void Finished(int id)
    {
        for (int i = 0; i < playing.Count; i++)
        {
            var sound = playing[i];
            if (sound.Id != id) continue;
            playing.RemoveAt(i);
            var ended = sound.Ended;
            Return(sound);
            if (ended is null) return;
            try
            {
                ended(id);
            }
            catch (Exception e)
            {
                Log.Exception(e, "[Audio] Exception in a sound's end callback");
            }
            return;
        }
    }

    /// <summary>Ends everything that plays now, as when the mixer is replaced; end callbacks still run, and what they
    /// start plays on.</summary>
    public void FinishAll()
    {
        for (int n = playing.Count; n > 0 && playing.Count > 0; n--) Finished(playing[0].Id);
    }

    public void Clear()
    {
        playing.Clear();
        spare.Clear();
        nextId = 1;
    }

    /// <summary>Once a frame, after destruction: loops end with their emitters, and placement follows what moved.</summary>
    public void Follow(Mixer mixer)
    {
        for (int i = 0; i < playing.Count; i++)
        {
            var sound = playing[i];
            if (sound.Stopping) continue;
            if (sound.Emitter is { } emitter)
            {
                bool present = emitter.IsAlive() && emitter.ActiveInHierarchy;
                if (!present && sound.Loop)
                {
                    Stop(sound, mixer);
                    continue;
                }
                if (present) sound.Position = emitter.Transform.Position;
            }
            var (left, right) = Place(sound);
            float pitch = PitchOf(sound);
            if (MathF.Abs(left - sound.SentLeft) < 1e-3f && MathF.Abs(right - sound.SentRight) < 1e-3f
                && MathF.Abs(pitch - sound.SentPitch) < 1e-4f) continue;
            Send(sound, mixer, CommandKind.Update, left, right, pitch, null);
        }
    }

    public static (float Left, float Right) Place(PlayingSound sound)
    {
        float volume = sound.Volume * (sound.Source?.Volume ?? 1f);
        if (sound.Definition is { VolumeParameter.Length: > 0 } d) volume *= Sound.GetParameter(d.VolumeParameter, 1f);
        var (left, right) = sound.Spatial && sound.Emitter is not null
            ? AudioListener.Place(sound.Position, sound.Near, sound.Far)
            : Panning.Gains(sound.Pan);
        return (left * volume, right * volume);
    }

    public static float PitchOf(PlayingSound sound)
    {
        float pitch = sound.Pitch * (sound.Source?.Pitch ?? 1f);
        if (sound.Definition is { PitchParameter.Length: > 0 } d) pitch *= Sound.GetParameter(d.PitchParameter, 1f);
        return pitch;
    }

    public static bool Send(PlayingSound sound, Mixer mixer, CommandKind kind, float left, float right, float pitch, AudioClip? clip,
        AudioGroup group = AudioGroup.Sfx)
    {
        bool sent = mixer.Commands.TryEnqueue(new MixerCommand
        {
            Kind = kind,
            Id = sound.Id,
            Clip = clip,
            A = left,
            B = right,
            C = pitch,
            Loop = sound.Loop,
            Group = group,
        });
        if (!sent) return false;
        sound.SentLeft = left;
        sound.SentRight = right;
        sound.SentPitch = pitch;
        return true;
    }
}
