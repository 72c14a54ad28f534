/*
 * Plays clips on a saucer with a child named light and checks the transforms, active flag and
 * float they write. Rise is the clip most tests use: over one second the saucer's Y goes from 0 to
 * 2 and the light's X scale from 1 to 3, so play time can be read off either value. Frame moves
 * time on by a sixtieth of a second. Warnings are gathered from the log as they appear, because a
 * clip with bad targets is reported there while its other curves go on playing.
 */
using Vantaris.Engine.Tests.Core;

namespace Vantaris.Engine.Tests.Animation;

/// <summary>Offers one named float to clips, as a material's alpha would be.</summary>
internal sealed class Glow : Component, IAnimatable
{
    public float Alpha = 1f;

    /// <summary>
    /// Returns a setter bound to this instance, or null for a name it does not offer, which the
    /// player reports as an unknown property. The setter captures its own Glow, so a copied object
    /// needs to ask its own component again.
    /// </summary>
    public Action<float>? AnimatedProperty(string name) => name == "alpha" ? v => Alpha = v : null;
}

public sealed class ClipPlayerTests : EngineTest
{
    private readonly SceneObject saucer = new("saucer");
    private readonly SceneObject light = new("light");
    private readonly ClipPlayer player;
    private readonly List<string> warnings = [];

    public ClipPlayerTests()
    {
        // Clips find the light by its name below the object that has the player, so it has to be a
        // child of the saucer.
        light.Transform.SetParent(saucer.Transform);
        light.AddComponent<Glow>();
        player = saucer.AddComponent<ClipPlayer>();
        Log.MessageLogged += m =>
        {
            if (m.Level == LogLevel.Warning) warnings.Add(m.Text);
        };
    }

    private static AnimationClip Rise(ClipWrap wrap = ClipWrap.Once) => new AnimationClip { Name = "rise", Wrap = wrap }
        .Animate("", ClipProperty.LocalPositionY, Curve.Linear(0f, 0f, 1f, 2f))
        .Animate("light", ClipProperty.LocalScaleX, Curve.Linear(0f, 1f, 1f, 3f));

    [Fact]
    public void Play_writes_the_first_pose_at_once_and_a_clip_played_once_ends_on_its_last_keys()
    {
        player.Clips = [Rise(), new AnimationClip { Name = "other" }];
        // The clip animates Y alone: Play must replace the 9 by the first key's 0 before any frame
        // runs, and leave X at 4.
        saucer.Transform.LocalPosition = new Vector3(4, 9, 0);
        Assert.True(player.Play("rise"));
        Assert.Equal(new Vector3(4, 0, 0), saucer.Transform.LocalPosition);
        Assert.True(player.IsPlaying);
        Assert.Equal("rise", player.CurrentClip);

        Frame(30);
        Assert.Equal(1f, saucer.Transform.LocalPosition.Y, 2);
        Assert.Equal(2f, light.Transform.LocalScale.X, 2);
        // 61 frames in all, just past the end. The values are compared without a tolerance because
        // the clip must finish exactly on its last keys, not on the last time it happened to
        // sample.
        Frame(31);
        Assert.False(player.IsPlaying);
        Assert.Equal(2f, saucer.Transform.LocalPosition.Y);
        Assert.Equal(new Vector3(3, 1, 1), light.Transform.LocalScale);
    }

    /// <summary>
    /// Y is twice the clip time. 75 frames are 1.25 s: looping wraps to 0.25 and gives 0.5,
    /// ping-pong turns back to 0.75 and gives 1.5. At speed 2, 45 frames make 1.5 s, which wraps to
    /// 0.5 and gives 1. Backwards, the start at 1.5 is held to the clip's end at 1, so 30 frames
    /// lead to 0.5 and again 1.
    /// </summary>
    [Theory]
    [InlineData(ClipWrap.Loop, 1f, 75, 0.5f)]
    [InlineData(ClipWrap.PingPong, 1f, 75, 1.5f)]
    [InlineData(ClipWrap.Loop, 2f, 45, 1f)]
    [InlineData(ClipWrap.Once, -1f, 30, 1f)]
    public void Wrap_mode_and_speed_decide_where_play_time_lands(ClipWrap wrap, float speed, int frames, float expectedY)
    {
        player.Clips = [Rise(wrap)];
        player.Speed = speed;
        player.Play("rise", from: speed < 0f ? 1.5f : 0f);
        Frame(frames);
        Assert.Equal(expectedY, saucer.Transform.LocalPosition.Y, 2);
        Assert.True(player.IsPlaying);
    }

