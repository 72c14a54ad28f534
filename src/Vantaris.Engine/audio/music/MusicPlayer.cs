/*
 * Turns a song plan into sound and beat reports, one quantum at a time. Render cuts each quantum
 * where a step falls: Step takes waiting changes, reports beats, starts notes through Trigger and
 * sets the next step's frame, and RenderVoices fills the stretch up to it. Play must come first,
 * since the plan it sets drives the rest and its absence means silence. Section and speed requests
 * wait in pending fields until Step reaches a bar or a beat, while intensity and track volumes act
 * from the next stretch rendered. Stop just starts a fade, and Fade drops the plan once that
 * reaches zero.
 */
namespace Vantaris.Engine;

/// <summary>How one track sounds across a stretch of rendering: its gain and how it moves, its place, its echo and pumping.</summary>
internal struct TrackMix
{
    /// <summary>
    /// Gain at the first sample of the stretch; sample i gets Gain + GainStep * i.
    /// </summary>
    public float Gain;
    public float GainStep;
    public float Left;
    public float Right;
    public float Echo;
    /// <summary>
    /// Depth of the ducking: the gain is multiplied by 1 - Pump * envelope, so 0.6 leaves 0.4 of it
    /// on the beat itself.
    /// </summary>
    public float Pump;
}

/// <summary>The sequencer and its live synthesiser, on the mixing thread: steps through a song sample-exactly, plays its
/// notes, and reports each beat with the frame at which it sounds.</summary>
internal sealed class MusicPlayer
{
    private const int MaximumSynthVoices = 48;
    private const int MaximumDrumVoices = 16;

    /// <summary>A track gain not yet set: the track starts at its target instead of fading in.</summary>
    private const float Unsettled = -1f;

    private readonly int rate;
    private readonly SynthVoice[] synths = new SynthVoice[MaximumSynthVoices];
    private readonly DrumVoice[] drums = new DrumVoice[MaximumDrumVoices];
    private readonly MusicBus bus = new();
    private readonly float[] trackGain = new float[SongPlan.MaximumTracks];
    private readonly float[] trackVolume = new float[SongPlan.MaximumTracks];
    private readonly TrackMix[] mixes = new TrackMix[SongPlan.MaximumTracks];
    private readonly Echo echo;

    private SongPlan? plan;
    private int section;
    private int barInSection;
    private int stepInBar;
    private int beat;
    private int bar;
    // Steps fall at anchor + n * stepFrames, in output frames; a new speed moves the anchor to the beat where it starts.
    private double anchor;
    /// <summary>
    /// Kept as a count so that each step's frame is worked out afresh from the anchor.
    /// </summary>
    private long stepsSinceAnchor;
    private double stepFrames;
    private long nextStep;
    private float speed = 1f;
    /// <summary>
    /// NaN while no speed is waiting, so a requested speed must never be NaN itself.
    /// </summary>
    private float pendingSpeed = float.NaN;
    private int pendingSection = -1;
    private float intensity = 1f;
    /// <summary>
    /// Set to 1 by Step on each beat, then multiplied by pumpFall for each frame rendered.
    /// </summary>
    private float pump;
    private float pumpFall;
    private float fade = 1f;
    private float fadeStep;
    /// <summary>
    /// Moves on with each note triggered and is not reset by Play.
    /// </summary>
    private uint seed = 1;

    public MusicPlayer(int sampleRate)
    {
        rate = sampleRate;
        echo = new Echo(sampleRate);
    }

    /// <summary>
    /// Stays true through a fade, until the fade has reached silence.
    /// </summary>
    public bool IsPlaying => plan is not null;

