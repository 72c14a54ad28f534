namespace Vantaris.Desktop.Tests;

/// <summary>A fresh folder under the system's temporary folder, removed with everything in it when disposed.</summary>
public sealed class TempFolder : IDisposable
{
    public TempFolder() => Directory.CreateDirectory(Path);

    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), $"vantaris-test-{Guid.NewGuid():N}");

    public string this[string relative] => System.IO.Path.Combine(Path, relative);

    /// <summary>Every file and folder inside, relative and sorted: compare two to see that nothing changed on disk.</summary>
    public string[] Entries()
    {
        var entries = Directory.GetFileSystemEntries(Path, "*", SearchOption.AllDirectories);
        for (int i = 0; i < entries.Length; i++) entries[i] = System.IO.Path.GetRelativePath(Path, entries[i]);
        Array.Sort(entries, StringComparer.Ordinal);
        return entries;
    }

    public void Dispose()
    {
        if (Directory.Exists(Path)) Directory.Delete(Path, recursive: true);
    }
}
