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

    /// <summary>The platform user this connection signed in as; null before sign-in.</summary>
    public PlatformSession? Platform;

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

/// <summary>A signed-in platform user on the server: the id the server derived, the name shown, the presence published.</summary>
internal sealed class PlatformSession(ulong id, string displayName)
{
    public readonly ulong Id = id;
    public readonly string DisplayName = displayName;
    public string Destination = "";
    public string LobbyId = "";
    public string MatchId = "";
    public bool IsJoinable;
}
