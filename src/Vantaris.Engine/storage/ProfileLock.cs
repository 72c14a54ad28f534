using System.Globalization;
using System.Text;

namespace Vantaris.Engine;

/// <summary>Holds a profile folder for this process alone, so two games never write the same saves.</summary>
/// <remarks>The lock is the operating system's on an open file, so it goes with the process however that ends.</remarks>
internal sealed class ProfileLock : IDisposable
{
    public const string FileName = "profile.lock";

    private readonly FileStream stream;

    private ProfileLock(FileStream stream) => this.stream = stream;

    /// <exception cref="ProfileInUseException">Another process, or another lock in this one, holds the folder.</exception>
    public static ProfileLock Take(string folder)
    {
        string path = Path.Combine(folder, FileName);
        FileStream stream;
        try
        {
            stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException e) when (e is not (DirectoryNotFoundException or FileNotFoundException or PathTooLongException))
        {
            throw new ProfileInUseException(folder, e);
        }
        // The holder's process id, for whoever wonders who has it.
        stream.SetLength(0);
        stream.Write(Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(CultureInfo.InvariantCulture)));
        stream.Flush();
        return new ProfileLock(stream);
    }

    public void Dispose() => stream.Dispose();
}

/// <summary>The profile folder is open in another process.</summary>
public sealed class ProfileInUseException(string folder, Exception inner)
    : IOException($"The profile in {folder} is open in another process", inner)
{
    public string Folder { get; } = folder;
}
