/*
 * Checks how a phone's avatar reacts to its own motion and to launches. The avatar compares its
 * position from frame to frame, so MoveBy shifts it a fixed distance per frame and plain frames
 * count as rest. Moving hides it, resting restores it with an open sound, and a launch pulse
 * suspends that reading. Sounds are not heard but counted in the log, which is why the constructor
 * adds a GameAudio.
 */
using Vantaris.Audio;
using Vantaris.Multiplayer;

namespace Vantaris.Game.Tests.Multiplayer.Phone;

/// <summary>A phone's avatar: hidden until set up, shrinking away while it moves, back at rest, and one open sound per short interval.</summary>
public sealed class MobilePlayerVisualsTests : GameTest
{
    private readonly MobilePlayerVisuals avatar;
    private readonly SceneObject visuals;
    private readonly WorldText name;

    public MobilePlayerVisualsTests()
    {
        new SceneObject("audio").AddComponent<GameAudio>();
        var player = new SceneObject("MOBILE_PLAYER(Clone)");
        visuals = new SceneObject("visuals");
        visuals.Transform.SetParent(player.Transform, false);
        var label = new SceneObject("name");
        label.Transform.SetParent(player.Transform, false);
        name = label.AddComponent<WorldText>();
        avatar = player.AddComponent<MobilePlayerVisuals>();
        // The references are assigned before the first frame, in which the avatar hides them.
        avatar.visuals = visuals;
        avatar.playerName = name;
        Frame();
    }

    /// <summary>
    /// Counts from the start of the test, so the expected numbers only grow.
    /// </summary>
    private int OpenSounds() =>
        LinesAt(LogLevel.Info).FindAll(l => l.Contains("eventName=" + MobilePlayerVisuals.BlackHoleOpenAudioEvent)).Count;

    private void MoveBy(float distance, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            avatar.Transform.Position += new Vector3(distance, 0f, 0f);
            Frame();
        }
    }

    [Fact]
    public void The_avatar_stays_hidden_until_set_up_and_then_shows_the_name_above_it()
    {
        Assert.False(visuals.ActiveSelf);
        Assert.False(name.Object.ActiveSelf);

        avatar.Init("Ada", 1.5f, isShowingPlayerName: true, 2.5f, null, isVrReady: true);
        Assert.True(visuals.ActiveSelf);
        Assert.True(name.Object.ActiveSelf);
        Assert.Equal("Ada", name.Text);
        Assert.Equal(new Vector3(0f, 1.5f, 0f), name.Transform.LocalPosition);

        // Init may be called again on a visible avatar; the flag then hides the name.
        avatar.Init("Ada", 1.5f, isShowingPlayerName: false, 2.5f, null, isVrReady: true);
        Assert.False(name.Object.ActiveSelf);
    }

    [Fact]
    public void Moving_shrinks_the_avatar_away_and_resting_brings_it_back_with_one_open_sound_per_short_interval()
    {
        avatar.Init("Ada", 1f, true, 2.5f, null, isVrReady: true);
        // A step of 0.009 a frame is too small to count as moving, while 0.05 below is enough.
        MoveBy(0.009f, 10);
        Assert.False(avatar.IsMoving);

        MoveBy(0.05f, 30);
        Assert.True(avatar.IsMoving);
        Assert.False(visuals.ActiveSelf);
        Assert.Equal(0f, name.Color.A, 3);

        Frame(30);
        Assert.False(avatar.IsMoving);
        Assert.True(visuals.ActiveSelf);
        Assert.Equal(Vector3.One, visuals.Transform.LocalScale);
        Assert.Equal(1f, name.Color.A, 3);
        Assert.Equal(1, OpenSounds());

        // A stop 0.05 s after the last sounded one is silent; one 0.2 s later sounds again.
        MoveBy(0.05f, 2);
        Frame();
        Assert.Equal(2, OpenSounds());
        MoveBy(0.05f, 2);
        Frame();
        Assert.Equal(2, OpenSounds());
        MoveBy(0.05f, 12);
        Frame();
        Assert.Equal(3, OpenSounds());
    }

    [Fact]
    public void A_launch_pulses_the_avatar_and_holds_off_the_movement_reading_until_it_settles()
    {
        avatar.Init("Ada", 1f, true, 2.5f, null, isVrReady: false);
        avatar.HandleProjectileSpawn("meteor");
        Assert.True(avatar.IsSpawningProjectile);
        // The same step that hides a resting avatar elsewhere is ignored here, because the pulse
        // is still running.
        MoveBy(0.05f, 6);
        Assert.False(avatar.IsMoving);
        Assert.True(visuals.Transform.LocalScale.X > 1.1f);
        Frame(20);
        Assert.False(avatar.IsSpawningProjectile);
        Assert.Equal(Vector3.One, visuals.Transform.LocalScale);
        // No movement was read, so there was no return to rest to sound.
        Assert.Equal(0, OpenSounds());
    }
}
