/*
 * Each test builds an EffectsScene inside the callback given to window.Run, steps frames there,
 * and hands pictures and measurements back to be asserted on afterwards. The first test projects
 * decals and beam midpoints to pixels and compares the colours found there. The second compares
 * pictures and part positions from before and after firing, then decodes the image file that
 * ScreenshotCapture wrote. Both begin with Runtime.Reset and a fixed Rng seed, so nothing carries
 * over and random choices repeat.
 */
using Vantaris.Content;
using Vantaris.Utils;
using Xunit.Abstractions;
using Decal = Vantaris.Decals.Decal;

namespace Vantaris.Desktop.Tests.Rendering;

/// <summary>The game's effects drawn by the real renderer: decals, both lasers, a burst, a shaking camera, a screenshot.</summary>
public sealed class EffectsWindowTests : IClassFixture<RenderWindow>
{
    private readonly RenderWindow window;
    private readonly ITestOutputHelper output;

    public EffectsWindowTests(RenderWindow window, ITestOutputHelper output)
    {
        this.window = window;
        this.output = output;
    }

    /// <summary>
    /// Sums the channel differences after scaling the hue straight to 0–255, with no gamma step.
    /// Pure red against a pixel of (200, 10, 5) gives 55 + 10 + 5 = 70.
    /// </summary>
    private static int Distance((byte R, byte G, byte B) c, Color hue) =>
        Math.Abs(c.R - (int)(hue.R * 255)) + Math.Abs(c.G - (int)(hue.G * 255)) + Math.Abs(c.B - (int)(hue.B * 255));

    /// <summary>
    /// The casts cut the fraction off, so the result can lie up to a pixel from the exact point;
    /// the search around each point absorbs that.
    /// </summary>
    private static (int X, int Y) Pixel(Camera camera, Vector3 world)
    {
        var p = camera.WorldToScreenPoint(world);
        return ((int)p.X, (int)p.Y);
    }

    [WindowFact]
    public async Task Decals_show_their_own_atlas_cell_and_both_beams_reach_the_wall()
    {
        var (picture, checks) = await window.Run(() =>
        {
            Runtime.Reset();
            Rng.Seed(8);
            var scene = EffectsScene.Build(plain: true);
            var (lineHit, particleHit) = scene.Fire();
            for (int i = 0; i < 3; i++) window.Frame();
            var shot = window.FrameAndCapture();

            var found = new List<(string What, (int X, int Y) At, Color Hue)>();
            foreach (var decal in Scenes.FindObjects<Decal>())
            {
                var tiling = decal.GetComponent<Engine.Decal>()!.DrawMaterial!.GetVector(ShaderProperty.Tiling);
                // Z picks the column and W the row of a two by two atlas: Z = 0.5 with W = 0 gives
                // cell 1, and 0.5 for both gives cell 3. Reading it from the material ties the
                // expected hue to what the decal really draws.
                int cell = (tiling.Z < 0.25f ? 0 : 1) + (tiling.W < 0.25f ? 0 : 2);
                found.Add(($"decal cell {cell}", Pixel(scene.Camera, decal.Transform.Position), EffectsScene.CellHues[cell]));
            }
            var muzzleLeft = scene.LineLaser.Transform.Position;
            var muzzleRight = scene.ParticleLaser.Transform.Position;
            // Halfway along, the sample shows the beam itself, clear of the muzzle and of the mark
            // on the wall.
            found.Add(("line beam", Pixel(scene.Camera, Vector3.Lerp(muzzleLeft, lineHit, 0.5f)), Palette.Cyan));
            found.Add(("particle beam", Pixel(scene.Camera, Vector3.Lerp(muzzleRight, particleHit, 0.5f)), Palette.Violet));
            return (shot, found);
        });
        output.WriteLine(picture.Save("effects-measured"));

        // Four decals and two beams. Without this count a decal that failed to appear would simply
        // go unchecked.
        Assert.Equal(6, checks.Count);
        foreach (var (what, (x, y), hue) in checks)
        {
            // The nearest pixel of the hue within a few pixels: beams are thin, decals are turned at random.
            int best = int.MaxValue;
            for (int dy = -3; dy <= 3; dy++)
            {
                for (int dx = -3; dx <= 3; dx++) best = Math.Min(best, Distance(picture[x + dx, y + dy], hue));
            }
            // The limit applies to the three channels together, so a match may be off by about 66
            // in each.
            Assert.True(best < 200, $"{what} at ({x}, {y}) is {picture[x, y]}, far from {hue}");
        }
    }