    /// <summary>Starts <paramref name="song"/> with its first step at <paramref name="frame"/>; whatever played rings out.</summary>
    public void Play(SongPlan song, int firstSection, float startIntensity, float startSpeed, long frame)
    {
        // Notes are released and fade by their own envelopes, but drums end at once. A released
        // note keeps its track number, so it is now mixed as the new song's track of that number.
        for (int i = 0; i < synths.Length; i++) synths[i].Release();
        for (int i = 0; i < drums.Length; i++) drums[i].Active = false;
        plan = song;
        section = Math.Clamp(firstSection, 0, song.Sections.Length - 1);
        barInSection = stepInBar = beat = bar = 0;
        pendingSection = -1;
        pendingSpeed = float.NaN;
        speed = ClampSpeed(startSpeed);
        intensity = Maths.Clamp01(startIntensity);
        // Needs the plan and speed set above, as it reads the tempo from the plan.
        stepFrames = StepFramesAt(speed);
        anchor = frame;
        stepsSinceAnchor = 0;
        nextStep = frame;
        fade = 1f;
        fadeStep = 0f;
        // The factor for one frame that brings the envelope down to 1/e after PumpRecovery
        // seconds: 0.25 s at 48000 Hz gives exp(-1/12000). The floor of 0.01 s keeps the division
        // away from zero.
        pumpFall = MathF.Exp(-1f / (MathF.Max(0.01f, song.Song.PumpRecovery) * rate));
        echo.Clear();
        echo.Tune((float)(song.Song.EchoBeats * stepFrames * Song.StepsPerBeat), song.Song.EchoFeedback, jump: true);
        for (int t = 0; t < song.Tracks.Length; t++)
        {
            trackVolume[t] = 1f;
            // Settled at the first render, once the volumes sent with the song have arrived.
            trackGain[t] = Unsettled;
        }
    }

    /// <summary>Fades the music out over <paramref name="seconds"/>; beats go on until it is silent.</summary>
    public void Stop(float seconds)
    {
        if (plan is null) return;
        // The fade lost per frame: 2 s at 48000 Hz gives 1/96000. Zero or fewer seconds gives 1,
        // which silences the next quantum from its first frame.
        fadeStep = seconds <= 0f ? 1f : 1f / (seconds * rate);
    }

    public void MoveTo(int nextSection)
    {
        // A section outside the song is ignored, and a later request replaces one still waiting.
        if (plan is not null && nextSection >= 0 && nextSection < plan.Sections.Length) pendingSection = nextSection;
    }

    public void SetIntensity(float value) => intensity = Maths.Clamp01(value);

    public void SetSpeed(float factor) => pendingSpeed = ClampSpeed(factor);

    public void SetTrackVolume(int track, float volume)
    {
        if (track >= 0 && track < SongPlan.MaximumTracks) trackVolume[track] = MathF.Max(0f, volume);
    }

    /// <summary>
    /// A factor that is not finite counts as normal speed, which also keeps NaN out of
    /// pendingSpeed.
    /// </summary>
    private static float ClampSpeed(float factor) => float.IsFinite(factor) ? Math.Clamp(factor, 0.1f, 4f) : 1f;

    /// <summary>
    /// At 48000 Hz, tempo 120 and factor 1 a beat is 24000 frames, shared equally among its steps.
    /// </summary>
    private double StepFramesAt(float factor) => rate * 60.0 / (plan!.Song.Tempo * factor) / Song.StepsPerBeat;

    private bool Audible(int track) => intensity >= plan!.Tracks[track].Track.EntersAt;

    private float TargetGain(int track) => Audible(track) ? plan!.Tracks[track].Track.Volume * trackVolume[track] : 0f;

    /// <summary>Renders one quantum of music into the two sides of its group, starting at output frame <paramref name="frame"/>.</summary>
    public void Render(float[] left, float[] right, long frame, SpscQueue<MixerEvent> events)
    {
        if (plan is null) return;
        bus.Begin(left, right);
        int count = Mixer.Quantum;
        int done = 0;
        while (done < count)
        {
            long now = frame + done;
            if (plan is not null && now >= nextStep)
            {
                // No frames are used up here: Step moves nextStep on, and the loop looks again
                // from the same frame.
                Step(now, events);
                continue;
            }
            // Stops short at the next step: with 256 frames left and a step 100 ahead, 100 are
            // rendered, then the step is taken, then the rest.
            int run = (int)Math.Min(count - done, nextStep - now);
            RenderVoices(done, run);
            done += run;
        }
        // Runs once over the whole quantum, after all voices have filled the send and before the
        // fade, so the echoes fade too.
        echo.Process(bus.SendLeft, bus.SendRight, bus.Left, bus.Right, count);
        if (fadeStep > 0f) Fade(count);
    }

