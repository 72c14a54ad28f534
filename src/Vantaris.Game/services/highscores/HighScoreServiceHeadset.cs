using Vantaris.Utils;

namespace Vantaris.Leaderboards;

/// <summary>The high-score service over the headset platform's leaderboards; a level's board is named by the level's id.</summary>
/// <remarks>
/// A read waits for the last score write first, so a board read after a win shows the score just written. Platform errors
/// are logged and become empty lists or finished writes; they never fault the tasks.
/// </remarks>
public sealed class HighScoreServiceHeadset : IHighScoreService
{
    /// <summary>Rows a read asks for.</summary>
    private const int PageSize = 10;

    private readonly IPlatformLeaderboards platform;
    private readonly ulong[] localPlayer = new ulong[1];
    private bool isInit;
    private ulong userId;
    private TaskCompletionSource? writingEntryTcs;

    public HighScoreServiceHeadset(IPlatformLeaderboards platform) => this.platform = platform;

    /// <summary>Offline until <see cref="Init"/>; after it, whenever the platform's leaderboards can be reached.</summary>
    public bool IsOnline => isInit && platform.IsReachable;

    public void Init(ulong userId)
    {
        this.userId = userId;
        localPlayer[0] = userId;
        isInit = true;
    }

    public async Task WriteScoreAsync(string levelId, int score)
    {
        Log.Info($"[HighScoreService] WriteScore levelId={levelId}, score={score}");
        // Each write finishes its own source: a second write started meanwhile must not be released by the first's answer.
        var writing = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        writingEntryTcs = writing;
        try
        {
            HandleResult(await platform.WriteEntryAsync(levelId, score, ReadOnlyMemory<byte>.Empty, forceUpdate: false));
        }
        finally
        {
            // Also when the request throws, so that reads waiting for this write are not held for ever.
            writing.TrySetResult();
        }
    }

    public Task<List<LeaderboardEntry>> GetTopEntriesAsync(string levelId)
    {
        Log.Info($"[HighScoreService] GetTopEntries levelId={levelId}");
        return ReadAsync(levelId, LeaderboardStart.Top, ofLocalPlayer: false);
    }

    public Task<List<LeaderboardEntry>> GetEntriesAroundPlayerAsync(string levelId) =>
        ReadAsync(levelId, LeaderboardStart.CenteredOnViewer, ofLocalPlayer: false);

    public Task<List<LeaderboardEntry>> GetEntriesForLocalPlayerAsync(string levelId)
    {
        Log.Info($"[HighScoreService] GetEntriesForLocalPlayerAsync levelId={levelId}");
        return ReadAsync(levelId, LeaderboardStart.Top, ofLocalPlayer: true);
    }

    /// <summary>The best of the local player's rows, compared as floats, the first of equals; 0 without rows.</summary>
    public async Task<int> GetHighScoreForLocalPlayerAsync(string levelId)
    {
        var top = (await GetEntriesForLocalPlayerAsync(levelId)).GetTop(static entry => entry.Score);
        return top is null ? 0 : (int)top.Score;
    }

    private async Task<List<LeaderboardEntry>> ReadAsync(string levelId, LeaderboardStart start, bool ofLocalPlayer)
    {
        if (writingEntryTcs is { } writing) await writing.Task;
        var answer = ofLocalPlayer
            ? await platform.ReadEntriesOfUsersAsync(levelId, PageSize, start, localPlayer)
            : await platform.ReadEntriesAsync(levelId, PageSize, start);
        var entries = CreateLeaderboardEntries(answer.IsError ? null : answer.Value);
        HandleResult(answer);
        return entries;
    }

    private List<LeaderboardEntry> CreateLeaderboardEntries(IReadOnlyList<PlatformLeaderboardEntry>? list)
    {
        if (list is null)
        {
            Log.Info("[HighScoreService] CreateLeaderboardEntries has no entries!");
            return [];
        }
        Log.Info($"[HighScoreService] CreateLeaderboardEntries entry count={list.Count}");
        var entries = new List<LeaderboardEntry>(list.Count);
        foreach (var platformEntry in list)
        {
            var entry = CreateLeaderboardEntry(platformEntry);
            Log.Info($"[HighScoreService] ent={entry}");
            entries.Add(entry);
        }
        return entries;
    }

    private LeaderboardEntry CreateLeaderboardEntry(PlatformLeaderboardEntry entry) => new()
    {
        DisplayScore = entry.DisplayScore,
        Score = entry.Score,
        Name = entry.User.UserName,
        ImageUrl = entry.User.SmallImageUrl,
        Rank = entry.Rank,
        IsLocalPlayer = entry.User.Id == userId,
    };

    private static void HandleResult<T>(PlatformAnswer<T> answer)
    {
        if (answer.IsError) Log.Error($"[HighScoreService] Error! e={answer.ErrorMessage}");
    }
}
