namespace Vantaris.Engine;

/// <summary>The master's soft limiter: looks a little ahead, turns the gain down before a peak, and rounds off what is left.</summary>
/// <remarks>The output never exceeds 1 in magnitude, whatever comes in, NaN included.</remarks>
internal sealed class Limiter
{
    // About 1.3 ms at 48 kHz: the delay that lets the gain fall before the peak arrives.
    private const int Lookahead = 64;
    private const float Threshold = 0.89f;
    // Below the knee a sample passes untouched; above it, it bends smoothly towards 1.
    private const float Knee = 0.94f;

    private readonly float[] delayLeft = new float[Lookahead];
    private readonly float[] delayRight = new float[Lookahead];
    // A sliding minimum of the gains the incoming frames need, as a queue of (gain, frame).
    private readonly float[] windowGain = new float[Lookahead + 1];
    private readonly long[] windowFrame = new long[Lookahead + 1];
    private readonly float attack;
    private readonly float release;
    private int windowHead;
    private int windowCount;
    private int delayAt;
    private long frame;
    private float gain = 1f;

    public Limiter(int sampleRate)
    {
        attack = 1f - MathF.Exp(-5f / Lookahead);
        release = 1f - MathF.Exp(-1f / (0.15f * sampleRate));
    }

    /// <summary>The gain being applied now, 1 when nothing is being held down.</summary>
    public float Gain => gain;

    /// <summary>Limits <paramref name="frames"/> frames of the two sides into <paramref name="interleaved"/> (left, right, ...).</summary>
    public void Process(float[] lefts, float[] rights, float[] interleaved, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            float left = lefts[i];
            float right = rights[i];
            if (!float.IsFinite(left) || !float.IsFinite(right)) left = right = 0f;
            float peak = MathF.Max(MathF.Abs(left), MathF.Abs(right));
            Push(peak > Threshold ? Threshold / peak : 1f);
            float target = windowGain[windowHead];
            gain += (target - gain) * (target < gain ? attack : release);

            float delayedLeft = delayLeft[delayAt];
            float delayedRight = delayRight[delayAt];
            delayLeft[delayAt] = left;
            delayRight[delayAt] = right;
            if (++delayAt == Lookahead) delayAt = 0;
            interleaved[2 * i] = Soften(delayedLeft * gain);
            interleaved[2 * i + 1] = Soften(delayedRight * gain);
            frame++;
        }
    }

    private void Push(float needed)
    {
        // The window holds this frame and the Lookahead before it.
        while (windowCount > 0 && windowFrame[windowHead] <= frame - (Lookahead + 1))
        {
            windowHead = Wrap(windowHead + 1);
            windowCount--;
        }
        // Drop from the back every frame that needs no less than this one; it can never be the minimum again.
        while (windowCount > 0 && windowGain[Wrap(windowHead + windowCount - 1)] >= needed) windowCount--;
        int back = Wrap(windowHead + windowCount);
        windowGain[back] = needed;
        windowFrame[back] = frame;
        windowCount++;
    }

    /// <summary>An index into the window's ring, given one at most a lap past its end: this runs for every frame of the
    /// mix, where a division would be the dearest step.</summary>
    private int Wrap(int index) => index >= windowGain.Length ? index - windowGain.Length : index;

    private static float Soften(float x)
    {
        float magnitude = MathF.Abs(x);
        if (magnitude <= Knee) return x;
        float bent = Knee + (1f - Knee) * MathF.Tanh((magnitude - Knee) / (1f - Knee));
        return MathF.CopySign(MathF.Min(bent, 1f), x);
    }
}
