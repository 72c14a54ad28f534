namespace Vantaris.Leaderboards;

/// <summary>One row of a leaderboard as the windows show it.</summary>
public sealed class LeaderboardEntry
{
    /// <summary>The player's platform user name.</summary>
    public string Name = "";

    /// <summary>Address of the player's small avatar picture; empty when there is none.</summary>
    public string ImageUrl = "";

    /// <summary>The score as the platform writes it for people.</summary>
    public string DisplayScore = "";

    public long Score;

    /// <summary>1 for the best.</summary>
    public int Rank;

    public bool IsLocalPlayer;

    public override string ToString() => $"[LeaderboardEntry Name={Name}, Score={Score}, Rank={Rank}]";

    public string GetFormattedString() => string.Create(System.Globalization.CultureInfo.InvariantCulture, $"#{Rank} - {Score} - {Name}");
}
