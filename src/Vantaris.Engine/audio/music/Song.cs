namespace Vantaris.Engine;

/// <summary>A piece of music as data: a tempo, tracks with their patterns, and the sections that arrange them.</summary>
/// <remarks>
/// Bars have four beats of four sixteenth steps. A track sounds while the intensity is at or above its
/// <see cref="Track.EntersAt"/>, so drums, bass, pad and lead can join one by one as a level heats up. Which section
/// plays, how fast, and how intense are all steered through the audio states and parameters the song names.
/// </remarks>
public sealed class Song : Asset
{
    public const int BeatsPerBar = 4;
    public const int StepsPerBeat = 4;

    /// <summary>Beats per minute at a music speed of 100 %.</summary>
    public float Tempo { get; init; } = 120f;

    public Track[] Tracks { get; init; } = [];

    /// <summary>Played in order; each goes on to its <see cref="Section.Next"/>, or the one after it, the last back to the first.</summary>
    public Section[] Sections { get; init; } = [];

    /// <summary>An audio state group whose value names the section to move to, at the next bar.</summary>
    public string StateGroup { get; init; } = "";

    /// <summary>An audio parameter that sets the intensity, 0 to <see cref="IntensityParameterRange"/>.</summary>
    public string IntensityParameter { get; init; } = "";

    /// <summary>The value of <see cref="IntensityParameter"/> that means full intensity: 1 for a parameter sent as a
    /// fraction, 100 for one sent in percent. Values are divided by it before they reach the sequencer.</summary>
    public float IntensityParameterRange { get; init; } = 1f;

    /// <summary>Intensity until the parameter says otherwise.</summary>
    public float Intensity { get; init; } = 1f;

    /// <summary>An audio parameter that sets the music speed in percent; it takes hold at the next beat.</summary>
    public string SpeedParameter { get; init; } = "";

    /// <summary>Delay of the echo that tracks send to, in beats (0.75 is a dotted eighth).</summary>
    public float EchoBeats { get; init; } = 0.75f;

    /// <summary>How much of the echo comes round again, 0 to 0.9.</summary>
    public float EchoFeedback { get; init; } = 0.35f;

    /// <summary>Seconds the pumping of <see cref="Track.Pump"/> tracks takes to recover after each beat.</summary>
    public float PumpRecovery { get; init; } = 0.12f;

    internal SongPlan? plan;

    /// <summary>The song checked and laid out for the mixer; made once, on first play.</summary>
    internal SongPlan Plan => plan ??= SongPlan.Of(this);
}

/// <summary>One line of a song: an instrument, its patterns, its level and place, and the intensity at which it joins.</summary>
public sealed record Track
{
    public string Name { get; init; } = "";

    public Instrument Instrument { get; init; } = new();

    public Pattern[] Patterns { get; init; } = [];

    public float Volume { get; init; } = 1f;

    /// <summary>-1 left to 1 right.</summary>
    public float Pan { get; init; }

    /// <summary>The intensity, 0 to 1, from which the track sounds; it fades in and out over a beat.</summary>
    public float EntersAt { get; init; }

    /// <summary>Share of the track sent to the song's echo, 0 to 1.</summary>
    public float Echo { get; init; }

    /// <summary>How deep the track ducks on every beat, 0 to 1: the breathing of a pad under a kick.</summary>
    public float Pump { get; init; }

    /// <summary>An audio parameter that scales the track's volume (for example the lead's), 0 to <see cref="VolumeParameterRange"/>.</summary>
    public string VolumeParameter { get; init; } = "";

    /// <summary>The value of <see cref="VolumeParameter"/> that means full volume: 1 for a fraction, 100 for percent.</summary>
    public float VolumeParameterRange { get; init; } = 1f;
}

/// <summary>A stretch of a song: how many bars, which pattern each track plays, and the chord shifts bar by bar.</summary>
public sealed record Section
{
    public string Name { get; init; } = "";

    public int Bars { get; init; } = 4;

    /// <summary>Tracks not named here rest in this section.</summary>
    public Part[] Parts { get; init; } = [];

    /// <summary>Semitones added to pitched tracks, one entry a bar, repeated; drums are never shifted.</summary>
    public int[] Transpose { get; init; } = [];

    /// <summary>The section that follows; "" is the next one in the song. Naming itself makes it loop.</summary>
    public string Next { get; init; } = "";
}

/// <summary>A track and the pattern it plays in a section.</summary>
public readonly record struct Part(string Track, string Pattern);