    private void Fade(int count)
    {
        for (int i = 0; i < count; i++)
        {
            fade = MathF.Max(0f, fade - fadeStep);
            bus.Left[i] *= fade;
            bus.Right[i] *= fade;
        }
        // At silence the voices and echo are emptied as well, so nothing left over sounds when the
        // next song starts.
        if (fade > 0f) return;
        plan = null;
        for (int i = 0; i < synths.Length; i++) synths[i].Active = false;
        for (int i = 0; i < drums.Length; i++) drums[i].Active = false;
        echo.Clear();
    }

    private void Step(long now, SpscQueue<MixerEvent> events)
    {
        var song = plan!;
        // Taken before the beat is reported and the notes are triggered, so both already belong to
        // the new section.
        if (stepInBar == 0 && pendingSection >= 0)
        {
            section = pendingSection;
            barInSection = 0;
            pendingSection = -1;
        }
        if (stepInBar % Song.StepsPerBeat == 0)
        {
            if (!float.IsNaN(pendingSpeed))
            {
                // The new tempo counts from this beat, which still fell where the old tempo put it.
                anchor += stepsSinceAnchor * stepFrames;
                // Sixteen steps of 6000 frames have just moved the anchor by 96000; without this
                // reset they would be counted again at the new length.
                stepsSinceAnchor = 0;
                speed = pendingSpeed;
                pendingSpeed = float.NaN;
                stepFrames = StepFramesAt(speed);
                echo.Tune((float)(song.Song.EchoBeats * stepFrames * Song.StepsPerBeat), song.Song.EchoFeedback, jump: false);
            }
            // A full queue refuses the report, and the music goes on without it.
            events.TryEnqueue(new MixerEvent
            {
                Kind = EventKind.Beat,
                Frame = now,
                Beat = beat,
                Bar = bar,
                BeatInBar = stepInBar / Song.StepsPerBeat,
                Section = section,
                Duration = stepFrames * Song.StepsPerBeat / rate,
                Song = song,
            });
            beat++;
            pump = 1f;
        }
        // Must run before the counters below move on, as it finds its notes by the current bar and
        // step.
        Trigger(song, now);

        stepsSinceAnchor++;
        // Multiplying from the anchor keeps rounding from adding up: steps of 5512.5 frames fall
        // at 5512, 11025 and 16538.
        nextStep = (long)Math.Round(anchor + stepsSinceAnchor * stepFrames);
        if (++stepInBar < Pattern.StepsPerBar) return;
        stepInBar = 0;
        bar++;
        if (++barInSection < song.Sections[section].Bars) return;
        barInSection = 0;
        // A section waiting from MoveTo still takes the place of this one at the coming step.
        section = song.Sections[section].Next;
    }

