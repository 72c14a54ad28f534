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

    /// <summary>Adds <paramref name="count"/> frames into the interleaved bus. False once the voice has ended; then
    /// <paramref name="endedAt"/> is the frame within this render at which it fell silent.</summary>
    public bool Render(float[] bus, int count, out int endedAt)
    {
        endedAt = count;
        // Gains glide across the render so that moving and stopping never click.
        float stepLeft = (targetLeft - left) / count;
        float stepRight = (targetRight - right) / count;
        // The loop runs for every frame of every voice: it works on locals, which the compiler keeps in registers,
        // where fields of a voice in an array are read and written through memory on each frame.
        var clip = samples;
        int length = frames;
        bool loop = Loop, mono = channels == 1;
        double at = position, advance = step;
        float gainLeft = left, gainRight = right;
        for (int i = 0; i < count; i++)
        {
            int index = (int)at;
            if (index >= length)
            {
                if (!loop)
                {
                    endedAt = i;
                    Active = false;
                    return false;
                }
                at -= length;
                index = (int)at;
            }
            float fraction = (float)(at - index);
            int next = index + 1 < length ? index + 1 : loop ? 0 : -1;
            gainLeft += stepLeft;
            gainRight += stepRight;
            if (mono)
            {
                float a = clip[index];
                float b = next >= 0 ? clip[next] : 0f;
                float s = a + (b - a) * fraction;
                bus[2 * i] += s * gainLeft;
                bus[2 * i + 1] += s * gainRight;
            }
            else
            {
                float al = clip[2 * index], ar = clip[2 * index + 1];
                float bl = next >= 0 ? clip[2 * next] : 0f, br = next >= 0 ? clip[2 * next + 1] : 0f;
                bus[2 * i] += (al + (bl - al) * fraction) * gainLeft;
                bus[2 * i + 1] += (ar + (br - ar) * fraction) * gainRight;
            }
            at += advance;
        }
        position = at;
        left = targetLeft;
        right = targetRight;
        if (!stopping) return true;
        Active = false;
        return false;
    }
}
