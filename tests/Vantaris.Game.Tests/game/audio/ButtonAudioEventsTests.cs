/*
 * Clicks a button that carries ButtonAudioEvents and follows the event through GameAudio to the
 * engine, where one more sound must be playing.
 */
using Vantaris.Audio;
using Vantaris.Audio.Middleware;

namespace Vantaris.Game.Tests.Game.Audio;

public sealed class ButtonAudioEventsTests : IDisposable
{
    private readonly Sandbox sandbox = new();

    public void Dispose() => sandbox.Dispose();

    [Fact]
    public void A_click_posts_the_click_event_on_the_buttons_object()
    {
        var clip = new AudioClip("click", new float[200], 1, 1000);
        // Defined under the name the click posts, so that the event has a clip to start.
        AudioEvents.Define("button_mobile_click_general", new SoundDefinition { Clip = clip });
        var audio = new SceneObject("game audio");
        audio.SetActive(false);
        audio.AddComponent<MiddlewareEngine>();
        audio.AddComponent<GameAudio>();
        audio.SetActive(true);

        var button = new SceneObject("play button");
        var click = button.AddComponent<Button>();
        button.AddComponent<ButtonAudioEvents>();
        sandbox.Step();

        // Compared with a count taken just before, so the test does not depend on what was playing
        // already.
        int before = Sound.PlayingCount;
        Assert.True(click.Click());
        Assert.Equal(before + 1, Sound.PlayingCount);
        Assert.Contains(sandbox.LogLines, l => l.Text == "[GameAudio] PostEvent eventName=button_mobile_click_general, source=play button");
    }
}
