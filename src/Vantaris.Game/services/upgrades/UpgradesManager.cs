using System.Globalization;
using Vantaris.Game.Level;
using Vantaris.Game.Weapons;
using Vantaris.Progress;
using Vantaris.Sequences.Observer;
using Vantaris.Services;
using Vantaris.Services.Inventories;

namespace Vantaris.Game.Upgrades;

/// <summary>The scene's upgrades: which are unlocked this run, and which item each chain stands for at the player's current level.</summary>
/// <remarks>
/// Owning an upgrade is holding its id in the user inventory. Unlocks are not saved: a bought upgrade persists through
/// the inventory, and one handed out by the campaign is found again from its completed node at the next game
/// initialisation. The queries (<c>UpgradesManager.Queries.cs</c>) answer null, false, 0 or the given id for ids that
/// name nothing.
/// </remarks>
public sealed partial class UpgradesManager : Component, IProgressNodeCompleteHandler, IGameInitHandler, IGameStartHandler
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

    public Observers<IUpgradeUnlockHandler> UpgradeUnlockHandlers { get; private set; } = new();

    /// <summary>Authored: the upgrades the shop sells and the campaign hands out, each a level of one chain.</summary>
    public Upgrade[] upgrades = [];

    /// <summary>Authored: the chains; an upgrade id appears once across all of them.</summary>
    public UpgradeLevel[] upgradeLevels = [];

    private ProgressManager? progressManager;
    private GameController? gameController;
    private LevelManager? levelManager;
    private UserInventory? userInventory;
    private WeaponService? weaponService;
    private readonly HashSet<string> unlockedUpgradesSet = new(StringComparer.Ordinal);
    private bool isNewUnlockThisLevel;
    // Chain item id to the item id of the chain's current level.
    private readonly Dictionary<string, string> unlockedItemsLevelMap = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Upgrade> upgradesMap = new(StringComparer.Ordinal);

    public Upgrade[] Upgrades => upgrades;

    protected override void Awake()
    {
        ServiceLocator.Register(this);
        foreach (var chain in upgradeLevels)
        {
            foreach (var level in chain.Levels)
            {
                // A repeated id would make ownership of one level count for another: the authored data is broken.
                if (!upgradesMap.TryAdd(level.Id, level))
                    throw new InvalidOperationException($"[UpgradesManager] Duplicate upgrade id! id={level.Id}");
            }
        }
    }

    /// <summary>Keeps the services, listens to node completions, the game's init and starts, takes each chain's level from
    /// ownership and raises the weapon service's selections to those levels from now on.</summary>
    public void Init(ProgressManager? progressManager, GameController gameController, LevelManager? levelManager,
        UserInventory? userInventory, WeaponService? weaponService)
    {
        this.progressManager = progressManager;
        this.gameController = gameController;
        this.levelManager = levelManager;
        this.userInventory = userInventory;
        this.weaponService = weaponService;
        if (progressManager.IsAlive()) progressManager!.ProgressNodeCompletedHandlers.Subscribe(this);
        // The init event may already have gone out; a retroactive subscription still hears it.
        gameController.GameInitHandlers.SubscribeRetroactively(this);
        gameController.GameStartHandlers.Subscribe(this);
        LoadUsersUpgradeLevels();
        weaponService?.SetWeaponLevelHandler(this);
    }

    /// <summary>Makes each chain's entry the item of the last level held in a row from the first; a chain whose first level is not held gets none.</summary>
    public void LoadUsersUpgradeLevels()
    {
        foreach (var chain in upgradeLevels)
        {
            foreach (var level in chain.Levels)
            {
                if (!IsOwned(level.Id)) break;
                unlockedItemsLevelMap[chain.ItemId] = level.ItemId;
            }
        }
    }

    /// <summary>Fills the unlocked set from ownership and completed nodes, then tells the unlock observers.</summary>
    public void OnGameInit()
    {
        foreach (var upgrade in upgrades)
        {
            if (IsOwned(upgrade.Id))
            {
                unlockedUpgradesSet.Add(upgrade.Id);
                continue;
            }
            if (upgrade.UnlockingProgressNodeId.Length == 0 || !progressManager.IsAlive()) continue;
            if (!progressManager!.IsCompleted(upgrade.UnlockingProgressNodeId)) continue;
            Log.Info($"[UpgradesManager] UnlockUpgrade OnInit id={upgrade.Id}");
            unlockedUpgradesSet.Add(upgrade.Id);
        }
        UpgradeUnlockHandlers.Invoke(static handler => handler.OnUpgradeUnlocksInitialized());
    }

    /// <summary>Unlocks what starting a game of the loaded level's node unlocks.</summary>
    public void OnGameStart()
    {
        if (!levelManager.IsAlive() || levelManager!.GetProgressNode() is not { } node) return;
        isNewUnlockThisLevel = TryUnlockUpgradeForProgressNode(node.Id, false);
    }

    /// <summary>On a win, unlocks what winning the node unlocks; a loss keeps what the game's start set.</summary>
    public void OnProgressNodeCompleted(string nodeId, bool isGameWin)
    {
        if (isGameWin) isNewUnlockThisLevel = TryUnlockUpgradeForProgressNode(nodeId, true);
    }

    /// <summary>Unlocks an upgrade for the run and makes it the current level of its chain; a weapon's new level is held at once.</summary>
    public void UnlockUpgrade(string upgradeId)
    {
        Log.Info($"[UpgradesManager] UnlockUpgrade id={upgradeId}");
        unlockedUpgradesSet.Add(upgradeId);
        UpgradeUnlockHandlers.Invoke(upgradeId, static (handler, id) => handler.OnUpgradeUnlocked(id));
        if (GetUpgrade(upgradeId) is not { } upgrade || GetUpgradeLevel(upgradeId) is not { } chain) return;
        unlockedItemsLevelMap[chain.ItemId] = upgrade.ItemId;
        if (chain.Type == UpgradeType.Weapon) weaponService?.RefreshEquippedWeapons();
    }

    /// <summary>Unlocks the node's upgrade unless it is unlocked already or needs a win that <paramref name="isNodeFinished"/> denies.</summary>
    /// <returns>Whether something was unlocked.</returns>
    public bool TryUnlockUpgradeForProgressNode(string nodeId, bool isNodeFinished)
    {
        if (FindUpgradeForProgressNode(nodeId) is not { } upgrade) return false;
        if (IsUpgradeUnlocked(upgrade.Id)) return false;
        if (upgrade.IsRequiredToFinishNode && !isNodeFinished) return false;
        UnlockUpgrade(upgrade.Id);
        return true;
    }

    /// <summary>"Level " and the level's number, at least 1, or "Max" for the last one.</summary>
    public static string FormatLevelName(int currentLevel, int maxLevel) =>
        "Level " + (currentLevel == maxLevel ? "Max" : Math.Max(currentLevel, 1).ToString(CultureInfo.InvariantCulture));

    private bool IsOwned(string upgradeId) => userInventory is not null && userInventory.HasItem(upgradeId);

    // An empty node id is no node: it must not match the upgrades that are only bought, whose node id is empty too.
    private Upgrade? FindUpgradeForProgressNode(string? nodeId)
    {
        if (string.IsNullOrEmpty(nodeId)) return null;
        foreach (var upgrade in upgrades)
        {
            if (upgrade.UnlockingProgressNodeId == nodeId) return upgrade;
        }
        return null;
    }
}
