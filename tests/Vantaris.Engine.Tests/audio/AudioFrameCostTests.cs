/*
 * Measures that steady audio playback allocates nothing on the calling thread, with music, eight
 * moving loops and repeated one-shots running together. The same scene runs on a threaded output
 * or on the one the base class opens, and a warm-up run comes before the measured run.
 */
namespace Vantaris.Engine.Tests.Audio;

public sealed class AudioFrameCostTests : AudioTest
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_frame_with_music_moving_loops_and_one_shots_allocates_nothing(bool onWorker)
    {
        if (onWorker)
        {
            Sound.Open(new ThreadedSilentOutput(Rate, latency: 0.05));
            Sound.MusicBeat += Beats.Add;
        }
        else Open(latency: 0.05, record: false);
        new SceneObject("head").AddComponent<AudioListener>();
        var drones = new SceneObject[8];
        for (int i = 0; i < drones.Length; i++) drones[i] = new SceneObject($"drone {i}");
        var hum = AudioEvents.Define("hum", new SoundDefinition { Clip = Tone(120, 0.05f, 0.5), Loop = true, PitchParameter = "rev" });
        AudioEvents.Define("tick", new SoundDefinition { Clip = Tone(2_000, 0.05f, 0.05), Spatial = false });
        foreach (var drone in drones) Sound.Post(hum, drone);
        Sound.PlayMusic(Metronome(140));
        int heard = 0;
        Sound.MusicBeat += _ => heard++;

        void Run(int frames)
        {
            for (int f = 0; f < frames; f++)
            {
                for (int i = 0; i < drones.Length; i++) drones[i].Transform.Position = new Vector3(MathF.Sin(f * 0.1f + i) * 5, 0, 3);
                // The parameter moves between 1 and 1.09 so that the pitch of the loops keeps
                // changing during the measurement.
                Sound.SetParameter("rev", 1f + f % 10 * 0.01f);
                if (f % 5 == 0) Sound.Post("tick");
                Runtime.Frame(1.0 / 60);
            }
        }

        Run(120);
        // The beat list grows as music plays, so its room is reserved before measuring; otherwise
        // the list itself could allocate.
        Beats.Capacity = 100;
        long before = GC.GetAllocatedBytesForCurrentThread();
        Run(120);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Guards against a hollow pass in which the music never ran.
        Assert.True(heard > 8);
    }
}
