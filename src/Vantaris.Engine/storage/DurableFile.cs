using System.Globalization;

namespace Vantaris.Engine;

/// <summary>A file written so that a crash at any moment leaves a readable copy, with the previous one kept as a backup.</summary>
/// <remarks>
/// Writing goes to a temporary file beside it, which is flushed to the disk and then renamed over the file in one step;
/// the old file becomes the backup. Reading takes the file, else the backup; a copy that cannot be read is set aside under
/// a name of its own, never overwritten, so nothing a player had is destroyed.
/// </remarks>
public sealed class DurableFile(string path)
{
    public string Path { get; } = path;

    public string BackupPath => Path + ".bak";

    public string TemporaryPath => Path + ".tmp";

    /// <summary>Replaces the file's content; the file that was there becomes the backup.</summary>
    /// <exception cref="IOException">Also <see cref="UnauthorizedAccessException"/>: nothing was replaced.</exception>
    public void Write(ReadOnlySpan<byte> content)
    {
        using (var stream = new FileStream(TemporaryPath, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            stream.Write(content);
            stream.Flush(flushToDisk: true);
        }
        if (File.Exists(Path)) File.Replace(TemporaryPath, Path, BackupPath, ignoreMetadataErrors: true);
        else File.Move(TemporaryPath, Path);
    }

    /// <summary>Reads the newest copy that <paramref name="accept"/> takes; unreadable copies are set aside on the way.</summary>
    /// <param name="accept">Given a copy's bytes, answers null when it takes them, else why not.</param>
    /// <returns>The path of the copy taken, or null when there is none.</returns>
    public string? Read(Func<byte[], string?> accept)
    {
        RemoveUnfinishedWrite();
        foreach (string candidate in (string[])[Path, BackupPath])
        {
            if (!File.Exists(candidate)) continue;
            string? problem;
            try
            {
                problem = accept(File.ReadAllBytes(candidate));
            }
            catch (IOException e)
            {
                problem = e.Message;
            }
            catch (UnauthorizedAccessException e)
            {
                problem = e.Message;
            }
            if (problem is null)
            {
                if (candidate != Path) Log.Warning($"[DurableFile] Using the backup! file={candidate}");
                return candidate;
            }
            SetAside(candidate, problem);
        }
        return null;
    }

    /// <summary>A temporary file left by a write that never finished holds nothing that the file lacks.</summary>
    private void RemoveUnfinishedWrite()
    {
        if (!File.Exists(TemporaryPath)) return;
        try
        {
            File.Delete(TemporaryPath);
            Log.Info($"[DurableFile] Removed an unfinished write! file={TemporaryPath}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"[DurableFile] Cannot remove an unfinished write! file={TemporaryPath}, e={e.Message}");
        }
    }

    /// <summary>Moves an unreadable copy out of the way under a name no other file has: "name.damaged-20260101T120000Z".</summary>
    private static void SetAside(string candidate, string problem)
    {
        string folder = System.IO.Path.GetDirectoryName(candidate) ?? ".";
        string name = System.IO.Path.GetFileName(candidate);
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        for (int attempt = 1; ; attempt++)
        {
            string suffix = attempt == 1 ? "" : $"-{attempt}";
            string target = System.IO.Path.Combine(folder, $"{name}.damaged-{stamp}{suffix}");
            if (File.Exists(target)) continue;
            try
            {
                File.Move(candidate, target, overwrite: false);
                Log.Warning($"[DurableFile] Set aside an unreadable file! file={candidate}, as={target}, reason={problem}");
                return;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                if (File.Exists(target)) continue;
                Log.Error($"[DurableFile] Cannot set aside an unreadable file! file={candidate}, reason={problem}, e={e.Message}");
                return;
            }
        }
    }
}
