using Vantaris.Game.Upgrades;
using Vantaris.Game.Weapons;
using Vantaris.Services.Inventories;

namespace Vantaris.Content;

/// <summary>The abilities on sale for gold: three levels each of the punch, the shield and the two-handed beam.</summary>
/// <remarks>
/// A chain's id is its first level's id, which the unlock window and the beam ask by. Every level is only bought, never
/// handed out by the campaign, so owning it in the inventory is what unlocks it, today and after a restart; a chain whose
/// first level is not owned stays locked. The punch and the shield are everyone's from the start: each level of theirs
/// raises them to the next weapon or item of their own, so every purchase shows in the hands at once. The beam's first
/// level is the beam itself.
/// </remarks>
public static class UpgradeChains
{
    public const string PowerPunchId = "power-punch", WideShieldId = "wide-shield", DragonbeamId = DragonbeamWeapon.UpgradeId;

    public static UpgradesManager.UpgradeLevel[] All() =>
    [
        Chain(PowerPunchId, UpgradeType.Weapon, PlayerWeapons.PunchId, [PowerPunchId, PowerPunchId + "-2", PowerPunchId + "-3"],
            PlayerWeapons.PunchLevelIds[1..], ShopSprites.Punch,
            ("Power Punch", "Larger violet bolts that hit twice as hard.", 100),
            ("Ember Punch", "Ember bolts that hit three times as hard.", 250),
            ("Golden Punch", "Great golden bolts that hit four times as hard.", 500)),
        Chain(WideShieldId, UpgradeType.Item, PlayerItems.ShieldId, [WideShieldId, WideShieldId + "-2", WideShieldId + "-3"],
            PlayerItems.ShieldLevelIds[1..], ShopSprites.Shield,
            ("Wide Shield", "A violet shield, wider and lasting longer.", 150),
            ("Ember Shield", "An ember shield, wider still and lasting longer.", 300),
            ("Golden Shield", "A golden shield, widest and lasting longest.", 600)),
        Chain(DragonbeamId, UpgradeType.Weapon, Dragonbeam.LevelIds[0], Dragonbeam.LevelIds, Dragonbeam.LevelIds, ShopSprites.Beam,
            ("Dragonbeam", "Palms together to charge, push both hands out to pour the beam.", 300),
            ("Dragonbeam 2", "A wider, stronger and longer beam.", 600),
            ("Dragonbeam 3", "The widest beam, burning longest.", 1_200)),
    ];

    /// <summary>The unlockable list the shop and the upgrades window show: each chain's first level, in chain order.</summary>
    public static Upgrade[] FirstLevels(UpgradesManager.UpgradeLevel[] chains)
    {
        var first = new Upgrade[chains.Length];
        for (int i = 0; i < chains.Length; i++) first[i] = chains[i].Levels[0];
        return first;
    }

    private static UpgradesManager.UpgradeLevel Chain(string id, UpgradeType type, string chainItemId, string[] upgradeIds, string[] itemIds,
        Sprite icon, params (string Name, string Description, int Cost)[] levels)
    {
        var upgrades = new Upgrade[levels.Length];
        for (int i = 0; i < levels.Length; i++)
        {
            var (name, description, cost) = levels[i];
            upgrades[i] = new Upgrade
            {
                Id = upgradeIds[i],
                Name = name,
                Description = description,
                ItemId = itemIds[i],
                Icon = icon,
                Cost = cost,
                CostItemId = UserInventory.GoldItemId,
            };
        }
        return new UpgradesManager.UpgradeLevel { Id = id, Levels = upgrades, Type = type, ItemId = chainItemId };
    }
}
