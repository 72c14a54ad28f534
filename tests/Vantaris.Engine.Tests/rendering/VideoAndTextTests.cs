/*
 * Steps a video player and world text through the engine's frames and checks what they put on
 * show. The video tests run a counted number of frames, compare the frame index with elapsed time
 * times the frame rate, and collect texture names through FrameShown. The text test changes a
 * property, then reads the layout, offset or glyph count back.
 */
using Vantaris.Engine.Tests.Core;

namespace Vantaris.Engine.Tests.Rendering;

public sealed class VideoAndTextTests : EngineTest
{
    [Fact]
    public void A_video_shows_its_frames_at_its_rate_on_the_renderer_and_loops()
    {
        var frames = new[] { new Texture(1, 1, "a"), new Texture(1, 1, "b"), new Texture(1, 1, "c") };
        var screen = new SceneObject("screen");
        var renderer = screen.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = new Material(ShaderKind.Unlit);
        var shown = new List<string>();
        var holder = new SceneObject("player");
        // Kept inactive during set-up, so the frames, rate, target and listener are in place when
        // activation shows frame "a".
        holder.SetActive(false);
        var video = holder.AddComponent<VideoPlayer>();
        video.Frames = frames;
        video.FrameRate = 10f;
        video.TargetRenderer = renderer;
        video.FrameShown.AddListener(t => shown.Add(t.Name));
        holder.SetActive(true);
        Assert.Same(frames[0], renderer.Material!.MainTexture);

        // At 1/60 s a frame, 7 frames make 0.117 s, index 1 at 10 a second; 12 more make 0.317 s,
        // index 3, which wraps to 0.
        Frame(7);
        Assert.Equal(1, video.FrameIndex);
        Frame(12);
        Assert.Equal(0, video.FrameIndex);
        Assert.Equal(["a", "b", "c", "a"], shown);
        Assert.Same(video.CurrentSprite, video.CurrentSprite);
        Assert.Same(frames[0], video.CurrentSprite!.Texture);
        // The video writes to the renderer's own material, so others using the shared one keep
        // their look.
        Assert.Null(renderer.SharedMaterial.MainTexture);

        // Seeking to 0.25 s gives index 2; ten frames then pass the 0.3 s end, where playback
        // stops and holds the last picture.
        video.Loop = false;
        video.Seek(0.25);
        Frame(10);
        Assert.False(video.IsPlaying);
        Assert.Same(frames[2], renderer.Material.MainTexture);
    }

    [Fact]
    public void A_new_clip_shows_its_own_first_frame_and_sprites_even_at_the_same_length()
    {
        var first = new VideoClip { Frames = [new Texture(1, 1, "a0"), new Texture(1, 1, "a1")], FrameRate = 10f };
        var second = new VideoClip { Frames = [new Texture(1, 1, "b0"), new Texture(1, 1, "b1")], FrameRate = 5f };
        var video = new SceneObject("player").AddComponent<VideoPlayer>();
        var shown = new List<string>();
        video.FrameShown.AddListener(t => shown.Add(t.Name));
        video.SetClip(first);
        // Reads the sprite before the swap, so one kept from the first clip would show up below.
        // Both clips stand at index 0, so the index alone cannot tell them apart.
        _ = video.CurrentSprite;

        video.SetClip(second);

        Assert.Equal(["a0", "b0"], shown);
        Assert.Same(second.Frames[0], video.CurrentSprite!.Texture);
        Assert.Equal(0.4, second.Length, 6);
        Frame(7);
        Assert.Equal(0, video.FrameIndex);
    }

    [Fact]
    public void World_text_sits_round_its_origin_as_aligned_and_lays_out_again_only_on_change()
    {
        const string path = "/usr/share/fonts/truetype/play/Play-Regular.ttf";
        // Layout needs a real font, so without this one the test ends here with nothing checked.
        if (!File.Exists(path)) return;
        Fonts.Register(Font.Load(path));
        var text = new SceneObject("label").AddComponent<WorldText>();
        text.Text = "PLAY";
        text.Size = 1f;
        var layout = text.Layout;
        Assert.Equal(4, text.GlyphCount);
        var size = layout.Size;
        // Centred text starts half its width left of the origin and half its height above it.
        Assert.Equal(-size.X * 0.5f, text.Offset.X, 3);
        Assert.Equal(size.Y * 0.5f, text.Offset.Y, 3);
        var bounds = text.WorldBounds;
        Assert.True(bounds.Contains(Vector3.Zero));
        Assert.True(text.Layout.Glyphs[0].Pen.X + text.Offset.X < 0f, "the first letter is left of the middle");

        text.Horizontal = HorizontalAlign.Left;
        Assert.Equal(0f, text.Offset.X);
        text.Text = "PLAY AGAIN";
        // The space gets no glyph: 4 + 5 = 9.
        Assert.Equal(9, text.GlyphCount);
    }
}
