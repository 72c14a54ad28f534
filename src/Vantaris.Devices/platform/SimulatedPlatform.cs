using System.Security.Cryptography;
using Vantaris.Online;

namespace Vantaris.Devices;

/// <summary>The headset platform's services on this machine: the profile is the signed-in user, and leaderboards rank every profile of the data folder.</summary>
/// <remarks>
/// The user's name is the profile's; the 64-bit id is derived from a random key that the profile's preferences keep, so it
/// stays the same across runs and differs between profiles. Once <see cref="UseServer"/> names the server, the platform
/// signs in there with the key (the server derives the same id from it) and presence, invitations and cloud anchors go
/// through it: the invite panel and the invitation prompt are the headset's overlay (<see cref="PlatformOverlay"/>), and an
/// accepted invitation is a join intent. Without a server, presence is only held here and the invite panel finds nobody.
/// Every launch is a normal one. Answers that need no server complete at once; the server's arrive in the frame's
/// dispatch phase, on the main thread.
/// </remarks>
public sealed class SimulatedPlatform : IPlatformUsers, IPlatformLeaderboards, IPlatformSocial
{
    /// <summary>The platform's service version on the server: its users see each other whatever the game's version.</summary>
    public const string ServiceVersion = "vantaris-platform-1";

    /// <summary>Seconds between attempts to reach the server while it does not answer.</summary>
    public const double RetrySeconds = 2.0;

    /// <summary>The preference that keeps the profile's key; the id is worked out from it, never stored.</summary>
    public const string UserKeyPreference = "platform_user_key";

    private const string NotInitialized = "Platform not initialized";

    private readonly LocalLeaderboards leaderboards;
    private readonly string key;
    private readonly Queue<PlatformInvitation> invitations = new();
    private PlatformClient? client;
    private (string Host, int Port)? server;
    private double retryAt;
    private bool isPolling;
    private TaskCompletionSource<PlatformAnswer<InvitePanelResult>>? panel;
    private bool isInitialized;

    /// <param name="dataFolder">The folder whose subfolders are the profiles ranked together; this profile's folder is among them.</param>
    /// <param name="profile">This profile's name: its folder's name and the user's name.</param>
    /// <remarks>Reads the key from <see cref="Preferences"/>, which must be this profile's, and makes one when there is none.</remarks>
    public SimulatedPlatform(string dataFolder, string profile)
    {
        ArgumentException.ThrowIfNullOrEmpty(dataFolder);
        ArgumentException.ThrowIfNullOrEmpty(profile);
        string folder = Path.GetFullPath(Path.Combine(dataFolder, profile));
        if (Preferences.Folder is { } open && open != folder)
            throw new InvalidOperationException($"The preferences open are those of '{open}', not of the profile '{folder}'");
        key = ProfileKey();
        User = new PlatformUser(UserIdFromKey(key), profile, profile, "");
        leaderboards = new LocalLeaderboards(dataFolder, folder, User);
    }

    /// <summary>The user this profile signs in as.</summary>
    public PlatformUser User { get; }

    /// <summary>The presence last published; null before the first.</summary>
    public GroupPresence? Presence { get; private set; }

    public bool IsReachable => true;

    public PlatformLaunchType LaunchType => PlatformLaunchType.Normal;

    public event Action<JoinIntent>? JoinIntentReceived;

    public event Action<IReadOnlyList<PlatformUser>>? InvitationsSent;

    /// <summary>Raised when the overlay has something new to show or hide: the panel, the users online, an invitation.</summary>
    public event Action? OverlayChanged;

    /// <summary>True while signed in at the server.</summary>
    public bool IsOnline => client?.IsSignedIn == true;

    /// <summary>The other users signed in at the server; empty offline.</summary>
    public IReadOnlyList<PlatformPeer> OnlineUsers => client?.Users ?? [];

    /// <summary>True while the invite panel waits for the user to send or close it.</summary>
    public bool IsInvitePanelOpen => panel is not null;

    /// <summary>The oldest invitation the user has not yet accepted or declined.</summary>
    public PlatformInvitation? PendingInvitation => invitations.TryPeek(out var invitation) ? invitation : null;

    /// <summary>The id of a user whose key is <paramref name="key"/>: the first eight bytes of its SHA-256, never 0.</summary>
    /// <remarks>The server works the id out the same way; this side only needs it before it has signed in.</remarks>
    public static ulong UserIdFromKey(string key) => PlatformIds.FromKey(key);

    /// <summary>Signs in at the server and keeps the connection, trying again every <see cref="RetrySeconds"/> while it does
    /// not answer (the game may start one a moment later); polled in the frame's dispatch phase.</summary>
    public void UseServer(string host, int port)
    {
        server = (host, port);
        retryAt = 0;
        if (!isPolling)
        {
            isPolling = true;
            Runtime.Dispatching += Poll;
            Runtime.Resetting += StopPolling;
        }
    }

    /// <summary>Signs out and stops talking to the server.</summary>
    public void Disconnect()
    {
        server = null;
        client?.Dispose();
        client = null;
        StopPolling();
    }

