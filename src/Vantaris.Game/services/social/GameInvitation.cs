namespace Vantaris.Social;

/// <summary>An invitation into a shared game: where the inviting player's presence points.</summary>
public sealed class GameInvitation
{
    /// <summary>The presence destination's name.</summary>
    public string? Destination { get; set; }

    public string? LobbyId { get; set; }

    /// <summary>For co-op, the network room to connect to.</summary>
    public string? MatchId { get; set; }

    /// <summary>Free text carried with the invitation.</summary>
    public string? Deeplink { get; set; }

    public override string ToString() => $"[Destination={Destination}, LobbyId={LobbyId}, MatchId={MatchId}, Deeplink={Deeplink}]";
}
