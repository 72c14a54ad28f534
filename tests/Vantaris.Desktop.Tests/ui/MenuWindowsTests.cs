/*
 * Draws one menu window per case in the shared render window and gathers layout problems in a
 * list, so that a failing case names them together instead of stopping at the first. A case sets
 * the view size, resets the runtime, builds a MenuWindowsScene, opens the window by its id and
 * draws a few frames. The picture is taken before anything is measured, because the last check
 * switches canvases off. It is also saved before the assertion, so a failing case still leaves a
 * picture to look at.
 */
using Vantaris.Content;
using Vantaris.Desktop.Tests.Rendering;
using Xunit.Abstractions;

namespace Vantaris.Desktop.Tests.UI;

/// <summary>The loading, home, play, map, level and challenge windows, the tutorial, tutorial-end and credits windows, and
/// the phone match's room and match windows, drawn by the real renderer where the core scene stands them: readable text,
/// nothing clipped, every canvas in view.</summary>
public sealed class MenuWindowsTests : IClassFixture<RenderWindow>
{
    private readonly RenderWindow window;
    private readonly ITestOutputHelper output;

    public MenuWindowsTests(RenderWindow window, ITestOutputHelper output)
    {
        this.window = window;
        this.output = output;
    }

    [WindowTheory]
    [InlineData("loading", 1280, 720)]
    [InlineData("home", 1280, 720)]
    [InlineData("play", 1280, 720)]
    [InlineData("levels", 1280, 720)]
    [InlineData("level", 1280, 720)]
    [InlineData("challenges", 1280, 720)]
    [InlineData("home", 1920, 1080)]
    [InlineData("play", 1920, 1080)]
    [InlineData("levels", 1920, 1080)]
    [InlineData("level", 1920, 1080)]
    [InlineData("challenges", 1920, 1080)]
    [InlineData(ResultWindows.VictoryId, 1280, 720)]
    [InlineData(ResultWindows.DefeatId, 1280, 720)]
    [InlineData(ResultWindows.PauseId, 1280, 720)]
    [InlineData(LeaderboardWindows.LeaderboardId, 1280, 720)]
    [InlineData(ResultWindows.VictoryId, 1920, 1080)]
    [InlineData(ResultWindows.DefeatId, 1920, 1080)]
    [InlineData(ResultWindows.PauseId, 1920, 1080)]
    [InlineData(LeaderboardWindows.LeaderboardId, 1920, 1080)]
    [InlineData(TutorialWindows.EndId, 1280, 720)]
    [InlineData(TutorialWindows.TutorialId, 1280, 720)]
    [InlineData(TutorialWindows.CreditsId, 1280, 720)]
    [InlineData(TutorialWindows.EndId, 1920, 1080)]
    [InlineData("multiplayer", 1280, 720)]
    [InlineData("mpGamePause", 1280, 720)]
    [InlineData("mpGameOver", 1280, 720)]
    [InlineData("mpPlayersLeft", 1280, 720)]
    [InlineData("multiplayer", 1920, 1080)]
    [InlineData("mpVictory", 1920, 1080)]
    public async Task A_menu_window_reads_with_every_canvas_in_view(string id, int width, int height)
    {
        var (picture, problems) = await window.Run(() =>
        {
            // The view takes its size before the scene is built, and the limits checked below are
            // the same width and height.
            window.Resize(width, height);
            // The fixture serves the whole class, so the runtime is reset before each scene to
            // keep one case's objects out of the next.
            Runtime.Reset();
            var scene = MenuWindowsScene.Build();
            var opened = scene.Open(id);
            for (int i = 0; i < 3; i++) window.Frame();
            var shot = window.FrameAndCapture();
            var problems = new List<string>();
            // The panel is the canvas on the window's own object or, failing that, on its child
            // named "panel canvas". When neither is there, the panel stays null and the loop below
            // makes only the view check.
            var panel = opened.GetComponent<Canvas>() ?? opened.Object.FindChild("panel canvas")?.GetComponent<Canvas>();
            var shown = new List<Canvas>();
            foreach (var canvas in opened.Object.GetComponentsInChildren<Canvas>())
            {
                // Only canvases that are switched on are measured; a hidden button may stand
                // anywhere.
                if (canvas.IsActiveAndEnabled) shown.Add(canvas);
            }
            foreach (var canvas in shown)
            {
                var (min, max) = scene.ScreenBox(canvas);
                // A box that just touches the edge passes: in a 1280 wide view a right side at
                // 1280 is in, one at 1280.5 is reported.
                if (min.X < 0f || min.Y < 0f || max.X > width || max.Y > height)
                    problems.Add($"{canvas.Name} lies at {min}..{max}, out of the {width}x{height} view");
                // The panel leaves the loop here, after its view check: its text is audited last,
                // and it cannot be compared with itself.
                if (panel is null || canvas == panel) continue;
                // The audit counts in canvas units, so 16 screen pixels are divided by the
                // canvas's scale: at 0.8 pixels per unit the smallest text allowed is 20 units.
                CanvasAudit.Check(canvas, problems, minimumTextPixels: 16f / scene.PixelsPerUnit(canvas));
                // The buttons on the arc stand clear of the panel above them.
                var (panelMin, panelMax) = scene.ScreenBox(panel);
                // Two boxes overlap only if they do so on both axes. The comparisons are strict,
                // so a button whose top is at 200 passes under a panel whose bottom is at 200.
                if (min.X < panelMax.X && max.X > panelMin.X && min.Y < panelMax.Y && max.Y > panelMin.Y)
                    problems.Add($"{canvas.Name} at {min}..{max} lies over the panel at {panelMin}..{panelMax}");
            }
            if (panel is not null)
            {
                // A window's own canvas holds its arc buttons' canvases as well: the panel is read without them.
                foreach (var canvas in shown)
                {
                    if (canvas != panel) canvas.Object.SetActive(false);
                }
                CanvasAudit.Check(panel, problems, minimumTextPixels: 16f / scene.PixelsPerUnit(panel));
            }
            return (shot, problems);
        });
        output.WriteLine(picture.Save($"menu-{id}-{width}x{height}"));
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }
}
