using System.Diagnostics;

namespace Vantaris.Desktop.Tests;

/// <summary>A virtual X display of a test's own, so a window test needs no desktop and disturbs none.</summary>
public sealed class XvfbDisplay : IAsyncDisposable
{
    private readonly Process server;

    private XvfbDisplay(Process server, string name)
    {
        this.server = server;
        Name = name;
    }

    /// <summary>The display's name, such as ":3", for DISPLAY.</summary>
    public string Name { get; }

    /// <summary>The server program on the search path, or null when it is not installed.</summary>
    public static string? Program { get; } = FindOnPath("Xvfb");

    /// <summary>Starts a server on a display number that it picks itself, and returns once it accepts clients.</summary>
    public static async Task<XvfbDisplay> StartAsync()
    {
        string program = Program ?? throw new InvalidOperationException("Xvfb is not installed (Debian: apt-get install xvfb)");
        // -displayfd: the server chooses a free number and writes it once it is ready, so there is no waiting and guessing.
        var start = new ProcessStartInfo(program, ["-displayfd", "1", "-screen", "0", "1280x800x24", "-nolisten", "tcp"])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        var server = Process.Start(start) ?? throw new InvalidOperationException("Xvfb did not start");
        server.BeginErrorReadLine();
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(30));
        string? number = await server.StandardOutput.ReadLineAsync(timeout.Token);
        if (string.IsNullOrEmpty(number))
        {
            server.Kill();
            throw new InvalidOperationException("Xvfb ended without naming its display");
        }
        return new XvfbDisplay(server, $":{number.Trim()}");
    }

    public async ValueTask DisposeAsync()
    {
        if (!server.HasExited) server.Kill();
        await server.WaitForExitAsync();
        server.Dispose();
    }

    private static string? FindOnPath(string name)
    {
        foreach (string folder in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            if (folder.Length == 0) continue;
            string candidate = Path.Combine(folder, name);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}

/// <summary>A test that opens a real window: skipped with a message when Xvfb is missing, except on CI, where it then fails.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (XvfbDisplay.Program is not null || Environment.GetEnvironmentVariable("CI") == "true") return;
        Skip = "Xvfb is not installed, so no window can be opened here (Debian: apt-get install xvfb)";
    }
}
