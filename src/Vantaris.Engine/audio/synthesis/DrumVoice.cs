namespace Vantaris.Engine;

/// <summary>One drum hit synthesised live: a kick's falling sine, a snare's tone and noise, a hat's hiss, a clap's bursts.</summary>
internal struct DrumVoice
{
    public bool Active;
    public int Track;
    public long Started;

    private DrumKind kind;
    private float velocity;
    private float volume;
    private float tune;
    private int elapsed;
    private int length;
    private float phase;
    private float body;
    private float bodyFall;
    private float snap;
    private float snapFall;
    private float sweep;
    private float sweepFall;
    private NoiseSource noise;
    private Filter filter;

    public void Start(Instrument patch, int track, float noteVelocity, float rate, long now, uint seed)
    {
        Active = true;
        Track = track;
        Started = now;
        kind = patch.Drum;
        velocity = noteVelocity;
        volume = patch.Volume;
        tune = patch.Tune;
        elapsed = 0;
        phase = 0f;
        noise = new NoiseSource(seed);
        filter.Clear();
        float decay = MathF.Max(0.05f, patch.Decay);
        // Time constants in seconds: body is the main fall, snap the attack transient, sweep the kick's pitch drop.
        (float bodySeconds, float snapSeconds, float seconds) = kind switch
        {
            DrumKind.Kick => (0.30f, 0.004f, 0.9f),
            DrumKind.Snare => (0.12f, 0.05f, 0.6f),
            DrumKind.Hat => (0.035f, 0.01f, 0.25f),
            DrumKind.OpenHat => (0.24f, 0.01f, 1.1f),
            _ => (0.13f, 0.006f, 0.7f),
        };
        body = 1f;
        bodyFall = Fall(bodySeconds * decay, rate);
        snap = 1f;
        snapFall = Fall(snapSeconds, rate);
        sweep = 1f;
        sweepFall = Fall(0.028f, rate);
        length = (int)(seconds * decay * rate);
    }

    private static float Fall(float seconds, float rate) => MathF.Exp(-1f / (seconds * rate));

    /// <summary>Renders <paramref name="count"/> samples into <paramref name="bus"/> at <paramref name="offset"/>.</summary>
    public void Render(MusicBus bus, int offset, int count, in TrackMix track, float rate)
    {
        // The hit ends once its length has sounded.
        int sounded = Math.Clamp(length - elapsed, 0, count);
        if (sounded < count) Active = false;
        var signal = bus.SignalLeft.AsSpan(0, sounded);
        switch (kind)
        {
            case DrumKind.Kick:
                Kick(signal, rate);
                break;
            case DrumKind.Snare:
                Snare(signal, rate);
                break;
            case DrumKind.Hat or DrumKind.OpenHat:
                Hat(signal, rate);
                break;
            default:
                Clap(signal, rate);
                break;
        }
        elapsed += sounded;
        bus.Level.AsSpan(0, sounded).Fill(velocity * volume);
        bus.AddPlacedSignal(offset, sounded, track, stereo: false);
    }

    // Each drum runs its own loop over the samples, on copies of the state that the compiler keeps in registers.

    private void Kick(Span<float> signal, float rate)
    {
        float at = phase, falling = body, click = snap, drop = sweep;
        var hits = noise;
        for (int i = 0; i < signal.Length; i++)
        {
            // From about 165 Hz down to 45 Hz in a few hundredths of a second: the punch, then the boom.
            float frequency = (45f + 120f * drop) * tune;
            at += frequency / rate;
            if (at >= 1f) at -= 1f;
            signal[i] = MathF.Sin(at * MathF.Tau) * falling + hits.Next() * click * 0.3f;
            falling *= bodyFall;
            click *= snapFall;
            drop *= sweepFall;
        }
        phase = at;
        body = falling;
        snap = click;
        sweep = drop;
        noise = hits;
    }

    private void Snare(Span<float> signal, float rate)
    {
        float at = phase, falling = body, click = snap;
        var hits = noise;
        float step = 185f * tune / rate;
        var rattle = filter;
        rattle.Retune(1_800f * tune, 0.15f, rate);
        for (int i = 0; i < signal.Length; i++)
        {
            at += step;
            if (at >= 1f) at -= 1f;
            float tone = MathF.Sin(at * MathF.Tau) * click * 0.6f;
            float noisy = rattle.Step<HighPassBand>(hits.Next()) * falling;
            signal[i] = tone + noisy * 0.9f;
            falling *= bodyFall;
            click *= snapFall;
        }
        phase = at;
        body = falling;
        snap = click;
        filter = rattle;
        noise = hits;
    }

    private void Hat(Span<float> signal, float rate)
    {
        float falling = body;
        var hits = noise;
        var hiss = filter;
        hiss.Retune(7_500f * tune, 0.1f, rate);
        for (int i = 0; i < signal.Length; i++)
        {
            signal[i] = hiss.Step<HighPassBand>(hits.Next()) * falling * 0.7f;
            falling *= bodyFall;
        }
        body = falling;
        filter = hiss;
        noise = hits;
    }

    private void Clap(Span<float> signal, float rate)
    {
        // Three quick slaps a hundredth of a second apart, then the room's tail.
        int burst = (int)(0.011f * rate);
        float falling = body, click = snap;
        var hits = noise;
        var room = filter;
        room.Retune(1_150f * tune, 0.35f, rate);
        for (int i = 0; i < signal.Length; i++)
        {
            int sample = elapsed + i + 1;
            if (sample == burst || sample == 2 * burst) click = 1f;
            float shape = sample < 3 * burst ? click : falling;
            signal[i] = room.Step<BandPassBand>(hits.Next()) * shape * 2.2f;
            falling *= bodyFall;
            click *= snapFall;
        }
        body = falling;
        snap = click;
        filter = room;
        noise = hits;
    }
}
