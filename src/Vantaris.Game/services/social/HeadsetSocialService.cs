namespace Vantaris.Social;

/// <summary>The social service over the headset platform: group presence, the invite panel, join intents and the launch details.</summary>
/// <remarks>
/// After a launch from an invitation, start-up waits for the platform's join intent, keeps it as the pending invitation
/// and publishes the player in its lobby and match; a join intent while the game runs is raised as an invitation instead.
/// </remarks>
public sealed class HeadsetSocialService : ISocialService
{
    /// <summary>The presence destination of a player in the menus; presence is always set with it.</summary>
    public const string DestinationLobby = "lobby";

    public const string DestinationMatch = "match";

    private readonly IPlatformSocial platform;
    private GameInvitation? gameInvitation;
    private TaskCompletionSource<bool>? checkForInviteTcs;
    private PlatformLaunchType launchType;

    public HeadsetSocialService(IPlatformSocial platform) => this.platform = platform;

    public Action<GameInvitation>? OnInvitedIntoGame { get; set; }

    /// <summary>How long start-up waits for the join intent after a launch from an invitation; zero does not wait.</summary>
    /// <remarks>The platform sends it moments after the launch; a launch whose intent never comes must not hold start-up.</remarks>
    public TimeSpan JoinIntentWait { get; init; } = TimeSpan.FromSeconds(10);

    /// <summary>A new lobby id: a random GUID in its 8-4-4-4-12 text form.</summary>
    public static string GenerateLobbyId() => Guid.NewGuid().ToString("D");

    public GameInvitation? GetPendingInvitation() => gameInvitation;

    public async Task CheckForPendingInvitationAsync()
    {
        platform.JoinIntentReceived -= OnJoinIntentReceived;
        platform.JoinIntentReceived += OnJoinIntentReceived;
        platform.InvitationsSent -= OnInvitationsSent;
        platform.InvitationsSent += OnInvitationsSent;
        launchType = platform.LaunchType;
        Log.Info($"[HeadsetSocialService] CheckForPendingInvitationAsync launchType={launchType}, invitation={gameInvitation}");
        if (launchType == PlatformLaunchType.Normal || gameInvitation is not null) return;

        var check = checkForInviteTcs = new TaskCompletionSource<bool>();
        using (var giveUp = new CancellationTokenSource())
        {
            var first = await Task.WhenAny(check.Task, Task.Delay(JoinIntentWait, giveUp.Token));
            giveUp.Cancel();
            if (first != check.Task)
            {
                Log.Warning($"[HeadsetSocialService] No join intent after the launch! launchType={launchType}, waited={JoinIntentWait.TotalSeconds}s");
                // A join intent that comes later is an invitation into the running game.
                check.TrySetResult(false);
                return;
            }
        }
        if (gameInvitation is { } invitation) await SetPresenceAsync(invitation.LobbyId ?? "", invitation.MatchId ?? "");
    }

    public async Task<InviteResult> InviteUsers()
    {
        Log.Info("[HeadsetSocialService] InviteUsers!");
        var request = platform.OpenInvitePanelAsync();
        if (request is null)
        {
            Log.Error("[HeadsetSocialService] Could not send invitation!");
            return new InviteResult { IsError = true, Messasage = "Platform not initialized!" };
        }
        return OnCompleteRequest(await request);
    }

    public Task<bool> SetPresenceAsync(string matchId) => SetPresenceAsync(GenerateLobbyId(), matchId);

    /// <summary>Publishes the player as joinable in <paramref name="lobbyId"/> and <paramref name="matchId"/>, trying up to three times.</summary>
    public Task<bool> SetPresenceAsync(string lobbyId, string matchId)
    {
        var presence = new GroupPresence(DestinationLobby, lobbyId, matchId, IsJoinable: true);
        return PresenceAttempts.RunAsync("[HeadsetSocialService]", _ => SendPresenceAsync(presence));
    }

    private async Task<bool> SendPresenceAsync(GroupPresence presence)
    {
        var answer = await platform.SetGroupPresenceAsync(presence);
        Log.Info("[HeadsetSocialService] SetPresence OnCompleteRequest!");
        if (answer.IsError) Log.Error($"[HeadsetSocialService] SetPresence error! error={answer.ErrorMessage}");
        return !answer.IsError;
    }

    private static InviteResult OnCompleteRequest(PlatformAnswer<InvitePanelResult> answer)
    {
        if (answer.IsError)
        {
            Log.Error($"[HeadsetSocialService] InviteUsers OnCompleteRequest! {answer}, error={answer.ErrorMessage}");
            return new InviteResult { IsError = true, Messasage = answer.ErrorMessage };
        }
        Log.Info($"[HeadsetSocialService] InviteUsers OnCompleteRequest! {answer}");
        return new InviteResult { IsCompleted = answer.Value!.InvitesSent };
    }

    private void OnJoinIntentReceived(JoinIntent intent)
    {
        Log.Info($"[HeadsetSocialService] OnJoinIntentReceived! destination={intent.DestinationName}, lobby={intent.LobbyId}, match={intent.MatchId}, deeplink={intent.DeepLink}");
        Log.Info($"[HeadsetSocialService] checkForInviteTcs={(checkForInviteTcs is null ? "" : checkForInviteTcs.Task.IsCompleted ? "True" : "False")}");
        var invitation = gameInvitation = new GameInvitation
        {
            MatchId = intent.MatchId,
            Destination = intent.DestinationName,
            LobbyId = intent.LobbyId,
            Deeplink = intent.DeepLink,
        };
        // Start-up takes an intent it is waiting for through the pending invitation.
        if (checkForInviteTcs is { } check && check.TrySetResult(true)) return;
        OnInvitedIntoGame?.Invoke(invitation);
    }

    private static void OnInvitationsSent(IReadOnlyList<PlatformUser> users)
    {
        Log.Info("[HeadsetSocialService] OnInvitationsSent!");
        foreach (var user in users) Log.Info($"[HeadsetSocialService] Invitation send to DisplayName={user.DisplayName}, Id={user.Id}!");
    }
}