    [WindowFact]
    public async Task The_effects_scene_shakes_bursts_and_can_be_screenshotted()
    {
        // Declared outside the callback, so the folder lasts until the method ends, after
        // Preferences has been closed and the screenshot read.
        using var profile = new TempFolder("effects window");
        var (pictures, shaken, spread, files) = await window.Run(() =>
        {
            Runtime.Reset();
            Rng.Seed(21);
            Preferences.Open(profile.Path);
            var scene = EffectsScene.Build(plain: false);
            var shots = new List<Picture>();
            for (int i = 0; i < 5; i++) window.Frame();
            shots.Add(window.FrameAndCapture());

            // Taken before firing, because the parts already stand some way from the centre; only
            // the growth counts as the burst.
            var rest = Spread(scene);
            scene.Fire();
            scene.Shake.PlayShake("hit");
            for (int i = 0; i < 6; i++) window.Frame();
            // Read while the shake is still running, six frames in; by the later pictures it may
            // have settled back to zero.
            var offset = scene.Shake.Transform.LocalPosition;
            shots.Add(window.FrameAndCapture());
            for (int i = 0; i < 20; i++) window.Frame();
            shots.Add(window.FrameAndCapture());
            var burst = Spread(scene) - rest;

            var capture = new SceneObject("screenshots").AddComponent<ScreenshotCapture>();
            capture.ResolutionWidth = 640;
            capture.ResolutionHeight = 360;
            capture.UseTakeNumber = true;
            capture.StartCapture();
            // The limit of four frames keeps a capture that stays busy from hanging the test.
            for (int i = 0; i < 4 && capture.IsBusy; i++) window.Frame();
            for (int i = 0; i < 40; i++) window.Frame();
            shots.Add(window.FrameAndCapture());
            // GetFiles throws on a missing folder, so an empty array stands in and Assert.Single
            // reports the missing screenshot instead.
            var written = Directory.Exists(ScreenshotCapture.DirectoryPath) ? Directory.GetFiles(ScreenshotCapture.DirectoryPath) : [];
            Preferences.Close();
            return (shots, offset, burst, written);
        });
        for (int i = 0; i < pictures.Count; i++) output.WriteLine(pictures[i].Save($"effects-{i}"));

        Assert.NotEqual(Vector3.Zero, shaken);
        Assert.True(spread > 1f, $"the rock's parts spread {spread:0.00} m");
        // The shot during the burst and the shake glows where the calm one did not.
        var (_, calmGlow) = pictures[0].Find(c => c.R > 200 && c.G > 90 && c.B < 120);
        var (_, burstGlow) = pictures[1].Find(c => c.R > 200 && c.G > 90 && c.B < 120);
        Assert.True(burstGlow > calmGlow + 300, $"ember pixels {calmGlow} at rest, {burstGlow} in the burst");

        string file = Assert.Single(files);
        var image = Png.Decode(File.ReadAllBytes(file));
        Assert.Equal((640, 360), (image.Width, image.Height));
        int lit = image.Count(c => c.R + c.G + c.B > 150);
        Assert.True(lit > 500, $"the screenshot has {lit} bright pixels");
        // Kept beside the window's pictures, for a person to compare.
        string kept = Path.Combine(AppContext.BaseDirectory, "screenshots", "effects-capture.png");
        File.Copy(file, kept, overwrite: true);
        output.WriteLine(kept);
    }

    /// <summary>
    /// A sum over the bodies, not an average, measured from the burst's own position, so moving the
    /// whole group together adds nothing.
    /// </summary>
    private static float Spread(EffectsScene scene)
    {
        float sum = 0f;
        foreach (var body in scene.Burst.Bodies) sum += Vector3.Distance(body.Transform.Position, scene.Burst.Transform.Position);
        return sum;
    }
}
