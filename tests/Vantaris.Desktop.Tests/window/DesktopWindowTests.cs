/*
 * Runs the built program as a process on a virtual X display and watches it from outside, through
 * its error lines, exit code, files and an X11 client. Each test waits for the "Window open!" line
 * before it acts, as there is no window to find earlier. The tests then end the program by a
 * signal or by closing the window and check how it reports that.
 */
namespace Vantaris.Desktop.Tests.Window;

/// <summary>The built program in a window of its own display: opening, holding its profile, focus, and the two ways out.</summary>
public sealed class DesktopWindowTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so each has a data folder of its own.
    /// </summary>
    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    private string[] Arguments(params string[] more) => ["--data-dir", temp["data"], "--profile", "ada", .. more];

    /// <summary>
    /// This path follows from the data folder and the profile name in Arguments; a change to one
    /// needs the other.
    /// </summary>
    private string ProfileFolder => temp["data/headset/ada"];

    [WindowFact]
    public async Task The_window_opens_at_its_size_holds_the_profile_and_a_signal_ends_it_cleanly()
    {
        // Declared before the program and so disposed after it: the display outlasts the process
        // drawing on it.
        using var display = VirtualDisplay.Start();
        using var program = DesktopProcess.Start(Arguments("--size", "800x600"), display.Name);
        await program.LineAsync("Window open!");

        using (var x = new X11Client(display.Name))
        {
            nuint window = x.FindWindow("Vantaris");
            Assert.NotEqual(0u, window);
            Assert.Equal((800u, 600u), x.Size(window));
        }
        Assert.Contains("Window open!", File.ReadAllText(Path.Combine(ProfileFolder, DesktopProgram.LogFileName)));

        // The headset's platform key is written about a second after start; the second start must change nothing after that.
        string preferences = Path.Combine(ProfileFolder, "preferences.json");
        // Polls every 50 ms for up to 20 seconds. The file must exist before the folder is listed,
        // or its late arrival would look like the second start's doing.
        var deadline = DateTime.UtcNow.AddSeconds(20);
        while (!File.Exists(preferences) && DateTime.UtcNow < deadline) await Task.Delay(50);
        var before = temp.Entries();
        using (var second = DesktopProcess.Start(Arguments(), display.Name))
        {
            // The second start uses the same profile, so it must give up with the profile exit
            // code and exactly one error line.
            Assert.Equal((int)ExitCode.Profile, await second.ExitCodeAsync());
            Assert.Contains("is open in another Vantaris process", Assert.Single(second.ErrorLines));
        }
        Assert.Equal(before, temp.Entries());

        program.Terminate();

        Assert.Equal((int)ExitCode.Normal, await program.ExitCodeAsync());
        // The closing line must be the last one written.
        Assert.Contains("Closing! reason=SIGTERM", program.ErrorLines[^1]);
        Assert.Contains("platform_user_key", File.ReadAllText(preferences));
        // Opening the profile from the test's own process shows that the ended program has let go
        // of it. The type is qualified because this class has a property of the same name.
        using var reopened = Desktop.ProfileFolder.Open(ProfileFolder, out string problem);
        Assert.True(reopened is not null, problem);
    }

    [WindowFact]
    public async Task Closing_the_window_ends_the_program_cleanly()
    {
        using var display = VirtualDisplay.Start();
        using var program = DesktopProcess.Start(Arguments(), display.Name);
        await program.LineAsync("Window open!");

        // The window is closed through the X client, not by a signal, so the reason in the last
        // line differs.
        using (var x = new X11Client(display.Name)) x.Close(x.FindWindow("Vantaris"));

        Assert.Equal((int)ExitCode.Normal, await program.ExitCodeAsync());
        Assert.Contains("Closing! reason=window closed", program.ErrorLines[^1]);
        Assert.DoesNotContain(program.ErrorLines, line => line.StartsWith("error:") || line.StartsWith("exception:"));
    }

    [WindowFact]
    public async Task The_window_losing_and_regaining_focus_reaches_the_game()
    {
        using var display = VirtualDisplay.Start();
        using var program = DesktopProcess.Start(Arguments(), display.Name);
        // The window may start with or without focus, so the starting state is read from the
        // opening line.
        bool focused = (await program.LineAsync("Window open!")).EndsWith("focused=True");
        using var x = new X11Client(display.Name);
        nuint window = x.FindWindow("Vantaris");

        // Two changes cover both directions from either start: True, False, True or False, True,
        // False.
        for (int change = 0; change < 2; change++)
        {
            // The mark is taken before the focus changes, so the wait covers a line written at
            // once and leaves out older ones.
            int mark = program.ErrorLines.Count;
            if (focused) x.Unfocus();
            else x.Focus(window);
            focused = !focused;
            await program.LineAsync($"Focus changed! focused={focused}", mark);
        }

        program.Terminate();
        Assert.Equal((int)ExitCode.Normal, await program.ExitCodeAsync());
    }
}
