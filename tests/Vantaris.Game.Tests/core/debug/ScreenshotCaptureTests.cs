/*
 * Runs ScreenshotCapture without a real renderer and checks the files it writes. Capture builds a
 * configured component, and Frames steps the sandbox and then answers pending pixel requests with
 * simple known pictures. The results are read back as PNGs from a temporary profile folder. Sample
 * pixels then tell which camera, background or cube face was used.
 */
using System.Text.RegularExpressions;
using Vantaris.Utils;

namespace Vantaris.Game.Tests.Core.Debug;

public sealed class ScreenshotCaptureTests : IDisposable
{
    /// <summary>
    /// Becomes (51, 102, 153) in bytes, the value a test expects in the corner of a shot.
    /// </summary>
    private static readonly Color Backdrop = new(0.2f, 0.4f, 0.6f);
    /// <summary>
    /// Indexed by cube face. The panorama test relies on red (0) being right, green (1) left, blue
    /// (2) up and white (4) ahead.
    /// </summary>
    private static readonly Color[] FaceColors = [Color.Red, Color.Green, Color.Blue, Color.Yellow, Color.White, Color.Gray];

    private readonly Sandbox sandbox = new();
    private readonly TempFolder profile = new("screenshots");
    private readonly Camera head;

    public ScreenshotCaptureTests()
    {
        // Opened on the temporary folder before any capture is made, because the screenshot
        // directory lies under this profile.
        Preferences.Open(profile.Path);
        var o = new SceneObject("head") { Tag = Camera.MainTag };
        head = o.AddComponent<Camera>();
        head.Clear = CameraClear.Color;
        head.ClearColor = Backdrop;
    }

    public void Dispose()
    {
        sandbox.Dispose();
        profile.Dispose();
    }

    /// <summary>
    /// The small 16 by 8 size is set before the callback, so a test can override it. Activation
    /// comes last, when all settings are in place.
    /// </summary>
    private static ScreenshotCapture Capture(Action<ScreenshotCapture> set)
    {
        var o = new SceneObject("screenshots");
        o.SetActive(false);
        var capture = o.AddComponent<ScreenshotCapture>();
        capture.ResolutionWidth = 16;
        capture.ResolutionHeight = 8;
        set(capture);
        o.SetActive(true);
        return capture;
    }

    /// <summary>Stands in for the window's renderer: each target asking for pixels gets its camera's clear colour with a
    /// red block in the middle; each cube capture gets one colour a face.</summary>
    private void Frames(int count = 1)
    {
        for (int f = 0; f < count; f++)
        {
            // The step comes first so that captures can place their requests. Pixels delivered
            // afterwards are there for the next step, which is why a single shot is given two
            // frames.
            sandbox.Step();
            var cameras = RenderWorld.Cameras;
            for (int i = 0; i < cameras.Count; i++)
            {
                // Skips cameras that draw to the window, whose target is null, and targets that
                // have not asked for their pixels.
                if (cameras[i].Target is not { ReadBackPending: true } target) continue;
                var clear = cameras[i].Clear == CameraClear.Color ? cameras[i].ClearColor : Color.Black;
                target.DeliverPixels(Picture(target.Width, target.Height, clear));
            }
            foreach (var target in RenderWorld.CubeCaptures)
            {
                var cube = target.PendingCube!;
                for (int face = 0; face < 6; face++)
                {
                    var color = FaceColors[face];
                    cube.Faces[face].Paint(_ => color);
                }
                target.CompleteCubeCapture();
            }
            // Emptied so that the next frame does not answer the same captures again.
            RenderWorld.CubeCaptures.Clear();
        }
    }

