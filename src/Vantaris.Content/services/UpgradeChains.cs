using Vantaris.Game.Upgrades;
using Vantaris.Services.Inventories;

namespace Vantaris.Content;

/// <summary>The abilities on sale for gold: three levels each of the punch, the shield and the two-handed beam.</summary>
/// <remarks>
/// A chain's id is its first level's id, which the unlock window and the beam ask by. Every level is only bought, never
/// handed out by the campaign, so owning it in the inventory is what unlocks it, today and after a restart; a chain whose
/// first level is not owned stays locked. The first punch is free: the player has it already and claims it to upgrade it.
/// </remarks>
public static class UpgradeChains
{
    public const string PunchId = "punch", ShieldId = "shield", DragonbeamId = "dragonbeam";

    public static UpgradesManager.UpgradeLevel[] All() =>
    [
        Chain(PunchId, UpgradeType.Weapon, PlayerWeapons.PunchLevelIds, ShopSprites.Punch,
            ("Punch", "Bolts that break a rock at a blow.", 0),
            ("Heavy Punch", "Violet bolts that hit twice as hard.", 150),
            ("Ember Punch", "Great ember bolts that hit three times as hard.", 400)),
        Chain(ShieldId, UpgradeType.Item, PlayerItems.ShieldLevelIds, ShopSprites.Shield,
            ("Shield", "Close a fist to raise a shield against shots.", 100),
            ("Wide Shield", "A violet shield, wider and lasting longer.", 200),
            ("Golden Shield", "A golden shield, widest and lasting longest.", 400)),
        Chain(DragonbeamId, UpgradeType.Item, Dragonbeam.LevelIds, ShopSprites.Beam,
            ("Dragon Beam", "Palms together to charge, push to pour a beam.", 300),
            ("Dragon Beam II", "A wider, stronger and longer beam.", 500),
            ("Dragon Beam III", "The widest beam, burning longest.", 800)),
    ];

    /// <summary>The unlockable list the shop and the upgrades window show: each chain's first level, in chain order.</summary>
    public static Upgrade[] FirstLevels(UpgradesManager.UpgradeLevel[] chains)
    {
        var first = new Upgrade[chains.Length];
        for (int i = 0; i < chains.Length; i++) first[i] = chains[i].Levels[0];
        return first;
    }

    private static UpgradesManager.UpgradeLevel Chain(string id, UpgradeType type, string[] itemIds, Sprite icon,
        params (string Name, string Description, int Cost)[] levels)
    {
        var upgrades = new Upgrade[levels.Length];
        for (int i = 0; i < levels.Length; i++)
        {
            var (name, description, cost) = levels[i];
            upgrades[i] = new Upgrade
            {
                Id = itemIds[i],
                Name = name,
                Description = description,
                ItemId = itemIds[i],
                Icon = icon,
                Cost = cost,
                CostItemId = UserInventory.GoldItemId,
            };
        }
        return new UpgradesManager.UpgradeLevel { Id = id, Levels = upgrades, Type = type, ItemId = itemIds[0] };
    }
}
