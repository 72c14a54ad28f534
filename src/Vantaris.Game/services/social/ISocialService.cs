namespace Vantaris.Social;

/// <summary>Invitations into a shared game: the player's joinable presence, the invite panel, and invitations that arrive.</summary>
public interface ISocialService
{
    /// <summary>Raised when an invitation arrives while the game runs; callers combine their handler with what is there.</summary>
    Action<GameInvitation>? OnInvitedIntoGame { get; set; }

    /// <summary>Opens the invite panel and tells how it closed.</summary>
    Task<InviteResult> InviteUsers();

    /// <summary>Publishes the player as joinable in the match (a network room); an empty id puts the player back in the lobby.</summary>
    /// <returns>True when the presence was set.</returns>
    Task<bool> SetPresenceAsync(string matchId);

    /// <summary>The invitation that start-up found or that arrived since; null when there is none.</summary>
    GameInvitation? GetPendingInvitation();

    /// <summary>Completes when start-up's check for an invitation that launched the game is over.</summary>
    Task CheckForPendingInvitationAsync();
}
