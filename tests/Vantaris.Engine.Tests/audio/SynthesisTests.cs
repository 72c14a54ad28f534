/*
 * Renders layered sound effects to clips and judges the samples by measurement: repeatability,
 * length, peak, brightness and pitch. The three effects are shared static definitions, and the
 * tests that use them render their own clips. Two helpers do the measuring: one turns sign changes
 * into a rate per second, the other turns the spacing of upward crossings into hertz.
 */
namespace Vantaris.Engine.Tests.Audio;

public sealed class SynthesisTests
{
    private static readonly SoundEffect Zap = new()
    {
        Name = "zap",
        Layers = [SoundLayer.Sweep(Wave.Saw, 2_400, 300, 0.14f) with { Filter = FilterKind.LowPass, Cutoff = 6_000, EndCutoff = 900 }],
    };

    private static readonly SoundEffect Whoosh = new()
    {
        Name = "whoosh",
        Layers = [SoundLayer.Noise(FilterKind.BandPass, 400, 3_000, 0.45f) with { Resonance = 0.5f, Envelope = new(0.2f, 0.2f, 0.6f, 0.25f) }],
    };

    private static readonly SoundEffect Explosion = new()
    {
        Name = "explosion",
        Layers =
        [
            SoundLayer.Sweep(Wave.Sine, 120, 35, 0.5f) with { Volume = 0.9f },
            SoundLayer.Noise(FilterKind.LowPass, 3_000, 200, 0.8f) with { Volume = 0.7f },
            new SoundLayer { Wave = Wave.Noise, Filter = FilterKind.HighPass, Cutoff = 2_500, Duration = 0.02f, Repeats = 3, RepeatEvery = 0.07f, RepeatFade = 0.5f },
        ],
    };

    [Fact]
    public void An_effect_renders_the_same_samples_every_time_and_lasts_as_long_as_its_layers()
    {
        var first = Explosion.Render();
        var second = Explosion.Render();

        Assert.Equal(first.Samples, second.Samples);
        // The two lengths are compared to two decimals, since a clip holds a whole number of
        // samples and may miss the exact sum of its layers slightly.
        Assert.Equal(Explosion.Length, first.Length, 2);
        Assert.InRange(first.Peak, 0.2f, 1.5f);
        // The last moment has died away: the envelopes release to silence.
        Assert.True(MathF.Abs(first.Samples[^1]) < 0.01f);
    }

    [Fact]
    public void Whoosh_zap_and_explosion_are_told_apart_by_their_brightness()
    {
        // The thresholds are ratios, so the order must be whoosh, zap, explosion with clear gaps:
        // a zap of 1,000 would need a whoosh above 2,000 and an explosion below about 667.
        double zap = Brightness(Zap.Render()), whoosh = Brightness(Whoosh.Render()), explosion = Brightness(Explosion.Render());

        // The hiss of air, a falling buzz, a low rumble: each well apart from the next.
        Assert.True(whoosh > 2 * zap && zap > 1.5 * explosion, $"zap {zap} whoosh {whoosh} explosion {explosion}");
    }

    [Fact]
    public void A_pitch_sweep_goes_from_its_first_to_its_last_frequency_and_stays()
    {
        var layer = SoundLayer.Sweep(Wave.Sine, 1_000, 250, 0.4f) with { SweepTime = 0.2f, Envelope = Envelope.Hold(0.001f, 0.01f) };
        var clip = new SoundEffect { Layers = [layer] }.Render();

        Assert.InRange(Frequency(clip.Samples.AsSpan(0, 480)), 950, 1_010);
        Assert.InRange(Frequency(clip.Samples.AsSpan(12_000, 4_800)), 245, 255);
    }

    /// <summary>Hertz from the spacing of the upward zero crossings.</summary>
    private static double Frequency(ReadOnlySpan<float> samples)
    {
        // Minus one means that no crossing has been found yet; the first one only starts the
        // measurement and adds no cycle.
        int first = -1, last = -1, cycles = 0;
        for (int i = 1; i < samples.Length; i++)
        {
            if (samples[i - 1] >= 0f || samples[i] < 0f) continue;
            if (first < 0) first = i;
            else cycles++;
            last = i;
        }
        // Crossings at 10, 58 and 106 make 2 cycles over 96 samples, so the result is the render
        // rate divided by 48. With fewer than two crossings this is zero over zero, NaN, not a
        // pitch.
        return cycles * (double)SoundEffect.RenderRate / (last - first);
    }

    /// <summary>Zero crossings per second: high for a hiss or a high note, low for a rumble.</summary>
    private static double Brightness(AudioClip clip) => Crossings(clip.Samples) / clip.Length;

    private static int Crossings(ReadOnlySpan<float> samples)
    {
        int count = 0;
        for (int i = 1; i < samples.Length; i++)
        {
            // Zero counts as positive, and both directions count, so a plain tone scores about
            // twice its frequency.
            if ((samples[i - 1] < 0f) != (samples[i] < 0f)) count++;
        }
        return count;
    }
}
