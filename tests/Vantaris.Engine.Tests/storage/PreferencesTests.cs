/*
 * Exercises the engine's static Preferences store against real files in a temporary profile
 * folder: delayed saving, restarts, damaged files, failing writes and the lock on the profile. A
 * test normally opens the profile, changes values, and saves or lets the sandbox's time run.
 * Reopen then stands in for a new process, so later reads can come only from disk. Assertions look
 * both at the Preferences calls and at the files themselves: the main file, its .bak, its .tmp and
 * any copies set aside as damaged. Preferences is static state, so each test relies on the sandbox
 * to begin and end it.
 */
using System.Diagnostics;
using System.Globalization;
using System.Runtime.Versioning;
using System.Text;
using System.Text.Json;

namespace Vantaris.Engine.Tests.Storage;

/// <summary>Preferences on real files; the other process and the file attributes are Linux's: flock, chattr, permission bits.</summary>
[SupportedOSPlatform("linux")]
public sealed class PreferencesTests : IDisposable
{
    private readonly Sandbox sandbox = new();
    private readonly TempFolder profile = new("profile");
    /// <summary>
    /// Set by Obstruct while something blocks writing. A test that undoes the obstacle itself sets
    /// this back to null, so that Dispose does not run it a second time.
    /// </summary>
    private Action? undoObstacle;

    /// <summary>
    /// Clean-up also for a test that failed halfway: a remaining obstacle is lifted before the
    /// profile folder is disposed of, because a read-only or immutable folder would not let its
    /// entries be removed.
    /// </summary>
    public void Dispose()
    {
        sandbox.Dispose();
        undoObstacle?.Invoke();
        profile.Dispose();
    }

    private string MainFile => profile[Preferences.FileName];

    /// <summary>
    /// Holds the state before the latest save. After values 1 and then 2 are saved, the main file
    /// has 2 and this one has 1.
    /// </summary>
    private string BackupFile => MainFile + ".bak";

    private string TemporaryFile => MainFile + ".tmp";

    /// <summary>
    /// The first wildcard lets the pattern match copies made from the main file as well as from the
    /// backup.
    /// </summary>
    private string[] SetAsideFiles() => Directory.GetFiles(profile.Path, Preferences.FileName + "*.damaged-*");

    /// <summary>Starts over as a new process would, without the old one saving, and opens the profile again.</summary>
    private void Reopen()
    {
        // Restart has to come first: it drops the values in memory and releases the profile lock,
        // so the Open that follows sees just what reached the disk.
        sandbox.Restart();
        Preferences.Open(profile.Path);
    }

    /// <summary>The text stored for <paramref name="key"/> in the main file, read as any reader of the file would.</summary>
    private string? StoredText(string key)
    {
        // Null means either that no file has been written yet or that the key is absent. A file
        // without a "Values" object throws instead, which fails the test. Numbers are stored as
        // JSON strings, so an int 3 comes back as "3".
        if (!File.Exists(MainFile)) return null;
        using var document = JsonDocument.Parse(File.ReadAllBytes(MainFile));
        return document.RootElement.GetProperty("Values").TryGetProperty(key, out var entry)
            ? entry.GetProperty("Value").GetString()
            : null;
    }

    /// <summary>
    /// Two saves are needed to obtain a backup: the second one moves the older value into the .bak
    /// file. Tests that damage the main file then tell the copies apart by the number they read.
    /// </summary>
    private void SaveTwice(int older, int newer)
    {
        Preferences.SetInt("lives", older);
        Assert.True(Preferences.Save());
        Preferences.SetInt("lives", newer);
        Assert.True(Preferences.Save());
    }

