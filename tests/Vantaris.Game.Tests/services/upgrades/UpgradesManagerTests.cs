/*
 * Checks how UpgradesManager works out the current level of an upgrade chain, when it unlocks
 * upgrades, and what an unlock does to the equipped weapons. The constructor wires a manager with
 * a weapon chain A1 to A3, an item chain D1 to D2 and a price list of the later levels. Tests
 * adjust the inventory, the progress or the upgrades first and then call game.Build, which brings
 * the manager's init. The test class is itself the unlock handler and notes each call in order.
 */
using Vantaris.Game.Tests.Services.Progress;
using Vantaris.Game.Upgrades;
using Vantaris.Progress;
using Vantaris.Services;
using Vantaris.Services.Inventories;
using static Vantaris.Game.Weapons.WeaponSystem;

namespace Vantaris.Game.Tests.Services.Upgrades;

public sealed class UpgradesManagerTests : GameTest, IUpgradeUnlockHandler
{
    private readonly ProgressGame game;
    private readonly UpgradesManager upgrades;
    /// <summary>
    /// Holds the same Upgrade objects as the chains and the price list, so a test that changes one
    /// here changes it for the manager too.
    /// </summary>
    private readonly Dictionary<string, Upgrade> levels = [];
    private readonly List<string> heard = [];

    public UpgradesManagerTests()
    {
        game = new ProgressGame("N1", "N2");
        var obj = new SceneObject("upgrades");
        // The object stays inactive until its lists are filled, because the manager checks its
        // chains when it wakes.
        obj.SetActive(false);
        upgrades = obj.AddComponent<UpgradesManager>();
        upgrades.upgradeLevels =
        [
            Chain("blaster", UpgradeType.Weapon, ("A1", "blaster"), ("A2", "blaster_mk2"), ("A3", "blaster_mk3")),
            Chain("dragonbeam", UpgradeType.Item, ("D1", "dragonbeam"), ("D2", "dragonbeam_mk2")),
        ];
        // The shop's list: the later levels, each sold for an item of the inventory.
        upgrades.upgrades = [Priced("A2", 100, UserInventory.GoldItemId), Priced("A3", 300, UserInventory.GoldItemId), Priced("D2", 3, "spend_star")];
        // Subscribed before the game's init, so the test also hears the call that reports the
        // initial unlocks.
        upgrades.UpgradeUnlockHandlers.Subscribe(this);
        obj.SetActive(true);
    }

    void IUpgradeUnlockHandler.OnUpgradeUnlocked(string upgradeId) => heard.Add(upgradeId);

    /// <summary>
    /// Writes down the ids unlocked at the moment of the call, in price list order, so later
    /// unlocks cannot alter the entry.
    /// </summary>
    void IUpgradeUnlockHandler.OnUpgradeUnlocksInitialized() =>
        heard.Add("initialized:" + string.Join(',', upgrades.Upgrades.Where(u => upgrades.IsUpgradeUnlocked(u.Id)).Select(u => u.Id)));

    private UpgradesManager.UpgradeLevel Chain(string id, UpgradeType type, params (string Id, string ItemId)[] chainLevels)
    {
        // The levels go into the dictionary first because the chain below picks them out by id. A
        // repeated id replaces the entry, while a chain built earlier keeps its own object.
        foreach (var (levelId, itemId) in chainLevels) levels[levelId] = new Upgrade { Id = levelId, ItemId = itemId, Name = levelId };
        return new UpgradesManager.UpgradeLevel { Id = id, ItemId = id, Type = type, Levels = [.. chainLevels.Select(l => levels[l.Id])] };
    }

    private Upgrade Priced(string id, int cost, string costItemId)
    {
        // Fetches the object that Chain stored, so the chain must exist first; an unknown id
        // throws.
        var upgrade = levels[id];
        upgrade.Cost = cost;
        upgrade.CostItemId = costItemId;
        return upgrade;
    }

    /// <summary>
    /// Ownership is counted under the upgrade's id, such as "A2", and not under its item id
    /// "blaster_mk2". An empty string adds nothing.
    /// </summary>
    private void Hold(string ids)
    {
        foreach (string id in ids.Split(' ', StringSplitOptions.RemoveEmptyEntries)) game.Rig.Inventory.Add(id, 1);
    }

