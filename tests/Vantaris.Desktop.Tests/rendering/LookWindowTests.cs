using Vantaris.Content;
using Xunit.Abstractions;

namespace Vantaris.Desktop.Tests.Rendering;

/// <summary>The first level's looks drawn by the real renderer on the stage: every look shows where it stands, the portal
/// opens by its progress, and the damage and frost volumes grade the picture.</summary>
public sealed class LookWindowTests : IClassFixture<RenderWindow>
{
    private readonly RenderWindow window;
    private readonly ITestOutputHelper output;

    public LookWindowTests(RenderWindow window, ITestOutputHelper output)
    {
        this.window = window;
        this.output = output;
    }

    private static (int X, int Y) Pixel(Camera camera, Vector3 world)
    {
        var p = camera.WorldToScreenPoint(world);
        return ((int)p.X, (int)p.Y);
    }

    /// <summary>The largest colour change between two pictures within a few pixels of a point.</summary>
    private static int ChangeAround(Picture a, Picture b, (int X, int Y) at, int radius)
    {
        int best = 0;
        for (int y = Math.Max(0, at.Y - radius); y < Math.Min(a.Height, at.Y + radius); y++)
        {
            for (int x = Math.Max(0, at.X - radius); x < Math.Min(a.Width, at.X + radius); x++)
            {
                var p = a[x, y];
                var q = b[x, y];
                best = Math.Max(best, Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B));
            }
        }
        return best;
    }

    /// <summary>Mean of each channel over the outer tenth of the picture.</summary>
    private static (double R, double G, double B) Edges(Picture picture)
    {
        double r = 0, g = 0, b = 0;
        int n = 0;
        for (int y = 0; y < picture.Height; y += 2)
        {
            for (int x = 0; x < picture.Width; x += 2)
            {
                bool edge = x < picture.Width / 10 || x > picture.Width * 9 / 10 || y < picture.Height / 10 || y > picture.Height * 9 / 10;
                if (!edge) continue;
                var c = picture[x, y];
                r += c.R;
                g += c.G;
                b += c.B;
                n++;
            }
        }
        return (r / n, g / n, b / n);
    }

    [WindowFact]
    public async Task Every_look_shows_where_it_stands_and_the_effects_act_on_the_picture()
    {
        var (shots, hidden, changes, portalShut, portalOpen) = await window.Run(() =>
        {
            Runtime.Reset();
            Rng.Seed(12);
            var scene = LookScene.Build();
            var camera = scene.Camera;
            var pictures = new Dictionary<string, Picture>();

            // The backdrop alone, every look switched off, to tell each look from what is behind it.
            foreach (var (_, look) in scene.Looks) look.SetActive(false);
            for (int i = 0; i < 3; i++) window.Frame();
            var empty = window.FrameAndCapture();
            foreach (var (_, look) in scene.Looks) look.SetActive(true);
            scene.Replay();
            // A tenth of a second into the blasts: flash gone, fire, sparks and rings out.
            for (int i = 0; i < 6; i++) window.Frame();
            pictures["look-wave"] = window.FrameAndCapture();
            var found = new List<(string, int)>();
            foreach (var (name, look) in scene.Looks)
            {
                var at = Pixel(camera, look.Transform.Position);
                if (at.X < 0 || at.Y < 0 || at.X >= RenderWindow.Width || at.Y >= RenderWindow.Height) continue;
                found.Add((name, ChangeAround(pictures["look-wave"], empty, at, 6)));
            }
            for (int i = 0; i < 24; i++) window.Frame();
            pictures["look-smoke"] = window.FrameAndCapture();

            var portalAt = Pixel(camera, scene.Portal.Transform.Position);
            scene.Portal.Progress = 0f;
            window.Frame();
            var shut = window.FrameAndCapture();
            scene.Portal.Progress = 1f;
            window.Frame();
            var open = window.FrameAndCapture();
            int shutGlow = shut.Find(c => c.B > 120 && c.R > 60, portalAt.X - 60, portalAt.Y - 60, portalAt.X + 60, portalAt.Y + 60).Count;
            int openGlow = open.Find(c => c.B > 120 && c.R > 60, portalAt.X - 60, portalAt.Y - 60, portalAt.X + 60, portalAt.Y + 60).Count;

            scene.Damage.Weight = 1f;
            window.Frame();
            pictures["look-damage"] = window.FrameAndCapture();
            scene.Damage.Weight = 0f;
            scene.Frost.Weight = 1f;
            window.Frame();
            pictures["look-frost"] = window.FrameAndCapture();
            scene.Frost.Weight = 0f;

            // Up close, as a wave passes the player.
            camera.Transform.Position = new Vector3(0f, 2.3f, 3.2f);
            camera.Transform.LookAt(new Vector3(0f, 2.6f, 7.5f));
            scene.Replay();
            for (int i = 0; i < 9; i++) window.Frame();
            pictures["look-closeup"] = window.FrameAndCapture();
            // Face to face with the portal as the meteor comes out of it.
            var portal = scene.Portal.Transform.Position;
            camera.Transform.Position = portal + new Vector3(-1.2f, -0.4f, -5f);
            camera.Transform.LookAt(portal + new Vector3(0f, -0.3f, 0f));
            for (int i = 0; i < 3; i++) window.Frame();
            pictures["look-portal"] = window.FrameAndCapture();
            return (pictures, empty, found, shutGlow, openGlow);
        });
        output.WriteLine(hidden.Save("look-backdrop"));
        foreach (var (name, picture) in shots) output.WriteLine(picture.Save(name));

        Assert.True(changes.Count >= 30, $"{changes.Count} looks in view");
        // A belt rock far out may stand behind a nearer look; most of them must show all the same.
        foreach (var (name, change) in changes.Where(c => !c.Item1.StartsWith("belt", StringComparison.Ordinal)))
            Assert.True(change > 60, $"{name} changes its spot by only {change}");
        var belt = changes.Where(c => c.Item1.StartsWith("belt", StringComparison.Ordinal)).ToList();
        Assert.True(belt.Count(c => c.Item2 > 60) * 3 >= belt.Count * 2, $"{belt.Count(c => c.Item2 > 60)} of {belt.Count} belt rocks show");
        Assert.True(portalOpen > portalShut + 400, $"the portal glows on {portalShut} pixels shut and {portalOpen} open");

        var plain = Edges(shots["look-smoke"]);
        var hurt = Edges(shots["look-damage"]);
        var frozen = Edges(shots["look-frost"]);
        Assert.True(hurt.R - hurt.B > plain.R - plain.B + 4, $"damage edges {hurt}, plain {plain}");
        Assert.True(frozen.B > plain.B + 4 && frozen.B - frozen.R > plain.B - plain.R, $"frost edges {frozen}, plain {plain}");
    }
}