    private void StopPolling()
    {
        if (!isPolling) return;
        isPolling = false;
        Runtime.Dispatching -= Poll;
        Runtime.Resetting -= StopPolling;
    }

    private void Poll()
    {
        if (client is null && server is { } at && Time.RealTime >= retryAt)
        {
            retryAt = Time.RealTime + RetrySeconds;
            client = new PlatformClient(ServiceVersion);
            client.SignedIn += OnSignedIn;
            client.UsersChanged += _ => OverlayChanged?.Invoke();
            client.InvitationReceived += OnInvitationReceived;
            client.Disconnected += OnDisconnected;
            client.Logged += line => Log.Warning(line);
            if (!client.Connect(at.Host, at.Port, key, User.DisplayName))
            {
                Log.Warning($"[SimulatedPlatform] Cannot reach the platform service! server={at.Host}:{at.Port}");
                client.Dispose();
                client = null;
            }
        }
        client?.Poll();
    }

    private void OnSignedIn(ulong id)
    {
        if (id != User.Id) Log.Error($"[SimulatedPlatform] The server knows this profile by another id! id={id}, expected={User.Id}");
        Log.Info($"[SimulatedPlatform] Signed in to the platform service! user={User.UserName} id={id}");
        OverlayChanged?.Invoke();
    }

    private void OnDisconnected()
    {
        Log.Info("[SimulatedPlatform] Platform service disconnected!");
        // The connection is made again at the next try; what it held is gone with it.
        var old = client;
        client = null;
        old?.Dispose();
        OverlayChanged?.Invoke();
    }

    private void OnInvitationReceived(PlatformInvitation invitation)
    {
        Log.Info($"[SimulatedPlatform] Invitation received! from={invitation.From.DisplayName} lobby={invitation.LobbyId} match={invitation.MatchId}");
        invitations.Enqueue(invitation);
        OverlayChanged?.Invoke();
    }

    /// <summary>The overlay's answer to the oldest invitation: accepted, it becomes a join intent into the inviter's lobby and match.</summary>
    public void AnswerInvitation(bool accept)
    {
        if (!invitations.TryDequeue(out var invitation)) return;
        OverlayChanged?.Invoke();
        Log.Info($"[SimulatedPlatform] Invitation answered! from={invitation.From.DisplayName} accepted={accept}");
        if (accept) JoinIntentReceived?.Invoke(new JoinIntent(invitation.Destination, invitation.LobbyId, invitation.MatchId, ""));
    }

    /// <summary>The invite panel's send: invites the users picked; the panel closes when the server has answered.</summary>
    public bool SendInvitations(IReadOnlyList<ulong> userIds)
    {
        if (panel is null || userIds.Count == 0 || client is null || !client.Invite(userIds, OnInvitesSent)) return false;
        Log.Info($"[SimulatedPlatform] Sending invitations! count={userIds.Count}");
        return true;
    }

    /// <summary>The invite panel's close without sending.</summary>
    public void CloseInvitePanel() => FinishPanel(PlatformAnswer<InvitePanelResult>.Success(new InvitePanelResult(InvitesSent: false)));

    private void OnInvitesSent(IReadOnlyList<PlatformPeer>? reached)
    {
        if (reached is null)
        {
            FinishPanel(PlatformAnswer<InvitePanelResult>.Failure("The platform service was lost before the invitations went"));
            return;
        }
        var users = new PlatformUser[reached.Count];
        for (int i = 0; i < users.Length; i++) users[i] = new PlatformUser(reached[i].Id, reached[i].DisplayName, reached[i].DisplayName, "");
        if (users.Length > 0) InvitationsSent?.Invoke(users);
        FinishPanel(PlatformAnswer<InvitePanelResult>.Success(new InvitePanelResult(InvitesSent: users.Length > 0)));
    }

    private void FinishPanel(PlatformAnswer<InvitePanelResult> answer)
    {
        var open = panel;
        if (open is null) return;
        panel = null;
        OverlayChanged?.Invoke();
        open.SetResult(answer);
    }

    /// <summary>Saves an anchor's pose in the room to the server's cloud storage; false when not signed in.</summary>
    public bool SaveCloudAnchor(CloudAnchor anchor, Action<bool> answer) => client?.SaveAnchor(anchor, answer) == true;

    /// <summary>Shares anchors this user saved to the cloud with other users; the answer is 0 on success.</summary>
    public bool ShareCloudAnchors(IReadOnlyList<Guid> uuids, IReadOnlyList<ulong> userIds, Action<int> answer) =>
        client?.ShareAnchors(uuids, userIds, answer) == true;

    /// <summary>Loads the cloud anchors of these uuids that this user saved or was shared; null when the load failed.</summary>
    public bool LoadCloudAnchors(IReadOnlyList<Guid> uuids, Action<IReadOnlyList<CloudAnchor>?> answer) =>
        client?.LoadAnchors(uuids, answer) == true;

    public Task<PlatformAnswer<bool>> InitializeAsync(string applicationId)
    {
        if (!IsApplicationId(applicationId))
            return Answer(PlatformAnswer<bool>.Failure($"Invalid application id '{applicationId}': expected 16 decimal digits"));
        isInitialized = true;
        Log.Info($"[SimulatedPlatform] Initialized! appId={applicationId}, user={User.UserName}");
        return Answer(PlatformAnswer<bool>.Success(true));
    }

