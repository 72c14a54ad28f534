namespace Vantaris.Leaderboards;

/// <summary>The high-score service of a phone and of development: always online, forgets what is written, answers with sample rows.</summary>
/// <remarks>Sample scores are drawn afresh at each call from a range a rank, so the rows fall in rank order.</remarks>
public sealed class MockHighScoreService : IHighScoreService
{
    public bool IsOnline => true;

    public void Init(ulong userId)
    {
    }

    public Task WriteScoreAsync(string levelId, int score) => Task.CompletedTask;

    public Task<int> GetHighScoreForLocalPlayerAsync(string levelId) => Task.FromResult(9999);

    public Task<List<LeaderboardEntry>> GetTopEntriesAsync(string levelId) => Task.FromResult<List<LeaderboardEntry>>(
    [
        Row("User 1", 1, Rng.Range(9000, 10000)),
        Row("User 2", 2, Rng.Range(8000, 9000)),
        Row("User 3", 3, Rng.Range(7000, 8000)),
        Row("User 4", 4, Rng.Range(6000, 7000)),
        Row("User 5", 5, Rng.Range(5000, 6000)),
        Row("User 6", 6, Rng.Range(4000, 5000)),
    ]);

    public Task<List<LeaderboardEntry>> GetEntriesAroundPlayerAsync(string levelId) => Task.FromResult<List<LeaderboardEntry>>(
    [
        Row("User 1", 49, Rng.Range(500, 700)),
        Row("Player", 50, Rng.Range(300, 500), isLocalPlayer: true),
        Row("User 3", 51, Rng.Range(100, 300)),
    ]);

    public Task<List<LeaderboardEntry>> GetEntriesForLocalPlayerAsync(string levelId) => Task.FromResult<List<LeaderboardEntry>>(
    [
        Row("Player", 1, 8888, isLocalPlayer: true),
        Row("Player", 2, 8887, isLocalPlayer: true),
        Row("Player", 3, 666, isLocalPlayer: true),
    ]);

    private static LeaderboardEntry Row(string name, int rank, long score, bool isLocalPlayer = false) =>
        new() { Name = name, Rank = rank, Score = score, IsLocalPlayer = isLocalPlayer };
}