    [Fact]
    public void Values_keep_their_type_and_exact_value_across_a_restart_whatever_the_culture_that_wrote_them()
    {
        Preferences.Open(profile.Path);
        var previous = CultureInfo.CurrentCulture;
        var comma = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        comma.NumberFormat.NumberDecimalSeparator = ",";
        comma.NumberFormat.NegativeSign = "~";
        try
        {
            // Writing happens under a culture with a decimal comma and "~" as minus sign, reading
            // after it was restored. Text formatted by the culture would not parse back to the
            // same numbers.
            CultureInfo.CurrentCulture = comma;
            Preferences.SetString("name", "Zoë «Nova»");
            Preferences.SetString("名前", "星");
            Preferences.SetString("🎮 pad", "");
            Preferences.SetString("", "empty key");
            Preferences.SetInt("lowest", int.MinValue);
            Preferences.SetInt("highest", int.MaxValue);
            Preferences.SetFloat("volume", 0.1f);
            Preferences.SetFloat("tiny", -float.Epsilon);
            Preferences.SetFloat("huge", float.MaxValue);
            Assert.True(Preferences.Save());
        }
        finally
        {
            CultureInfo.CurrentCulture = previous;
        }

        Reopen();

        Assert.Equal("Zoë «Nova»", Preferences.GetString("name"));
        Assert.Equal("星", Preferences.GetString("名前"));
        Assert.True(Preferences.HasKey("🎮 pad"));
        // The default "unset" shows that the empty string was really stored; a missing key would
        // have returned the default.
        Assert.Equal("", Preferences.GetString("🎮 pad", "unset"));
        Assert.Equal("empty key", Preferences.GetString(""));
        Assert.Equal(int.MinValue, Preferences.GetInt("lowest"));
        Assert.Equal(int.MaxValue, Preferences.GetInt("highest"));
        Assert.Equal(0.1f, Preferences.GetFloat("volume"));
        Assert.Equal(-float.Epsilon, Preferences.GetFloat("tiny"));
        Assert.Equal(float.MaxValue, Preferences.GetFloat("huge"));
        // Checks the file itself: a decimal point despite the comma culture, and the short form
        // 0.1.
        Assert.Equal("0.1", StoredText("volume"));
        // A value read as another type than it was stored reads as the default.
        Assert.Equal(7, Preferences.GetInt("volume", 7));
        Assert.Equal("none", Preferences.GetString("lowest", "none"));
        Assert.Equal(2.5f, Preferences.GetFloat("name", 2.5f));
        Assert.False(Preferences.HasKey("missing"));
    }

    [Fact]
    public void A_change_is_written_about_a_real_second_later_and_a_long_run_of_changes_is_not_postponed()
    {
        Preferences.Open(profile.Path);

        // Half a second after the change nothing is on disk; 0.6 more makes 1.1 seconds, past the
        // delay of about one second.
        Preferences.SetInt("volume", 3);
        sandbox.StepSeconds(0.5);
        Assert.False(File.Exists(MainFile));
        Assert.True(Preferences.HasUnsavedChanges);
        sandbox.StepSeconds(0.6);
        Assert.Equal("3", StoredText("volume"));
        Assert.False(Preferences.HasUnsavedChanges);

        // A slider dragged for three seconds: the file follows within about a second, not only when it stops.
        for (int frame = 0; frame < 180; frame++)
        {
            Preferences.SetInt("slider", frame);
            sandbox.Step();
            if (frame == 75) Assert.NotNull(StoredText("slider"));
        }
        // The last value came too recently to be on disk, which shows that writes are spaced out
        // and not made per change. Another 1.1 seconds brings it there.
        Assert.NotEqual("179", StoredText("slider"));
        sandbox.StepSeconds(1.1);
        Assert.Equal("179", StoredText("slider"));
    }

