using Vantaris.Online;

namespace Vantaris.Online.Tests;

public sealed class RelayCostTests
{
    [Fact]
    public void The_server_relays_streams_without_allocating_for_each()
    {
        // Enough allowance for the burst below; the limit itself is tested elsewhere.
        using var net = new Loopback(new ServerLimits { MaxMessagesPerSecond = 100_000 });
        var a = net.InRoom("a", "room", create: true);
        var b = net.InRoom("b", "room", create: false);
        int view = a.AllocateViewId();
        int heard = 0;
        b.StreamReceived += (_, _, data) => heard += data.Length == 16 ? 1 : 0;
        var payload = new byte[16];

        long Relay(int count)
        {
            long allocated = 0;
            int target = heard + count;
            var clock = System.Diagnostics.Stopwatch.StartNew();
            for (int sent = 0; heard < target;)
            {
                if (clock.Elapsed > TimeSpan.FromSeconds(30)) Assert.Fail($"only {heard - target + count} of {count} streams arrived");
                for (int i = 0; i < 10 && sent < count; i++, sent++) Assert.True(a.SendStreamReliably(view, payload));
                a.Poll();
                long before = GC.GetAllocatedBytesForCurrentThread();
                net.Server.Poll();
                allocated += GC.GetAllocatedBytesForCurrentThread() - before;
                b.Poll();
                Thread.Yield();
            }
            return allocated;
        }

        // The first ones make the connection's channels and queues.
        Relay(500);
        // A copy of each stream's bytes alone would be 40 bytes; the library's own pools allocate a little now and then.
        const int Measured = 4000;
        long bytes = Relay(Measured);
        Assert.True(bytes < Measured * 20, $"the server allocated {bytes} bytes for {Measured} relayed streams");
    }
}
