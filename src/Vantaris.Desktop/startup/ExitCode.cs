namespace Vantaris.Desktop;

/// <summary>How the program ends, for the scripts that start it.</summary>
public enum ExitCode
{
    /// <summary>The player closed the window, or the program was asked to stop.</summary>
    Normal = 0,

    /// <summary>There is no display to open a window on.</summary>
    NoDisplay = 1,

    /// <summary>The command line made no sense.</summary>
    Usage = 2,

    /// <summary>The profile cannot be used: its name is a path, its folder cannot be written, or another process has it open.</summary>
    Profile = 3,
}

/// <summary>A start-up check that did not pass: one line for the user and the code to exit with.</summary>
public sealed record StartupFailure(ExitCode Code, string Message);
