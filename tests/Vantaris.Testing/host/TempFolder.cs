namespace Vantaris.Testing;

/// <summary>An empty folder of a test's own under the system's temporary folder, deleted with everything in it at the end.</summary>
public sealed class TempFolder : IDisposable
{
    public TempFolder(string purpose = "test")
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), $"vantaris-{purpose}-{Guid.NewGuid():N}");
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    /// <summary>The full path of <paramref name="name"/> inside the folder.</summary>
    public string this[string name] => System.IO.Path.Combine(Path, name);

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
