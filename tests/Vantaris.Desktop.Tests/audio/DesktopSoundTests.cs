/*
 * Checks which files and server address make a Linux machine count as having sound, then opens the
 * desktop's sound for real and accepts either outcome. Device probing runs against a fake file
 * tree under a temporary root, so its result does not depend on the machine. The runtime, log and
 * sound settings are static, so each test begins and ends with a runtime reset, and Dispose also
 * deletes the tree.
 */
namespace Vantaris.Desktop.Tests.Audio;

public sealed class DesktopSoundTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("vantaris-sound-").FullName;

    public DesktopSoundTests()
    {
        Runtime.Reset();
        Log.ToStandardError = false;
    }

    public void Dispose()
    {
        Runtime.Reset();
        Directory.Delete(root, recursive: true);
    }

    [Theory]
    [InlineData("", "", "", false)]
    [InlineData("unix:/somewhere/native", "", "", true)]
    [InlineData("", "runtime/pulse/native", "", true)]
    [InlineData("", "runtime/pipewire-0", "", true)]
    [InlineData("", "system/native", "", true)]
    [InlineData("", "", "snd/pcmC0D0p", true)]
    [InlineData("", "", "snd/pcmC0D0c", false)]
    [InlineData("", "runtime/other", "snd/controlC0", false)]
    public void A_sound_server_or_a_playback_card_counts_as_sound(string server, string runtimeFile, string cardFile, bool sound)
    {
        // Builds only the files a row names; an empty name means that file is absent. The row with
        // "snd/pcmC0D0p" expects sound and the one with "snd/pcmC0D0c" does not, so the last
        // letter alone, p for playback or c for capture, decides.
        foreach (var file in new[] { runtimeFile, cardFile })
        {
            if (file.Length == 0) continue;
            string path = Path.Combine(root, file);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllText(path, "");
        }

        // An empty answer means sound is present; otherwise the text says why not.
        string absence = SoundDevices.AbsenceOnLinux(server, Path.Combine(root, "runtime"), [Path.Combine(root, "system")], Path.Combine(root, "snd"));

        Assert.Equal(sound, absence.Length == 0);
    }

    [Fact]
    public void Opening_the_sound_either_finds_a_device_or_says_so_in_one_line_and_the_beats_still_come()
    {
        var lines = new List<LogMessage>();
        Log.MessageLogged += lines.Add;
        MainThread.Install();

        using (var sound = DesktopSound.Open())
        {
            if (sound.HasDevice)
            {
                Assert.IsNotType<SilentOutput>(Sound.Output);
            }
            else
            {
                var line = Assert.Single(lines);
                Assert.Equal(LogLevel.Info, line.Level);
                Assert.Contains("No sound device", line.Text);
                // Mixed on a thread of its own, as a device would: the beats come as real time passes, not the frames.
                var silent = Assert.IsType<SilentDevice>(Sound.Output);
                int beats = 0;
                Sound.MusicBeat += _ => beats++;
                Sound.PlayMusic(Content.MenuTheme.Song);
                // The wall clock bounds the loop, so beats that never come fail the assertion
                // after 20 seconds instead of hanging the run.
                var watch = System.Diagnostics.Stopwatch.StartNew();
                while (beats < 2 && watch.Elapsed < TimeSpan.FromSeconds(20)) Runtime.Frame(1.0 / 60);
                Assert.True(beats >= 2, $"{beats} beats in {watch.Elapsed.TotalSeconds:0.0} s");
                Assert.True(silent.PulledFrames > 0);
            }
        }
        Assert.DoesNotContain(lines, l => l.Level >= LogLevel.Warning);
    }
}
