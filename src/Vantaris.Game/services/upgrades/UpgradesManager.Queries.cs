namespace Vantaris.Game.Upgrades;

public sealed partial class UpgradesManager
{
    public bool IsUpgradeUnlocked(string upgradeId) => unlockedUpgradesSet.Contains(upgradeId);

    /// <summary>Maps the item id of a chain to the item id of its current level; any other id, null too, comes back as it is.</summary>
    public bool TryGetLevelForWeapon(string? weaponId, out string? levelWeaponId)
    {
        if (weaponId is not null && unlockedItemsLevelMap.TryGetValue(weaponId, out string? level))
        {
            levelWeaponId = level;
            return true;
        }
        levelWeaponId = weaponId;
        return false;
    }

    public Upgrade? GetUpgrade(string upgradeId) => upgradesMap.GetValueOrDefault(upgradeId);

    /// <summary>The first chain with a level of this id, or null.</summary>
    public UpgradeLevel? GetUpgradeLevel(string upgradeId)
    {
        foreach (var chain in upgradeLevels)
        {
            if (IndexOf(chain, upgradeId) >= 0) return chain;
        }
        return null;
    }

    /// <summary>The last level of the chain held in a row from the first; null when the first is not held or no chain has the id.</summary>
    public Upgrade? GetCurrentLevelUpgrade(string chainId)
    {
        foreach (var chain in upgradeLevels)
        {
            if (chain.Id != chainId) continue;
            int held = GetCurrentLevelIndexUpgrade(chain);
            return held > 0 ? chain.Levels[held - 1] : null;
        }
        return null;
    }

    /// <summary>One entry a chain, in chain order: its first level, or the last level held in a row from the second.</summary>
    /// <remarks>The first level is taken as held. A chain without levels has nothing to list and is left out.</remarks>
    public List<Upgrade> GetCurrentLevelUpgrades()
    {
        var current = new List<Upgrade>(upgradeLevels.Length);
        foreach (var chain in upgradeLevels)
        {
            if (chain.LevelCount == 0) continue;
            var reached = chain.Levels[0];
            for (int i = 1; i < chain.LevelCount && IsOwned(chain.Levels[i].Id); i++) reached = chain.Levels[i];
            current.Add(reached);
        }
        return current;
    }

    /// <summary>The number of the chain's levels held in a row from the first.</summary>
    public int GetCurrentLevelIndexUpgrade(UpgradeLevel? levelUpgrade)
    {
        if (levelUpgrade is null) return 0;
        int held = 0;
        while (held < levelUpgrade.LevelCount && IsOwned(levelUpgrade.Levels[held].Id)) held++;
        return held;
    }

    /// <summary>The upgrade's position in the chain, from 1; 0 when it is not in it.</summary>
    public int GetLevelIndexUpgrade(string upgradeId, UpgradeLevel? levelUpgrade) =>
        levelUpgrade is null ? 0 : IndexOf(levelUpgrade, upgradeId) + 1;

    /// <summary>The level after the upgrade in its chain; null after the last level and for an id in no chain.</summary>
    public Upgrade? GetNextLevelUpgrade(string upgradeId)
    {
        foreach (var chain in upgradeLevels)
        {
            int index = IndexOf(chain, upgradeId);
            if (index >= 0 && index < chain.LevelCount - 1) return chain.Levels[index + 1];
        }
        return null;
    }

    /// <summary>The id of the upgrade the node's games unlock, or null.</summary>
    public string? GetUnlockForProgressNode(string nodeId) => FindUpgradeForProgressNode(nodeId)?.Id;

    /// <summary>Whether the current level's node unlocked something at its last attempt.</summary>
    public bool IsNewUlockThisLevel() => isNewUnlockThisLevel;

    /// <summary>Whether some upgrade that is not unlocked yet can be paid for from the inventory.</summary>
    public bool CanBuyAnyUpgrade()
    {
        if (userInventory is null) return false;
        foreach (var upgrade in upgrades)
        {
            if (!IsUpgradeUnlocked(upgrade.Id) && userInventory.HasEnough(upgrade.CostItemId, upgrade.Cost)) return true;
        }
        return false;
    }

    /// <summary>The label of one level: its position in its chain, or "Max" for the last.</summary>
    public string? GetLevelName(string upgradeId) =>
        GetUpgradeLevel(upgradeId) is { } chain ? FormatLevelName(GetLevelIndexUpgrade(upgradeId, chain), chain.LevelCount) : null;

    /// <summary>The label of the player's current level of the chain that holds the upgrade.</summary>
    public string? GetLevelNameForBaseUpgrade(string baseUpgradeId) =>
        GetUpgradeLevel(baseUpgradeId) is { } chain ? FormatLevelName(GetCurrentLevelIndexUpgrade(chain), chain.LevelCount) : null;

    private static int IndexOf(UpgradeLevel chain, string upgradeId)
    {
        for (int i = 0; i < chain.LevelCount; i++)
        {
            if (chain.Levels[i].Id == upgradeId) return i;
        }
        return -1;
    }
}
