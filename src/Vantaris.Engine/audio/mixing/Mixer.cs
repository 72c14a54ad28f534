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

    private readonly SampleVoice[] voices = new SampleVoice[MaximumVoices];
    private readonly float[][] buses;
    private readonly float[] groupVolume;
    private readonly float[] groupTarget;
    private readonly bool[] groupSounding;
    private readonly float[] master = new float[Quantum * 2];
    private readonly MusicPlayer music;
    private readonly Limiter limiter;
    private int masterRead = Quantum;
    private long frame;
    private long delivered;

    public Mixer(int sampleRate)
    {
        SampleRate = sampleRate;
        buses = new float[GroupCount][];
        for (int g = 0; g < GroupCount; g++) buses[g] = new float[Quantum * 2];
        groupVolume = new float[GroupCount];
        groupTarget = new float[GroupCount];
        groupSounding = new bool[GroupCount];
        Array.Fill(groupVolume, 1f);
        Array.Fill(groupTarget, 1f);
        music = new MusicPlayer(sampleRate);
        limiter = new Limiter(sampleRate);
    }

    public int SampleRate { get; }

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
        for (int g = 0; g < GroupCount; g++) Array.Clear(buses[g]);
        Array.Clear(groupSounding);
        for (int i = 0; i < voices.Length; i++)
        {
            ref var voice = ref voices[i];
            if (!voice.Active) continue;
            groupSounding[(int)voice.Group] = true;
            if (!voice.Render(buses[(int)voice.Group], Quantum, out int endedAt)) Ended(voice.Id, frame + endedAt);
        }
        groupSounding[(int)AudioGroup.Music] |= music.IsPlaying;
        music.Render(buses[(int)AudioGroup.Music], frame, Events);
        Array.Clear(master);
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
            var bus = buses[g];
            float start = groupVolume[g];
            float step = (groupTarget[g] - start) / Quantum;
            for (int i = 0; i < Quantum; i++)
            {
                float gain = (start + step * i) * (masterStart + masterStep * i);
                master[2 * i] += bus[2 * i] * gain;
                master[2 * i + 1] += bus[2 * i + 1] * gain;
            }
            groupVolume[g] = groupTarget[g];
        }
        groupVolume[masterIndex] = groupTarget[masterIndex];
        limiter.Process(master, Quantum);
        frame += Quantum;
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