    [Fact]
    public void Stop_keeps_the_pose_and_unscaled_players_go_on_at_time_scale_zero()
    {
        player.Clips = [Rise(ClipWrap.Loop)];
        player.Play("rise");
        Frame(15);
        player.Stop();
        float y = saucer.Transform.LocalPosition.Y;
        Frame(15);
        Assert.False(player.IsPlaying);
        Assert.Equal(y, saucer.Transform.LocalPosition.Y);

        // With scaled time stopped, Play still rewinds and writes the first pose, but 15 frames
        // add nothing. Once the player uses unscaled time, the same 15 frames add 0.25 s, so Y is
        // 0.5.
        Time.TimeScale = 0f;
        player.Play("rise");
        Frame(15);
        Assert.Equal(0f, saucer.Transform.LocalPosition.Y);
        player.UnscaledTime = true;
        Frame(15);
        Assert.Equal(0.5f, saucer.Transform.LocalPosition.Y, 2);
    }

    [Fact]
    public void Clips_animate_the_active_flag_euler_angles_and_offered_floats()
    {
        // The X angle is set beforehand to show that animating Y alone keeps it.
        saucer.Transform.LocalEulerAngles = new Vector3(30, 0, 0);
        var blink = new AnimationClip { Name = "blink" }
            .Animate("light", ClipProperty.Active, new Curve(new CurveKey(0f, 1f), new CurveKey(0.5f, 1f), new CurveKey(0.51f, 0f), new CurveKey(1f, 0f)))
            .Animate("", ClipProperty.LocalEulerY, Curve.Linear(0f, 0f, 1f, 90f))
            .AnimateFloat("light", "alpha", Curve.Linear(0f, 1f, 1f, 0.25f));
        player.Clips = [blink];
        player.Play("blink");
        // A third of a second in, alpha has fallen by a third of 0.75, from 1 to 0.75, and the
        // active curve is still at 1.
        Frame(20);
        Assert.True(light.ActiveSelf);
        Assert.Equal(0.75f, light.GetComponent<Glow>()!.Alpha, 2);
        // Past the end the light is switched off, yet its alpha still reaches the last key: an
        // inactive object goes on receiving its curves.
        Frame(41);
        Assert.False(light.ActiveSelf);
        Assert.Equal(0.25f, light.GetComponent<Glow>()!.Alpha);
        var euler = saucer.Transform.LocalEulerAngles;
        Assert.Equal(30f, euler.X, 2);
        Assert.Equal(90f, euler.Y, 2);
    }

    [Fact]
    public void Unknown_clips_paths_and_properties_are_reported_and_the_rest_still_plays()
    {
        var clip = new AnimationClip { Name = "partial" }
            .Animate("nowhere", ClipProperty.LocalPositionX, Curve.Constant(5f))
            .AnimateFloat("light", "missing", Curve.Constant(5f))
            .Animate("light", ClipProperty.LocalPositionZ, Curve.Constant(7f));
        player.Clips = [clip];
        Assert.False(player.Play("absent"));
        Assert.True(player.Play("partial"));
        Assert.Equal(7f, light.Transform.LocalPosition.Z);
        // One warning each for the absent clip, the path that matches no object and the property
        // that Glow does not offer.
        Assert.Equal(3, warnings.Count);
        Assert.Contains(warnings, w => w.Contains("path=nowhere"));
        Assert.Contains(warnings, w => w.Contains("property=missing"));
        // A float curve needs a property name, which Animate has no parameter for, so it refuses
        // this kind; AnimateFloat is the way to add one.
        Assert.Throws<ArgumentException>(() => clip.Animate("", ClipProperty.Float, Curve.Constant(0f)));
    }

    [Fact]
    public void A_copy_plays_its_clip_on_its_own_objects()
    {
        player.Clips = [Rise(ClipWrap.Loop)];
        player.PlayOnStart = "rise";
        // PlayOnStart is set before copying, so the copy carries it and both objects start by
        // themselves. The path light must lead to the copy's own child; otherwise both players
        // would write to one light and the copy's would stay at scale 1.
        var copy = SceneObject.Instantiate(saucer);
        Frame(30);
        Assert.Equal(1f, copy.Transform.LocalPosition.Y, 1);
        Assert.Equal(2f, copy.FindChild("light")!.Transform.LocalScale.X, 1);
        Assert.Equal(1f, saucer.Transform.LocalPosition.Y, 1);
        Assert.NotSame(light, copy.FindChild("light"));
    }
}
