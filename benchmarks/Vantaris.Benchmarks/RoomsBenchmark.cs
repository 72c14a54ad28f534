/*
 * Runs a room server on its own thread and spreads the client rooms over eight worker threads in
 * the same process. The workers first poll until their rooms fill, then wait at a barrier so that
 * sending starts together. Each message carries its send time, from which the receiving client
 * works out the latency. After the send window and a short drain the threads are stopped and
 * joined, and only then are the clients' counters summed and reported.
 */
using System.Buffers.Binary;
using System.Diagnostics;
using System.Net;
using Vantaris.Online;

namespace Vantaris.Benchmarks;

/// <summary>Rooms of three clients on loopback, each client sending twenty messages a second to its room for twenty
/// seconds: how long the server takes to relay a message to the others, and how many never arrive.</summary>
public static class RoomsBenchmark
{
    /// <summary>
    /// 999 clients in all, each due 400 messages over the run.
    /// </summary>
    private const int Rooms = 333, PerRoom = 3, Rate = 20;
    private const double Seconds = 20.0;
    private const int Workers = 8;

    public static int Run(string[] args)
    {
        // The server's defaults are for one machine's players; this load needs more rooms and connections than they allow.
        using var server = new RoomServer(new ServerLimits { MaxRooms = Rooms * 2, MaxConnections = Rooms * PerRoom * 2 });
        // Port 0 lets the system pick a free port, which is read back from the server below.
        if (!server.Start(IPAddress.Loopback, 0))
        {
            Console.Error.WriteLine("the server cannot listen");
            return 1;
        }
        int port = server.Port;
        using var stop = new CancellationTokenSource();
        var barrier = new ManualResetEventSlim();
        long serverAllocated = 0;
        var serverThread = new Thread(() =>
        {
            // The server's own handling runs on this thread: what it allocates while the clients send is what
            // relaying costs the collector.
            long allocatedBefore = -1;
            while (!stop.IsCancellationRequested)
            {
                // The baseline is taken on the first pass after the barrier opens, so allocations
                // made while clients join are left out. The counter is per thread, so both
                // readings have to be made on this one.
                if (allocatedBefore < 0 && barrier.IsSet) allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
                server.Poll();
                Thread.Sleep(1);
            }
            Volatile.Write(ref serverAllocated, GC.GetAllocatedBytesForCurrentThread() - allocatedBefore);
        })
        { IsBackground = true, Name = "server" };
        serverThread.Start();

        var rooms = new BenchRoom[Rooms];
        for (int r = 0; r < Rooms; r++) rooms[r] = new BenchRoom($"bench-{r}", port);
        var groups = new List<BenchRoom>[Workers];
        for (int w = 0; w < Workers; w++) groups[w] = [];
        // Each room goes to one worker, which does all its polling and sending, so a room's
        // clients are not polled by two threads. With 333 rooms the first five workers get 42 and
        // the other three 41.
        for (int r = 0; r < Rooms; r++) groups[r % Workers].Add(rooms[r]);

        var clock = Stopwatch.StartNew();
        var ready = new CountdownEvent(Workers);
        long sendFrom = 0, sendUntil = 0;
        var threads = new Thread[Workers];
        for (int w = 0; w < Workers; w++)
        {
            var mine = groups[w];
            threads[w] = new Thread(() =>
            {
                // Join: poll until every room of this worker is full.
                var joinLimit = Stopwatch.StartNew();
                // The limit lets a worker whose rooms never fill signal anyway; otherwise the main
                // thread would wait forever. The shortfall shows in rooms_full.
                while (!mine.TrueForAll(room => room.IsFull) && joinLimit.Elapsed.TotalSeconds < 60)
                {
                    foreach (var room in mine) room.Poll();
                    Thread.Sleep(1);
                }
                ready.Signal();
                // Early workers keep polling here, so their clients are still served while other
                // rooms fill.
                while (!barrier.IsSet)
                {
                    foreach (var room in mine) room.Poll();
                    Thread.Sleep(1);
                }
                while (!stop.IsCancellationRequested)
                {
                    long now = Stopwatch.GetTimestamp();
                    foreach (var room in mine)
                    {
                        // Past the end of the window only the polling goes on, which collects
                        // messages still under way.
                        if (now < Volatile.Read(ref sendUntil)) room.SendDue(now, Volatile.Read(ref sendFrom));
                        room.Poll();
                    }
                    Thread.Sleep(1);
                }
            })
            { IsBackground = true, Name = $"clients-{w}" };
            threads[w].Start();
        }
        ready.Wait();
        double joinSeconds = clock.Elapsed.TotalSeconds;
        int full = 0;
        foreach (var room in rooms) full += room.IsFull ? 1 : 0;
        long start = Stopwatch.GetTimestamp();
        var pausedBefore = GC.GetTotalPauseDuration();
        // Both bounds are written before the barrier opens, so no worker can reach its send loop
        // and still see zeros.
        Volatile.Write(ref sendFrom, start);
        Volatile.Write(ref sendUntil, start + (long)(Seconds * Stopwatch.Frequency));
        barrier.Set();
        // The three extra seconds give the last messages time to arrive before they would count as
        // lost.
        Thread.Sleep(TimeSpan.FromSeconds(Seconds + 3));
        var paused = GC.GetTotalPauseDuration() - pausedBefore;
        stop.Cancel();
        // The clients' counters and lists are plain fields that the workers write, so they are
        // read only after these joins.
        foreach (var thread in threads) thread.Join();
        serverThread.Join();

        var latencies = new List<double>();
        long sent = 0, received = 0;
        foreach (var room in rooms)
        {
            foreach (var client in room.Clients)
            {
                sent += client.Sent;
                received += client.Received;
                latencies.AddRange(client.Latencies);
            }
        }
        // A message goes to the two others in its room: 400 sent by each of 999 clients makes
        // 799,200 expected.
        long expected = sent * (PerRoom - 1);
        Program.Report("rooms", Rooms);
        Program.Report("clients", Rooms * PerRoom);
        Program.Report("rooms_full", full);
        Program.Report("join_s", joinSeconds);
        Program.Report("sent", sent);
        Program.Report("relayed", received);
        Program.Report("relay_p50_ms", Program.Percentile(latencies, 0.5));
        Program.Report("relay_p99_ms", Program.Percentile(latencies, 0.99));
        Program.Report("relay_max_ms", Program.Percentile(latencies, 1.0));
        Program.Report("lost", expected - received);
        // Every collection stops the server and the clients alike, since they share this process.
        Program.Report("gc_pause_ms", paused.TotalMilliseconds);
        // The divisor is at least 1, so a run that sent nothing does not divide by zero.
        Program.Report("server_alloc_per_message_b", (double)Volatile.Read(ref serverAllocated) / Math.Max(sent, 1));
        foreach (var room in rooms)
        {
            foreach (var client in room.Clients) client.Net.Dispose();
        }
        return 0;
    }

