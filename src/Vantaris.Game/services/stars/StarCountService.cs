using Vantaris.Persistence;
using Vantaris.Services.Inventories;

namespace Vantaris.Leaderboards;

/// <summary>The best star count (0 to 3) of each won level, and their total, which start-up mirrors into the inventory item "star".</summary>
/// <remarks>
/// Changes stay in memory until <see cref="Save"/>; the caller compares before it sets. A count raised during a run
/// reaches the item "star" at the next start-up.
/// </remarks>
public sealed class StarCountService
{
    public const string PlayerPrefsKey = "vantaris_starcount";

    private readonly IPersistence persistence;
    private readonly UserInventory userInventory;
    // In the order the level ids first entered it, which is the order they are saved.
    private OrderedDictionary<string, LevelScore> levelScoreMap = new(StringComparer.Ordinal);

    public StarCountService(IPersistence persistence, UserInventory userInventory)
    {
        this.persistence = persistence;
        this.userInventory = userInventory;
    }

    /// <summary>A level's best star count, as it is saved.</summary>
    public sealed class LevelScore
    {
        /// <summary>The level's progress node id.</summary>
        public string LevelId = "";

        public int StarCount;
    }

    /// <summary>0 for a level without a stored count.</summary>
    public int GetStarCount(string levelId) => levelScoreMap.TryGetValue(levelId, out var score) ? score.StarCount : 0;

    /// <summary>Replaces the level's count, whatever it was; not saved.</summary>
    public void SetStarCount(int starCount, string levelId)
    {
        if (levelScoreMap.TryGetValue(levelId, out var score)) score.StarCount = starCount;
        else levelScoreMap.Add(levelId, new LevelScore { LevelId = levelId, StarCount = starCount });
    }

    public int GetTotalStarCount()
    {
        int total = 0;
        foreach (var (_, score) in levelScoreMap) total += score.StarCount;
        return total;
    }

    public void Save() => Save(levelScoreMap, persistence);

    public static void Save(OrderedDictionary<string, LevelScore> levelScoreMap, IPersistence persistence) =>
        persistence.Save(levelScoreMap, PlayerPrefsKey);

    /// <summary>Reads the saved counts in place of those in memory and sets the item "star" to their total, without saving the inventory.</summary>
    public void Load()
    {
        var stored = persistence.Load<OrderedDictionary<string, LevelScore?>>(PlayerPrefsKey);
        levelScoreMap = new OrderedDictionary<string, LevelScore>(stored?.Count ?? 0, StringComparer.Ordinal);
        if (stored is not null)
        {
            foreach (var (levelId, score) in stored)
            {
                // A null entry has no count to keep; the next save leaves it out.
                if (score is null)
                {
                    Log.Error($"[StarCountService] Level without a score dropped! LevelId={levelId}");
                    continue;
                }
                levelScoreMap.Add(levelId, score);
            }
        }
        int held = userInventory.GetQuantity(UserInventory.StarItemId);
        userInventory.Add(UserInventory.StarItemId, GetTotalStarCount() - held);
    }
}
