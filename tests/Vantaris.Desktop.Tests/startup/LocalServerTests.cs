/*
 * Checks when LocalServer.Begin hosts a room server inside the game. A headset that finds nobody
 * answering must host one and be able to connect to it; a headset beside a running server, or a
 * phone, must not. Both tests step sandbox frames while the real clock runs, over loopback.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using Vantaris.Desktop;
using Vantaris.Online;

namespace Vantaris.Desktop.Tests.Startup;

public sealed class LocalServerTests
{
    private static int FreePort()
    {
        // Binding to port 0 makes the system choose a number; the socket closes on return, which
        // frees that number for the server.
        using var socket = new UdpClient(new IPEndPoint(IPAddress.Loopback, 0));
        return ((IPEndPoint)socket.Client.LocalEndPoint!).Port;
    }

    /// <summary>
    /// Server and listen address are the same, so the game connects to the very server it hosts.
    /// </summary>
    private static DesktopOptions Options(DeviceKind device, int port) => new(device, "p", "", new HostPort("127.0.0.1", port),
        new HostPort("127.0.0.1", port), null, DesktopOptions.DefaultSize, false);

    /// <summary>
    /// The poll runs after each frame on the same thread, which lets a second server answer between
    /// frames.
    /// </summary>
    private static void FramesFor(Sandbox sandbox, double seconds, Action? poll = null)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < seconds)
        {
            sandbox.Step();
            poll?.Invoke();
            Thread.Yield();
        }
    }

    [Fact]
    public void A_headset_hosts_the_server_when_none_answers_and_the_game_can_reach_it()
    {
        using var sandbox = new Sandbox();
        int port = FreePort();
        LocalServer.Begin(Options(DeviceKind.Headset, port));
        Assert.Equal(("127.0.0.1", port), Network.Server);
        // Each wait gives up after 10 seconds, and the assertion after it tells success from a
        // timeout.
        var clock = Stopwatch.StartNew();
        while (Network.HostedServer is null && clock.Elapsed < TimeSpan.FromSeconds(10)) sandbox.Step();
        Assert.NotNull(Network.HostedServer);
        Assert.Equal(port, Network.HostedServer.Port);

        Assert.True(Network.Connect("me"));
        clock.Restart();
        while (!Network.Client!.IsConnected && clock.Elapsed < TimeSpan.FromSeconds(10)) sandbox.Step();
        Assert.True(Network.Client.IsConnected);
    }

    [Theory]
    [InlineData(DeviceKind.Headset)]
    [InlineData(DeviceKind.Phone)]
    public void Beside_an_answering_server_or_on_a_phone_none_is_hosted(DeviceKind device)
    {
        using var sandbox = new Sandbox();
        using var other = new RoomServer();
        Assert.True(other.Start(IPAddress.Loopback, 0));
        LocalServer.Begin(Options(device, other.Port));
        // Hosting can only be ruled out by giving it time to happen, so frames run for 2.5 seconds
        // while the other server is polled.
        FramesFor(sandbox, 2.5, other.Poll);
        Assert.Null(Network.HostedServer);
        // Separates the two reasons for not hosting: the headset asked and was answered, while the
        // phone logs no such answer.
        bool asked = sandbox.LogLines.Any(l => l.Text.Contains("[LocalServer] A server answers!"));
        Assert.Equal(device == DeviceKind.Headset, asked);
    }
}
