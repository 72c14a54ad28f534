using System.Runtime.CompilerServices;

namespace Vantaris.Engine;

/// <summary>An attack-decay-sustain-release shape: times in seconds, sustain as a level from 0 to 1.</summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>A plucked shape: instant rise, falls away to nothing while held.</summary>
    public static Envelope Pluck(float decay) => new(0.002f, decay, 0f, decay * 0.5f);

    /// <summary>Rises, holds at full level, and falls away once released.</summary>
    public static Envelope Hold(float attack, float release) => new(attack, 0f, 1f, release);
}

/// <summary>Plays an <see cref="Envelope"/> one sample at a time: a linear rise, then exponential falls.</summary>
internal struct EnvelopeGenerator
{
    private enum Stage : byte { Idle, Attack, Decay, Sustain, Release }

    // A fall is taken as done at -80 dB.
    private const float Silence = 1e-4f;

    private Stage stage;
    private float level;
    private float attackStep;
    private float decayCoefficient;
    private float releaseCoefficient;
    private float sustain;

    public readonly bool IsActive => stage != Stage.Idle;

    public readonly bool IsReleasing => stage == Stage.Release;

    public readonly float Level => level;

    public void Start(in Envelope shape, float sampleRate)
    {
        sustain = Maths.Clamp01(shape.Sustain);
        attackStep = shape.Attack > 0f ? 1f / (shape.Attack * sampleRate) : 1f;
        decayCoefficient = Coefficient(shape.Decay, sampleRate);
        releaseCoefficient = Coefficient(shape.Release, sampleRate);
        stage = Stage.Attack;
    }

    public void Release()
    {
        if (stage is Stage.Idle or Stage.Release) return;
        stage = Stage.Release;
    }

    public void Stop()
    {
        stage = Stage.Idle;
        level = 0f;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Next()
    {
        switch (stage)
        {
            case Stage.Attack:
                level += attackStep;
                if (level >= 1f)
                {
                    level = 1f;
                    stage = Stage.Decay;
                }
                break;
            case Stage.Decay:
                level = sustain + (level - sustain) * decayCoefficient;
                if (level - sustain < Silence)
                {
                    level = sustain;
                    stage = sustain > 0f ? Stage.Sustain : Stage.Idle;
                }
                break;
            case Stage.Release:
                level *= releaseCoefficient;
                if (level < Silence) Stop();
                break;
        }
        return level;
    }

    /// <summary>The per-sample factor that falls by 80 dB over <paramref name="seconds"/>.</summary>
    private static float Coefficient(float seconds, float sampleRate) =>
        seconds <= 0f ? 0f : MathF.Exp(MathF.Log(Silence) / (seconds * sampleRate));
}
