namespace Vantaris.Engine;

/// <summary>Where a leaderboard read begins.</summary>
public enum LeaderboardStart
{
    /// <summary>At rank 1.</summary>
    Top,

    /// <summary>Around the signed-in user's own entry; at the top when the user has none.</summary>
    CenteredOnViewer,
}

/// <summary>One row of a platform leaderboard.</summary>
/// <param name="Rank">1 for the best; no two rows of a board share a rank.</param>
/// <param name="DisplayScore">The score as the platform writes it for people.</param>
public sealed record PlatformLeaderboardEntry(PlatformUser User, int Rank, long Score, string DisplayScore);

/// <summary>The headset platform's leaderboards, one board a name, higher scores better, one entry a user.</summary>
/// <remarks>Answers complete on the main thread; an error is an answer, never a faulted task.</remarks>
public interface IPlatformLeaderboards
{
    /// <summary>True while the device can reach the leaderboards.</summary>
    bool IsReachable { get; }

    /// <summary>Offers the signed-in user's score to the board.</summary>
    /// <param name="extraData">Opaque bytes kept with the entry; empty for none.</param>
    /// <param name="forceUpdate">Replace the user's entry even when the new score is not better.</param>
    /// <returns>Whether the stored entry changed.</returns>
    Task<PlatformAnswer<bool>> WriteEntryAsync(string leaderboard, long score, ReadOnlyMemory<byte> extraData, bool forceUpdate);

    /// <summary>Up to <paramref name="limit"/> rows in rank order, from <paramref name="start"/>.</summary>
    Task<PlatformAnswer<IReadOnlyList<PlatformLeaderboardEntry>>> ReadEntriesAsync(string leaderboard, int limit, LeaderboardStart start);

    /// <summary>The rows of the given users only, in rank order, each with its rank on the whole board.</summary>
    Task<PlatformAnswer<IReadOnlyList<PlatformLeaderboardEntry>>> ReadEntriesOfUsersAsync(
        string leaderboard, int limit, LeaderboardStart start, IReadOnlyList<ulong> userIds);
}
