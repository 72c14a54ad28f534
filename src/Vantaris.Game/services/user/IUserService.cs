namespace Vantaris.User;

/// <summary>Who is playing, and whether that user is signed in to the headset platform's services.</summary>
public interface IUserService
{
    /// <summary>True once a user is signed in; nothing signs them out again.</summary>
    bool IsLoggedIn { get; }

    /// <summary>The signed-in user's platform id; 0 while nobody is signed in.</summary>
    ulong UserId { get; }

    /// <summary>The name shown for the user; null where the service has none.</summary>
    string? Nickname { get; }

    /// <summary>Completes when the login attempt is over.</summary>
    Task LoginAsync();
}
