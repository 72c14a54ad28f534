using System.Globalization;

namespace Vantaris.Audio;

/// <summary>What a music callback reports of the playing music: its tempo, 0 when unknown.</summary>
public readonly record struct MusicInfo(float BPM = 0f)
{
    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"[MusicInfo BPM={BPM}]");
}
