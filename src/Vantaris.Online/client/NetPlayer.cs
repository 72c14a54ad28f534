namespace Vantaris.Online;

/// <summary>A member of the room as a client sees it: actor number, nickname and custom properties.</summary>
public sealed class NetPlayer(int actorNumber, string nickname, bool isLocal)
{
    public int ActorNumber { get; internal set; } = actorNumber;

    public string Nickname { get; internal set; } = nickname;

    public bool IsLocal { get; } = isLocal;

    /// <summary>True while this player is the room's master client.</summary>
    public bool IsMasterClient { get; internal set; }

    /// <summary>The player's properties; writes go through the client so that the room hears them.</summary>
    public Dictionary<string, object?> Properties { get; } = new(StringComparer.Ordinal);

    public override string ToString() => $"#{ActorNumber} '{Nickname}'";
}