    private void Trigger(SongPlan song, long now)
    {
        var current = song.Sections[section];
        // The list repeats when the section is longer: with four entries, bar 5 counted from 0
        // uses entry 1.
        int transpose = current.Transpose[barInSection % current.Transpose.Length];
        int stepInSection = barInSection * Pattern.StepsPerBar + stepInBar;
        for (int t = 0; t < song.Tracks.Length; t++)
        {
            int p = current.PatternOfTrack[t];
            // An unsettled gain is negative, so before a song's first render the target alone
            // decides.
            if (p < 0) continue;
            // A track that is neither sounding nor on its way in would only spend voices.
            if (trackGain[t] <= 0f && TargetGain(t) <= 0f) continue;
            var track = song.Tracks[t];
            var pattern = track.Patterns[p];
            // A pattern shorter than its section repeats: step 20 of the section plays step 4 of a
            // 16-step pattern.
            int local = stepInSection % pattern.Steps;
            // The notes lie in step order and the table has one entry more than there are steps:
            // 0, 2, 2 means two notes on step 0 and none on step 1.
            int first = pattern.FirstOfStep[local], end = pattern.FirstOfStep[local + 1];
            if (first == end) continue;
            var instrument = track.Instrument;
            // Done once before the step's notes start, so notes sharing a step still sound
            // together, and an empty step cuts nothing.
            if (instrument.Mono && instrument.Drum == DrumKind.None) ReleaseTrack(t, now);
            for (int n = first; n < end; n++)
            {
                var note = pattern.Notes[n];
                seed = seed * 1664525u + 1013904223u;
                if (instrument.Drum != DrumKind.None)
                {
                    drums[FreeDrum()].Start(instrument, t, note.Velocity, rate, now, seed);
                }
                else
                {
                    // Worked out at the speed in force now; a later change of speed does not alter
                    // this length.
                    int length = (int)(note.Length * stepFrames);
                    synths[FreeSynth()].Start(instrument, t, note.Pitch + transpose, note.Velocity, length, rate, now, seed);
                }
            }
        }
    }

    private void ReleaseTrack(int track, long now)
    {
        for (int i = 0; i < synths.Length; i++)
        {
            if (synths[i].Active && synths[i].Track == track && synths[i].Started < now) synths[i].Release();
        }
    }

    private int FreeSynth()
    {
        int oldest = 0;
        for (int i = 0; i < synths.Length; i++)
        {
            if (!synths[i].Active) return i;
            if (synths[i].Started < synths[oldest].Started) oldest = i;
        }
        // With every voice busy, the one that started earliest is given up for the new note.
        return oldest;
    }

    private int FreeDrum()
    {
        int oldest = 0;
        for (int i = 0; i < drums.Length; i++)
        {
            if (!drums[i].Active) return i;
            if (drums[i].Started < drums[oldest].Started) oldest = i;
        }
        return oldest;
    }

    private void RenderVoices(int offset, int count)
    {
        // Also guards the division by count below.
        if (count <= 0) return;
        var song = plan!;
        var pumpCurve = bus.Pump;
        for (int i = 0; i < count; i++)
        {
            // Written at the offset because the bus reads the envelope by place in the quantum.
            // The value carries over between stretches, so a beat's first frame gets exactly 1.
            pumpCurve[offset + i] = pump;
            pump *= pumpFall;
        }
        // Tracks come in and go out over about a beat.
        float fadeRate = (float)(1.0 / (stepFrames * Song.StepsPerBeat));
        int tracks = song.Tracks.Length;
        for (int t = 0; t < tracks; t++)
        {
            var track = song.Tracks[t];
            float start = trackGain[t] == Unsettled ? TargetGain(t) : trackGain[t];
            // With a beat of 24000 frames, a stretch of 240 moves the gain by at most 0.01.
            float end = Maths.MoveTowards(start, TargetGain(t), fadeRate * count);
            // The next stretch starts from here, so the gain has no jump between stretches.
            trackGain[t] = end;
            mixes[t] = new TrackMix
            {
                Gain = start,
                GainStep = (end - start) / count,
                Left = track.Left,
                Right = track.Right,
                Echo = track.Track.Echo,
                Pump = track.Track.Pump,
            };
        }
        for (int i = 0; i < synths.Length; i++)
        {
            if (!synths[i].Active) continue;
            // A note still ringing from a song with more tracks has no mix in this one, so it is
            // ended.
            if (synths[i].Track >= tracks)
            {
                synths[i].Active = false;
                continue;
            }
            synths[i].Render(bus, offset, count, mixes[synths[i].Track], rate);
        }
        for (int i = 0; i < drums.Length; i++)
        {
            if (!drums[i].Active) continue;
            if (drums[i].Track >= tracks)
            {
                drums[i].Active = false;
                continue;
            }
            drums[i].Render(bus, offset, count, mixes[drums[i].Track], rate);
        }
    }
}
