namespace Vantaris.Engine;

/// <summary>Where the music's voices render one quantum: the mix and the echo's send, each a row a side, and the rows a
/// voice works its signal out in before the track's gain places it.</summary>
/// <remarks>A voice first works out its signal sample by sample, where each sample follows from the one before; the
/// track's gain, pumping, place and echo send then apply to whole rows at once, several samples an instruction.</remarks>
internal sealed class MusicBus
{
    /// <summary>The music group's bus, a row a side.</summary>
    public float[] Left = [];
    public float[] Right = [];

    public readonly float[] SendLeft = new float[Mixer.Quantum];
    public readonly float[] SendRight = new float[Mixer.Quantum];

    /// <summary>The ducking envelope across the quantum, 1 on a beat and falling.</summary>
    public readonly float[] Pump = new float[Mixer.Quantum];

    /// <summary>A voice's own signal, left and right (or the left alone), from the start of the run being rendered.</summary>
    public readonly float[] SignalLeft = new float[Mixer.Quantum];
    public readonly float[] SignalRight = new float[Mixer.Quantum];

    /// <summary>A voice's level at each sample, before the track's gain.</summary>
    public readonly float[] Level = new float[Mixer.Quantum];

    /// <summary>A note's pitch factor at each sample, from its vibrato.</summary>
    public readonly float[] Bend = new float[Mixer.Quantum];

    /// <summary>A note's filter envelope at each sample.</summary>
    public readonly float[] Sweep = new float[Mixer.Quantum];

    /// <summary>Renders into the music group's bus from here on, what it already holds included, with a clear send.</summary>
    public void Begin(float[] left, float[] right)
    {
        Left = left;
        Right = right;
        Array.Clear(SendLeft);
        Array.Clear(SendRight);
    }

    /// <summary>Adds <paramref name="count"/> samples of a voice's signal at <paramref name="offset"/>: the signal times
    /// its gain and the gain times the side's place, as a synthesised note sounds. A signal that is not
    /// <paramref name="stereo"/> is the left row alone, heard on both sides.</summary>
    public void AddPlacedGain(int offset, int count, in TrackMix track, bool stereo) => Add(offset, count, track, stereo, placeGain: true);

    /// <summary>Adds <paramref name="count"/> samples of a voice's signal at <paramref name="offset"/>: the signal times
    /// its gain, then times the side's place, as a drum sounds.</summary>
    public void AddPlacedSignal(int offset, int count, in TrackMix track, bool stereo) => Add(offset, count, track, stereo, placeGain: false);

    // Each product is formed in the same order as a sample at a time would, so the rows give the same samples.
    private void Add(int offset, int count, in TrackMix track, bool stereo, bool placeGain)
    {
        var level = Level.AsSpan(0, count);
        var signalLeft = SignalLeft.AsSpan(0, count);
        var signalRight = (stereo ? SignalRight : SignalLeft).AsSpan(0, count);
        var pump = Pump.AsSpan(offset, count);
        var left = Left.AsSpan(offset, count);
        var right = Right.AsSpan(offset, count);
        var sendLeft = SendLeft.AsSpan(offset, count);
        var sendRight = SendRight.AsSpan(offset, count);
        int i = 0;
        if (Vector.IsHardwareAccelerated)
        {
            var start = new Vector<float>(track.Gain);
            var step = new Vector<float>(track.GainStep);
            var pumping = new Vector<float>(track.Pump);
            var placeLeft = new Vector<float>(track.Left);
            var placeRight = new Vector<float>(track.Right);
            var echo = new Vector<float>(track.Echo);
            for (; i <= count - Vector<float>.Count; i += Vector<float>.Count)
            {
                var gain = new Vector<float>(level[i..]) * (start + step * new Vector<float>(Mixer.Ramp.AsSpan(i)))
                    * (Vector<float>.One - pumping * new Vector<float>(pump[i..]));
                Vector<float> l, r;
                if (placeGain)
                {
                    l = new Vector<float>(signalLeft[i..]) * (gain * placeLeft);
                    r = new Vector<float>(signalRight[i..]) * (gain * placeRight);
                }
                else
                {
                    l = new Vector<float>(signalLeft[i..]) * gain * placeLeft;
                    r = new Vector<float>(signalRight[i..]) * gain * placeRight;
                }
                (new Vector<float>(left[i..]) + l).CopyTo(left[i..]);
                (new Vector<float>(right[i..]) + r).CopyTo(right[i..]);
                (new Vector<float>(sendLeft[i..]) + l * echo).CopyTo(sendLeft[i..]);
                (new Vector<float>(sendRight[i..]) + r * echo).CopyTo(sendRight[i..]);
            }
        }
        for (; i < count; i++)
        {
            float gain = level[i] * (track.Gain + track.GainStep * i) * (1f - track.Pump * pump[i]);
            float l, r;
            if (placeGain)
            {
                l = signalLeft[i] * (gain * track.Left);
                r = signalRight[i] * (gain * track.Right);
            }
            else
            {
                l = signalLeft[i] * gain * track.Left;
                r = signalRight[i] * gain * track.Right;
            }
            left[i] += l;
            right[i] += r;
            sendLeft[i] += l * track.Echo;
            sendRight[i] += r * track.Echo;
        }
    }
}
