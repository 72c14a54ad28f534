namespace Vantaris.Engine;

/// <summary>How this run of the application was started, as the platform tells it.</summary>
public enum PlatformLaunchType
{
    /// <summary>Started by the user from the device's menus.</summary>
    Normal,

    /// <summary>Started by accepting an invitation; a join intent follows.</summary>
    Invitation,

    /// <summary>Started from a link into the application; a join intent follows.</summary>
    Deeplink,
}

/// <summary>Where the user is in the application, published so that friends can join: a lobby and, in a game, a match.</summary>
public sealed record GroupPresence(string Destination, string LobbyId, string MatchId, bool IsJoinable);

/// <summary>The platform's word that the user wants to join others: from an accepted invitation or a link.</summary>
public sealed record JoinIntent(string DestinationName, string LobbyId, string MatchId, string DeepLink);

/// <summary>How the invite panel closed.</summary>
/// <param name="InvitesSent">True when the user sent at least one invitation.</param>
public sealed record InvitePanelResult(bool InvitesSent);

/// <summary>The headset platform's social side: presence, the invite panel, join intents and the launch details.</summary>
/// <remarks>Answers and events arrive on the main thread; an error is an answer, never a faulted task.</remarks>
public interface IPlatformSocial
{
    /// <summary>How this run was started; fixed for the run.</summary>
    PlatformLaunchType LaunchType { get; }

    /// <summary>Raised when the user accepts an invitation or follows a link, at launch or while the application runs.</summary>
    event Action<JoinIntent>? JoinIntentReceived;

    /// <summary>Raised after the invite panel sent invitations, with the users invited.</summary>
    event Action<IReadOnlyList<PlatformUser>>? InvitationsSent;

    /// <summary>Publishes where the user is; the answer tells whether the platform took it.</summary>
    Task<PlatformAnswer<bool>> SetGroupPresenceAsync(GroupPresence presence);

    /// <summary>Opens the platform's invite panel with its default options; null when the platform services are not started.</summary>
    Task<PlatformAnswer<InvitePanelResult>>? OpenInvitePanelAsync();
}
