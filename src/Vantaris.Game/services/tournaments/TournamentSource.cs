using System.Security.Cryptography.X509Certificates;

namespace Vantaris.Tournaments;

/// <summary>Where the tournament document is fetched, and how long and how much the fetch may take.</summary>
/// <remarks>With no host there is no tournament: the network counts as unreachable for it.</remarks>
public sealed record TournamentSource
{
    /// <summary>"https" for the product; a local server may speak "http".</summary>
    public string Scheme { get; init; } = Uri.UriSchemeHttps;

    /// <summary>The web server's host name or address; empty for none.</summary>
    public string Host { get; init; } = "";

    /// <summary>The port, or null for the scheme's own.</summary>
    public int? Port { get; init; }

    /// <summary>The longest the whole fetch may take, answer and body together; start-up waits no longer for it.</summary>
    public TimeSpan Timeout { get; init; } = TimeSpan.FromSeconds(3);

    /// <summary>The largest body taken, in bytes; the document is a few hundred.</summary>
    public int MaxBytes { get; init; } = 16 * 1024;

    /// <summary>Roots trusted for this host besides the system's, such as a private server's own certificate.</summary>
    /// <remarks>A certificate is still checked for its name and dates, and its chain must end in one of these or a system root.</remarks>
    public IReadOnlyList<X509Certificate2> TrustedRoots { get; init; } = [];
}