    /// <summary>One room: the first client creates it, the other two join once it exists.</summary>
    private sealed class BenchRoom
    {
        public readonly BenchClient[] Clients = new BenchClient[PerRoom];

        public BenchRoom(string name, int port)
        {
            for (int i = 0; i < PerRoom; i++) Clients[i] = new BenchClient(i);
            var host = Clients[0].Net;
            host.ConnectedToMaster += () => host.CreateRoom(name, new RoomOptions { MaxPlayers = PerRoom });
            // The guests connect only from this event, so they cannot ask to join a room that does
            // not exist yet.
            host.CreatedRoom += () =>
            {
                for (int i = 1; i < PerRoom; i++) Clients[i].Net.Connect("127.0.0.1", port);
            };
            for (int i = 1; i < PerRoom; i++)
            {
                var guest = Clients[i].Net;
                guest.ConnectedToMaster += () => guest.JoinRoom(name);
            }
            host.Connect("127.0.0.1", port);
        }

        /// <summary>
        /// Every client must itself see all three players, not just the host, so sending does not
        /// start before the guests know the room.
        /// </summary>
        public bool IsFull => Array.TrueForAll(Clients, c => c.Net.InRoom && c.Net.Room!.Players.Count == PerRoom);

        public void Poll()
        {
            foreach (var client in Clients) client.Net.Poll();
        }

        public void SendDue(long now, long from)
        {
            foreach (var client in Clients) client.SendDue(now, from);
        }
    }

    private sealed class BenchClient
    {
        public readonly RoomClient Net = new("bench");
        /// <summary>
        /// Room for 800 samples, what two senders give in a full run, so the list does not grow and
        /// allocate while latencies are measured.
        /// </summary>
        public readonly List<double> Latencies = new(Rate * (int)Seconds * (PerRoom - 1));
        public long Sent, Received;
        private readonly byte[] message = new byte[16];
        private readonly long offset;
        private int viewId;

        public BenchClient(int index)
        {
            // The clients of a room send at staggered times, as players' frames are.
            offset = Stopwatch.Frequency / Rate * index / PerRoom;
            Net.StreamReceived += OnStream;
        }

        public void SendDue(long now, long from)
        {
            // The number of messages due by now, counting the first at time zero: 120 ms after the
            // start, client 0 has 2.4 periods behind it, cut to 2, plus 1 makes 3. A call sends at
            // most one, so a client that fell behind catches up over several passes.
            long due = (now - from - offset) * Rate / Stopwatch.Frequency + 1;
            if (Sent >= due) return;
            if (viewId == 0) viewId = Net.AllocateViewId();
            BinaryPrimitives.WriteInt64LittleEndian(message, Stopwatch.GetTimestamp());
            BinaryPrimitives.WriteInt64LittleEndian(message.AsSpan(8), Sent);
            // A refused send leaves the count alone, so the same message is tried again on the
            // next pass with a new time stamp.
            if (Net.SendStreamReliably(viewId, message)) Sent++;
        }

        private void OnStream(int sender, int view, ReadOnlySpan<byte> data)
        {
            if (data.Length < 16) return;
            long stamp = BinaryPrimitives.ReadInt64LittleEndian(data);
            // Sender and receiver share one process and so one clock, which makes the difference
            // valid without synchronising. It includes the time the message waits for the server's
            // and the receiver's next poll.
            Latencies.Add((Stopwatch.GetTimestamp() - stamp) * 1000.0 / Stopwatch.Frequency);
            Received++;
        }
    }
}
