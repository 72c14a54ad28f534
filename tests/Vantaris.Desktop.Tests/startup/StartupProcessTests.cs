/*
 * Runs the desktop program as a child process and checks what a caller sees of it: exit code,
 * standard error, standard output and the files left behind. The refusal cases come from one
 * table, each started against a data folder that does not exist yet, while the Wayland and version
 * cases have tests of their own. Each test gets a fresh temporary folder, deleted through Dispose.
 */
namespace Vantaris.Desktop.Tests.Startup;

/// <summary>The built program, started as a player would start it, refusing to start with one line and the right exit code.</summary>
public sealed class StartupProcessTests : IDisposable
{
    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    /// <summary>
    /// Each row gives the arguments, the display (null leaves it unset), the exit code and a piece
    /// of the expected message. The first three rows name a display, so that the refusal they
    /// expect is about the arguments.
    /// </summary>
    public static TheoryData<string[], string?, ExitCode, string> Refusals => new()
    {
        { ["--size", "wide"], ":0", ExitCode.Usage, "--size: 'wide' is not a size" },
        { ["--bogus"], ":0", ExitCode.Usage, "'--bogus'" },
        { ["--profile", "../../etc"], ":0", ExitCode.Profile, "is a path" },
        { [], null, ExitCode.NoDisplay, "no display: DISPLAY is not set" },
        // A display number that no server on this machine answers.
        { [], ":64999", ExitCode.NoDisplay, "no display: the X display ':64999' cannot be opened" },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public async Task A_refusal_is_one_line_on_standard_error_an_exit_code_and_nothing_on_disk(
        string[] arguments, string? display, ExitCode code, string reason)
    {
        // The data folder is only named, not made, so the empty listing at the end proves that the
        // refusal came before any folder was created.
        using var program = DesktopProcess.Start([.. arguments, "--data-dir", temp["data"]], display);

        Assert.Equal((int)code, await program.ExitCodeAsync());
        string line = Assert.Single(program.ErrorLines);
        Assert.StartsWith("vantaris: ", line);
        Assert.Contains(reason, line);
        Assert.Empty(program.OutputLines);
        Assert.Empty(temp.Entries());
    }

    [Fact]
    public async Task A_Wayland_session_without_its_X_server_is_no_display()
    {
        // An ordinary empty file stands at the place that XDG_RUNTIME_DIR and WAYLAND_DISPLAY
        // together point to; with no X display given, the message has to tell this case from a
        // plain missing display.
        string socket = temp["wayland-0"];
        File.WriteAllText(socket, "");
        var environment = new Dictionary<string, string> { ["WAYLAND_DISPLAY"] = "wayland-0", ["XDG_RUNTIME_DIR"] = temp.Path };
        using var program = DesktopProcess.Start(["--data-dir", temp["data"]], display: null, environment);

        Assert.Equal((int)ExitCode.NoDisplay, await program.ExitCodeAsync());
        Assert.Contains("Wayland session runs no X server", Assert.Single(program.ErrorLines));
        // The one entry left is the file this test wrote itself.
        Assert.Equal(["wayland-0"], temp.Entries());
    }

    [Fact]
    public async Task Version_is_printed_without_a_display()
    {
        using var program = DesktopProcess.Start(["--version"]);

        Assert.Equal(0, await program.ExitCodeAsync());
        Assert.Equal("1.0.0", Assert.Single(program.OutputLines));
        Assert.Empty(program.ErrorLines);
    }
}
