namespace Vantaris.Devices;

/// <summary>One profile's best score on each leaderboard, as kept in <see cref="FileName"/> in the profile's folder.</summary>
/// <remarks>
/// Each profile writes only its own sheet, and a profile is open in one process at a time, so sheets need no locking;
/// readers of other profiles' sheets see the old or the new file whole, since a write replaces it in one step.
/// </remarks>
internal sealed class ScoreSheet
{
    public const string FileName = "leaderboards.json";

    public const int CurrentVersion = 1;

    public int Version = CurrentVersion;

    public ulong UserId;

    public string UserName = "";

    /// <summary>Leaderboard name to the best entry there, in the order the boards were first written.</summary>
    public OrderedDictionary<string, BestScore> Boards = new(StringComparer.Ordinal);

    /// <summary>Null when the sheet can be used, else why not.</summary>
    public string? Problem() => Version != CurrentVersion ? $"format {Version} is not {CurrentVersion}"
        : UserId == 0 ? "it names no user"
        : Boards is null ? "it holds no boards"
        : null;
}

/// <summary>A profile's best score on one board and when it was set (UTC): of equal scores the earlier ranks higher.</summary>
internal sealed record BestScore(long Score, DateTime Time);
