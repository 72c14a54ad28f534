namespace Vantaris.User;

/// <summary>The user service over the headset platform: the signed-in user's platform id and name become the player's.</summary>
/// <remarks>
/// Login starts the platform services with the application id and, once they are up, asks for the signed-in user. A
/// platform error on the way is fatal: the player cannot be told apart from anyone else, so the program quits.
/// </remarks>
public sealed class UserServiceHeadset : IUserService
{
    private readonly IPlatformUsers platform;
    private readonly PlatformAppIds appIds;
    private TaskCompletionSource<bool> loginTcs = new();

    public UserServiceHeadset(IPlatformUsers platform, PlatformAppIds appIds)
    {
        this.platform = platform;
        this.appIds = appIds;
    }

    public bool IsLoggedIn { get; private set; }

    public ulong UserId { get; private set; }

    /// <summary>The platform user name of the signed-in user; null before login.</summary>
    public string? HeadsetId { get; private set; }

    public string? Nickname { get; private set; } = "Player";

    /// <summary>The application id this program signs in with: that of the standalone headset build.</summary>
    public string GetAppId() => appIds.AppIdQuest;

    /// <summary>Signs in; after a platform error the task never completes, since the program is quitting.</summary>
    public async Task LoginAsync()
    {
        loginTcs = new TaskCompletionSource<bool>();
        var started = await platform.InitializeAsync(GetAppId());
        if (started.IsError) TerminateWithError(started.ErrorMessage);
        else GetLoggedInUserCallback(await platform.GetLoggedInUserAsync());
        await loginTcs.Task;
    }

    private void GetLoggedInUserCallback(PlatformAnswer<PlatformUser> answer)
    {
        Log.Info("[UserService] GetLoggedInUser Callback.");
        if (answer.IsError)
        {
            TerminateWithError(answer.ErrorMessage);
            return;
        }
        var user = answer.Value!;
        UserId = user.Id;
        IsLoggedIn = true;
        HeadsetId = user.UserName;
        Nickname = user.UserName;
        Log.Info($"[UserService] User logged in! Id={UserId}, HeadsetId={HeadsetId}, Nickname={Nickname}");
        loginTcs.TrySetResult(true);
    }

    /// <summary>Logs the platform's error and asks the program to quit; the login is left unfinished.</summary>
    internal static void TerminateWithError(string message)
    {
        Log.Error($"[UserService] Error! message={message}");
        Application.Quit("the headset platform refused the login");
    }
}
