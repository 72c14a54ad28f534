using System.Buffers.Binary;
using System.Security.Cryptography;
using System.Text;

namespace Vantaris.Devices;

/// <summary>The headset platform's services on this machine: the profile is the signed-in user, and leaderboards rank every profile of the data folder.</summary>
/// <remarks>
/// The user's name is the profile's; the 64-bit id is derived from a random key that the profile's preferences keep, so it
/// stays the same across runs and differs between profiles. Presence is held here and the invite panel finds nobody to
/// invite: there are no other users to reach until the room server carries them, so no join intent ever arrives and every
/// launch is a normal one. Every answer completes at once, on the calling thread.
/// </remarks>
public sealed class SimulatedPlatform : IPlatformUsers, IPlatformLeaderboards, IPlatformSocial
{
    /// <summary>The preference that keeps the profile's key; the id is worked out from it, never stored.</summary>
    public const string UserKeyPreference = "platform_user_key";

    private const string NotInitialized = "Platform not initialized";

    private readonly LocalLeaderboards leaderboards;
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
        User = new PlatformUser(UserIdFromKey(ProfileKey()), profile, profile, "");
        leaderboards = new LocalLeaderboards(dataFolder, folder, User);
    }

    /// <summary>The user this profile signs in as.</summary>
    public PlatformUser User { get; }

    /// <summary>The presence last published; null before the first.</summary>
    public GroupPresence? Presence { get; private set; }

    public bool IsReachable => true;

    public PlatformLaunchType LaunchType => PlatformLaunchType.Normal;

    // Nobody else is reachable, so these never fire; a handler is not even kept.
    public event Action<JoinIntent>? JoinIntentReceived { add { } remove { } }

    public event Action<IReadOnlyList<PlatformUser>>? InvitationsSent { add { } remove { } }

    /// <summary>The id of a user whose key is <paramref name="key"/>: the first eight bytes of its SHA-256, never 0.</summary>
    public static ulong UserIdFromKey(string key)
    {
        Span<byte> hash = stackalloc byte[SHA256.HashSizeInBytes];
        SHA256.HashData(Encoding.UTF8.GetBytes(key), hash);
        ulong id = BinaryPrimitives.ReadUInt64LittleEndian(hash);
        return id == 0 ? 1 : id;
    }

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
        Presence = presence;
        Log.Info($"[SimulatedPlatform] Presence set! destination={presence.Destination}, lobby={presence.LobbyId}, match={presence.MatchId}, joinable={presence.IsJoinable}");
        return Answer(PlatformAnswer<bool>.Success(true));
    }

    public Task<PlatformAnswer<InvitePanelResult>>? OpenInvitePanelAsync()
    {
        if (!isInitialized) return null;
        Log.Info("[SimulatedPlatform] Invite panel closed! nobody to invite");
        return Answer(PlatformAnswer<InvitePanelResult>.Success(new InvitePanelResult(InvitesSent: false)));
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
