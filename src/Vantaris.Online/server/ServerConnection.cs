using LiteNetLib;

namespace Vantaris.Online;

/// <summary>One client on the server: where it is and how fast it is talking.</summary>
internal sealed class ServerConnection(NetPeer peer, string version, string nickname)
{
    public readonly NetPeer Peer = peer;
    public readonly string Version = version;
    public readonly string Nickname = nickname;
    public string? LobbyKey;
    public ServerRoom? Room;
    public ServerActor? Actor;
    public bool Closing;

    private double tokens = -1;
    private double lastRefill;

    /// <summary>Takes one message from the allowance; false once the client sends faster than <paramref name="perSecond"/>.</summary>
    public bool Spend(double now, int perSecond)
    {
        if (tokens < 0)
        {
            tokens = perSecond * 2.0;
            lastRefill = now;
        }
        tokens = Math.Min(perSecond * 2.0, tokens + (now - lastRefill) * perSecond);
        lastRefill = now;
        if (tokens < 1) return false;
        tokens -= 1;
        return true;
    }
}
