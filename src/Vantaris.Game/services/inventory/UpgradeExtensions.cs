using Vantaris.Game.Upgrades;

namespace Vantaris.Services.Inventories;

/// <summary>Shows upgrades in the shops.</summary>
public static class UpgradeExtensions
{
    /// <summary>A shop item for the upgrade; the description is left for the window, which puts the level label there.</summary>
    public static InventoryItem ToInventoryItem(this Upgrade upgrade) => new()
    {
        Id = upgrade.Id,
        Name = upgrade.Name,
        Cost = upgrade.Cost,
        CostItemId = upgrade.CostItemId,
        Icon = upgrade.Icon,
        AnimatedIcon = upgrade.AnimatedIcon,
        AudioId = upgrade.AudioId,
    };
}
