using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Vantaris.Testing;

/// <summary>A mouse button as the X server numbers it.</summary>
public enum DisplayButton
{
    Left = 1,
    Middle = 2,
    Right = 3,
    WheelUp = 4,
    WheelDown = 5,
}

/// <summary>An X display of its own for window tests: a virtual screen, programs on it, mouse and keys, screenshots.</summary>
/// <remarks>
/// The server picks a free display number itself, so tests on one machine never share a screen. Disposing ends every
/// program launched on it and then the server. Mark a test that uses one with <see cref="WindowFactAttribute"/>.
/// </remarks>
public sealed class VirtualDisplay : IDisposable
{
    private static readonly TimeSpan ServerStart = TimeSpan.FromSeconds(15);
    private static readonly TimeSpan ToolTime = TimeSpan.FromSeconds(20);

    /// <summary>The programs a window test needs and the Debian packages that bring them.</summary>
    private static readonly (string Program, string Package)[] Tools =
        [("Xvfb", "xvfb"), ("xdotool", "xdotool"), ("import", "imagemagick")];

    private readonly Process server;
    private readonly StringBuilder serverOutput = new();
    private readonly List<DisplayProgram> programs = [];
    private bool disposed;

    private VirtualDisplay(int width, int height)
    {
        Width = width;
        Height = height;
        var start = new ProcessStartInfo("Xvfb")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // -displayfd: the server takes the first free number and writes it once it accepts clients.
        foreach (string argument in (string[])["-displayfd", "1", "-screen", "0", $"{width}x{height}x24", "-nolisten", "tcp", "-noreset"])
            start.ArgumentList.Add(argument);
        server = Process.Start(start) ?? throw new InvalidOperationException("Xvfb did not start");
        server.ErrorDataReceived += (_, e) => Append(serverOutput, e.Data);
        server.BeginErrorReadLine();
        string? number;
        using (new Timer(_ => KillQuietly(server), null, ServerStart, Timeout.InfiniteTimeSpan))
            number = server.StandardOutput.ReadLine();
        if (number is null || !int.TryParse(number, NumberStyles.None, CultureInfo.InvariantCulture, out int display))
        {
            KillQuietly(server);
            server.WaitForExit();
            throw new InvalidOperationException($"Xvfb gave no display number within {ServerStart.TotalSeconds} s:\n{Read(serverOutput)}");
        }
        Name = $":{display}";
    }

    /// <summary>Starts a display of <paramref name="width"/> by <paramref name="height"/> pixels, 24-bit colour.</summary>
    /// <exception cref="InvalidOperationException">A tool is missing (see <see cref="SkipReason"/>), or the server would not start.</exception>
    public static VirtualDisplay Start(int width = 1280, int height = 720)
    {
        if (SkipReason is { } missing) throw new InvalidOperationException(missing);
        return new VirtualDisplay(width, height);
    }

    /// <summary>Why no display can be started here: the tools that are missing; null when all are installed.</summary>
    public static string? SkipReason
    {
        get
        {
            var missing = new List<string>();
            foreach (var (program, package) in Tools)
            {
                if (FindOnPath(program) is null) missing.Add($"{program} (Debian package {package})");
            }
            return missing.Count == 0 ? null : $"No virtual display: {string.Join(", ", missing)} not installed";
        }
    }

