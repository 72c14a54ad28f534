using System.Globalization;
using System.Text.Json;

namespace Vantaris.Devices;

/// <summary>Leaderboards kept on this machine: every profile in one data folder keeps its own best scores, and a read ranks them all.</summary>
/// <remarks>
/// Profiles are the folders directly inside the data folder, each with its <see cref="ScoreSheet"/>. This profile's sheet is
/// held in memory and written through a durable file at each improvement; the others are read afresh at each request, so
/// a score set in another process shows at the next read. A sheet that cannot be read counts as no entries.
/// </remarks>
internal sealed class LocalLeaderboards
{
    private readonly string dataFolder;
    private readonly string ownFolder;
    private readonly DurableFile file;
    private readonly List<Row> rows = [];
    private ScoreSheet sheet;

    public LocalLeaderboards(string dataFolder, string ownFolder, PlatformUser user)
    {
        this.dataFolder = dataFolder;
        this.ownFolder = ownFolder;
        file = new DurableFile(Path.Combine(ownFolder, ScoreSheet.FileName));
        sheet = ReadOwn(user);
    }

    /// <summary>Keeps <paramref name="score"/> when it beats the stored one, or always when forced; true when the sheet changed.</summary>
    /// <exception cref="IOException">Also <see cref="UnauthorizedAccessException"/>: the sheet could not be written and is as it was.</exception>
    public bool Write(string leaderboard, long score, bool forceUpdate, DateTime now)
    {
        bool had = sheet.Boards.TryGetValue(leaderboard, out var best);
        if (had && !forceUpdate && score <= best!.Score) return false;
        sheet.Boards[leaderboard] = new BestScore(score, now);
        try
        {
            Directory.CreateDirectory(ownFolder);
            file.Write(Json.SerializeToUtf8Bytes(sheet));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (had) sheet.Boards[leaderboard] = best!;
            else sheet.Boards.Remove(leaderboard);
            throw;
        }
        return true;
    }

    /// <summary>Up to <paramref name="limit"/> rows in rank order from <paramref name="start"/>, or only those of <paramref name="userIds"/>.</summary>
    public List<PlatformLeaderboardEntry> Read(string leaderboard, int limit, LeaderboardStart start, IReadOnlyList<ulong>? userIds)
    {
        Rank(leaderboard);
        int first = 0;
        if (userIds is null && start == LeaderboardStart.CenteredOnViewer)
        {
            int own = rows.FindIndex(row => row.UserId == sheet.UserId);
            // The viewer's row stands in the middle of the page where the board allows it, at the top when it has none.
            if (own >= 0) first = Math.Clamp(own - limit / 2, 0, Math.Max(0, rows.Count - limit));
        }
        var page = new List<PlatformLeaderboardEntry>(Math.Min(limit, rows.Count));
        for (int i = first; i < rows.Count && page.Count < limit; i++)
        {
            var row = rows[i];
            if (userIds is not null && !userIds.Contains(row.UserId)) continue;
            var user = new PlatformUser(row.UserId, row.UserName, row.UserName, "");
            page.Add(new PlatformLeaderboardEntry(user, i + 1, row.Score, row.Score.ToString("N0", CultureInfo.InvariantCulture)));
        }
        return page;
    }

    /// <summary>Fills <see cref="rows"/> with every profile's entry on the board, best first.</summary>
    private void Rank(string leaderboard)
    {
        rows.Clear();
        Add(sheet, leaderboard);
        if (Directory.Exists(dataFolder))
        {
            string own = Path.GetFullPath(ownFolder);
            foreach (string folder in Directory.EnumerateDirectories(dataFolder))
            {
                if (Path.GetFullPath(folder) == own) continue;
                if (ReadOther(Path.Combine(folder, ScoreSheet.FileName)) is { } other) Add(other, leaderboard);
            }
        }
        rows.Sort(static (a, b) =>
            a.Score != b.Score ? b.Score.CompareTo(a.Score)
            : a.Time != b.Time ? a.Time.CompareTo(b.Time)
            : a.UserId.CompareTo(b.UserId));
    }

    private void Add(ScoreSheet from, string leaderboard)
    {
        if (!from.Boards.TryGetValue(leaderboard, out var best)) return;
        // Two profiles that share an id (a copied folder) would read as one player twice; the first read wins.
        foreach (var row in rows)
        {
            if (row.UserId == from.UserId) return;
        }
        rows.Add(new Row(from.UserId, from.UserName, best.Score, best.Time));
    }

    private ScoreSheet ReadOwn(PlatformUser user)
    {
        ScoreSheet? read = null;
        file.Read(content => Parse(content, out read));
        // A profile whose key was lost gets a new id, but the scores in its folder are still its own.
        var own = read ?? new ScoreSheet();
        own.UserId = user.Id;
        own.UserName = user.UserName;
        return own;
    }

    private static ScoreSheet? ReadOther(string path)
    {
        if (!File.Exists(path)) return null;
        string? problem;
        ScoreSheet? read = null;
        try
        {
            problem = Parse(File.ReadAllBytes(path), out read);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
        }
        if (problem is null) return read;
        // Another profile's file is not ours to set aside; its own process mends it when it next opens.
        Log.Warning($"[SimulatedPlatform] Skipping a leaderboard sheet! file={path}, reason={problem}");
        return null;
    }

    private static string? Parse(byte[] content, out ScoreSheet? read)
    {
        read = null;
        try
        {
            read = Json.Deserialize<ScoreSheet>(content);
        }
        catch (JsonException e)
        {
            return e.Message;
        }
        return read.Problem();
    }

    /// <summary>One profile's entry on the board being ranked.</summary>
    private readonly record struct Row(ulong UserId, string UserName, long Score, DateTime Time);
}
