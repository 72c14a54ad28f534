using Vantaris.Game;
using Vantaris.Game.Level;
using Vantaris.Game.Weapons;
using Vantaris.Progress;
using Vantaris.Sequences.Observer;
using Vantaris.Services;
using Vantaris.Services.Inventories;

namespace Vantaris.Game.Upgrades;

/// <summary>The scene's upgrade chains, and which item each chain stands for at the player's current level.</summary>
public sealed class UpgradesManager : Component
{
    /// <summary>An ordered chain of levels of one weapon or item, lowest first.</summary>
    public sealed record UpgradeLevel
    {
        public string Id = "";
        public Upgrade[] Levels = [];
        public UpgradeType Type;

        /// <summary>The weapon or item id of the chain as a whole: what the weapon side asks about.</summary>
        public string ItemId = "";

        public int LevelCount => Levels.Length;
    }

    public UpgradeLevel[] upgradeLevels = [];

    private readonly HashSet<string> unlockedUpgradesSet = [];
    private readonly Dictionary<string, string> unlockedItemsLevelMap = [];
    private readonly Dictionary<string, Upgrade> upgradesMap = [];

    public Observers<IUpgradeUnlockHandler> UpgradeUnlockHandlers { get; } = new();

    protected override void Awake()
    {
        ServiceLocator.Register(this);
        // Upgrade ids are unique across all chains; a repeated one is an authoring fault and fails here.
        foreach (var chain in upgradeLevels)
        {
            foreach (var level in chain.Levels) upgradesMap.Add(level.Id, level);
        }
    }

    public GameController? GameController { get; private set; }

    public UserInventory? UserInventory { get; private set; }

    public WeaponService? WeaponService { get; private set; }

    /// <summary>Keeps the game's services; the game controller calls it once when an upgrades manager is registered.</summary>
    public void Init(ProgressManager? progressManager, GameController gameController, LevelManager? levelManager, UserInventory? userInventory,
        WeaponService? weaponService)
    {
        GameController = gameController;
        UserInventory = userInventory;
        WeaponService = weaponService;
    }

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
            foreach (var level in chain.Levels)
            {
                if (level.Id == upgradeId) return chain;
            }
        }
        return null;
    }

    /// <summary>Unlocks an upgrade for the run and makes it the current level of its chain.</summary>
    public void UnlockUpgrade(string upgradeId)
    {
        Log.Info($"[UpgradesManager] UnlockUpgrade id={upgradeId}");
        unlockedUpgradesSet.Add(upgradeId);
        UpgradeUnlockHandlers.Invoke(upgradeId, static (handler, id) => handler.OnUpgradeUnlocked(id));
        if (GetUpgrade(upgradeId) is { } upgrade && GetUpgradeLevel(upgradeId) is { } chain)
        {
            unlockedItemsLevelMap[chain.ItemId] = upgrade.ItemId;
        }
    }
}