    [Fact]
    public void Waiting_for_a_write_and_reading_values_allocate_nothing_in_a_frame()
    {
        Preferences.Open(profile.Path);
        Preferences.SetFloat("volume", 0.5f);
        Preferences.SetString("name", "Ada");
        // Two frames before measuring let first-time allocations happen outside the measured
        // stretch.
        sandbox.Step(2);

        long before = GC.GetAllocatedBytesForCurrentThread();
        // Thirty frames are about half a second, so the pending write does not fall due inside the
        // loop. The missing key covers the path that returns a default.
        for (int i = 0; i < 30; i++)
        {
            _ = Preferences.GetFloat("volume") + Preferences.GetString("name").Length + Preferences.GetInt("missing");
            sandbox.Step();
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Confirms that the write was still waiting throughout, so the zero really describes
        // frames with a save pending.
        Assert.True(Preferences.HasUnsavedChanges);
    }

    [Fact]
    public void Setting_the_same_value_again_is_no_change_and_deletions_are_kept()
    {
        Preferences.Open(profile.Path);
        Preferences.SetInt("a", 1);
        Preferences.SetInt("b", 2);
        Preferences.SetInt("c", 3);
        Assert.True(Preferences.Save());

        // Writing an equal value must not mark the store as changed, or the same file would be
        // saved again for nothing.
        Preferences.SetInt("a", 1);
        Assert.False(Preferences.HasUnsavedChanges);
        Preferences.DeleteKey("b");
        Preferences.DeleteKey("never there");
        Preferences.SetInt("d", 4);
        Assert.True(Preferences.Save());
        Reopen();

        Assert.False(Preferences.HasKey("b"));
        using (var document = JsonDocument.Parse(File.ReadAllBytes(MainFile)))
        {
            // The order in the file is that of insertion, with "d" at the end and not in the place
            // that deleting "b" left free.
            var keys = document.RootElement.GetProperty("Values").EnumerateObject().Select(p => p.Name);
            Assert.Equal(["a", "c", "d"], keys);
        }

        Preferences.DeleteAll();
        Assert.True(Preferences.Save());
        Reopen();
        Assert.False(Preferences.HasKey("a"));
        Assert.False(Preferences.HasKey("d"));
    }

    /// <summary>
    /// Possible states of the temporary file when a process dies during a save. The last one is a
    /// complete, valid document with the value 9, so a reader that trusted any well-formed
    /// temporary file would be caught.
    /// </summary>
    public static TheoryData<string, byte[]> LeftoverWrites => new()
    {
        { "cut off halfway", "{\"Version\":1,\"Values\":{\"lives\":{\"Ty"u8.ToArray() },
        { "empty", [] },
        { "complete but never put in place", "{\"Version\":1,\"Values\":{\"lives\":{\"Type\":\"int\",\"Value\":\"9\"}}}"u8.ToArray() },
    };

    [Theory]
    [MemberData(nameof(LeftoverWrites))]
    public void A_process_killed_while_writing_leaves_the_last_written_file_in_force(string _, byte[] leftover)
    {
        Preferences.Open(profile.Path);
        SaveTwice(older: 1, newer: 2);
        File.WriteAllBytes(TemporaryFile, leftover);

        Reopen();

        // The main file's 2 wins over the leftover's 9. A leftover is an ordinary result of a
        // killed process, so it is deleted without being set aside or logged as an error.
        Assert.Equal(2, Preferences.GetInt("lives"));
        Assert.False(File.Exists(TemporaryFile));
        Assert.Empty(SetAsideFiles());
        Assert.Empty(sandbox.Errors);
    }

    /// <summary>
    /// The last four entries are well-formed JSON and fail for their content: a wrong root, a value
    /// that is not an int, an unknown type and a higher version. One bad entry condemns the whole
    /// file instead of being dropped silently.
    /// </summary>
    public static TheoryData<string, byte[]> Damage => new()
    {
        { "truncated", "{\"Version\":1,\"Values\":{\"lives\":{\"Type\":\"int\",\"Val"u8.ToArray() },
        { "empty", [] },
        { "garbage", [0xFF, 0xFE, 0x00, 0x42, 0x13, 0x37] },
        { "another shape", "[1,2,3]"u8.ToArray() },
        { "an unreadable value", "{\"Version\":1,\"Values\":{\"lives\":{\"Type\":\"int\",\"Value\":\"many\"}}}"u8.ToArray() },
        { "an unknown type", "{\"Version\":1,\"Values\":{\"lives\":{\"Type\":\"colour\",\"Value\":\"red\"}}}"u8.ToArray() },
        { "a later format", "{\"Version\":2,\"Values\":{}}"u8.ToArray() },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_file_is_set_aside_untouched_and_the_backup_is_used(string _, byte[] damage)
    {
        Preferences.Open(profile.Path);
        SaveTwice(older: 1, newer: 2);
        File.WriteAllBytes(MainFile, damage);

        Reopen();

        // The damaged main file held 2, so 1 proves that the backup was read. Recovery is logged
        // as a warning, not as an error.
        Assert.Equal(1, Preferences.GetInt("lives"));
        var setAside = Assert.Single(SetAsideFiles());
        Assert.Equal(damage, File.ReadAllBytes(setAside));
        Assert.Contains(sandbox.LogLines, l => l.Level == LogLevel.Warning && l.Text.Contains("Set aside"));
        Assert.Empty(sandbox.Errors);

        // Saving after a recovery must work normally and leave the copy that was set aside byte
        // for byte as it was.
        Preferences.SetInt("lives", 5);
        Assert.True(Preferences.Save());
        Reopen();
        Assert.Equal(5, Preferences.GetInt("lives"));
        Assert.Equal(damage, File.ReadAllBytes(setAside));
    }

    [Fact]
    public void Damaged_copies_are_never_overwritten_and_with_no_good_copy_the_preferences_start_empty()
    {
        byte[] first = "first damage"u8.ToArray(), second = "second damage"u8.ToArray(), third = "third"u8.ToArray();
        Preferences.Open(profile.Path);
        SaveTwice(older: 1, newer: 2);
        File.WriteAllBytes(MainFile, first);
        File.WriteAllBytes(BackupFile, second);

        Reopen();
        Assert.False(Preferences.HasKey("lives"));
        Assert.Equal(2, SetAsideFiles().Length);

        // With both copies damaged the store began empty, so these saves build a new main file and
        // backup, 4 and 3. Damaging the main file once more must fall back to 3 and add a third
        // copy beside the first two.
        SaveTwice(older: 3, newer: 4);
        File.WriteAllBytes(MainFile, third);
        Reopen();

        Assert.Equal(3, Preferences.GetInt("lives"));
        // Directory listings have no fixed order, so the contents are sorted before comparison.
        // Three distinct texts show that no copy replaced another.
        var kept = SetAsideFiles().Select(File.ReadAllBytes).Select(Encoding.UTF8.GetString).Order().ToArray();
        Assert.Equal(["first damage", "second damage", "third"], kept);
    }

    /// <summary>
    /// Obstruct switches on these exact strings. The third has no case of its own and lands in the
    /// default branch, so a name added here without a case would delete the profile folder.
    /// </summary>
    public static TheoryData<string> Obstacles =>
        ["a read-only folder", "a folder where the temporary file goes", "the profile folder is gone"];

    /// <summary>Puts an obstacle in the way of writing; <see cref="undoObstacle"/> takes it away again.</summary>
    private void Obstruct(string obstacle)
    {
        switch (obstacle)
        {
            // The guarded case has to precede the plain one with the same label, since the first
            // match is taken.
            case "a read-only folder" when Environment.IsPrivilegedProcess:
                // Permission bits do not stop the superuser; the immutable attribute does.
                Run("chattr", "+i", profile.Path);
                undoObstacle = () => Run("chattr", "-i", profile.Path);
                break;
            case "a read-only folder":
                // Read and execute still allow listing the folder and opening files in it, but
                // creating, renaming or deleting entries fails.
                File.SetUnixFileMode(profile.Path, UnixFileMode.UserRead | UnixFileMode.UserExecute);
                undoObstacle = () => File.SetUnixFileMode(profile.Path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
                break;
            case "a folder where the temporary file goes":
                // A directory occupying the temporary file's path makes opening that path for
                // writing fail.
                Directory.CreateDirectory(TemporaryFile);
                undoObstacle = () => Directory.Delete(TemporaryFile);
                break;
            default:
                // Takes the lock file away with the rest; the undo brings back an empty folder,
                // and the next save has to manage with that.
                Directory.Delete(profile.Path, recursive: true);
                undoObstacle = () => Directory.CreateDirectory(profile.Path);
                break;
        }

        static void Run(string program, params string[] arguments)
        {
            using var process = Process.Start(new ProcessStartInfo(program, arguments) { RedirectStandardError = true })!;
            // Standard error is read to its end before waiting, since a child blocked on a full
            // pipe would never exit.
            string errors = process.StandardError.ReadToEnd();
            process.WaitForExit();
            Assert.True(process.ExitCode == 0, $"{program} {string.Join(' ', arguments)}: {errors}");
        }
    }

    [Theory]
    [MemberData(nameof(Obstacles))]
    public void A_failed_write_is_reported_once_keeps_the_values_and_the_next_save_recovers(string obstacle)
    {
        var failures = new List<Exception>();
        Preferences.Open(profile.Path);
        Preferences.WriteFailed += failures.Add;
        Obstruct(obstacle);

        Preferences.SetString("pilot", "Ada");
        // Three seconds leave room for several attempts after the first delay, yet the event and
        // the error log must each show a single report.
        sandbox.StepSeconds(3);

        var failure = Assert.Single(failures);
        Assert.Same(failure, Preferences.LastWriteError);
        var error = Assert.Single(sandbox.Errors);
        Assert.StartsWith("[Preferences] Cannot write the preferences!", error.Text);
        Assert.Equal("Ada", Preferences.GetString("pilot"));
        Assert.True(Preferences.HasUnsavedChanges);

        // The obstacle goes before the save that should recover, and the field is cleared because
        // undoing twice would fail, for instance when deleting a folder that is already gone.
        undoObstacle!();
        undoObstacle = null;
        Assert.True(Preferences.Save());
        Assert.Null(Preferences.LastWriteError);
        Reopen();
        Assert.Equal("Ada", Preferences.GetString("pilot"));
    }

    [Fact]
    public void A_profile_is_open_in_one_process_at_a_time()
    {
        string lockFile = profile[ProfileLockName];
        Preferences.Open(profile.Path);
        // An exit code of 1 means that the lock is held, here by this process's open profile.
        // After the restart the same question gets 0.
        Assert.Equal(1, TryLockFromAnotherProcess(lockFile));

        sandbox.Restart();
        Assert.Equal(0, TryLockFromAnotherProcess(lockFile));

        // On Linux .NET implements FileShare.None with an exclusive flock that belongs to the open
        // file, so this handle conflicts with Preferences even inside one process.
        using (new FileStream(lockFile, FileMode.Open, FileAccess.ReadWrite, FileShare.None))
        {
            var refused = Assert.Throws<ProfileInUseException>(() => Preferences.Open(profile.Path));
            Assert.Equal(profile.Path, refused.Folder);
        }
        // A refused Open must not spoil a later one once the other holder has let go.
        Preferences.Open(profile.Path);
        Assert.Equal(profile.Path, Preferences.Folder);
    }

    /// <summary>
    /// Has to equal the lock's real file name. With another name flock would create that file, get
    /// the lock and return 0 where the test expects 1.
    /// </summary>
    private const string ProfileLockName = "profile.lock";

    /// <summary>Asks the system's flock tool for the lock without waiting: 0 when it got it, 1 when it is held.</summary>
    private static int TryLockFromAnotherProcess(string path)
    {
        // When flock gets the lock it runs the command true, whose exit code 0 is passed on, and
        // the lock ends with it. The conflict code is given explicitly so that the test can rely
        // on 1.
        var start = new ProcessStartInfo("flock", ["--nonblock", "--conflict-exit-code", "1", path, "true"])
        {
            RedirectStandardError = true,
        };
        using var process = Process.Start(start)!;
        process.WaitForExit();
        return process.ExitCode;
    }

    [Fact]
    public void Before_opening_values_live_in_memory_only_and_a_reset_forgets_without_writing()
    {
        Preferences.SetInt("early", 1);
        Assert.Equal(1, Preferences.GetInt("early"));
        // Without a folder Save still reports success, though it has nowhere to write and the
        // profile folder stays empty.
        Assert.True(Preferences.Save());
        Assert.Empty(Directory.GetFiles(profile.Path));

        Preferences.Open(profile.Path);
        // Open replaces the values in memory with those of the profile; values set earlier are not
        // merged in.
        Assert.False(Preferences.HasKey("early"));
        Preferences.SetInt("late", 2);
        // The restart comes before the write delay has passed, so "late" must be neither
        // remembered nor flushed to disk.
        sandbox.Restart();

        Assert.Null(Preferences.Folder);
        Assert.False(Preferences.HasKey("late"));
        Assert.False(File.Exists(MainFile));
    }
}
