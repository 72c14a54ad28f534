/*
 * Checks that a display platform plays its lift clips and keeps a hum running for just as long as
 * it moves. The constructor builds one platform with a clip player and an audio source, and each
 * test calls LiftUp or LiftDown and then steps frames to see motion and sound end together.
 */
using Vantaris.Crystals;

namespace Vantaris.Game.Tests.Crystals;

public sealed class CrystalPlatformTests : GameTest
{
    private readonly CrystalPlatform platform;
    private readonly ClipPlayer player;
    private readonly AudioSource source;

    public CrystalPlatformTests()
    {
        var display = new SceneObject("crystal_display");
        // Inactive until the clips are set and both sibling components exist, so the platform
        // wakes fully configured.
        display.SetActive(false);
        player = display.AddComponent<ClipPlayer>();
        source = display.AddComponent<AudioSource>();
        platform = display.AddComponent<CrystalPlatform>();
        platform.LiftUpClip = Lift("lift_up", 0f, 1.5f);
        platform.LiftDownClip = Lift("lift_down", 1.5f, 0f);
        // 4800 samples at 48000 Hz last 0.1 s, far less than the one second lift, so the hum must
        // loop to cover it.
        platform.LiftAudioClip = new AudioClip("lift_hum", new float[4800], 1, 48000);
        display.SetActive(true);
    }

    [Fact]
    public void Lifting_moves_the_display_with_the_hum_looping_until_the_clip_ends()
    {
        platform.LiftUp();
        Assert.Equal(("lift_up", true), (player.CurrentClip, player.IsPlaying));
        Assert.Equal((true, true), (source.IsPlaying, source.Loop));

        Frame(30);
        Assert.True(source.IsPlaying);
        // 30 + 40 = 70 frames, just past the 60 that the one second clip needs.
        Frame(40);
        Assert.False(player.IsPlaying);
        Assert.Equal(1.5f, platform.Transform.LocalPosition.Y, 3);
        Assert.False(source.IsPlaying);

        platform.LiftDown();
        Frame(70);
        Assert.Equal(0f, platform.Transform.LocalPosition.Y, 3);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Without_a_lift_sound_the_platform_moves_in_silence()
    {
        platform.LiftAudioClip = null;
        platform.LiftUp();
        Assert.True(player.IsPlaying);
        Assert.False(source.IsPlaying);
        Assert.Null(source.Clip);
    }

    private static AnimationClip Lift(string name, float from, float to) =>
        new AnimationClip { Name = name }.Animate("", ClipProperty.LocalPositionY, Curve.Linear(0f, from, 1f, to));
}