    [Theory]
    [InlineData("", null, "A1", false, "blaster", "Level 1")]
    [InlineData("A1", "A1", "A1", true, "blaster", "Level 1")]
    [InlineData("A1 A2", "A2", "A2", true, "blaster_mk2", "Level 2")]
    [InlineData("A1 A2 A3", "A3", "A3", true, "blaster_mk3", "Level Max")]
    [InlineData("A2", null, "A2", false, "blaster", "Level 1")] // the list's count skips the first level; the chain's does not
    [InlineData("A1 A3", "A1", "A1", true, "blaster", "Level 1")] // a gap ends the count
    public void Levels_held_in_a_row_decide_a_chains_current_level_its_item_and_its_label(
        string held, string? current, string listed, bool isMapped, string weaponId, string baseLabel)
    {
        // The inventory is filled before the build, because the manager takes in what is owned
        // during init.
        Hold(held);
        game.Build();

        Assert.Equal(current, upgrades.GetCurrentLevelUpgrade("blaster")?.Id);
        // A chain with nothing held is still listed with its first level, so an entry here does
        // not mean that the level is owned.
        Assert.Equal([listed, "D1"], upgrades.GetCurrentLevelUpgrades().Select(u => u.Id));
        Assert.Equal(isMapped, upgrades.TryGetLevelForWeapon("blaster", out string? levelWeaponId));
        // When no level applies, the call returns false but hands back the id it was asked for,
        // here "blaster".
        Assert.Equal(weaponId, levelWeaponId);
        // The label tells the level the chain is at, whichever of its ids is asked for: with only
        // A1 held, A3 gives "Level 1".
        Assert.Equal(baseLabel, upgrades.GetLevelNameForBaseUpgrade("A3"));
        // The expected index is the digit in the id, so "A3" gives 3, and 0 stands for no level.
        Assert.Equal(current is null ? 0 : int.Parse(current[1..]), upgrades.GetCurrentLevelIndexUpgrade(upgrades.GetUpgradeLevel("A1")));
    }

    [Fact]
    public void Each_level_has_its_position_its_label_and_the_level_after_it()
    {
        game.Build();
        var chain = upgrades.GetUpgradeLevel("A2");

        Assert.Equal("blaster", chain?.Id);
        // Positions count from 1; D1 belongs to the other chain and gets 0.
        Assert.Equal([1, 2, 3, 0], new[] { "A1", "A2", "A3", "D1" }.Select(id => upgrades.GetLevelIndexUpgrade(id, chain)));
        Assert.Equal(["Level 1", "Level 2", "Level Max"], new[] { "A1", "A2", "A3" }.Select(upgrades.GetLevelName));
        Assert.Equal(("A3", null), (upgrades.GetNextLevelUpgrade("A2")?.Id, upgrades.GetNextLevelUpgrade("A3")?.Id));
        Assert.Same(levels["D2"], upgrades.GetUpgrade("D2"));
    }

    /// <summary>
    /// A count of 0 is shown like 1, as in 0 of 3 giving "Level 1". A count that reaches the
    /// maximum gives "Level Max", which also covers 0 of 0.
    /// </summary>
    [Theory]
    [InlineData(0, 3, "Level 1")]
    [InlineData(1, 3, "Level 1")]
    [InlineData(2, 3, "Level 2")]
    [InlineData(3, 3, "Level Max")]
    [InlineData(0, 0, "Level Max")]
    public void A_level_label_counts_from_one_and_names_the_last_level_max(int current, int max, string label) =>
        Assert.Equal(label, UpgradesManager.FormatLevelName(current, max));

    [Fact]
    public void Ids_that_name_nothing_get_empty_answers_without_a_word()
    {
        game.Build();
        // The build writes log lines of its own, so they are dropped here to let the last
        // assertion cover the lookups alone.
        Lines.Clear();

        Assert.Null(upgrades.GetUpgrade("nope"));
        Assert.Null(upgrades.GetUpgradeLevel("nope"));
        Assert.Null(upgrades.GetCurrentLevelUpgrade("nope"));
        Assert.Null(upgrades.GetNextLevelUpgrade("nope"));
        Assert.Null(upgrades.GetUnlockForProgressNode("nope"));
        Assert.Null(upgrades.GetLevelName("nope"));
        Assert.Null(upgrades.GetLevelNameForBaseUpgrade("nope"));
        Assert.Equal(0, upgrades.GetCurrentLevelIndexUpgrade(null));
        Assert.Equal(0, upgrades.GetLevelIndexUpgrade("nope", null));
        Assert.False(upgrades.TryGetLevelForWeapon("laser", out string? same));
        // The unknown weapon id comes back unchanged, so a caller has a usable id even when the
        // answer is false.
        Assert.Equal("laser", same);
        Assert.False(upgrades.TryUnlockUpgradeForProgressNode("nope", true));
        Assert.Empty(Lines);
    }

