namespace Vantaris.Engine;

/// <summary>Renders the whole mix on the output's thread: clip voices into their groups, the music into its own, the
/// groups into the master, and the master through the limiter.</summary>
/// <remarks>
/// Works in fixed quanta counted from the first frame, so the samples depend only on the commands and when they
/// arrived, never on how large the output's requests are or how fast the game's frames run. The main thread only
/// queues commands and reads events; the two sides share nothing else.
/// </remarks>
internal sealed class Mixer
{
    /// <summary>Frames in one internal render; about 2.7 ms at 48 kHz.</summary>
    public const int Quantum = 128;

    public const int MaximumVoices = 64;

    private static readonly int GroupCount = Enum.GetValues<AudioGroup>().Length;

    /// <summary>0, 1, 2, ... across a quantum: the frame of each lane when a glide is worked out for several at once.</summary>
    internal static readonly float[] Ramp = MakeRamp();

    private readonly SampleVoice[] voices = new SampleVoice[MaximumVoices];
    // Each group's bus and the master are a row a side, so that whole rows mix at once; only the output is interleaved.
    private readonly float[][] busLeft;
    private readonly float[][] busRight;
    private readonly float[] groupVolume;
    private readonly float[] groupTarget;
    private readonly bool[] groupSounding;
    private readonly float[] masterLeft = new float[Quantum];
    private readonly float[] masterRight = new float[Quantum];
    private readonly float[] master = new float[Quantum * 2];
    private readonly MusicPlayer music;
    private readonly Limiter limiter;
    private int masterRead = Quantum;
    private long frame;
    private long delivered;

    public Mixer(int sampleRate)
    {
        SampleRate = sampleRate;
        busLeft = new float[GroupCount][];
        busRight = new float[GroupCount][];
        for (int g = 0; g < GroupCount; g++)
        {
            busLeft[g] = new float[Quantum];
            busRight[g] = new float[Quantum];
        }
        groupVolume = new float[GroupCount];
        groupTarget = new float[GroupCount];
        groupSounding = new bool[GroupCount];
        Array.Fill(groupVolume, 1f);
        Array.Fill(groupTarget, 1f);
        music = new MusicPlayer(sampleRate);
        limiter = new Limiter(sampleRate);
    }

    public int SampleRate { get; }

    private static float[] MakeRamp()
    {
        var ramp = new float[Quantum];
        for (int i = 0; i < ramp.Length; i++) ramp[i] = i;
        return ramp;
    }

    /// <summary>Main thread to mixer.</summary>
    public SpscQueue<MixerCommand> Commands { get; } = new(4096);

    /// <summary>Mixer to main thread, in the order things sound.</summary>
    public SpscQueue<MixerEvent> Events { get; } = new(4096);

    /// <summary>Frames handed to the output so far; read from any thread.</summary>
    public long Delivered => Volatile.Read(ref delivered);

    /// <summary>Fills <paramref name="interleaved"/> (left, right, ...) with the next frames of the mix.</summary>
    public void Render(Span<float> interleaved)
    {
        int frames = interleaved.Length / 2;
        int done = 0;
        while (done < frames)
        {
            if (masterRead == Quantum)
            {
                RenderQuantum();
                masterRead = 0;
            }
            int n = Math.Min(Quantum - masterRead, frames - done);
            master.AsSpan(2 * masterRead, 2 * n).CopyTo(interleaved.Slice(2 * done, 2 * n));
            masterRead += n;
            done += n;
        }
        Volatile.Write(ref delivered, delivered + frames);
    }

    private void RenderQuantum()
    {
        Apply();
        for (int g = 0; g < GroupCount; g++)
        {
            Array.Clear(busLeft[g]);
            Array.Clear(busRight[g]);
        }
        Array.Clear(groupSounding);
        for (int i = 0; i < voices.Length; i++)
        {
            ref var voice = ref voices[i];
            if (!voice.Active) continue;
            groupSounding[(int)voice.Group] = true;
            int group = (int)voice.Group;
            if (!voice.Render(busLeft[group], busRight[group], Quantum, out int endedAt)) Ended(voice.Id, frame + endedAt);
        }
        int musicIndex = (int)AudioGroup.Music;
        groupSounding[musicIndex] |= music.IsPlaying;
        music.Render(busLeft[musicIndex], busRight[musicIndex], frame, Events);
        Array.Clear(masterLeft);
        Array.Clear(masterRight);
        int masterIndex = (int)AudioGroup.Master;
        float masterStart = groupVolume[masterIndex];
        float masterStep = (groupTarget[masterIndex] - masterStart) / Quantum;
        for (int g = 0; g < GroupCount; g++)
        {
            if (g == masterIndex) continue;
            // A silent group adds nothing but still takes its new volume.
            if (!groupSounding[g])
            {
                groupVolume[g] = groupTarget[g];
                continue;
            }
            float start = groupVolume[g];
            AddGroup(busLeft[g], busRight[g], start, (groupTarget[g] - start) / Quantum, masterStart, masterStep);
            groupVolume[g] = groupTarget[g];
        }
        groupVolume[masterIndex] = groupTarget[masterIndex];
        limiter.Process(masterLeft, masterRight, master, Quantum);
        frame += Quantum;
    }

