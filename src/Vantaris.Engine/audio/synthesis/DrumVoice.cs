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

    public void Render(float[] mix, float[] send, float[] pump, int offset, int count, in TrackMix track, float rate)
    {
        float level = velocity * volume;
        for (int i = 0; i < count; i++)
        {
            if (elapsed++ >= length)
            {
                Active = false;
                return;
            }
            float value = kind switch
            {
                DrumKind.Kick => Kick(rate),
                DrumKind.Snare => Snare(rate),
                DrumKind.Hat or DrumKind.OpenHat => filter.Process(FilterKind.HighPass, noise.Next(), 7_500f * tune, 0.1f, rate) * body * 0.7f,
                _ => Clap(rate),
            };
            body *= bodyFall;
            snap *= snapFall;
            sweep *= sweepFall;
            float gain = level * (track.Gain + track.GainStep * i) * (1f - track.Pump * pump[offset + i]);
            int at = 2 * (offset + i);
            float left = value * gain * track.Left;
            float right = value * gain * track.Right;
            mix[at] += left;
            mix[at + 1] += right;
            send[at] += left * track.Echo;
            send[at + 1] += right * track.Echo;
        }
    }

    private float Kick(float rate)
    {
        // From about 165 Hz down to 45 Hz in a few hundredths of a second: the punch, then the boom.
        float frequency = (45f + 120f * sweep) * tune;
        phase += frequency / rate;
        if (phase >= 1f) phase -= 1f;
        return MathF.Sin(phase * MathF.Tau) * body + noise.Next() * snap * 0.3f;
    }

    private float Snare(float rate)
    {
        phase += 185f * tune / rate;
        if (phase >= 1f) phase -= 1f;
        float tone = MathF.Sin(phase * MathF.Tau) * snap * 0.6f;
        float rattle = filter.Process(FilterKind.HighPass, noise.Next(), 1_800f * tune, 0.15f, rate) * body;
        return tone + rattle * 0.9f;
    }

    private float Clap(float rate)
    {
        // Three quick slaps a hundredth of a second apart, then the room's tail.
        int burst = (int)(0.011f * rate);
        if (elapsed == burst || elapsed == 2 * burst) snap = 1f;
        float shape = elapsed < 3 * burst ? snap : body;
        return filter.Process(FilterKind.BandPass, noise.Next(), 1_150f * tune, 0.35f, rate) * shape * 2.2f;
    }
}
