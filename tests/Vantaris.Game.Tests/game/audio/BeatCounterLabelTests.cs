/*
 * Wakes a BeatCounterLabel beside a WorldText, sends it a beat by hand and compares the text
 * before and after; an empty format falls back to the bare number.
 */
using Vantaris.Audio;

namespace Vantaris.Game.Tests.Game.Audio;

public sealed class BeatCounterLabelTests : GameTest
{
    [Theory]
    [InlineData("beat {0}", "beat 0", "beat 5")]
    [InlineData("", "0", "5")]
    public void The_label_shows_the_beat_through_its_format(string format, string atWake, string atFifth)
    {
        var audio = new SceneObject("audio");
        audio.AddComponent<RecordingAudioEngine>();
        audio.AddComponent<GameAudio>();
        var shown = new SceneObject("label");
        // Kept inactive until format is set, so the text written on waking already uses it.
        shown.SetActive(false);
        var label = shown.AddComponent<WorldText>();
        shown.AddComponent<BeatCounterLabel>().format = format;
        shown.SetActive(true);
        Assert.Equal(atWake, label.Text);
        shown.GetComponent<BeatCounterLabel>()!.OnMusicBeat(5, 1);
        Assert.Equal(atFifth, label.Text);
    }
}
