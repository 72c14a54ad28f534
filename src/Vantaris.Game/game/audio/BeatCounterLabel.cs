using System.Globalization;
using Vantaris.Services;

namespace Vantaris.Audio;

/// <summary>Shows the beat count as text in the world, through <see cref="format"/> when one is set.</summary>
public sealed class BeatCounterLabel : Component, IMusicBeatHandler
{
    /// <summary>Authored: {0} is the beat count; empty shows the bare number.</summary>
    public string format = "beat {0}";

    private GameAudio? gameAudio;
    private WorldText? text;

    protected override void Awake()
    {
        text = Object.GetComponent<WorldText>();
        Show(0);
    }

    protected override void Start()
    {
        gameAudio = ServiceLocator.Get<GameAudio>();
        gameAudio?.MusicBeatHandlers.Subscribe(this);
    }

    protected override void OnDestroy()
    {
        if (gameAudio.IsAlive()) gameAudio!.MusicBeatHandlers.Unsubscribe(this);
    }

    public void OnMusicBeat(int beatCount, int barCount) => Show(beatCount);

    private void Show(int beatCount)
    {
        if (!text.IsAlive()) return;
        text!.Text = format.Length > 0
            ? string.Format(CultureInfo.InvariantCulture, format, beatCount)
            : beatCount.ToString(CultureInfo.InvariantCulture);
    }
}
