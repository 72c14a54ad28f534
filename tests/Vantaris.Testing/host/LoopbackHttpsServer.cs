using System.Net;
using System.Net.Security;
using System.Net.Sockets;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;
using System.Text;

namespace Vantaris.Testing;

/// <summary>A web server on loopback that speaks HTTPS with a self-signed certificate made for it, answering every GET
/// with the body its caller gives for the path at that moment.</summary>
/// <remarks>The certificate names "localhost" and 127.0.0.1; a client trusts it only when told to, since no system store holds it.</remarks>
public sealed class LoopbackHttpsServer : IDisposable
{
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource stop = new();
    private readonly Func<string, string> answer;
    private readonly X509Certificate2 serverCertificate;
    private int requests;

    /// <param name="answer">The JSON body for a request's path.</param>
    /// <param name="certificateName">The name the certificate is made out to; another than "localhost" makes one that does not fit the host.</param>
    public LoopbackHttpsServer(Func<string, string> answer, string certificateName = "localhost")
    {
        this.answer = answer;
        serverCertificate = CreateCertificate(certificateName);
        Certificate = X509CertificateLoader.LoadCertificate(serverCertificate.RawData);
        listener.Start();
        _ = Task.Run(ServeAsync);
    }

    /// <summary>The server's certificate without its key: what a client is given to trust.</summary>
    public X509Certificate2 Certificate { get; }

    public int Port => ((IPEndPoint)listener.LocalEndpoint).Port;

    /// <summary>Requests answered.</summary>
    public int Requests => Volatile.Read(ref requests);

    /// <summary>A self-signed certificate for a web server, valid from a day ago for a week, with its private key.</summary>
    public static X509Certificate2 CreateCertificate(string name)
    {
        using var key = ECDsa.Create(ECCurve.NamedCurves.nistP256);
        var request = new CertificateRequest("CN=" + name, key, HashAlgorithmName.SHA256);
        var names = new SubjectAlternativeNameBuilder();
        names.AddDnsName(name);
        if (name == "localhost") names.AddIpAddress(IPAddress.Loopback);
        request.CertificateExtensions.Add(names.Build());
        request.CertificateExtensions.Add(new X509BasicConstraintsExtension(certificateAuthority: true, false, 0, critical: true));
        request.CertificateExtensions.Add(new X509KeyUsageExtension(X509KeyUsageFlags.DigitalSignature | X509KeyUsageFlags.KeyCertSign, critical: true));
        request.CertificateExtensions.Add(new X509EnhancedKeyUsageExtension([new Oid("1.3.6.1.5.5.7.3.1")], critical: false));
        var now = DateTimeOffset.UtcNow;
        using var made = request.CreateSelfSigned(now.AddDays(-1), now.AddDays(7));
        // Through PKCS#12 the key is one that the platform's TLS can use.
        return X509CertificateLoader.LoadPkcs12(made.Export(X509ContentType.Pfx), null);
    }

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
        catch (Exception e) when (e is OperationCanceledException or ObjectDisposedException or SocketException)
        {
            // Stopped.
        }
    }

    private async Task AnswerAsync(TcpClient client)
    {
        using (client)
        {
            try
            {
                await using var tls = new SslStream(client.GetStream());
                await tls.AuthenticateAsServerAsync(new SslServerAuthenticationOptions { ServerCertificate = serverCertificate }, stop.Token);
                string path = await ReadPathAsync(tls);
                Interlocked.Increment(ref requests);
                var body = Encoding.UTF8.GetBytes(answer(path));
                var head = $"HTTP/1.1 200 OK\r\nContent-Type: application/json\r\nContent-Length: {body.Length}\r\nConnection: close\r\n\r\n";
                await tls.WriteAsync(Encoding.ASCII.GetBytes(head), stop.Token);
                await tls.WriteAsync(body, stop.Token);
            }
            catch (Exception e) when (e is OperationCanceledException or IOException or System.Security.Authentication.AuthenticationException)
            {
                // A client that refused the certificate, gave up, or a server that stops: each ends this connection only.
            }
        }
    }

    /// <summary>Reads the request's head and gives the path of its first line.</summary>
    private async Task<string> ReadPathAsync(Stream stream)
    {
        var head = new List<byte>();
        var buffer = new byte[1024];
        while (!(head.Count >= 4 && head[^4] == '\r' && head[^3] == '\n' && head[^2] == '\r' && head[^1] == '\n'))
        {
            int read = await stream.ReadAsync(buffer, stop.Token);
            if (read == 0) throw new IOException("The client closed before its request was whole");
            head.AddRange(buffer.AsSpan(0, read));
        }
        string first = Encoding.ASCII.GetString([.. head]).Split("\r\n")[0];
        var parts = first.Split(' ');
        return parts.Length > 1 ? parts[1] : "";
    }

    public void Dispose()
    {
        stop.Cancel();
        listener.Stop();
        serverCertificate.Dispose();
        Certificate.Dispose();
    }
}