    /// <summary>True when the environment says <c>CI=true</c>: then a window test may not be skipped.</summary>
    public static bool IsContinuousIntegration =>
        string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase);

    /// <summary>The value for <c>DISPLAY</c>, such as ":3".</summary>
    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Starts a program on this display, with <c>DISPLAY</c> set and its output collected.</summary>
    public DisplayProgram Launch(string program, IEnumerable<string> arguments, IReadOnlyDictionary<string, string>? environment = null)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        var start = Prepare(program, arguments);
        if (environment is not null)
        {
            foreach (var (key, value) in environment) start.Environment[key] = value;
        }
        var launched = new DisplayProgram(Process.Start(start) ?? throw new InvalidOperationException($"{program} did not start"));
        programs.Add(launched);
        return launched;
    }

    /// <summary>Waits until a visible window whose title matches <paramref name="titlePattern"/> (a regular expression) is mapped.</summary>
    /// <returns>The window's id.</returns>
    public string WaitForWindow(string titlePattern, double timeoutSeconds = 30)
    {
        string found = Run("xdotool", TimeSpan.FromSeconds(timeoutSeconds), "search", "--sync", "--onlyvisible", "--name", titlePattern);
        return found.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)[0];
    }

    public void MoveMouse(int x, int y) => Xdotool("mousemove", "--sync", Text(x), Text(y));

    /// <summary>Moves the pointer to (<paramref name="x"/>, <paramref name="y"/>) and clicks there.</summary>
    public void Click(int x, int y, DisplayButton button = DisplayButton.Left) =>
        Xdotool("mousemove", "--sync", Text(x), Text(y), "click", Text((int)button));

    public void MouseDown(DisplayButton button = DisplayButton.Left) => Xdotool("mousedown", Text((int)button));

    public void MouseUp(DisplayButton button = DisplayButton.Left) => Xdotool("mouseup", Text((int)button));

    /// <summary>Presses and releases a key by its X name: "Escape", "space", "F1", "q", "Left".</summary>
    public void Key(string name) => Xdotool("key", name);

    public void KeyDown(string name) => Xdotool("keydown", name);

    public void KeyUp(string name) => Xdotool("keyup", name);

    /// <summary>Types text as key presses.</summary>
    public void Type(string text) => Xdotool("type", "--", text);

    /// <summary>Where the pointer is, in screen pixels from the top left.</summary>
    public (int X, int Y) MouseLocation()
    {
        // "x:100 y:200 screen:0 window:123"
        int x = -1, y = -1;
        foreach (string part in Run("xdotool", ToolTime, "getmouselocation").Split(' ', StringSplitOptions.TrimEntries))
        {
            if (part.StartsWith("x:", StringComparison.Ordinal)) x = int.Parse(part.AsSpan(2), CultureInfo.InvariantCulture);
            else if (part.StartsWith("y:", StringComparison.Ordinal)) y = int.Parse(part.AsSpan(2), CultureInfo.InvariantCulture);
        }
        return (x, y);
    }

    /// <summary>The whole screen as a PNG file's bytes; write them out to look at them.</summary>
    public byte[] CapturePng() => RunForBytes("import", ToolTime, "-window", "root", "png:-");

    /// <summary>The whole screen, decoded.</summary>
    public RgbaImage Screenshot() => Png.Decode(CapturePng());

    private void Xdotool(params string[] arguments) => Run("xdotool", ToolTime, arguments);

    private string Run(string program, TimeSpan timeout, params string[] arguments) =>
        Encoding.UTF8.GetString(RunForBytes(program, timeout, arguments));

    /// <summary>Runs a tool on this display to its end and returns what it wrote; fails on a time-out or a bad exit.</summary>
    private byte[] RunForBytes(string program, TimeSpan timeout, params string[] arguments)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        var start = Prepare(program, arguments);
        using var process = Process.Start(start) ?? throw new InvalidOperationException($"{program} did not start");
        var errors = new StringBuilder();
        process.ErrorDataReceived += (_, e) => Append(errors, e.Data);
        process.BeginErrorReadLine();
        bool timedOut = false;
        using var output = new MemoryStream();
        using (new Timer(_ =>
        {
            Volatile.Write(ref timedOut, true);
            KillQuietly(process);
        }, null, timeout, Timeout.InfiniteTimeSpan))
        {
            process.StandardOutput.BaseStream.CopyTo(output);
            process.WaitForExit();
        }
        string command = $"{program} {string.Join(' ', arguments)}";
        if (Volatile.Read(ref timedOut)) throw new TimeoutException($"`{command}` did not finish within {timeout.TotalSeconds:0.#} s on {Name}");
        if (process.ExitCode != 0)
            throw new InvalidOperationException($"`{command}` failed with exit code {process.ExitCode} on {Name}: {Read(errors)}");
        return output.ToArray();
    }

    private ProcessStartInfo Prepare(string program, IEnumerable<string> arguments)
    {
        var start = new ProcessStartInfo(program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (string argument in arguments) start.ArgumentList.Add(argument);
        start.Environment["DISPLAY"] = Name;
        return start;
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        foreach (var program in programs) program.Dispose();
        KillQuietly(server);
        server.WaitForExit();
        server.Dispose();
    }

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static void Append(StringBuilder sink, string? line)
    {
        if (line is null) return;
        lock (sink) sink.Append(line).Append('\n');
    }

    private static string Read(StringBuilder sink)
    {
        lock (sink) return sink.ToString();
    }

    /// <summary>Ends a process and its children; one that has already gone is left alone.</summary>
    internal static void KillQuietly(Process process)
    {
        try
        {
            if (!process.HasExited) process.Kill(entireProcessTree: true);
        }
        catch (InvalidOperationException)
        {
            // It exited between the check and the kill: that is what was wanted.
        }
    }

    private static string? FindOnPath(string program)
    {
        foreach (string folder in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            if (folder.Length == 0) continue;
            string candidate = Path.Combine(folder, program);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}
