namespace Vantaris.Engine;

/// <summary>What a named sound event does: plays a clip or a synthesised effect, or starts a song, and how it is placed.</summary>
/// <remarks>
/// A definition may defer to a variant picked by a switch (say, the surface that was hit), and may bind its volume
/// and pitch to global parameters, which keep steering it while it plays.
/// </remarks>
public sealed class SoundDefinition : Asset
{
    private static readonly IReadOnlyDictionary<string, SoundDefinition> NoVariants = new Dictionary<string, SoundDefinition>();

    private Lazy<AudioClip?>? rendering;

    /// <summary>A clip to play; when unset, <see cref="Effect"/> is rendered into one.</summary>
    public AudioClip? Clip { get; init; }

    public SoundEffect? Effect { get; init; }

    /// <summary>A song to start as the one music instead of playing a sound.</summary>
    public Song? Music { get; init; }

    public AudioGroup Group { get; init; } = AudioGroup.Sfx;

    public float Volume { get; init; } = 1f;

    /// <summary>Playback rate: 2 is an octave up.</summary>
    public float Pitch { get; init; } = 1f;

    /// <summary>Each play is up to this share quieter, at random, so repeats do not sound stamped out.</summary>
    public float VolumeJitter { get; init; }

    /// <summary>Each play is up to this many semitones higher or lower, at random.</summary>
    public float PitchJitter { get; init; }

    /// <summary>Plays until stopped; a loop on an object ends when the object is destroyed or deactivated.</summary>
    public bool Loop { get; init; }

    /// <summary>Placed and faded from the listener by the object's position; otherwise at <see cref="Pan"/>.</summary>
    public bool Spatial { get; init; } = true;

    /// <summary>-1 left to 1 right, for sounds that are not spatial.</summary>
    public float Pan { get; init; }

    /// <summary>Metres within which a spatial sound is at full level.</summary>
    public float Near { get; init; } = 2f;

    /// <summary>Metres beyond which a spatial sound is silent.</summary>
    public float Far { get; init; } = 80f;

    /// <summary>At most this many plays of this definition at once; a new one stops the oldest. 0 is no limit.</summary>
    public int MaximumInstances { get; init; }

    /// <summary>The switch group whose value picks one of <see cref="Variants"/>; with no match this definition plays itself.</summary>
    public string Switch { get; init; } = "";

    public IReadOnlyDictionary<string, SoundDefinition> Variants { get; init; } = NoVariants;

    /// <summary>A global parameter that multiplies the volume, read while the sound plays; unset counts as 1.</summary>
    public string VolumeParameter { get; init; } = "";

    /// <summary>A global parameter that multiplies the pitch, read while the sound plays; unset counts as 1.</summary>
    public string PitchParameter { get; init; } = "";

    /// <summary>The clip this definition plays, rendering its effect the first time; while a worker renders it, this waits for it.</summary>
    public AudioClip? Sound => Clip ?? Rendering.Value;

    // Read first: the factory is a closure, built on each call that reaches the initializer.
    private Lazy<AudioClip?> Rendering =>
        Volatile.Read(ref rendering) ?? LazyInitializer.EnsureInitialized(ref rendering, () => new Lazy<AudioClip?>(() => Effect?.Render()));

    /// <summary>Renders the effect on a worker, so that neither the start nor the first play waits for it.</summary>
    internal void RenderAhead()
    {
        if (Clip is not null || Effect is null) return;
        var rendered = Rendering;
        Task.Run(() => rendered.Value).LogFault($"[SoundDefinition] Rendering failed! sound={Name}");
    }
}
