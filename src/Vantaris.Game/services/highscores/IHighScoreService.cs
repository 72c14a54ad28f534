namespace Vantaris.Leaderboards;

/// <summary>One leaderboard a level, named by the level's id: writes the player's scores and reads the rows to show.</summary>
public interface IHighScoreService
{
    /// <summary>True when scores can be written and boards read now.</summary>
    bool IsOnline { get; }

    /// <summary>Names the signed-in player, whose rows count as the local player's.</summary>
    void Init(ulong userId);

    /// <summary>Offers the local player's score on the level; the board keeps the best.</summary>
    Task WriteScoreAsync(string levelId, int score);

    /// <summary>The local player's best score on the level; 0 when there is none.</summary>
    Task<int> GetHighScoreForLocalPlayerAsync(string levelId);

    /// <summary>The rows at the top of the level's board, best first.</summary>
    Task<List<LeaderboardEntry>> GetTopEntriesAsync(string levelId);

    /// <summary>The rows around the local player's own, or the top when the player has no row.</summary>
    Task<List<LeaderboardEntry>> GetEntriesAroundPlayerAsync(string levelId);

    /// <summary>The local player's own rows.</summary>
    Task<List<LeaderboardEntry>> GetEntriesForLocalPlayerAsync(string levelId);
}
