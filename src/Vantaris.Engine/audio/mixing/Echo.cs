namespace Vantaris.Engine;

/// <summary>The music's ping-pong echo: what tracks send bounces left and right at a tempo-locked delay, darkening as it fades.</summary>
internal sealed class Echo
{
    private const float MaximumSeconds = 2.5f;

    private readonly float[] left;
    private readonly float[] right;
    private readonly float damping;
    private int write;
    private float delay;
    private float targetDelay;
    private float feedback;
    private float dampLeft;
    private float dampRight;

    public Echo(int sampleRate)
    {
        left = new float[(int)(MaximumSeconds * sampleRate)];
        right = new float[left.Length];
        // A gentle low-pass in the loop, about 3 kHz, so repeats grow softer and darker.
        damping = 1f - MathF.Exp(-MathF.Tau * 3_000f / sampleRate);
        delay = targetDelay = sampleRate * 0.3f;
    }

    /// <summary>Sets the delay in frames and the share that comes round again; the delay glides, so a tempo change does not click.</summary>
    public void Tune(float frames, float loopGain, bool jump)
    {
        targetDelay = Math.Clamp(frames, 1f, left.Length - 2);
        feedback = Math.Clamp(loopGain, 0f, 0.9f);
        if (jump) delay = targetDelay;
    }

    public void Clear()
    {
        Array.Clear(left);
        Array.Clear(right);
        dampLeft = dampRight = 0f;
    }

    /// <summary>Adds the echo of the send into the mix, each a row a side.</summary>
    public void Process(float[] sendLeft, float[] sendRight, float[] mixLeft, float[] mixRight, int frames)
    {
        int length = left.Length;
        for (int i = 0; i < frames; i++)
        {
            delay += (targetDelay - delay) * 0.0005f;
            float read = write - delay;
            if (read < 0f) read += length;
            int a = (int)read;
            int b = a + 1 == length ? 0 : a + 1;
            float fraction = read - a;
            float echoLeft = left[a] + (left[b] - left[a]) * fraction;
            float echoRight = right[a] + (right[b] - right[a]) * fraction;
            dampLeft += (echoLeft - dampLeft) * damping;
            dampRight += (echoRight - dampRight) * damping;
            // Mono in on the left, then each side feeds the other: the repeats alternate.
            left[write] = (sendLeft[i] + sendRight[i]) * 0.5f + dampRight * feedback;
            right[write] = dampLeft * feedback;
            mixLeft[i] += echoLeft;
            mixRight[i] += echoRight;
            write = write + 1 == length ? 0 : write + 1;
        }
    }
}
