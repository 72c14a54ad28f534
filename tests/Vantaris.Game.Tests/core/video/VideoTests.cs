/*
 * Checks the video service, the helper that blanks a video image, and the component that picks an
 * instruction video by controller type. Most tests build a service and its screen through one
 * helper, call Play or Dissapear, and step the sandbox clock past or short of the half-second
 * clips before looking at the screen. The service sits on one object and the player on another, so
 * the screen can be switched off while the service goes on running. Each test owns a sandbox that
 * is disposed after it.
 */
using Vantaris.Services;
using Vantaris.Video;
using Vantaris.VR;

namespace Vantaris.Game.Tests.Core.Video;

public sealed class VideoTests : IDisposable
{
    private readonly Sandbox sandbox = new();
    private readonly VideoClip howTo = new() { Name = "how to", Frames = [new Texture(1, 1, "f0"), new Texture(1, 1, "f1")], FrameRate = 4f };

    public void Dispose() => sandbox.Dispose();

    /// <summary>
    /// The X scale runs from 0 to 1 over half a second. That length is what the waits of 0.4 s and
    /// 0.2 s in the tests are measured against.
    /// </summary>
    private static AnimationClip Fade(string name) =>
        new AnimationClip { Name = name }.Animate("", ClipProperty.LocalScaleX, Curve.Linear(0f, 0f, 0.5f, 1f));

    /// <summary>
    /// The object stays inactive until clips, player and start state are set, because the
    /// components would otherwise wake with nothing assigned. The single step afterwards lets
    /// start-up finish before a test acts.
    /// </summary>
    private VideoService Service(bool hiddenAtStart, out VideoPlayer player)
    {
        var o = new SceneObject("video service");
        o.SetActive(false);
        var clips = o.AddComponent<ClipPlayer>();
        var service = o.AddComponent<VideoService>();
        service.AppearClip = Fade("appear");
        service.DisappearClip = Fade("disappear");
        // The clip player holds the same two clip instances as the service, so whichever one the
        // service asks for can be found here.
        clips.Clips = [service.AppearClip, service.DisappearClip];
        service.IsDissapearedAtStart = hiddenAtStart;
        var screen = new SceneObject("screen");
        player = screen.AddComponent<VideoPlayer>();
        player.PlayOnAwake = false;
        service.Player = player;
        o.SetActive(true);
        sandbox.Step();
        return service;
    }

    [Fact]
    public void The_service_registers_itself_and_may_start_hidden()
    {
        var service = Service(hiddenAtStart: true, out var player);

        Assert.Same(service, ServiceLocator.Get<VideoService>());
        Assert.False(player.Object.ActiveSelf);
        Assert.False(service.IsAppeared);
    }

    [Fact]
    public void Playing_while_hidden_shows_the_screen_with_its_clip_and_starts_the_video()
    {
        var service = Service(hiddenAtStart: true, out var player);

        service.Play(howTo);

        Assert.True(player.Object.ActiveSelf);
        Assert.True(player.IsPlaying);
        Assert.Same(howTo.Frames[0], player.CurrentFrame);
        Assert.Equal("appear", service.Object.GetComponent<ClipPlayer>()!.CurrentClip);
    }

    [Fact]
    public void Disappearing_switches_the_screen_off_once_its_clip_has_played()
    {
        var service = Service(hiddenAtStart: false, out var player);

        service.Dissapear();
        // 0.4 s falls short of the 0.5 s clip, so the screen must still be on; 0.2 s more makes
        // 0.6 s and the clip is over.
        sandbox.StepSeconds(0.4);
        Assert.True(player.Object.ActiveSelf);
        sandbox.StepSeconds(0.2);
        Assert.False(player.Object.ActiveSelf);
    }

    [Fact]
    public void Showing_again_during_the_disappear_clip_keeps_the_screen_on()
    {
        var service = Service(hiddenAtStart: false, out var player);

        service.Dissapear();
        sandbox.StepSeconds(0.2);
        service.Play(howTo);
        // Play comes 0.2 s into the disappear clip, with 0.3 s left. Waiting a full second shows
        // that the pending switch-off was dropped and not merely delayed.
        sandbox.StepSeconds(1);

        Assert.True(player.Object.ActiveSelf);
        Assert.True(service.IsAppeared);
        Assert.True(player.IsPlaying);
    }

    [Fact]
    public void Clearing_a_video_image_leaves_it_showing_transparent_black()
    {
        var image = new SceneObject("video image").AddComponent<Image>();
        image.Sprite = Sprite.Whole(howTo.Frames[1]);

        VideoUtils.ClearVideoImage(image);
        // A null image must be accepted without an exception; the assertion below concerns only
        // the first call.
        VideoUtils.ClearVideoImage(null);

        Assert.Equal(Color.Clear, image.Sprite!.Texture.GetPixel(0, 0));
    }

    /// <summary>
    /// The first row combines two flags, and HandTracking decides even though Quest is set too. The
    /// null row builds no VR system at all, and the controllers video is then the fallback.
    /// </summary>
    [Theory]
    [InlineData(VRControllerType.Quest | VRControllerType.HandTracking, "hands")]
    [InlineData(VRControllerType.Quest, "controllers")]
    [InlineData(null, "controllers")]
    public void The_instruction_video_follows_the_controllers_in_use(VRControllerType? type, string expected)
    {
        if (type is { } model)
        {
            var vr = new SceneObject("vr system");
            vr.SetActive(false);
            var rig = vr.AddComponent<VRRig>();
            vr.AddComponent<VRSystem>().vrRig = rig;
            vr.SetActive(true);
            // The model is reported only once the rig is awake and before the chooser exists, so
            // the chooser has to read the current type and not wait for a change.
            rig.OnControllerModelSet(model);
        }
        var o = new SceneObject("instructions");
        o.SetActive(false);
        var player = o.AddComponent<VideoPlayer>();
        player.PlayOnAwake = false;
        var chooser = o.AddComponent<PlayVideoFromVRControllerType>();
        chooser.ControllerVideo = new VideoClip { Name = "controllers", Frames = [new Texture(1, 1, "controllers")] };
        chooser.HandsVideo = new VideoClip { Name = "hands", Frames = [new Texture(1, 1, "hands")] };
        o.SetActive(true);

        sandbox.Step();

        Assert.True(player.IsPlaying);
        Assert.Equal(expected, player.CurrentFrame!.Name);
    }
}
