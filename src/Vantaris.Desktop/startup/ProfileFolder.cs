namespace Vantaris.Desktop;

/// <summary>The folder of one profile's saves and log, proven writable and held by this process alone until disposed.</summary>
/// <remarks>The hold is the preferences' own: opening them locks the profile, closing them writes and lets it go.</remarks>
public sealed class ProfileFolder : IDisposable
{
    private ProfileFolder(string path) => Path = path;

    public string Path { get; }

    /// <summary>
    /// Makes the folder if it is missing, proves it writable with a probe file, and opens its preferences. On failure
    /// returns null with one line in <paramref name="problem"/>, and leaves the disk as it was: folders it made are removed.
    /// </summary>
    public static ProfileFolder? Open(string path, out string problem)
    {
        path = System.IO.Path.GetFullPath(path);
        var made = new List<string>();
        try
        {
            if (!TryMake(path, made, out problem)) return Undo(made, ref problem);
            Probe(path);
            Preferences.Open(path);
            return new ProfileFolder(path);
        }
        catch (ProfileInUseException)
        {
            problem = $"the profile in '{path}' is open in another Vantaris process; close it or choose another --profile";
            return Undo(made, ref problem);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"cannot write saves in '{path}': {e.Message}";
            return Undo(made, ref problem);
        }
    }

    public void Dispose() => Preferences.Close();
    /// <summary>Makes each missing folder from the top down, noting which it made.</summary>
    private static bool TryMake(string path, List<string> made, out string problem)
    {
        var missing = new Stack<string>();
        for (string? folder = path; folder is not null && !Directory.Exists(folder); folder = System.IO.Path.GetDirectoryName(folder))
        {
            if (File.Exists(folder))
            {
                problem = $"cannot write saves in '{path}': '{folder}' is a file, not a folder";
                return false;
            }
            missing.Push(folder);
        }
        while (missing.TryPop(out string? folder))
        {
            Directory.CreateDirectory(folder);
            made.Add(folder);
        }
        problem = "";
        return true;
    }

    /// <summary>Writes a byte through to the disk and removes it again; throws what the system says if it cannot.</summary>
    private static void Probe(string path)
    {
        string probe = System.IO.Path.Combine(path, $".probe-{Environment.ProcessId}");
        using (var stream = new FileStream(probe, FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.WriteThrough))
        {
            stream.WriteByte(1);
            stream.Flush(flushToDisk: true);
        }
        File.Delete(probe);
    }

    private static ProfileFolder? Undo(List<string> made, ref string problem)
    {
        for (int i = made.Count - 1; i >= 0; i--)
        {
            try
            {
                Directory.Delete(made[i], recursive: false);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                problem += $" (and '{made[i]}', made just now, could not be removed: {e.Message})";
                break;
            }
        }
        return null;
    }
}
