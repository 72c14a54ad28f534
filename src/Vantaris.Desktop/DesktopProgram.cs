namespace Vantaris.Desktop;

/// <summary>Puts the program together: reads the options, runs the start-up checks in an order that touches the disk last, then the window.</summary>
public static class DesktopProgram
{
    public const string LogFileName = "vantaris.log";

    public static int Run(string[] arguments)
    {
        var request = new DesktopCommandLine(OptionDefaults.FromEnvironment()).Parse(arguments);
        return request switch
        {
            CommandLineRequest.Misused misused => (int)Fail(new StartupFailure(ExitCode.Usage, $"{misused.Message} (see --help)")),
            CommandLineRequest.Inform inform => inform.Result.Invoke(),
            CommandLineRequest.Play play => (int)Play(play.Options),
            _ => throw new InvalidOperationException($"Unknown request {request}"),
        };
    }

    /// <summary>The checks that need nothing but the options and the environment: nothing on disk is touched.</summary>
    private static StartupFailure? CheckBeforeDisk(DesktopOptions options)
    {
        if (!ProfileName.IsValid(options.Profile, out string problem)) return new StartupFailure(ExitCode.Profile, problem);
        if (options.DataFolder.Length == 0)
            return new StartupFailure(ExitCode.Profile, "this system names no per-user data folder; give one with --data-dir DIR");
        if (!DisplayCheck.IsAvailable(out problem)) return new StartupFailure(ExitCode.NoDisplay, problem);
        return null;
    }

    private static ExitCode Play(DesktopOptions options)
    {
        if (CheckBeforeDisk(options) is { } failure) return Fail(failure);
        using var profile = ProfileFolder.Open(options.ProfileFolder, out string problem);
        if (profile is null) return Fail(new StartupFailure(ExitCode.Profile, problem));

        MainThread.Install();
        Log.OpenFile(Path.Combine(profile.Path, LogFileName));
        try
        {
            Log.Host($"[DesktopProgram] Starting! device={options.DeviceFolder} profile={options.Profile} folder={profile.Path}");
            var drawRun = DrawRun.FromEnvironment();
            drawRun?.Prepare();
            var devices = GameStart.Begin(options);
            return new DesktopWindow(options, devices.Headset, devices.Phone, drawRun).Run();
        }
        catch (Exception e)
        {
            Log.Exception(e, "[DesktopProgram] The program failed");
            throw;
        }
        finally
        {
            Log.CloseFile();
        }
    }

    /// <summary>Writes the preferences now: when the window loses focus and on the way out.</summary>
    internal static void SavePreferences()
    {
        // A failed write logs its own error line and keeps the values for the next try.
        Preferences.Save();
    }

    /// <summary>Tells the user one line on standard error, before or instead of the log.</summary>
    internal static void Tell(string message) => Console.Error.WriteLine($"vantaris: {message}");

    private static ExitCode Fail(StartupFailure failure)
    {
        Tell(failure.Message);
        return failure.Code;
    }
}
