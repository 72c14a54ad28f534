namespace Vantaris.Engine;

/// <summary>What the main thread asks of the mixer.</summary>
internal enum CommandKind : byte
{
    /// <summary>Id, Clip, A left gain, B right gain, C pitch, Loop, Group.</summary>
    Play,

    /// <summary>Id, A left gain, B right gain, C pitch.</summary>
    Update,

    /// <summary>Id.</summary>
    Stop,

    /// <summary>Group, A volume.</summary>
    Volume,

    /// <summary>Song, Index first section, A intensity, B speed as a factor.</summary>
    MusicPlay,

    /// <summary>A seconds of fade.</summary>
    MusicStop,

    /// <summary>Index section, taken at the next bar.</summary>
    MusicSection,

    /// <summary>A intensity.</summary>
    MusicIntensity,

    /// <summary>A speed as a factor, taken at the next beat.</summary>
    MusicSpeed,

    /// <summary>Index track, A volume factor.</summary>
    MusicTrackVolume,
}

/// <summary>One request from the main thread to the mixer; a plain struct so that queueing it allocates nothing.</summary>
internal struct MixerCommand
{
    public CommandKind Kind;
    public int Id;
    public int Index;
    public AudioGroup Group;
    public bool Loop;
    public float A;
    public float B;
    public float C;
    public AudioClip? Clip;
    public SongPlan? Song;
}

/// <summary>What the mixer tells the main thread.</summary>
internal enum EventKind : byte
{
    Beat,
    Ended,
}

/// <summary>One report from the mixer, stamped with the output frame at which it happens, so it is delivered when heard.</summary>
internal struct MixerEvent
{
    public EventKind Kind;
    public long Frame;
    public int Id;
    public int Beat;
    public int Bar;
    public int BeatInBar;
    public int Section;
    public double Duration;
    public SongPlan? Song;
}
