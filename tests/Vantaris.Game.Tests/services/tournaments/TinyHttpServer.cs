using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Vantaris.Game.Tests.Services.Tournaments;

/// <summary>A web server on loopback that gives every request one fixed answer, or none at all, for the download's failure cases.</summary>
internal sealed class TinyHttpServer : IDisposable
{
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource stop = new();
    private readonly byte[]? answer;
    private int requests;

    private TinyHttpServer(byte[]? answer)
    {
        this.answer = answer;
        listener.Start();
        _ = Task.Run(ServeAsync);
    }

    /// <summary>Answers each request with this status and body.</summary>
    public static TinyHttpServer Answering(int status, string body)
    {
        var bytes = Encoding.UTF8.GetBytes(body);
        var head = $"HTTP/1.1 {status} Status {status}\r\nContent-Type: application/json\r\nContent-Length: {bytes.Length}\r\nConnection: close\r\n\r\n";
        return new TinyHttpServer([.. Encoding.ASCII.GetBytes(head), .. bytes]);
    }

    /// <summary>Takes each request and never answers, until disposed.</summary>
    public static TinyHttpServer Hanging() => new(null);

    public int Port => ((IPEndPoint)listener.LocalEndpoint).Port;

    /// <summary>Requests whose head arrived whole.</summary>
    public int Requests => Volatile.Read(ref requests);

    private async Task ServeAsync()
    {
        try
        {
            while (true)
            {
                var client = await listener.AcceptTcpClientAsync(stop.Token);
                _ = Task.Run(() => AnswerAsync(client));
            }
        }
        catch (OperationCanceledException)
        {
        }
    }

    private async Task AnswerAsync(TcpClient client)
    {
        using (client)
        {
            var stream = client.GetStream();
            var head = new List<byte>();
            var buffer = new byte[1024];
            try
            {
                while (!EndsWithBlankLine(head))
                {
                    int read = await stream.ReadAsync(buffer, stop.Token);
                    if (read == 0) return;
                    head.AddRange(buffer.AsSpan(0, read));
                }
                Interlocked.Increment(ref requests);
                if (answer is null) await Task.Delay(Timeout.Infinite, stop.Token);
                else await stream.WriteAsync(answer, stop.Token);
            }
            catch (Exception e) when (e is OperationCanceledException or IOException)
            {
                // The client gave up or the server is stopping: either ends this connection.
            }
        }
    }

    private static bool EndsWithBlankLine(List<byte> head) =>
        head.Count >= 4 && head[^4] == '\r' && head[^3] == '\n' && head[^2] == '\r' && head[^1] == '\n';

    public void Dispose()
    {
        stop.Cancel();
        listener.Stop();
    }
}
