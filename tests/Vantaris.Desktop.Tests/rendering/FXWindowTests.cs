using Vantaris.Content;
using Xunit.Abstractions;

namespace Vantaris.Desktop.Tests.Rendering;

/// <summary>Timed effects drawn by the real renderer: the shot's trail and burst, the chained lightning, the hit flash and
/// the health bar land where the effects put them.</summary>
public sealed class FXWindowTests : IClassFixture<RenderWindow>
{
    private readonly RenderWindow window;
    private readonly ITestOutputHelper output;

    public FXWindowTests(RenderWindow window, ITestOutputHelper output)
    {
        this.window = window;
        this.output = output;
    }

    private static (int X, int Y) Pixel(Camera camera, Vector3 world)
    {
        var p = camera.WorldToScreenPoint(world);
        return ((int)p.X, (int)p.Y);
    }

    private static bool Near((byte R, byte G, byte B) c, Color hue, int tolerance)
    {
        static int Byte(float linear) => (int)(255f * MathF.Pow(Maths.Clamp01(linear), 1f / 2.2f));
        int d = Math.Abs(c.R - Byte(hue.R)) + Math.Abs(c.G - Byte(hue.G)) + Math.Abs(c.B - Byte(hue.B));
        return d < tolerance;
    }

    /// <summary>How many pixels within <paramref name="radius"/> of a point match.</summary>
    private static int CountAround(Picture picture, (int X, int Y) at, int radius, Func<(byte R, byte G, byte B), bool> match) =>
        picture.Find(match, Math.Max(0, at.X - radius), Math.Max(0, at.Y - radius), Math.Min(picture.Width, at.X + radius),
            Math.Min(picture.Height, at.Y + radius)).Count;

    private static bool Bright((byte R, byte G, byte B) c) => c.R + c.G + c.B > 300;

    [WindowFact]
    public async Task The_shot_arcs_bursts_and_flashes_its_target_and_lightning_chains_on_to_the_far_meteor()
    {
        var (before, landed, checks) = await window.Run(() =>
        {
            Runtime.Reset();
            Rng.Seed(5);
            var scene = FXScene.Build(plain: true);
            window.Frame();
            var still = window.FrameAndCapture();
            scene.Fire(seed: 77);
            // Past the flash, with the sparks still flying: 0.8 s after the shot.
            for (int i = 0; i < 47; i++) window.Frame();
            var shot = window.FrameAndCapture();

            var camera = scene.Camera;
            var meteor = scene.Meteor.Transform.Position;
            var bolt = Vector3.Lerp(meteor, scene.FarMeteor.Transform.Position, 0.5f);
            var points = new Dictionary<string, (int X, int Y)>
            {
                ["meteor"] = Pixel(camera, meteor),
                ["bolt"] = Pixel(camera, bolt),
                ["bar"] = Pixel(camera, scene.Health.Transform.Position),
            };
            var barScale = scene.Health.bar!.LocalScale.X;
            var glow = scene.Meteor.Material!.EmissionColor;
            return (still, shot, (points, barScale, glow));
        });
        output.WriteLine(landed.Save("fx-shot-landed"));
        output.WriteLine(before.Save("fx-before"));
        var (points, barScale, glow) = checks;

        // Sparks of ember and gold spray about the meteor that was dark before.
        bool Sparky((byte R, byte G, byte B) c) => c.R > 180 && c.G > 60 && c.B < c.R * 0.7f;
        int sparksBefore = CountAround(before, points["meteor"], 120, Sparky);
        int sparksAfter = CountAround(landed, points["meteor"], 120, Sparky);
        Assert.True(sparksAfter > sparksBefore + 400, $"sparks about the meteor: {sparksBefore} before, {sparksAfter} after");

        // The cyan trail still hangs between the right hand and the meteor.
        bool Cyanish((byte R, byte G, byte B) c) => c.B > 150 && c.G > 120 && c.R < c.B * 0.8f;
        var trail = landed.Find(Cyanish);
        Assert.True(trail.Count > 100, $"trail pixels: {trail.Count}");
        Assert.True(trail.Centre.X > RenderWindow.Width / 2f, $"the trail centre {trail.Centre} is left of the middle");

        // A violet bolt joins the meteor to the far one.
        bool Violetish((byte R, byte G, byte B) c) => c.B > 150 && c.R > 90 && c.G < c.B * 0.75f;
        Assert.True(CountAround(landed, points["bolt"], 90, Violetish) > 40, "no bolt near the middle of its path");
        Assert.Equal(0, CountAround(before, points["bolt"], 90, Violetish));

        // The hit flash turned the meteor's own glow gold, and the bar fell to its red part.
        Assert.Equal(Palette.Gold.Times(6f), glow);
        Assert.Equal(0.4f, barScale);
        Assert.True(CountAround(landed, points["bar"], 60, Bright) > 20, "the health bar does not show");
    }

    [WindowFact]
    public async Task The_effects_look_their_part_under_the_sky()
    {
        var picture = await window.Run(() =>
        {
            Runtime.Reset();
            Rng.Seed(6);
            var scene = FXScene.Build(plain: false);
            window.Frame();
            scene.Fire(seed: 12);
            for (int i = 0; i < 44; i++) window.Frame();
            return window.FrameAndCapture();
        });
        output.WriteLine(picture.Save("fx-showcase"));

        Assert.True(picture.Find(Bright).Count > 2000);
    }
}
