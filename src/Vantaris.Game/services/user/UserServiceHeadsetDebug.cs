namespace Vantaris.User;

/// <summary>A development user service: starts the headset platform but reports the fixed <see cref="DebugUser"/> as signed in.</summary>
public sealed class UserServiceHeadsetDebug : IUserService
{
    private readonly DebugUser debugUser;
    private readonly IPlatformUsers platform;
    private readonly PlatformAppIds appIds;
    private TaskCompletionSource<bool> loginTcs = new();

    public UserServiceHeadsetDebug(DebugUser debugUser, IPlatformUsers platform, PlatformAppIds appIds)
    {
        this.debugUser = debugUser;
        this.platform = platform;
        this.appIds = appIds;
    }

    public bool IsLoggedIn => true;

    public ulong UserId => debugUser.UserId;

    public string? HeadsetId => debugUser.Nickname;

    public string? Nickname => debugUser.Nickname;

    /// <summary>Completes once the platform is up; after a platform error it never does, since the program is quitting.</summary>
    public async Task LoginAsync()
    {
        loginTcs = new TaskCompletionSource<bool>();
        OnInitializedCallback(await platform.InitializeAsync(appIds.AppIdQuest));
        await loginTcs.Task;
    }

    private void OnInitializedCallback(PlatformAnswer<bool> answer)
    {
        Log.Info("[UserService] OnInitialized Callback.");
        if (answer.IsError)
        {
            UserServiceHeadset.TerminateWithError(answer.ErrorMessage);
            return;
        }
        Log.Info($"[UserService] User logged in! Id={UserId}, HeadsetId={HeadsetId}, Nickname={Nickname}");
        loginTcs.TrySetResult(true);
    }
}
