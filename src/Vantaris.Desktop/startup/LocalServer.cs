using System.Net;
using Vantaris.Online;

namespace Vantaris.Desktop;

/// <summary>
/// On a headset, asks the configured server whether it answers; when none does, runs one inside this process at the
/// listen address, polled in the frame's network phase.
/// </summary>
public sealed class LocalServer
{
    private readonly RoomClient probe = new("probe");
    private readonly IPEndPoint listen;
    private bool done;

    private LocalServer(IPEndPoint listen) => this.listen = listen;

    /// <summary>Points the game at <paramref name="server"/> and, on a headset, starts the probe.</summary>
    public static void Begin(DesktopOptions options)
    {
        var server = options.Server;
        Network.Server = (server.Host, server.Port ?? Protocol.DefaultPort);
        if (options.Device != DeviceKind.Headset) return;
        var address = options.Listen.Host == "localhost" ? IPAddress.Loopback : IPAddress.Parse(options.Listen.Host);
        var local = new LocalServer(new IPEndPoint(address, options.Listen.Port ?? Protocol.DefaultPort));
        local.probe.Connected += local.Answered;
        local.probe.Disconnected += local.Unanswered;
        Runtime.Dispatching += local.Poll;
        if (!local.probe.Connect(Network.Server.Host, Network.Server.Port)) local.probe.Poll();
    }

    private void Poll()
    {
        if (!done)
        {
            probe.Poll();
            return;
        }
        // Closed outside its own poll, which raised the answer.
        Runtime.Dispatching -= Poll;
        probe.Dispose();
    }

    private void Answered()
    {
        Log.Host($"[LocalServer] A server answers! server={Network.Server.Host}:{Network.Server.Port}");
        Finish();
    }

    private void Unanswered(CloseReason reason)
    {
        if (done) return;
        Finish();
        var server = new RoomServer();
        if (!server.Start(listen.Address, listen.Port))
        {
            Log.Error($"[LocalServer] Cannot listen! address={listen}");
            server.Dispose();
            return;
        }
        Network.Host(server);
        Log.Host($"[LocalServer] No server answered, so this process runs one! address={listen.Address} port={server.Port}");
    }

    private void Finish() => done = true;
}
