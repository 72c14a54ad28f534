using Vantaris.Leaderboards;

namespace Vantaris.UI.Widgets;

/// <summary>A level's high-score table: the top rows and the local player's own below them, or a loading, offline or
/// no-data panel while there is nothing to list.</summary>
public sealed class LeaderboardWidget : Component
{
    /// <summary>What the widget shows.</summary>
    public enum State
    {
        Data = 0,
        Loading = 1,
        Offline = 2,
        NoData = 3,
    }

    /// <summary>Authored: the parent of the rows and of the gap row.</summary>
    public Transform? entriesContainer;

    public Transform? loadingContainer;
    public Transform? offlineContainer;
    public Transform? nodataContainer;

    /// <summary>Authored: the row that stands for skipped ranks, a sibling of the rows.</summary>
    public Transform? gapEntry;

    public Color topPlayerColor = new(1f, 235f / 255f, 4f / 255f, 1f);
    public Color regularPlayerColor = new(1f, 1f, 1f, 1f);
    public Color localPlayerColor = new(0f, 0f, 1f, 1f);

    /// <summary>Authored: {0} is the rank, {1} the name.</summary>
    public string rankNameFormat = "{0}. {1}";

    /// <summary>Authored: rows shown at most.</summary>
    public int showCount = 5;

    private readonly List<LeaderboardEntryWidget> rows = [];

    public Color TopPlayerColor => topPlayerColor;

    public Color RegularPlayerColor => regularPlayerColor;

    public Color LocalPlayerColor => localPlayerColor;

    public string RankNameFormat => rankNameFormat;

    public void ShowState(State state)
    {
        entriesContainer?.Object.SetActive(state == State.Data);
        loadingContainer?.Object.SetActive(state == State.Loading);
        offlineContainer?.Object.SetActive(state == State.Offline);
        nodataContainer?.Object.SetActive(state == State.NoData);
    }

    public void ShowLoading() => ShowState(State.Loading);

    public void ShowOffline() => ShowState(State.Offline);

    /// <summary>Fetches the level's top rows, and the local player's own when they are not among them, and fills the rows.</summary>
    /// <remarks>A failed request is logged and leaves the loading panel; <paramref name="onEntriesFetched"/> runs just
    /// before fetched rows are shown.</remarks>
    public async Task FetchAndPopulateEntries(string id, IHighScoreService highScoreService, Action? onEntriesFetched)
    {
        Object.SetActive(true);
        ShowState(State.Loading);
        if (!highScoreService.IsOnline)
        {
            ShowState(State.Offline);
            return;
        }
        List<LeaderboardEntry> entries;
        try
        {
            entries = await highScoreService.GetTopEntriesAsync(id);
        }
        catch (Exception e)
        {
            Log.Error("[LevelsWindow] Error while getting top entries! e=" + e.Message);
            return;
        }
        if (FindLocalPlayer(entries) < 0)
        {
            List<LeaderboardEntry> around;
            try
            {
                around = await highScoreService.GetEntriesAroundPlayerAsync(id);
            }
            catch (Exception e)
            {
                Log.Error("[LevelsWindow] Error while getting aroundPlayerEntries! e=" + e.Message);
                return;
            }
            int local = FindLocalPlayer(around);
            if (local >= 0) entries.Add(around[local]);
        }
        // The widget may be gone by the time the answer comes.
        if (!this.IsAlive()) return;
        onEntriesFetched?.Invoke();
        PopulateEntries(entries);
    }

    /// <summary>Fills the rows from <paramref name="entries"/>, which is sorted by rank and shortened in place.</summary>
    public void PopulateEntries(List<LeaderboardEntry> entries)
    {
        rows.Clear();
        entriesContainer?.Object.GetComponentsInChildren(includeInactive: true, rows);
        if (rows.Count == 0)
        {
            Log.Error("[LeaderboardWidget] Error! Missing Entry text!");
            return;
        }
        int n = Math.Min(showCount, entries.Count);
        if (n <= 0)
        {
            ShowState(State.NoData);
            return;
        }
        ShowState(State.Data);
        var first = rows[0];
        while (rows.Count < n)
        {
            var clone = SceneObject.Instantiate(first.Object, first.Transform.Parent);
            rows.Add(clone.GetComponent<LeaderboardEntryWidget>()!);
        }
        entries.Sort(static (a, b) => a.Rank.CompareTo(b.Rank));
        int localAt = FindLocalPlayer(entries);
        if (localAt >= showCount)
        {
            // The first showCount - 1 rows, then the local player's.
            var local = entries[localAt];
            entries.RemoveRange(showCount - 1, entries.Count - (showCount - 1));
            entries.Add(local);
        }
        int gapAt = -1;
        for (int i = 0; i < n; i++)
        {
            var entry = entries[i];
            bool isStripeVisible = false;
            if (entry.IsLocalPlayer)
            {
                if (i > 0 && entries[i - 1].Rank < entry.Rank - 1) gapAt = i;
                else isStripeVisible = true;
            }
            rows[i].Object.SetActive(true);
            rows[i].SetEntry(entry, this, isStripeVisible);
        }
        if (gapEntry is not null)
        {
            gapEntry.Object.SetActive(gapAt >= 0);
            if (gapAt >= 0) gapEntry.SetSiblingIndex(gapAt);
        }
        for (int i = n; i < rows.Count; i++) rows[i].Object.SetActive(false);
    }

    private static int FindLocalPlayer(List<LeaderboardEntry> entries)
    {
        for (int i = 0; i < entries.Count; i++)
        {
            if (entries[i].IsLocalPlayer) return i;
        }
        return -1;
    }
}
