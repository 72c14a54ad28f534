/*
 * Runs CanvasAudit.Check over canvases built in the test and compares its count and messages of
 * layout problems. A tidy window must give none; then single properties are broken, and each break
 * has to yield its own message in a fixed order.
 */
namespace Vantaris.Engine.Tests.UI;

public sealed class CanvasAuditTests : UITest
{
    private static Label Text(Component parent, string text, float x, float y, float width, float height, float size = 20)
    {
        var label = Box(parent, text, x, y, width, height).Object.AddComponent<Label>();
        label.Text = text;
        label.Size = size;
        // With wrapping off, a long text overflows its box sideways instead of growing more lines.
        label.Wrap = false;
        return label;
    }

    [Fact]
    public void A_tidy_window_passes_and_each_broken_rule_is_named()
    {
        var canvas = ScreenCanvas();
        var window = Panel(canvas, "window", 340, 60, 600, 600);
        var title = Text(window, "Settings", 20, 520, 560, 60, size: 40);
        var hint = Text(window, "Volume", 20, 440, 560, 40);
        var ok = MakeButton(window, "ok", 380, 20);
        Text(ok, "OK", 0, 0, 200, 60);
        var list = Box(window, "list", 20, 100, 560, 200).Object.AddComponent<ScrollView>();
        // Lies far outside the view but inside a ScrollView, where it can be scrolled to, so it
        // must not be reported.
        Text(list, "A row far below the view", 0, -900, 560, 30);
        Frame();
        var problems = new List<string>();
        Assert.Equal(0, CanvasAudit.Check(canvas, problems));

        hint.Size = 12;
        title.Text = "Settings and a great many other things to change at once";
        // Spans y 445 to 485 and so crosses "Volume" at 440 to 480.
        Text(window, "Sound", 20, 445, 200, 40);
        // The window starts at x 340, so the button moves to 1340. Both it and its label are
        // reported.
        ok.GetComponent<UIRect>()!.AnchoredPosition = new Vector2(1000, 20);
        Assert.Equal(6, CanvasAudit.Check(canvas, problems));
        // Long texts are quoted by their first 24 characters and an ellipsis.
        Assert.Equal([
            "\"Settings and a great man…\" does not fit its box",
            "\"Settings and a great man…\" runs out of view",
            "\"Volume\" is set at 12 px, under 16",
            "\"OK\" runs out of view",
            "\"Volume\" overlaps \"Sound\"",
            "Button ok is not wholly in view",
        ], problems);
    }

    [Fact]
    public void Text_size_is_read_in_the_windows_pixels()
    {
        Window(2560, 1440);
        var canvas = ScreenCanvas();
        Text(canvas, "Small but doubled", 10, 10, 400, 40, size: 12);
        var problems = new List<string>();
        // Size 12 is drawn at 24 pixels in the doubled window and passes; at 1280 by 720 it stays
        // 12, under the limit of 16.
        Assert.Equal(0, CanvasAudit.Check(canvas, problems));
        Window(1280, 720);
        Assert.Equal(1, CanvasAudit.Check(canvas, problems));
    }
}
