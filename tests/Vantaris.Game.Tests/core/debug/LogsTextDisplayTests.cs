/*
 * Sends messages through the global Log and checks what a LogsTextDisplay writes into the label
 * beside it. The helper builds each panel with its own filters and error setting. A display
 * listens from activation until it is destroyed, so two panels in one test both receive the later
 * messages.
 */
using Vantaris.Logging;

namespace Vantaris.Game.Tests.Core.Debug;

public sealed class LogsTextDisplayTests : IDisposable
{
    private readonly Sandbox sandbox = new();

    public void Dispose() => sandbox.Dispose();

    private static (LogsTextDisplay Display, Label Text) Display(string[] filters, bool errors)
    {
        var o = new SceneObject("log panel");
        // Filters must be in place before activation, when the display clears the label and begins
        // to listen.
        o.SetActive(false);
        var text = o.AddComponent<Label>();
        text.Text = "left over";
        var display = o.AddComponent<LogsTextDisplay>();
        display.Filters = filters;
        display.IsErrorLogged = errors;
        o.SetActive(true);
        return (display, text);
    }

    [Fact]
    public void It_shows_filtered_lines_and_every_error_in_red()
    {
        var (_, text) = Display(["[Boot]"], errors: true);
        Assert.Equal("", text.Text);

        Log.Info("[Boot] Start");
        Log.Info("[Pool] Spawn");
        // Matches no filter but is shown because errors are let through, whereas the Spawn line
        // above it is dropped.
        Log.Error("[Pool] Cannot spawn");
        Log.Exception(new InvalidOperationException("broken"), "[Boot] Failed");

        Assert.Equal(
            "[Boot] Start\n<color=#FF0000>[Pool] Cannot spawn</color>\n<color=#FF0000>[Boot] Failed System.InvalidOperationException: broken</color>\n",
            text.Text);
    }

    [Fact]
    public void Without_filters_it_shows_everything_but_errors_only_when_asked_and_keeps_a_bounded_tail()
    {
        var (_, text) = Display([], errors: false);
        Log.Warning("careful");
        Assert.Equal("careful\n", text.Text);

        var (display, filtered) = Display(["[Keep]"], errors: false);
        Log.Error("[Other] Gone wrong");
        // With IsErrorLogged off, an error gets no exception from the filter.
        Assert.Equal("", filtered.Text);
        Assert.False(display.IsMatchingLogType(LogLevel.Error));

        // Five messages too many push out numbers 0 to 4, so the text begins at 5.
        for (int i = 0; i < LogsTextDisplay.MaximumLines + 5; i++) Log.Info($"[Keep] {i}");
        Assert.StartsWith("[Keep] 5\n", filtered.Text);
        Assert.EndsWith($"[Keep] {LogsTextDisplay.MaximumLines + 4}\n", filtered.Text);
    }

    [Fact]
    public void A_destroyed_display_stops_listening()
    {
        var (display, text) = Display([], errors: false);
        SceneObject.Destroy(display.Object);
        sandbox.Step();
        Log.Info("after");
        Assert.Equal("", text.Text);
    }
}