    [Fact]
    public void A_chain_without_levels_and_an_unlock_of_an_id_in_no_chain_change_no_chains_level()
    {
        upgrades.upgradeLevels = [.. upgrades.upgradeLevels, new UpgradesManager.UpgradeLevel { Id = "empty", ItemId = "empty" }];
        game.Build();
        game.Rig.WeaponService.SelectWeapon(WeaponHolder.RightHand, "blaster", null);

        // The chain without levels has no first level to fall back on, so it adds no entry to the
        // list.
        Assert.Equal(["A1", "D1"], upgrades.GetCurrentLevelUpgrades().Select(u => u.Id));
        Assert.Null(upgrades.GetCurrentLevelUpgrade("empty"));
        upgrades.UnlockUpgrade("nope");
        // An id that belongs to no chain is still recorded as unlocked and announced to the
        // handlers; only the chains and the weapon in hand stay as they were.
        Assert.True(upgrades.IsUpgradeUnlocked("nope"));
        Assert.Equal(["initialized:", "nope"], heard);
        Assert.False(upgrades.TryGetLevelForWeapon("blaster", out _));
        Assert.Equal("blaster", game.Rig.WeaponService.GetSelectedWeapon(WeaponHolder.RightHand));
    }

    [Theory]
    [InlineData(false, true, true, false)] // opened by the start: the win finds it unlocked already
    [InlineData(false, false, true, true)] // a loss keeps what the start set
    [InlineData(true, true, false, true)]
    [InlineData(true, false, false, false)]
    public void A_node_unlocks_its_upgrade_at_its_games_start_or_only_at_its_win(
        bool isRequiredToFinish, bool isWin, bool isUnlockedAtStart, bool isNewThisLevel)
    {
        // The node is set on the shared upgrade before the build, so it is in place when init
        // looks at the progress.
        levels["A2"].UnlockingProgressNodeId = "N1";
        levels["A2"].IsRequiredToFinishNode = isRequiredToFinish;
        game.Build();
        Assert.Equal("A2", upgrades.GetUnlockForProgressNode("N1"));

        game.Play("N1");
        Assert.Equal(isUnlockedAtStart, upgrades.IsUpgradeUnlocked("A2"));
        Assert.Equal(isUnlockedAtStart, upgrades.IsNewUlockThisLevel());
        game.Finish(isWin);

        // What the start unlocked survives a loss, while an upgrade that needs the finish comes
        // only with a win.
        bool isUnlocked = isUnlockedAtStart || isWin;
        Assert.Equal(isUnlocked, upgrades.IsUpgradeUnlocked("A2"));
        Assert.Equal(isNewThisLevel, upgrades.IsNewUlockThisLevel());
        // In the first row both the start and the win reach the upgrade, yet it is announced once.
        Assert.Equal(isUnlocked ? ["initialized:", "A2"] : ["initialized:"], heard);
        Assert.Equal(isUnlocked ? 1 : 0, LinesAt(LogLevel.Info).Count(l => l == "[UpgradesManager] UnlockUpgrade id=A2"));
    }

    [Fact]
    public void The_game_init_unlocks_what_is_owned_and_what_completed_nodes_hand_out_also_for_a_late_subscriber()
    {
        // Two sources meet here: D2 is owned, and A2 is handed out by the completed node N1. N2 is
        // not completed, so A3 must stay locked.
        Hold("D2");
        levels["A2"].UnlockingProgressNodeId = "N1";
        levels["A3"].UnlockingProgressNodeId = "N2";
        game.Progress.CompleteNode("N1", true);
        game.Build();

        // Unlocks made during init are not announced one by one; handlers get a single call when
        // all of them are in.
        Assert.Equal(["initialized:A2,D2"], heard);
        // Only the unlock that comes from progress is logged, so the owned D2 leaves no line.
        Assert.Equal(["[UpgradesManager] UnlockUpgrade OnInit id=A2"], LinesAt(LogLevel.Info).Where(l => l.StartsWith("[UpgradesManager]")));
        // A progress unlock at init opens the upgrade, but the chain's level still follows ownership alone.
        Assert.False(upgrades.TryGetLevelForWeapon("blaster", out _));

        var late = new SceneObject("late").AddComponent<UpgradesManager>();
        late.upgrades = upgrades.upgrades;
        // This manager appears after the game's init, so Init is called by hand and must find the
        // same unlocks. It has the price list but no chains.
        late.Init(game.Manager, game.Controller, game.Rig.Levels, game.Rig.Inventory, null);
        Assert.True(late.IsUpgradeUnlocked("A2") && late.IsUpgradeUnlocked("D2"));
        Assert.False(late.IsUpgradeUnlocked("A3"));
    }

