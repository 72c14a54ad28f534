namespace Vantaris.Desktop.Tests.Startup;

public sealed class ProfileFolderTests : IDisposable
{
    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    [Fact]
    public void Missing_folders_are_made_and_only_the_lock_is_left_in_them()
    {
        string path = temp["data/headset/ada"];

        using (var folder = ProfileFolder.Open(path, out string problem))
        {
            Assert.NotNull(folder);
            Assert.Equal("", problem);
            Assert.Equal(path, folder.Path);
        }

        Assert.Equal(["data", "data/headset", "data/headset/ada", $"data/headset/ada/profile.lock"], temp.Entries());
    }

    public static TheoryData<string, string> Unwritable => new()
    {
        // A file where a folder should be.
        { "blocker", "blocker/headset/ada" },
        // A name longer than any system allows, below folders this call would have made.
        { "", $"made/too/{new string('n', 300)}/ada" },
        // A folder that takes no new entries, whoever asks: the kernel's own.
        { "", "/proc/self/vantaris/headset/ada" },
    };

    [Theory]
    [MemberData(nameof(Unwritable))]
    public void An_unwritable_folder_is_refused_in_one_line_and_the_disk_is_left_as_it_was(string blockingFile, string relative)
    {
        if (blockingFile.Length > 0) File.WriteAllText(temp[blockingFile], "not a folder");
        var before = temp.Entries();

        var folder = ProfileFolder.Open(temp[relative], out string problem);

        Assert.Null(folder);
        Assert.StartsWith("cannot write saves in", problem);
        Assert.DoesNotContain('\n', problem);
        Assert.Equal(before, temp.Entries());
    }

    [Fact]
    public void A_profile_held_by_another_process_is_refused_with_nothing_changed()
    {
        string path = temp["headset/ada"];
        using (ProfileFolder.Open(path, out _)) { }
        var before = temp.Entries();
        // Another process takes the profile's lock, says so, and holds it for as long as it sleeps.
        var start = new System.Diagnostics.ProcessStartInfo("flock", ["--nonblock", Path.Combine(path, "profile.lock"), "sh", "-c", "echo held; sleep 30"])
        {
            RedirectStandardOutput = true,
        };
        using var holder = System.Diagnostics.Process.Start(start)!;
        try
        {
            Assert.Equal("held", holder.StandardOutput.ReadLine());
            var second = ProfileFolder.Open(path, out string problem);
            Assert.Null(second);
            Assert.Contains("open in another Vantaris process", problem);
            Assert.Equal(before, temp.Entries());
        }
        finally
        {
            holder.Kill();
        }
    }
}