    public Task<PlatformAnswer<PlatformUser>> GetLoggedInUserAsync() =>
        Answer(isInitialized ? PlatformAnswer<PlatformUser>.Success(User) : PlatformAnswer<PlatformUser>.Failure(NotInitialized));

    public Task<PlatformAnswer<bool>> WriteEntryAsync(string leaderboard, long score, ReadOnlyMemory<byte> extraData, bool forceUpdate)
    {
        if (!isInitialized) return Answer(PlatformAnswer<bool>.Failure(NotInitialized));
        try
        {
            return Answer(PlatformAnswer<bool>.Success(leaderboards.Write(leaderboard, score, forceUpdate, DateTime.UtcNow)));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Answer(PlatformAnswer<bool>.Failure($"Cannot store the score: {e.Message}"));
        }
    }

    public Task<PlatformAnswer<IReadOnlyList<PlatformLeaderboardEntry>>> ReadEntriesAsync(
        string leaderboard, int limit, LeaderboardStart start) => Read(leaderboard, limit, start, null);

    public Task<PlatformAnswer<IReadOnlyList<PlatformLeaderboardEntry>>> ReadEntriesOfUsersAsync(
        string leaderboard, int limit, LeaderboardStart start, IReadOnlyList<ulong> userIds) =>
        Read(leaderboard, limit, start, userIds);

    public Task<PlatformAnswer<bool>> SetGroupPresenceAsync(GroupPresence presence)
    {
        if (!isInitialized) return Answer(PlatformAnswer<bool>.Failure(NotInitialized));
        if (server is null)
        {
            Presence = presence;
            Log.Info($"[SimulatedPlatform] Presence set! destination={presence.Destination}, lobby={presence.LobbyId}, match={presence.MatchId}, joinable={presence.IsJoinable}");
            return Answer(PlatformAnswer<bool>.Success(true));
        }
        var done = new TaskCompletionSource<PlatformAnswer<bool>>();
        bool sent = client is not null && client.SetPresence(presence.Destination, presence.LobbyId, presence.MatchId, presence.IsJoinable, ok =>
        {
            if (ok)
            {
                Presence = presence;
                Log.Info($"[SimulatedPlatform] Presence set! destination={presence.Destination}, lobby={presence.LobbyId}, match={presence.MatchId}, joinable={presence.IsJoinable}");
            }
            done.SetResult(ok ? PlatformAnswer<bool>.Success(true) : PlatformAnswer<bool>.Failure("The platform service did not take the presence"));
        });
        if (!sent) return Answer(PlatformAnswer<bool>.Failure("The platform service is unreachable"));
        return done.Task;
    }

    public Task<PlatformAnswer<InvitePanelResult>>? OpenInvitePanelAsync()
    {
        if (!isInitialized) return null;
        if (server is null)
        {
            Log.Info("[SimulatedPlatform] Invite panel closed! nobody to invite");
            return Answer(PlatformAnswer<InvitePanelResult>.Success(new InvitePanelResult(InvitesSent: false)));
        }
        // One panel at a time: a second request gets the open one's answer.
        if (panel is not null) return panel.Task;
        panel = new TaskCompletionSource<PlatformAnswer<InvitePanelResult>>();
        Log.Info($"[SimulatedPlatform] Invite panel opened! online={OnlineUsers.Count}");
        OverlayChanged?.Invoke();
        return panel.Task;
    }

    private Task<PlatformAnswer<IReadOnlyList<PlatformLeaderboardEntry>>> Read(
        string leaderboard, int limit, LeaderboardStart start, IReadOnlyList<ulong>? userIds)
    {
        if (!isInitialized) return Answer(PlatformAnswer<IReadOnlyList<PlatformLeaderboardEntry>>.Failure(NotInitialized));
        if (limit <= 0) return Answer(PlatformAnswer<IReadOnlyList<PlatformLeaderboardEntry>>.Failure($"Invalid limit {limit}"));
        try
        {
            return Answer(PlatformAnswer<IReadOnlyList<PlatformLeaderboardEntry>>.Success(
                leaderboards.Read(leaderboard, limit, start, userIds)));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Answer(PlatformAnswer<IReadOnlyList<PlatformLeaderboardEntry>>.Failure($"Cannot read the board: {e.Message}"));
        }
    }

    private static Task<PlatformAnswer<T>> Answer<T>(PlatformAnswer<T> answer) => Task.FromResult(answer);

    private static bool IsApplicationId(string id)
    {
        if (id is not { Length: 16 }) return false;
        foreach (char c in id)
        {
            if (!char.IsAsciiDigit(c)) return false;
        }
        return true;
    }

    /// <summary>The profile's key: 128 random bits in hex, made and kept on first use.</summary>
    private static string ProfileKey()
    {
        string key = Preferences.GetString(UserKeyPreference);
        if (key.Length > 0) return key;
        key = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(16));
        Preferences.SetString(UserKeyPreference, key);
        return key;
    }
}