    [Fact]
    public void Unlocking_a_weapon_level_re_equips_both_hands_and_an_item_level_waits_for_the_next_selection()
    {
        game.Build();
        var weapons = game.Rig.WeaponService;
        // Only the right hand gets a weapon, so the left must still be empty after both hands are
        // equipped again.
        weapons.SelectWeapon(WeaponHolder.RightHand, "blaster", "dragonbeam");

        upgrades.UnlockUpgrade("D2");
        // The hand keeps the beam it was given although the lookup below already answers
        // "dragonbeam_mk2".
        Assert.Equal("dragonbeam", weapons.GetSelectedWeaponPowerUp(WeaponHolder.RightHand));
        Assert.True(upgrades.TryGetLevelForWeapon("dragonbeam", out string? beam));
        Assert.Equal("dragonbeam_mk2", beam);

        // A1 is not held, yet a direct unlock of A2 puts the second level in force, unlike A2
        // merely found in the inventory at init. Equipping again looks up weapon and power-up
        // together, so the beam level that was waiting arrives too.
        upgrades.UnlockUpgrade("A2");
        Assert.Equal(("blaster_mk2", "dragonbeam_mk2"),
            (weapons.GetSelectedWeapon(WeaponHolder.RightHand), weapons.GetSelectedWeaponPowerUp(WeaponHolder.RightHand)));
        // The base ids still name what was selected, while the getters above give the level in
        // force.
        Assert.Equal(("blaster", "dragonbeam"),
            (weapons.GetSelectedBaseLevelWeapon(WeaponHolder.RightHand), weapons.GetSelectedBaseLevelWeaponPowerUp(WeaponHolder.RightHand)));
        Assert.Null(weapons.GetSelectedWeapon(WeaponHolder.LeftHand));
        Assert.Equal(["initialized:", "D2", "A2"], heard);
    }

    /// <summary>
    /// A2 costs 100 gold, A3 300 gold and D2 3 of "spend_star". The first row is one short in both
    /// currencies; the others meet one price exactly, which is enough.
    /// </summary>
    [Theory]
    [InlineData(99, 2, false)]
    [InlineData(100, 0, true)]
    [InlineData(0, 3, true)]
    public void An_upgrade_can_be_bought_when_one_not_yet_unlocked_is_paid_for_by_the_inventory(int gold, int spendStars, bool canBuy)
    {
        game.Rig.Inventory.Add(UserInventory.GoldItemId, gold);
        game.Rig.Inventory.Add("spend_star", spendStars);
        game.Build();

        Assert.Equal(canBuy, upgrades.CanBuyAnyUpgrade());
        upgrades.UnlockUpgrade("A2");
        upgrades.UnlockUpgrade("D2");
        // With A2 and D2 unlocked only A3 is left, and its 300 gold is more than any row provides.
        Assert.False(upgrades.CanBuyAnyUpgrade());
    }

    [Fact]
    public void A_node_without_an_id_hands_out_none_of_the_upgrades_that_are_only_bought()
    {
        game.Build();

        // None of the upgrades names an unlocking node here, and an empty node id must not count
        // as a match for them.
        Assert.Null(upgrades.GetUnlockForProgressNode(""));
        Assert.False(upgrades.TryUnlockUpgradeForProgressNode("", false));
        Assert.DoesNotContain(upgrades.Upgrades, u => upgrades.IsUpgradeUnlocked(u.Id));
    }

    [Fact]
    public void An_upgrade_id_in_two_chains_is_refused_when_the_manager_wakes()
    {
        var obj = new SceneObject("broken");
        obj.SetActive(false);
        var broken = obj.AddComponent<UpgradesManager>();
        // Both chains hold an upgrade with the id X1, as two separate objects.
        broken.upgradeLevels = [Chain("one", UpgradeType.Weapon, ("X1", "x")), Chain("two", UpgradeType.Item, ("X1", "y"))];
        obj.SetActive(true);

        // The exception does not reach the test through SetActive; it shows up as a log line of
        // the level Exception.
        Assert.Contains(Lines, l => l.Level == LogLevel.Exception && l.Text.Contains("[UpgradesManager] Duplicate upgrade id! id=X1"));
    }
}
