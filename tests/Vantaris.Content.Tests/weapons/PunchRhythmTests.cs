using Vantaris.AppEvents;
using Vantaris.Game;
using Vantaris.Services;

namespace Vantaris.Content.Tests.Weapons;

/// <summary>The real punch weapon on the simulated headset at the pace of fast music: every click fires, and soon.</summary>
public sealed class PunchRhythmTests : IDisposable
{
    private const int Fps = HeadsetBoot.Fps;

    private readonly HeadsetBoot boot = new("punch-rhythm");
    private readonly List<long> fired = [];

    public PunchRhythmTests() => AppEventsManager.Register(AppEventNames.OnWeaponFired, OnFired);

    public void Dispose()
    {
        AppEventsManager.Unregister(AppEventNames.OnWeaponFired, OnFired);
        boot.Dispose();
    }

    private void OnFired(object? weapon) => fired.Add(Time.FrameCount);

    private void StartPlaying()
    {
        boot.Input.MousePosition = new Vector2(640f, 360f);
        boot.Input.Screen = new ScreenMetrics(1280, 720);
        Assert.True(boot.PlayFirstLevel(), "the home window never opened");
        for (int i = 0; i < 20 * Fps && !IsPlaying; i++) boot.Frame();
        Assert.True(IsPlaying, "the first level never started");
        // Look up, away from the platform and the HUD, so nothing of the level meets the bolts.
        boot.Input.MousePosition += new Vector2(0f, -300f);
        // The hands are tracked a second after they start, as a headset's are once it has found them.
        boot.Play(1.5);
    }

    private static bool IsPlaying => ServiceLocator.TryGet(out GameController? controller) && controller is { State: GameController.GameState.Playing };

    /// <summary>Clicks of <paramref name="heldSeconds"/> (at least one frame) on every half beat at 140 BPM; every one fires, and
    /// from 60 fps up its shot is drawn within 50 ms of the click's frame.</summary>
    [Theory]
    [InlineData(60, MouseButton.Right, 0.0)]
    [InlineData(60, MouseButton.Left, 0.0)]
    [InlineData(60, MouseButton.Right, 0.1)]
    [InlineData(30, MouseButton.Right, 0.1)]
    [InlineData(144, MouseButton.Left, 0.1)]
    [InlineData(240, MouseButton.Right, 0.0)]
    [InlineData(240, MouseButton.Right, 0.12)]
    public void Clicks_on_every_half_beat_at_140_BPM_all_fire_and_soon(int fps, MouseButton button, double heldSeconds)
    {
        StartPlaying();
        int heldFrames = Math.Max(1, (int)Math.Round(heldSeconds * fps));
        const int clicks = 16;
        double halfBeat = 60.0 / 140.0 / 2.0;
        var clickFrames = new List<long>();
        double next = Time.RealTime;
        int down = 0;
        while (clickFrames.Count < clicks || down > 0)
        {
            if (clickFrames.Count < clicks && Time.RealTime >= next - 1e-9)
            {
                next += halfBeat;
                down = heldFrames;
                // The frame this input belongs to is the next one.
                clickFrames.Add(Time.FrameCount + 1);
            }
            boot.Input.SetMouse(button, down > 0);
            if (down > 0) down--;
            boot.Frame(fps);
        }
        boot.Play(0.3);

        Assert.True(fired.Count == clicks, $"{fired.Count} shots: clicks {string.Join(",", clickFrames)}, shots {string.Join(",", fired)}");
        for (int i = 0; i < clicks; i++)
        {
            // Firing on the beat is rewarded within a tenth of a beat, so a shot may lag its click by 50 ms, counted to the
            // end of the frame that draws it: the shot's frame is at most 2 after the click's at 60 fps. Below 60 fps two
            // frames later is the soonest the trigger can tell a punch.
            long late = fired[i] - clickFrames[i];
            long allowed = fps >= 60 ? (long)Math.Floor(0.05 * fps + 1e-6) - 1 : 2;
            Assert.True(late >= 0 && late <= allowed,
                $"click {i} fired {late} frames after it: clicks {string.Join(",", clickFrames)}, shots {string.Join(",", fired)}");
        }
    }
}
