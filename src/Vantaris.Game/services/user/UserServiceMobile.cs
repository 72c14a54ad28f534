namespace Vantaris.User;

/// <summary>The user service of a phone: it signs nobody in, so the phone player is never known to the platform.</summary>
public sealed class UserServiceMobile : IUserService
{
    public bool IsLoggedIn { get; private set; }

    public ulong UserId { get; private set; }

    public string? Nickname { get; private set; }

    public Task LoginAsync() => Task.CompletedTask;
}
