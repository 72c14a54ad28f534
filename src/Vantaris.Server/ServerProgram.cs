/*
 * Parses the listen address, starts a RoomServer on it and polls it on the main thread until a
 * stop is requested. Log lines go to standard error, and a failed start gives exit code 1.
 */
using System.CommandLine;
using System.Net;
using Vantaris.Online;

namespace Vantaris.Server;

/// <summary>The room server on its own: <c>--listen ADDRESS:PORT</c>, until SIGINT or SIGTERM.</summary>
public static class ServerProgram
{
    public static int Main(string[] args)
    {
        var listen = new Option<IPEndPoint>("--listen")
        {
            Description = "where to listen",
            HelpName = "ADDRESS[:PORT]",
            DefaultValueFactory = _ => new IPEndPoint(IPAddress.Loopback, Protocol.DefaultPort),
            CustomParser = result =>
            {
                var text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
                if (text == "localhost") return new IPEndPoint(IPAddress.Loopback, Protocol.DefaultPort);
                if (text.StartsWith("localhost:", StringComparison.Ordinal)) text = "127.0.0.1" + text[9..];
                if (IPEndPoint.TryParse(text, out var endPoint))
                {
                    if (endPoint.Port == 0 && !text.EndsWith(":0", StringComparison.Ordinal)) endPoint.Port = Protocol.DefaultPort;
                    return endPoint;
                }
                result.AddError($"'{text}' is not ADDRESS[:PORT]");
                return null;
            },
        };
        var root = new RootCommand("The Vantaris room server.") { listen };
        root.SetAction(result => Run(result.GetValue(listen)!));
        return root.Parse(args).Invoke();
    }

    private static int Run(IPEndPoint endPoint)
    {
        using var server = new RoomServer();
        server.Logged += Console.Error.WriteLine;
        if (!server.Start(endPoint.Address, endPoint.Port))
        {
            Console.Error.WriteLine($"[RoomServer] Cannot listen! address={endPoint}");
            return 1;
        }
        // Prints the server's own port, since the requested one may have been 0.
        Console.Error.WriteLine($"[RoomServer] Listening! address={endPoint.Address} port={server.Port}");
        using var stop = new CancellationTokenSource();
        Console.CancelKeyPress += (_, e) =>
        {
            // Keeps the runtime from ending the process, so the loop can finish and the server is
            // disposed.
            e.Cancel = true;
            stop.Cancel();
        };
        AppDomain.CurrentDomain.ProcessExit += (_, _) => stop.Cancel();
        // A poll every few milliseconds keeps a round trip well under a frame.
        while (!stop.IsCancellationRequested)
        {
            server.Poll();
            // Waits on the token rather than sleeping, so a stop ends the pause early.
            stop.Token.WaitHandle.WaitOne(2);
        }
        return 0;
    }
}
