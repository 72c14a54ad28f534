namespace Vantaris.Game.Upgrades;

/// <summary>What an upgrade chain improves: a weapon, whose new level the hands take at once, or an item.</summary>
public enum UpgradeType
{
    Weapon = 0,
    Item = 1,
}
