namespace Vantaris.Engine;

/// <summary>One playing clip on the mixing thread: resampled to the output's rate, placed by a gain for each side.</summary>
internal struct SampleVoice
{
    public bool Active;
    public int Id;
    public long Started;
    public AudioGroup Group;
    public bool Loop;

    private float[] samples;
    private int channels;
    private int frames;
    private double position;
    private double step;
    private float left;
    private float right;
    private float targetLeft;
    private float targetRight;
    private bool stopping;
    private int clipRate;

    public void Start(int id, AudioClip clip, float pitch, float gainLeft, float gainRight, bool loop, AudioGroup group,
        int outputRate, long now)
    {
        Active = true;
        Id = id;
        Started = now;
        Group = group;
        Loop = loop;
        samples = clip.Samples;
        channels = clip.Channels;
        frames = clip.Frames;
        clipRate = clip.SampleRate;
        position = 0;
        stopping = false;
        left = targetLeft = gainLeft;
        right = targetRight = gainRight;
        Retune(pitch, outputRate);
    }

    public void Set(float gainLeft, float gainRight, float pitch, int outputRate)
    {
        if (stopping) return;
        targetLeft = gainLeft;
        targetRight = gainRight;
        Retune(pitch, outputRate);
    }

    private void Retune(float pitch, int outputRate) =>
        step = Math.Clamp(pitch, 0.01f, 16f) * clipRate / (double)outputRate;

    /// <summary>Fades out over the next render, then ends.</summary>
    public void Stop()
    {
        stopping = true;
        targetLeft = targetRight = 0f;
    }

    /// <summary>Brings a position past the clip's end back into a looping clip; false for a clip that plays once.</summary>
    private static bool WrapRound(ref double at, int length, bool loop)
    {
        if (!loop) return false;
        at -= length;
        // A loop shorter than a step comes round more than once in it.
        if (at >= length) at %= length;
        return true;
    }

    private bool Ended(int frame, out int endedAt)
    {
        endedAt = frame;
        Active = false;
        return false;
    }

    /// <summary>Adds <paramref name="count"/> frames into the bus's two sides. False once the voice has ended; then
    /// <paramref name="endedAt"/> is the frame within this render at which it fell silent.</summary>
    public bool Render(float[] busLeft, float[] busRight, int count, out int endedAt)
    {
        // Gains glide across the render so that moving and stopping never click.
        float stepLeft = (targetLeft - left) / count;
        float stepRight = (targetRight - right) / count;
        // The loops run for every frame of every voice: they work on locals, which the compiler keeps in registers,
        // where fields of a voice in an array are read and written through memory on each frame.
        var clip = samples;
        int length = frames;
        bool loop = Loop;
        double at = position, advance = step;
        float gainLeft = left, gainRight = right;
        int i = 0;
        // A mono clip at its own rate, neither gliding nor between frames, is a straight run of its samples: the
        // neighbour's share is nothing, so each frame is the clip's sample times the gain, several at once.
        bool straight = advance == 1.0 && channels == 1 && stepLeft == 0f && stepRight == 0f && at == Math.Floor(at);
        while (straight && i < count)
        {
            int index = (int)at;
            if (index >= length)
            {
                if (!WrapRound(ref at, length, loop)) return Ended(i, out endedAt);
                continue;
            }
            int run = Math.Min(count - i, length - index);
            AddScaled(clip.AsSpan(index, run), busLeft.AsSpan(i, run), busRight.AsSpan(i, run), gainLeft, gainRight);
            i += run;
            at += run;
        }
        while (i < count)
        {
            // Frames whose neighbour is the next in the clip need no test of the clip's end: a run of them at a time, one
            // short of where the sums of the steps could reach the last frame.
            int plain = Math.Min(count - i, (int)Math.Max(0.0, (length - 1 - at) / advance) - 1);
            if (plain > 0)
            {
                int end = i + plain;
                if (channels == 1)
                {
                    for (; i < end; i++)
                    {
                        int index = (int)at;
                        float fraction = (float)(at - index);
                        gainLeft += stepLeft;
                        gainRight += stepRight;
                        float a = clip[index];
                        float s = a + (clip[index + 1] - a) * fraction;
                        busLeft[i] += s * gainLeft;
                        busRight[i] += s * gainRight;
                        at += advance;
                    }
                }
                else
                {
                    for (; i < end; i++)
                    {
                        int index = (int)at;
                        float fraction = (float)(at - index);
                        gainLeft += stepLeft;
                        gainRight += stepRight;
                        float al = clip[2 * index], ar = clip[2 * index + 1];
                        busLeft[i] += (al + (clip[2 * index + 2] - al) * fraction) * gainLeft;
                        busRight[i] += (ar + (clip[2 * index + 3] - ar) * fraction) * gainRight;
                        at += advance;
                    }
                }
                continue;
            }
            // Near the end: the frame may wrap to the start, fall past the last one, or have no neighbour.
            int edge = (int)at;
            if (edge >= length)
            {
                if (!WrapRound(ref at, length, loop)) return Ended(i, out endedAt);
                edge = (int)at;
            }
            float part = (float)(at - edge);
            int next = edge + 1 < length ? edge + 1 : loop ? 0 : -1;
            gainLeft += stepLeft;
            gainRight += stepRight;
            if (channels == 1)
            {
                float a = clip[edge];
                float b = next >= 0 ? clip[next] : 0f;
                float s = a + (b - a) * part;
                busLeft[i] += s * gainLeft;
                busRight[i] += s * gainRight;
            }
            else
            {
                float al = clip[2 * edge], ar = clip[2 * edge + 1];
                float bl = next >= 0 ? clip[2 * next] : 0f, br = next >= 0 ? clip[2 * next + 1] : 0f;
                busLeft[i] += (al + (bl - al) * part) * gainLeft;
                busRight[i] += (ar + (br - ar) * part) * gainRight;
            }
            at += advance;
            i++;
        }
        endedAt = count;
        position = at;
        left = targetLeft;
        right = targetRight;
        if (!stopping) return true;
        Active = false;
        return false;
    }

    private static void AddScaled(ReadOnlySpan<float> source, Span<float> left, Span<float> right, float gainLeft, float gainRight)
    {
        int i = 0;
        if (Vector.IsHardwareAccelerated)
        {
            var byLeft = new Vector<float>(gainLeft);
            var byRight = new Vector<float>(gainRight);
            for (; i <= source.Length - Vector<float>.Count; i += Vector<float>.Count)
            {
                var s = new Vector<float>(source[i..]);
                (new Vector<float>(left[i..]) + s * byLeft).CopyTo(left[i..]);
                (new Vector<float>(right[i..]) + s * byRight).CopyTo(right[i..]);
            }
        }
        for (; i < source.Length; i++)
        {
            left[i] += source[i] * gainLeft;
            right[i] += source[i] * gainRight;
        }
    }
}
