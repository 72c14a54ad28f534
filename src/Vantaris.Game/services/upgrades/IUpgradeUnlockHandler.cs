namespace Vantaris.Game.Upgrades;

/// <summary>Hears of upgrades unlocked during a run.</summary>
public interface IUpgradeUnlockHandler
{
    void OnUpgradeUnlocked(string upgradeId);

    void OnUpgradeUnlocksInitialized();
}