    /// <summary>Adds a group's bus into the master, its volume and the master's gliding across the quantum.</summary>
    private void AddGroup(float[] left, float[] right, float start, float step, float masterStart, float masterStep)
    {
        int i = 0;
        if (Vector.IsHardwareAccelerated)
        {
            var from = new Vector<float>(start);
            var by = new Vector<float>(step);
            var masterFrom = new Vector<float>(masterStart);
            var masterBy = new Vector<float>(masterStep);
            for (; i <= Quantum - Vector<float>.Count; i += Vector<float>.Count)
            {
                var at = new Vector<float>(Ramp.AsSpan(i));
                var gain = (from + by * at) * (masterFrom + masterBy * at);
                (new Vector<float>(masterLeft.AsSpan(i)) + new Vector<float>(left.AsSpan(i)) * gain).CopyTo(masterLeft.AsSpan(i));
                (new Vector<float>(masterRight.AsSpan(i)) + new Vector<float>(right.AsSpan(i)) * gain).CopyTo(masterRight.AsSpan(i));
            }
        }
        for (; i < Quantum; i++)
        {
            float gain = (start + step * i) * (masterStart + masterStep * i);
            masterLeft[i] += left[i] * gain;
            masterRight[i] += right[i] * gain;
        }
    }

    private void Apply()
    {
        while (Commands.TryDequeue(out var command))
        {
            switch (command.Kind)
            {
                case CommandKind.Play:
                    StartVoice(command);
                    break;
                case CommandKind.Update:
                    for (int i = 0; i < voices.Length; i++)
                    {
                        if (voices[i].Active && voices[i].Id == command.Id) voices[i].Set(command.A, command.B, command.C, SampleRate);
                    }
                    break;
                case CommandKind.Stop:
                    for (int i = 0; i < voices.Length; i++)
                    {
                        if (voices[i].Active && voices[i].Id == command.Id) voices[i].Stop();
                    }
                    break;
                case CommandKind.Volume:
                    groupTarget[(int)command.Group] = Math.Clamp(command.A, 0f, 4f);
                    break;
                case CommandKind.MusicPlay:
                    music.Play(command.Song!, command.Index, command.A, command.B, frame);
                    break;
                case CommandKind.MusicStop:
                    music.Stop(command.A);
                    break;
                case CommandKind.MusicSection:
                    music.MoveTo(command.Index);
                    break;
                case CommandKind.MusicIntensity:
                    music.SetIntensity(command.A);
                    break;
                case CommandKind.MusicSpeed:
                    music.SetSpeed(command.A);
                    break;
                case CommandKind.MusicTrackVolume:
                    music.SetTrackVolume(command.Index, command.A);
                    break;
            }
        }
    }

    private void StartVoice(in MixerCommand command)
    {
        if (command.Clip is null) return;
        // An empty clip has nothing to play, looped or not: it ends where it starts.
        if (command.Clip.Frames == 0)
        {
            Ended(command.Id, frame);
            return;
        }
        int slot = -1;
        int oldest = -1;
        for (int i = 0; i < voices.Length; i++)
        {
            if (!voices[i].Active)
            {
                slot = i;
                break;
            }
            // Loops are kept: they were asked for until stopped. The oldest one-shot gives way.
            if (!voices[i].Loop && (oldest < 0 || voices[i].Started < voices[oldest].Started)) oldest = i;
        }
        if (slot < 0)
        {
            if (oldest < 0)
            {
                Ended(command.Id, frame);
                return;
            }
            slot = oldest;
            Ended(voices[slot].Id, frame);
        }
        voices[slot].Start(command.Id, command.Clip, command.C, command.A, command.B, command.Loop, command.Group, SampleRate, frame);
    }

    private void Ended(int id, long at) => Events.TryEnqueue(new MixerEvent { Kind = EventKind.Ended, Id = id, Frame = at });
}
