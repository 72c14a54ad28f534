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
        foreach (var file in new[] { runtimeFile, cardFile })
        {
            if (file.Length == 0) continue;
            string path = Path.Combine(root, file);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllText(path, "");
        }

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
                Assert.IsType<SilentOutput>(Sound.Output);
                int beats = 0;
                Sound.MusicBeat += _ => beats++;
                Sound.PlayMusic(Content.MenuTheme.Song);
                for (int i = 0; i < 70; i++) Runtime.Frame(1.0 / 60);
                Assert.Equal(2, beats);
            }
        }
        Assert.DoesNotContain(lines, l => l.Level >= LogLevel.Warning);
    }
}
