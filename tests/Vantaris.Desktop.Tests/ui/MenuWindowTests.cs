/*
 * Draws the sample menu window and the quit question with the real renderer and judges the
 * pictures and layout. Each test resets the runtime, builds its scene, runs a few frames and
 * captures inside window.Run, which hands back pictures and plain values; the assertions then work
 * on those alone. The sample window is captured twice, before and after a pointer enters one
 * button, so the hover can be measured as a change in brightness at one spot.
 */
using Vantaris.Content;
using Vantaris.Desktop.Tests.Rendering;
using Xunit.Abstractions;

namespace Vantaris.Desktop.Tests.UI;

/// <summary>A window from the menu kit drawn by the real renderer: readable, every control in view, a hover that shows and
/// one main button that stands out.</summary>
public sealed class MenuWindowTests : IClassFixture<RenderWindow>
{
    private readonly RenderWindow window;
    private readonly ITestOutputHelper output;

    public MenuWindowTests(RenderWindow window, ITestOutputHelper output)
    {
        this.window = window;
        this.output = output;
    }

    /// <summary>
    /// Mean of r + g + b over a square of 2 * radius + 1 pixels a side, so radius 3 reads 49
    /// pixels. The channels are summed, not averaged, so the result is meant for comparing spots
    /// with each other. The whole square must lie inside the picture.
    /// </summary>
    private static float Brightness(Picture picture, Vector2 centre, int radius)
    {
        float sum = 0f;
        int count = 0;
        for (int y = (int)centre.Y - radius; y <= (int)centre.Y + radius; y++)
        {
            for (int x = (int)centre.X - radius; x <= (int)centre.X + radius; x++)
            {
                var (r, g, b) = picture[x, y];
                sum += r + g + b;
                count++;
            }
        }
        return sum / count;
    }

    [WindowFact]
    public async Task The_sample_window_reads_at_1280x720_with_every_control_in_view_and_a_clear_hover()
    {
        var (plain, hovered, facts) = await window.Run(() =>
        {
            // Both tests share the fixture's window, so each clears the runtime before it builds
            // its own scene.
            Runtime.Reset();
            var scene = MenuWindowScene.Build();
            for (int i = 0; i < 3; i++) window.Frame();
            var before = window.FrameAndCapture();
            // Sent only after the first capture, which keeps that picture free of any hover; the
            // ten frames that follow give the new look time to show.
            UIPointers.Enter(0, scene.Hovered.Object);
            for (int i = 0; i < 10; i++) window.Frame();
            var after = window.FrameAndCapture();

            float perUnit = scene.PixelsPerUnit();
            var problems = new List<string>();
            // The limit is 16 screen pixels, turned into canvas units for the audit: at 0.8 pixels
            // per unit it asks for text of at least 20 units.
            CanvasAudit.Check(scene.Canvas, problems, minimumTextPixels: 16f / perUnit);
            var boxes = new List<(string Name, Vector2 Min, Vector2 Max)>();
            foreach (var control in scene.Canvas.Object.GetComponentsInChildren<Selectable>())
            {
                var (min, max) = scene.ScreenBox(control);
                boxes.Add((control.Name, min, max));
            }
            // Boxes and the hover state are read here, while the scene is live, since the code
            // after Run sees only what is returned.
            return (before, after, (perUnit, problems, boxes, scene.ScreenBox(scene.Hovered), scene.ScreenBox(scene.Main),
                scene.ScreenBox(scene.Plain), scene.Hovered.State));
        });
        output.WriteLine(plain.Save("menu-window"));
        output.WriteLine(hovered.Save("menu-window-hover"));
        var (perUnit, problems, boxes, hoverBox, mainBox, plainBox, state) = facts;

        Assert.True(MenuKit.BodySize * perUnit >= 16f, $"body text at {MenuKit.BodySize * perUnit:0.#} px");
        Assert.True(problems.Count == 0, string.Join("\n", problems));
        // The toggle, Play, Back and Leaderboard. A control missing from the search would
        // otherwise escape the view check below.
        Assert.Equal(4, boxes.Count);
        foreach (var (name, min, max) in boxes)
        {
            Assert.True(min.X >= 0f && min.Y >= 0f && max.X <= RenderWindow.Width && max.Y <= RenderWindow.Height,
                $"{name} lies at {min}..{max}, out of the 1280x720 view");
        }

        Assert.Equal(SelectableState.Hovered, state);
        var hoverCentre = (hoverBox.Min + hoverBox.Max) / 2f;
        // Sampled beside the label, on the button's plate.
        var hoverPlate = new Vector2(hoverBox.Max.X - 14f, hoverCentre.Y);
        // The same spot is read in both pictures, so the hover is what differs: a plate at 100
        // before must pass 160 after.
        float lit = Brightness(hovered, hoverPlate, 3), unlit = Brightness(plain, hoverPlate, 3);
        Assert.True(lit > unlit * 1.6f, $"the hovered plate lights from {unlit:0} to {lit:0}");

        // Both plates are read near their right edge, clear of the centred label, and from the
        // picture taken before the hover, so the lit button cannot affect the comparison.
        var mainPlate = new Vector2(mainBox.Max.X - 20f, (mainBox.Min.Y + mainBox.Max.Y) / 2f);
        var plainPlate = new Vector2(plainBox.Max.X - 14f, (plainBox.Min.Y + plainBox.Max.Y) / 2f);
        Assert.True(Brightness(plain, mainPlate, 3) > 2f * Brightness(plain, plainPlate, 3), "the main button outshines the others");
    }

    [WindowFact]
    public async Task The_quit_question_from_the_kit_reads_and_keeps_both_answers_in_view()
    {
        var (picture, facts) = await window.Run(() =>
        {
            Runtime.Reset();
            var (canvas, question, camera) = MenuWindowScene.BuildQuestion();
            for (int i = 0; i < 3; i++) window.Frame();
            var shot = window.FrameAndCapture();
            var a = camera.WorldToScreenPoint(canvas.CanvasToWorld(Vector2.Zero));
            var b = camera.WorldToScreenPoint(canvas.CanvasToWorld(new Vector2(100f, 0f)));
            // The horizontal distance alone will do, because the question stands level and square
            // to the camera.
            float perUnit = MathF.Abs(b.X - a.X) / 100f;
            var problems = new List<string>();
            CanvasAudit.Check(canvas, problems, minimumTextPixels: 16f / perUnit);
            return (shot, (problems, question.titleText!.Text, question.confirmText!.Text, question.cancelText!.Text));
        });
        output.WriteLine(picture.Save("menu-question"));
        var (problems, title, confirm, cancel) = facts;
        Assert.True(problems.Count == 0, string.Join("\n", problems));
        // The title was built empty, so this text can only have come from opening the question
        // through the manager.
        Assert.Equal(("Quit Game?", "Yes", "No"), (title, confirm, cancel));
    }
}
