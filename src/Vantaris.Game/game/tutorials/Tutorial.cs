namespace Vantaris.Tutorials;

/// <summary>One tutorial: a scripted sequence played while its tutorial level runs.</summary>
public sealed class Tutorial : Component
{
    /// <summary>Authored: the tutorial's id.</summary>
    public string Id = "";

    /// <summary>Authored: played even when completed before.</summary>
    public bool IsAlwaysPlaying;

    public bool IsCompleted { get; set; }
}