    /// <summary>
    /// The red block fills the middle half of each axis. At 16 by 8 it covers x 4 to 11 and y 2 to
    /// 5, so (8, 4) is red and (0, 0) shows the clear colour.
    /// </summary>
    private static byte[] Picture(int width, int height, Color clear)
    {
        var texture = new Texture(width, height);
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                bool middle = x >= width / 4 && x < width * 3 / 4 && y >= height / 4 && y < height * 3 / 4;
                texture.SetPixel(x, y, middle ? Color.Red : clear);
            }
        }
        return texture.Pixels.ToArray();
    }

    /// <summary>
    /// The folder may not exist before the first save, which counts as no files. Names are sorted
    /// because the file system promises no order.
    /// </summary>
    private static string[] Files() =>
        Directory.Exists(ScreenshotCapture.DirectoryPath)
            ? [.. Directory.GetFiles(ScreenshotCapture.DirectoryPath).Select(Path.GetFileName).Order()!]
            : [];

    private static RgbaImage Read(string name) => Png.Decode(File.ReadAllBytes(Path.Combine(ScreenshotCapture.DirectoryPath, name)));

    [Fact]
    public void Files_are_named_by_size_and_local_time_with_a_take_suffix_only_for_kept_shots()
    {
        var single = Capture(c => (c.ResolutionWidth, c.ResolutionHeight) = (1920, 1080));
        // A single shot's name leaves the take number 4 out.
        string name = Path.GetFileName(single.GetFilename(4));
        Assert.Matches(new Regex(@"^screenshot_1920x1080_\d{4}-\d{2}-\d{2}_\d{2}-\d{2}-\d{2}\.png$"), name);
        Assert.StartsWith(profile["screenshots"], single.GetFilename(4));

        // More than one shot in a sequence adds the take as a suffix, whereas UseTakeNumber below
        // replaces the size and time altogether.
        var sequence = Capture(c => c.CaptureCount = 3);
        Assert.EndsWith("_2.png", sequence.GetFilename(2));
        var numbered = Capture(c => c.UseTakeNumber = true);
        Assert.Equal("screenshot_7.png", Path.GetFileName(numbered.GetFilename(7)));
    }

    [Fact]
    public void A_single_shot_is_drawn_through_the_main_camera_and_written_as_a_png()
    {
        var capture = Capture(c => c.UseTakeNumber = true);
        capture.StartCapture();
        // StartCapture writes nothing itself; the file needs the frames that follow.
        Assert.Empty(Files());
        Frames(2);

        Assert.Equal(["screenshot_0.png"], Files());
        var image = Read("screenshot_0.png");
        Assert.Equal((16, 8), (image.Width, image.Height));
        Assert.Equal(new Rgba(255, 0, 0), image[8, 4]);
        Assert.Equal(new Rgba(51, 102, 153), image[0, 0]);
        Assert.Contains(sandbox.LogLines, l => l.Text.StartsWith("[ScreenshotCapture] Screenshot saved into a file: ", StringComparison.Ordinal));
        // The window's camera kept drawing to the window all along.
        Assert.Null(head.Target);
    }

    [Fact]
    public void A_sequence_takes_its_shots_at_the_interval_and_writes_them_numbered_when_done()
    {
        var capture = Capture(c =>
        {
            c.CaptureCount = 3;
            c.CaptureIntervalMs = 100;
        });
        capture.StartCapture();
        Frames(1);
        Assert.True(capture.IsCapturing);
        Frames(5);
        // Six frames in, the sequence is still running and nothing is on disk, as its files are
        // written only after the last shot.
        Assert.Empty(Files());
        Frames(10);

        Assert.False(capture.IsCapturing);
        var files = Files();
        Assert.Equal(3, files.Length);
        Assert.EndsWith("_0.png", files[0]);
        Assert.EndsWith("_1.png", files[1]);
        Assert.EndsWith("_2.png", files[2]);
    }

    [Fact]
    public void Kept_shots_are_written_only_when_asked_numbered_from_zero_and_never_over_an_older_file()
    {
        var capture = Capture(c =>
        {
            // Holds finished shots in CapturedTextures until SaveCapturesIntoFiles is called.
            c.SaveFilesOnExit = true;
            c.UseTakeNumber = true;
        });
        capture.StartCapture();
        Frames(2);
        capture.StartCapture();
        Frames(2);
        Assert.Empty(Files());
        Assert.Equal(2, capture.CapturedTextures.Count);

        capture.SaveCapturesIntoFiles();
        Assert.Equal(["screenshot_0.png", "screenshot_1.png"], Files());
        // Saving does not empty the list, so the same two shots are written again. Their names are
        // taken, and "-2" is added to keep the older files.
        capture.SaveCapturesIntoFiles();
        Assert.Equal(["screenshot_0-2.png", "screenshot_0.png", "screenshot_1-2.png", "screenshot_1.png"], Files());
    }

    [Fact]
    public void A_transparent_shot_keeps_only_what_stands_in_front_of_the_background()
    {
        var capture = Capture(c =>
        {
            c.IsTransparent = true;
            c.UseSingleCamera = true;
            c.UseTakeNumber = true;
        });
        capture.StartCapture();
        // Twice the frames of a plain shot, as transparency needs one render on black and one on
        // white. The red block is the same in both and stays opaque, while the background differs
        // fully and gets alpha 0.
        Frames(4);

        var image = Read("screenshot_0.png");
        Assert.Equal(new Rgba(255, 0, 0, 255), image[8, 4]);
        Assert.Equal(0, image[0, 0].A);
    }

    /// <summary>
    /// Alpha is 1 minus the difference between white and black, and the colour is the black render
    /// divided by alpha. In the last case 1 - (0.75 - 0.25) = 0.5 and red is 0.25 / 0.5 = 0.5.
    /// Where alpha is 0 the colour is 0 too.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, 1f, 1f)]
    [InlineData(0f, 0f, 0f, 1f, 1f, 1f, 0f, 0f)]
    [InlineData(0.25f, 0.1f, 0.2f, 0.75f, 0.6f, 0.7f, 0.5f, 0.5f)]
    public void Transparency_comes_from_the_difference_of_the_renders_on_black_and_on_white(
        float blackR, float blackG, float blackB, float whiteR, float whiteG, float whiteB, float red, float alpha)
    {
        var black = new Texture(1, 1);
        black.SetPixel(0, 0, new Color(blackR, blackG, blackB));
        var white = new Texture(1, 1);
        white.SetPixel(0, 0, new Color(whiteR, whiteG, whiteB));

        // The render on white is passed first.
        var pixel = ScreenshotCapture.CalculateOutputTexture(white, black).GetPixel(0, 0);
        Assert.Equal(alpha, pixel.A, 2);
        Assert.Equal(red, pixel.R, 2);
    }

    [Fact]
    public void A_panorama_puts_ahead_in_the_middle_and_the_right_a_quarter_further_on()
    {
        var capture = Capture(c =>
        {
            c.Is360Equirect = true;
            c.UseTakeNumber = true;
            (c.ResolutionWidth, c.ResolutionHeight) = (32, 16);
        });
        capture.StartCapture();
        Frames(2);

        var image = Read("screenshot_0.png");
        // The 32 columns span 360 degrees, so 8 columns are a quarter turn: ahead is at 16, right
        // at 24 and left at 8.
        Assert.Equal(new Rgba(255, 255, 255), image[16, 8]);
        Assert.Equal(new Rgba(255, 0, 0), image[24, 8]);
        Assert.Equal(new Rgba(0, 255, 0), image[8, 8]);
        Assert.Equal(new Rgba(0, 255, 0), image[8, 8]);
        // The top row looks straight up.
        Assert.Equal(new Rgba(0, 0, 255), image[16, 0]);
    }

    [Fact]
    public void Without_a_renderer_a_shot_is_given_up_with_a_warning()
    {
        var capture = Capture(c => c.UseTakeNumber = true);
        capture.StartCapture();
        // Stepping the sandbox without Frames means no pixels arrive, and 3.5 s is long enough for
        // the capture to stop waiting.
        sandbox.StepSeconds(3.5);
        Assert.False(capture.IsBusy);
        Assert.Empty(Files());
        Assert.Contains(sandbox.LogLines, l => l.Level == LogLevel.Warning && l.Text.StartsWith("[ScreenshotCapture] No picture", StringComparison.Ordinal));
    }
}
