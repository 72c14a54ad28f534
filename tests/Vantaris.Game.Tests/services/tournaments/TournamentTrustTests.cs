/*
 * Checks which server certificates the tournament download accepts over HTTPS. Load starts a
 * loopback server with a certificate made for one name, connects under a host name that may
 * differ, and runs frames until the load is over. The source's TrustedRoots hold either that same
 * certificate or nothing.
 */
using Vantaris.Tournaments;

namespace Vantaris.Game.Tests.Services.Tournaments;

/// <summary>The download over HTTPS from a server whose certificate no system store holds: taken only when the source
/// trusts that certificate, and never for a certificate made out to another name.</summary>
public sealed class TournamentTrustTests : IDisposable
{
    private const string Document = """{"start_date":"2020-01-01T00:00:00Z","end_date":"2020-02-01T00:00:00Z","winner":"Nova","is_active":false}""";

    private readonly Sandbox sandbox = new();
    private LoopbackHttpsServer? server;

    public void Dispose()
    {
        server?.Dispose();
        sandbox.Dispose();
    }

    private TournamentService Load(string certificateName, string host, bool isTrusted)
    {
        server = new LoopbackHttpsServer(_ => Document, certificateName);
        var service = new TournamentService(new TournamentSource
        {
            Host = host,
            Port = server.Port,
            TrustedRoots = isTrusted ? [server.Certificate] : [],
        });
        var load = service.LoadAsync();
        sandbox.StepUntil(() => load.IsCompleted);
        return service;
    }

    [Theory]
    [InlineData("127.0.0.1")]
    [InlineData("localhost")]
    public void A_trusted_private_certificate_brings_the_document(string host)
    {
        // The certificate is made for "localhost" in both cases, and it must also be accepted when
        // the host is given as 127.0.0.1.
        var service = Load("localhost", host, isTrusted: true);

        Assert.True(service.HasData);
        Assert.Equal("Nova", service.Winner);
        Assert.Equal(Tournament.State.Ended, service.CurrentState);
        Assert.Empty(sandbox.Errors);
    }

    /// <summary>
    /// Each row breaks one condition only: the first has the right name without trust, the second
    /// has trust with the wrong name.
    /// </summary>
    [Theory]
    [InlineData("localhost", false)]
    [InlineData("other.example", true)]
    public void An_untrusted_certificate_or_one_for_another_name_is_refused_and_leaves_no_tournament(string certificateName, bool isTrusted)
    {
        var service = Load(certificateName, "localhost", isTrusted);

        Assert.False(service.HasData);
        Assert.Equal(Tournament.State.Comming, service.CurrentState);
        var error = Assert.Single(sandbox.Errors);
        Assert.StartsWith($"[TournamentService] Error loading data! url=https://localhost:{server!.Port}/tournament/prod_quest.json, e=", error.Text);
        // No request may have reached the server, so the refusal comes during the handshake,
        // before the path is sent.
        Assert.Equal(0, server.Requests);
    }
}
