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

        // Polls of the server in which it allocated anything, and all of them.
        (int Allocating, int Polls) Relay(int count)
        {
            int allocating = 0, polls = 0;
            int target = heard + count;
            var clock = System.Diagnostics.Stopwatch.StartNew();
            for (int sent = 0; heard < target;)
            {
                if (clock.Elapsed > TimeSpan.FromSeconds(30)) Assert.Fail($"only {heard - target + count} of {count} streams arrived");
                for (int i = 0; i < 10 && sent < count; i++, sent++) Assert.True(a.SendStreamReliably(view, payload));
                a.Poll();
                long before = GC.GetAllocatedBytesForCurrentThread();
                net.Server.Poll();
                if (GC.GetAllocatedBytesForCurrentThread() > before) allocating++;
                polls++;
                b.Poll();
                Thread.Yield();
            }
            return (allocating, polls);
        }

        // The first ones make the connection's channels and queues.
        Relay(500);
        // A copy of each stream's bytes would show in every poll that relays one. The library's own pools allocate now
        // and then, more often when a busy machine lets packets pile up between polls, but not in most polls.
        var (allocatingPolls, measuredPolls) = Relay(4000);
        Assert.True(allocatingPolls * 4 < measuredPolls, $"the server allocated in {allocatingPolls} of {measuredPolls} polls");
    }
}
