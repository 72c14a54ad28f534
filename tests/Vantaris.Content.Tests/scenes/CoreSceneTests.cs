using Vantaris.Tournaments;

namespace Vantaris.Content.Tests;

public sealed class CoreSceneTests
{
    [Fact]
    public void The_core_scene_stands_the_player_on_the_platform_under_the_sky_and_pulses_it_to_the_menu_music()
    {
        using var sandbox = new Sandbox(seed: 1);
        ContentCatalog.Register(new DeviceSetup(IsReadyForVR: true, null, null, null, new TournamentSource()));
        Scenes.LoadAsync(ContentCatalog.CoreScene);
        sandbox.Step();

        Assert.NotNull(RenderSettings.Sky);
        Assert.NotNull(Camera.Main);
        var pulse = Scenes.FindObject<PulseDriver>()!;
        int beats = 0;
        Sound.MusicBeat += _ => beats++;
        float strongest = 0f;
        for (int i = 0; i < 60 * 3; i++)
        {
            sandbox.Step();
            strongest = MathF.Max(strongest, pulse.Pulse);
        }
        // At 100 beats a minute, three seconds hold five beats; the first downbeat kicks at full strength.
        Assert.InRange(beats, 4, 6);
        Assert.True(strongest > 0.85f, $"strongest pulse {strongest}");
        Assert.Empty(sandbox.Errors);
    }
}
