namespace Vantaris.Content;

/// <summary>Kicks the <see cref="PulseDriver"/> beside it on every heard beat of the music, hardest on a bar's first beat.</summary>
public sealed class BeatPulse : Component
{
    /// <summary>Strength of an ordinary beat; the bar's first beat kicks at full strength.</summary>
    public float OffBeat = 0.55f;

    private PulseDriver? driver;
    private readonly Action<Beat> onBeat;

    public BeatPulse() => onBeat = Kick;

    protected override void Awake() => driver = GetComponent<PulseDriver>();

    protected override void OnEnable() => Sound.MusicBeat += onBeat;

    protected override void OnDisable() => Sound.MusicBeat -= onBeat;

    private void Kick(Beat beat) => driver?.Kick(beat.InBar == 0 ? 1f : OffBeat);
}
