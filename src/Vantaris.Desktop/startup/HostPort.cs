/*
 * Turns the text of a server or listen address into a host and optional port, and back. TryParse
 * has TrySplit cut the text by its brackets and colons, then checks the host and the port's range
 * itself. A failure leaves the value at default and puts the reason in the error, which the
 * command line shows.
 */
using System.Globalization;
using System.Net;

namespace Vantaris.Desktop;

/// <summary>A host name or address with an optional port, written <c>HOST[:PORT]</c>; an IPv6 address with a port is bracketed.</summary>
public readonly record struct HostPort(string Host, int? Port)
{
    /// <summary>Reads <c>HOST[:PORT]</c>; with <paramref name="addressOnly"/>, the host must be an IP address or "localhost".</summary>
    public static bool TryParse(string text, bool addressOnly, out HostPort value, out string error)
    {
        value = default;
        if (!TrySplit(text, out string host, out string port))
        {
            error = $"'{text}' is not HOST[:PORT]; bracket an IPv6 address that has a port, as in [::1]:7000";
            return false;
        }
        bool isAddress = IPAddress.TryParse(host, out _) || host == "localhost";
        // && binds before ||, so an address passes in both modes and a DNS name only when
        // addressOnly is false.
        bool valid = host.Length > 0 && (isAddress || !addressOnly && Uri.CheckHostName(host) == UriHostNameType.Dns);
        if (!valid)
        {
            error = addressOnly
                ? $"'{host}' is not an address to listen on; give an IP address such as 127.0.0.1 or 0.0.0.0"
                : $"'{host}' is not a host name or address";
            return false;
        }
        // Stays null when no port was written, so the caller can put in its own default.
        int? number = null;
        if (port.Length > 0)
        {
            // NumberStyles.None takes digits alone: "+80" and " 80" fail here, as do 0 and 65536.
            if (!int.TryParse(port, NumberStyles.None, CultureInfo.InvariantCulture, out int parsed) || parsed is < 1 or > 65535)
            {
                error = $"'{port}' is not a port; a port is 1 to 65535";
                return false;
            }
            number = parsed;
        }
        value = new HostPort(host, number);
        error = "";
        return true;
    }

    private static bool TrySplit(string text, out string host, out string port)
    {
        host = port = "";
        if (text.StartsWith('['))
        {
            int close = text.IndexOf(']');
            if (close < 0) return false;
            host = text[1..close];
            string rest = text[(close + 1)..];
            // "[::1]" gives host "::1" and an empty port, which TryParse reads as none given.
            if (rest.Length == 0) return IPAddress.TryParse(host, out _);
            if (rest[0] != ':' || rest.Length == 1) return false;
            port = rest[1..];
            return IPAddress.TryParse(host, out _);
        }
        int colon = text.IndexOf(':');
        if (colon < 0)
        {
            host = text;
            return true;
        }
        // More than one colon without brackets can only be a bare IPv6 address.
        if (text.IndexOf(':', colon + 1) >= 0)
        {
            host = text;
            return true;
        }
        host = text[..colon];
        port = text[(colon + 1)..];
        // A colon promises a port, so "localhost:" is refused.
        return port.Length > 0;
    }

    public override string ToString()
    {
        // Brackets were dropped in parsing; without them "::1" with port 7000 would print as
        // "::1:7000" and read back as a bare address.
        string host = Host.Contains(':') ? $"[{Host}]" : Host;
        return Port is int port ? string.Create(CultureInfo.InvariantCulture, $"{host}:{port}") : host;
    }
}
