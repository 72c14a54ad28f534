namespace Vantaris.Desktop;

/// <summary>Tells, before the sound library tries, whether this machine has anything to play sound on.</summary>
/// <remarks>On Linux a missing card makes the system's sound library print a page of complaints; looking first keeps
/// a machine without sound to the one line the game logs.</remarks>
public static class SoundDevices
{
    /// <summary>Why this machine has no sound, or "" when it may have some.</summary>
    public static string Absence() => OperatingSystem.IsLinux()
        ? AbsenceOnLinux(Environment.GetEnvironmentVariable("PULSE_SERVER"), Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR"),
            ["/run/pulse", "/var/run/pulse"], "/dev/snd")
        : "";

    /// <summary>A sound server's socket (its address set, or in the user's or the system's runtime folder) or a card
    /// that can play counts as sound.</summary>
    public static string AbsenceOnLinux(string? pulseServer, string? runtimeFolder, string[] systemFolders, string cardFolder)
    {
        if (pulseServer is { Length: > 0 }) return "";
        if (runtimeFolder is { Length: > 0 }
            && (File.Exists(Path.Combine(runtimeFolder, "pulse", "native")) || File.Exists(Path.Combine(runtimeFolder, "pipewire-0"))))
            return "";
        foreach (var folder in systemFolders)
        {
            if (File.Exists(Path.Combine(folder, "native"))) return "";
        }
        try
        {
            // Playback devices are named pcmC<card>D<device>p; the ones ending in c only capture.
            if (Directory.Exists(cardFolder) && Directory.EnumerateFileSystemEntries(cardFolder, "pcmC*p").Any()) return "";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Info($"[SoundDevices] The sound cards could not be listed! error={e.Message}");
        }
        return "no sound server and no sound card";
    }
}
