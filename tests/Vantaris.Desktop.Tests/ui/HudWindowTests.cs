using Vantaris.Content;
using Vantaris.Desktop.Tests.Rendering;
using Xunit.Abstractions;

namespace Vantaris.Desktop.Tests.UI;

/// <summary>The HUD drawn by the real renderer at the two common window sizes: every value readable and in view, none
/// over another, and the middle of the view left to the game.</summary>
public sealed class HudWindowTests : IClassFixture<RenderWindow>
{
    private readonly RenderWindow window;
    private readonly ITestOutputHelper output;

    public HudWindowTests(RenderWindow window, ITestOutputHelper output)
    {
        this.window = window;
        this.output = output;
    }

    [WindowFact]
    public Task The_HUD_in_play_reads_and_stays_in_view_at_1280x720() => ReadsAndStaysInView(1280, 720);

    [WindowFact]
    public Task The_HUD_in_play_reads_and_stays_in_view_at_1920x1080() => ReadsAndStaysInView(1920, 1080);

    /// <summary>In the room a wall or the ceiling often stands nearer than the HUD: the plaques still show whole over it.</summary>
    [WindowFact]
    public async Task In_the_room_the_HUD_reads_over_a_wall_that_stands_nearer_than_itself()
    {
        var (picture, boxes) = await window.Run(() =>
        {
            window.Resize(RenderWindow.Width, RenderWindow.Height);
            Runtime.Reset();
            var scene = HudWindowScene.Build();
            // A pale wall 1.2 m ahead, well inside the HUD's 2.2 m, from the floor to above the top of the view.
            var wall = new SceneObject("wall").AddComponent<MeshRenderer>();
            wall.Mesh = Shapes.Box(new Vector3(12f, 6f, 0.1f));
            wall.SharedMaterial = new Material(ShaderKind.Unlit) { Color = new Color(0.8f, 0.8f, 0.8f, 1f) };
            wall.Transform.Position = new Vector3(0f, 1.3f, 1.2f);
            for (int i = 0; i < 30; i++) window.Frame();
            var shot = window.FrameAndCapture();
            var found = new List<(string Name, Vector2 Min, Vector2 Max)>();
            foreach (var label in scene.Canvas.Object.GetComponentsInChildren<Label>())
            {
                if (label.Text is not ("SCORE" or "HEALTH" or "GOLD")) continue;
                var (min, max) = scene.ScreenBox(label.Transform.Parent!.GetComponent<UIRect>()!);
                found.Add((label.Text, min, max));
            }
            return (shot, found);
        });
        string path = picture.Save("hud-over-wall");
        output.WriteLine(path);

        Assert.Equal(3, boxes.Count);
        foreach (var (name, min, max) in boxes)
        {
            // The plaque's dark glass, not the pale wall, fills most of its box.
            var (_, dark) = picture.Find(p => p.R < 110 && p.G < 110 && p.B < 130, (int)min.X, (int)min.Y, (int)max.X, (int)max.Y);
            float area = (max.X - min.X) * (max.Y - min.Y);
            Assert.True(dark > area * 0.5f, $"the {name} plaque shows {dark} dark pixels of {area:0}: the wall hides it");
        }
    }

    private async Task ReadsAndStaysInView(int width, int height)
    {
        var (picture, facts) = await window.Run(() =>
        {
            window.Resize(width, height);
            Runtime.Reset();
            var scene = HudWindowScene.Build();
            for (int i = 0; i < 30; i++) window.Frame();
            var shot = window.FrameAndCapture();
            float perUnit = scene.PixelsPerUnit();
            var problems = new List<string>();
            CanvasAudit.Check(scene.Canvas, problems, minimumTextPixels: 16f / perUnit);
            var boxes = new List<(string Name, Vector2 Min, Vector2 Max)>();
            foreach (var label in scene.Canvas.Object.GetComponentsInChildren<Label>())
            {
                if (label.Text.Length == 0) continue;
                var (min, max) = scene.ScreenBox(label);
                boxes.Add((label.Text, min, max));
            }
            var texts = new List<string>();
            foreach (var label in scene.Canvas.Object.GetComponentsInChildren<Label>()) texts.Add(label.Text);

            // After a loss, with the head turned away from the defeat window: play is down and the large title is up.
            var hud = scene.Controller;
            hud.gameplayContainer!.SetActive(false);
            hud.levelNameGroup!.Object.SetActive(false);
            hud.menuContainer!.SetActive(true);
            hud.gameOverContainer!.SetActive(true);
            hud.gameOverGroup!.Alpha = 1f;
            for (int i = 0; i < 3; i++) window.Frame();
            var lost = window.FrameAndCapture();
            CanvasAudit.Check(scene.Canvas, problems, minimumTextPixels: 16f / perUnit);
            return (shot, (perUnit, problems, boxes, texts, lost));
        });
        string path = picture.Save($"hud-{width}x{height}");
        output.WriteLine(path);
        string shots = Path.Combine(Path.GetTempPath(), "hud-shots");
        Directory.CreateDirectory(shots);
        File.Copy(path, Path.Combine(shots, Path.GetFileName(path)), overwrite: true);

        var (perUnit, problems, boxes, texts, lost) = facts;
        string lostPath = lost.Save($"hud-game-over-{width}x{height}");
        File.Copy(lostPath, Path.Combine(shots, Path.GetFileName(lostPath)), overwrite: true);
        Assert.Equal((width, height), (picture.Width, picture.Height));
        Assert.True(HudLook.CaptionSize * perUnit * 720f / height >= 16f, $"captions at {HudLook.CaptionSize * perUnit:0.#} px");
        Assert.True(problems.Count == 0, string.Join("\n", problems));
        foreach (string shown in (string[])["12450", "1:24", "3", "240", "Level 1: First Light", "SCORE", "TIME", "HEALTH", "GOLD"])
            Assert.Contains(shown, texts);
        foreach (var (name, min, max) in boxes)
        {
            Assert.True(min.X >= 0f && min.Y >= 0f && max.X <= width && max.Y <= height, $"\"{name}\" lies at {min}..{max}, out of view");
            // The plaques keep to the top of the view; the rest is left to the game.
            if (name is "12450" or "1:24" or "3" or "240") Assert.True(max.Y < height * 0.4f, $"\"{name}\" reaches down to {max.Y}");
        }
    }
}
