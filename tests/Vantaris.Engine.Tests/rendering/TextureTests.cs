namespace Vantaris.Engine.Tests.Rendering;

public sealed class TextureTests
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    /// <summary>Red across u, green down v: every texel tells where it was painted.</summary>
    private static Color Gradient(Vector2 uv) => new(uv.X, uv.Y, 0.5f, 1f);

    public static TheoryData<string> Readers => ["pixels", "get", "set"];

    [Theory]
    [MemberData(nameof(Readers))]
    public void Whoever_reads_or_writes_first_finds_the_whole_painting(string reader)
    {
        for (int run = 0; run < 50; run++)
        {
            var texture = new Texture(16, 8).Paint(Gradient);
            switch (reader)
            {
                case "pixels":
                    Assert.Equal(ToByte((15 + 0.5f) / 16f), texture.Pixels[(7 * 16 + 15) * 4]);
                    break;
                case "get":
                    Assert.Equal(ToByte((7 + 0.5f) / 8f), ToByte(texture.GetPixel(3, 7).G));
                    break;
                case "set":
                    // A write before the worker got to it must stay, not be painted over after.
                    texture.SetPixel(0, 0, Color.Black);
                    break;
            }
            Assert.Equal(ToByte((3 + 0.5f) / 16f), ToByte(texture.GetPixel(3, 5).R));
            Assert.Equal(ToByte((5 + 0.5f) / 8f), ToByte(texture.GetPixel(3, 5).G));
            if (reader == "set") Assert.Equal(Color.Black, texture.GetPixel(0, 0));
        }
    }

    [Fact]
    public async Task A_write_while_a_worker_paints_waits_for_it_and_then_stands()
    {
        using var started = new ManualResetEventSlim();
        using var gate = new ManualResetEventSlim();
        var texture = new Texture(4, 4).Paint(uv =>
        {
            // Only a worker is held, so the test's own thread can never be the one stuck painting.
            if (Thread.CurrentThread.IsThreadPoolThread && !gate.IsSet)
            {
                started.Set();
                gate.Wait(Patience);
            }
            return Color.White;
        });
        // The worker may have come too late to paint; then this thread painted it, and the write below still must stand.
        bool isWorkerPainting = started.Wait(TimeSpan.FromSeconds(5));
        var write = Task.Run(() => texture.SetPixel(1, 1, Color.Red));
        if (isWorkerPainting)
        {
            var first = await Task.WhenAny(write, Task.Delay(TimeSpan.FromMilliseconds(100)));
            Assert.False(first == write, "the write went in under the painting");
        }
        gate.Set();
        await write.WaitAsync(Patience);

        Assert.Equal(Color.Red, texture.GetPixel(1, 1));
        Assert.Equal(Color.White, texture.GetPixel(2, 2));
    }

    [Fact]
    public void A_later_painting_replaces_an_earlier_one_and_each_counts_as_a_change()
    {
        var texture = new Texture(8, 8);
        texture.Paint(_ => Color.Red).Paint(_ => Color.Blue);

        Assert.Equal(2, texture.Version);
        Assert.Equal(Color.Blue, texture.GetPixel(4, 4));
    }

    [Fact]
    public void A_painting_that_throws_runs_once_however_many_read_the_texture()
    {
        int runs = 0;
        var texture = new Texture(8, 8).Paint(_ =>
        {
            Interlocked.Increment(ref runs);
            throw new InvalidOperationException("no paint");
        });
        for (int i = 0; i < 3; i++)
        {
            try
            {
                _ = texture.GetPixel(0, 0);
            }
            catch (InvalidOperationException)
            {
                // This reader painted it first and heard the fault; the next ones must not paint again.
            }
        }

        Assert.Equal(1, Volatile.Read(ref runs));
    }

    private static byte ToByte(float value) => (byte)Math.Clamp((int)MathF.Round(value * 255f), 0, 255);
}
