/*
 * Drives VirtualDisplay from outside: pointer, screenshots, a launched program, and the answer
 * when its tools are missing. The WindowFact tests each start a display of their own and are
 * skipped when the tools are absent, unless CI is set. The last test is a plain Fact, so it runs
 * on machines without the tools, and it changes environment variables of the whole process.
 */
namespace Vantaris.Testing.Tests.Window;

public sealed class VirtualDisplayTests
{
    [WindowFact]
    public void An_empty_screen_is_black_and_the_pointer_goes_where_it_is_sent()
    {
        using var display = VirtualDisplay.Start();

        display.MoveMouse(321, 123);
        var screen = display.Screenshot();

        Assert.Equal((321, 123), display.MouseLocation());
        Assert.Equal((1280, 720), (screen.Width, screen.Height));
        Assert.Equal(0, screen.Count(p => p != new Rgba(0, 0, 0)));
    }

    [WindowFact]
    public void A_program_on_the_display_shows_its_window_and_receives_clicks_and_keys()
    {
        using var display = VirtualDisplay.Start();

        // The X event tester prints every event it receives.
        var tester = display.Launch("xev", ["-geometry", "400x300+0+0", "-event", "button", "-event", "keyboard"]);
        // Input is sent only once the window exists, or the click and key could miss it.
        Assert.NotEmpty(display.WaitForWindow("^Event Tester$"));
        display.Click(100, 80, DisplayButton.Right);
        display.Key("q");

        // The window is asked for at the screen's corner, so the click at (100, 80) lands inside
        // it.
        Assert.True(tester.WaitForOutput("root:(100,80)", 10), tester.Output);
        Assert.Contains("button 3", tester.Output);
        Assert.True(tester.WaitForOutput("(keysym 0x71, q)", 10), tester.Output);
        var screen = display.Screenshot();
        // (200, 150) lies within the 400 by 300 window and (800, 500) on the bare screen.
        Assert.Equal(new Rgba(255, 255, 255), screen[200, 150]);
        Assert.Equal(new Rgba(0, 0, 0), screen[800, 500]);

        // Disposing ends the launched program too; the using declaration then disposes a second
        // time, which must be harmless.
        display.Dispose();
        Assert.True(tester.HasExited);
    }

    [Fact]
    public void Without_the_tools_a_window_test_is_skipped_except_under_continuous_integration()
    {
        string? path = Environment.GetEnvironmentVariable("PATH"), ci = Environment.GetEnvironmentVariable("CI");
        try
        {
            // With no directory to search, no tool can be found, even where they are installed.
            Environment.SetEnvironmentVariable("PATH", "/nonexistent");
            Environment.SetEnvironmentVariable("CI", null);
            string? reason = VirtualDisplay.SkipReason;
            Assert.NotNull(reason);
            Assert.Contains("Xvfb (Debian package xvfb)", reason);
            Assert.Equal(reason, new WindowFactAttribute().Skip);
            Assert.Equal(reason, Assert.Throws<InvalidOperationException>(() => VirtualDisplay.Start()).Message);

            // Under CI the attribute gives no reason to skip, so missing tools cannot pass
            // unnoticed as a skipped test.
            Environment.SetEnvironmentVariable("CI", "true");
            Assert.Null(new WindowFactAttribute().Skip);
        }
        finally
        {
            // A variable that was unset was read as null, and setting null removes it again.
            Environment.SetEnvironmentVariable("PATH", path);
            Environment.SetEnvironmentVariable("CI", ci);
        }
    }
}
