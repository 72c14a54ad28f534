using Vantaris.Services.Inventories;

namespace Vantaris.Game.Level;

/// <summary>The catalogue of every level by id, for the whole run.</summary>
public sealed class LevelService
{
    private readonly List<LevelConfig> levelConfigs;
    private readonly UserInventory userInventory;
    private readonly Dictionary<string, LevelConfig> levelConfigsMap = [];

    /// <summary>Level ids are unique; a repeated one is an authoring fault and throws.</summary>
    public LevelService(List<LevelConfig> levelConfigs, UserInventory userInventory)
    {
        this.levelConfigs = levelConfigs;
        this.userInventory = userInventory;
        foreach (var config in levelConfigs) levelConfigsMap.Add(config.Id, config);
    }

    /// <summary>The level of this id; none, with an error line, for an id that names no level.</summary>
    public LevelConfig? GetLevelConfig(string levelId)
    {
        if (levelConfigsMap.TryGetValue(levelId, out var config)) return config;
        Log.Error($"[LevelService] Trying to GetLevelConfig for non-exisitng level. Id={levelId}");
        return null;
    }

    public List<LevelConfig> GetAllLevelConfigs() => levelConfigs;

    /// <summary>Adds each reward to the user inventory, in order; saving is left to the end of the game.</summary>
    public void GiveLevelRewards(ItemQuantity[] rewards)
    {
        foreach (var reward in rewards) userInventory.Add(reward.ItemId, reward.Quantity);
    }
}
