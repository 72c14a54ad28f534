/*
 * Opens one result window per case in a ResultWindowScene, draws it and audits its canvases one
 * after another. The arc's buttons go first and are then switched off, so that the panel is read
 * alone. Audit appends to a shared list of problems, and the test asserts that the list is empty
 * only after the picture is saved.
 */
using Vantaris.Content;
using Vantaris.Desktop.Tests.Rendering;
using Xunit.Abstractions;

namespace Vantaris.Desktop.Tests.UI;

/// <summary>Each result window drawn by the real renderer at 1280×720, and the three main ones at 1920×1080: readable
/// text, nothing clipped, and the panel and every button of the arc in view.</summary>
public sealed class ResultWindowTests : IClassFixture<RenderWindow>
{
    private readonly RenderWindow window;
    private readonly ITestOutputHelper output;

    public ResultWindowTests(RenderWindow window, ITestOutputHelper output)
    {
        this.window = window;
        this.output = output;
    }

    [WindowTheory]
    [InlineData(ResultWindows.VictoryId, 1280, 720)]
    [InlineData(ResultWindows.NewWeaponId, 1280, 720)]
    [InlineData(ResultWindows.DefeatId, 1280, 720)]
    [InlineData(ResultWindows.ChallengeDefeatId, 1280, 720)]
    [InlineData(ResultWindows.PauseId, 1280, 720)]
    [InlineData(ResultWindows.CrystalsInfoId, 1280, 720)]
    [InlineData(LeaderboardWindows.LeaderboardId, 1280, 720)]
    [InlineData(ResultWindows.VictoryId, 1920, 1080)]
    [InlineData(ResultWindows.DefeatId, 1920, 1080)]
    [InlineData(ResultWindows.PauseId, 1920, 1080)]
    public async Task A_result_window_reads_with_its_panel_and_every_button_in_view(string id, int width, int height)
    {
        var (picture, problems) = await window.Run(() =>
        {
            // Size, reset and build come in this order for each case, because the render window
            // outlives the case and would otherwise carry over the last one's size and objects.
            window.Resize(width, height);
            Runtime.Reset();
            var scene = ResultWindowScene.Build();
            var opened = scene.Open(id);
            for (int i = 0; i < 3; i++) window.Frame();
            var shot = window.FrameAndCapture();
            var problems = new List<string>();
            // The panel's canvas must sit on the window's own object; no child is searched for it.
            var panel = opened.GetComponent<Canvas>()!;
            var shown = new List<Canvas>();
            foreach (var canvas in ResultWindowScene.Canvases(opened))
            {
                // The panel is kept out of this list because it must stay on when the listed
                // canvases are switched off.
                if (canvas != panel && canvas.IsActiveAndEnabled) shown.Add(canvas);
            }
            // Each arc button is a canvas of its own, apart from the panel's; the audit reads one canvas's units at a time.
            foreach (var canvas in shown) Audit(scene, canvas, problems, width, height);
            // This has to follow the buttons' audit and the capture: switched off earlier, the
            // buttons would be missing from both.
            foreach (var canvas in shown) canvas.Object.SetActive(false);
            Audit(scene, panel, problems, width, height);
            return (shot, problems);
        });
        output.WriteLine(picture.Save($"result-{id}-{width}x{height}"));
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    /// <summary>
    /// Checks the text and the clipping in canvas units, then the canvas's box in screen pixels.
    /// </summary>
    private static void Audit(ResultWindowScene scene, Canvas canvas, List<string> problems, int width, int height)
    {
        // At 0.5 pixels per unit, the 16 pixel minimum becomes 32 canvas units, so the same
        // legibility is asked at either window size.
        CanvasAudit.Check(canvas, problems, minimumTextPixels: 16f / scene.PixelsPerUnit(canvas));
        var (min, max) = scene.ScreenBox(canvas);
        if (min.X < 0f || min.Y < 0f || max.X > width || max.Y > height)
            problems.Add($"{canvas.Name} lies at {min}..{max}, out of the {width}x{height} view");
    }
}
