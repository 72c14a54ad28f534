namespace Vantaris.Desktop.Tests.Window;

/// <summary>The program's draw run in its window: a level played from one of its waves, measured and ended by itself.</summary>
public sealed class DrawRunTests : IDisposable
{
    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    public static TheoryData<string, string> Runs => new()
    {
        // A boss level has no waves of its own: from its start it plays as it is.
        { "level_boss_1", "[DrawRun] Done! reason=measured level=level_boss_1 wave=0" },
        { "level_01@2", "[DrawRun] Done! reason=measured level=level_01 wave=2" },
        { "level_01@99", "error: [DrawRun] The level has no such wave! level=level_01 wave=99" },
    };

    [WindowTheory]
    [MemberData(nameof(Runs))]
    public async Task A_draw_run_plays_the_asked_level_from_its_wave_and_says_only_what_went_wrong(string asked, string said)
    {
        using var display = VirtualDisplay.Start();
        var environment = new Dictionary<string, string> { ["VANTARIS_DRAW_LEVEL"] = asked, ["VANTARIS_DRAW_SECONDS"] = "1" };
        using var program = DesktopProcess.Start(["--data-dir", temp["data"], "--profile", "drawer"], display.Name, environment);

        Assert.Equal((int)ExitCode.Normal, await program.ExitCodeAsync());
        Assert.Contains(program.ErrorLines, line => line.StartsWith(said, StringComparison.Ordinal));
        var faults = program.ErrorLines.Where(line => line.StartsWith("error:") || line.StartsWith("exception:"));
        if (said.StartsWith("error:", StringComparison.Ordinal)) Assert.Equal([said], faults.Select(line => line[..said.Length]));
        else Assert.Empty(faults);
    }
}
